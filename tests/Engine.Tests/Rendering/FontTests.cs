/*
 * Exercises Font, and in one test FontResolver, against real faces: measuring, layout into glyph
 * quads, line wrapping, atlas pages, fallback between faces and deferred loading. Most tests share
 * the built-in font held in a field and compare its results with each other, so few expected
 * values depend on the face's exact metrics. AssertWraps carries both wrapping theories,
 * CoverageIn tells whether a quad points at drawn pixels, and BuiltInFontCopy supplies a font file
 * on disk.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Text;

namespace Brightquill.Engine.Tests.Rendering;

public sealed class FontTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with a font and
    /// atlas pages of its own, and Dispose releases them afterwards.
    /// </summary>
    private readonly Font _font = Font.LoadBuiltIn();

    public void Dispose() => _font.Dispose();

    [Fact]
    public void The_built_in_font_has_every_shipped_character_and_kana_from_its_japanese_face()
    {
        // Missing characters are gathered as code points, so one failure lists them all.
        var missing = GlyphSets.Shipped.Where(c => !_font.HasGlyph(c)).Select(c => $"U+{c:X4}").ToArray();
        Assert.Empty(missing);
        Assert.All("あいうアイウー。「」", c => Assert.True(_font.HasGlyph(c), $"no glyph for {c}"));
        Assert.Equal([FontSource.BuiltIn.ToString(), FontSource.BuiltInJapanese.ToString()], _font.Sources);
    }

    [Theory]
    [InlineData("Hello")]
    [InlineData("Привет, мир")]
    [InlineData("ЁЖЩЪЫЭЮЯ ёжщъыэюя")]
    [InlineData("№ 5 — «100 ₽…»")]
    [InlineData("中文")]
    public void Widths_are_positive_additive_and_proportional_to_the_size(string text)
    {
        var width = _font.MeasureWidth(text, 20f);
        Assert.True(width > 0f);
        Assert.Equal(2f * width, _font.MeasureWidth(text, 40f), 3);
        var sum = text.Sum(c => _font.MeasureWidth(c.ToString(), 20f));
        // The width of a text is the sum of its characters measured alone, so no pair of letters
        // may be drawn closer together by kerning.
        Assert.Equal(sum, width, 3);
    }

    [Fact]
    public void Text_of_several_lines_measures_its_widest_line_and_all_line_heights()
    {
        var size = _font.MeasureText("ab\nабвгд\nc", 24f);
        // The middle line is the widest, so a measure that took only the first or the last line
        // would fail here.
        Assert.Equal(_font.MeasureWidth("абвгд", 24f), size.X, 3);
        Assert.Equal(3f * _font.GetLineHeight(24f), size.Y, 3);
        Assert.InRange(_font.GetLineHeight(24f), 24f, 36f);
        Assert.InRange(_font.GetAscent(24f), 12f, _font.GetLineHeight(24f));
    }

    [Fact]
    public void Tabs_are_four_spaces_and_other_control_characters_take_no_room()
    {
        Assert.Equal(4f * _font.MeasureWidth(" ", 16f), _font.MeasureWidth("\t", 16f), 3);
        // The carriage return adds no width and does not start a new line.
        Assert.Equal(_font.MeasureWidth("ab", 16f), _font.MeasureWidth("a\rb", 16f), 3);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(22.5f)]
    [InlineData(57f)]
    public void Laid_out_glyphs_match_the_measured_width_and_cover_rasterised_pixels(float size)
    {
        const string text = "Съешь ещё, Wave 3!";
        var quads = new List<GlyphQuad>();
        _font.Layout(text, size, new Vector2(10f, 50f), quads);

        // Spaces advance the pen but yield no quad.
        Assert.Equal(text.Count(c => c != ' '), quads.Count);
        var right = quads.Max(q => q.Destination.XMax);
        // The last glyph's box need not end where its advance does: it may stop up to a fifth of
        // the size short, or run up to 2 pixels over.
        Assert.InRange(right, 10f + _font.MeasureWidth(text, size) - (0.2f * size), 10f + _font.MeasureWidth(text, size) + 2f);
        Assert.All(quads, q => Assert.InRange(q.Destination.YMin, 50f - 2f, 50f + _font.GetLineHeight(size)));
        foreach (var quad in quads)
        {
            Assert.True(CoverageIn(quad) > 0, $"The glyph at {quad.Destination} has no pixels on its page.");
        }
    }

    [Fact]
    public void At_an_atlas_size_glyphs_are_copied_one_to_one_on_whole_pixels()
    {
        var quads = new List<GlyphQuad>();
        _font.Layout("Ждём 42", 24f, new Vector2(3.4f, 7.6f), quads);
        Assert.All(quads, q =>
        {
            // Equal source and destination sizes mean no scaling, and whole positions mean no
            // blending between neighbouring pixels. The origin of 3.4 and 7.6 is fractional on
            // purpose, so the layout has to do the rounding.
            Assert.Equal(q.Source.Size, q.Destination.Size);
            Assert.Equal(MathF.Round(q.Destination.X), q.Destination.X);
            Assert.Equal(MathF.Round(q.Destination.Y), q.Destination.Y);
        });
    }

    [Fact]
    public void A_new_line_in_layout_returns_to_the_left_edge_one_line_lower()
    {
        var quads = new List<GlyphQuad>();
        _font.Layout("H\nH", 30f, Vector2.Zero, quads);
        Assert.Equal(2, quads.Count);
        Assert.Equal(quads[0].Destination.X, quads[1].Destination.X);
        // The same letter stands on both lines, so its own offset within the line cancels out and
        // the difference is the line step alone.
        Assert.Equal(MathF.Round(_font.GetLineHeight(30f)), quads[1].Destination.Y - quads[0].Destination.Y, 0);
    }

    /// <summary>
    /// In these cases a size is rounded up to a whole pixel as far as 40, then up to a coarser
    /// step, 41 to 44 and 100 to 112. The result stays between 1 and 256, so 500 text is scaled up
    /// from a 256 atlas.
    /// </summary>
    [Theory]
    [InlineData(12f, 12)]
    [InlineData(22.5f, 23)]
    [InlineData(40f, 40)]
    [InlineData(41f, 44)]
    [InlineData(100f, 112)]
    [InlineData(500f, 256)]
    [InlineData(0.2f, 1)]
    public void Atlas_sizes_are_exact_for_small_text_and_stepped_above(float size, int atlas)
    {
        Assert.Equal(atlas, Font.AtlasSizeFor(size));
    }

    /// <summary>
    /// The second argument is the text whose width sets the limit. Spaces at a break are dropped,
    /// both of them in "alpha  beta", a line feed always ends a line, and an empty text still gives
    /// one empty line.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two", false, new[] { "one two", "three" })]
    [InlineData("one two three", "one two three", false, new[] { "one two three" })]
    [InlineData("alpha  beta", "alpha", false, new[] { "alpha", "beta" })]
    [InlineData("Съешь ещё этих булок", "Съешь ещё", false, new[] { "Съешь ещё", "этих булок" })]
    [InlineData("abcdefgh", "abc", true, new[] { "abc", "def", "gh" })]
    [InlineData("first\nsecond line", "second", false, new[] { "first", "second", "line" })]
    [InlineData("", "x", false, new[] { "" })]
    public void Wrapping_breaks_at_spaces_then_inside_long_words(string text, string widestFit, bool brokeInsideWord, string[] expected) =>
        AssertWraps(text, widestFit, brokeInsideWord, expected);

    /// <summary>
    /// The limit often has room for the start of the next phrase, which must still go down whole.
    /// The flag is true only where a single phrase is wider than the limit and has to be cut.
    /// </summary>
    [Theory]
    // Kanji keep their kana endings; a phrase ends where kana give way to the next word.
    [InlineData("攻撃力が上がる。", "攻撃力が上", false, new[] { "攻撃力が", "上がる。" })]
    [InlineData("ヒーローのスキル", "ヒーローのス", false, new[] { "ヒーローの", "スキル" })]
    [InlineData("数マスの間だけ", "数マスの間", false, new[] { "数マスの", "間だけ" })]
    [InlineData("回避率 +2ポイント。", "回避率 +2ポイ", false, new[] { "回避率", "+2ポイント。" })]
    // A kana that is no particle between kanji binds a compound, and a lone honorific お its word.
    [InlineData("旋風斬りが巻き込む", "旋風斬りが巻き", false, new[] { "旋風斬りが", "巻き込む" })]
    [InlineData("剣の威力", "剣の威", false, new[] { "剣の", "威力" })]
    [InlineData("冒険、お疲れさま", "冒険、お疲", false, new[] { "冒険、", "お疲れさま" })]
    // An opening bracket goes down with its phrase; closing marks, small kana and the long-vowel mark never start a line.
    [InlineData("ボスを「倒せ」", "ボスを「", false, new[] { "ボスを", "「倒せ」" })]
    [InlineData("まとめてきりつける。", "まとめてきりつける", true, new[] { "まとめてきりつけ", "る。" })]
    [InlineData("スーパーバトル", "スーパ", true, new[] { "スー", "パーバ", "トル" })]
    [InlineData("かきょう", "かき", true, new[] { "か", "きょ", "う" })]
    // A zero-width space is a break where the wording gives none, and takes no room.
    [InlineData("ひとまず\u200bおわり", "ひとまずお", false, new[] { "ひとまず", "おわり" })]
    [InlineData("ひとまず\u200bおわり", "ひとまずおわり", false, new[] { "ひとまず\u200bおわり" })]
    public void Japanese_breaks_between_phrases_and_keeps_closing_marks_off_a_line_start(string text, string widestFit, bool brokeInsideWord, string[] expected) =>
        AssertWraps(text, widestFit, brokeInsideWord, expected);

    [Fact]
    public void A_zero_width_space_is_neither_measured_nor_drawn()
    {
        var quads = new List<GlyphQuad>();
        _font.Layout("あ\u200bい", 24f, Vector2.Zero, quads);

        Assert.Equal(2, quads.Count);
        // Compared without tolerance: the zero-width space must add exactly nothing.
        Assert.Equal(_font.MeasureWidth("あい", 24f), _font.MeasureWidth("あ\u200bい", 24f));
    }

    /// <summary>
    /// Wraps at size 18 to the width of widestFit, then checks the returned flag, the lines, and
    /// separately that each line measures within the limit.
    /// </summary>
    private void AssertWraps(string text, string widestFit, bool brokeInsideWord, string[] expected)
    {
        var lines = new List<string>();
        // The small margin keeps float rounding from pushing out a line exactly as wide as
        // widestFit.
        var maxWidth = _font.MeasureWidth(widestFit, 18f) + 0.01f;
        Assert.Equal(brokeInsideWord, _font.WrapLines(text, 18f, maxWidth, lines));
        Assert.Equal(expected, lines);
        Assert.All(lines, l => Assert.True(_font.MeasureWidth(l, 18f) <= maxWidth, $"'{l}' is wider than the limit."));
    }

    [Fact]
    public void A_chosen_font_file_is_backed_by_the_built_in_font()
    {
        using var copy = new BuiltInFontCopy();
        var path = copy.Path;
        // Declared after the copy and so disposed before it, which lets go of the font before its
        // file is deleted.
        using var font = Font.Load(new FontSelection(new FontSource(path), null));
        // The built-in face follows the chosen one even though the selection names no second face.
        Assert.Equal([path, FontSource.BuiltIn.ToString()], font.Sources);
        Assert.Equal(_font.MeasureWidth("Привет", 20f), font.MeasureWidth("Привет", 20f), 3);
    }

    [Theory]
    [InlineData("Ωλ")]
    [InlineData("Жё")]
    [InlineData("çã")]
    public void Characters_beyond_ascii_are_rasterised_when_first_laid_out_onto_the_same_page(string letters)
    {
        var quads = new List<GlyphQuad>();
        _font.Layout("Abc", 26f, Vector2.Zero, quads);
        var page = quads[0].Page;
        var before = page.Version;

        _font.Layout(letters, 26f, Vector2.Zero, quads);
        var after = page.Version;
        _font.Layout(letters, 26f, Vector2.Zero, quads);

        // The page's version rises by one for each glyph added, so two new letters give before +
        // 2; laying them out again finds them on the page and leaves the version alone.
        Assert.Equal(before + 2, after);
        Assert.Equal(after, page.Version);
        Assert.All(quads, q => Assert.Same(page, q.Page));
        Assert.All(quads, q => Assert.True(CoverageIn(q) > 0));
    }

    [Fact]
    public void Characters_the_chosen_font_lacks_come_from_the_next_face()
    {
        const string mono = "/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf";
        Assert.SkipUnless(File.Exists(mono), "DejaVu Sans Mono (fonts-dejavu-core) is not installed.");
        using var font = Font.Load(new FontSelection(new FontSource(mono), null));

        // Mono has no U+0460 (Cyrillic omega); the built-in Sans behind it does, with its own width.
        Assert.True(font.HasGlyph(0x460));
        Assert.Equal(_font.MeasureWidth("\u0460", 30f), font.MeasureWidth("\u0460", 30f), 3);
        // Equal widths for "i" and "W" show that the fixed-width face still serves the characters
        // it has, and that only the missing one came from behind it.
        Assert.Equal(font.MeasureWidth("i", 30f), font.MeasureWidth("W", 30f), 3);
        var quads = new List<GlyphQuad>();
        font.Layout("\u0460", 30f, Vector2.Zero, quads);
        Assert.True(CoverageIn(Assert.Single(quads)) > 0);
    }

    [Fact]
    public void A_missing_font_file_is_an_error_naming_it()
    {
        var error = Assert.Throws<FileNotFoundException>(() => Font.Load(new FontSelection(new FontSource("/no/such/font.ttf"), null)));
        Assert.Contains("/no/such/font.ttf", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_font_loaded_ahead_measures_as_one_loaded_at_once_and_throws_a_failed_load_at_its_first_use()
    {
        using var ahead = Font.LoadAhead(() => new FontSelection(FontSource.BuiltIn, FontSource.BuiltInJapanese));
        Assert.Equal(_font.Name, ahead.Name);
        Assert.Equal(_font.GetLineHeight(20f), ahead.GetLineHeight(20f));
        Assert.Equal(_font.MeasureText("Привет, 世界\nあいう", 20f), ahead.MeasureText("Привет, 世界\nあいう", 20f));
        Assert.Equal(_font.Sources, ahead.Sources);

        var failed = Font.LoadAhead(() => new FontSelection(new FontSource("/no/such/font.ttf"), null));
        // LoadAhead itself does not throw; the error waits for the first measurement and arrives
        // as the plain FileNotFoundException, not wrapped in another type.
        var error = Assert.Throws<FileNotFoundException>(() => failed.MeasureWidth("a", 10f));
        Assert.Contains("/no/such/font.ttf", error.Message, StringComparison.Ordinal);
        // Disposing a font whose load failed must not throw the error again.
        failed.Dispose();
    }

    [Fact]
    public void Resolution_takes_a_configured_file_covering_cyrillic_else_the_built_in_faces()
    {
        using var copy = new BuiltInFontCopy();
        var file = copy.Path;
        // The copy holds the built-in face, which covers Cyrillic, so it is taken as the primary
        // while Japanese still comes from the built-in face.
        Assert.Equal(new FontSelection(new FontSource(file), FontSource.BuiltInJapanese), FontResolver.Resolve(file));
        Assert.Equal(new FontSelection(FontSource.BuiltIn, FontSource.BuiltInJapanese), FontResolver.Resolve(null));

        using var log = EngineLog.Capture();
        // A configured path that does not exist is no error here, unlike in Font.Load: the
        // built-in face is used and a warning names the path.
        Assert.Equal(FontSource.BuiltIn, FontResolver.Resolve("/not/here.ttf").Primary);
        Assert.True(log.Contains(LogLevel.Warning, "/not/here.ttf"));
    }

    [Fact]
    public void Japanese_text_is_rasterised_into_the_atlas_from_the_built_in_faces()
    {
        const string text = "報酬タップして続ける";
        var quads = new List<GlyphQuad>();

        _font.Layout(text, 32f, Vector2.Zero, quads);

        Assert.Equal(text.Length, quads.Count);
        Assert.All(quads, q => Assert.True(CoverageIn(q) > 0, "a Japanese glyph was drawn empty"));
        // Each character must be on average wider than half the size: ten characters at 32 must
        // pass 160.
        Assert.True(_font.MeasureWidth(text, 32f) > text.Length * 16f);
    }

    /// <summary>
    /// Adds up the alpha of the page pixels under the quad's source box; zero means the glyph was
    /// drawn empty. Pixels are four bytes with alpha last, so on a page 256 wide the pixel x = 2, y
    /// = 1 is read at (256 + 2) * 4 + 3 = 1035. The right and bottom edges are left out.
    /// </summary>
    private static int CoverageIn(GlyphQuad quad)
    {
        var page = quad.Page;
        var sum = 0;
        for (var y = (int)quad.Source.Y; y < (int)quad.Source.YMax; y++)
        {
            for (var x = (int)quad.Source.X; x < (int)quad.Source.XMax; x++)
            {
                sum += page.Pixels[(((y * page.Width) + x) * 4) + 3];
            }
        }

        return sum;
    }

    // The built-in face written to a file of the test's own, as a player's chosen font file would be; removed with the test.
    private sealed class BuiltInFontCopy : IDisposable
    {
        public BuiltInFontCopy()
        {
            // Path already has its value here, since property initialisers run before the
            // constructor's body. Both streams close when the constructor ends, so the file is
            // complete when a font opens it.
            using var resource = typeof(Font).Assembly.GetManifestResourceStream("Fonts/DejaVuSans.ttf")!;
            using var file = File.Create(Path);
            resource.CopyTo(file);
        }

        /// <summary>
        /// The new GUID in each name keeps tests that run at the same time from sharing a file.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brightquill-tests-" + Guid.NewGuid().ToString("N") + ".ttf");

        public void Dispose() => File.Delete(Path);
    }
}
