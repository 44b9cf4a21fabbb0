using Engine.Content;
using System.Numerics;
using Engine.Logging;
using Engine.Rendering;
using Engine.Templates;

namespace Core.Resource.ResourceStates;

/// <summary>One resource group in memory: its load handle, its assets by simplified name and its requester keys.</summary>
public sealed class LocalResource
{
    /// <summary>The sprite an atlas lookup falls back to when the asked name is missing.</summary>
    public const string FallbackSpriteName = "fallback_sprite";

    private readonly Dictionary<string, object> _objects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<(string Name, SpriteAtlas Atlas)> _atlases = [];

    public ContentHandle? OperationHandle { get; set; }

    public ResourceGroup ResourceGroup { get; set; }

    public HashSet<string> ReferencesSource { get; } = new(StringComparer.Ordinal);

    /// <summary>Real-time mark (seconds since start) of the running release countdown; -1 when none runs.</summary>
    public double ReleaseCounterStart { get; set; } = -1;

    public bool NeedClearCacheAfterRelease { get; set; }

    public bool LoadInProgress { get; set; }

    public bool WaitForLoad { get; set; }

    public bool IsLoaded => OperationHandle is { IsValid: true, IsDone: true, Status: ContentStatus.Succeeded };

    /// <summary>True once the group's load ended without success and no new load of it is queued or running.</summary>
    public bool IsFailed =>
        !LoadInProgress && !WaitForLoad && OperationHandle is { IsDone: true } handle && handle.Status != ContentStatus.Succeeded;

    /// <summary>Files one delivered asset by its simplified name (sprites and atlases apart from other assets).</summary>
    public void AfterLoaded(ContentLocation location, object? asset)
    {
        if (asset is null)
        {
            return;
        }

        var key = ResourceHelper.SimplifyName(location);
        switch (asset)
        {
            case SpriteAtlas atlas:
                _atlases.Add((key, atlas));
                break;
            case Sprite sprite:
                _sprites[key] = sprite;
                break;
            case Texture texture:
                // A sprite of the same name that arrived first wins over one made from the texture.
                _sprites.TryAdd(key, new Sprite(texture, new Engine.Mathematics.Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 1f, key));
                break;
            default:
                _objects[key] = asset;
                break;
        }
    }

    public bool ObjectExist(string objectName) =>
        _objects.ContainsKey(objectName) || _sprites.ContainsKey(objectName) || _atlases.Exists(a => a.Name == objectName);

    /// <summary>The object template of the name, or null after an error in the engine log.</summary>
    public ObjectTemplate? GetPrefabByName(string name)
    {
        if (!ObjectExist(name))
        {
            EngineLog.Error($"No prefab found, group: {ResourceGroup}, name: {name}");
            return null;
        }

        if (_objects.TryGetValue(name, out var asset) && asset is ObjectTemplate template)
        {
            return template;
        }

        EngineLog.Error(name + " is not GameObject");
        return null;
    }

    public T? GetAssetByName<T>(string name) where T : class =>
        ObjectExist(name) && _objects.TryGetValue(name, out var asset) ? asset as T : null;

    /// <summary>Every asset that is neither a sprite, an atlas nor a texture.</summary>
    public IReadOnlyCollection<object> GetAllAssets() => _objects.Values;

    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);

    /// <summary>The sprite of the name from the first atlas holding it, else the fallback sprite; throws when neither is there.</summary>
    public Sprite GetSpriteFromAtlas(string name)
    {
        foreach (var (_, atlas) in _atlases)
        {
            if (atlas.TryGetSprite(name, out var sprite))
            {
                return sprite;
            }
        }

        foreach (var (_, atlas) in _atlases)
        {
            if (atlas.TryGetSprite(FallbackSpriteName, out var sprite))
            {
                return sprite;
            }
        }

        var message = "sprite " + name + " not found";
        EngineLog.Error(message);
        throw new KeyNotFoundException(message);
    }
}
