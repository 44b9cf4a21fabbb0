using Engine.Scene;

namespace Game.Board;

/// <summary>A healing event's cell, whose icon goes once the cell is passed.</summary>
public sealed class EventHealCellView : CellView
{
    public SceneObject? Icon { get; set; }

    public override void SetPassed(bool passed)
    {
        base.SetPassed(passed);
        Icon?.SetActive(!passed);
    }
}
