using Engine.Scene;

namespace Core.Tutorial;

/// <summary>The hole around a window element; it follows the element each frame.</summary>
public sealed class TutorialGuiHole : TutorialBaseHole
{
    public void buildSoftHighlight(SceneObject target, StepHighlight highlight)
    {
    }

    public void buildRectangleHighlight(SceneObject target, StepHighlight highlight)
    {
    }

    public void buildGUIHighlight(SceneObject? target)
    {
    }
}
