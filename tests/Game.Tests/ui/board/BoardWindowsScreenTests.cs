using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Board;

/// <summary>The board's windows in the real program's window, opened with the developer option over the first run and pressed with the
/// mouse: a choice card turning into its result, and the treasure chest played to its gold.</summary>
// Presses the real pointer with pauses of the wall clock, so these run one at a time.
[Collection(nameof(WindowPresses))]
[Trait("Category", "Window")]
public sealed class BoardWindowsScreenTests
{
    private static readonly SKColor Paper = new(0xf2, 0xe9, 0xe4);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor SandShade = new(0xe3, 0xd5, 0xcd);

    // Window pixels are the 1080 x 1920 layout at half size: the right card stands at x 390, the chests in four columns from x 117.
    private const string ChoiceSteps = "wait requested. 400 2.5;shot cards;click 390 470 2.0;shot result";

    private static readonly string TreasureSteps = "wait requested. 400 3.0;shot chests;"
        + string.Join(";", from row in new[] { 497, 599, 701 } from x in new[] { 117, 219, 321, 423 } select $"click {x} {row} 0.3")
        + ";shot won;click 270 640 1.5;shot taken";

    [Fact]
    public void APressedChoiceCardTurnsIntoItsResultInTheMiddle()
    {
        using var run = Drive("ChoiceWindow:duel_1", ChoiceSteps, ["cards", "result"]);
        Count(run.Shots["cards"], new SKRectI(310, 360, 470, 600), Paper, 8000, "the right card's face");
        Count(run.Shots["result"], new SKRectI(200, 380, 340, 600), SandShade, 8000, "the result card in the middle");
        Assert.Contains("Change Battle state", run.Log, StringComparison.Ordinal);
    }

    [Fact]
    public void TheChestsOpenToAFullPanelAndTheGoldPopupClosesTheWindowWhenTaken()
    {
        using var run = Drive("TreasureWindow", TreasureSteps, ["chests", "won", "taken"]);
        Count(run.Shots["chests"], new SKRectI(80, 460, 460, 740), Gold, 1500, "the closed chests' bands");
        Count(run.Shots["won"], new SKRectI(110, 560, 430, 600), Paper, 6000, "the popup's face");
        Count(run.Shots["taken"], new SKRectI(80, 460, 460, 740), Gold, 0, "a chest after the window closed", most: 800);
        Assert.Contains("WindowFullHidden TreasureWindow", run.Log, StringComparison.Ordinal);
    }

    private static Run Drive(string window, string steps, string[] shots)
    {
        var launcher = WindowSmokeTests.DisplayLauncher();
        Assert.SkipWhen(launcher is null, "No X display and no xvfb-run here; install xvfb to run the window test.");
        Assert.SkipWhen(!WindowPresses.Available, WindowPresses.Missing);
        var folder = new Brightquill.Game.Tests.Stats.TestFolder();
        var data = Path.Combine(folder.Path, "data");
        var settings = new Engine.Settings.StoredSettings(data);
        settings.SetString("AcceptPolicy", "Accept");
        settings.Save();
        var output = WindowPresses.Drive(launcher!, folder.Path, ["--seconds", "100", "--data-dir", data, "--show-board-window", window], steps);
        var log = File.ReadAllText(Path.Combine(folder.Path, "game.log"));
        Assert.True(File.Exists(Path.Combine(folder.Path, shots[^1] + ".xwd")), $"The presses did not run through:\n{output}\n{log}");
        Assert.DoesNotContain(window.Split(':')[0] + " failed", log, StringComparison.Ordinal);
        var frame = WindowPresses.Window(folder.Path);
        var grabs = shots.ToDictionary(s => s, s => WindowPresses.Grab(folder.Path, s, frame));
        foreach (var (name, image) in grabs)
        {
            using var file = File.Create(WindowShots.Path($"board-{window.Split(':')[0]}-{name}.png"));
            image.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        return new Run(folder, log, grabs);
    }

    private static void Count(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue) =>
        WindowSmokeTests.AssertCount(image, area, colour, least, what, most);

    private sealed record Run(Brightquill.Game.Tests.Stats.TestFolder Folder, string Log, Dictionary<string, SKBitmap> Shots) : IDisposable
    {
        public void Dispose()
        {
            foreach (var shot in Shots.Values)
            {
                shot.Dispose();
            }

            Folder.Dispose();
        }
    }
}
