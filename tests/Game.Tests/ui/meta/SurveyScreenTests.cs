/*
 * Plays the survey inside a MetaScreen with taps and typed keys, then checks what the windows show
 * and what is recorded. One test walks the five windows in order: Step waits until a window can be
 * used, Write fills its input, and SurveyEvents reads the actions back from the statistics
 * database. The other opens a feedback window directly and follows its send button as the input
 * goes from empty to one character and back.
 */
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Stats;
using Core.Flow;
using Core.User;
using Core.View;
using Game.Share.Controllers.Game;
using Game.Share.Controllers.Survey;
using UI.GUI.Meta.Survey;

namespace Brightquill.Game.Tests.Ui.Meta;

/// <summary>The survey in the real program, from its button on the world screen through its five steps.</summary>
public sealed class SurveyScreenTests
{
    [Fact]
    public void APassThroughTheFiveStepsReportsItsTenEventsInOrderAndMarksTheLocationAnswered()
    {
        using var screen = new MetaScreen(before: (user, _) =>
        {
            // No survey is offered while the current location index is below this value; 0 rules
            // that out.
            user.GameData.ShowCompletedWindowFromLocationIndex = 0;
            KeepInvitationAway(user);
        });
        var icon = screen.Panel<SurveyIconPanel>();
        Assert.True(screen.RunUntil(() => MetaScreen.Ready(icon.Button)));

        screen.Tap(icon.Button!);
        var start = Step<SurveyStartWindow>(screen, w => w.StartButton);
        screen.Tap(start.StartButton!);

        var rate = Step<SurveyRateWindow>(screen, w => w.NextButton);
        // The first window may be gone or still on its way out once the next one is usable, so
        // either state passes.
        Assert.True(start.IsDestroyed || start.HideInProcess);
        // Star buttons count from zero, so index 2 rates three. The later tap on index 0 must
        // bring the rating back down to one.
        screen.Tap(rate.StarButtons[2]);
        screen.RunSeconds(0.1);
        Assert.Equal([.. Stars(3, 2)], rate.StarKeys);
        screen.Tap(rate.StarButtons[0]);
        screen.RunSeconds(0.1);
        Assert.Equal([.. Stars(1, 4)], rate.StarKeys);
        Assert.Equal(1, screen.Boot.Resolve<ICompletedGameReporter>().Star);
        screen.Tap(rate.NextButton!);

        var enjoy = Step<SurveyPositiveFeedbackWindow>(screen, w => w.SendButton);
        Write(screen, enjoy, "the heroes");
        screen.Tap(enjoy.SendButton!);

        var hate = Step<SurveyNegativeFeedbackWindow>(screen, w => w.SendButton);
        // A single space already makes the button usable. It is trimmed away in SurveyEvents, so
        // the expected event is just "next hate".
        Write(screen, hate, " ");
        screen.Tap(hate.SendButton!);

        var done = Step<SurveyDoneWindow>(screen, w => w.CloseButton);
        Assert.Contains(screen.User.GameData.CurrentLocationIndex, screen.User.GameData.ShowedForLocationIndexes);
        screen.Tap(done.CloseButton!);
        Assert.True(screen.RunUntil(() => done.IsDestroyed));
        // The world screen's panels come back with the survey closed.
        Assert.True(screen.RunUntil(() => screen.Find<SurveyIconPanel>() is { Shown: true }));

        string[] expected =
        [
            "show confgrats", "next confgrats", "show rate", "next rate 1", "show enjoy", "next enjoy the heroes",
            "show hate", "next hate", "show thanks", "close thanks",
        ];
        List<string> events = [];
        // The database is read again until all ten events are there. The failure text is built
        // after the wait, so it lists the events of the last read.
        Assert.True(screen.RunUntil(() => (events = SurveyEvents(screen)).Count >= expected.Length), string.Join(" | ", events));
        Assert.Equal(expected, events);
    }

    [Fact]
    public void BeforeTheInvitationsFirstLocationNoSurveyIsOfferedAndASendButtonIsGreyAndDeadUntilTheInputHoldsACharacter()
    {
        using var screen = new MetaScreen();
        var viewManager = screen.Boot.Resolve<IViewManager>();
        Assert.True(screen.RunUntil(() => screen.Find<SurveyIconPanel>() is { Shown: true }));
        Assert.True(screen.User.GameData.CurrentLocationIndex < screen.User.GameData.ShowCompletedWindowFromLocationIndex);
        Assert.False(screen.Panel<SurveyIconPanel>().Body!.ActiveSelf, "the survey is offered before the invitation's first location");
        // With no survey offered there is no button to tap, so the view manager opens the window,
        // on the game's loop.
        screen.Boot.Host.Loop.Run(() => viewManager.Show(Window.SurveyPositiveFeedback));
        var enjoy = Step<SurveyPositiveFeedbackWindow>(screen, w => w.SendButton);
        var face = enjoy.SendButton!.SceneObject.GetComponent<Engine.UI.Image>()!;

        Assert.Equal(Engine.UI.UiMaterial.Grayscale, face.Material);
        screen.Tap(enjoy.SendButton);
        // Leaves time for the next window to open, so its absence means the grey button ignored
        // the tap.
        screen.RunSeconds(0.3);
        Assert.False(viewManager.IsShowing(Window.SurveyNegativeFeedback));

        Write(screen, enjoy, "a");
        Assert.True(enjoy.IsButtonActive);
        Assert.Equal(Engine.UI.UiMaterial.Default, face.Material);
        screen.Boot.Driver.PressKey(Engine.Input.Key.Backspace);
        screen.RunSeconds(0.1);
        Assert.Equal(string.Empty, enjoy.Input!.Text);
        Assert.False(enjoy.IsButtonActive);
        Assert.Equal(Engine.UI.UiMaterial.Grayscale, face.Material);
    }

    private static IEnumerable<string> Stars(int on, int off) =>
        Enumerable.Repeat(SurveyRateWindow.SelectedStar, on).Concat(Enumerable.Repeat(SurveyRateWindow.UnselectedStar, off));

    /// <summary>
    /// Waits for a window of type T that is shown, not hiding, and whose chosen button is ready, so
    /// that the tap which follows lands.
    /// </summary>
    private static T Step<T>(MetaScreen screen, Func<T, Engine.UI.Button?> button) where T : SurveyWindow
    {
        Assert.True(screen.RunUntil(() => screen.Find<T>() is { Shown: true } w && !w.HideInProcess && MetaScreen.Ready(button(w))), typeof(T).Name + " did not open; " + screen.Boot.Describe());
        return screen.Panel<T>();
    }

    /// <summary>
    /// Taps the input to focus it before typing. The wait compares the whole text, so the input has
    /// to be empty at the call.
    /// </summary>
    private static void Write(MetaScreen screen, SurveyFeedbackWindow window, string text)
    {
        screen.Tap(window.Input!);
        screen.Boot.Driver.Type(text);
        Assert.True(screen.RunUntil(() => window.Input!.Text == text));
    }

    // The end-of-content invitation may open on the same world screen; hidden without its back button, it leaves the location unmarked.
    /// <summary>Marks the invitation as closed in this version, so it stays away from the world screen without marking any location.</summary>
    internal static void KeepInvitationAway(UserData user) => user.GameData.ShowedForVersions.Add(VersionOrigin.Installed().GetIntAppVersion());

    private static List<string> SurveyEvents(MetaScreen screen)
    {
        var path = Path.Combine(screen.DataFolder, "database.bytes");
        // Until the database file exists there are no events; the empty list lets the caller's
        // wait go on.
        if (!File.Exists(path))
        {
            return [];
        }

        using var database = global::share.controller.statistic.SqLiteController.Open(path, new TestLogger<global::share.controller.statistic.SqLiteController>());
        // Turns each survey action into one line. Action "next", name2 "rate", int1 "1" and an
        // empty str1 give "next rate 1". An int1 of "0" is left out, and the double space it
        // leaves is collapsed, as in "next enjoy the heroes".
        return database.GetAllRows()
            .Where(r => r.EventType == "actions")
            .Select(r => StatisticFieldOrder.Fields(r.EventPostData))
            .Where(f => f["name1"] == CompletedGameController.StatisticName)
            .Select(f => string.Join(' ', f["action"], f["name2"], f["int1"] == "0" ? string.Empty : f["int1"], f["str1"]).Trim())
            .Select(s => System.Text.RegularExpressions.Regex.Replace(s, " +", " "))
            .ToList();
    }
}
