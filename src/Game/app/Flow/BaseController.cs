using Engine.Injection;

namespace Core.Flow;

/// <summary>Base of the controllers that run their start-up work at the runner's three start-up events.</summary>
public abstract class BaseController : IInitializable, IDisposable
{
    private bool _subscribed;

    /// <summary>Subscribes this controller to the runner's init, after-init and state-loaded events, in that order.</summary>
    public void Initialize()
    {
        if (_subscribed)
        {
            return;
        }

        _subscribed = true;
        Runner.OnInit += OnInit;
        Runner.OnAfterInit += OnAfterInit;
        Runner.OnStateLoaded += OnStateLoaded;
    }

    // The events are class-wide, so a controller of a torn-down container must leave them or the next start-up would call it.
    public void Dispose()
    {
        if (_subscribed)
        {
            _subscribed = false;
            Runner.OnInit -= OnInit;
            Runner.OnAfterInit -= OnAfterInit;
            Runner.OnStateLoaded -= OnStateLoaded;
        }

        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    protected virtual void OnInit()
    {
    }

    protected virtual void OnAfterInit()
    {
    }

    protected virtual void OnStateLoaded()
    {
    }

    protected virtual void Dispose(bool disposing)
    {
    }
}
