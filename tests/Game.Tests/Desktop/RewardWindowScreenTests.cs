using System.Diagnostics;
using SkiaSharp;

namespace Brightquill.Game.Tests.Desktop;

/// <summary>The game's reward window drawn by the real program in each shipped language, checked region by region.</summary>
[Trait("Category", "Window")]
public sealed class RewardWindowScreenTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);
    private static readonly SKColor Slate = new(0x4a, 0x4e, 0x69);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);

    // The sky (#2a2f45) under the dimming back: ink at 70 % over it.
    private static readonly SKColor DimmedSky = new(0x19, 0x1c, 0x2c);

    // Screenshots are kept here after the run, for a look.
    private static readonly string ShotFolder = WindowShots.Path("reward-window");

    [Theory]
    [InlineData("en", "Reward")]
    [InlineData("ja", "報酬")]
    [InlineData("pt", "Recompensa")]
    public void TheRewardWindowShowsItsFrameTitleLineAndButtonOverTheDimmedScene(string language, string title)
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        Directory.CreateDirectory(ShotFolder);
        var data = Directory.CreateTempSubdirectory("bq-reward-screen-").FullName;
        var shot = Path.Combine(ShotFolder, $"reward-{language}.png");

        var (exit, output) = WindowSmokeTests.Run(launcher!, ["--scene", "rewards-" + language, "--quit-on-start", "--seconds", "60", "--screenshot", shot, "--data-dir", data]);

        Directory.Delete(data, recursive: true);
        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        Assert.Contains("Reward window shown in ", output, StringComparison.Ordinal);
        Assert.Contains($"({language}).", output, StringComparison.Ordinal);
        Assert.Contains("Statistics: StatisticEventActions reward show", output, StringComparison.Ordinal);
        // Quitting tears the open window down and brings back the scene's panels, whose templates come with later screens; only the run up to the screenshot must be clean.
        var shown = output[..Math.Max(0, output.IndexOf("Screenshot saved", StringComparison.Ordinal))];
        Assert.DoesNotContain("[Error]", shown, StringComparison.Ordinal);
        using var image = SKBitmap.Decode(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The dimming back covers the scene above and below the window; the window's sand face and slate band are where the layout puts them.
        AssertCount(image, new SKRectI(0, 0, 540, 150), DimmedSky, 540 * 150 * 9 / 10, "the dimmed scene above the window");
        AssertCount(image, new SKRectI(0, 790, 540, 960), DimmedSky, 540 * 170 * 9 / 10, "the dimmed scene below the window");
        AssertCount(image, new SKRectI(80, 540, 460, 620), Sand, 380 * 80 * 8 / 10, "the window's face");
        AssertCount(image, new SKRectI(46, 300, 56, 700), Slate, 2500, "the window frame's band");

        // Title on the gold ribbon, the reward line's amount, and the continue text on the gold button, each with ink.
        AssertCount(image, new SKRectI(140, 178, 400, 236), Gold, 5000, "the title ribbon");
        var titleArea = new SKRectI(140, 180, 400, 232);
        AssertCount(image, titleArea, Ink, 250, $"the title '{title}'");
        AssertCount(image, new SKRectI(160, 410, 250, 446), Ink, 150, "the amount x250");
        AssertCount(image, new SKRectI(160, 448, 300, 470), Slate, 60, "the reward's name");
        AssertCount(image, new SKRectI(175, 640, 365, 684), Ink, 200, "the continue text");
        AssertCount(image, new SKRectI(175, 640, 365, 684), Gold, 3000, "the collect button");

        if (language == "ja")
        {
            // Missing glyphs would be drawn as the same empty box twice; the two characters of the title must differ.
            var (left, right) = Halves(image, titleArea);
            Assert.True(Difference(left, right) > 0.3, $"the title's two characters look alike ({Difference(left, right):0.00}): boxes instead of glyphs?");
        }
    }

    private static void AssertCount(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int tolerance = 40)
    {
        var count = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                if (Near(image.GetPixel(x, y), colour, tolerance))
                {
                    count++;
                }
            }
        }

        Assert.True(count >= least, $"{what}: {count} pixels near {colour} in {area}, expected at least {least}.");
    }

    private static bool Near(SKColor c, SKColor target, int tolerance) =>
        Math.Abs(c.Red - target.Red) + Math.Abs(c.Green - target.Green) + Math.Abs(c.Blue - target.Blue) < tolerance;

    // The ink masks of the left and right halves of the ink's bounding box in the area.
    private static (bool[,] Left, bool[,] Right) Halves(SKBitmap image, SKRectI area)
    {
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                if (Near(image.GetPixel(x, y), Ink, 90))
                {
                    (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
                }
            }
        }

        Assert.True(maxX > minX, "the title has no ink");
        var half = (maxX - minX + 1) / 2;
        var height = maxY - minY + 1;
        var left = new bool[half, height];
        var right = new bool[half, height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < half; x++)
            {
                left[x, y] = Near(image.GetPixel(minX + x, minY + y), Ink, 90);
                right[x, y] = Near(image.GetPixel(minX + half + x, minY + y), Ink, 90);
            }
        }

        return (left, right);
    }

    // The share of inked pixels that the two masks do not have in common.
    private static double Difference(bool[,] a, bool[,] b)
    {
        int either = 0, differ = 0;
        for (var y = 0; y < a.GetLength(1); y++)
        {
            for (var x = 0; x < a.GetLength(0); x++)
            {
                either += a[x, y] || b[x, y] ? 1 : 0;
                differ += a[x, y] != b[x, y] ? 1 : 0;
            }
        }

        return either == 0 ? 0 : (double)differ / either;
    }
}
