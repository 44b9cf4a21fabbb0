using Engine.Scene;

namespace Game.Board;

/// <summary>One icon of a cell with its passed look.</summary>
public sealed class CellIconView
{
    public SceneObject? Icon { get; set; }

    public SceneObject? IconPassed { get; set; }

    public void SetPassed(bool passed)
    {
        Icon?.SetActive(!passed);
        IconPassed?.SetActive(passed);
    }

    public void Hide()
    {
        Icon?.SetActive(false);
        IconPassed?.SetActive(false);
    }
}
