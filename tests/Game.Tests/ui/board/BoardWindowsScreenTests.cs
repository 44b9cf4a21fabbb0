using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Board;

/// <summary>The board's windows in the real program's window, opened with the developer option over the first run and pressed the way
/// a player taps: a choice card turning into its result, and the treasure chest played to its gold.</summary>
[Trait("Category", "Window")]
public sealed class BoardWindowsScreenTests
{
    private static readonly SKColor Paper = new(0xf2, 0xe9, 0xe4);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor SandShade = new(0xe3, 0xd5, 0xcd);

    private const string Chests = "TreasureWindow(Clone)/Root/Grid/TreasureSlot(Clone)";

    // The runs draw from this seed, so the treasure's chests lie the same each time: the seventh opened completes four of a kind, which
    // ends the game and shows the gold popup.
    private const string Seed = "1";
    private const int ChestsToWin = 7;

    [Fact]
    public void APressedChoiceCardTurnsIntoItsResultInTheMiddle()
    {
        using var run = WindowRun.Start(nameof(APressedChoiceCardTurnsIntoItsResultInTheMiddle)).WithConsent();
        var log = Play(run, "ChoiceWindow:duel_1",
            "wait ChoiceWindow(Clone)/RightRoot/ChoiceCard1(Clone)", "frames 60", "shot cards",
            "press ChoiceWindow(Clone)/RightRoot/ChoiceCard1(Clone)", "wait ChoiceWindow(Clone)/CenterRoot/ChoiceCardResult1(Clone)", "frames 60", "shot result");

        using var cards = run.Shot("cards");
        using var result = run.Shot("result");
        Count(cards, new SKRectI(310, 360, 470, 600), Paper, 8000, "the right card's face");
        Count(result, new SKRectI(200, 380, 340, 600), SandShade, 8000, "the result card in the middle");
        Assert.Contains("Change Battle state", log, StringComparison.Ordinal);
    }

    [Fact]
    public void TheChestsOpenToAFullPanelAndTheGoldPopupClosesTheWindowWhenTaken()
    {
        using var run = WindowRun.Start(nameof(TheChestsOpenToAFullPanelAndTheGoldPopupClosesTheWindowWhenTaken)).WithConsent();
        string[] steps =
        [
            $"wait {Chests}", "frames 60", "shot chests",
            .. Enumerable.Range(0, ChestsToWin).Select(i => $"press {Chests}[{i}]"),
            "wait TreasureWindow(Clone)/WinPopup/Panel/GetButton", "frames 30", "shot won",
            "press TreasureWindow(Clone)/WinPopup/Panel/GetButton", "log WindowFullHidden TreasureWindow", "frames 30", "shot taken",
        ];
        Play(run, "TreasureWindow", steps);

        using var chests = run.Shot("chests");
        using var won = run.Shot("won");
        using var taken = run.Shot("taken");
        Count(chests, new SKRectI(80, 460, 460, 740), Gold, 1500, "the closed chests' bands");
        Count(won, new SKRectI(110, 560, 430, 600), Paper, 6000, "the popup's face");
        Count(taken, new SKRectI(80, 460, 460, 740), Gold, 0, "a chest after the window closed", most: 800);
    }

    // Plays the steps once the board window is up and answers the program's log.
    private static string Play(WindowRun run, string window, params string[] steps)
    {
        var (exit, log) = run.Play(["--mute-on-start", "--seed", Seed, "--show-board-window", window],
            ["log Start scene shown.", "log requested.", .. steps]);
        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        Assert.DoesNotContain(window.Split(':')[0] + " failed", log, StringComparison.Ordinal);
        return log;
    }

    private static void Count(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue) =>
        WindowSmokeTests.AssertCount(image, area, colour, least, what, most);
}
