using Core.Flow;
using Engine.Logging;

namespace Core.User;

/// <summary>Brings a state written by an older application version up to the running one.</summary>
public sealed class StateValidController
{
    public UserData? ValidateState(UserData state, string defaultStateText)
    {
        if (!VersionOrigin.VersionChanged(state.Version))
        {
            return state;
        }

        EngineLog.Info("Validate state");
        var defaultState = StateJson.Deserialize(defaultStateText);
        var copy = Copy(state);
        try
        {
            copy.Version = VersionOrigin.GetIntAppVersion();
            var defaultStats = defaultState?.CharacterData?.BaseStatsData;
            var stats = copy.CharacterData?.BaseStatsData;
            if (defaultStats != null && stats != null)
            {
                foreach (var (stat, value) in defaultStats)
                {
                    stats.TryAdd(stat, value);
                }
            }
        }
        catch (Exception e)
        {
            EngineLog.Error(e.StackTrace ?? e.Message);
        }

        return copy;
    }

    // A copy through the file format: every saved member is copied and the copy's events start empty;
    // the members that never reach the file are carried over as they are.
    private static UserData Copy(UserData state)
    {
        var copy = StateJson.Deserialize(StateJson.Serialize(state))
            ?? throw new InvalidOperationException("The state could not be copied.");
        copy.LevelData = state.LevelData;
        copy.LocalTime = state.LocalTime;
        copy.ServerTime = state.ServerTime;
        copy.ServerLocalTime = state.ServerLocalTime;
        return copy;
    }
}
