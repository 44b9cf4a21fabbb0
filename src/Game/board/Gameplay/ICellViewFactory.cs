using Engine.Scene;

namespace Game.Board;

/// <summary>Makes the view a cell shows, by the cell's kind and view type, on its path point.</summary>
public interface ICellViewFactory
{
    CellView Create(ICell cell, Transform parent);
}
