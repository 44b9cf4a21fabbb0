using Engine.Scene;

namespace Engine.Input;

/// <summary>Data handed to event handlers; a handler may mark it used.</summary>
public class BaseEventData(EventSystem eventSystem)
{
    public EventSystem EventSystem { get; } = eventSystem;

    /// <summary>True once a handler consumed the event.</summary>
    public bool Used { get; private set; }

    /// <summary>The object selected in the event system when the event was sent.</summary>
    public SceneObject? SelectedObject => EventSystem.SelectedObject;

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
