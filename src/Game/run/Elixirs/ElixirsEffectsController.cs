using Core.View;
using Game.Characters;
using Game.Model;

namespace Game.Run;

/// <summary>While the board's dice panel is up and the healing elixir is active, heals the hero by the elixir's share of its maximum health.</summary>
/// <remarks>The heal is a heal record of the run, shown with its effect and status text by the healing system.</remarks>
public sealed class ElixirsEffectsController(IViewManager viewManager, IElixirsController elixirsController) : IElixirsEffectsController
{
    public Task CheckHealElixir(LevelData levelData, ExpController? expController)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _ = expController;
        if (!viewManager.IsShowing(UiPanel.DicePanel) || !elixirsController.IsActiveElixir(ElixirType.IncreaseHp)
            || elixirsController.ActiveElixirs.GetValueOrDefault(ElixirType.IncreaseHp)?.Parameters is not { HpCoef: > 0 } parameters
            || levelData.LevelState.Character is not { } hero)
        {
            return Task.CompletedTask;
        }

        levelData.CombatData.HealData.Add(new HealData(parameters.HpCoef, VFXType.Heal, true, hero));
        return Task.CompletedTask;
    }
}
