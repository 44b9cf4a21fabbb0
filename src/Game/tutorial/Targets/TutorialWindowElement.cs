using Engine.Scene;

namespace Core.Tutorial;

/// <summary>A named element of a window hub, with the decorations it hides before a capture.</summary>
public sealed class TutorialWindowElement : Component, ITutorialActiveTarget
{
    public List<SceneObject> ObjectsToHide { get; } = [];

    public void PresetForCapture()
    {
        foreach (var obj in ObjectsToHide)
        {
            if (!obj.IsDestroyed)
            {
                obj.SetActive(false);
            }
        }
    }
}
