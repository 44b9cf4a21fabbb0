using System.Collections;
using Engine.Tasks;
using Engine.Timing;

namespace Engine.Scene;

/// <summary>A piece of behaviour or data attached to a scene object, with the engine's lifecycle callbacks.</summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled components of active objects receive updates.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneObject.World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Cancelled when the component's object is destroyed.</summary>
    public CancellationToken DestroyCancellationToken => SceneObject.DestroyCancellationToken;

    /// <summary>The clocks of the loop this component runs in.</summary>
    protected Time Time => SceneObject.World.Time;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    internal ComponentTypeInfo TypeInfo { get; set; } = null!;

    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; it stops when the object is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.World.Routines.Start(routine, this);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            SceneObject.World.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => SceneObject.World.Routines.StopAll(this);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => SceneObject.World.DestroyComponent(this);

    /// <summary>Called once, when the object is first active; before OnEnable.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the first update, on the frame after creation.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called every frame in the update phase.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called every frame after tweens and task continuations.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once when the component is destroyed, if it was awoken.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called when the application gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>Called once when the application quits.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }
}
