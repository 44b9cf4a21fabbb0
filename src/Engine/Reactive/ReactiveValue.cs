using R3;

namespace Engine.Reactive;

/// <summary>A value that notifies its subscribers on every assignment, an unchanged value included, and replays nothing.</summary>
public sealed class ReactiveValue<T> : Observable<T>, IDisposable
{
    // Made at the first subscription: most values (a fighter's stats) are only read or listened to, never subscribed.
    private Subject<T>? _changes;
    // One listener (a fighter's stat under its health bar) needs no list; a second one moves both into it.
    private IValueListener<T>? _listener;
    private List<IValueListener<T>>? _listeners;
    private T _value;
    private bool _disposed;

    public ReactiveValue()
        : this(default!)
    {
    }

    public ReactiveValue(T value) => _value = value;

    /// <summary>The current value; every assignment is sent to the subscribers.</summary>
    public T Value
    {
        get => _value;
        set
        {
            _value = value;

            // After disposal the value is still kept, but there is nobody left to tell.
            if (!_disposed)
            {
                _changes?.OnNext(value);
                NotifyListeners(value);
            }
        }
    }

    /// <summary>Adds a listener told of every later assignment, after the subscribers; adding and removing listeners allocates nothing once the list has grown.</summary>
    public void AddListener(IValueListener<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_disposed)
        {
            return;
        }

        if (_listeners is null && _listener is null)
        {
            _listener = listener;
            return;
        }

        if (_listeners is null)
        {
            _listeners = [_listener!];
            _listener = null;
        }

        _listeners.Add(listener);
    }

    public void RemoveListener(IValueListener<T> listener)
    {
        if (ReferenceEquals(_listener, listener))
        {
            _listener = null;
            return;
        }

        _listeners?.Remove(listener);
    }

    public static implicit operator T(ReactiveValue<T> reactive)
    {
        ArgumentNullException.ThrowIfNull(reactive);
        return reactive._value;
    }

    /// <summary>Completes every subscriber; later subscribers complete at once.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _listener = null;
        _listeners?.Clear();
        _changes?.OnCompleted();
        _changes?.Dispose();
    }

    // Newest first, so that a listener may remove itself or an older one while it is told.
    private void NotifyListeners(T value)
    {
        if (_listener is { } only)
        {
            only.OnValue(value);
            return;
        }

        if (_listeners is not { } listeners)
        {
            return;
        }

        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            if (i < listeners.Count)
            {
                listeners[i].OnValue(value);
            }
        }
    }

    public override string ToString() => _value?.ToString() ?? string.Empty;

    protected override IDisposable SubscribeCore(Observer<T> observer)
    {
        if (_disposed)
        {
            observer.OnCompleted();
            return Disposable.Empty;
        }

        // The observer is already bound to this source, so the subject gets a forwarding observer of its own.
        return (_changes ??= new Subject<T>()).Subscribe(observer.OnNext, observer.OnErrorResume, observer.OnCompleted);
    }
}
