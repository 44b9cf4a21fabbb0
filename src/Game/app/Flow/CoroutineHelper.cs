using System.Collections;
using Core.Flow;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;

namespace Core.Utils;

/// <summary>The frame host of services that are not scene components: per-frame calls, one main-thread action
/// per frame, a late event, focus and quit fan-out, and a host for timed routines.</summary>
public sealed class CoroutineHelper : Component
{
    private readonly Queue<Action> _queueFromAsync = new();
    private readonly List<IGlobalUpdatable> _globalUpdatables = [];
    private Lazy<IEnumerable<IOnApplicationFocus>> _onApplicationFocus = new(() => []);
    private Lazy<IEnumerable<IOnApplicationQuit>> _applicationQuits = new(() => []);

    public event Action? OnLateUpdate;

    /// <summary>Functions called once per frame until they return true.</summary>
    public HashSet<Func<bool>> UpdateFuncs { get; } = [];

    /// <summary>The result of the per-frame function called last.</summary>
    public bool FuncResult { get; private set; }

    public int QueuedActionCount => _queueFromAsync.Count;

    /// <summary>Injection entry: every focus listener and every quit listener bound in the container, gathered when first told,
    /// since several of them need this helper themselves.</summary>
    [Inject]
    public void Contruct(Lazy<IEnumerable<IOnApplicationFocus>> onApplicationFocus, Lazy<IEnumerable<IOnApplicationQuit>> applicationQuits)
    {
        _onApplicationFocus = onApplicationFocus;
        _applicationQuits = applicationQuits;
    }

    public void AddToGlobalUpdate(IGlobalUpdatable updatable)
    {
        if (!_globalUpdatables.Contains(updatable))
        {
            _globalUpdatables.Add(updatable);
        }
    }

    public void RemoveFromGlobalUpdate(IGlobalUpdatable updatable) => _globalUpdatables.Remove(updatable);

    /// <summary>Queues an action for the main thread; one queued action runs per frame.</summary>
    public void AddToDispatch(Action action) => _queueFromAsync.Enqueue(action);

    public Routine StartCoroutine(IEnumerator routine) => StartRoutine(routine);

    public void StopCoroutine(Routine? routine) => StopRoutine(routine);

    /// <summary>A routine that waits the given seconds of game time, then calls the callback.</summary>
    public static IEnumerator Delay(float seconds, Action? callback)
    {
        yield return new WaitForSeconds(seconds);
        callback?.Invoke();
    }

    /// <summary>A routine that ends once every given routine has, waiting for them in list order.</summary>
    public static IEnumerator WaitAll(IReadOnlyList<Routine> routines)
    {
        foreach (var routine in routines)
        {
            yield return routine;
        }
    }

    protected override void Update()
    {
        // The length is read on every step, so an object added during the walk is called this frame.
        for (var i = 0; i < _globalUpdatables.Count; i++)
        {
            _globalUpdatables[i].GlobalUpdate();
        }

        foreach (var func in UpdateFuncs)
        {
            FuncResult = func();
            if (FuncResult)
            {
                // The set is being walked, so the removal waits in the action queue.
                _queueFromAsync.Enqueue(() => UpdateFuncs.Remove(func));
            }
        }

        if (_queueFromAsync.TryDequeue(out var action))
        {
            action();
        }
    }

    protected override void LateUpdate() => OnLateUpdate?.Invoke();

    protected override void OnApplicationFocus(bool focused)
    {
        foreach (var listener in _onApplicationFocus.Value)
        {
            listener.OnApplicationFocus(focused);
        }
    }

    protected override void OnApplicationQuit()
    {
        foreach (var listener in _applicationQuits.Value)
        {
            listener.OnApplicationQuit();
        }
    }
}
