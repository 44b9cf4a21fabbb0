using Engine.Logging;
using Engine.Scene;

namespace Engine.Input;

/// <summary>Sends an event to the handlers of an object, or to the first object up the parents that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every active handler of the type on the object; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        var handled = false;
        foreach (var component in target.GetAllComponents())
        {
            if (component is not T handler || !component.IsActiveAndEnabled)
            {
                continue;
            }

            handled = true;
            try
            {
                call(handler);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, $"{typeof(T).Name} on '{target.GetPath()}': ");
            }
        }

        return handled;
    }

    /// <summary>Sends the event to the first object from target up through its parents that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        var handlerObject = GetEventHandler<T>(target);
        return Execute(handlerObject, call) ? handlerObject : null;
    }

    /// <summary>The first object from target up through its parents with an active handler of the type.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? target) where T : class, IEventSystemHandler
    {
        for (var o = target; o is not null; o = o.Parent)
        {
            if (CanHandle<T>(o))
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>True when the object has an active handler of the type.</summary>
    public static bool CanHandle<T>(SceneObject obj) where T : class, IEventSystemHandler
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return false;
        }

        foreach (var component in obj.GetAllComponents())
        {
            if (component is T && component.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
