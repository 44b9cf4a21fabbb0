using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Board;

// The won board location in the window: after the first move, a roll up the field has the camera glide after the pin, so the field
// slides down the window while the pin walks.
[Trait("Category", "Window")]
public sealed class BoardGlideWindowTests
{
    private const int Step = 4;
    private static readonly SKColor Sand = SKColor.Parse("#f2e9e4");

    [Fact]
    public void DuringAMoveUpTheFieldTheFieldSlidesDownTheWindow()
    {
        using var run = WindowRun.Start(nameof(BoardGlideWindowTests)).FirstStart().AtTheDemoBoard();

        // The demo board's fixed rolls: three onto a stat cell low on the field, then five up to the enemy; the second shot is
        // taken while the pin walks up.
        var (exit, log) = run.Play(["--mute-on-start"], "log Start scene shown.", "press Buttons/StartButton", "wait DicePanel(Clone)/RollButton", "frames 60",
            "press DicePanel(Clone)/RollButton", "next ProcessCellAsync", "frames 240", "shot before", "press DicePanel(Clone)/RollButton", "frames 54", "shot glide");
        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        using var before = run.Shot("before");
        using var glide = run.Shot("glide");

        // The board is drawn in a band between the run's panels, where cells enter at the top and leave at the bottom as the field
        // slides, and the zig-zag repeats its rows, so the slide is the downward shift that best lays the sand of one shot over the other's.
        var field = new SKRectI(0, 120, before.Width, before.Height - 260);
        var shift = BestShift(SandGrid(before, field), SandGrid(glide, field)) * Step;
        Assert.True(shift > 4, $"the field did not slide down: it moved {shift} rows");
    }

    // The cells' sand faces in the area, on a grid of Step pixels.
    private static bool[,] SandGrid(SKBitmap image, SKRectI area)
    {
        var sand = new bool[area.Height / Step, area.Width / Step];
        var count = 0;
        for (var row = 0; row < sand.GetLength(0); row++)
        {
            for (var column = 0; column < sand.GetLength(1); column++)
            {
                var c = image.GetPixel(area.Left + (column * Step), area.Top + (row * Step));
                sand[row, column] = Math.Abs(c.Red - Sand.Red) + Math.Abs(c.Green - Sand.Green) + Math.Abs(c.Blue - Sand.Blue) < 24;
                count += sand[row, column] ? 1 : 0;
            }
        }

        Assert.True(count > 60, "no cells in view");
        return sand;
    }

    // The shift in grid rows, down the later shot, under which most of the earlier shot's sand meets sand again.
    private static int BestShift(bool[,] earlier, bool[,] later)
    {
        var best = 0;
        var bestShare = -1.0;
        for (var shift = -40; shift <= 60; shift++)
        {
            var met = 0;
            var all = 0;
            for (var row = 0; row < earlier.GetLength(0); row++)
            {
                var at = row + shift;
                if (at < 0 || at >= later.GetLength(0))
                {
                    continue;
                }

                for (var column = 0; column < earlier.GetLength(1); column++)
                {
                    if (earlier[row, column])
                    {
                        all++;
                        met += later[at, column] ? 1 : 0;
                    }
                }
            }

            var share = all > 200 ? (double)met / all : 0;
            if (share > bestShare)
            {
                bestShare = share;
                best = shift;
            }
        }

        return best;
    }
}
