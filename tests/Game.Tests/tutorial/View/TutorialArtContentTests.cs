/*
 * Checks the tutorial's SVG files against the content catalog and against the sprite keys that
 * TutorialTemplate names, then draws them to test the pixels. Both tests load a fresh catalog from
 * the content folder and narrow it to the entries under art/tutorial. The first compares sets of
 * paths and keys, and the second rasterizes each entry at its sprite's texture size and collects
 * problems, so that one run reports all bad pictures.
 */
using Brightquill.Game.Tests.Presentation.Widgets;
using Core.Tutorial;
using Engine.Content;
using Engine.Rendering;

namespace Brightquill.Game.Tests.Tutorial.View;

/// <summary>The tutorial's art: every file is a "core" sprite of the catalog that the tutorial's templates name, it draws, the bubble slices
/// cleanly, and the soft pictures erase fully in their middle and not at all at their corners.</summary>
public sealed class TutorialArtContentTests
{
    private static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void EveryTutorialArtFileIsACoreSpriteAndEveryPictureTheTemplatesNameIsOne()
    {
        var catalog = Catalog();
        var entries = TutorialEntries(catalog);
        var files = Directory.GetFiles(Path.Combine(ContentRoot, "art", "tutorial"), "*.svg").Select(f => "art/tutorial/" + Path.GetFileName(f));
        // This looks from the disk to the catalog: a file without an entry fails. The paths are
        // built with forward slashes to match the catalog's, and case matters.
        Assert.Empty(files.Except(entries.Select(e => e.Path), StringComparer.Ordinal));
        Assert.Empty(entries.Where(e => e.Type != SvgSpriteAssetLoader.TypeName || !e.HasLabel("core")).Select(e => e.ToString()));
        var named = new[] { TutorialTemplate.HandSprite, TutorialTemplate.ArrowSprite, TutorialTemplate.BubbleSprite }.Concat(TutorialTemplate.SoftSprites);
        // The templates refer to sprites by key and not by path, so renaming a key in the catalog
        // breaks this even if the file stays.
        Assert.Empty(named.Except(entries.Select(e => e.Key), StringComparer.Ordinal));
    }

    [Fact]
    public void EveryTutorialPictureDrawsTheBubbleSlicesCleanlyAndTheSoftPicturesFadeFromAnOpaqueMiddleToClearCorners()
    {
        var problems = new List<string>();
        foreach (var entry in TutorialEntries(Catalog()))
        {
            var text = File.ReadAllText(Path.Combine(ContentRoot, entry.Path));
            // The null backend lets the sprite load without a graphics device; the sprite supplies
            // the texture size and the slice border, and the pixels come from the rasterizer.
            var sprite = SvgSpriteLoader.Load(new NullRenderBackend(), text, SvgSpriteAssetLoader.OptionsOf(entry));
            var image = SvgRasterizer.Rasterize(text, sprite.Texture.Width, sprite.Texture.Height);
            var drawn = 0;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    // Pixels with an alpha of 32 or less count as empty, so a faint haze does not
                    // pass for a drawing.
                    drawn += image.GetPixel(x, y).A > 32 ? 1 : 0;
                }
            }

            // At least a twentieth of the area must be drawn, which for a 100 by 100 picture means
            // 500 pixels.
            if (drawn < image.Width * image.Height / 20)
            {
                problems.Add($"{entry.Key} ({entry.Path}): almost nothing is drawn");
            }

            problems.AddRange(UiArtContentTests.SmearedSlices(entry, image, sprite.Border));
            if (TutorialTemplate.SoftSprites.Contains(entry.Key))
            {
                var middle = image.GetPixel(image.Width / 2, image.Height / 2).A;
                var corner = image.GetPixel(1, 1).A;
                // The limits leave a little room for smooth edges: the middle may miss full
                // opacity by 7 levels, and the corner pixel, taken one in from the edge, may keep
                // up to 12.
                if (middle < 248 || corner > 12)
                {
                    problems.Add($"{entry.Key} ({entry.Path}): alpha {middle}/255 in the middle and {corner}/255 at the corner; a soft picture erases fully inside and not at its corners");
                }
            }
        }

        Assert.Empty(problems);
    }

    private static ContentCatalog Catalog()
    {
        var catalog = new ContentCatalog(ContentRoot);
        catalog.Initialize();
        return catalog;
    }

    /// <summary>
    /// Membership is decided by the path prefix alone, so an entry of the wrong type or without the
    /// label is still returned and can be reported.
    /// </summary>
    private static List<ContentEntry> TutorialEntries(ContentCatalog catalog) =>
        catalog.Entries.Where(e => e.Path.StartsWith("art/tutorial/", StringComparison.Ordinal)).ToList();
}
