using Brightquill.Game.Tests.App.Flow;
using Core.Input;

namespace Brightquill.Game.Tests.Tutorial;

/// <summary>The step runner in the real program: staging, soft taps, signals, time-outs and how a tutorial ends.</summary>
[Collection(nameof(GameBootTests))]
public sealed class TutorialStepTests
{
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
        Assert.Equal("ShowBlackScreen 0.3 330", darken.Call);
        Assert.False(program.Boot.Resolve<IInputController>().GetInputEnabled());

        // Locked input arms the soft tap only after the staging: a tap before it does nothing.
        program.Tap();
        Assert.Equal(0, program.Controller.CurrentStepIndex);
        Assert.True(program.RunUntil(() => program.View.Of("ShowPointers").Count == 1));
        var staged = program.View.Of("ShowGuiHighlight").Select(c => Math.Round((c.Time - start) * 1000)).ToList();
        Assert.Equal(3, staged.Count);
        Assert.All(staged.Zip([300, 310, 320]), p => Assert.InRange(p.First, p.Second, p.Second + 17));

        program.Tap();
        Assert.Equal(1, program.Controller.CurrentStepIndex);
        Assert.True(program.RunUntil(() => program.StepEvents().Count == 3));
        Assert.Equal(["start three_0", "finish three_0", "start three_1"], program.StepEvents());
    }
}
