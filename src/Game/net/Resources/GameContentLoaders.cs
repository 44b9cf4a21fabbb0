using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Rendering;
using Engine.Templates;
using Engine.Text;

namespace Core.Resource;

/// <summary>Registers on a catalog the loaders of every asset type the game's groups hold: templates, fonts, language files, sprites, atlases, skeletons and sounds.</summary>
/// <remarks>The game's template builders join the registry here, so every "template" entry of the catalog finds its code.</remarks>
public static class GameContentLoaders
{
    /// <summary>Registers the loaders; every sprite is drawn and every sound synthesised at each start.</summary>
    public static void Register(ContentCatalog catalog, TemplateRegistry templates, IRenderBackend renderBackend) =>
        Register(catalog, templates, renderBackend, preparedCache: null);

    /// <param name="preparedCache">Where the sprites' rasters and the sounds' samples are kept between runs; none makes them all at each start.</param>
    public static void Register(ContentCatalog catalog, TemplateRegistry templates, IRenderBackend renderBackend, PreparedAssetCache? preparedCache)
    {
        templates.RegisterBuilders(GameTemplateBuilders.CreateAll());
        catalog.RegisterLoader(new TemplateAssetLoader(templates));
        catalog.RegisterLoader(new FontAssetLoader());
        catalog.RegisterLoader(new Core.Locale.LanguageFileAssetLoader());
        catalog.RegisterLoader(new SvgSpriteAssetLoader(renderBackend, preparedCache));
        catalog.RegisterLoader(new SpriteAtlasAssetLoader(renderBackend, preparedCache));
        catalog.RegisterLoader(new SkeletonAssetLoader());
        catalog.RegisterLoader(new AudioClipAssetLoader(preparedCache));
    }
}
