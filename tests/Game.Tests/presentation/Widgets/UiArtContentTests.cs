/*
 * Checks the shipped interface SVG files against the content catalog and then against their own
 * pixels. The first test compares the folder with the catalog entries. The second loads each
 * sprite with its entry's options, rasterizes the same text at the texture's size and passes the
 * image to the pixel helpers. Those return problem texts instead of asserting, so one run lists
 * the faults of the whole set.
 */
using System.Numerics;
using Engine.Content;
using Engine.Rendering;

namespace Brightquill.Game.Tests.Presentation.Widgets;

/// <summary>The shared interface art: each file is a "gui" sprite of the catalog, draws something, and slices without smearing its corners.</summary>
public sealed class UiArtContentTests
{
    private static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void EveryUiArtFileIsAGuiSpriteOfTheCatalog()
    {
        var catalog = new ContentCatalog(ContentRoot);
        catalog.Initialize();
        var entries = UiEntries(catalog);
        var files = Directory.GetFiles(Path.Combine(ContentRoot, "art", "ui"), "*.svg")
            .Select(f => "art/ui/" + Path.GetFileName(f))
            .ToList();

        // Except finds files that have no catalog entry; the next assertion looks from the other
        // side, at entries with the wrong type or no label. Paths are compared ordinally, so a
        // difference in case counts as missing.
        Assert.Empty(files.Except(entries.Select(e => e.Path), StringComparer.Ordinal));
        Assert.Empty(entries.Where(e => e.Type != SvgSpriteAssetLoader.TypeName || !e.HasLabel("gui")).Select(e => e.ToString()));
    }

    [Fact]
    public void EveryUiSpriteDrawsAndItsStretchedMiddleIsUniform()
    {
        var catalog = new ContentCatalog(ContentRoot);
        catalog.Initialize();
        var problems = new List<string>();
        foreach (var entry in UiEntries(catalog))
        {
            var options = SvgSpriteAssetLoader.OptionsOf(entry);
            var text = File.ReadAllText(Path.Combine(ContentRoot, entry.Path));
            // The null backend lets the sprite load without a graphics device; the sprite is
            // needed for its texture size and border, and the pixels come from the rasterizer
            // below.
            var sprite = SvgSpriteLoader.Load(new NullRenderBackend(), text, options);
            var image = SvgRasterizer.Rasterize(text, sprite.Texture.Width, sprite.Texture.Height);
            // At least a twentieth of the pixels must be visible: a 100 x 100 image needs 500.
            if (OpaquePixels(image) < image.Width * image.Height / 20)
            {
                problems.Add($"{entry.Key} ({entry.Path}): almost nothing is drawn");
            }

            problems.AddRange(SmearedSlices(entry, image, sprite.Border));
        }

        Assert.Empty(problems);
    }

    private static List<ContentEntry> UiEntries(ContentCatalog catalog) =>
        catalog.Entries.Where(e => e.Path.StartsWith("art/ui/", StringComparison.Ordinal)).ToList();

    private static int OpaquePixels(RasterImage image)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // Alpha of 32 or less does not count, so a faint haze cannot pass for a drawing.
                count += image.GetPixel(x, y).A > 32 ? 1 : 0;
            }
        }

        return count;
    }

    // Sliced drawing repeats the middle column (or row) across the stretch, so any change along it (a corner's curve) would smear.
    internal static IEnumerable<string> SmearedSlices(ContentEntry entry, RasterImage image, Vector4 border)
    {
        // Borders are rounded up to whole pixels, so a border of 7.2 takes 8 columns and a partly
        // covered column belongs to the corner.
        var (left, bottom, right, top) = ((int)MathF.Ceiling(border.X), (int)MathF.Ceiling(border.Y), (int)MathF.Ceiling(border.Z), (int)MathF.Ceiling(border.W));
        if (left + right > 0)
        {
            // The first column after the left border is the reference. With width 100 and borders
            // of 10, column 10 is compared with 11 to 88, and column 89, next to the right border,
            // is left out.
            for (var x = left + 1; x < image.Width - right - 1; x++)
            {
                if (FirstDifference(image, x, left, vertical: false) is { } y)
                {
                    yield return $"{entry.Key} ({entry.Path}): column {x} differs from column {left} at row {y}; the left/right border is too small";
                    // One report for each direction is enough; the columns after the first
                    // differing one would mostly repeat it.
                    break;
                }
            }
        }

        if (top + bottom > 0)
        {
            for (var y = top + 1; y < image.Height - bottom - 1; y++)
            {
                if (FirstDifference(image, y, top, vertical: true) is { } x)
                {
                    yield return $"{entry.Key} ({entry.Path}): row {y} differs from row {top} at column {x}; the top/bottom border is too small";
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Returns the position along the line of the first visible difference, or null when the two
    /// lines match. The flag swaps the roles of x and y, so one loop serves both columns and rows.
    /// </summary>
    private static int? FirstDifference(RasterImage image, int line, int reference, bool vertical)
    {
        var length = vertical ? image.Width : image.Height;
        for (var i = 0; i < length; i++)
        {
            var a = vertical ? image.GetPixel(i, line) : image.GetPixel(line, i);
            var b = vertical ? image.GetPixel(i, reference) : image.GetPixel(reference, i);
            // Two fully transparent pixels look alike whatever colour they store, so their
            // channels are not compared.
            if (a.A == 0 && b.A == 0)
            {
                continue;
            }

            // The four channel differences are summed: 8 in each of red, green and blue gives 24
            // and passes, while 25 fails. This lets slight antialiasing noise through.
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A) > 24)
            {
                return i;
            }
        }

        return null;
    }
}
