using Core.View;
using Engine.Injection;
using Engine.Tasks;
using Game.Board;
using Game.Characters;
using Game.Model;

namespace Game.Run;

/// <summary>While the board's dice panel is up and the healing elixir is active, heals the hero by the elixir's share of its maximum health.</summary>
/// <remarks>The heal is a stat change of the board, so it shows over the pin like any stat cell's. The board is looked up on first
/// use: its controller reaches this one through the choice events it owns.</remarks>
public sealed class ElixirsEffectsController(
    IViewManager viewManager, IElixirsController elixirsController, LazyInject<IGamePlayController> gamePlayController) : IElixirsEffectsController
{
    /// <summary>How long after the heal the stat bubble opens over the pin.</summary>
    public const float StatsPopupDelay = 0.4f;

    public Task CheckHealElixir(LevelData levelData, ExpController? expController)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        if (!viewManager.IsShowing(UiPanel.DicePanel) || !elixirsController.IsActiveElixir(ElixirType.IncreaseHp)
            || elixirsController.ActiveElixirs.GetValueOrDefault(ElixirType.IncreaseHp)?.Parameters is not { } parameters)
        {
            return Task.CompletedTask;
        }

        var change = new ChangeStatsModel { Hp = parameters.HpCoef * 100f };
        var changes = CellPropertyProcessorUtils.ChangeStats(levelData, change, expController, elixirsController);
        if (changes.Count > 0 && gamePlayController?.Value?.PlayerPinView is { } pin)
        {
            pin.ShowStatsPopup(changes, StatsPopupDelay).Forget();
        }

        return Task.CompletedTask;
    }
}
