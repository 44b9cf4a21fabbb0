using Engine.Scene;

namespace Game.Board;

/// <summary>An elixir bundle's cell: the full flask turns empty once the cell is passed.</summary>
public sealed class ElixirCellView : CellView
{
    public SceneObject? Icon { get; set; }

    public SceneObject? IconEmpty { get; set; }

    public override void SetPassed(bool passed)
    {
        base.SetPassed(passed);
        Icon?.SetActive(!passed);
        IconEmpty?.SetActive(passed);
    }
}
