/*
 * Checks what the pause panel does to a live run: opening freezes it, closing restores the earlier
 * pause state and speed, the toggles flip and save the user's flags, and exit pays the gold and
 * returns to the meta scene. Each test opens the panel with OpenPause, which hands back a probe
 * once the panel accepts presses, and the probe presses buttons by name. Results are read from the
 * scene, the user state and the run's journal, where the two recording systems log their calls.
 */
using Core.View;
using Game.Run;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The pause panel on a real run, opened with the run screen's pause button and answered through its own buttons.
public sealed class CorePausePanelTests
{
    public static TheoryData<string, bool, string[]> PauseCases => new()
    {
        // what paused the run before the panel opened, and the systems' calls the panel's open and close make
        { "nothing: the run plays at x2", false, ["Pause FirstSystem", "Pause SecondSystem", "UnPause FirstSystem", "UnPause SecondSystem"] },
        { "the level-up window", true, [] },
    };

    [Theory]
    [MemberData(nameof(PauseCases))]
    public async Task OpeningPausesTheRunAndClosingPutsBackThePauseStateAndSpeedItHad(string pausedBy, bool pausedBefore, string[] systemCalls)
    {
        await using var f = RunScreenFixture.Start();
        f.Level.TimeConfig.TimeMultiplier = 2f;
        if (pausedBefore)
        {
            // Stands in for the window that paused the run first; the speed of 2 set above must
            // survive both this pause and the panel's.
            f.Scene.SetPause(true, false);
        }

        // Cleared after the earlier pause, so that the systems' calls from it do not count as the
        // panel's.
        f.Run.Journal.Entries.Clear();
        var pause = f.OpenPause();

        Assert.True(f.Scene.IsPause, pausedBy);
        Assert.Equal(0f, f.Level.TimeConfig.TimeMultiplier);
        Assert.True(f.Scene.PauseObject!.ActiveSelf);
        // A frozen run adds no update entries, so the count must be the same ten frames later.
        var ticks = f.Run.Journal.Count("OnUpdate FirstSystem");
        f.Frames(10);
        Assert.Equal(ticks, f.Run.Journal.Count("OnUpdate FirstSystem"));

        pause.Press("CloseButton");
        Assert.True(f.RunUntil(() => !f.Views.IsShowing(UiPanel.CorePausePanel)), "the pause panel did not close");
        Assert.Equal(pausedBefore, f.Scene.IsPause);
        // A run that was already paused stays at speed 0 when the panel closes; otherwise the x2
        // comes back.
        Assert.Equal(pausedBefore ? 0f : 2f, f.Level.TimeConfig.TimeMultiplier);
        Assert.False(f.Scene.PauseObject.ActiveSelf);
        // The filter also catches "UnPause", so this compares both kinds of call and their order.
        Assert.Equal(systemCalls, f.Run.Journal.Entries.Where(e => e.Contains("Pause", StringComparison.Ordinal)));
        if (pausedBefore)
        {
            // Lifting the earlier pause must give 2 again, which shows that the panel did not
            // store the paused speed of 0 as the one to restore.
            f.Scene.SetPause(false, false);
            Assert.Equal(2f, f.Level.TimeConfig.TimeMultiplier);
        }
    }

    [Fact]
    public async Task TheSoundButtonSwitchesMusicAndEffectsTogetherAndTheVibrationButtonItsFlagEachShowingTheFlag()
    {
        await using var f = RunScreenFixture.Start();
        var pause = f.OpenPause();
        var panel = pause.Panel;
        Assert.True(panel.SoundOn!.ActiveSelf && !panel.SoundOff!.ActiveSelf);
        Assert.True(panel.VibrationOn!.ActiveSelf && !panel.VibrationOff!.ActiveSelf);

        pause.Press("SoundButton");
        Assert.False(f.State.IsActiveMusic);
        Assert.False(f.State.IsActiveSFX);
        Assert.True(!panel.SoundOn.ActiveSelf && panel.SoundOff.ActiveSelf);

        pause.Press("VibrationButton");
        Assert.False(f.State.IsActiveVibration);
        Assert.True(!panel.VibrationOn.ActiveSelf && panel.VibrationOff.ActiveSelf);
        // Saving is not finished at the press, so the check steps on until a save holds all three
        // flags off.
        Assert.True(f.Run.Flow.SavedUntil(s => !s.IsActiveMusic && !s.IsActiveSFX && !s.IsActiveVibration), "the toggles were not saved");

        // The display follows the music flag, also when the effects flag was left behind.
        f.State.IsActiveSFX = true;
        pause.Press("SoundButton");
        Assert.True(f.State.IsActiveMusic);
        Assert.True(panel.SoundOn.ActiveSelf && !panel.SoundOff.ActiveSelf);
        pause.Press("VibrationButton");
        Assert.True(f.State.IsActiveVibration && panel.VibrationOn.ActiveSelf);
    }

    [Fact]
    public async Task ExitPaysExactlyTheRunsGoldEvenWithTheGoldElixirAndLeavesWithoutRecordingTheRunsProgress()
    {
        // The 40 is a mark for the check below that leaving does not touch the recorded progress,
        // though the run is put at wave 3.
        await using var f = RunScreenFixture.Start(state: s => s.GameData.MaxPercentPassed = 40);
        f.Run.OnLoop(() => f.Run.Flow.Container.Resolve<global::Game.Run.IElixirsController>().ActivateElixir(global::Game.Model.ElixirType.IncreaseGold, null));
        f.Level.LevelState.Wave.Value = 3;
        f.Level.LevelState.Money = 120;
        // The balance before leaving is the base for the payment, so the check does not rely on
        // the wallet's starting amount.
        var hard = CoreCompletedWindowTests.Hard(f);
        var pause = f.OpenPause();

        pause.Press("ExitButton");
        // The second press must not pay again: two payments would end at hard + 240 instead of
        // hard + 120.
        pause.Press("ExitButton");
        Assert.True(f.RunUntil(() => f.Run.Flow.Flow.CurrentScene == Core.Flow.Scene.Meta && !f.Run.Flow.Flow.IsSwitching), "the meta scene did not come back");

        Assert.Equal(hard + 120, CoreCompletedWindowTests.Hard(f));
        Assert.Equal(40, f.State.GameData.MaxPercentPassed);
        Assert.Equal(0, f.State.GameData.CurrentLocationIndex);
        Assert.False(f.Views.IsShowing(Window.CoreCompletedWindow));
        Assert.True(f.Run.Flow.SavedUntil(s => s.UserCurrencyData?.GetValue(global::Core.User.CurrencyData.Types.Hard) == hard + 120), "the run's gold was not saved");
    }
}
