namespace Game.Board;

/// <summary>The first cell of the path.</summary>
public sealed class StartCellView : CellView
{
}
