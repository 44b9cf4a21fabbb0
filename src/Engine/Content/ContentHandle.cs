namespace Engine.Content;

/// <summary>A content load in progress or done; release it through its catalog when the asset is no longer needed.</summary>
public abstract class ContentHandle
{
    private readonly Lock _gate = new();
    private ManualResetEventSlim? _doneSignal;
    private volatile ContentStatus _status;
    private float _progress;

    private protected ContentHandle(ContentCatalog catalog, string name)
    {
        Catalog = catalog;
        Name = name;
    }

    /// <summary>The key, label or location count the load was started with; for messages.</summary>
    public string Name { get; }

    public ContentStatus Status => _status;

    public bool IsDone => _status != ContentStatus.None;

    /// <summary>False once the handle has been released.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>From 0 to 1; 1 once done.</summary>
    public float PercentComplete => IsDone ? 1f : _progress;

    /// <summary>Why the load failed; null while running or after success.</summary>
    public Exception? OperationException { get; private set; }

    /// <summary>The loaded asset (untyped); null unless succeeded and still valid.</summary>
    public object? Result => IsValid && IsSucceeded ? BoxedResult : null;

    /// <summary>Completes with the load: faults with <see cref="OperationException"/> when it fails.</summary>
    public Task Task => UntypedTask;

    internal ContentCatalog Catalog { get; }

    /// <summary>The records the load waits for; WaitForCompletion finishes them.</summary>
    internal AssetRecord[] Records { get; set; } = [];

    /// <summary>The records this handle holds a reference to; emptied by a failure or the release.</summary>
    internal List<AssetRecord> Held { get; } = [];

    private protected bool IsSucceeded => _status == ContentStatus.Succeeded;

    private protected abstract object? BoxedResult { get; }

    private protected abstract Task UntypedTask { get; }

    /// <summary>Blocks until done; on the main thread it finishes the load there instead of waiting for a frame.</summary>
    public void WaitForCompletion()
    {
        if (IsDone || Catalog.TryCompleteOnThisThread(this))
        {
            return;
        }

        ManualResetEventSlim signal;
        lock (_gate)
        {
            if (IsDone)
            {
                return;
            }

            signal = _doneSignal ??= new ManualResetEventSlim();
        }

        signal.Wait();
    }

    public override string ToString() => $"{GetType().Name} '{Name}' {Status}";

    internal void SetProgress(float progress) => _progress = Math.Clamp(progress, 0f, 1f);

    internal void Invalidate() => IsValid = false;

    internal void Finish(ContentStatus status, Exception? error)
    {
        if (IsDone)
        {
            return;
        }

        ManualResetEventSlim? signal;
        lock (_gate)
        {
            OperationException = error;
            _status = status;
            signal = _doneSignal;
        }

        signal?.Set();
        OnFinished();
    }

    private protected abstract void OnFinished();
}
