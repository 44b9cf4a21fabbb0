/*
 * Plays the whole survey as a scripted run of the program and judges it by its exit code, log,
 * saved state and screenshots. A first start creates the save, WriteSurveyOffered edits it so that
 * the survey is due, and the script then presses, types and takes named shots. Afterwards Count
 * checks how many pixels of a given colour lie in fixed areas of those shots, so the areas depend
 * on the window's layout.
 */
using Brightquill.Game.Tests.Desktop;
using Core.User;
using Game.User.Tabs;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The survey in the real program's window, reached by taps on its elements and typed keys through the game's input, from
/// its button on the world screen through its five steps.</summary>
[Trait("Category", "Window")]
public sealed class SurveyWindowTests
{
    /// <summary>
    /// Counted where dark text is expected: the greeting's question and the typed word.
    /// </summary>
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);
    /// <summary>
    /// Counted where a ribbon, a selected star or a usable button is expected; a send button
    /// without text must show almost none of it.
    /// </summary>
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);

    [Fact]
    public void TheSurveyButtonLeadsThroughGreetingRatingTwoTextsAndThanks()
    {
        using var run = WindowRun.Start(nameof(SurveyWindowTests)).FirstStart();
        // Has to come after the first start, because it edits the state file which that start
        // leaves behind, and before the scripted run, which loads it.
        WriteSurveyOffered(run.Data);

        // The community invitation comes with the survey at the same location; the player first closes it with Back.
        var (exit, output) = run.Play(["--mute-on-start"],
            "log Start scene shown.", "press CompleteGameWindow(Clone)/Frame/BackButton", "log WindowFullHidden CompleteGameWindow",
            "wait SurveyIcon(Clone)/Body/Button", "frames 60", "shot world",
            "press SurveyIcon(Clone)/Body/Button", "log SurveyForm(Clone)_show_anim was killed", "wait SurveyForm(Clone)/Frame/StartButton", "frames 30", "shot start",
            "press SurveyForm(Clone)/Frame/StartButton", "log SurveyRateWindow(Clone)_show_anim was killed", "press SurveyRateWindow(Clone)/Frame/Star2", "frames 24", "shot rate",
            "press SurveyRateWindow(Clone)/Frame/NextButton", "log SurveyPositiveFeedback(Clone)_show_anim was killed", "frames 30", "shot enjoy",
            "press SurveyPositiveFeedback(Clone)/Frame/Input", "type brave", "frames 36", "shot typed",
            "press SurveyPositiveFeedback(Clone)/Frame/SendButton", "log SurveyNegativeFeedback(Clone)_show_anim was killed",
            "press SurveyNegativeFeedback(Clone)/Frame/Input", "type maps", "frames 24", "press SurveyNegativeFeedback(Clone)/Frame/SendButton",
            "log SurveyDone(Clone)_show_anim was killed", "wait SurveyDone(Clone)/Frame/CloseButton", "frames 30", "shot thanks",
            "press SurveyDone(Clone)/Frame/CloseButton", "log WindowFullHidden SurveyDone", "frames 60", "shot back");
        Assert.True(exit == 0, $"The survey's run exited with {exit}:\n{output}");
        // An exception that is only logged need not change the exit code, so the output is
        // searched as well.
        Assert.DoesNotContain("ViewManager exception", output, StringComparison.Ordinal);
        var saved = StateJson.Deserialize(File.ReadAllText(new StateFiles(run.Data).StateFilePath))!;
        // Index 1 is the current location that WriteSurveyOffered put into the save.
        Assert.Contains(1, saved.GameData.ShowedForLocationIndexes);
        // The names must match the script's "shot" commands, as each picture is fetched by its
        // name.
        var shots = new[] { "world", "start", "rate", "enjoy", "typed", "thanks", "back" }.ToDictionary(name => name, run.Shot);

        try
        {
            // The world screen offers the survey at the left; the thanks' button leads back to it.
            Count(shots["world"], new SKRectI(25, 255, 85, 320), Gold, 800, "the survey button");
            Count(shots["back"], new SKRectI(160, 765, 380, 820), Gold, 5000, "the play button back in view");
            Count(shots["start"], new SKRectI(130, 180, 410, 245), Gold, 9000, "the greeting's ribbon");
            Count(shots["start"], new SKRectI(100, 380, 440, 460), Ink, 1500, "the greeting's question");
            // The star areas are 40 pixels square and 75 apart around x = 270, so their centres
            // are 120, 195, 270, 345 and 420. The script pressed Star2, the third from zero: stars
            // 0 to 2 need at least 400 gold pixels, the other two may have at most 20.
            for (var star = 0; star < 5; star++)
            {
                var x = 270 + ((star - 2) * 75);
                var area = new SKRectI(x - 20, 400, x + 20, 440);
                Count(shots["rate"], area, Gold, star < 3 ? 400 : 0, $"star {star + 1} of a three-star rating", star < 3 ? int.MaxValue : 20);
            }

            // The same area is measured before and after typing: at most 100 gold pixels while the
            // input is empty, at least 3000 once it holds "brave".
            Count(shots["enjoy"], new SKRectI(200, 610, 340, 650), Gold, 0, "a gold send button on an empty text", most: 100);
            Count(shots["typed"], new SKRectI(200, 610, 340, 650), Gold, 3000, "the send button once something is written");
            Count(shots["typed"], new SKRectI(90, 365, 160, 390), Ink, 100, "the typed word");
            Count(shots["thanks"], new SKRectI(130, 180, 410, 245), Gold, 9000, "the thanks' ribbon");
        }
        finally
        {
            // The bitmaps are released here even when one of the counts fails.
            foreach (var image in shots.Values)
            {
                image.Dispose();
            }
        }
    }

    /// <summary>
    /// Without a value for most, only the lower bound is checked.
    /// </summary>
    private static void Count(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue) =>
        WindowSmokeTests.AssertCount(image, area, colour, least, what, most);

    // The second location, with the survey offered from the first location on and no tab waiting to unlock.
    private static void WriteSurveyOffered(string data)
    {
        var files = new StateFiles(data);
        var user = StateJson.Deserialize(File.ReadAllText(files.StateFilePath))!;
        // The three location values have to agree: the first location (index 0) is completed and
        // the second (index 1) is current.
        user.GameData.CurrentLocationIndex = 1;
        user.GameData.MaxCompletedLocationIndex = 0;
        user.GameData.LocationCounter = 1;
        user.GameData.ShowCompletedWindowFromLocationIndex = 0;
        user.OpenTabsData!.Tabs.Add(MetaTabs.Upgrades);
        File.WriteAllText(files.StateFilePath, StateJson.Serialize(user));
        // A backup would hold the state from before this edit; without it the edited file is the
        // only one of the two left. Deleting a file that does not exist does nothing.
        File.Delete(files.BackupStateFilePath);
    }
}
