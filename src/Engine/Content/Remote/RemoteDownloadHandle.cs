namespace Engine.Content.Remote;

/// <summary>A pack download in progress or done.</summary>
public sealed class RemoteDownloadHandle
{
    private long _downloadedBytes;

    internal RemoteDownloadHandle(string key, long totalBytes)
    {
        Key = key;
        TotalBytes = totalBytes;
    }

    public string Key { get; }

    /// <summary>Bytes this download has to fetch.</summary>
    public long TotalBytes { get; }

    public long DownloadedBytes => Interlocked.Read(ref _downloadedBytes);

    /// <summary>From 0 to 1; 1 once done.</summary>
    public float PercentComplete => IsDone || TotalBytes == 0 ? 1f : (float)DownloadedBytes / TotalBytes;

    public bool IsValid { get; private set; } = true;

    public bool IsDone => Task.IsCompleted;

    public bool Succeeded => Task.IsCompletedSuccessfully;

    /// <summary>Why the download failed; null while running or after success.</summary>
    public Exception? Error => Task.Exception?.GetBaseException();

    public Task Task { get; internal set; } = Task.CompletedTask;

    /// <summary>Drops the handle; the files it brought stay in the cache.</summary>
    public void Release() => IsValid = false;

    internal void AddBytes(long bytes) => Interlocked.Add(ref _downloadedBytes, bytes);
}
