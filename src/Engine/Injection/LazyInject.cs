namespace Engine.Injection;

/// <summary>A service resolved from the container on first use of <see cref="Value"/>, then kept.</summary>
public sealed class LazyInject<T>
{
    private Func<T>? _resolve;
    private T _value = default!;

    internal LazyInject(Func<T> resolve) => _resolve = resolve;

    /// <summary>True once the service has been resolved.</summary>
    public bool IsValueCreated => _resolve is null;

    /// <summary>The service; resolved now if this is the first use.</summary>
    public T Value
    {
        get
        {
            if (_resolve is not null)
            {
                // A failed resolution is not kept, so a later use tries again.
                _value = _resolve();
                _resolve = null;
            }

            return _value;
        }
    }
}
