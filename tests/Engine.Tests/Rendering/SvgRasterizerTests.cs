/*
 * Checks the way from SVG text to a finished sprite. SvgRasterizer is tested for document size,
 * pixel values and errors, SvgSpriteLoader for texture size, units and slice borders, and
 * SvgSpriteAssetLoader for reading catalog options and freeing textures. Most tests use short
 * inline documents whose pixels can be worked out by hand, while two read drawings from disk. The
 * null backend keeps no pixels, so tests about colours call the rasterizer directly and tests
 * about sprites look at sizes and the texture count.
 */
using System.Numerics;
using Brightquill.Engine.Tests.Content;
using Brightquill.Engine.Tests.Support;
using Engine.Content;
using Engine.Rendering;
using Newtonsoft.Json.Linq;

namespace Brightquill.Engine.Tests.Rendering;

public class SvgRasterizerTests
{
    // Left half opaque red, right half blue at half opacity, on a 40 x 20 document.
    private const string Halves = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" viewBox="0 0 40 20">
          <rect x="0" y="0" width="20" height="20" fill="#ff0000"/>
          <rect x="20" y="0" width="20" height="20" fill="#0000ff" fill-opacity="0.5"/>
        </svg>
        """;

    /// <summary>
    /// The third row gives both sources with different numbers, and width and height win: the size
    /// is 30x15, not the view box's 60x30.
    /// </summary>
    [Theory]
    [InlineData("width=\"40\" height=\"20\"", 40f, 20f)]
    [InlineData("viewBox=\"0 0 64 32\"", 64f, 32f)]
    [InlineData("width=\"30\" height=\"15\" viewBox=\"0 0 60 30\"", 30f, 15f)]
    public void The_own_size_comes_from_width_and_height_else_the_view_box(string attributes, float width, float height)
    {
        var svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" {attributes}><rect width=\"5\" height=\"5\"/></svg>";
        Assert.Equal(new Vector2(width, height), SvgRasterizer.GetSize(svg));
    }

    [Fact]
    public void Rasterising_at_a_scale_or_a_size_gives_that_many_pixels_with_the_document_stretched()
    {
        var scaled = SvgRasterizer.Rasterize(Halves, 2.5f);
        Assert.Equal((100, 50), (scaled.Width, scaled.Height));

        var stretched = SvgRasterizer.Rasterize(Halves, 10, 30);
        Assert.Equal((10, 30), (stretched.Width, stretched.Height));
        // The width shrinks to a quarter while the height grows by half, so the colours now meet
        // at x = 5. Pixel 2 is in the red half and pixel 8 in the blue one, which must hold no
        // red.
        Assert.Equal((255, 0, 0, 255), stretched.GetPixel(2, 15));
        Assert.Equal(0, stretched.GetPixel(8, 15).R);
    }

    [Fact]
    public void Pixels_are_unpremultiplied_rgba_from_the_top_left()
    {
        var image = SvgRasterizer.Rasterize(Halves);
        Assert.Equal((255, 0, 0, 255), image.GetPixel(5, 5));
        // Half opacity is about 127.5 of 255, so the range leaves room for rounding. Blue must
        // still read 255; premultiplied data would give about half of that.
        var (r, g, b, a) = image.GetPixel(30, 10);
        Assert.Equal((0, 0, 255), (r, g, b));
        Assert.InRange(a, 126, 129);
    }

    [Fact]
    public void Transparent_pixels_take_a_neighbours_colour_so_filtering_does_not_darken_edges()
    {
        const string dot = """
            <svg xmlns="http://www.w3.org/2000/svg" width="10" height="10">
              <rect x="0" y="0" width="4" height="10" fill="#00ff00"/>
            </svg>
            """;
        var image = SvgRasterizer.Rasterize(dot);
        // Green fills columns 0 to 3, so column 4 is the first clear one: it takes the green but
        // keeps alpha 0. Column 9 is too far from the edge and stays all zero, so the colour
        // spreads only a limited way.
        Assert.Equal((0, 255, 0, 0), image.GetPixel(4, 5));
        Assert.Equal((0, 0, 0, 0), image.GetPixel(9, 5));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not svg at all")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><rect")]
    public void Unreadable_text_is_a_clear_error(string svg)
    {
        // Assert.Throws accepts the exact type only, so an exception from the XML parser that got
        // through unwrapped would fail here. The inputs are empty text, text that isn't XML, and a
        // document cut off inside a tag.
        var error = Assert.Throws<InvalidDataException>(() => SvgRasterizer.Rasterize(svg));
        Assert.StartsWith("The SVG could not be read", error.Message, StringComparison.Ordinal);
    }

    // A warm-up document the renderer refused would leave its set-up to the first real file, silently.
    [Fact]
    public void The_warm_up_document_reads_and_draws() => Assert.True(SvgRasterizer.WarmUp());

    /// <summary>
    /// With one side given, the other follows the 40x20 document's proportions: width 100 gives
    /// height 50, and height 30 gives width 60. With both given the proportions are dropped, and
    /// with neither the scale applies, so 2 gives 80x40.
    /// </summary>
    [Theory]
    [InlineData(null, null, 2f, 80, 40)]
    [InlineData(100, null, 1f, 100, 50)]
    [InlineData(null, 30, 1f, 60, 30)]
    [InlineData(7, 9, 1f, 7, 9)]
    public void The_sprite_loader_sizes_the_texture_as_asked_and_the_null_backend_keeps_only_that_size(int? width, int? height, float scale, int expectedWidth, int expectedHeight)
    {
        var backend = new NullRenderBackend();
        var sprite = SvgSpriteLoader.Load(backend, Halves, new SvgSpriteOptions { Width = width, Height = height, Scale = scale, PixelsPerUnit = 10f, Name = "halves" });

        Assert.Equal((expectedWidth, expectedHeight), (sprite.Texture.Width, sprite.Texture.Height));
        // The size in units comes from the final texture, not from the document: 80 pixels at 10
        // per unit make 8 units.
        Assert.Equal(new Vector2(expectedWidth / 10f, expectedHeight / 10f), sprite.Size);
        Assert.Equal("halves", sprite.Name);
        Assert.Equal(1, backend.TextureCount);
    }

    [Fact]
    public void The_catalog_loader_makes_sprites_as_entries_ask_and_frees_their_textures()
    {
        var backend = new NullRenderBackend();
        var catalog = new ContentCatalog(CatalogFixture.Root);
        catalog.RegisterLoader(new SvgSpriteAssetLoader(backend));
        catalog.Initialize();

        var handle = catalog.Load<Sprite>("icons/sword");
        var sprite = handle.WaitForCompletion()!;
        Assert.Equal(("sword", 64, 48), (sprite.Name, sprite.Texture.Width, sprite.Texture.Height));
        // 64 pixels measure 0.64 units, so this entry works at 100 pixels per unit, unlike an
        // entry without options, which gets 1.
        Assert.Equal(new Vector2(0.64f, 0.48f), sprite.Size);

        // This is the only handle on the sprite, so releasing it must destroy the texture and
        // bring the backend's count back to zero.
        catalog.Release(handle);
        Assert.True(sprite.Texture.IsDestroyed);
        Assert.Equal(0, backend.TextureCount);
    }

    [Theory]
    [InlineData("{ \"pivotX\": 0, \"pivotY\": 1, \"scale\": 0.5, \"filter\": \"point\" }", null)]
    [InlineData("{ \"width\": \"wide\" }", "width")]
    [InlineData("{ \"filter\": \"smooth\" }", "filter")]
    public void Catalog_options_are_read_or_rejected_naming_the_entry(string options, string? badOption)
    {
        var entry = new ContentEntry("ui/panel", "sprite", "art/panel.svg", null, JObject.Parse(options));
        // A null badOption marks the row whose options are valid. The other rows must fail, with a
        // message naming both the option and the entry, so that the faulty catalog line can be
        // found.
        if (badOption is null)
        {
            var read = SvgSpriteAssetLoader.OptionsOf(entry);
            // Pivot (0, 1) equals UnitY. The options give no name, so the entry's own key is used.
            Assert.Equal((Vector2.UnitY, 0.5f, TextureFilter.Point, "ui/panel"), (read.Pivot, read.Scale, read.Filter, read.Name));
            return;
        }

        var error = Assert.Throws<InvalidDataException>(() => SvgSpriteAssetLoader.OptionsOf(entry));
        Assert.Contains($"'{badOption}'", error.Message, StringComparison.Ordinal);
        Assert.Contains("ui/panel", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Slice_borders_scale_with_the_texture_and_must_fit_the_document()
    {
        var sprite = SvgSpriteLoader.Load(new NullRenderBackend(), Halves, new SvgSpriteOptions { Scale = 2f, Border = new Vector4(4f, 2f, 6f, 8f) });
        // Borders are given in document units and stored in texture pixels, so scale 2 doubles
        // each of the four values.
        Assert.Equal(new Vector4(8f, 4f, 12f, 16f), sprite.Border);

        // The two borders of 25 add up to 50, more than either side of the document, so no middle
        // would be left.
        var error = Assert.Throws<InvalidDataException>(() => SvgSpriteLoader.Load(new NullRenderBackend(), Halves, new SvgSpriteOptions { Border = new Vector4(25f, 0f, 25f, 0f) }));
        Assert.Contains("does not fit a 40x20 document", error.Message, StringComparison.Ordinal);

        // A single number applies to all four sides. An array must have four values, so the
        // two-value one below is rejected.
        Assert.Equal(new Vector4(3f), SvgSpriteAssetLoader.OptionsOf(Entry("{ \"border\": 3 }")).Border);
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), SvgSpriteAssetLoader.OptionsOf(Entry("{ \"border\": [1, 2, 3, 4] }")).Border);
        var bad = Assert.Throws<InvalidDataException>(() => SvgSpriteAssetLoader.OptionsOf(Entry("{ \"border\": [1, 2] }")));
        Assert.Contains("'border' of content entry 'ui/panel'", bad.Message, StringComparison.Ordinal);

        static ContentEntry Entry(string options) => new("ui/panel", "sprite", "art/panel.svg", null, JObject.Parse(options));
    }

    [Fact]
    public void Every_placeholder_drawing_loads_and_rasterises_with_visible_pixels()
    {
        var folder = Path.Combine(RepoPaths.Content, "art", "placeholder");
        var files = Directory.GetFiles(folder, "*.svg");
        // Without this check an empty folder would pass, because the loop would have nothing to
        // test.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var sprite = SvgSpriteLoader.LoadFile(new NullRenderBackend(), file);
            Assert.Equal(Path.GetFileNameWithoutExtension(file), sprite.Name);
            // Rasterised a second time because the null backend keeps no pixels to look at. The
            // centre pixel stands for the whole drawing, so one with a hole in the middle would
            // fail too.
            var image = SvgRasterizer.Rasterize(File.ReadAllText(file));
            Assert.True(image.GetPixel(image.Width / 2, image.Height / 2).A > 0, $"{file} is empty in its centre.");
        }
    }
}
