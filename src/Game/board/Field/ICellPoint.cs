using Engine.Scene;

namespace Game.Board;

/// <summary>A point of the board's path: its place in the path, its neighbours and the cell view standing on it.</summary>
public interface ICellPoint
{
    string Id { get; }

    string? NextPointId { get; }

    string? PrevPointId { get; }

    int SortOrder { get; }

    int Index { get; }

    CellView? View { get; }

    void SetView(CellView view, string? viewType);

    void ResetView();

    /// <summary>Where the camera aims for this point.</summary>
    Transform ViewRefPoint { get; }
}
