using System.Text.Json.Nodes;
using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The world screen drawn by the desktop program in a window, for a returning player, checked by regions of its screenshot.</summary>
[Trait("Category", "Window")]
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
        using var run = WindowRun.Start(nameof(WorldScreenWindowTests)).FirstStart();
        var data = run.Data;
        // Back after playing part of the first location: the world screen rather than a first run.
        EditState(data, game => game["LocationsData"]![0]!["CompletedWaves"] = 3);
        using (var world = Shoot(run, "world"))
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
        using var unlock = Shoot(run, "unlock");
        WindowSmokeTests.AssertCount(unlock, new SKRectI(80, 300, 460, 360), Sand, 13000, "the unlock window's face");
        WindowSmokeTests.AssertCount(unlock, new SKRectI(220, 380, 320, 480), new SKColor(0x3f, 0xa3, 0x4d), 300, "the Upgrades icon in it");
        WindowSmokeTests.AssertCount(unlock, new SKRectI(140, 548, 400, 582), Ink, 600, "the text naming the tab");
        WindowSmokeTests.AssertCount(unlock, new SKRectI(170, 622, 370, 670), Gold, 4200, "its button");
        WindowSmokeTests.AssertCount(unlock, new SKRectI(160, 765, 380, 820), Gold, 0, "the play button at full strength behind the dim", most: 200);
    }

    // The world screen once its panels have come in and their fades are over.
    private static SKBitmap Shoot(WindowRun run, string name)
    {
        var (exit, log) = run.Play(["--mute-on-start"], "log Start scene shown.", "log MetaBottomPanel(Clone)_show_anim was killed", "frames 90", "shot " + name);
        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        Assert.DoesNotContain("Show window OpenIconWindow failed", log, StringComparison.Ordinal);
        return run.Shot(name);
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
