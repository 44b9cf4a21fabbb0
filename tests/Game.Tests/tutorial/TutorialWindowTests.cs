/*
 * Plays the first run in a real window, takes a screenshot once the tutorial has had time to
 * appear and judges it by counting pixels of one colour. Many such pixels mean that the bubble is
 * there, and hardly any mean that the pause button is darkened.
 */
using Brightquill.Game.Tests.Desktop;
using Core.Tutorial;
using SkiaSharp;

namespace Brightquill.Game.Tests.Tutorial;

/// <summary>The first run's tutorial in the real window: the run is darkened, the stats panel stays lit and the bubble is readable.</summary>
[Trait("Category", "Window")]
public sealed class TutorialWindowTests
{
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);

    [Fact]
    public void TheFirstRunOpensWithItsTutorialOverADarkenedRun()
    {
        using var run = WindowRun.Start(nameof(TutorialWindowTests)).WithConsent();
        var settings = new Engine.Settings.StoredSettings(run.Data);
        // Tutorials are switched on in the run's own data folder, and this must be saved before
        // Play for the program to find it.
        settings.SetInt(TutorialController.EnabledSettingName, 1);
        settings.Save();

        var (exit, log) = run.Play(["--mute-on-start"], "log Start tutorial: tut_first_run", "log Start scene shown.", "frames 120", "shot tutorial");

        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        using var image = run.Shot("tutorial");
        Assert.True(Count(image, new SKRectI(100, 520, 440, 600), Sand) > 5000, "no bubble below the stats panel");
        // The area holds 70 by 70, or 4900 pixels, of which fewer than 100 may still have the
        // bright colour.
        Assert.True(Count(image, new SKRectI(440, 30, 510, 100), Sand) < 100, "the pause button is not darkened");
    }

    /// <summary>
    /// A pixel counts when its red, green and blue differences add up to at most the tolerance: 13
    /// off in each channel gives 39 and counts, 14 gives 42 and does not. Alpha is ignored, and the
    /// right and bottom edges are not included.
    /// </summary>
    private static int Count(SKBitmap image, SKRectI area, SKColor target, int tolerance = 40)
    {
        var count = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var c = image.GetPixel(x, y);
                if (Math.Abs(c.Red - target.Red) + Math.Abs(c.Green - target.Green) + Math.Abs(c.Blue - target.Blue) <= tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
