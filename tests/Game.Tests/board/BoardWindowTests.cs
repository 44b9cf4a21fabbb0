/*
 * Runs the program through one scripted session and judges it from pictures. A single Play call
 * carries the whole script, with four named shots taken on the way; the shots are opened
 * afterwards and tested by counting pixels of known colours in chosen rectangles. The script's
 * order matters, since each shot shows the state left by the presses and waits before it.
 */
using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Board;

// The won board location replayed in the window: Play opens the field with its cells and the pin, and a roll walks the pin on.
[Trait("Category", "Window")]
public sealed class BoardWindowTests
{
    private static readonly SKColor Sand = SKColor.Parse("#f2e9e4");
    private static readonly SKColor Mauve = SKColor.Parse("#9a8c98");
    private static readonly SKColor Crown = SKColor.Parse("#ffbe0b");
    private static readonly SKColor HeroBlue = SKColor.Parse("#3a7bd5");

    [Fact]
    public void PlayOnTheBoardLocationShowsTheFieldAndARollWalksThePin()
    {
        using var run = WindowRun.Start(nameof(BoardWindowTests)).FirstStart().AtTheDemoBoard();
        var data = run.Data;

        var (exit, log) = run.Play(["--mute-on-start"], "log Start scene shown.", "press Buttons/StartButton", "wait DicePanel(Clone)/RollButton", "frames 60", "shot field",
            "press DicePanel(Clone)/RollButton", "next ProcessCellAsync", "frames 30", "shot rolled", "press DicePanel(Clone)/RollButton", "logs 2 SelectTurnCharacter", "frames 30", "shot fight",
            "log LevelUpWindow(Clone)_show_anim was killed", "press LevelUpWindow(Clone)/Root/Card1", "log Try to hide window BattleWindow", "frames 60", "shot back");
        // Checked before any shot is opened, so a failed run reports its exit code and log and not
        // a missing picture.
        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        using var field = run.Shot("field");
        using var rolled = run.Shot("rolled");
        using var fight = run.Shot("fight");
        using var back = run.Shot("back");

        var all = new SKRectI(0, 0, field.Width, field.Height);
        // SKRectI takes left, top, right, bottom, so this is a strip 540 wide and 150 high.
        var cells = new SKRectI(0, 480, 540, 630);
        WindowSmokeTests.AssertCount(field, cells, Sand, 1500, "the sand faces of the cells");
        WindowSmokeTests.AssertCount(field, all, HeroBlue, 300, "the pin on the first cell");
        WindowSmokeTests.AssertCount(field, all, Crown, 300, "the boss cell's crown");
        WindowSmokeTests.AssertCount(rolled, all, Mauve, 1500, "the passed cell and the lips");
        // The battle window's developer buttons stand at the left edge over the fight.
        var rightOfButtons = new SKRectI(130, 480, 540, 630);
        // Here the upper limit does the work: of the 410 by 150 pixels, no more than 300 may still
        // be sand.
        WindowSmokeTests.AssertCount(fight, rightOfButtons, Sand, 0, "the field left behind", most: 300);
        WindowSmokeTests.AssertCount(back, cells, Sand, 1500, "the field again after the battle");
    }
}
