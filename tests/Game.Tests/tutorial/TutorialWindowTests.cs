using Brightquill.Game.Tests.Desktop;
using Core.Tutorial;
using SkiaSharp;

namespace Brightquill.Game.Tests.Tutorial;

/// <summary>The first run's tutorial in the real window: the run is darkened, the stats panel stays lit and the bubble is readable.</summary>
[Collection(nameof(WindowSmokeTests))]
public sealed class TutorialWindowTests
{
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);

    [Fact]
    public void TheFirstRunOpensWithItsTutorialOverADarkenedRun()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        var folder = Directory.CreateTempSubdirectory("bq-tutorial-window-").FullName;
        try
        {
            var data = Path.Combine(folder, "data");
            Directory.CreateDirectory(data);
            var settings = new Engine.Settings.StoredSettings(data);
            settings.SetString("AcceptPolicy", "Accept");
            settings.SetInt(TutorialController.EnabledSettingName, 1);
            settings.Save();
            var shot = Path.Combine(folder, "tutorial.png");

            var (exit, log) = WindowSmokeTests.Run(launcher!, ["--seconds", "5", "--mute-on-start", "--screenshot", shot, "--data-dir", data]);

            Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
            Assert.Contains("Start tutorial: tut_first_run", log, StringComparison.Ordinal);
            using var image = SKBitmap.Decode(shot);
            Assert.True(Count(image, new SKRectI(100, 520, 440, 600), Sand) > 5000, "no bubble below the stats panel");
            Assert.True(Count(image, new SKRectI(440, 30, 510, 100), Sand) < 100, "the pause button is not darkened");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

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
