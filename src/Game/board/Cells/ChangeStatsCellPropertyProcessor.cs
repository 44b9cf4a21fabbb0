using Core.View;
using Engine.Logging;
using Engine.Tasks;
using Game.Model;
using Game.Run;
using Newtonsoft.Json;

namespace Game.Board;

/// <summary>A stat-change cell: changes the hero's stats, gold or experience and shows the changes in the bubble above the pin.</summary>
public sealed class ChangeStatsCellPropertyProcessor(ViewManager viewManager, IElixirsController elixirsController, IGamePlayController gamePlayController) : BaseCellPropertyProcessor
{
    public const float PopupDelay = 0.4f;

    public override async Task<bool> ProcessAsync(ICellProperty? property)
    {
        if (property is not ChangeStatsModel model)
        {
            EngineLog.Error($"{property} is not a change stats property");
            return false;
        }

        var copy = ElixirScaled(model, elixirsController);
        if (LevelData is { } levelData)
        {
            var deltas = CellPropertyProcessorUtils.ChangeStats(levelData, copy, SceneBehaviour?.ExpController, elixirsController);
            if (deltas.Count > 0 && gamePlayController.PlayerPinView is { } pin)
            {
                pin.ShowStatsPopup(deltas, PopupDelay).Forget();
            }
        }

        await viewManager.WaitWindowsHiddenEmptyQueueAsync().ConfigureAwait(true);
        return true;
    }

    /// <summary>A copy of the model with its gold times the gold elixir's coefficient when that elixir is active; the record stays as authored.</summary>
    /// <remarks>The experience elixir is left to the experience controller, which adds its bonus once.</remarks>
    public static ChangeStatsModel ElixirScaled(ChangeStatsModel model, IElixirsController elixirs)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(elixirs);
        var copy = JsonConvert.DeserializeObject<ChangeStatsModel>(JsonConvert.SerializeObject(model))!;
        if (copy.Gold > 0 && elixirs.IsActiveElixir(ElixirType.IncreaseGold)
            && elixirs.ActiveElixirs.GetValueOrDefault(ElixirType.IncreaseGold)?.Parameters is { } gold)
        {
            copy.Gold = ElixirsController.Product(gold.GoldCoef, copy.Gold);
        }

        return copy;
    }
}
