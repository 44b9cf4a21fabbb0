using Engine.Scene;

namespace Core.Tutorial;

/// <summary>A window, panel or scene controller that hands the tutorial its elements by name.</summary>
public interface ITutorialWindowTarget
{
    SceneObject? GetTutorialElement(string elementName);
}
