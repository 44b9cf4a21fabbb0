/*
 * Plays the end of a run through the end-of-run window and checks both what it shows and what it
 * does to the saved state: best percent, gold, current location and highest location won. Tests
 * set the wave and money on the level first, then Open shows the window with a pair of flags, the
 * first of which says whether the run was won, and Shown waits until it is up. Opening the window
 * is what settles the run, so starting balances are read before it. The last theory checks the
 * percent calculation alone, without a run.
 */
using Core.Flow;
using Core.User;
using Core.View;
using Game.Model;
using Game.Run;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The end-of-run window on real runs of the meadow, opened through the window manager as the battle and the settings window open it.
public sealed class CoreCompletedWindowTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 20)]
    [InlineData(2, 80)]
    public async Task ALossRecordsTheBestPercentShowsThisRunsAndPaysTheGold(int wave, int bestBefore)
    {
        await using var f = RunScreenFixture.Start(state: s => s.GameData.MaxPercentPassed = bestBefore);
        // Integer division drops the fraction, as the window does. The saved best is the larger of
        // this and the earlier one, so a poor run never lowers it, while the window still shows
        // this run's own percent.
        var percent = wave * 100 / Waves(f);
        var bestAfter = Math.Max(bestBefore, percent);
        f.Level.LevelState.Wave.Value = wave;
        f.Level.LevelState.Money = 37;
        // Must be read before the window opens, because opening it pays the gold.
        var hard = Hard(f);

        var window = Open(f, (false, true));

        Assert.False(window.WinState!.ActiveSelf);
        Assert.True(window.LoseState!.ActiveSelf);
        Assert.Equal($"{percent}%", window.LoseTilesPassed!.Value);
        Assert.Equal("Journey covered", window.LoseMaxTilesPassed!.Value);
        Assert.Equal("37", window.RewardValueText!.Value);
        Assert.Equal(bestAfter, f.State.GameData.MaxPercentPassed);
        Assert.Equal(0, f.State.GameData.CurrentLocationIndex);
        Assert.Equal(hard + 37, Hard(f));
        Assert.Empty(f.External.Levels);
        // Changing the state in memory is not enough: this waits for a save that holds both the
        // new best percent and the new balance.
        Assert.True(f.Run.Flow.SavedUntil(s => s.GameData.MaxPercentPassed == bestAfter && s.UserCurrencyData?.GetValue(CurrencyData.Types.Hard) == hard + 37),
            "the best percent and the gold were not saved");
    }

    /// <summary>
    /// Winning location 0 moves the player to 1, while winning the last one, 9, wraps to 0 and
    /// raises the highest won from 8 to 9. Unlocks are expected only for the first win of the
    /// meadow: the second is a repeat, and the wrap brings none either.
    /// </summary>
    public static TheoryData<string, int, int, int, int, string?> WinCases => new()
    {
        // the location won, the highest won before, then the current location, the highest won and the saved progress after, and the unlock text
        { "a first win of the meadow", 0, -1, 1, 0, "New unlocks:\nBattle speed button" },
        { "a second win of the meadow", 0, 0, 1, 0, null },
        { "a win of the last location", LastLocation, LastLocation - 1, 0, LastLocation, null },
    };

    [Theory]
    [MemberData(nameof(WinCases))]
    public async Task AWinMovesThePlayerOnAndShowsTheUnlocksOfTheNextLocationOnlyOnAFirstWin(
        string what, int location, int maxBefore, int current, int maxAfter, string? unlock)
    {
        await using var f = RunScreenFixture.Start(location, state: s => s.GameData.MaxCompletedLocationIndex = maxBefore);
        f.Level.LevelState.Wave.Value = 2;
        f.Level.LevelState.Money = 10;

        var window = Open(f, (true, true));

        Assert.True(window.WinState!.ActiveSelf, what);
        Assert.False(window.LoseState!.ActiveSelf);
        Assert.Equal("100%", window.WinTilesPassed!.Value);
        Assert.Equal($"Location {location + 1}", window.ChapterText!.Value);
        Assert.Equal([location], f.External.Levels);
        var game = f.State.GameData;
        Assert.Equal((current, maxAfter), (game.CurrentLocationIndex, game.MaxCompletedLocationIndex));

        // A move to the next location starts its progress anew; a wrap to the first keeps the won level's figures.
        var wrapped = current == 0;
        // The level's wave was set to 2, yet after a wrap the saved figure is the full wave count
        // with 100 percent, so a win counts as the whole level.
        Assert.Equal(wrapped ? (Waves(f), 100) : (0, 0), (game.MaxTilesPassed, game.MaxPercentPassed));
        Assert.Equal(unlock is not null, window.UnlockText!.SceneObject.ActiveSelf);
        if (unlock is not null)
        {
            Assert.Equal(unlock, window.UnlockText.Value);
        }
    }

    [Fact]
    public async Task TheBookkeepingHappensOncePerRunWhateverOpensTheWindowAndHowOften()
    {
        await using var f = RunScreenFixture.Start();
        f.Level.LevelState.Money = 50;
        var hard = Hard(f);

        var first = Open(f, (true, true));
        f.Seconds(1.2);
        f.Run.OnLoop(() => f.Views.Hide(Window.CoreCompletedWindow));
        // The first window must be gone before the next Open, or Shown could pick up the old one.
        Assert.True(f.RunUntil(() => !f.Views.IsShowing(Window.CoreCompletedWindow)));

        // The completed-level system opens it again, this time as a loss.
        var second = Open(f, (false, false));
        // The window is a new object, but its outcome is the one settled at the first opening.
        // That is why it still reports a win although this call passes false, and why gold,
        // location and the level report do not change again.
        Assert.NotSame(first, second);
        Assert.True(second.IsWin);
        Assert.Equal(first.Outcome, second.Outcome);
        Assert.Equal(1, f.State.GameData.CurrentLocationIndex);
        Assert.Equal(0, f.State.GameData.MaxCompletedLocationIndex);
        Assert.Equal(hard + 50, Hard(f));
        Assert.Equal([0], f.External.Levels);
    }

    /// <summary>
    /// The expected payments fit a factor of 1.5: 3 gives 4.5 and pays 4, 5 gives 7.5 and pays 8, 7
    /// gives 10.5 and pays 10. Rounding halves away from zero would pay 5, 8 and 11.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(5, 8)]
    [InlineData(7, 10)]
    public async Task TheGoldElixirRaisesThePaymentRoundingHalvesToEvenWhileTheWindowShowsTheRunsGold(int money, int paid)
    {
        await using var f = RunScreenFixture.Start();
        f.Run.OnLoop(() => f.Run.Flow.Container.Resolve<IElixirsController>().ActivateElixir(ElixirType.IncreaseGold, null));
        f.Level.LevelState.Money = money;
        var hard = Hard(f);

        var window = Open(f, (false, true));

        Assert.Equal(money.ToString(System.Globalization.CultureInfo.InvariantCulture), window.RewardValueText!.Value);
        Assert.Equal(hard + paid, Hard(f));
        Assert.Equal(paid, window.Outcome!.Paid);
    }

    [Theory]
    [InlineData(true, 6)]
    [InlineData(false, 7)]
    public async Task ContinueIsIgnoredUntilTheTimelineReachesItAndThenLeavesForTheMetaScene(bool won, int buzzes)
    {
        await using var f = RunScreenFixture.Start();
        // Open is not used here because it returns only once the window is fully shown, and the
        // times below must count from the moment the window is made.
        f.Run.OnLoop(() => f.Views.Show(Window.CoreCompletedWindow, (won, true)));
        CoreCompletedWindow? made = null;
        Assert.True(f.RunUntil(() => (made = f.Window<CoreCompletedWindow>(Window.CoreCompletedWindow)) is not null));
        var window = made!;
        Assert.Equal(0f, window.ContinueGroup!.Alpha);

        // The window's own entrance unlocks presses at 0.5 s; its result timeline lets them continue only from 0.9 s.
        f.Seconds(0.6);
        Assert.True(RunScreenFixture.CanvasGroup(window).Interactable);
        f.Click(window, "Frame/ContinueButton");
        Assert.False(window.CanContinue);
        Assert.Equal(Scene.Core, f.Run.Flow.Flow.CurrentScene);
        Assert.True(f.Views.IsShowing(Window.CoreCompletedWindow));

        // Brings the total to about 1.1 s, past the 0.9 s at which continuing is allowed.
        f.Seconds(0.5);
        Assert.True(window.CanContinue);
        Assert.Equal(1f, window.ContinueGroup.Alpha);
        Assert.Equal(buzzes, f.Vibration.Pulses);
        f.Click(window, "Frame/ContinueButton");
        Assert.True(f.RunUntil(() => f.Run.Flow.Flow.CurrentScene == Scene.Meta && !f.Run.Flow.Flow.IsSwitching), "the meta scene did not come back");
        Assert.False(f.Views.IsShowing(Window.CoreCompletedWindow));
    }

    [Fact]
    public async Task LeavingFromTheSettingsWindowOpensTheLossLayoutOnceAndKeepsGameTimeStopped()
    {
        await using var f = RunScreenFixture.Start();
        f.Level.LevelState.Wave.Value = 1;
        // Starts from a speed other than 0 or 1, so the zero checked at the end can only come from
        // time having been stopped.
        f.Level.TimeConfig.TimeMultiplier = 2f;
        var settings = TDSettingsPanelTests.Open(f);
        var opened = 0;
        f.Views.WindowShowing += w => opened += w == Window.CoreCompletedWindow ? 1 : 0;

        f.Click(settings, "Frame/LeaveButton");
        // The second press comes before the window is awaited and must not show it again, which
        // the counter on WindowShowing verifies.
        f.Click(settings, "Frame/LeaveButton");
        var window = Shown(f);

        Assert.Equal(1, opened);
        Assert.False(window.IsWin);
        Assert.Equal($"{100 / Waves(f)}%", window.LoseTilesPassed!.Value);
        Assert.Equal(100 / Waves(f), f.State.GameData.MaxPercentPassed);
        Assert.Equal(0f, f.Level.TimeConfig.TimeMultiplier);
        Assert.True(f.Views.IsShowing(UiPanel.TDSettingsButton), "the window opens without switching the run's panels");
    }

    /// <summary>
    /// The rows cover truncation (2 of 3 is 66, not 67), exact wholes (53 of 100 is 53) and a level
    /// with no waves, which gives 0 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 25, 4)]
    [InlineData(53, 100, 53)]
    [InlineData(59, 100, 59)]
    [InlineData(1, 3, 33)]
    [InlineData(2, 3, 66)]
    [InlineData(4, 4, 100)]
    [InlineData(0, 0, 0)]
    public void ThePercentCountsWholeWavesOfTheLevelInIntegers(int wave, int waves, int percent) =>
        Assert.Equal(percent, RunOutcome.PercentPassed(wave, waves));

    /// <summary>
    /// A state without currency data counts as a balance of 0.
    /// </summary>
    internal static long Hard(RunScreenFixture f) => f.State.UserCurrencyData?.GetValue(CurrencyData.Types.Hard) ?? 0;

    private static CoreCompletedWindow Open(RunScreenFixture f, (bool, bool) argument)
    {
        f.Run.OnLoop(() => f.Views.Show(Window.CoreCompletedWindow, argument));
        return Shown(f);
    }

    /// <summary>
    /// Polls until the window both exists and reports Shown, because the view can be created before
    /// its opening is over. The lambda stores the last window it saw, and that is the one returned.
    /// </summary>
    private static CoreCompletedWindow Shown(RunScreenFixture f)
    {
        CoreCompletedWindow? window = null;
        Assert.True(f.RunUntil(() => (window = f.Window<CoreCompletedWindow>(Window.CoreCompletedWindow)) is { Shown: true }), "the end-of-run window did not open");
        return window!;
    }

    // The shipped game's last location, and the number of waves of the level on view.
    private const int LastLocation = 9;

    /// <summary>
    /// Reads the count from the loaded scene, so the fixture must have started its level first.
    /// </summary>
    private static int Waves(RunScreenFixture f) => f.Scene.ModelsController!.WavesModel!.Waves!.Length;
}
