/*
 * Boots the program twice through Location, once for a wave run and once for a board replay, and
 * compares the hero's health bar in the two. The won flag given to Location sets up the user data
 * from which StartRun yields one kind of run or the other. Both halves step frames with RunUntil
 * before they look at a bar, since bars and enemies turn up as the run goes on. The wave half has
 * its own using block, so that program is disposed before the board's one starts.
 */
using Brightquill.Game.Tests.Ui.Meta;
using Core.View;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Systems;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Battle.Display;

/// <summary>The real program, headless, on a location that opens rage: its wave run, where nothing gathers rage, gives the hero's bar
/// no rage gauge; its board replay's turn battles, which charge rage, do.</summary>
[Collection(nameof(App.Flow.GameBootTests))]
public sealed class RageGaugeRunTests
{
    private const int DunesLocation = 3;
    private const int CalderaLocation = 4;

    [Fact]
    public void TheWaveRunShowsNoRageGaugeAndTheBoardsFightShowsOne()
    {
        using (var wave = Location(DunesLocation, won: false))
        {
            var run = wave.StartRun();
            Assert.False(run.IsBoard, "the first run of the location was not a wave run");
            Assert.True(run.LevelData!.LevelState.MechanicIsOpen(MechanicType.Rage), "the location does not open rage");
            var bars = run.GetSystem<HealthBarsSystem>()!;
            var hero = run.LevelData.LevelState.Character!;
            // With a charge above zero, a hidden gauge further down can't be explained by a hero
            // who has no rage to gain.
            Assert.True(hero.GetStatValue(StatName.RageChargeAttack) > 0f, "the hero charges no rage");
            EnemyHealthBar? bar = null;
            // The lambda stores the bar on each poll, so it is set once the wait succeeds. An
            // enemy is awaited too, because Assert.All passes on an empty list.
            Assert.True(wave.RunUntil(() => (bar = bars.BarOf(hero)) is not null && run.LevelData.EnemiesManager.Enemies.Count > 0), wave.Boot.Describe());
            Assert.False(bar!.RageSlider!.Shown, "the wave run's hero shows a rage gauge that nothing fills");
            // An enemy that has no bar counts as showing no gauge.
            Assert.All(run.LevelData.EnemiesManager.Enemies, e => Assert.False(bars.BarOf(e)?.RageSlider!.Shown ?? false, "an enemy shows a rage gauge"));
        }

        using var board = Location(CalderaLocation, won: true);
        var replay = board.StartRun();
        Assert.True(replay.IsBoard, "the replay was not played on the board");
        var game = replay.BoardRun!.Controller;
        var level = replay.LevelData!;
        var boardBars = replay.GetSystem<HealthBarsSystem>()!;
        var fighter = level.LevelState.Character!;
        // A move may end without a fight, so the dice are rolled up to six times until enemies
        // stand on the board.
        for (var roll = 0; roll < 6 && level.EnemiesManager.Enemies.Count == 0; roll++)
        {
            DicePanel? dice = null;
            // Enemies can also end this wait, and then dice may be null; the check below leaves
            // the loop before the tap.
            Assert.True(board.RunUntil(() => (dice = board.Find<DicePanel>()) is { IsAvailable: true } || level.EnemiesManager.Enemies.Count > 0), board.Boot.Describe());
            if (level.EnemiesManager.Enemies.Count > 0)
            {
                break;
            }

            board.Tap(dice!.RollButton!);
            board.RunUntil(() => level.EnemiesManager.Enemies.Count > 0 || game.CurrentMove is { IsCompleted: true });
        }

        EnemyHealthBar? fightBar = null;
        Assert.True(board.RunUntil(() => (fightBar = boardBars.BarOf(fighter)) is not null), "the board's fight gave the hero no bar");
        Assert.True(fightBar!.RageSlider!.Shown, "the board's turn battle shows the hero no rage gauge");
    }

    private static MetaScreen Location(int index, bool won) => new((user, _) =>
    {
        user.GameData.CurrentLocationIndex = index;
        // For location 4 this gives 4 when won and 3 when not, which makes the location the next
        // one to play.
        user.GameData.MaxCompletedLocationIndex = won ? index : index - 1;
        user.GameData.ShowedForLocationIndexes.Add(index);
        user.SeedData = won ? new SeedData { LocationIndex = index, Seeds = [2, 1], LastSeed = 2 } : null;
        foreach (var tab in Enum.GetValues<global::Game.User.Tabs.MetaTabs>().Where(t => t != global::Game.User.Tabs.MetaTabs.None && !user.OpenTabsData!.Tabs.Contains(t)))
        {
            user.OpenTabsData!.Tabs.Add(tab);
        }
    });
}
