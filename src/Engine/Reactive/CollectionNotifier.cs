using R3;

namespace Engine.Reactive;

/// <summary>The change streams of a reactive collection, made on first subscription and silent once disposed.</summary>
internal sealed class CollectionNotifier<TAdd, TRemove, TReplace> : IDisposable
{
    private Subject<TAdd>? _add;
    private Subject<TRemove>? _remove;
    private Subject<TReplace>? _replace;
    private Subject<Unit>? _reset;
    private Subject<int>? _count;
    private bool _disposed;

    public Observable<TAdd> ObserveAdd() => Observe(ref _add);

    public Observable<TRemove> ObserveRemove() => Observe(ref _remove);

    public Observable<TReplace> ObserveReplace() => Observe(ref _replace);

    public Observable<Unit> ObserveReset() => Observe(ref _reset);

    public Observable<int> ObserveCountChanged() => Observe(ref _count);

    public void Added(TAdd change) => Send(_add, change);

    public void Removed(TRemove change) => Send(_remove, change);

    public void Replaced(TReplace change) => Send(_replace, change);

    /// <summary>Reports a Clear: the count first when there was anything to clear, then the reset.</summary>
    public void Cleared(int previousCount)
    {
        if (previousCount > 0)
        {
            CountChanged(0);
        }

        Send(_reset, Unit.Default);
    }

    public void CountChanged(int count) => Send(_count, count);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Complete(_add);
        Complete(_remove);
        Complete(_replace);
        Complete(_reset);
        Complete(_count);
    }

    private static void Complete<T>(Subject<T>? subject)
    {
        if (subject is null)
        {
            return;
        }

        subject.OnCompleted();
        subject.Dispose();
    }

    private Observable<T> Observe<T>(ref Subject<T>? subject) =>
        _disposed ? Observable.Empty<T>() : subject ??= new Subject<T>();

    // R3 subjects take a snapshot of their subscribers, so a handler may subscribe, unsubscribe or change the collection.
    private void Send<T>(Subject<T>? subject, T value)
    {
        if (!_disposed)
        {
            subject?.OnNext(value);
        }
    }
}
