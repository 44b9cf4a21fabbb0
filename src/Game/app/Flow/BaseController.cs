using Engine.Injection;

namespace Core.Flow;

/// <summary>Base of the controllers that run their start-up work at their program's three start-up events.</summary>
public abstract class BaseController : IInitializable, IDisposable
{
    private RunnerEvents? _events;
    private bool _subscribed;

    /// <summary>The start-up events of the program this controller belongs to.</summary>
    [Inject]
    public void Construct(RunnerEvents events) => _events = events;

    /// <summary>Subscribes this controller to the runner's init, after-init and state-loaded events, in that order.</summary>
    public void Initialize()
    {
        if (_subscribed)
        {
            return;
        }

        var events = _events ?? throw new InvalidOperationException(
            GetType().Name + " was made without its program's start-up events; bind it through the container.");
        _subscribed = true;
        events.OnInit += OnInit;
        events.OnAfterInit += OnAfterInit;
        events.OnStateLoaded += OnStateLoaded;
    }

    public void Dispose()
    {
        if (_subscribed && _events is { } events)
        {
            _subscribed = false;
            events.OnInit -= OnInit;
            events.OnAfterInit -= OnAfterInit;
            events.OnStateLoaded -= OnStateLoaded;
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
