/*
 * Does its work in a single pass on entry and requests no further battle state. The loss is
 * recorded and the level completed first, then the statistics go out, and only after that are the
 * bars and enemies hidden and the window requested. The optional systems and the view manager may
 * be absent, in which case just their step is skipped.
 */
using Core.View;
using Game.Model;
using Game.Run;

namespace Game.Systems;

/// <summary>Ends a lost battle: reports it, hides the bars and the enemies and asks for the end-of-run window a second later.</summary>
public sealed class BattleOverBattleStateHandler : BaseBattleStateHandler
{
    public const float WindowDelay = 1f;

    private readonly IViewManager? _viewManager;
    private readonly BaseCoreSceneBehaviour _coreSceneBehaviour;

    public BattleOverBattleStateHandler(BaseBattleSystem battleSystem, LevelData levelData, IViewManager? viewManager, BaseCoreSceneBehaviour coreSceneBehaviour)
        : base(battleSystem, levelData)
    {
        ArgumentNullException.ThrowIfNull(coreSceneBehaviour);
        _viewManager = viewManager;
        _coreSceneBehaviour = coreSceneBehaviour;
    }

    public override Task OnEnter()
    {
        // Set before Complete is called, so that code reading the flag during completion already
        // sees a loss.
        LevelData.LevelState.Lose = true;
        _coreSceneBehaviour.GetSystem<CompletedLevelSystem>()?.Complete();
        var report = LevelData.CurrentReport;
        // Calculated before the two damage values are read from the report on the next line.
        report.CalcData();
        BattleSystem.SendStata("lose", report.GetCharacterDamageForStata(), report.GetEnemyDamageForStata());
        _coreSceneBehaviour.GetSystem<IHealthBarsHider>()?.HideAllBars();
        var enemies = LevelData.EnemiesManager.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            var view = enemies[i].View;
            view.HealthBarTransform.SceneObject.SetActive(false);
            view.SceneObject.SetActive(false);
        }

        _viewManager?.Show(Window.CoreCompletedWindow, (false, true), delaySec: WindowDelay);
        return Task.CompletedTask;
    }
}
