using Game.Model;

namespace Game.Board;

/// <summary>A board cell: a path point with the event, view type and configuration model the seed gave it.</summary>
public interface ICell
{
    string Id { get; }

    string? NextPointId { get; }

    bool IsLastPoint { get; }

    ICellPoint CellPoint { get; }

    int SortOrder { get; }

    int Index { get; }

    CellEventType EventType { get; }

    string? ViewType { get; }

    ICellProperty? CellProperty { get; }

    void SetData(CellEventType eventType, string? viewType, ICellProperty? cellProperty);

    void ResetData();
}
