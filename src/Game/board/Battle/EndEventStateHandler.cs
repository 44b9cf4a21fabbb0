using Engine.Logging;
using Game.Model;
using Game.Run;
using Game.Systems;

namespace Game.Board;

/// <summary>Takes the top event away: back to the board map with the hero at its place, the figure gone and the machine waiting for the next roll.</summary>
/// <remarks>An end asked for while one is still under way cancels that one and starts nothing.</remarks>
public sealed class EndEventStateHandler(BaseBattleSystem battleSystem, LevelData levelData, BaseCoreSceneBehaviour sceneBehaviour) : BaseBattleStateHandler(battleSystem, levelData)
{
    private CancellationTokenSource? _cts;

    /// <summary>True while an end is under way.</summary>
    public bool IsHiding => _cts is not null;

    public override Task OnEnter()
    {
        if (_cts is { } running)
        {
            running.Cancel();
            return Task.CompletedTask;
        }

        var cts = new CancellationTokenSource();
        _cts = cts;
        try
        {
            sceneBehaviour.ShowCorePanel(false, false);
            EventHeroPlacement.PutHeroAtSpawnPoint(sceneBehaviour, LevelData);
            sceneBehaviour.ChangeState(CoreState.Map);

            // The waiting state's entry may ask for another end; it cancels this one, which then leaves the figure to that request.
            BattleSystem.ChangeState(BattleState.Waiting);
            if (!cts.IsCancellationRequested)
            {
                sceneBehaviour.GetSystem<EventsSpawnSystem>()?.HideEvent();
            }
        }
#pragma warning disable CA1031 // A failed end is logged and the board goes on, as for the other event states.
        catch (Exception e)
#pragma warning restore CA1031
        {
            EngineLog.Error(e.ToString());
        }
        finally
        {
            _cts = null;
            cts.Dispose();
        }

        return Task.CompletedTask;
    }
}
