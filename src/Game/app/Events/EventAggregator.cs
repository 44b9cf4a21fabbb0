using System.Text;
using Engine.Scene;

namespace GlobalEventAggregator;

/// <summary>A process-wide publish/subscribe hub keyed by the event's type; listeners are held weakly.</summary>
public static class EventAggregator
{
    private static readonly Dictionary<Type, ICanRemoveEvent> GlobalListeners = [];

    /// <summary>Clears every registration whenever the world unloads a scene.</summary>
    public static void AttachTo(World world)
    {
        world.SceneUnloaded -= ClearGlobalListeners;
        world.SceneUnloaded += ClearGlobalListeners;
    }

    public static void AddListener<T>(object listener, Action<T> action)
    {
        if (!GlobalListeners.TryGetValue(typeof(T), out var container))
        {
            container = new EventContainer<T>();
            GlobalListeners[typeof(T)] = container;
        }

        ((EventContainer<T>)container).Add(listener, new EventHandler<T>(action));
    }

    public static void RemoveListener<T>(object listener)
    {
        if (GlobalListeners.TryGetValue(typeof(T), out var container))
        {
            container.RemoveFromEvent(listener);
        }
    }

    public static void ReleaseListener(object listener)
    {
        foreach (var container in GlobalListeners.Values)
        {
            container.RemoveFromEvent(listener);
        }
    }

    /// <summary>Raises the event to the live listeners of exactly type <typeparamref name="T"/>, in registration order.</summary>
    public static void Invoke<T>(T value)
    {
        if (GlobalListeners.TryGetValue(typeof(T), out var container))
        {
            ((EventContainer<T>)container).Invoke(value);
        }
    }

    public static void RegisterInject<T>(T obj) where T : class =>
        AddListener<InjectEvent<T>>(obj, e => e.Inject(obj));

    /// <summary>Calls the action once with every live object registered by <see cref="RegisterInject{T}"/>.</summary>
    public static void Inject<T>(Action<T> action) where T : class => Invoke(new InjectEvent<T>(action));

    public static void RegisterObjectByEvent<T>(T obj, bool add) => Invoke(new Register<T>(obj, add));

    public static void AddOrRemoveElement<T>(this IList<T> list, T element, bool add)
    {
        if (add)
        {
            if (!list.Contains(element))
            {
                list.Add(element);
            }
        }
        else
        {
            list.Remove(element);
        }
    }

    public static void RegisterEventObjectAtList<T>(this IList<T> list, Register<T> registerEvent) =>
        list.AddOrRemoveElement(registerEvent.RegisterObject, registerEvent.Add);

    public static void ForceClean() => ClearGlobalListeners();

    public static string DebugInfo()
    {
        var text = new StringBuilder();
        foreach (var (type, container) in GlobalListeners)
        {
            text.Append("тип на который подписаны объекты ").Append(type.Name).Append('\n');
            text.Append(((IDebugable)container).DebugInfo()).Append('\n');
        }

        return text.ToString();
    }

    private static void ClearGlobalListeners() => GlobalListeners.Clear();

    /// <summary>True when the listener is gone: collected, destroyed in the engine, or reporting itself as "null".</summary>
    internal static bool IsDead(object? listener) => listener switch
    {
        null => true,
        Component component => component.IsDestroyed,
        SceneObject sceneObject => sceneObject.IsDestroyed,
        _ => listener.ToString() == "null",
    };
}
