using Core.View;
using Game.Model;
using Game.Run;

namespace Game.Systems;

/// <summary>Ends a won battle: the hero leaves the fight, the win is counted and the end-of-run window is asked for; a hero who died in the last delay loses instead.</summary>
public sealed class WinStateHandler : BaseBattleStateHandler
{
    private readonly IViewManager? _viewManager;
    private readonly BaseCoreSceneBehaviour? _sceneBehaviour;

    public WinStateHandler(BaseBattleSystem battleSystem, LevelData levelData, IViewManager? viewManager, BaseCoreSceneBehaviour? sceneBehaviour)
        : base(battleSystem, levelData)
    {
        _viewManager = viewManager;
        _sceneBehaviour = sceneBehaviour;
    }

    public override Task OnEnter()
    {
        var state = LevelData.LevelState;
        if (state.Character is { } hero)
        {
            if (hero.Data.Died)
            {
                BattleSystem.ChangeState(BattleState.BattleOver);
                return Task.CompletedTask;
            }

            LevelData.MoveData.Unregister(hero);
            LevelData.CollisionData.Unregister(hero);
        }

        state.Win = true;
        _sceneBehaviour?.GetSystem<CompletedLevelSystem>()?.Complete();
        _viewManager?.Show(Window.CoreCompletedWindow, (true, true));
        return Task.CompletedTask;
    }
}
