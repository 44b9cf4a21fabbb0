using System.Collections.Concurrent;
using System.Reflection;
using Engine.Injection;

namespace Engine.Scene;

/// <summary>Which lifecycle callbacks a component type overrides and how to make one, found once per type: from what the
/// compiler wrote down for the program's own components, else through reflection.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(bool hasUpdate, bool hasLateUpdate, bool hasApplicationCallbacks, Func<Component>? create)
    {
        HasUpdate = hasUpdate;
        HasLateUpdate = hasLateUpdate;
        HasApplicationCallbacks = hasApplicationCallbacks;
        Create = create;
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasApplicationCallbacks { get; }

    /// <summary>Makes a component of the type without reflection; null when nothing was written down for it.</summary>
    public Func<Component>? Create { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => CompiledInjections.FindComponent(t) is { } declared
        ? new ComponentTypeInfo(declared.HasUpdate, declared.HasLateUpdate, declared.HasApplicationCallbacks, declared.Create)
        : Reflect(t));

    /// <summary>The type's callbacks as reflection finds them, whether or not the compiler wrote them down.</summary>
    internal static ComponentTypeInfo Reflect(Type type) => new(
        Overrides(type, nameof(Component.Update)),
        Overrides(type, nameof(Component.LateUpdate)),
        Overrides(type, nameof(Component.OnApplicationPause))
            || Overrides(type, nameof(Component.OnApplicationFocus))
            || Overrides(type, nameof(Component.OnApplicationQuit)),
        create: null);

    private static bool Overrides(Type type, string method)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(
                method,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
