/*
 * Runs the settings window and the version panel inside a real run started by RunScreenFixture.
 * The window test sets a speed, opens the window through Open, steps frames to see game time stay
 * at zero, then closes it by button and compares the speed with the one set at the start. The
 * version test prepares the soft update version before the run starts and reads the finished text.
 */
using Core.Flow;
using Core.View;
using Engine.UI;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The in-run settings window over a real run: it stops game time and gives the run's own speed back, and the version line.
public sealed class TDSettingsPanelTests
{
    [Theory]
    [InlineData("ResumeButton", 2f)]
    [InlineData("CloseButton", 2f)]
    [InlineData("ResumeButton", 1f)]
    public async Task GameTimeStandsStillWhileOpenAndResumeGivesBackTheSpeedTheRunHad(string button, float speed)
    {
        await using var f = RunScreenFixture.Start();
        f.Level.TimeConfig.TimeMultiplier = speed;
        var window = Open(f);
        Assert.Equal(0f, f.Level.TimeConfig.TimeMultiplier);
        f.Frames(10);
        Assert.Equal(0f, f.Level.TimeConfig.GetTimeDelta());

        // The second press comes straight after the first, so a repeated close must still leave
        // the run's speed, for example 2, and not the 0 the window had set.
        f.Click(window, "Frame/" + button);
        f.Click(window, "Frame/" + button);
        Assert.True(f.RunUntil(() => !f.Views.IsShowing(Window.TDSettingsPanel)), "the settings window did not close");
        Assert.Equal(speed, f.Level.TimeConfig.TimeMultiplier);
    }

    [Fact]
    public async Task TheVersionLineShowsTheApplicationVersionAndTheSoftUpdateVersion()
    {
        await using var f = RunScreenFixture.Start(before: r => ((Core.Server.SoftUpdateController)r.Flow.Container.Resolve<Core.User.ISoftUpdateState>()).SetSoftUpdateVersion(7));
        var panel = f.Panel<VersionPanel>(UiPanel.VersionPanel);
        Assert.NotNull(panel);
        Assert.Equal(VersionOrigin.InstalledVersion() + ":7", panel.VersionText!.Value);
    }

    internal static TDSettingsPanel Open(RunScreenFixture f)
    {
        f.Run.OnLoop(() => f.Views.Show(Window.TDSettingsPanel, blockSwitchPanel: true));
        TDSettingsPanel? window = null;
        // Being shown is not enough: the canvas group must also be interactable, so that callers
        // can press the window's buttons at once.
        Assert.True(f.RunUntil(() => (window = f.Window<TDSettingsPanel>(Window.TDSettingsPanel)) is { Shown: true }
            && window.GetComponent<CanvasGroup>()!.Interactable), "the settings window did not open");
        return window!;
    }
}
