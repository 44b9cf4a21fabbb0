using Engine.Content;
using Engine.Injection;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Core.UI;

/// <summary>Puts a catalog sprite on the image of its object once it has loaded, and lets it go with the object.</summary>
/// <remarks>The loading and consent screens come up before any resource group is loaded, so they take their art straight from the catalog.</remarks>
public sealed class CatalogImage : Component
{
    private ContentCatalog? _catalog;
    private ContentHandle<Sprite>? _handle;

    public string? Key { get; set; }

    /// <summary>Keep the image's colour as a tint over the sprite instead of showing the sprite as drawn.</summary>
    public bool KeepTint { get; set; }

    /// <summary>Loads another sprite in place of the current one.</summary>
    public void Load(string key)
    {
        OnDestroy();
        Key = key;
        Awake();
    }

    [Inject]
    public void Construct(ContentCatalog catalog) => _catalog = catalog;

    protected override void Awake()
    {
        if (_catalog is null || Key is null)
        {
            return;
        }

        _catalog.Initialize();
        _handle = _catalog.Load<Sprite>(Key);
        _handle.Completed += OnLoaded;
    }

    protected override void OnDestroy()
    {
        if (_handle is { IsValid: true } handle && _catalog is not null)
        {
            handle.Completed -= OnLoaded;
            _catalog.Release(handle);
        }

        _handle = null;
    }

    private void OnLoaded(ContentHandle<Sprite> handle)
    {
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        if (handle.OperationException is { } error)
        {
            EngineLog.Error($"The sprite '{Key}' of {SceneObject.Name} did not load: {error.Message}");
            return;
        }

        if (GetComponent<Image>() is { } image && handle.Result is { } sprite)
        {
            image.Sprite = sprite;
            if (!KeepTint)
            {
                image.Color = Color.White.WithAlpha(image.Color.A);
            }
        }
    }
}
