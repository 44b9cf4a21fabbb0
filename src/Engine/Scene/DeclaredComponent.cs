namespace Engine.Scene;

/// <summary>A component class as the compiler wrote it down: how to make one, and which frame and application callbacks it
/// overrides.</summary>
public sealed class DeclaredComponent(Func<Component> create, bool hasUpdate, bool hasLateUpdate, bool hasApplicationCallbacks)
{
    public Func<Component> Create { get; } = create;

    public bool HasUpdate { get; } = hasUpdate;

    public bool HasLateUpdate { get; } = hasLateUpdate;

    public bool HasApplicationCallbacks { get; } = hasApplicationCallbacks;
}
