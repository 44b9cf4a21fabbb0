/*
 * Turns simplified names into assets, templates, sprites, configuration texts and models. Group
 * lookups first run GroupCheck, which calls ForceLoadGroup for a group that is not loaded, and
 * then ask the group's record; the handle methods go straight to the content catalog and leave the
 * release to their caller. Configuration lookups prefer the soft update to the group's files.
 * ReadModelsAhead parses texts on workers into _modelsAhead, and GetModelByAssetName takes such a
 * model once or parses the text itself.
 */
using Core.Resource.ResourceStates;
using Engine.Content;
using Engine.Logging;
using Engine.Scene;
using Engine.Templates;
using Newtonsoft.Json;

namespace Core.Resource;

/// <summary>Lookups of assets, templates, sprites and configuration files by simplified name.</summary>
public sealed partial class ResourceManager
{
    /// <summary>
    /// Shared by worker reads and direct reads, so its settings must not change once reading has
    /// begun.
    /// </summary>
    private static readonly JsonSerializer ModelReader = ConfigJsonUtility.CreateReader();

    /// <summary>
    /// The level file held between calls of GetConfigAsync; the null handle at the start counts as
    /// nothing held.
    /// </summary>
    private (string Name, ContentHandle<TextAsset>? Handle) _loadLevelOperation = (string.Empty, null);

    // Models read on workers from a file's text as it was when asked for; taken by the first lookup of the same file, type and text.
    private readonly Dictionary<(string Name, Type Type), (string Text, Lazy<object?> Model)> _modelsAhead = [];

    /// <summary>
    /// Gives null, with a warning, both when the group has no record and when the record does not
    /// know the name.
    /// </summary>
    public T? GetAssetByName<T>(string name, ResourceGroup resourceGroup) where T : class
    {
        GroupCheck(resourceGroup, "gameobject name: " + name);
        var record = GetResourceGroup(resourceGroup);
        if (record is not null && record.ObjectExist(name))
        {
            return record.GetAssetByName<T>(name);
        }

        _logger.LogWarn($"No asset found found, group: {resourceGroup}, name: {name}");
        return null;
    }

    /// <summary>
    /// Null means that no file was found; a file that cannot be read throws from the overload
    /// below.
    /// </summary>
    public T? GetModelByAssetName<T>(string name, ResourceGroup resourceGroup) where T : class =>
        GetModelByAssetName(name, typeof(T), resourceGroup) as T;

    /// <summary>The JSON file of the name (the soft update's first) read into the type, or null when there is none.</summary>
    /// <exception cref="ConfigFileException">The file is there but cannot be read, or its group failed to load.</exception>
    public object? GetModelByAssetName(string name, Type type, ResourceGroup resourceGroup)
    {
        _logger.Log("Load " + name + " config");
        if (_softUpdateController.Has(name))
        {
            var text = _softUpdateController.Get(name);
            // TakeModelAhead gives null when nothing was read ahead, when the text has changed and
            // when the early read failed. ReadModel then parses here, so a bad file throws on the
            // caller's thread with its entry named.
            return TakeModelAhead(name, type, text) ?? ReadModel(name, null, text, type);
        }

        if (GetAssetByName<TextAsset>(name, resourceGroup) is { } asset)
        {
            return TakeModelAhead(name, type, asset.Text) ?? ReadModel(name, resourceGroup, asset.Text, type);
        }

        // Tells a file that is merely absent, which gives null, from a group that failed to load,
        // which throws.
        ThrowWhenGroupFailed(resourceGroup, name);
        return null;
    }

    /// <summary>The text of a configuration file: the exact name first (soft update, then the group), then shortened names.</summary>
    public string? GetDataFile(string fileName)
    {
        if (_softUpdateController.Has(fileName))
        {
            _logger.Log("Return config from soft update! ( " + fileName + " )");
            return _softUpdateController.Get(fileName);
        }

        // Comes after the soft update test, so a file the soft update holds is returned without
        // the group being loaded.
        if (!GroupLoadedCheck(ResourceGroup.configs))
        {
            _logger.LogWarn("Not loaded configs group");
            ForceLoadGroup(ResourceGroup.configs);
        }

        if (ConfigText(fileName) is { } exact)
        {
            _logger.Log("Return config from resources! ( " + fileName + " )");
            return exact;
        }

        // Drops trailing parts until a file is found: "boss_wave_hard" tries "boss_wave" and then
        // "boss". A name with no underscore skips the loop.
        var baseName = fileName;
        while (baseName.Contains('_', StringComparison.Ordinal))
        {
            var last = baseName[(baseName.LastIndexOf('_') + 1)..];
            baseName = baseName.Replace("_" + last, string.Empty, StringComparison.Ordinal);
            if (TryGetFromResourcesOrSoftUpdate(baseName) is { } text)
            {
                return text;
            }
        }

        // A failed group throws here, so a null result means that neither the full name nor a
        // shortened one was found.
        ThrowWhenGroupFailed(ResourceGroup.configs, fileName);
        _logger.LogError("File not exists after all attempts. Original name: " + fileName);
        return null;
    }

    /// <summary>The text of a level file, loaded straight from the catalog; one level file is held at a time.</summary>
    public async Task<string?> GetConfigAsync(string fileName)
    {
        if (_softUpdateController.Has(fileName))
        {
            _logger.Log("Return config from soft update! ( " + fileName + " )");
            return _softUpdateController.Get(fileName);
        }

        // A repeated request for the held level reuses its handle; another name, or a handle no
        // longer valid, starts a new load.
        if (fileName != _loadLevelOperation.Name || _loadLevelOperation.Handle is not { IsValid: true })
        {
            var locations = _catalog.LoadLocations(fileName);
            var found = locations.Status == ContentStatus.Succeeded && await locations.Task is { Count: > 0 };
            // An unknown name leaves before the field is touched, so the level held so far stays
            // loaded.
            if (!found)
            {
                _logger.LogError("File not exists " + fileName);
                return null;
            }

            // Kept because the assignment below overwrites the field, and the old handle must
            // still be reachable for its release.
            var previous = _loadLevelOperation;
            _logger.Log("Load level " + fileName);
            _loadLevelOperation = (fileName, _catalog.Load<TextAsset>(fileName));
            if (previous.Handle is { IsValid: true })
            {
                _catalog.Release(previous.Handle);
                _logger.Log("Release level " + previous.Name);
            }
        }

        // The handle cannot be null here: it was either found valid above or has just been set,
        // with no await in between. A load that yields no asset gives a null text.
        var asset = await _loadLevelOperation.Handle!.Task;
        return asset?.Text;
    }

    /// <summary>
    /// A failure is logged with the object's name and then rethrown, so the caller must handle it;
    /// InstantiatePrefabByName returns null for a missing template instead.
    /// </summary>
    public SceneObject InstantiateGameObject(string gameObjectIdent, ResourceGroup resourceGroup, Transform? parent = null)
    {
        GroupCheck(resourceGroup, "gameobject name: " + gameObjectIdent);
        try
        {
            var template = GetResourceGroup(resourceGroup)?.GetPrefabByName(gameObjectIdent);
            return _gameObjectFactory.Create(template, parent);
        }
        catch (Exception)
        {
            _logger.LogError("Failed instantiate object " + gameObjectIdent);
            throw;
        }
    }

    public ObjectTemplate? GetPrefabByName(string name, ResourceGroup resourceGroup)
    {
        GroupCheck(resourceGroup, "gameobject name: " + name);
        var template = GetResourceGroup(resourceGroup)?.GetPrefabByName(name);
        if (template is null)
        {
            _logger.LogWarn("There's no object/component " + name + " ");
        }

        return template;
    }

    public T? InstantiatePrefabByName<T>(string name, ResourceGroup resourceGroup, Transform? parent = null) where T : class
    {
        // An exception from the group check is only logged; the lookup below still runs and
        // returns null if the template is missing.
        try
        {
            GroupCheck(resourceGroup, "gameobject name: " + name);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
        }

        var template = GetResourceGroup(resourceGroup)?.GetPrefabByName(name);
        if (template is not null && _gameObjectFactory.Create(template, parent).GetComponent<T>() is { } component)
        {
            return component;
        }

        _logger.LogWarn($"There's no object/component {name} {typeof(T).FullName}");
        return null;
    }

    public Engine.Rendering.Sprite? GetSpriteByName(string name, ResourceGroup resourceGroup)
    {
        GroupCheck(resourceGroup, "sprite name: " + name);
        return GetResourceGroup(resourceGroup)?.GetSprite(name);
    }

    public Engine.Rendering.Sprite GetSpriteByNameInAtlas(string name, ResourceGroup resourceGroup)
    {
        GroupCheck(resourceGroup, "sprite name: " + name);
        // An empty record stands in for a group without one, so GetSpriteFromAtlas decides what a
        // missing sprite gives and the result need not be nullable.
        return (GetResourceGroup(resourceGroup) ?? new LocalResource { ResourceGroup = resourceGroup }).GetSpriteFromAtlas(name);
    }

    /// <summary>
    /// Hands back only the template; a caller that has to release the load later needs
    /// LoadPrefabWithHandle.
    /// </summary>
    public async Task<ObjectTemplate> LoadPrefab(string id) => await _catalog.Load<ObjectTemplate>(id).Task;

    /// <summary>
    /// The task is awaited before the handle is returned, so the caller receives a finished load
    /// and gives it back through ReleaseHandle.
    /// </summary>
    public async Task<ContentHandle> LoadPrefabWithHandle(string id)
    {
        var handle = _catalog.Load<ObjectTemplate>(id);
        await handle.Task;
        return handle;
    }

    public async Task<ContentHandle> LoadAssetWithHandle<T>(string id)
    {
        var handle = _catalog.Load<T>(id);
        await handle.Task;
        return handle;
    }

    public void ReleaseHandle(ContentHandle handle) => _catalog.Release(handle);

    /// <summary>
    /// Returns at once while the load may still be running; the callback only logs the outcome, so
    /// the caller has to check the resource before using it.
    /// </summary>
    public CachedResource<T> LoadCachedResource<T>(string name) where T : class
    {
        _logger.Log("Load single resource: " + name);
        var resource = new CachedResource<T> { OperationHandle = _catalog.Load<T>(name) };
        var start = Now;
        resource.OperationHandle.Completed += handle =>
        {
            if (handle is { IsValid: true, Status: ContentStatus.Succeeded })
            {
                _logger.Log($"Complete caching single object {name}, load time: {Now - start}");
            }
            else
            {
                LogError(name, "Fail load");
            }
        };
        return resource;
    }

    public void ReleaseCachedResource(ICachedResource? resource)
    {
        if (resource is null)
        {
            return;
        }

        // Both are read before the release, so the messages below do not depend on the state the
        // handle has afterwards.
        var valid = resource.IsValid;
        var name = resource.ResourceName;
        if (valid)
        {
            _catalog.Release(resource.Handle!);
            _logger.Log("Release single object " + name);
        }
        else
        {
            LogError(name, "Release fail");
        }
    }

    public void ReleaseCachedResources(ICollection<ICachedResource>? resources)
    {
        if (resources is null)
        {
            return;
        }

        foreach (var resource in resources)
        {
            ReleaseCachedResource(resource);
        }

        // Emptying the collection keeps a second call from releasing the same resources again. The
        // collection must allow Clear, which an array refuses.
        resources.Clear();
    }

    private string? TryGetFromResourcesOrSoftUpdate(string fileNameBase)
    {
        if (_softUpdateController.Has(fileNameBase))
        {
            _logger.Log("Return config from soft update (fallback)! ( " + fileNameBase + " )");
            return _softUpdateController.Get(fileNameBase);
        }

        if (ConfigText(fileNameBase) is { } text)
        {
            _logger.Log("Return config from resources! ( " + fileNameBase + " )");
            return text;
        }

        _logger.LogWarn("File not exists in fallback check: " + fileNameBase);
        return null;
    }

    public string ConfigOrigin(string fileName)
    {
        if (_softUpdateController.Has(fileName))
        {
            return "soft update";
        }

        // An entry whose full key equals the name wins over one that matches only after
        // simplification.
        var entry = _catalog.Entries.FirstOrDefault(e => e.Key == fileName) ?? _catalog.Entries.FirstOrDefault(e => ResourceHelper.SimplifyName(e.Key) == fileName);
        return entry?.Path ?? "content catalog";
    }

    /// <summary>Begins reading the models of these configuration files on workers, from the texts they have now (the soft
    /// update's, else the configs group's), so that <see cref="GetModelByAssetName(string, Type, ResourceGroup)"/> finds them
    /// read; a file that is missing here, or whose text has changed when it is asked for, is read then, as without this.</summary>
    public void ReadModelsAhead(IEnumerable<(string Name, Type Type)> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        foreach (var (name, type) in files)
        {
            // A null group marks a text from the soft update; ConfigOrigin turns it into that
            // label for error messages.
            var (group, text) = _softUpdateController.Has(name)
                ? ((ResourceGroup?)null, _softUpdateController.Get(name))
                : (ResourceGroup.configs, GetResourceGroup(ResourceGroup.configs)?.GetAssetByName<TextAsset>(name)?.Text);
            // A pair already waiting keeps its first text; if the file has changed since,
            // TakeModelAhead discards that model.
            if (text is null || _modelsAhead.ContainsKey((name, type)))
            {
                continue;
            }

            // A read no worker has begun when it is asked for is done by the one asking rather than waited for.
            var origin = ConfigOrigin(name, group);
            // This mode runs the read once, on whichever thread asks first, and makes the other
            // wait for the result.
            var model = new Lazy<object?>(() => ReadModelOrNone(name, origin, text, type), LazyThreadSafetyMode.ExecutionAndPublication);
            // The dictionary has no lock, so this method and the model lookups must not run at the
            // same time; the workers touch only the Lazy.
            _modelsAhead[(name, type)] = (text, model);
            _ = Task.Run(() => model.Value);
        }
    }

    // A file that cannot be read is read again where it is asked for, which refuses it as it always does.
    private static object? ReadModelOrNone(string name, string origin, string text, Type type)
    {
        // Without the catch, the Lazy would keep the exception and throw it again from Value to
        // whoever takes the model.
        try
        {
            return ConfigJsonUtility.Deserialize(name, origin, text, type, ModelReader);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private object? TakeModelAhead(string name, Type type, string text)
    {
        // Remove runs first, so an outdated entry is dropped too and a model is handed out only
        // once. The texts are compared by reference, which avoids scanning them; an equal text in
        // a new string counts as changed.
        if (!_modelsAhead.Remove((name, type), out var ahead) || !ReferenceEquals(ahead.Text, text))
        {
            return null;
        }

        // Waits if a worker is in the middle of the read, and does the read here if none has
        // started.
        return ahead.Model.Value;
    }

    private object ReadModel(string name, ResourceGroup? group, string text, Type type) =>
        ConfigJsonUtility.Deserialize(name, ConfigOrigin(name, group), text, type, ModelReader);

    private string ConfigOrigin(string name, ResourceGroup? group)
    {
        if (group is not { } label)
        {
            return "soft update";
        }

        // The label narrows the search to the asked group, since another group may hold a file
        // with the same simplified name. Without a path, the result looks like "configs/units".
        var entry = _catalog.Entries.FirstOrDefault(e => e.HasLabel(label.ToString()) && ResourceHelper.SimplifyName(e.Key) == name);
        return entry?.Path ?? label + "/" + name;
    }

    // One listed file that cannot be loaded fails its whole group; that file is named, not the one that was asked for.
    private void ThrowWhenGroupFailed(ResourceGroup group, string asked)
    {
        // Returns when the group has no record, is loaded, or has no recorded exception; only a
        // group that is not loaded and holds an error goes on.
        if (GetResourceGroup(group) is not { IsLoaded: false, OperationHandle.OperationException: { } error })
        {
            return;
        }

        // A ContentLoadException names the file at fault, with its key standing in for a missing
        // path; any other error can only be put down to the group.
        var (file, origin) = error is ContentLoadException { Key: var key, Path: var path }
            ? (ResourceHelper.SimplifyName(key), path ?? key)
            : (group.ToString(), "group " + group);
        throw new ConfigFileException(
            file,
            origin,
            null,
            $"could not be loaded, so the {group} group has no files and \"{asked}\" cannot be read: {error.Message}",
            error);
    }

    /// <summary>
    /// Does no group check of its own, so GetDataFile makes sure of the configs group before
    /// calling it.
    /// </summary>
    private string? ConfigText(string name) => GetResourceGroup(ResourceGroup.configs)?.GetAssetByName<TextAsset>(name)?.Text;

    /// <summary>
    /// Does not report whether the load succeeded, so callers still have to deal with a missing
    /// record or asset.
    /// </summary>
    private void GroupCheck(ResourceGroup group, string what)
    {
        if (!GroupLoadedCheck(group))
        {
            _logger.LogWarn("Failed group check, " + what);
            ForceLoadGroup(group);
        }
    }
}
