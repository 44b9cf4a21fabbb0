using Core.Resource;
using Engine.Animation;
using Engine.Content;
using Engine.Rendering;

namespace Brightquill.Game.Tests.Content;

/// <summary>The shipped catalog with the loaders the fighters' art needs, on a null backend.</summary>
internal sealed class FighterArtCatalog
{
    public FighterArtCatalog(string? contentRoot = null)
    {
        Root = contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        Catalog = new ContentCatalog(Root);
        Catalog.RegisterLoader(new SvgSpriteAssetLoader(Backend));
        Catalog.RegisterLoader(new SkeletonAssetLoader());
        Catalog.RegisterLoader(new SpriteAtlasAssetLoader(Backend));
        Catalog.Initialize();
    }

    public string Root { get; }

    public NullRenderBackend Backend { get; } = new();

    public ContentCatalog Catalog { get; }

    public ContentEntry Entry(string key) =>
        Catalog.TryGetEntry(key, out var entry) ? entry : throw new Xunit.Sdk.XunitException($"catalog.json has no entry '{key}'");

    /// <summary>Loads an asset and fails with the loader's own message when it cannot.</summary>
    public T Load<T>(string key)
        where T : class
    {
        Entry(key);
        var handle = Catalog.Load<T>(key);
        handle.WaitForCompletion();
        Assert.True(handle.Status == ContentStatus.Succeeded, $"{key}: {handle.OperationException?.Message}");
        return handle.Result!;
    }

    public SkeletonData Skeleton(string key) => Load<SkeletonData>(key);
}
