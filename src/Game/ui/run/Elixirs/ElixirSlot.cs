using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>One slot of the elixirs panel: its root, icon, moves, and the tip with name and description.</summary>
public sealed class ElixirSlot
{
    public SceneObject? Root { get; set; }

    public Image? Icon { get; set; }

    public Text? Duration { get; set; }

    public Text? Name { get; set; }

    public Text? Description { get; set; }

    public Button? Button { get; set; }

    public SceneObject? Tip { get; set; }
}
