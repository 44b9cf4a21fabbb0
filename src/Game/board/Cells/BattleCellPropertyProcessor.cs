/*
 * Runs a battle cell by locking the dice button, handing the fight to
 * CellPropertyProcessorUtils.StartBattleAsync, then letting the healing elixir act before the dice
 * unlock.
 */
using Core.Sound;
using Core.UI;
using Core.View;
using Engine.Injection;
using Engine.Logging;
using Game.Model;
using Game.Run;
using UI.GUI.Core;

namespace Game.Board;

/// <summary>An enemy, mini-boss or boss cell: fights its enemy, then lets the healing elixir work and gives the dice back.</summary>
public sealed class BattleCellPropertyProcessor(
    ViewManager viewManager,
    ISoundManager soundManager,
    CoreRewardsController rewardsController,
    IElixirsEffectsController elixirsEffectsController) : BaseCellPropertyProcessor
{
    /// <summary>
    /// Stays null until a battle has been run; a lost or aborted battle still makes ProcessAsync
    /// return true, so the result is read here.
    /// </summary>
    public BattleOutcome? Outcome { get; private set; }

    public override async Task<bool> ProcessAsync(ICellProperty? property)
    {
        if (property is not BattleEnemyModel model)
        {
            EngineLog.Error($"{property} is not a reward property");
            return false;
        }

        await viewManager.WaitWindowsHiddenEmptyQueueAsync().ConfigureAwait(true);
        var dice = viewManager.Get<DicePanel>(UiPanel.DicePanel);
        dice?.EnableButton(false);
        Outcome = await CellPropertyProcessorUtils.StartBattleAsync(SceneBehaviour, model, viewManager, soundManager, rewardsController).ConfigureAwait(true);
        await viewManager.WaitWindowsHiddenEmptyQueueAsync().ConfigureAwait(true);
        // The elixir check needs the run's level, so it is skipped when SetData got null.
        if (LevelData is { } levelData)
        {
            await elixirsEffectsController.CheckHealElixir(levelData, SceneBehaviour?.ExpController).ConfigureAwait(true);
        }

        // The button is enabled again only while the dice panel is showing after the battle.
        if (dice is not null && viewManager.IsShowing(UiPanel.DicePanel))
        {
            dice.EnableButton(true);
        }

        return true;
    }
}
