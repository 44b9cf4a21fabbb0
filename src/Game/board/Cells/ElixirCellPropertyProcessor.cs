using Core.Utils;
using Engine.Injection;
using Engine.Logging;
using Game.Model;
using Game.Run;

namespace Game.Board;

/// <summary>An elixir cell: shows its top event and opens the elixir choice; the board waits for that window to close.</summary>
public sealed class ElixirCellPropertyProcessor(
    IElixirsController elixirsController, IGamePlayController gamePlayController, IBoardTutorialSignals signals, [Inject(Id = RandomPurpose.Board)] Random random) : BaseCellPropertyProcessor
{
    public override async Task<bool> ProcessAsync(ICellProperty? property)
    {
        if (property is not ElixirBundleModel model)
        {
            EngineLog.Error($"{property} is not an elixir bundle");
            return false;
        }

        await elixirsController.HandleChoiceElixirAsync(
            model, () => CellPropertyProcessorUtils.TryShowTopEvent(gamePlayController, signals, SceneBehaviour, model.TopViews, random)).ConfigureAwait(true);
        return true;
    }
}
