using Core.Configs;
using Core.Flow;
using Core.Resource;
using Core.Resource.ResourceStates;
using Engine.Content;
using Engine.Logging;
using Engine.Rendering;
using Engine.Text;
using Game.Model;

namespace Brightquill.Game.Tests.Net.Resources;

/// <summary>The shipped catalog's start-up and run-scene groups, loaded as start-up and the run scene load them.</summary>
public sealed class StartUpGroupsContentTests
{
    private static readonly ResourceGroup[] Awaited = [ResourceGroup.core, ResourceGroup.configs, ResourceGroup.fonts];

    private static readonly ResourceGroup[] NotAwaited =
        [ResourceGroup.gui, ResourceGroup.vfx, ResourceGroup.locations_images, ResourceGroup.locations_backgrounds];

    [Fact]
    public void EverySpriteTheConfigurationNamesIsFoundByTheLookupsOfItsGroup()
    {
        using var fx = LoadStartUpGroups();
        var locations = fx.Manager.GetModelByAssetName<LocationsModel>("locations", ResourceGroup.configs)!.Locations!;
        var chests = fx.Manager.GetModelByAssetName<LocationRewardsModel>("location_rewards", ResourceGroup.configs)!.LocationsRewards!;
        var goods = fx.Manager.GetModelByAssetName<BankModel>("bank", ResourceGroup.configs)!.Goods;

        Assert.NotEmpty(locations);
        foreach (var location in locations)
        {
            AssertSprite(fx.Manager.GetSpriteByName(location.ImageKey!, ResourceGroup.locations_images), location.ImageKey!, $"locations {location.Index} ImageKey");
            AssertSprite(fx.Manager.GetSpriteByName(location.BackgroundKey!, ResourceGroup.locations_backgrounds), location.BackgroundKey!, $"locations {location.Index} BackgroundKey");
        }

        var bundles = chests.Select(c => c.Reward).Concat(goods.Select(g => g.RewardModel)).OfType<RewardModel>();
        var viewKeys = bundles.SelectMany(b => b.rewards).Select(r => r.GetViewKey()).Distinct().ToList();
        Assert.Contains("Gold", viewKeys);
        foreach (var key in viewKeys)
        {
            // A reward without its own icon (an empty key) is drawn with the atlas's fallback sprite.
            var expected = key.Length == 0 ? LocalResource.FallbackSpriteName : key;
            Assert.Equal(expected, fx.Manager.GetSpriteByNameInAtlas(key, ResourceGroup.core).Name);
        }

        Assert.DoesNotContain(fx.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void TheFontsGroupHoldsTheShippedFontWithLatinCyrillicAndJapanese()
    {
        using var fx = LoadStartUpGroups();

        var font = Assert.Single(fx.Manager.GetResourceGroup(ResourceGroup.fonts)!.GetAllAssets().OfType<Font>());
        Assert.Equal("Main", font.Name);
        Assert.True(font.HasGlyph('Ж') && font.HasGlyph('W') && font.HasGlyph('報'), $"the font {font.Name} lacks Latin, Cyrillic or Japanese letters");
    }

    [Fact]
    public void TheRunScenesGroupsLoadWithoutAnErrorAndTheGroupsItDoesNotWaitForGoOnBehindIt()
    {
        using var fx = LoadStartUpGroups();
        Task runScene = null!;
        fx.Host.Loop.Run(() => runScene = fx.Manager.TryLoad(Scene.Core));

        Assert.True(fx.RunUntil(() => runScene.IsCompleted), "the run scene's groups did not finish loading");
        Assert.True(runScene.IsCompletedSuccessfully);
        // The groups the scene does not wait for go on loading on workers after its wait has ended.
        Assert.True(
            fx.RunUntil(() => fx.Manager.IsResourceGroupLoaded([.. Awaited, ResourceGroup.gui, ResourceGroup.vfx, ResourceGroup.locations_images, ResourceGroup.locations_backgrounds, ResourceGroup.core_icons, ResourceGroup.fields])),
            "a group of the run scene did not finish loading");
        Assert.DoesNotContain(fx.Log.Entries, e => e.Message.Contains("Group not exist", StringComparison.Ordinal));
        Assert.DoesNotContain(fx.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    // The sprites that dim what lies under them.
    private static readonly string[] Veils = ["ui/run/rage_dim"];

    [Fact]
    public void TheLocationAndRewardArtIsDrawnAtItsCatalogSize()
    {
        var catalog = new ContentCatalog(ResourceFixture.GameContentRoot);
        catalog.Initialize();
        var labels = new[] { "core", "core_icons", "gui", "locations_images", "locations_backgrounds" };
        var drawings = catalog.Entries
            .Where(e => labels.Any(e.HasLabel) && e.Type is SpriteAtlasAssetLoader.TypeName or SvgSpriteAssetLoader.TypeName)
            .SelectMany(e => e.Type == SpriteAtlasAssetLoader.TypeName ? AtlasFiles(catalog, e) : [(e, Path.Combine(catalog.ContentRoot, e.Path))])
            .ToList();

        Assert.True(drawings.Count >= 14, "the location and reward drawings are not all in the catalog");
        foreach (var (entry, file) in drawings)
        {
            var svg = File.ReadAllText(file);
            var (width, height) = SvgSpriteLoader.PixelSize(SvgRasterizer.GetSize(svg), SvgSpriteAssetLoader.OptionsOf(entry));
            var image = SvgRasterizer.Rasterize(svg, width, height);

            // A veil is translucent by design: it counts where it covers at all.
            var opaqueOnly = !Veils.Contains(entry.Key);
            var opaque = 0;
            for (var y = 0; y < image.Height; y += 4)
            {
                for (var x = 0; x < image.Width; x += 4)
                {
                    var alpha = image.GetPixel(x, y).A;
                    opaque += (opaqueOnly ? alpha == 255 : alpha > 0) ? 1 : 0;
                }
            }

            // Backgrounds fill the screen; cards and icons may leave their corners clear but not most of themselves.
            var share = opaque / (float)(((image.Width + 3) / 4) * ((image.Height + 3) / 4));
            var least = entry.HasLabel("locations_backgrounds") ? 1f : 0.15f;
            Assert.True(share >= least, $"{entry.Key} ({Path.GetFileName(file)}): only {share:P0} of it is drawn");
        }
    }

    private static IEnumerable<(ContentEntry, string)> AtlasFiles(ContentCatalog catalog, ContentEntry atlas)
    {
        var folder = Path.GetDirectoryName(Path.Combine(catalog.ContentRoot, atlas.Path))!;
        var sprites = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(catalog.ContentRoot, atlas.Path)))["sprites"]!;
        return sprites.Select(s => (atlas, Path.Combine(folder, (string)s!)));
    }

    private static ResourceFixture LoadStartUpGroups()
    {
        var fx = ResourceFixture.ForContent(ResourceFixture.GameContentRoot);
        LocalResources awaited = null!;
        fx.Host.Loop.Run(() =>
        {
            awaited = fx.Manager.LoadGroups(Awaited, ResourceSource.Constant, loadWithoutLoadsQueue: true);
            fx.Manager.LoadGroups(NotAwaited, ResourceSource.Constant, loadWithoutLoadsQueue: true);
        });
        Assert.True(fx.RunUntil(() => awaited.IsLoaded), "the awaited start-up groups did not load");
        Assert.True(fx.RunUntil(() => fx.Manager.IsResourceGroupLoaded([ResourceGroup.locations_images, ResourceGroup.locations_backgrounds])), "the location art did not load");
        return fx;
    }

    private static void AssertSprite(Sprite? sprite, string name, string reference)
    {
        Assert.True(sprite is not null, $"{reference} '{name}': no such sprite");
        Assert.Equal(name, ResourceHelper.SimplifyName(sprite.Name));
    }
}
