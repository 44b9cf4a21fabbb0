/*
 * Follows tutorials through their steps in the test program, from the start event to the finished
 * or failed end. Progress is read from CurrentStepIndex and CurrentTutorial, staging from the
 * recorded view calls, and the outcome from the log and the user's CompletedTutorials. A step ends
 * by a soft tap, a signal or a time-out, and a tap counts only once the step has armed it. After
 * the last step the index moves on first and CurrentTutorial becomes null a little later, so the
 * tests wait for null before they fire the next start.
 */
using Brightquill.Game.Tests.App.Flow;
using Core.Input;

namespace Brightquill.Game.Tests.Tutorial;

/// <summary>The step runner in the real program: staging, soft taps, signals, time-outs and how a tutorial ends.</summary>
public sealed class TutorialStepTests
{
    /// <summary>
    /// Three highlights make the staging gaps visible. The second step waits for a "next" signal,
    /// so the tutorial is still running after the tap and its new index can be read.
    /// </summary>
    private const string ThreeHighlights = """
        { "id": "three", "startConditions": [ { "type": "custom", "eventName": "go" } ], "steps": [
          { "completeCondition": { "type": "soft" }, "highlights": [
            { "type": "gui", "target": "CoreStatsPanel", "element": "self" },
            { "type": "gui", "target": "CoreStatsPanel", "element": "self" },
            { "type": "gui", "target": "CoreStatsPanel", "element": "self" } ] },
          { "completeCondition": { "type": "customEvent", "target": "next" } } ] }
        """;

    [Fact]
    public void AStepStagesItsHighlightsTenMillisecondsApartDarkensAfterTheLastAndIsTappedAwayOnlyOnceStaged()
    {
        using var program = new TutorialProgram(TutorialProgram.Script(ThreeHighlights));
        var start = program.Now;
        program.FireStart("go");

        Assert.True(program.Boot.Logged("Start tutorial: three"));
        Assert.True(program.Boot.Logged("Tutorial step: 0"));
        var darken = Assert.Single(program.View.Of("ShowBlackScreen"));
        // The arguments are a fade of 0.3 s and a delay of 330 ms: 300 ms before staging plus 10
        // ms for each of the three highlights. The call is made at the start and the view does the
        // waiting.
        Assert.Equal("ShowBlackScreen 0.3 330", darken.Call);
        Assert.False(program.Boot.Resolve<IInputController>().GetInputEnabled());

        // Locked input arms the soft tap only after the staging: a tap before it does nothing.
        program.Tap();
        // Still on the first step. ShowPointers marks the end of staging, after which the same tap
        // is accepted.
        Assert.Equal(0, program.Controller.CurrentStepIndex);
        Assert.True(program.RunUntil(() => program.View.Of("ShowPointers").Count == 1));
        var staged = program.View.Of("ShowGuiHighlight").Select(c => Math.Round((c.Time - start) * 1000)).ToList();
        Assert.Equal(3, staged.Count);
        // The highlights are due at 300, 310 and 320 ms after the start. Each may be up to 17 ms
        // late, about one frame of 1/60 s.
        Assert.All(staged.Zip([300, 310, 320]), p => Assert.InRange(p.First, p.Second, p.Second + 17));

        program.Tap();
        Assert.Equal(1, program.Controller.CurrentStepIndex);
        Assert.True(program.RunUntil(() => program.StepEvents().Count == 3));
        // The finish of a step is reported before the start of the next.
        Assert.Equal(["start three_0", "finish three_0", "start three_1"], program.StepEvents());
    }

    [Fact]
    public void ASoftStepWithoutBlackScreenLeavesInputFreeAndIsArmedAtOnce()
    {
        using var program = new TutorialProgram(TutorialProgram.Script("""
            { "id": "light", "startConditions": [ { "type": "custom", "eventName": "go" } ], "steps": [
              { "completeCondition": { "type": "soft" }, "highlights": [ { "type": "gui", "target": "CoreStatsPanel", "element": "self", "disableBlackScreen": true } ] } ] }
            """));

        program.FireStart("go");
        // No highlight needs the black screen, so input is not locked and the view is told to hide
        // the screen rather than show it. The tap works straight away, without waiting for
        // ShowPointers.
        Assert.True(program.Boot.Resolve<IInputController>().GetInputEnabled());
        Assert.Empty(program.View.Of("ShowBlackScreen"));
        Assert.Single(program.View.Of("HideBlackScreen 0.3"));
        program.Tap();

        // Index 1 is past the only step, which means all steps are done; the tutorial is recorded
        // as completed once it has closed.
        Assert.Equal(1, program.Controller.CurrentStepIndex);
        Assert.True(program.RunUntil(() => program.Controller.CurrentTutorial is null));
        Assert.Contains("light", program.User.CompletedTutorials);
    }

    /// <summary>
    /// Without a black screen the delay is the longest of the highlights' delays, but at least 0.4
    /// s: 0 and 1.2 give 1.2, while 0 and 0 give 0.4. With the black screen on, or with
    /// ignoreBlackscreenDelay, the pointers get a delay of 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.2f, true, false, 1.2f)]
    [InlineData(0f, 1.2f, false, false, 0f)]
    [InlineData(0f, 1.2f, true, true, 0f)]
    [InlineData(0f, 0f, true, false, 0.4f)]
    public void ThePointerDelayIsTheLongestHighlightDelayWhileTheScreenIsNotYetDark(float first, float second, bool noBlackScreen, bool ignoreDelay, float expected)
    {
        string Highlight(float delay) => string.Format(System.Globalization.CultureInfo.InvariantCulture,
            """{{ "type": "gui", "target": "CoreStatsPanel", "element": "self", "delay": {0}, "disableBlackScreen": {1}, "ignoreBlackscreenDelay": {2} }}""",
            delay, noBlackScreen ? "true" : "false", ignoreDelay ? "true" : "false");
        using var program = new TutorialProgram(TutorialProgram.Script(
            """{ "id": "pointers", "startConditions": [ { "type": "custom", "eventName": "go" } ], "steps": [ { "completeCondition": { "type": "soft" }, "highlights": [ """
            + Highlight(first) + "," + Highlight(second) + " ] } ] }"));

        program.FireStart("go");
        Assert.True(program.RunUntil(() => program.View.Of("ShowPointers").Count == 1));

        // The delay is formatted with the invariant culture to match the recorded call, for
        // example "ShowPointers 1.2".
        Assert.Equal("ShowPointers " + expected.ToString(System.Globalization.CultureInfo.InvariantCulture), program.View.Of("ShowPointers")[0].Call);
    }

    [Fact]
    public void ACustomEventStepIgnoresTheCaseOfTheFirstLetterAndOtherNames()
    {
        using var program = new TutorialProgram(TutorialProgram.Script("""
            { "id": "signal", "startConditions": [ { "type": "custom", "eventName": "go" } ], "steps": [ { "completeCondition": { "type": "customEvent", "target": "roll_dice" } } ] }
            """));
        program.FireStart("go");

        // A capital later in the name or an extra letter in front is no match, so the index stays
        // at 0. Only the first letter may differ in case, as in "Roll_dice".
        program.FireStep("roll_Dice");
        program.FireStep("xroll_dice");
        Assert.Equal(0, program.Controller.CurrentStepIndex);
        program.FireStep("Roll_dice");
        Assert.Equal(1, program.Controller.CurrentStepIndex);
    }

    [Fact]
    public void ATimeOutStepCompletesAfterItsSecondsAndAnUnreadableOneEndsItsTutorialUnrecorded()
    {
        // The first target has spaces around its number and is still read as 2.5 s. The second is
        // no number, so its tutorial fails as soon as it starts.
        using var program = new TutorialProgram(TutorialProgram.Script(
            """{ "id": "timed", "startConditions": [ { "type": "custom", "eventName": "go" } ], "steps": [ { "completeCondition": { "type": "timeOut", "target": " 2.5 " } } ] }""",
            """{ "id": "broken", "startConditions": [ { "type": "custom", "eventName": "broken" } ], "steps": [ { "completeCondition": { "type": "timeOut", "target": "soon" } } ] }"""));
        var start = program.Now;
        program.FireStart("go");
        double completed = 0;
        // Stores the time of the frame in which the index reaches 1 and stays at 0 until then. The
        // time is taken inside the loop so that the closing of the tutorial is not counted in.
        Assert.True(program.RunUntil(() => (completed = program.Controller.CurrentStepIndex == 1 ? program.Now : 0) > 0));
        Assert.InRange(completed - start, 2.5 - 1e-6, 2.5 + (1.5 / 60));
        Assert.True(program.RunUntil(() => program.Controller.CurrentTutorial is null));

        program.FireStart("broken");
        Assert.Null(program.Controller.CurrentTutorial);
        Assert.True(program.Boot.Logged("Tutorial error: broken"));
        Assert.Equal(["timed"], program.User.CompletedTutorials);

        // Nothing holds the engine: a later tutorial starts, and the broken one is not offered again in this session.
        program.FireStart("go");
        program.FireStart("broken");
        Assert.Null(program.Controller.CurrentTutorial);
    }

    /// <summary>
    /// Brings three tutorials to different ends: "kept" is tapped through, "stopped" is halted by
    /// the view and "offline" by the loss of the connection. Only the first may be recorded, and
    /// each must be over before the next start event, because a start event during a running
    /// tutorial is lost.
    /// </summary>
    [Fact]
    public void OnlyASuccessIsRecordedAndSavedAFailureComesBackAfterARestartAndAStoppedTutorialGivesInputBack()
    {
        const string Step = """{ "completeCondition": { "type": "soft" }, "highlights": [ { "type": "gui", "target": "CoreStatsPanel", "element": "self" } ] }""";
        using var program = new TutorialProgram(TutorialProgram.Script(
            $$"""{ "id": "kept", "startConditions": [ { "type": "custom", "eventName": "kept" } ], "steps": [ {{Step}} ] }""",
            $$"""{ "id": "stopped", "startConditions": [ { "type": "custom", "eventName": "stopped" } ], "steps": [ {{Step}} ] }""",
            $$"""{ "id": "offline", "disableTutorialOnLostInternet": true, "startConditions": [ { "type": "custom", "eventName": "offline" } ], "steps": [ {{Step}} ] }"""));
        var input = program.Boot.Resolve<IInputController>();

        program.FireStart("kept");
        Assert.True(program.RunUntil(() => program.View.Of("ShowPointers").Count == 1));
        program.Tap();
        Assert.True(program.RunUntil(() => program.Controller.CurrentTutorial is null));

        program.FireStart("stopped");
        // The lock is held as soon as the tutorial starts, and the immediate stop has to release
        // it, or the player could no longer tap anything.
        Assert.Contains("Tutorial", input.InputBlockers());
        program.Run(program.View.RaiseImmediateStop);
        Assert.Null(program.Controller.CurrentTutorial);
        Assert.DoesNotContain("Tutorial", input.InputBlockers());

        program.FireStart("offline");
        // Only "offline" sets disableTutorialOnLostInternet, the setting that makes a lost
        // connection end the tutorial.
        program.Run(() => program.Boot.Resolve<Core.Server.IServerController>().InternetStateChanged?.Invoke(false));
        Assert.Null(program.Controller.CurrentTutorial);

        Assert.True(program.Boot.Logged("Tutorial error: stopped") && program.Boot.Logged("Tutorial error: offline"));
        Assert.Equal(["kept"], program.User.CompletedTutorials);
        // Within the same session neither comes back: one is recorded as completed, and the other
        // has failed and is not offered again.
        program.FireStart("kept");
        program.FireStart("stopped");
        Assert.Null(program.Controller.CurrentTutorial);

        program.Restart();
        // The list is read back after the restart, which shows that the success was saved. The
        // failure was remembered only for the session, so "stopped" can start again below.
        Assert.Equal(["kept"], program.User.CompletedTutorials);
        program.FireStart("kept");
        Assert.Null(program.Controller.CurrentTutorial);
        program.FireStart("stopped");
        Assert.Equal("stopped", program.Controller.CurrentTutorial?.id);
    }

    /// <summary>
    /// Both rows fire the start event twice. With oneInGameSession the second is refused, which
    /// leaves one start in the log; without it there are two.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void ARepeatingTutorialRunsOncePerSessionOnlyWhenItSaysSo(bool oneInGameSession, int runs)
    {
        using var program = new TutorialProgram(TutorialProgram.Script(
            $$"""{ "id": "again", "isRepeating": true, "oneInGameSession": {{(oneInGameSession ? "true" : "false")}}, "startConditions": [ { "type": "custom", "eventName": "go" } ], "steps": [ { "completeCondition": { "type": "customEvent", "target": "done" } } ] }"""));

        for (var i = 0; i < 2; i++)
        {
            program.FireStart("go");
            // When the second start was refused, this signal finds no tutorial and the wait below
            // ends at once.
            program.FireStep("done");
            Assert.True(program.RunUntil(() => program.Controller.CurrentTutorial is null));
        }

        Assert.Equal(runs, program.Boot.Log.Entries.Count(e => e.Message.Contains("Start tutorial: again", StringComparison.Ordinal)));
        // A repeating tutorial is not recorded even after a success, as an entry there would keep
        // it from coming back.
        Assert.Empty(program.User.CompletedTutorials);
    }
}
