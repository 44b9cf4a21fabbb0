namespace Engine.Content;

/// <summary>One catalog key's asset in memory: its load, its reference count and who waits for it.</summary>
internal sealed class AssetRecord(ContentLocation location)
{
    private List<Action<AssetRecord>>? _whenDone;

    public ContentLocation Location { get; } = location;

    public AssetState State { get; set; }

    public int References { get; set; }

    public object? Asset { get; set; }

    public ContentLoadException? Error { get; set; }

    /// <summary>The worker load while it runs; it never faults, its outcome carries the error.</summary>
    public Task<LoadOutcome>? Work { get; set; }

    /// <summary>The main-thread step of a staged load, run on the worker's outcome before it is applied.</summary>
    public Func<LoadOutcome, LoadOutcome>? MainStage { get; set; }

    public bool IsDone => State != AssetState.Loading;

    /// <summary>Runs the action once the load has finished: now, when it already has.</summary>
    public void WhenDone(Action<AssetRecord> action)
    {
        if (IsDone)
        {
            action(this);
        }
        else
        {
            (_whenDone ??= []).Add(action);
        }
    }

    public void RunWhenDone()
    {
        var actions = _whenDone;
        _whenDone = null;
        if (actions is null)
        {
            return;
        }

        foreach (var action in actions)
        {
            action(this);
        }
    }
}

internal enum AssetState
{
    Loading,
    Loaded,
    Failed,
    Unloaded,
}

internal readonly record struct LoadOutcome(object? Asset, ContentLoadException? Error);
