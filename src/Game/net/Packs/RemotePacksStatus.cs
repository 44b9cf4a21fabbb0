/*
 * Joins the states of several pack downloads into one total, one progress value and one completion
 * callback. The constructor adds up the sizes and subscribes to each pack's Loaded event, which
 * InvokePackLoaded passes on to LoadCompleted. Later progress is pulled from the pack states on
 * demand.
 */
namespace Core.Resource;

/// <summary>A set of packs being downloaded together, with their joint progress.</summary>
public sealed class RemotePacksStatus
{
    private readonly Dictionary<ResourceGroup, RemotePackStatus> _packsToCheck;

    public RemotePacksStatus(Dictionary<ResourceGroup, RemotePackStatus> packs)
    {
        _packsToCheck = packs;
        foreach (var (group, status) in packs)
        {
            PacksNames += group + " ";
            TotalSize += status.TotalSize;
            DownloadedSize += status.DownloadedSize;
            status.Loaded += InvokePackLoaded;
        }

        if (packs.Count == 0)
        {
            // Sizes of 1 and 1 make an empty set read as complete for callers that divide the two
            // themselves.
            TotalSize = 1;
            DownloadedSize = 1;
        }
    }

    public Task Task { get; set; } = Task.CompletedTask;

    public Action<ResourceGroup>? LoadCompleted { get; set; }

    public float TotalSize { get; }

    /// <summary>
    /// A snapshot from construction, refreshed only when Progress is read.
    /// </summary>
    public float DownloadedSize { get; private set; }

    public string PacksNames { get; } = string.Empty;

    public IReadOnlyList<ResourceGroup> Packs => [.. _packsToCheck.Keys];

    /// <summary>True while a tracked pack's latest attempt failed (no space, no connection, a broken file).</summary>
    public bool HasExceptions => _packsToCheck.Values.Any(p => p.LastError != null);

    public bool IsPacksLoaded => _packsToCheck.Values.All(p => p.IsPackLoaded);

    public float Progress
    {
        get
        {
            if (_packsToCheck.Count == 0)
            {
                return 1;
            }

            // With packs of 30 and 10 of which 5 and 10 are in, this gives 15 / 40 = 0.375.
            // TotalSize stays as summed at construction, even if a pack's own TotalSize changes
            // later.
            DownloadedSize = _packsToCheck.Values.Sum(p => p.DownloadedSize);
            return TotalSize == 0 ? 1 : DownloadedSize / TotalSize;
        }
    }

    public void InvokePackLoaded(ResourceGroup group) => LoadCompleted?.Invoke(group);
}
