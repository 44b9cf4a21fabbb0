using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Rendering;
using Engine.Settings;
using Engine.Templates;
using Engine.Text;

namespace Engine.Hosting;

/// <summary>The engine services of one running game on a given render and audio backend: content, sprites, audio,
/// the renderer, stored settings and the font, all bound to one loop.</summary>
/// <remarks>Its catalog and template registry are the only ones of a running game; the game binds them in its container.</remarks>
public sealed class EngineRuntime : IDisposable
{
    private readonly CatalogSpriteSource _sprites;
    private bool _disposed;

    /// <param name="registerLoaders">Registers the loader of every asset type on the catalog; none registers the engine's own (templates, sprites, skeletons, sounds).</param>
    /// <param name="readAhead">The manifest and font read begun by the host for this content root and font; none begins it here.</param>
    public EngineRuntime(
        EngineLoop loop,
        IRenderBackend renderBackend,
        IAudioBackend audioBackend,
        string contentRoot,
        string dataDir,
        string? fontPath = null,
        Action<ContentCatalog, TemplateRegistry, IRenderBackend>? registerLoaders = null,
        EngineReadAhead? readAhead = null)
    {
        Loop = loop;
        RenderBackend = renderBackend;
        DataDir = dataDir;
        Directory.CreateDirectory(dataDir);

        Templates = new TemplateRegistry();
        Catalog = new ContentCatalog(contentRoot, loop.Scheduler);

        // The manifest and the font faces are read on workers while the rest comes up; the first use waits for what is left.
        // The catalog takes its manifest when first asked for an entry (or told to initialise), so whatever the host builds
        // next is built while the manifest is still being read; a bad manifest fails that first use.
        var files = readAhead?.TryTake(contentRoot, fontPath) == true ? readAhead : EngineReadAhead.Begin(contentRoot, fontPath);
        Catalog.InitializeFrom(files.Manifest);
        (registerLoaders ?? RegisterEngineLoaders)(Catalog, Templates, renderBackend);

        _sprites = new CatalogSpriteSource(Catalog);
        loop.World.SetService<ISpriteSource>(_sprites);
        Audio = new AudioSystem(audioBackend);
        Audio.Attach(loop);
        Renderer = new Renderer(loop.World, renderBackend);
        Settings = new StoredSettings(dataDir);
        Font = files.Font;
        loop.World.SetService(Font);
    }

    public EngineLoop Loop { get; }

    public IRenderBackend RenderBackend { get; }

    /// <summary>The player's data folder; everything the game writes lives in it.</summary>
    public string DataDir { get; }

    public TemplateRegistry Templates { get; }

    public ContentCatalog Catalog { get; }

    public AudioSystem Audio { get; }

    public Renderer Renderer { get; }

    public IStoredSettings Settings { get; }

    /// <summary>The font every text draws with (with its fallbacks).</summary>
    public Font Font { get; }

    public static void RegisterEngineLoaders(ContentCatalog catalog, TemplateRegistry templates, IRenderBackend renderBackend)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterLoader(new TemplateAssetLoader(templates));
        catalog.RegisterLoader(new SvgSpriteAssetLoader(renderBackend));
        catalog.RegisterLoader(new SkeletonAssetLoader());
        catalog.RegisterLoader(new AudioClipAssetLoader());
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Settings.Save();
        _sprites.Dispose();
        Audio.Dispose();
        Font.Dispose();
    }
}
