using Engine.Logging;
using Engine.Tasks;

namespace Engine.Content;

/// <summary>The local content catalog of a content root: keys and labels, handle loads, one reference count per key; main thread only.</summary>
public sealed class ContentCatalog : IContentLocator
{
    /// <summary>The manifest's file name in the content root.</summary>
    public const string ManifestFileName = "catalog.json";

    private readonly Dictionary<string, IAssetLoader> _loaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetRecord> _records = new(StringComparer.Ordinal);
    private readonly FrameScheduler? _scheduler;
    private readonly Dictionary<ContentEntry, IRemoteContentSource> _remoteEntries = new(ReferenceEqualityComparer.Instance);
    private ContentManifest? _manifest;
    private readonly object _initializeGate = new();
    private Lazy<ContentManifest>? _reading;
    private int _workerLoads;

    /// <summary>A catalog over a content root; without a scheduler every load finishes inside the call that starts it.</summary>
    public ContentCatalog(string contentRoot, FrameScheduler? scheduler = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        ContentRoot = Path.GetFullPath(contentRoot);
        _scheduler = scheduler;
        RegisterLoader(new TextAssetLoader());
    }

    /// <summary>The folder the manifest's paths are relative to.</summary>
    public string ContentRoot { get; }

    public string ManifestPath => Path.Combine(ContentRoot, ManifestFileName);

    public bool IsInitialized => _manifest is not null;

    /// <summary>The manifest's entries in file order.</summary>
    public IReadOnlyList<ContentEntry> Entries => RequireManifest().Entries;

    public IEnumerable<string> Keys => Entries.Select(e => e.Key);

    /// <summary>Every label, in the order the manifest first uses it.</summary>
    public IReadOnlyList<string> Labels => RequireManifest().Labels;

    /// <summary>Loads running on workers whose outcome has not reached the main thread yet; main thread only.</summary>
    public int WorkerLoadsInFlight => _workerLoads;

    /// <summary>The entry types that have a loader.</summary>
    public IReadOnlyCollection<string> LoaderTypes => _loaders.Keys;

    /// <summary>Adds the loader of an asset type; a second loader for the same type is an error.</summary>
    public void RegisterLoader(IAssetLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        if (!_loaders.TryAdd(loader.Type, loader))
        {
            throw new InvalidOperationException($"A content loader for type '{loader.Type}' is already registered.");
        }
    }

    /// <summary>Takes the manifest from a read begun ahead on a worker, so that <see cref="Initialize"/> finds it read (or
    /// waits for the rest); a bad manifest still throws from <see cref="Initialize"/>.</summary>
    internal void InitializeFrom(Lazy<ContentManifest> reading)
    {
        if (_manifest is null)
        {
            _reading = reading;
        }
    }

    /// <summary>Reads the manifest (once) and returns the catalog as the locator; a bad manifest throws.</summary>
    /// <remarks>A catalog given a read begun ahead also takes it at its first use that needs the manifest, so its owner need not
    /// wait for the read before going on with other work.</remarks>
    public IContentLocator Initialize()
    {
        if (_manifest is null)
        {
            lock (_initializeGate)
            {
                if (_manifest is null)
                {
                    // A read begun ahead is used once: after its failure the next call reads the file afresh.
                    var reading = _reading;
                    _reading = null;
                    _manifest = reading is null ? ContentManifest.Read(ManifestPath) : reading.Value;
                }
            }
        }

        return this;
    }

    /// <summary>Initialize as a task: it completes with the locator or faults with the manifest's problem.</summary>
    public Task<IContentLocator> InitializeAsync()
    {
        try
        {
            return Task.FromResult(Initialize());
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return Task.FromException<IContentLocator>(ex);
        }
    }

    /// <summary>Adds the entries of remote groups; they are located at once and load once their files are in the cache.</summary>
    public void AttachRemote(IRemoteContentSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var manifest = RequireManifest();
        var added = source.RemoteEntries.Where(e => !manifest.TryGetEntry(e.Key, out _)).ToList();
        _manifest = manifest.With(added);
        foreach (var entry in added)
        {
            _remoteEntries[entry] = source;
        }
    }

    /// <summary>True when the key is an entry of the catalog (labels do not count).</summary>
    public bool Exists(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return RequireManifest().TryGetEntry(key, out _);
    }

    public bool TryGetEntry(string key, out ContentEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        return RequireManifest().TryGetEntry(key, out entry);
    }

    /// <summary>The location of the key's entry, then those of the label's entries, that load as the type (any when null).</summary>
    public IReadOnlyList<ContentLocation> GetLocations(string keyOrLabel, Type? resourceType = null)
    {
        ArgumentNullException.ThrowIfNull(keyOrLabel);
        var manifest = RequireManifest();
        var result = new List<ContentLocation>();
        manifest.TryGetEntry(keyOrLabel, out var keyed);
        if (keyed is not null)
        {
            AddIfOfType(keyed);
        }

        foreach (var entry in manifest.WithLabel(keyOrLabel))
        {
            if (!ReferenceEquals(entry, keyed))
            {
                AddIfOfType(entry);
            }
        }

        return result;

        void AddIfOfType(ContentEntry entry)
        {
            var location = LocationOf(entry);
            if (resourceType is null || ContentConversion.CanConvert(location.ResourceType, resourceType))
            {
                result.Add(location);
            }
        }
    }

    public bool Locate(string keyOrLabel, Type? resourceType, out IReadOnlyList<ContentLocation> locations)
    {
        locations = GetLocations(keyOrLabel, resourceType);
        return locations.Count > 0;
    }

    /// <summary>The locations of a key or label as a handle (it holds no asset; an empty list is a success).</summary>
    public ContentHandle<IReadOnlyList<ContentLocation>> LoadLocations(string keyOrLabel, Type? resourceType = null)
    {
        var handle = new ContentHandle<IReadOnlyList<ContentLocation>>(this, keyOrLabel);
        if (CannotStart(keyOrLabel) is { } problem)
        {
            handle.Fail(problem);
        }
        else
        {
            handle.Succeed(GetLocations(keyOrLabel, resourceType));
        }

        return handle;
    }

    /// <summary>Loads the asset of a key; failures (unknown key, bad file, wrong type) come back as a failed handle.</summary>
    public ContentHandle<T> Load<T>(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (CannotStart(key) is { } problem)
        {
            return Failed<T>(key, problem);
        }

        return _manifest!.TryGetEntry(key, out var entry)
            ? Load<T>(LocationOf(entry))
            : Failed<T>(key, new ContentLoadException(key, null, $"Content key '{key}' is not in the catalog {ManifestPath}."));
    }

    /// <summary>Loads the asset at a location found by this catalog.</summary>
    public ContentHandle<T> Load<T>(ContentLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        if ((CannotStart(location.Key) ?? ForeignLocation(location)) is { } problem)
        {
            return Failed<T>(location.Key, problem);
        }

        var handle = new ContentHandle<T>(this, location.Key);
        var record = Acquire(location);
        handle.Records = [record];
        handle.Held.Add(record);
        record.WhenDone(r => FinishOne(handle, r));
        return handle;
    }

    /// <summary>Loads every asset of a key or label that loads as T; none found is a failure.</summary>
    public ContentHandle<IReadOnlyList<T>> LoadAssets<T>(string keyOrLabel, Action<ContentLocation, T>? onAsset = null)
    {
        ArgumentNullException.ThrowIfNull(keyOrLabel);
        if (CannotStart(keyOrLabel) is { } problem)
        {
            return Failed<IReadOnlyList<T>>(keyOrLabel, problem);
        }

        var locations = GetLocations(keyOrLabel, typeof(T));
        return locations.Count > 0
            ? LoadAssets(keyOrLabel, locations, onAsset)
            : Failed<IReadOnlyList<T>>(
                keyOrLabel,
                new ContentLoadException(keyOrLabel, null, $"No content of type {typeof(T).Name} has the key or label '{keyOrLabel}'."));
    }

    /// <summary>Loads the assets at the locations: all succeed (onAsset runs for each, in order, first) or all are released.</summary>
    public ContentHandle<IReadOnlyList<T>> LoadAssets<T>(
        IReadOnlyList<ContentLocation> locations,
        Action<ContentLocation, T>? onAsset = null)
    {
        ArgumentNullException.ThrowIfNull(locations);
        return LoadAssets($"{locations.Count} locations", locations, onAsset);
    }

    /// <summary>Drops the handle's hold on its assets; an asset is unloaded when its last handle goes.</summary>
    public void Release(ContentHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!ReferenceEquals(handle.Catalog, this))
        {
            throw new ArgumentException($"The handle '{handle.Name}' belongs to another catalog.", nameof(handle));
        }

        if (_scheduler is { IsMainThread: false })
        {
            throw new InvalidOperationException("Content handles are released on the main thread.");
        }

        if (!handle.IsValid)
        {
            EngineLog.Warning($"The content handle '{handle.Name}' was released more than once.");
            return;
        }

        handle.Invalidate();
        DropHeld(handle);
        handle.Finish(
            ContentStatus.Failed,
            new OperationCanceledException($"The load of '{handle.Name}' was released before it completed."));
    }

    /// <summary>How many live handles hold the key's asset (0 when it is not loaded).</summary>
    public int GetReferenceCount(string key) => _records.TryGetValue(key, out var r) ? r.References : 0;

    /// <summary>True when the key's asset is in memory.</summary>
    public bool IsLoaded(string key) => _records.TryGetValue(key, out var r) && r.State == AssetState.Loaded;

    /// <summary>Finishes the handle's loads on this thread when this is the main thread (or there is no scheduler).</summary>
    internal bool TryCompleteOnThisThread(ContentHandle handle)
    {
        if (_scheduler is { IsMainThread: false })
        {
            return false;
        }

        foreach (var record in handle.Records)
        {
            CompleteNow(record);
        }

        return handle.IsDone
            ? true
            : throw new InvalidOperationException($"The content load '{handle.Name}' did not finish although all its assets did.");
    }

    private ContentHandle<IReadOnlyList<T>> LoadAssets<T>(
        string name,
        IReadOnlyList<ContentLocation> locations,
        Action<ContentLocation, T>? onAsset)
    {
        if ((CannotStart(name) ?? locations.Select(ForeignLocation).FirstOrDefault(p => p is not null)) is { } problem)
        {
            return Failed<IReadOnlyList<T>>(name, problem);
        }

        var handle = new ContentHandle<IReadOnlyList<T>>(this, name);
        var records = locations.Select(Acquire).ToArray();
        handle.Records = records;
        handle.Held.AddRange(records);
        if (records.Length == 0)
        {
            handle.Succeed(Array.Empty<T>());
            return handle;
        }

        var remaining = records.Length;
        foreach (var record in records)
        {
            record.WhenDone(_ =>
            {
                remaining--;
                handle.SetProgress((records.Length - remaining) / (float)records.Length);
                if (remaining == 0)
                {
                    FinishMany(handle, records, onAsset);
                }
            });
        }

        return handle;
    }

    private void FinishOne<T>(ContentHandle<T> handle, AssetRecord record)
    {
        if (!handle.IsValid)
        {
            return;
        }

        if (record.State != AssetState.Loaded)
        {
            DropHeld(handle);
            handle.Fail(record.Error ?? Problem(record.Location, "was unloaded before the load finished"));
        }
        else if (ContentConversion.TryConvert<T>(record.Asset!, out var value))
        {
            handle.Succeed(value);
        }
        else
        {
            // The message names the asset's type, so it is made before the drop unloads the asset.
            var error = WrongType<T>(record);
            DropHeld(handle);
            handle.Fail(error);
        }
    }

    private void FinishMany<T>(ContentHandle<IReadOnlyList<T>> handle, AssetRecord[] records, Action<ContentLocation, T>? onAsset)
    {
        if (!handle.IsValid)
        {
            return;
        }

        var assets = new T[records.Length];
        var errors = new List<ContentLoadException>();
        for (var i = 0; i < records.Length; i++)
        {
            var record = records[i];
            if (record.State != AssetState.Loaded)
            {
                errors.Add(record.Error ?? Problem(record.Location, "was unloaded before the load finished"));
            }
            else if (!ContentConversion.TryConvert(record.Asset!, out assets[i]))
            {
                errors.Add(WrongType<T>(record));
            }
        }

        if (errors.Count > 0)
        {
            DropHeld(handle);
            var first = errors[0];
            handle.Fail(new ContentLoadException(
                first.Key,
                first.Path,
                $"{errors.Count} of {records.Length} assets of '{handle.Name}' failed to load; the first: {first.Message}",
                new AggregateException(errors)));
            return;
        }

        if (onAsset is not null)
        {
            for (var i = 0; i < records.Length; i++)
            {
                try
                {
                    onAsset(records[i].Location, assets[i]);
                }
                catch (Exception ex)
                {
                    EngineLog.Exception(ex, $"The asset callback of '{handle.Name}' failed for '{records[i].Location.Key}': ");
                }
            }
        }

        handle.Succeed(assets);
    }

    private AssetRecord Acquire(ContentLocation location)
    {
        if (_records.TryGetValue(location.Key, out var record))
        {
            record.References++;
            return record;
        }

        record = new AssetRecord(location) { References = 1 };
        _records.Add(location.Key, record);
        Start(record);
        return record;
    }

    private void Start(AssetRecord record)
    {
        var location = record.Location;
        if (location.IsRemote)
        {
            Apply(record, new LoadOutcome(null, Problem(location, "is remote content, which this catalog cannot download")));
            return;
        }

        if (!_loaders.TryGetValue(location.Entry.Type, out var loader))
        {
            Apply(record, new LoadOutcome(null, Problem(location, $"has the type '{location.Entry.Type}', for which no loader is registered")));
            return;
        }

        var staged = loader as IStagedAssetLoader;
        if (_scheduler is null || (loader.LoadsOnMainThread && staged is null))
        {
            Apply(record, RunLoader(loader, location));
            return;
        }

        var scheduler = _scheduler;
        if (staged is not null && loader.LoadsOnMainThread)
        {
            record.MainStage = outcome => FinishStaged(staged, location, outcome);
            record.Work = Task.Run(() => RunStage(staged, location));
        }
        else
        {
            record.Work = Task.Run(() => RunLoader(loader, location));
        }

        _workerLoads++;
        record.Work.ContinueWith(
            _ => scheduler.Post(() =>
            {
                _workerLoads--;
                CompleteNow(record);
            }),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private static LoadOutcome RunLoader(IAssetLoader loader, ContentLocation location)
    {
        try
        {
            var asset = loader.Load(location.Entry, location.FullPath);
            return asset is null
                ? new LoadOutcome(null, Problem(location, $"gave nothing: the '{loader.Type}' loader returned null"))
                : new LoadOutcome(asset, null);
        }
        catch (Exception ex)
        {
            return new LoadOutcome(null, Problem(location, $"could not be loaded: {ex.Message}", ex));
        }
    }

    private static LoadOutcome RunStage(IStagedAssetLoader loader, ContentLocation location)
    {
        try
        {
            return new LoadOutcome(loader.Prepare(location.Entry, location.FullPath), null);
        }
        catch (Exception ex)
        {
            return new LoadOutcome(null, Problem(location, $"could not be loaded: {ex.Message}", ex));
        }
    }

    private static LoadOutcome FinishStaged(IStagedAssetLoader loader, ContentLocation location, LoadOutcome prepared)
    {
        if (prepared.Error is not null)
        {
            return prepared;
        }

        try
        {
            var asset = loader.Finish(location.Entry, prepared.Asset!);
            return asset is null
                ? new LoadOutcome(null, Problem(location, $"gave nothing: the '{loader.Type}' loader returned null"))
                : new LoadOutcome(asset, null);
        }
        catch (Exception ex)
        {
            return new LoadOutcome(null, Problem(location, $"could not be loaded: {ex.Message}", ex));
        }
    }

    /// <summary>Finishes a record's load now; on a worker load this waits for the worker, which needs no frame.</summary>
    private void CompleteNow(AssetRecord record)
    {
        if (record.IsDone)
        {
            return;
        }

        var work = record.Work ?? throw new InvalidOperationException($"The content '{record.Location.Key}' is loading without any work.");
        var outcome = work.GetAwaiter().GetResult();
        if (record.MainStage is { } finish)
        {
            record.MainStage = null;
            outcome = finish(outcome);
        }

        Apply(record, outcome);
    }

    private void Apply(AssetRecord record, LoadOutcome outcome)
    {
        if (record.IsDone)
        {
            return;
        }

        record.Work = null;
        if (outcome.Error is not null)
        {
            // A failed key is forgotten, so the next load of it tries the file again.
            record.State = AssetState.Failed;
            record.Error = outcome.Error;
            Forget(record);
        }
        else
        {
            record.State = AssetState.Loaded;
            record.Asset = outcome.Asset;
            if (record.References == 0)
            {
                // Every handle was released while the load ran.
                Unload(record);
            }
        }

        record.RunWhenDone();
    }

    private void DropHeld(ContentHandle handle)
    {
        foreach (var record in handle.Held)
        {
            ReleaseRecord(record);
        }

        handle.Held.Clear();
    }

    private void ReleaseRecord(AssetRecord record)
    {
        if (record.State is AssetState.Failed or AssetState.Unloaded)
        {
            return;
        }

        record.References--;
        if (record.References == 0 && record.State == AssetState.Loaded)
        {
            Unload(record);
        }
    }

    private void Unload(AssetRecord record)
    {
        var asset = record.Asset;
        record.Asset = null;
        record.State = AssetState.Unloaded;
        Forget(record);
        if (asset is null || !_loaders.TryGetValue(record.Location.Entry.Type, out var loader))
        {
            return;
        }

        try
        {
            loader.Unload(asset);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, $"Unloading the content '{record.Location.Key}' failed: ");
        }
    }

    private void Forget(AssetRecord record)
    {
        if (_records.TryGetValue(record.Location.Key, out var current) && ReferenceEquals(current, record))
        {
            _records.Remove(record.Location.Key);
        }
    }

    private ContentLocation LocationOf(ContentEntry entry)
    {
        var resourceType = _loaders.TryGetValue(entry.Type, out var loader) ? loader.AssetType : typeof(object);
        return _remoteEntries.TryGetValue(entry, out var source)
            ? new ContentLocation(entry, source.CachedPathOf(entry), resourceType) { IsRemote = !source.IsCached(entry) }
            : new ContentLocation(entry, Path.GetFullPath(Path.Combine(ContentRoot, entry.Path)), resourceType);
    }

    private ContentLoadException? CannotStart(string name)
    {
        if (_manifest is null && Volatile.Read(ref _reading) is not null)
        {
            try
            {
                Initialize();
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                return new ContentLoadException(name, null, $"'{name}' cannot load: {e.Message}", e);
            }
        }

        if (_manifest is null)
        {
            return new ContentLoadException(name, null, $"The content catalog at {ContentRoot} is not initialized; '{name}' cannot load.");
        }

        return _scheduler is { IsMainThread: false }
            ? new ContentLoadException(name, null, $"Content loads start on the main thread; '{name}' was asked for on another.")
            : null;
    }

    private ContentLoadException? ForeignLocation(ContentLocation location) =>
        _manifest!.TryGetEntry(location.Key, out var entry) && ReferenceEquals(entry, location.Entry)
            ? null
            : new ContentLoadException(location.Key, location.Entry.Path, $"The location of '{location.Key}' does not come from the catalog {ManifestPath}.");

    private ContentManifest RequireManifest()
    {
        if (_manifest is null && Volatile.Read(ref _reading) is not null)
        {
            Initialize();
        }

        return _manifest ?? throw new InvalidOperationException($"The content catalog at {ContentRoot} is not initialized; call Initialize first.");
    }

    private ContentHandle<T> Failed<T>(string name, Exception error)
    {
        var handle = new ContentHandle<T>(this, name);
        handle.Fail(error);
        return handle;
    }

    private static ContentLoadException WrongType<T>(AssetRecord record) =>
        Problem(record.Location, $"loads as {record.Asset!.GetType().Name}, not as the requested {typeof(T).Name}");

    private static ContentLoadException Problem(ContentLocation location, string what, Exception? inner = null) =>
        new(location.Key, location.Entry.Path, $"Content '{location.Key}' ({location.Entry.Type}, {location.Entry.Path}) {what}.", inner);
}
