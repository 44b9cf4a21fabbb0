using Engine.Content.Remote;

namespace Core.Resource;

/// <summary>The download state of one remote pack.</summary>
public sealed class RemotePackStatus
{
    private const float BytesToMb = 1048576f;

    public RemotePackStatus(ResourceGroup currentPack, float totalSize, float cachedSize)
    {
        CurrentPack = currentPack;
        TotalSize = totalSize;
        CachedSize = cachedSize;
    }

    public event Action<ResourceGroup>? Loaded;

    /// <summary>Raised with the reason each time a download attempt fails.</summary>
    public event Action<ResourceGroup, string>? Failed;

    public ResourceGroup CurrentPack { get; }

    public float TotalSize { get; set; }

    public RemoteDownloadHandle? OperationHandle { get; set; }

    public Task DownloadTask { get; set; } = Task.CompletedTask;

    public bool LoadStarted { get; set; }

    public bool InProgress { get; set; }

    public float CachedSize { get; set; }

    /// <summary>Why the latest attempt failed; null after a success or before any attempt.</summary>
    public string? LastError { get; private set; }

    /// <summary>Failed attempts since the last success.</summary>
    public int FailedAttempts { get; private set; }

    // A download that ended in an error counts only what was cached before it, so a failed pack never reads as downloaded.
    public float DownloadedSize =>
        OperationHandle is not { IsValid: true } handle ? CachedSize
        : handle.IsDone ? (handle.Succeeded ? TotalSize : CachedSize)
        : handle.DownloadedBytes / BytesToMb;

    public bool IsPackLoaded => Math.Abs(TotalSize - DownloadedSize) < 0.001f;

    internal void RaiseLoaded()
    {
        LastError = null;
        FailedAttempts = 0;
        Loaded?.Invoke(CurrentPack);
    }

    internal void RaiseFailed(string reason)
    {
        LastError = reason;
        FailedAttempts++;
        Failed?.Invoke(CurrentPack, reason);
    }
}
