/*
 * Joins a fixed path point with replaceable event data. Place, order and links are read through
 * from the point at each access, while the event type, view type and property change together
 * through SetData.
 */
using Game.Model;

namespace Game.Board;

/// <summary>The cell over one path point; its place comes from the point, its event from the seed.</summary>
public sealed class CellData : ICell
{
    public CellData(ICellPoint cellPoint)
    {
        ArgumentNullException.ThrowIfNull(cellPoint);
        CellPoint = cellPoint;
    }

    public string Id => CellPoint.Id;

    public string? NextPointId => CellPoint.NextPointId;

    /// <summary>
    /// A point without a next id, null or empty, ends the path.
    /// </summary>
    public bool IsLastPoint => string.IsNullOrEmpty(CellPoint.NextPointId);

    public ICellPoint CellPoint { get; }

    public int SortOrder => CellPoint.SortOrder;

    public int Index => CellPoint.Index;

    public CellEventType EventType { get; private set; }

    public string? ViewType { get; private set; }

    public ICellProperty? CellProperty { get; private set; }

    public void SetData(CellEventType eventType, string? viewType, ICellProperty? cellProperty)
    {
        EventType = eventType;
        ViewType = viewType;
        CellProperty = cellProperty;
    }

    /// <summary>
    /// Clears only the event data; the point and its links stay.
    /// </summary>
    public void ResetData() => SetData(CellEventType.None, null, null);
}
