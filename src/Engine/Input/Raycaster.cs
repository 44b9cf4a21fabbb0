using System.Numerics;
using Engine.Scene;

namespace Engine.Input;

/// <summary>A raycaster component that joins its world's event system while it is enabled.</summary>
public abstract class Raycaster : Component, IRaycaster
{
    public abstract bool IsRaycasting { get; }

    public abstract int SortPriority { get; }

    public abstract float CameraDepth { get; }

    /// <summary>The event system this raycaster is registered with while enabled.</summary>
    protected EventSystem? EventSystem { get; private set; }

    public abstract void Raycast(Vector2 screenPosition, List<RaycastResult> results);

    protected internal override void OnEnable()
    {
        EventSystem = EventSystem.Of(SceneObject.World);
        EventSystem?.AddRaycaster(this);
    }

    protected internal override void OnDisable()
    {
        EventSystem?.RemoveRaycaster(this);
        EventSystem = null;
    }
}
