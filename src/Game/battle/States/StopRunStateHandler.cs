/*
 * Does its work once, on entry: it sets the hero's idle animation, then moves the scene's
 * BackgroundSystem to its End state. It requests no battle state change itself.
 */
using Game.Model;
using Game.Run;

namespace Game.Systems;

/// <summary>Stops the hero's run: it stands idle and the background comes to its end.</summary>
public sealed class StopRunStateHandler : BaseBattleStateHandler
{
    private readonly BaseCoreSceneBehaviour _sceneBehaviour;

    public StopRunStateHandler(BaseBattleSystem battleSystem, LevelData levelData, BaseCoreSceneBehaviour sceneBehaviour)
        : base(battleSystem, levelData)
    {
        ArgumentNullException.ThrowIfNull(sceneBehaviour);
        _sceneBehaviour = sceneBehaviour;
    }

    public override Task OnEnter()
    {
        // A missing hero is skipped, and the background still gets its end.
        LevelData.LevelState.Character?.AnimationController.IdleAnimation();
        _sceneBehaviour.GetSystem<BackgroundSystem>()?.ChangeState(BackgroundState.End);
        return Task.CompletedTask;
    }
}
