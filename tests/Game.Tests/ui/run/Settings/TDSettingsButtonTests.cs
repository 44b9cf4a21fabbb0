/*
 * Checks the foldable settings column: the staggered fade of its buttons, the flags and tints its
 * toggles change, and the settings window it opens. Column waits until the panel accepts presses,
 * and Unfolded also presses MainButton and waits for the unfold to end. That wait matters, because
 * the column ignores its inner buttons until ReadyToPressButtons is true. The fade test starts
 * from Column to watch the unfold itself, while the others start from Unfolded.
 */
using Core.View;
using Engine.UI;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The foldable settings column of the run screen, pressed through the engine's input with the clock stepped a frame at a time.
public sealed class TDSettingsButtonTests
{
    [Fact]
    public async Task TheColumnFadesItsButtonsInOneAfterAnotherAndTakesPressesOnlyOnceUnfolded()
    {
        await using var f = RunScreenFixture.Start();
        var column = Column(f);
        var images = column.ShowButtons;
        // Folded buttons are transparent and also let presses through, so they cannot be hit while
        // unseen.
        Assert.All(images, i => Assert.True(i.Color.A == 0f && !i.RaycastTarget));

        var clock = f.Run.Flow.Host.Loop.Time;
        f.Click(column, "MainButton");
        // The release lands at the start of the second-last frame of the fixture's click, whose step already counts.
        var pressed = clock.UnscaledTime - (2.0 / 60.0);
        Assert.False(column.ReadyToPressButtons);
        f.Click(column, "SoundButton");
        Assert.True(f.State.IsActiveSFX && f.State.IsActiveMusic, "a press before the unfold has played out does nothing");

        // Each image starts to fade in 0.05 s after the one before it, the first at 0.15 s after the press.
        var firstVisible = new double[images.Count];
        // Stops after 1 s even if the column never gets ready, leaving the failure to the
        // assertions below.
        while (!column.ReadyToPressButtons && clock.UnscaledTime - pressed < 1.0)
        {
            f.Frames(1);
            for (var i = 0; i < images.Count; i++)
            {
                // Zero means not seen yet, so only the first frame with some opacity is recorded
                // for each image.
                if (firstVisible[i] == 0 && images[i].Color.A > 0f)
                {
                    firstVisible[i] = clock.UnscaledTime - pressed;
                }
            }
        }

        for (var i = 0; i < images.Count; i++)
        {
            // Image 0 is due at 3 * 0.05 = 0.15 s and image 1 at 0.2 s. The lower bound allows 1
            // ms for rounding, the upper one two frames, because a fade is noticed only after a
            // step.
            Assert.InRange(firstVisible[i], ((i + 3) * 0.05) - 0.001, ((i + 3) * 0.05) + (2.0 / 60.0));
        }

        Assert.True(column.ReadyToPressButtons);
        Assert.Equal(column.OpenHeight, column.Rect!.SizeDelta.Y, 0.01f);
        Assert.All(images, i => Assert.True(i.Color.A == 1f && i.RaycastTarget));

        // Folding takes the buttons away at once.
        f.Click(column, "MainButton");
        Assert.False(column.ReadyToPressButtons);
        Assert.All(images, i => Assert.False(i.RaycastTarget));
        // Presses are blocked at once, but the height and the fade are checked only after 0.4 s.
        f.Seconds(0.4);
        Assert.Equal(column.CloseHeight, column.Rect.SizeDelta.Y, 0.01f);
        Assert.All(images, i => Assert.Equal(0f, i.Color.A));
    }

    [Fact]
    public async Task MusicAndSoundSwitchBothFlagsTogetherEachGreyingOnlyItsOwnButtonAndVibrationItsFlag()
    {
        await using var f = RunScreenFixture.Start();
        var column = Unfolded(f);
        // The tint is on the button's target graphic, and a red value of 0.5 is read as grey, 1 as
        // normal.
        Image Face(string button) => (Image)column.SceneObject.Transform.Find(button)!.SceneObject.GetComponent<Button>()!.TargetGraphic!;

        f.Click(column, "MusicButton");
        Assert.False(f.State.IsActiveMusic);
        Assert.False(f.State.IsActiveSFX);
        Assert.Equal(0.5f, Face("MusicButton").Color.R);
        // One press turned both flags off, yet only the pressed button is grey.
        Assert.Equal(1f, Face("SoundButton").Color.R);

        f.Click(column, "SoundButton");
        Assert.True(f.State.IsActiveMusic && f.State.IsActiveSFX);
        Assert.Equal(1f, Face("SoundButton").Color.R);
        // A press repaints only its own button, so the music button stays grey although the sound
        // press turned both flags on again.
        Assert.Equal(0.5f, Face("MusicButton").Color.R);

        f.Click(column, "VibrationButton");
        Assert.False(f.State.IsActiveVibration);
        Assert.Equal(0.5f, Face("VibrationButton").Color.R);
        // Full opacity shows that the button is darkened, not faded.
        Assert.Equal(1f, Face("VibrationButton").Color.A);
    }

    [Fact]
    public async Task TheLastButtonOpensTheSettingsWindowAndOnTheMetaSceneTheColumnSits50Lower()
    {
        await using var f = RunScreenFixture.Start();
        var column = Unfolded(f);
        // Taken on the run screen as the base for the comparison with the meta scene at the end.
        var runY = column.Rect!.AnchoredPosition.Y;

        f.Click(column, "SettingsWindowButton");
        TDSettingsPanel? window = null;
        Assert.True(f.RunUntil(() => (window = f.Window<TDSettingsPanel>(Window.TDSettingsPanel)) is { Shown: true }), "the settings window did not open");
        Assert.True(f.Views.IsShowing(UiPanel.TDSettingsButton), "opening the window keeps the run's panels");
        // The window is shown before its entrance has unlocked it, so a press must wait for its
        // canvas group.
        Assert.True(f.RunUntil(() => RunScreenFixture.CanvasGroup(window!).Interactable));
        f.Click(window!, "Frame/ResumeButton");
        Assert.True(f.RunUntil(() => !f.Views.IsShowing(Window.TDSettingsPanel)));

        f.Seconds(1);
        // A hit test at the pause button finds the button itself, so nothing left by the closed
        // window covers it.
        Assert.Equal("PauseButton", f.Run.Flow.Driver.HitAt("Scenes/Core(Clone)/Canvas/PauseButton")?.Name);
        f.Run.LeaveRun();
        TDSettingsButton meta = null!;
        f.Run.OnLoop(() => meta = (TDSettingsButton)f.Views.Show(UiPanel.TDSettingsButton)!);
        // A lower place has a smaller Y, so the drop is subtracted from the run's position.
        Assert.Equal(runY - TDSettingsButton.MetaSceneDrop, meta.Rect!.AnchoredPosition.Y, 0.01f);
    }

    /// <summary>
    /// Expects the run to have opened the column already and waits only for its entrance to finish;
    /// the column is returned still folded.
    /// </summary>
    private static TDSettingsButton Column(RunScreenFixture f)
    {
        var column = f.Panel<TDSettingsButton>(UiPanel.TDSettingsButton);
        Assert.NotNull(column);
        Assert.True(f.RunUntil(() => column.Shown && RunScreenFixture.CanvasGroup(column).Interactable), "the settings column did not open");
        return column;
    }

    /// <summary>
    /// Returns the column ready for its inner buttons; without the wait the next press would do
    /// nothing.
    /// </summary>
    private static TDSettingsButton Unfolded(RunScreenFixture f)
    {
        var column = Column(f);
        f.Click(column, "MainButton");
        Assert.True(f.RunUntil(() => column.ReadyToPressButtons), "the column did not unfold");
        return column;
    }
}
