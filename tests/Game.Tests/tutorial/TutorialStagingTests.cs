/*
 * Runs one-step tutorials in the test program and checks when, and whether, their highlights,
 * bubbles and closing arrow reach the view. OneStep builds the script, FireStart("go") starts it,
 * and the recorded view calls supply both the arguments and the times that are compared. Times are
 * accepted from the expected moment up to a frame or two later, since the program advances in
 * frames.
 */
using System.Globalization;
using Brightquill.Game.Tests.App.Flow;
using Core.Tutorial;

namespace Brightquill.Game.Tests.Tutorial;

/// <summary>The staging of a step's highlights, bubbles and the after-tutorial arrow, and their guards against a step that has moved on.</summary>
public sealed class TutorialStagingTests
{
    /// <summary>
    /// With the default condition the step stays open until the "next" signal, so timing can be
    /// watched undisturbed. The extra text is pasted before "startConditions" and must therefore
    /// end with a comma.
    /// </summary>
    private static string OneStep(string highlight, string condition = """{ "type": "customEvent", "target": "next" }""", string extra = "") =>
        TutorialProgram.Script($$"""{ "id": "staged", {{extra}} "startConditions": [ { "type": "custom", "eventName": "go" } ], "steps": [ { "completeCondition": {{condition}}, "highlights": [ {{highlight}} ] } ] }""");

    /// <summary>
    /// The wait is the larger of the highlight's own delay and 0.4 s: a delay of 1 gives 1.0 and a
    /// delay of 0 gives 0.4. With ignoreBlackscreenDelay the 0.4 s floor falls away and the bubble
    /// comes at once.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1.0)]
    [InlineData(0f, false, 0.4)]
    [InlineData(0f, true, 0.0)]
    public void ABubbleWaitsForTheBlackScreenOrItsOwnLongerDelay(float delay, bool ignoreDelay, double expected)
    {
        using var program = new TutorialProgram(OneStep(string.Format(CultureInfo.InvariantCulture,
            """{{ "type": "gui", "target": "CoreStatsPanel", "element": "self", "disableBlackScreen": true, "delay": {0}, "ignoreBlackscreenDelay": {1}, "bubbleLocaleId": "Tutorial_first_run_stats" }}""",
            delay, ignoreDelay ? "true" : "false")));
        var start = program.Now;
        program.FireStart("go");

        Assert.True(program.RunUntil(() => program.View.Of("ShowBubble").Count == 1));
        var found = program.View.Of("ShowGuiHighlight")[0].Time;
        // The bubble is timed from its highlight, not from the start of the tutorial; the
        // highlight itself comes 0.3 s after the start.
        Assert.InRange(program.View.Of("ShowBubble")[0].Time - found, expected - 1e-6, expected + (1.5 / 60));
        Assert.InRange(found - start, 0.3 - 1e-6, 0.3 + (1.5 / 60));
    }

    [Fact]
    public void ABubbleOfAStepCompletedBeforeItsDelayIsNeverShown()
    {
        using var program = new TutorialProgram(OneStep("""{ "type": "gui", "target": "camera", "delay": 1, "bubbleLocaleId": "Tutorial_first_run_fight" }"""));
        program.FireStart("go");
        Assert.True(program.RunUntil(() => program.View.Of("ShowPointers").Count == 1));

        // The step ends while the bubble's 1 s delay is still running, and the 1.5 s that follow
        // go past the moment it would have appeared. A delayed bubble must therefore check that
        // its step is still current.
        program.FireStep("next");
        program.RunSeconds(1.5);

        Assert.Empty(program.View.Of("ShowBubble"));
        Assert.Empty(program.View.Of("ShowGuiHighlight"));
    }

    [Fact]
    public void AGeometryHighlightTheSceneDoesNotPlaceKeepsItsPositionAtScaleOne()
    {
        using var program = new TutorialProgram(OneStep("""{ "type": "geometry", "element": "hero", "useElementPos": true, "position": { "x": 12, "y": -4, "z": 0 } }"""));
        program.FireStart("go");

        Assert.True(program.RunUntil(() => program.View.Of("ShowGeometryHighlight").Count == 1));
        // The recorded call ends in x, y and scale: with no placement from the scene, the script's
        // 12 and -4 stand even though useElementPos is set.
        Assert.Equal("ShowGeometryHighlight 12 -4 1", program.View.Of("ShowGeometryHighlight")[0].Call);
    }

    [Fact]
    public void AMissingElementEndsTheTutorialAfterItsSearchTimeOutUnrecorded()
    {
        using var program = new TutorialProgram(OneStep("""{ "type": "gui", "target": "TDSettingsPanel", "element": "self", "searchTimeout": 2 }"""));
        var start = program.Now;
        program.FireStart("go");

        Assert.True(program.RunUntil(() => program.Controller.CurrentTutorial is null));
        // The 2.3 s are the 0.3 s before staging plus the 2 s search time-out. The tutorial then
        // ends with a log line and is not added to the completed ones.
        Assert.InRange(program.Now - start, 2.3 - 1e-6, 2.3 + (2.0 / 60));
        Assert.True(program.Boot.Logged("Can't find TDSettingsPanel - self"));
        Assert.Empty(program.User.CompletedTutorials);
    }

    /// <summary>
    /// CoreStatsPanel is on screen and TDSettingsPanel is not, so only the first gets an arrow. A
    /// missing target is no failure here: no arrow is made and no error is logged.
    /// </summary>
    [Theory]
    [InlineData("CoreStatsPanel", true)]
    [InlineData("TDSettingsPanel", false)]
    public void ASuccessfulTutorialPointsItsArrowAtAnElementThatIsThereWithinASecond(string target, bool shown)
    {
        using var program = new TutorialProgram(OneStep(
            """{ "type": "gui", "target": "CoreStatsPanel", "element": "self", "disableBlackScreen": true }""",
            """{ "type": "soft" }""",
            $$""" "afterTutorialPointer": { "target": "{{target}}", "element": "self", "delay": 0.5, "pointer": { "rotation": 90 } }, """));
        program.FireStart("go");
        // The step has no black screen, so its soft tap is armed at once and the tap may follow
        // the start directly.
        program.Tap();
        Assert.True(program.RunUntil(() => program.Controller.CurrentTutorial is null));

        program.RunSeconds(0.2);
        // Inactive arrows are counted too, because after 0.2 s the pointer's 0.5 s delay has not
        // yet passed. Activity is checked only after another 1.2 s.
        var arrows = program.Boot.World.FindAll<AutohideArrowPresenter>(includeInactive: true).Where(a => !a.IsDestroyed).ToList();
        Assert.Equal(shown ? 1 : 0, arrows.Count);
        program.RunSeconds(1.2);
        Assert.Equal(shown, arrows.Any(a => a.SceneObject.ActiveInHierarchy));
        Assert.False(program.Boot.Logged("After-tutorial arrow failed"));
    }
}
