using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Net.EndToEnd;

/// <summary>The loading screen's pack bar drawn by the real program in a window while a pack comes in from the local server.</summary>
[Trait("Category", "Window")]
public sealed class PackDownloadWindowTests
{
    private static readonly SKColor Fill = new(0x3f, 0xa3, 0x4d);
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);

    [Fact]
    public void LeavingTheRunForTheWorldScreenShowsThePackBarPartWayWhileThePackComesIn()
    {
        using var server = LocalServer.Start(o => o with { ThrottleBytesPerSecond = 32 * 1024 });
        PackDownloadEndToEndTests.PublishBadge(server);
        using var run = WindowRun.Start(nameof(PackDownloadWindowTests)).FirstStart();

        // The player leaves the first run through the pause panel; over the world screen the pack comes in behind the bar, whose shot the
        // program takes once the download is well under way.
        var (exit, output) = run.Play(
            ["--server", server.BaseUrl, "--show-pack-download", "--shots", run.Folder],
            "press Scenes/Core(Clone)/Canvas/PauseButton", "press ExitButton", "log Pack downloads done.", "frames 5");

        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        Assert.Contains("Downloading packs: heroes_icons.", output, StringComparison.Ordinal);
        using var shot = run.Shot("packs");
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        WindowSmokeTests.AssertCount(shot, new SKRectI(120, 500, 420, 560), Sand, 800, "the card's 'Downloading new content'");

        // The bar's track runs from x 72 to 473 at y 835..855: filled at its start, empty at its end.
        WindowSmokeTests.AssertCount(shot, new SKRectI(76, 838, 116, 852), Fill, 300, "the bar's fill at its start");
        WindowSmokeTests.AssertCount(shot, new SKRectI(430, 838, 470, 852), Fill, 0, "the bar's fill at its end", most: 20);

        // Over the bar's empty part, the end of its size text ("... 65 KB").
        WindowSmokeTests.AssertCount(shot, new SKRectI(240, 834, 400, 858), Sand, 100, "the bar's size text");
        Assert.Contains(server.Requests, r => r.Path.EndsWith("/heroes_icons/badge.svg", StringComparison.Ordinal) && r.Status == 200);
    }
}
