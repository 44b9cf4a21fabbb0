using Core.Flow;
using Engine.Logging;

namespace Core.User;

/// <summary>Brings a state written by an older application version up to the running one.</summary>
public sealed class StateValidController(VersionOrigin version)
{
    /// <summary>Migrates the state in place and returns it; null (nothing changed) when the default state cannot be read.</summary>
    /// <remarks>In place, so services that took the state or its records before the migration keep the live objects.</remarks>
    public UserData? ValidateState(UserData state, string defaultStateText)
    {
        if (!version.VersionChanged(state.Version))
        {
            return state;
        }

        EngineLog.Info("Validate state");
        UserData? defaultState;
        try
        {
            defaultState = string.IsNullOrEmpty(defaultStateText) ? null : StateJson.ReadDataFile("state", defaultStateText);
        }
        catch (Exception e)
        {
            // Without the default state there is nothing to migrate from; the state stays as loaded.
            EngineLog.Error(e.Message);
            return null;
        }

        try
        {
            state.Version = version.GetIntAppVersion();
            var defaultStats = defaultState?.CharacterData?.BaseStatsData;
            var stats = state.CharacterData?.BaseStatsData;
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

        return state;
    }
}
