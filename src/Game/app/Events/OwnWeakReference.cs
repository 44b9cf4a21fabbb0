namespace GlobalEventAggregator;

/// <summary>A listener held weakly together with the handler registered for it (held strongly).</summary>
public readonly record struct OwnWeakReference<T>(WeakReference<object> Holder, EventHandler<T> EventHandler)
{
    public bool IsDead => !Holder.TryGetTarget(out var target) || EventAggregator.IsDead(target);
}
