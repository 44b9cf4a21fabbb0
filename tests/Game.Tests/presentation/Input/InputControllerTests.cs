/*
 * Drives an InputController over an in-memory module and checks the gate it writes there. The gate
 * is on only while the latest flag of each source that has reported is on. One test replays
 * timelines and compares the gate after every report, both on the module and through the
 * controller. The other checks the log lines and the list of sources that hold the gate shut.
 */
using Brightquill.Game.Tests.Stats;
using Core.Input;

namespace Brightquill.Game.Tests.Presentation.Input;

public sealed class InputControllerTests
{
    /// <summary>
    /// Each tuple is one report and the gate expected right after it, so the order within a
    /// timeline matters.
    /// </summary>
    public static TheoryData<(InputSource Source, bool Value, bool Gate)[]> Timelines => new()
    {
        // Nobody else has spoken, so the first source alone decides.
        new[] { (InputSource.Tutorial, true, true) },
        new[] { (InputSource.CrossSceneLoader, false, false) },
        // One source unlocking does not undo another's lock.
        new[]
        {
            (InputSource.Tutorial, false, false),
            (InputSource.CrossSceneLoader, false, false),
            (InputSource.Tutorial, true, false),
            (InputSource.CrossSceneLoader, true, true),
        },
        // A source keeps its last flag until it reports again.
        new[]
        {
            (InputSource.CrossSceneLoader, true, true),
            (InputSource.Tutorial, false, false),
            (InputSource.CrossSceneLoader, true, false),
            (InputSource.Tutorial, true, true),
        },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void InputIsOnOnlyWhileEveryRecordedSourceIsOn((InputSource Source, bool Value, bool Gate)[] timeline)
    {
        // The module starts with Active false, so a first report of true passes only if the
        // controller really writes to the module.
        var module = new FlagModule();
        var controller = new InputController(new TestLogger<InputController>(), module);

        foreach (var (source, value, gate) in timeline)
        {
            controller.SetInputEnabled(source, value);
            Assert.Equal(gate, module.Active);
            Assert.Equal(gate, controller.GetInputEnabled());
        }
    }

    [Fact]
    public void EachChangeIsLoggedAndTheBlockersAreTheSourcesSayingOff()
    {
        var logger = new TestLogger<InputController>();
        var controller = new InputController(logger, new FlagModule { Active = true });

        controller.SetInputEnabled(InputSource.Tutorial, false);
        controller.SetInputEnabled(InputSource.CrossSceneLoader, false);
        controller.SetInputEnabled(InputSource.Tutorial, true);

        // The last line pairs value:True with IsInputEnabled:False because it logs the combined
        // gate beside the reported flag, and CrossSceneLoader is still off.
        Assert.Equal(
            [
                "I SetInputEnabled source:Tutorial value:False IsInputEnabled:False",
                "I SetInputEnabled source:CrossSceneLoader value:False IsInputEnabled:False",
                "I SetInputEnabled source:Tutorial value:True IsInputEnabled:False",
            ],
            logger.Lines);
        // Tutorial's second report replaced its first, which takes it off the list.
        Assert.Equal(["CrossSceneLoader"], controller.InputBlockers());
    }

    private sealed class FlagModule : IInputModule
    {
        public bool Active { get; set; }
    }
}
