/*
 * Checks how a text places, wraps, sizes and cuts its lines, and how it parses colour tags. Most
 * tests put a text on a fixture element and ask for its layout directly, which is worked out on
 * demand without a frame; the fitter test needs a frame. Widths are compared with the default
 * font's own measurements, so no expected number depends on the glyphs. A text keeps one layout
 * object and refills it, so a layout held from an earlier call shows the newest content.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Brightquill.Engine.Tests.UI;

public sealed class TextTests
{
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void ALineSitsWhereItsAlignmentAndMarginsPutIt(TextAnchor alignment, float fx, float fyFromTop)
    {
        using var ui = new UiFixture(1080f, 1920f);
        var text = ui.Element("Label", size: new Vector2(600f, 200f)).SceneObject.AddComponent<Text>();
        text.Value = "Привет, world";
        text.FontSize = 40f;
        text.Alignment = alignment;
        // The order is left, top, right, bottom, as the inner box below shows: the top loses 20
        // and the bottom 40.
        text.Margins = new Vector4(10f, 20f, 30f, 40f);

        var layout = text.GetLayout();
        // The text has to fit into 560 units, as a second line would change the vertical placing.
        var line = Assert.Single(layout.Lines);
        var font = ui.Ui.DefaultFont;
        Assert.Equal(font.MeasureWidth(text.Value, 40f), line.Width, 3);

        // The inner box runs from x -290 to 270 and from y -60 to 80.
        Assert.Equal(-290f + ((560f - line.Width) * fx), line.TopLeft.X, 3);
        Assert.Equal(80f - ((140f - layout.LineHeight) * fyFromTop), line.TopLeft.Y, 3);
    }

    [Fact]
    public void LongTextWrapsToTheWidthAndAutoSizeFindsTheLargestSizeThatFits()
    {
        using var ui = new UiFixture(1080f, 1920f);
        var text = ui.Element("Hint", size: new Vector2(400f, 160f)).SceneObject.AddComponent<Text>();
        text.Value = "Tap the glowing button to start your first battle";
        text.FontSize = 40f;

        Assert.True(text.GetLayout().Lines.Count > 1);
        Assert.All(text.GetLayout().Lines, l => Assert.True(l.Width <= 400f));

        // From here on the size comes from the range below and no longer from the fixed 40.
        text.EnableAutoSizing = true;
        text.FontSizeMin = 10f;
        text.FontSizeMax = 55f;
        var size = text.ResolvedFontSize;
        var layout = text.GetLayout();
        Assert.InRange(size, 10f, 55f);
        Assert.True(layout.Height <= 160f);

        // One size up no longer fits: the chosen size is the largest.
        var font = ui.Ui.DefaultFont;
        var lines = new List<string>();
        // Wraps one size up independently of the text component. Too much height or a line that is
        // too wide counts as not fitting.
        font.WrapLines(text.Value, size + 1f, 400f, lines);
        Assert.True((lines.Count * font.GetLineHeight(size + 1f)) > 160f || lines.Exists(l => font.MeasureWidth(l, size + 1f) > 400f));

        text.Value = "OK";
        // A short text would fit at larger sizes too, so the upper limit decides. The new value
        // also has to replace the size found for the long text.
        Assert.Equal(55f, text.ResolvedFontSize);
    }

    [Fact]
    public void AutoSizeShrinksALongWordBeforeItBreaksItAndTheLayoutSaysWhenItCouldNot()
    {
        using var ui = new UiFixture(1080f, 1920f);
        var text = ui.Element("Title", size: new Vector2(200f, 200f)).SceneObject.AddComponent<Text>();
        text.Value = "Regeneration";
        text.FontSize = 60f;
        // The word has no space to wrap at and is wider than 200 at this size, so it gets split.
        Assert.True(text.GetLayout().BrokeInsideWord);
        Assert.True(text.GetLayout().Lines.Count > 1);

        // At 60 the word would fit the height broken in two; a smaller size keeps it whole.
        text.EnableAutoSizing = true;
        text.FontSizeMin = 10f;
        text.FontSizeMax = 60f;
        var layout = text.GetLayout();
        Assert.False(layout.BrokeInsideWord);
        Assert.Single(layout.Lines);
        // Being whole is not enough, since an unbroken word could still stick out of the box.
        Assert.True(layout.Lines[0].Width <= layout.Box.Width);

        // Even the smallest size is too wide: the word is broken and the layout says so.
        text.FontSizeMax = 12f;
        // Forty wide letters without a space do not fit 200 units even at size 10, so shrinking
        // cannot help.
        text.Value = new string('m', 40);
        Assert.True(text.GetLayout().BrokeInsideWord);
    }

    [Fact]
    public void TruncatedTextEndsWithAnEllipsisInsideTheBox()
    {
        using var ui = new UiFixture(1080f, 1920f);
        var text = ui.Element("Desc", size: new Vector2(300f, 100f)).SceneObject.AddComponent<Text>();
        // Forty words need far more lines than 100 units of height can hold at size 36.
        text.Value = string.Join(' ', Enumerable.Repeat("word", 40));
        text.FontSize = 36f;
        text.Overflow = TextOverflow.Ellipsis;

        var layout = text.GetLayout();

        Assert.True(layout.Height <= 100f);
        Assert.EndsWith("\u2026", layout.Lines[^1].Text, StringComparison.Ordinal);
        // The ellipsis takes up width as well, so the last line must give up characters to make
        // room for it.
        Assert.True(layout.Lines[^1].Width <= 300f);
        Assert.True(layout.DroppedLines > 0);
        // With no margins the box is the whole rect, measured from the element's centre.
        Assert.Equal(new Rect(-150f, -50f, 300f, 100f), layout.Box);
    }

    // A text lays out again into the one layout it keeps, and characters shown before give back the string they gave then: the
    // layout, or a number going back to an earlier value, must show the characters set last, never the ones before.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATextSetAgainShowsItsNewCharactersInTheLayoutItKeeps(bool wordWrap)
    {
        using var ui = new UiFixture(1080f, 1920f);
        var text = ui.Element("Number", size: new Vector2(400f, 200f)).SceneObject.AddComponent<Text>();
        text.FontSize = 40f;
        text.WordWrap = wordWrap;
        var font = ui.Ui.DefaultFont;
        // One buffer serves all the values and is overwritten between calls, so the text may not
        // rely on it still holding the earlier characters.
        Span<char> digits = stackalloc char[8];

        "-1,234".AsSpan().CopyTo(digits);
        text.SetValue(digits[..6]);
        var layout = text.GetLayout();
        // Kept to check further down that the same characters give back this very string object.
        var first = text.Value;
        Assert.Equal("-1,234", Assert.Single(layout.Lines).Text);

        "-7".AsSpan().CopyTo(digits);
        // The buffer still holds the tail of the longer number; the slice keeps it out.
        text.SetValue(digits[..2]);
        // The layout is the same object with new content, so the variable above can be read again
        // without asking for it anew.
        Assert.Same(layout, text.GetLayout());
        Assert.Equal("-7", text.Value);
        Assert.Equal("-7", Assert.Single(layout.Lines).Text);
        Assert.Equal("-7", layout.PlainText);
        Assert.Equal(font.MeasureWidth("-7", 40f), layout.Width, 3);

        "-1,234".AsSpan().CopyTo(digits);
        text.SetValue(digits[..6]);
        // Same and not Equal: going back to an earlier number must reuse the string instance and
        // not create another.
        Assert.Same(first, text.Value);
        // The width must be that of the longer number again, not the one left over from "-7".
        Assert.Equal(font.MeasureWidth("-1,234", 40f), Assert.Single(text.GetLayout().Lines).Width, 3);

        // The same characters again change nothing; another line count fills the kept layout anew.
        var builds = text.GeometryBuildCount;
        text.SetValue("-1,234");
        _ = text.GetLayout();
        Assert.Equal(builds, text.GeometryBuildCount);
        // A line break in the text splits it with word wrap on or off, so both cases expect two
        // lines.
        text.SetValue("12\n345");
        Assert.Equal(new[] { "12", "345" }, text.GetLayout().Lines.Select(l => l.Text));
        text.SetValue([]);
        Assert.Equal(string.Empty, text.Value);
        // An empty text still has one line, with no characters, and nothing remains of the two
        // lines before.
        Assert.Single(text.GetLayout().Lines, l => l.Text.Length == 0);
    }

    [Fact]
    public void ColourTagsAreStrippedAndKeepTheirRuns()
    {
        var (plain, runs) = RichText.Parse("Deal <color=#FF0000>50</color> damage <color=#00ff00>now");

        Assert.Equal("Deal 50 damage now", plain);
        // A run is a start index in the plain text and the colour from there on: "50" starts at 5,
        // the closing tag returns to no colour at 7, and "now" starts at 15. The last tag is not
        // closed and holds to the end.
        Assert.Equal([(5, (Color?)Color.Red), (7, null), (15, Color.Green)], runs);
        // What is not a known tag stays in the text with its brackets.
        Assert.Equal("a <b> c", RichText.Parse("a <b> c").Plain);
    }

    [Fact]
    public void ATextInAFitterGetsItsPreferredSize()
    {
        using var ui = new UiFixture(1080f, 1920f);
        var rt = ui.Element("Badge", size: new Vector2(10f, 10f));
        var text = rt.SceneObject.AddComponent<Text>();
        text.Value = "x12";
        // The element starts 10 wide; without wrapping, that width cannot split the text and
        // affect the wished size.
        text.WordWrap = false;
        text.Margins = new Vector4(8f, 4f, 8f, 4f);
        var fitter = rt.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        ui.Host.RunFrames(1);

        var font = ui.Ui.DefaultFont;
        // The fitted size includes the margins: 8 + 8 in width and 4 + 4 around the single line's
        // height.
        Assert.Equal(font.MeasureWidth("x12", text.FontSize) + 16f, rt.Size.X, 3);
        Assert.Equal(font.GetLineHeight(text.FontSize) + 8f, rt.Size.Y, 3);
    }
}
