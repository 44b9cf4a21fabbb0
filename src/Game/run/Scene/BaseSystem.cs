using R3;

namespace Game.Run;

/// <summary>A battle system whose subscriptions all go into one composite disposable, released exactly once.</summary>
public abstract class BaseSystem : ISystem
{
    private bool _disposed;

    /// <summary>Every subscription and handler removal of the system; disposed with it.</summary>
    protected CompositeDisposable Disposables { get; } = new();

    protected bool IsDisposed => _disposed;

    public virtual void Start()
    {
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void Pause()
    {
    }

    public virtual void UnPause()
    {
    }

    public virtual void Stop()
    {
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        OnDispose();
        Disposables.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases what the composite disposable does not hold; called once.</summary>
    protected virtual void OnDispose()
    {
    }
}
