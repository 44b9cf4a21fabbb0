using System.Text.Json.Nodes;
using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The world screen drawn by the desktop program in a window, for a returning player, checked by regions of its screenshot.</summary>
[Collection(nameof(WindowSmokeTests))]
public sealed class WorldScreenWindowTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);
    private static readonly SKColor HeroBlue = new(0x3a, 0x7b, 0xd5);
    private static readonly SKColor Leather = new(0x8d, 0x5a, 0x2b);

    [Fact]
    public void AReturningPlayersWorldScreenShowsItsCaptionHeroChestsPlayButtonAndTabsAndAFirstWinItsUnlockWindow()
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        var folder = Directory.CreateTempSubdirectory("bq-world-screen-").FullName;
        try
        {
            var data = Path.Combine(folder, "data");
            var (first, firstLog) = WindowSmokeTests.Run(launcher!, ["--seconds", "3", "--mute-on-start", "--data-dir", data]);
            Assert.True(first == 0, $"The first start exited with {first}:\n{firstLog}");
            var settings = new Engine.Settings.StoredSettings(data);
            settings.SetString("AcceptPolicy", "Accept");
            settings.Save();

            // Back after playing part of the first location: the world screen rather than a first run.
            EditState(data, game => game["LocationsData"]![0]!["CompletedWaves"] = 3);
            using (var world = Shoot(launcher!, data, Path.Combine(folder, "world.png")))
            {
                WindowSmokeTests.AssertCount(world, new SKRectI(70, 110, 470, 180), Gold, 10000, "the caption's ribbon");
                WindowSmokeTests.AssertCount(world, new SKRectI(140, 125, 400, 165), Ink, 700, "the location's name on it");
                WindowSmokeTests.AssertCount(world, new SKRectI(230, 370, 310, 460), HeroBlue, 1700, "the hero's tunic");
                WindowSmokeTests.AssertCount(world, new SKRectI(60, 620, 480, 700), Leather, 5000, "the three chests");
                WindowSmokeTests.AssertCount(world, new SKRectI(160, 765, 380, 820), Gold, 5000, "the play button");
                WindowSmokeTests.AssertCount(world, new SKRectI(230, 770, 310, 812), Ink, 250, "its label");
                WindowSmokeTests.AssertCount(world, new SKRectI(0, 862, 540, 872), Ink, 2500, "the tab bar's top");
                WindowSmokeTests.AssertCount(world, new SKRectI(225, 870, 315, 955), Gold, 3800, "the Home tab in its selected look");
            }

            // The first win takes the player to the second location and opens the Upgrades tab with its window over the screen.
            EditState(data, game =>
            {
                game["CurrentLocationIndex"] = 1;
                game["MaxCompletedLocationIndex"] = 0;
                game["LocationCounter"] = 1;
            });
            using var unlock = Shoot(launcher!, data, Path.Combine(folder, "unlock.png"));
            WindowSmokeTests.AssertCount(unlock, new SKRectI(80, 300, 460, 360), Sand, 13000, "the unlock window's face");
            WindowSmokeTests.AssertCount(unlock, new SKRectI(220, 380, 320, 480), new SKColor(0x3f, 0xa3, 0x4d), 300, "the Upgrades icon in it");
            WindowSmokeTests.AssertCount(unlock, new SKRectI(140, 548, 400, 582), Ink, 600, "the text naming the tab");
            WindowSmokeTests.AssertCount(unlock, new SKRectI(170, 622, 370, 670), Gold, 4200, "its button");
            WindowSmokeTests.AssertCount(unlock, new SKRectI(160, 765, 380, 820), Gold, 0, "the play button at full strength behind the dim", most: 200);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static SKBitmap Shoot(string[] launcher, string data, string shot)
    {
        var (exit, log) = WindowSmokeTests.Run(launcher, ["--seconds", "6", "--mute-on-start", "--data-dir", data, "--screenshot", shot]);
        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        // Kept for a look after the run.
        File.Copy(shot, Path.Combine(Path.GetTempPath(), "metabench-" + Path.GetFileName(shot)), overwrite: true);
        Assert.Contains("MetaBottomPanel(Clone)_show_anim was started", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Show window OpenIconWindow failed", log, StringComparison.Ordinal);
        return SKBitmap.Decode(shot);
    }

    private static void EditState(string data, Action<JsonNode> edit)
    {
        var path = Path.Combine(data, "state.json");
        var state = JsonNode.Parse(File.ReadAllText(path))!;
        edit(state["GameData"]!);
        File.WriteAllText(path, state.ToJsonString());
        File.Delete(Path.Combine(data, "state.backup.json"));
    }
}
