using Engine.Hosting;
using Engine.Logging;

namespace Engine.Injection;

public sealed partial class Container
{
    /// <summary>Closes the bindings, creates the eager instances and runs the initialise pass, then joins the frame loop.</summary>
    public void Start()
    {
        ThrowIfClosed();
        ApplyRebindings();
        foreach (var binding in _bindings)
        {
            Validate(binding);
            Index(binding);
        }

        _state = State.Started;
        foreach (var binding in _bindings)
        {
            if (binding.NonLazy)
            {
                GetInstance(binding);
            }
        }

        // Every member of the passes exists before the first Initialize runs.
        var initializables = ResolvePass<IInitializable>();
        _tickables = ResolvePass<ITickable>();
        _lateTickables = ResolvePass<ILateTickable>();
        foreach (var initializable in initializables)
        {
            initializable.Initialize();
        }

        if (_tickables.Length > 0)
        {
            Loop.AddPhaseHandler(FramePhase.Update, _tick);
        }

        if (_lateTickables.Length > 0)
        {
            Loop.AddPhaseHandler(FramePhase.LateUpdate, _lateTick);
        }
    }

    /// <summary>Leaves the frame loop, disposes the disposable instances it made (newest first) and destroys its objects.</summary>
    public void Dispose()
    {
        if (_state == State.Disposed)
        {
            return;
        }

        _state = State.Disposed;
        Loop.RemovePhaseHandler(FramePhase.Update, _tick);
        Loop.RemovePhaseHandler(FramePhase.LateUpdate, _lateTick);
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            if (_owned[i] is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, $"Disposing {TypeNames.Of(disposable.GetType())} failed: ");
                }
            }
        }

        foreach (var obj in _ownedObjects)
        {
            if (!obj.IsDestroyed)
            {
                obj.Destroy();
            }
        }

        _owned.Clear();
        _ownedSet.Clear();
        _closedGenerics.Clear();
        _ownedObjects.Clear();
        _tickables = [];
        _lateTickables = [];
    }

    private T[] ResolvePass<T>()
        where T : class =>
        ((T[])ResolveAllOf(typeof(T))).Distinct(ReferenceEqualityComparer.Instance).Cast<T>().ToArray();

    private void ThrowIfNotStarted()
    {
        ObjectDisposedException.ThrowIf(_state == State.Disposed, this);
        if (_state != State.Started)
        {
            throw new InvalidOperationException("The container has not started; call Start after installing its bindings.");
        }
    }

    private void Tick() => RunEach(_tickables, static t => t.Tick(), nameof(ITickable.Tick));

    private void LateTick() => RunEach(_lateTickables, static t => t.LateTick(), nameof(ILateTickable.LateTick));

    // One faulty member is logged and the rest of the pass still runs this frame.
    private void RunEach<T>(T[] members, Action<T> call, string what)
        where T : class
    {
        foreach (var member in members)
        {
            // A member may dispose the container (a scene switch); the rest of the pass then has disposed services.
            if (_state == State.Disposed)
            {
                return;
            }

            try
            {
                call(member);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, $"{TypeNames.Of(member.GetType())}.{what}: ");
            }
        }
    }
}
