using Brightquill.Game.Tests.Desktop;
using SkiaSharp;

namespace Brightquill.Game.Tests.Ui.Run;

/// <summary>The run's pause panel, settings window and end-of-run loss layout in the real program's window, reached by the taps a
/// player makes, each screen shot and checked region by region.</summary>
[Trait("Category", "Window")]
public sealed class RunScreensWindowTests
{
    private static readonly SKColor Ink = new(0x22, 0x22, 0x3b);
    private static readonly SKColor Sand = new(0xf2, 0xe9, 0xe4);
    private static readonly SKColor Slate = new(0x4a, 0x4e, 0x69);
    private static readonly SKColor Gold = new(0xff, 0xbe, 0x0b);
    private static readonly SKColor Green = new(0x3f, 0xa3, 0x4d);
    private static readonly SKColor Steel = new(0xcf, 0xd8, 0xdc);

    // Each screen is shot once its opening is over: the pause panel, the settings column unfolded under its gear, the settings
    // window its last button opens, and the end-of-run window that leaving the run brings.
    private static readonly string[] Steps =
    [
        "log Start scene shown.",
        "press Core(Clone)/Canvas/PauseButton", "log CorePausePanel(Clone)_show_anim was killed", "wait CorePausePanel(Clone)/Frame/ResumeButton", "frames 60", "shot pause",
        "press CorePausePanel(Clone)/Frame/CloseButton",
        "press TDSettingsButton(Clone)/MainButton", "wait TDSettingsButton(Clone)/SettingsWindowButton", "frames 60", "shot column",
        "press TDSettingsButton(Clone)/SettingsWindowButton", "log TDSettingsPanel(Clone)_show_anim was killed", "wait TDSettingsPanel(Clone)/Frame/LeaveButton", "frames 60", "shot settings",
        "press TDSettingsPanel(Clone)/Frame/LeaveButton", "log CoreCompletedWindow(Clone)_show_anim was killed", "frames 90", "shot endgame",
    ];

    [Fact]
    public void ThePausePanelSettingsWindowAndLossLayoutAreReachedByPressesAndDrawnWhole()
    {
        using var run = WindowRun.Start(nameof(RunScreensWindowTests)).WithConsent();

        var (exit, log) = run.Play(["--mute-on-start"], Steps);

        Assert.True(exit == 0, $"The program exited with {exit}:\n{log}");
        Assert.DoesNotContain("ViewManager exception", log, StringComparison.Ordinal);
        // Panels of screens still to come fail to show; none of these screens may.
        foreach (var screen in new[] { "CorePausePanel", "TDSettingsButton", "TDSettingsPanel", "CoreCompletedWindow", "VersionPanel", "CoreHitsPanel" })
        {
            Assert.DoesNotContain(screen + " failed", log, StringComparison.Ordinal);
        }

        using var pause = run.Shot("pause");
        using var column = run.Shot("column");
        using var panel = run.Shot("settings");
        using var end = run.Shot("endgame");

        // The pause panel: a sand window under a gold title, the two toggles with their green on-looks, resume in gold, the run dimmed.
        Count(pause, new SKRectI(80, 300, 460, 330), Sand, 9000, "the pause panel's face");
        Count(pause, new SKRectI(160, 195, 380, 240), Gold, 4000, "the pause title's ribbon");
        Count(pause, new SKRectI(140, 340, 400, 420), Green, 150, "the sound and vibration on-looks");
        Count(pause, new SKRectI(140, 525, 400, 570), Gold, 6000, "the resume button");
        Count(pause, new SKRectI(140, 620, 400, 660), Ink, 300, "the leave button's label and lip");
        Count(pause, new SKRectI(0, 760, 540, 960), new SKColor(0x8f, 0xbf, 0x5a), 0, "the meadow undimmed under the pause", most: 200);
        Count(pause, new SKRectI(440, 235, 485, 275), new SKColor(0xd6, 0x28, 0x39), 300, "the close corner");
        Count(pause, new SKRectI(380, 235, 430, 260), new SKColor(0xd6, 0x28, 0x39), 0, "the close corner over the ribbon", most: 20);

        // The settings column unfolded under the gear: four sand buttons, their icons inked.
        Count(column, new SKRectI(445, 215, 495, 500), Sand, 3000, "the unfolded buttons");
        Count(column, new SKRectI(445, 130, 495, 190), Gold, 800, "the gear button");

        // The settings window: a sand face, its title, the two-line hint, resume and leave.
        Count(panel, new SKRectI(80, 340, 460, 370), Sand, 9000, "the settings window's face");
        Count(panel, new SKRectI(160, 240, 380, 290), Gold, 4000, "the settings title's ribbon");
        Count(panel, new SKRectI(70, 380, 470, 430), Slate, 400, "the hint on leaving");
        Count(panel, new SKRectI(140, 485, 400, 530), Gold, 6000, "the resume button");

        // The loss layout: the slate ribbon, the broken steel, the percent, the gold line with its coin and the continue button.
        Count(end, new SKRectI(160, 105, 380, 160), Slate, 4000, "the defeat ribbon");
        Count(end, new SKRectI(210, 195, 330, 305), Steel, 150, "the broken sword");
        Count(end, new SKRectI(220, 400, 320, 450), Ink, 300, "the percent");
        Count(end, new SKRectI(170, 530, 240, 580), Gold, 150, "the coin beside the gold earned");
        Count(end, new SKRectI(170, 725, 370, 775), Gold, 6000, "the continue button");
        Count(end, new SKRectI(80, 600, 460, 700), Ink, 0, "anything between the gold and continue", most: 20);
    }

    private static void Count(SKBitmap image, SKRectI area, SKColor colour, int least, string what, int most = int.MaxValue) =>
        WindowSmokeTests.AssertCount(image, area, colour, least, what, most);
}
