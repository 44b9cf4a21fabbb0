/*
 * Keeps resource groups in memory for as long as some requester holds them. InitAsync must finish
 * first: it starts the per-frame routine and makes one record per group the catalog can locate.
 * LoadGroups adds the requester's key to the record, then queues the load or starts it directly,
 * and hands back the records to wait for. OperationsRoutine takes queued groups lowest order first
 * and, between loads, runs ReleaseStep, which counts down groups without keys and finally releases
 * them. ReleaseGroup only removes a key; the record's keys, flags and countdown mark are the state
 * these steps share.
 */
using System.Collections;
using System.Globalization;
using Core.Flow;
using Core.Resource.CustomResourcesLoader;
using Core.Resource.ResourceStates;
using Core.Server;
using Core.Utils;
using Core.Utils.Logger;
using Engine.Content;
using Engine.Tasks;
using Engine.Templates;

namespace Core.Resource;

/// <summary>Owns one record per resource group: requester keys, the load queue and the 10 s release countdown.</summary>
public sealed partial class ResourceManager : IResourceManager, Core.User.IDataFileSource
{
    /// <summary>Seconds of real time an unreferenced loaded group is kept before it is released.</summary>
    public static float RemoveTimeoutSec { get; } = 10;

    private readonly ContentCatalog _catalog;
    private readonly ILogger<ResourceManager> _logger;
    private readonly Lazy<IExpansionController>? _expansionController;
    private readonly ISoftUpdateController _softUpdateController;
    private readonly CoroutineHelper _coroutineHelper;
    private readonly GameObjectFactory _gameObjectFactory;
    /// <summary>
    /// A release puts a new record in place of the old one, so look the record up again instead of
    /// keeping it across a release.
    /// </summary>
    private readonly Dictionary<ResourceGroup, LocalResource> _resources = [];
    /// <summary>
    /// Simplified template name to group, compared case-sensitively. When two groups hold the same
    /// name, the last one written wins.
    /// </summary>
    private readonly Dictionary<string, ResourceGroup> _resourceGroups = new(StringComparer.Ordinal);
    private readonly List<(ResourceGroup Group, LocalResource Resource, int Order)> _resourcesToLoad = [];
    private Dictionary<Scene, ISceneResources> _sceneResources = [];
    private IContentLocator? _locator;
    private Routine? _operations;

    // The container always gives the packs' controller; built by hand without one (the resource tests, the benchmarks) every group counts as local.
    public ResourceManager(
        CoroutineHelper coroutineHelper,
        ISoftUpdateController softUpdateController,
        Lazy<IExpansionController>? expansionController,
        ILogger<ResourceManager> logger,
        GameObjectFactory gameObjectFactory,
        ContentCatalog catalog)
    {
        _coroutineHelper = coroutineHelper;
        _softUpdateController = softUpdateController;
        _expansionController = expansionController;
        _logger = logger;
        _gameObjectFactory = gameObjectFactory;
        _catalog = catalog;
    }

    /// <summary>A new list of every group record.</summary>
    public List<LocalResource> AllLocalResources => [.. _resources.Values];

    private float Now => (float)RealSeconds;

    // The release countdown compares in double: a float start and now drift apart by their rounding as the clock grows.
    private double RealSeconds => _coroutineHelper.SceneObject.World.Time.RealtimeSinceStartup;

    public async Task InitAsync()
    {
        _logger.Log("resourceManagerInitTask");

        // The per-frame routine starts here, in the start-up, not while the container is still building this service.
        _operations ??= _coroutineHelper.StartCoroutine(OperationsRoutine());
        _sceneResources = new Dictionary<Scene, ISceneResources>
        {
            [Scene.Core] = new CoreSceneResources(this),
            [Scene.Meta] = new MetaSceneResources(this),
        };
        _locator = await _catalog.InitializeAsync();
        // Located groups start from an empty record here; LocateNewGroups passes false so that
        // groups already known keep their handle and keys.
        MakeRecords(replaceExisting: true);
    }

    /// <summary>Makes a record for each group the catalog has come to locate since the start: the groups of the remote packs, attached after it.</summary>
    public void LocateNewGroups() => MakeRecords(replaceExisting: false);

    private void MakeRecords(bool replaceExisting)
    {
        if (_locator is null)
        {
            return;
        }

        // Ascending group value makes name clashes predictable: if groups 3 and 7 both hold a
        // template simplified to "shop", 7 is written last in this pass and GetResourceGroup
        // returns it.
        foreach (var group in Enum.GetValues<ResourceGroup>().OrderBy(g => (int)g))
        {
            if ((!replaceExisting && _resources.ContainsKey(group)) || !_locator.Locate(group.ToString(), null, out var locations))
            {
                continue;
            }

            var record = new LocalResource { ResourceGroup = group };
            foreach (var location in locations)
            {
                // Every template is mapped, so windows, panels and scenes are found whatever their enumeration.
                if (location.ResourceType == typeof(ObjectTemplate))
                {
                    _resourceGroups[ResourceHelper.SimplifyName(location)] = group;
                }
            }

            _resources[group] = record;
        }
    }

    public LocalResources LoadGroup(ResourceGroup groups, ResourceSource source, string sourceSubType = "", bool loadWithoutLoadsQueue = false, int queueOrder = 300) =>
        LoadGroups([groups], source, sourceSubType, loadWithoutLoadsQueue, queueOrder);

    /// <summary>
    /// Runs in three passes: register the keys, pick the groups that still need loading, then queue
    /// or start them. The returned list holds only groups that were not yet loaded, so when all are
    /// loaded it is empty and its task is already complete. Groups whose pack is not downloaded are
    /// left out too.
    /// </summary>
    public LocalResources LoadGroups(IReadOnlyList<ResourceGroup> groups, ResourceSource source, string sourceSubType = "", bool loadWithoutLoadsQueue = false, int queueOrder = 300)
    {
        var key = GetSourceKey(source, sourceSubType);
        foreach (var group in groups)
        {
            if (!_resources.TryGetValue(group, out var record))
            {
                continue;
            }

            _logger.Log(Format("Request for cache {0}, source: {1}", group, key));
            // The keys form a set: the same source and sub-type asking twice counts once, and one
            // release undoes both. This happens before the loaded check, so a group already in
            // memory gets its hold as well.
            record.ReferencesSource.Add(key);
            if (record.ReleaseCounterStart > 0)
            {
                // -1 means no countdown. Without this reset ReleaseStep would still release the
                // group at the old deadline, although it is held again.
                record.ReleaseCounterStart = -1;
                _logger.Log(Format("{0} stop release countdown timer source: {1}", group, key));
            }
        }

        var pending = new List<ResourceGroup>();
        foreach (var group in groups)
        {
            if (!IsPackDownloaded(group))
            {
                _logger.Log(Format("{0} is not downloaded, please download it first", group));
            }
            else if (group != ResourceGroup.none && !IsResourceGroupLoaded(group))
            {
                pending.Add(group);
            }
        }

        var waitList = new List<LocalResource>();
        foreach (var group in pending)
        {
            if (!_resources.TryGetValue(group, out var record))
            {
                _logger.LogWarn(Format("Group not exist {0}", group));
                continue;
            }

            // Starts a load only if none is running or queued and there is no valid handle, or the
            // handle carries an exception, which makes a new request a retry. A group already
            // queued keeps its place: the queueOrder of a second queued request is not applied.
            if (!record.LoadInProgress && !record.WaitForLoad && (record.OperationHandle is not { IsValid: true } || record.OperationHandle.OperationException is not null))
            {
                if (loadWithoutLoadsQueue)
                {
                    _resourcesToLoad.RemoveAll(e => e.Group == group);
                    record.WaitForLoad = false;
                    _coroutineHelper.StartCoroutine(LoadResource(record));
                }
                else
                {
                    AddToLoadQueue(record, queueOrder);
                }
            }
            else if (loadWithoutLoadsQueue && record.WaitForLoad && !record.LoadInProgress)
            {
                // A direct request takes a queued group out of the queue and loads it at once.
                _resourcesToLoad.RemoveAll(e => e.Group == group);
                record.WaitForLoad = false;
                _coroutineHelper.StartCoroutine(LoadResource(record));
            }

            waitList.Add(record);
        }

        return new LocalResources(waitList, WaitForResources(waitList));
    }

    public LocalResources GetAllCurrentLoadingGroups()
    {
        var loading = _resources.Values.Where(r => r.LoadInProgress || r.WaitForLoad).ToList();
        return new LocalResources(loading, WaitForResources(loading));
    }

    public void ReleaseGroups(IReadOnlyList<ResourceGroup> groups, ResourceSource source, bool removeFromCache = false, string sourceSubType = "")
    {
        foreach (var group in groups)
        {
            ReleaseGroup(group, source, removeFromCache, sourceSubType);
        }
    }

    /// <summary>
    /// Only gives up one requester's hold. The group is released later by ReleaseStep, once no key
    /// is left and the countdown has run out.
    /// </summary>
    public void ReleaseGroup(ResourceGroup group, ResourceSource source, bool removeFromCache = false, string sourceSubType = "")
    {
        if (!_resources.TryGetValue(group, out var record))
        {
            return;
        }

        // Must match the load's source and sub-type exactly: a hold taken as "MetaScene_shop" is
        // not removed by a release as "MetaScene", and removing an absent key changes nothing.
        var key = GetSourceKey(source, sourceSubType);
        _logger.Log(Format("Request for release {0}, source: {1}", group, key));
        record.ReferencesSource.Remove(key);
        if (removeFromCache)
        {
            record.NeedClearCacheAfterRelease = true;
        }
    }

    /// <summary>
    /// Releases without looking at the keys or the countdown. A group that is still loading or has
    /// failed is left as it is, since only a succeeded load counts as loaded.
    /// </summary>
    public void ReleaseGroupImmediate(ResourceGroup group)
    {
        if (!_resources.TryGetValue(group, out var record))
        {
            _logger.LogWarn(Format("Group {0} not exist", group));
            return;
        }

        if (!record.IsLoaded)
        {
            return;
        }

        _catalog.Release(record.OperationHandle!);
        _logger.Log(Format("Group {0} has released", group));
        // A fresh record drops the assets, keys, clear-cache flag and countdown mark together, so
        // a later LoadGroups sees a group without a handle and loads it again.
        _resources[group] = new LocalResource { ResourceGroup = group };
    }

    public bool IsResourceGroupLoaded(ResourceGroup group) => _resources.TryGetValue(group, out var r) && r.IsLoaded;

    public bool IsResourceGroupLoaded(IReadOnlyList<ResourceGroup> group) => group.All(IsResourceGroupLoaded);

    /// <summary>
    /// Expects the simplified name, without folder or extension, of an object template; an unknown
    /// name is logged and thrown as KeyNotFoundException rather than answered with a default group.
    /// </summary>
    public ResourceGroup GetResourceGroup(string name)
    {
        if (_resourceGroups.TryGetValue(name, out var group))
        {
            return group;
        }

        var message = "Not found resource group for " + name;
        _logger.LogError(message);
        throw new KeyNotFoundException(message);
    }

    public LocalResource? GetResourceGroup(ResourceGroup group) => _resources.GetValueOrDefault(group);

    public Task TryLoad(Scene scene) => _sceneResources.TryGetValue(scene, out var set) ? set.Load() : Task.CompletedTask;

    public void TryRelease(Scene scene, Scene nextScene)
    {
        if (_sceneResources.TryGetValue(scene, out var set))
        {
            set.Release(nextScene);
        }
    }

    /// <summary>The requester key: the source's name, or its name, "_" and the sub-type.</summary>
    public static string GetSourceKey(ResourceSource resourceSource, string? subType = "") =>
        string.IsNullOrEmpty(subType) ? resourceSource.ToString() : Format("{0}_{1}", resourceSource, subType);

    /// <summary>
    /// Can stay true while a load taken from the queue is running, because OperationsRoutine
    /// removes the entry only afterwards.
    /// </summary>
    internal bool IsQueued(ResourceGroup group) => _resourcesToLoad.Exists(e => e.Group == group);

    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private bool IsPackDownloaded(ResourceGroup group) => _expansionController?.Value.IsPackDownloaded(group) ?? true;

    private void AddToLoadQueue(LocalResource record, int order)
    {
        record.WaitForLoad = true;
        var index = _resourcesToLoad.FindIndex(e => e.Group == record.ResourceGroup);
        if (index >= 0)
        {
            _resourcesToLoad[index] = (record.ResourceGroup, record, order);
        }
        else
        {
            _resourcesToLoad.Add((record.ResourceGroup, record, order));
        }
    }

    /// <summary>
    /// Shared by queued, direct and forced loads. The flags move from waiting to in progress before
    /// the first yield, so LoadGroups does not start the same group twice while this runs. A
    /// failure is logged, not thrown: the handle stays on the record and IsLoaded stays false.
    /// </summary>
    private IEnumerator LoadResource(LocalResource record)
    {
        var handle = LoadAssets(record.ResourceGroup.ToString(), record.AfterLoaded);
        record.OperationHandle = handle;
        record.LoadInProgress = true;
        record.WaitForLoad = false;
        var start = Now;
        _logger.Log(Format("Start caching group {0}", record.ResourceGroup));
        yield return new WaitUntil(() => handle.IsDone);

        if (handle.OperationException is { } error)
        {
            _logger.LogError(Format("Pack: {0} exception: {1}", record.ResourceGroup, error));
        }

        // Cleared on failure too; otherwise LoadGroups would take the group for one with a running
        // load and would not retry it.
        record.LoadInProgress = false;
        if (handle is { IsValid: true, Status: ContentStatus.Succeeded })
        {
            _logger.Log(Format("Complete caching pack {0}, load time: {1}", record.ResourceGroup, Now - start));
        }
        else
        {
            LogError(record.ResourceGroup.ToString(), "Fail load");
        }
    }

    private ContentHandle<IReadOnlyList<object>> LoadAssets(string key, Action<ContentLocation, object> callback) =>
        _catalog.LoadAssets(GetAllLocations(key), callback);

    private List<ContentLocation> GetAllLocations(string key)
    {
        var result = new List<ContentLocation>();
        if (_locator is not null && _locator.Locate(key, null, out var locations))
        {
            // A location listed twice would be delivered twice, and AfterLoaded appends atlases to
            // a list without checking for duplicates.
            result.AddRange(locations.Distinct());
        }

        return result;
    }

    /// <summary>
    /// Ends when the handles are done, whether or not they succeeded, so callers must check
    /// IsLoaded on the records afterwards. An empty list completes at once.
    /// </summary>
    private static async Task WaitForResources(List<LocalResource> records)
    {
        foreach (var record in records)
        {
            while (record.OperationHandle is not { IsValid: true })
            {
                await Frame.NextFrame();
            }

            while (!record.OperationHandle.IsDone)
            {
                await Frame.NextFrame();
            }
        }
    }

    private IEnumerator OperationsRoutine()
    {
        var first = true;
        while (true)
        {
            if (!first)
            {
                ReleaseStep();
            }

            first = false;
            if (_resourcesToLoad.Count > 0)
            {
                var next = _resourcesToLoad[0];
                foreach (var entry in _resourcesToLoad)
                {
                    // Strict comparison, so equal orders keep arrival order: with orders 300, 100,
                    // 100 the second entry is loaded first, then the third, then the first.
                    if (entry.Order < next.Order)
                    {
                        next = entry;
                    }
                }

                yield return LoadResource(next.Resource);
                _resourcesToLoad.RemoveAll(e => e.Group == next.Group);
            }
            else
            {
                yield return null;
            }
        }
    }

    /// <summary>
    /// A record is handled in two steps: one pass sets the mark, a later one finds it expired. With
    /// the mark at 100.0 and a timeout of 10, the group is still kept at 110.0 and falls due at the
    /// first check after that.
    /// </summary>
    private void ReleaseStep()
    {
        // Runs every frame, so a frame with nothing to release allocates nothing.
        var now = RealSeconds;
        // Due groups are collected first because ReleaseGroupImmediate writes to _resources, which
        // is being walked here.
        List<(ResourceGroup Group, bool ClearCache)>? due = null;
        foreach (var record in _resources.Values)
        {
            if (record.ReleaseCounterStart < 0)
            {
                // The count first: most records are held, and asking the load's handle costs more.
                if (record.ReferencesSource.Count == 0 && record.IsLoaded)
                {
                    StartReleaseCountdown(record, now);
                }
            }
            else if (record.ReleaseCounterStart + RemoveTimeoutSec < now)
            {
                (due ??= []).Add((record.ResourceGroup, record.NeedClearCacheAfterRelease));
            }
        }

        if (due is null)
        {
            return;
        }

        foreach (var (group, clearCache) in due)
        {
            ReleaseGroupImmediate(group);
            if (clearCache)
            {
                _expansionController?.Value.DeletePacksCache([group]).Forget();
            }
        }
    }

    private void StartReleaseCountdown(LocalResource record, double now)
    {
        var group = record.ResourceGroup;
        _logger.Log(Format("{0} start release countdown timer", group));
        _resourcesToLoad.RemoveAll(e => e.Group == group);
        record.WaitForLoad = false;
        record.ReleaseCounterStart = now;
    }

    private bool GroupLoadedCheck(ResourceGroup group)
    {
        if (!_resources.TryGetValue(group, out var record))
        {
            LogError(group.ToString(), "Not exist in dictionary");
            return false;
        }

        if (!record.IsLoaded)
        {
            LogError(group.ToString(), "Not loaded");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Starts the load outside the queue and then waits for its completion in place rather than
    /// handing back a task. It returns with no key added when the pack is not downloaded or the
    /// group has no record.
    /// </summary>
    private void ForceLoadGroup(ResourceGroup group)
    {
        if (!IsPackDownloaded(group))
        {
            _logger.LogWarn(Format("Group {0} is not loaded via network", group));
            return;
        }

        _logger.LogWarn(Format("Force load group {0}, need to async load in another place", group));
        if (!_resources.TryGetValue(group, out var record))
        {
            LogError(group.ToString(), "Not exist in dictionary");
            return;
        }

        if (record.OperationHandle is not { IsValid: true } || record.OperationHandle.OperationException is not null)
        {
            _resourcesToLoad.RemoveAll(e => e.Group == group);
            _coroutineHelper.StartCoroutine(LoadResource(record));
        }

        // The plain "Constant" key keeps ReleaseStep from starting a countdown until a release
        // with that source and no sub-type removes it.
        record.ReferencesSource.Add(GetSourceKey(ResourceSource.Constant));
        record.OperationHandle?.WaitForCompletion();
    }

    private void LogError(string resourceName, string message) =>
        _logger.LogError("Resource name: " + resourceName + ", message: " + message);
}
