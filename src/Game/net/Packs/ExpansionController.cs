/*
 * Tracks which resource groups are local and which come from the content host, and downloads and
 * clears the latter. Initialize must run first: it fills _existingPacks, _localPacks and
 * _packsStatus, which the query methods read. DownloadsPacks starts or joins one DownloadPack run
 * per pack and returns a combined status; the runs take turns through the InProgress flags and
 * retry until the pack is loaded. DeletePacksCache releases a pack, resets its sizes and clears
 * its files, after which it can be requested again.
 */
using Core.Configs;
using Core.Flow;
using Core.Server;
using Core.User;
using Core.Utils.Logger;
using Engine.Content;
using Engine.Content.Remote;
using Engine.Tasks;
using Engine.Timing;

namespace Core.Resource;

/// <summary>The downloadable packs: which groups are local and which remote, their sizes, one-at-a-time downloads and the cache.</summary>
public sealed class ExpansionController : IExpansionController
{
    public const string MainPath = "/projects/brightquill/expansions";
    public const string TestPath = "/projects/brightquill-test/expansions";
    private const float BytesToMb = 1048576f;
    private const double MaxRetryDelaySeconds = 60;

    /// <summary>
    /// Groups that Initialize expects to have no remote content; finding some only writes a log
    /// line, and the pack is still handled as remote.
    /// </summary>
    private static readonly ResourceGroup[] GroupsRequiredToBeLocal =
        [ResourceGroup.core, ResourceGroup.configs, ResourceGroup.core_icons, ResourceGroup.gui, ResourceGroup.fonts];

    private readonly ILogger<ExpansionController> _logger;
    private readonly ISceneFlowManager _sceneFlowManager;
    private readonly IServerController _serverController;
    private readonly IUserController _userController;
    private readonly IContentLocator _locator;
    private readonly RemoteContentCatalog _remote;
    private readonly FrameScheduler _scheduler;
    private readonly Func<ExpansionsModel?> _expansionsModel;
    private readonly IResourceManager? _resourceManager;
    private readonly VersionOrigin _version;
    /// <summary>
    /// Holds an entry only for packs with remote content; local packs have none, so size sums skip
    /// them.
    /// </summary>
    private readonly Dictionary<ResourceGroup, RemotePackStatus> _packsStatus = [];
    private readonly List<ResourceGroup> _localPacks = [];
    /// <summary>
    /// Names found in the remote catalog or by the locator; a group missing here counts as neither
    /// local nor downloaded.
    /// </summary>
    private readonly HashSet<string> _existingPacks = new(StringComparer.Ordinal);
    private readonly List<IExpansionsLoader> _expansionsLoaders = [];

    public ExpansionController(
        ILogger<ExpansionController> logger,
        ISceneFlowManager sceneFlowManager,
        IServerController serverController,
        IUserController userController,
        IContentLocator locator,
        RemoteContentCatalog remote,
        FrameScheduler scheduler,
        Func<ExpansionsModel?> expansionsModel,
        VersionOrigin version,
        IResourceManager? resourceManager = null)
    {
        _version = version;
        _resourceManager = resourceManager;
        _logger = logger;
        _sceneFlowManager = sceneFlowManager;
        _serverController = serverController;
        _userController = userController;
        _locator = locator;
        _remote = remote;
        _scheduler = scheduler;
        _expansionsModel = expansionsModel;
        FreeDiskSpaceMb = () => FreeSpaceMb(_remote.CacheFolder);
    }

    public Action<ResourceGroup>? LoadedCallback { get; set; }

    /// <summary>Free space in MB where the download cache lives, measured anew on each call; replaceable for tests.</summary>
    public Func<float> FreeDiskSpaceMb { get; set; }

    /// <summary>The packs' place on the content host, for the remote catalog's configuration.</summary>
    public static string? ExpansionsPath(ServerHosts hosts, VersionOrigin version)
    {
        ArgumentNullException.ThrowIfNull(hosts);
        ArgumentNullException.ThrowIfNull(version);
        return ServerHosts.Join(hosts.ContentHost, (version.IsReleaseVersion() ? MainPath : TestPath) + "/Desktop");
    }

    public async Task Initialize()
    {
        _logger.Log("ExpansionController.Initialize");
        _expansionsLoaders.Clear();
        _expansionsLoaders.Add(new LevelsExpansionsController(this, _sceneFlowManager, _serverController, _userController, _expansionsModel, _resourceManager));
        // The loop below asks the remote catalog for names and sizes, so its initialisation is
        // awaited first.
        await _remote.InitializeAsync();
        if (_locator is ContentCatalog catalog && catalog.IsInitialized)
        {
            catalog.AttachRemote(_remote);

            // A group only the content host has would otherwise have no record, and its pack could never be loaded.
            _resourceManager?.LocateNewGroups();
        }

        foreach (var group in Enum.GetValues<ResourceGroup>())
        {
            var name = group.ToString();
            // A pack exists when either source knows it; one known to the remote catalog is
            // treated as remote even if the locator finds it too.
            if (!int.TryParse(name, out _) && (_remote.Contains(name) || _locator.Locate(name, null, out _)))
            {
                _existingPacks.Add(name);
            }

            if (!IsPackExist(name))
            {
                continue;
            }

            if (!_remote.Contains(name))
            {
                if (!_localPacks.Contains(group))
                {
                    _localPacks.Add(group);
                }

                continue;
            }

            if (GroupsRequiredToBeLocal.Contains(group))
            {
                _logger.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Local resource group {0} contains remote dependecies: {1}", group, name));
            }

            var size = _remote.GetDownloadSize(name) / BytesToMb;
            RemotePackStatus status;
            // Nothing left to download means the files are cached. The status then gets 1 and 1
            // instead of the real size, which DeletePacksCache restores when it clears the pack.
            if (size == 0)
            {
                _logger.Log("Expansion " + name + " is in cache");
                status = new RemotePackStatus(group, 1, 1);
            }
            else
            {
                status = new RemotePackStatus(group, size, 0);
                _logger.Log("Expansions " + name + " not loaded dependencies: \n" + string.Join("\n", _remote.GetPack(name)!.Files.Select(f => name + "/" + f.Path)));
            }

            _packsStatus[group] = status;
        }
    }

    public bool IsPackExist(string packName) => _existingPacks.Contains(packName);

    public bool IsPackLocal(ResourceGroup pack) => IsPackExist(pack.ToString()) && _localPacks.Contains(pack);

    public bool IsPackDownloaded(ResourceGroup pack) =>
        IsPackExist(pack.ToString())
        && (IsPackLocal(pack) || (_packsStatus.TryGetValue(pack, out var status) && status.IsPackLoaded));

    /// <summary>
    /// Local packs are left out, so an empty or purely local list gives true, while one unknown
    /// pack makes it false.
    /// </summary>
    public bool IsPacksDownloaded(List<ResourceGroup> packs) =>
        packs.Where(p => !IsPackLocal(p)).All(p =>
            IsPackExist(p.ToString()) && _packsStatus.TryGetValue(p, out var status) && status.IsPackLoaded);

    /// <summary>
    /// Packs already downloaded, unknown or without a status are left out of the result, so an
    /// empty result means there was nothing to start. A pack listed twice appears once.
    /// </summary>
    public RemotePacksStatus DownloadsPacks(List<ResourceGroup> packs)
    {
        var text = "try to downloads packs ";
        var result = new Dictionary<ResourceGroup, RemotePackStatus>();
        foreach (var pack in packs)
        {
            if (IsPackDownloaded(pack) || !IsPackExist(pack.ToString()) || !_packsStatus.TryGetValue(pack, out var status))
            {
                continue;
            }

            // A finished operation without an error needs no new run; its status is still reported
            // to the caller.
            if (status.OperationHandle is { IsValid: true, Error: null, IsDone: true })
            {
                result.TryAdd(pack, status);
                continue;
            }

            // A run sets LoadStarted before its first await, so a second request joins the running
            // task; a completed task allows a new run, for example after the cache was cleared.
            if (!status.LoadStarted || status.DownloadTask.IsCompleted)
            {
                status.DownloadTask = DownloadPack(pack, status);
            }

            text += pack + " ";
            result.TryAdd(pack, status);
        }

        var packsStatus = new RemotePacksStatus(result);
        if (result.Count > 0)
        {
            _logger.Log(text);
            packsStatus.Task = WaitForPacks(result.Values.ToList());
        }

        return packsStatus;
    }

    /// <summary>
    /// With nothing running, the returned task still completes, one frame later.
    /// </summary>
    public RemotePacksStatus GetAllDownloadInProgress()
    {
        var running = _packsStatus.Where(p => p.Value.LoadStarted && !p.Value.IsPackLoaded).ToDictionary(p => p.Key, p => p.Value);
        return new RemotePacksStatus(running) { Task = WaitForPacks(running.Values.ToList()) };
    }

    /// <summary>
    /// Waits one more frame after the last download before calling completed; a faulted task is
    /// rethrown by the await, and completed is then not called.
    /// </summary>
    public static async Task WaitForPacks(List<RemotePackStatus> statuses, Action? completed = null)
    {
        await Task.WhenAll(statuses.Select(s => s.DownloadTask));
        await Frame.NextFrame();
        completed?.Invoke();
    }

    public void LoadAllExpansionLoaders()
    {
        foreach (var loader in _expansionsLoaders)
        {
            loader.Init(_version.IsPlayTestVersion());
        }
    }

    public T? GetExpansionLoader<T>()
        where T : class, IExpansionsLoader => _expansionsLoaders.OfType<T>().FirstOrDefault();

    /// <summary>
    /// Measures the files on disk under the cache folders, in MB, rather than adding up statuses;
    /// folders that do not exist count as nothing.
    /// </summary>
    public float GetPacksSize() =>
        _remote.CacheFolders.Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*", SearchOption.AllDirectories))
            .Sum(f => new FileInfo(f).Length / 1024f / 1024f);

    public float GetPacksSizeToLoad(List<ResourceGroup> packs) =>
        packs.Where(p => _packsStatus.TryGetValue(p, out var s) && !s.IsPackLoaded).Sum(p => _packsStatus[p].TotalSize);

    /// <summary>
    /// Compares disk space, not RAM, and needs strictly more than the given size: 100 MB free is
    /// refused for a 100 MB pack.
    /// </summary>
    public bool EnoughMemory(float requiredMb) => requiredMb < FreeDiskSpaceMb();

    public async Task DeletePacksCache(List<ResourceGroup>? packs)
    {
        if (packs == null)
        {
            _logger.LogWarn("Expansions list is null");
            return;
        }

        // Despite its name this lists the packs to be cleared; local and unknown ones are filtered
        // out.
        var kept = packs.Where(p => IsPackExist(p.ToString()) && !IsPackLocal(p)).ToList();
        if (kept.Count == 0)
        {
            _logger.LogWarn("Empty expansions list");
            return;
        }

        var clearings = new List<(ResourceGroup Group, Task<bool> Clearing)>();
        foreach (var pack in kept)
        {
            // Loaded resources are released before the operation handle and the files they came
            // from.
            _resourceManager?.ReleaseGroupImmediate(pack);
            if (!_packsStatus.TryGetValue(pack, out var status))
            {
                continue;
            }

            if (status.OperationHandle is { IsValid: true } handle)
            {
                handle.Release();
            }
            else if (!(status.DownloadedSize > 0))
            {
                // No valid handle and nothing downloaded: there is no cache to clear.
                continue;
            }

            status.CachedSize = 0;
            // A pack found in the cache at start-up has TotalSize 1; with 52428800 bytes of files
            // this becomes max(1, 50) = 50 MB, so disk checks and size sums see the real figure
            // again.
            status.TotalSize = Math.Max(status.TotalSize, _remote.GetPack(pack.ToString())!.TotalSize / BytesToMb);
            clearings.Add((pack, _remote.ClearDependencyCache(pack.ToString())));
        }

        await Task.WhenAll(clearings.Select(c => c.Clearing));
        foreach (var (group, clearing) in clearings)
        {
            if (await clearing)
            {
                _logger.Log(group + " cache cleared");
            }
            else
            {
                _logger.LogWarn(group + " cache not cleared ");
            }
        }
    }

    // The mount that holds the folder (the longest mount point above it), so space freed meanwhile lets a retry go on.
    internal static float FreeSpaceMb(string folder)
    {
        try
        {
            var full = Path.GetFullPath(folder);
            // With mounts / and /home, a folder in /home/x matches both, and the longer /home is
            // chosen.
            var drive = DriveInfo.GetDrives()
                .Where(d => d.IsReady && IsUnder(full, d.RootDirectory.FullName))
                .MaxBy(d => d.RootDirectory.FullName.Length);
            return drive == null ? float.MaxValue : drive.AvailableFreeSpace / BytesToMb;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A space that cannot be measured must not stop downloads for good.
            return float.MaxValue;
        }
    }

    // Windows paths compare without case ("c:\" is on drive "C:\"); the others as they are.
    private static readonly StringComparison PathComparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>
    /// The separator added to the root keeps /home2 from counting as under /home; the second test
    /// accepts the root itself.
    /// </summary>
    private static bool IsUnder(string path, string root) =>
        path.StartsWith(root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar, PathComparison)
        || string.Equals(path, root.TrimEnd(Path.DirectorySeparatorChar), PathComparison);

    // One run per request, repeated until the pack is in; failures wait for the connection and back off, doubling up to a minute.
    private async Task DownloadPack(ResourceGroup pack, RemotePackStatus status)
    {
        var failures = 0;
        while (!status.IsPackLoaded)
        {
            _logger.Log("DownloadPack " + pack);
            status.LoadStarted = true;
            // Waits its turn by polling until no pack is in progress. There is no await between
            // the last check and setting InProgress, so two runs resuming on the same thread
            // cannot both pass.
            while (_packsStatus.Values.Any(s => s.InProgress))
            {
                await _scheduler.Delay(0.1, TimeClock.Scaled);
            }

            var handle = status.OperationHandle;
            _logger.Log("packStatus.OperationHandle.IsValid() + " + (handle?.IsValid ?? false) + " packStatus.OperationHandle.IsDone = " + (handle?.IsDone ?? false));
            if (handle is { IsValid: true, IsDone: true, Succeeded: true })
            {
                return;
            }

            string? reason = null;
            // Too little space takes the failure path as well, so the pack is tried again later,
            // when space may have been freed.
            if (!EnoughMemory(status.TotalSize))
            {
                reason = "not enough free disk space for " + status.TotalSize.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " MB";
                _logger.LogError("Resource name: " + pack + ", message: " + reason);
            }
            else
            {
                var online = _serverController.CheckInternet();
                _logger.Log("Start loading pack " + pack + " internetActive = " + online);
                status.InProgress = true;
                if (online)
                {
                    handle = _remote.DownloadDependencies(pack.ToString());
                    status.OperationHandle = handle;
                    await _scheduler.WaitUntil(() => handle.IsDone);
                }

                if (handle is { IsValid: true, Error: { } error })
                {
                    _logger.LogFatal(error.Message);
                    reason = error.Message;
                }

                // Cleared before the loaded and failed events and the waits below, so other packs
                // can download while this one backs off.
                status.InProgress = false;
                if (_serverController.CheckInternet() && handle is { IsValid: true, Succeeded: true })
                {
                    _logger.Log("Complete loading pack " + pack);
                    // Set before the events so that listeners already see the pack's full size as
                    // cached; continue then goes back to the loop condition, which ends the run
                    // once the pack is loaded.
                    status.CachedSize = status.TotalSize;
                    handle.Release();
                    status.RaiseLoaded();
                    LoadedCallback?.Invoke(pack);
                    continue;
                }

                // Applies when the operation gave no error text, as when none was started offline
                // or the connection was gone at the end.
                reason ??= "no connection";
                _logger.LogError("Resource name: " + pack + ", message: Fail load");
            }

            status.RaiseFailed(reason);
            while (!_serverController.CheckInternet())
            {
                await _scheduler.Delay(1, TimeClock.Scaled);
            }

            failures++;
            // Failure 1 waits 2^0 = 1 s, failure 6 waits 32 s, and failure 7 would wait 64 s but
            // is capped at 60.
            await _scheduler.Delay(Math.Min(MaxRetryDelaySeconds, Math.Pow(2, failures - 1)), TimeClock.Scaled);
            status.OperationHandle?.Release();
            // Dropped so that the next attempt starts without the failed operation's handle.
            status.OperationHandle = null;
        }
    }
}
