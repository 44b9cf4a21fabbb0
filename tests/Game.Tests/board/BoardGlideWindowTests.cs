using Brightquill.Game.Tests.Desktop;
using Core.User;
using SkiaSharp;

namespace Brightquill.Game.Tests.Board;

// The won board location in the window: after the first move, a roll up the field has the camera glide after the pin, so the field
// slides down the window while the pin walks.
[Trait("Category", "Window")]
public sealed class BoardGlideWindowTests
{
    private static readonly SKColor Sand = SKColor.Parse("#f2e9e4");

    [Fact]
    public void DuringAMoveUpTheFieldTheFieldSlidesDownTheWindow()
    {
        using var run = WindowRun.Start(nameof(BoardGlideWindowTests)).FirstStart();
        var files = new StateFiles(run.Data);
        var user = StateJson.Deserialize(File.ReadAllText(files.StateFilePath))!;
        user.GameData.CurrentLocationIndex = 4;
        user.GameData.MaxCompletedLocationIndex = 4;
        user.GameData.ShowedForLocationIndexes.Add(4);
        user.SeedData = new global::Game.Model.SeedData { LocationIndex = 4, Seeds = [2, 1], LastSeed = 2 };
        foreach (var tab in Enum.GetValues<global::Game.User.Tabs.MetaTabs>().Where(t => t != global::Game.User.Tabs.MetaTabs.None && !user.OpenTabsData!.Tabs.Contains(t)))
        {
            user.OpenTabsData!.Tabs.Add(tab);
        }

        File.WriteAllText(files.StateFilePath, StateJson.Serialize(user));
        File.Delete(files.BackupStateFilePath);

        // The demo board's fixed rolls: three onto a stat cell low on the field, then five up to the enemy; the second shot is
        // taken while the pin walks up.
        var (exit, log) = run.Play(["--mute-on-start"], "log Start scene shown.", "press Buttons/StartButton", "wait DicePanel(Clone)/RollButton", "frames 60",
            "press DicePanel(Clone)/RollButton", "next ProcessCellAsync", "frames 240", "shot before", "press DicePanel(Clone)/RollButton", "frames 54", "shot glide");
        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        using var before = run.Shot("before");
        using var glide = run.Shot("glide");

        var field = new SKRectI(0, 120, before.Width, before.Height - 260);
        Assert.True(SandCentre(glide, field) > SandCentre(before, field) + 4, $"the field did not slide down: {SandCentre(before, field)} then {SandCentre(glide, field)}");
    }

    // The mean row of the cells' sand faces in the area, in window pixels from the top.
    private static double SandCentre(SKBitmap image, SKRectI area)
    {
        long rows = 0;
        long count = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var c = image.GetPixel(x, y);
                if (Math.Abs(c.Red - Sand.Red) + Math.Abs(c.Green - Sand.Green) + Math.Abs(c.Blue - Sand.Blue) < 24)
                {
                    rows += y;
                    count++;
                }
            }
        }

        Assert.True(count > 1000, "no cells in view");
        return (double)rows / count;
    }
}
