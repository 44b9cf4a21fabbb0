using Engine.Scene;

namespace Core.Tutorial;

/// <summary>A panel that is its own tutorial element, whatever name is asked.</summary>
public sealed class TutorialPanelElement : Component, ITutorialWindowTarget
{
    public SceneObject? GetTutorialElement(string elementName) => SceneObject;
}
