/*
 * Maps element names to window elements and looks them up for the tutorial, with names compared
 * case-sensitively.
 */
using Engine.Scene;

namespace Core.Tutorial;

/// <summary>A window's fallback registry of tutorial elements; "self" names the hub's own object.</summary>
public class TutorialWindowHub : Component, ITutorialWindowTargetHub, ITutorialWindowTarget
{
    public const string SelfElement = "self";

    private readonly TutorialElementsDictionary _tutorialObjects = new();

    /// <summary>
    /// The first element registered under a name stays; a later one is ignored without an error.
    /// </summary>
    public virtual void RegisterTutorialElement(string name, TutorialWindowElement element) => _tutorialObjects.TryAdd(name, element);

    public virtual SceneObject? GetTutorialElement(string name)
    {
        // A live registered element wins, even under "self"; a destroyed one counts as not found.
        if (_tutorialObjects.TryGetValue(name, out var element) && element is { IsDestroyed: false })
        {
            return element.SceneObject;
        }

        return string.Equals(name, SelfElement, StringComparison.Ordinal) ? SceneObject : null;
    }
}
