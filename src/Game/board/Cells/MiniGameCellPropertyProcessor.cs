using Game.Model;

namespace Game.Board;

/// <summary>A mini-game cell: hands its model to the mini-game dispatcher as it stands.</summary>
public sealed class MiniGameCellPropertyProcessor(IMiniGameController miniGameController) : BaseCellPropertyProcessor
{
    public override async Task<bool> ProcessAsync(ICellProperty? property)
    {
        await miniGameController.HandleMiniGameAsync(property).ConfigureAwait(true);
        return true;
    }
}
