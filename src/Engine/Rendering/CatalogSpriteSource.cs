using Engine.Content;
using Engine.Logging;

namespace Engine.Rendering;

/// <summary>Loads sprites from the content catalog on first use and keeps them until disposed.</summary>
public sealed class CatalogSpriteSource : ISpriteSource, IDisposable
{
    private readonly ContentCatalog _catalog;
    private readonly Dictionary<string, ContentHandle<Sprite>?> _handles = new(StringComparer.Ordinal);

    public CatalogSpriteSource(ContentCatalog catalog) => _catalog = catalog;

    public Sprite? GetSprite(string key)
    {
        if (_handles.TryGetValue(key, out var known))
        {
            return known?.Result;
        }

        var handle = _catalog.Load<Sprite>(key);
        handle.WaitForCompletion();
        if (handle.Status != ContentStatus.Succeeded)
        {
            // A missing sprite is reported once; the drawable then skips it.
            EngineLog.Error($"Sprite '{key}' could not be loaded: {handle.OperationException?.Message}");
            _catalog.Release(handle);
            _handles[key] = null;
            return null;
        }

        _handles[key] = handle;
        return handle.Result;
    }

    public void Dispose()
    {
        foreach (var handle in _handles.Values)
        {
            if (handle is not null)
            {
                _catalog.Release(handle);
            }
        }

        _handles.Clear();
    }
}
