using Engine.Scene;

namespace Game.Board;

/// <summary>A choice event's cell, whose icon goes once the cell is passed.</summary>
public sealed class EventCellView : CellView
{
    public SceneObject? Icon { get; set; }

    public override void SetPassed(bool passed)
    {
        base.SetPassed(passed);
        Icon?.SetActive(!passed);
    }
}
