/*
 * Starts the real program with the option that opens the board's windows in turn and saves a
 * picture of each, then counts pixels of known colours in fixed areas. The program must exit with
 * 0 before any picture is judged. A count below its minimum means that a piece is missing, covered
 * or out of place.
 */
using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Board;

/// <summary>The board's windows in the real program's window, opened one after another by the developer option over the first run.</summary>
[Trait("Category", "Window")]
public sealed class BoardRunWindowsScreenTests
{
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);
    private static readonly SKColor DeepRed = new(0x9e, 0x1b, 0x2a);

    [Fact]
    public void EachBoardWindowShowsItsOwnPiecesWhole()
    {
        using var run = WindowRun.Start(nameof(BoardRunWindowsScreenTests)).WithConsent();
        var shots = Path.Combine(run.Folder, "shots");
        var settings = new Engine.Settings.StoredSettings(run.Data);
        // Written to the run's data folder and saved before the program starts, so that it
        // launches with the tutorial off and nothing covers the windows.
        settings.SetInt("TutorialEnabled", 0);
        settings.Save();

        var (exit, log) = run.Play(["--show-board-windows", "--shots", shots], "log Start scene shown.", "log Board windows shown.");

        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        Assert.Contains("Board windows shown.", log, StringComparison.Ordinal);
        // Copied before the counts, so the pictures are at hand even when a count below fails.
        foreach (var name in Directory.GetFiles(shots, "board-*.png"))
        {
            File.Copy(name, WindowShots.Path(Path.GetFileName(name)), overwrite: true);
        }

        // Window pixels are the 1080 x 1920 layout at half size.
        Count(shots, "start-skills", new SKRectI(120, 230, 420, 295), Gold, 8000, "the start-skill window's title ribbon");
        Count(shots, "objectives", new SKRectI(70, 255, 470, 330), Sand, 12000, "the objectives message's plate");
        Count(shots, "elixir-chosen", new SKRectI(180, 420, 360, 600), Sand, 2000, "the result card's face");
        Count(shots, "elixir-chosen", new SKRectI(170, 775, 370, 820), Gold, 4000, "the continue button");
        // The area is 540 x 290, or 156600 pixels, so 60000 asks for a good third of it in this
        // red.
        Count(shots, "versus", new SKRectI(0, 660, 540, 950), DeepRed, 60000, "the versus window's lower band");
        Count(shots, "versus", new SKRectI(230, 440, 310, 520), Gold, 2000, "the versus mark");
        Count(shots, "dice", new SKRectI(200, 640, 340, 780), Gold, 4000, "the roll button");
    }

    private static void Count(string shots, string name, SKRectI area, SKColor colour, int least, string what)
    {
        // Decode gives null for a picture it cannot read, which the next check turns into a
        // failure.
        using var image = SKBitmap.Decode(Path.Combine(shots, "board-" + name + ".png"));
        Assert.NotNull(image);
        WindowSmokeTests.AssertCount(image, area, colour, least, what);
    }
}
