/*
 * Drives the speed button by presses on its Face child and compares its label with the time
 * multiplier of the run. Button waits until the panel can be pressed, and is called again whenever
 * the view has been rebuilt. The tests cover the cycle through the options, a button made anew, a
 * press during a pause, and when the button is present at all.
 */
using Core.View;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The speed button on real runs of the shipped options x1, x2 and x3, which open from the second location on.
public sealed class SpeedButtonTests
{
    [Fact]
    public async Task PressesCycleTheOptionsAndANewButtonShowsTheRunsOption()
    {
        await using var f = RunScreenFixture.Start(location: 1);
        var button = Button(f);
        Assert.Equal("x1", button.Label!.Value);
        Assert.Equal(1f, f.Level.TimeConfig.TimeMultiplier);

        var seen = new List<(string, float)>();
        // Three presses go once round the options: x1 to x2, x2 to x3, and x3 back to x1.
        for (var press = 0; press < 3; press++)
        {
            f.Click(button, "Face");
            seen.Add((button.Label.Value, f.Level.TimeConfig.TimeMultiplier));
        }

        Assert.Equal([("x2", 2f), ("x3", 3f), ("x1", 1f)], seen);
        f.Click(button, "Face");
        // The fourth press selects x2 again, and the run must hold the very option object from the
        // model's list, at index 1, not an equal copy.
        Assert.Same(f.Level.TimeConfig.FightSpeedMultiplier, f.Level.CoreModel.FightSpeedMultipliers[1]);

        // The battle view goes and comes back: a new button, the run's speed.
        f.Run.OnLoop(() => f.Scene.ShowCorePanel(false, true));
        Assert.True(f.RunUntil(() => !f.Views.IsShowing(UiPanel.SpeedButton)));
        f.Run.OnLoop(() => f.Scene.ShowCorePanel(true, true));
        var again = Button(f);
        Assert.NotSame(button, again);
        Assert.Equal("x2", again.Label!.Value);
        // Going on to x3 shows that the new button continues from the run's option and does not
        // start its own cycle at x1.
        f.Click(again, "Face");
        Assert.Equal(("x3", 3f), (again.Label.Value, f.Level.TimeConfig.TimeMultiplier));
    }

    [Fact]
    public async Task APressDuringAPauseKeepsThePauseAndTheRunResumesAtTheChosenSpeed()
    {
        await using var f = RunScreenFixture.Start(location: 1);
        var button = Button(f);
        f.Run.OnLoop(() => f.Scene.SetPause(true, false));

        f.Click(button, "Face");
        Assert.Equal("x2", button.Label!.Value);
        Assert.True(f.Scene.IsPause);
        // The press changes the chosen option and the label, while the multiplier stays 0 until
        // the pause ends and then becomes 2.
        Assert.Equal(0f, f.Level.TimeConfig.TimeMultiplier);

        f.Run.OnLoop(() => f.Scene.SetPause(false, false));
        Assert.Equal(2f, f.Level.TimeConfig.TimeMultiplier);
    }

    [Fact]
    public async Task ARunBelowTheSpeedUnlockLocationHasNoSpeedButtonAndTheWindowsPanelSwitchKeepsIt()
    {
        // The block disposes the first run before the second one starts.
        await using (var first = RunScreenFixture.Start(location: 0))
        {
            first.Seconds(1);
            Assert.False(first.Views.IsShowing(UiPanel.SpeedButton));
        }

        await using var f = RunScreenFixture.Start(location: 1);
        Button(f);
        f.Run.OnLoop(() => f.Views.Show(Window.TDSettingsPanel));
        Assert.True(f.RunUntil(() => f.Views.IsShowing(Window.TDSettingsPanel)));
        // The extra second gives a delayed hide time to happen before the button is checked.
        f.Seconds(1);
        Assert.True(f.Views.IsShowing(UiPanel.SpeedButton));
    }

    private static SpeedButton Button(RunScreenFixture f)
    {
        SpeedButton? button = null;
        Assert.True(f.RunUntil(() => (button = f.Panel<SpeedButton>(UiPanel.SpeedButton)) is { Shown: true }
            && RunScreenFixture.CanvasGroup(button).Interactable), "the speed button did not open");
        return button!;
    }
}
