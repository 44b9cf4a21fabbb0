namespace Game.Board;

/// <summary>The step from one path point to the next.</summary>
public enum CellPointViewDirectionType
{
    TopRight = 0,
    TopLeft = 1,
    BottomRight = 2,
    BottomLeft = 3,
}
