using Engine.Scene;

namespace UI.GUI.Board;

/// <summary>One mark of a reward panel, covered until a slot of its size is revealed.</summary>
public sealed class TreasureRewardIcon : Component
{
    public SceneObject? HidePanel { get; set; }

    public void SetActive(bool active) => HidePanel?.SetActive(!active);
}
