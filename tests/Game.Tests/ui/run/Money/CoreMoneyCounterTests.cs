/*
 * Checks how the gold counter follows LevelState.Money: its slide in and out, its counting text,
 * and the Gold status that a set queues for the hero. Three tests set the money by hand on a
 * RunScreenFixture run, and the last lets a fought battle drop it. The hand-driven tests get the
 * live panel through Counter, change state inside Run.OnLoop, and then step engine time before
 * reading text and position. The timing checks depend on that order, because the steps add up from
 * the moment the money was set.
 */
using Brightquill.Game.Tests.Battle;
using Core.Extensions;
using Core.View;
using Game.Model;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The run's gold counter on real runs: the gold set on the run's state as the drops set it, and a test level fought by the real battle systems.
public sealed class CoreMoneyCounterTests
{
    [Fact]
    public async Task AChangeSlidesTheCounterInCountsToTheNewGoldPutsAGoldStatusOverTheHeroAndSlidesItOutAgain()
    {
        await using var f = RunScreenFixture.Start();
        var counter = Counter(f);
        var place = counter.Counter!;
        var hidden = counter.HiddenPoint!.AnchoredPosition;
        Assert.Equal(hidden, place.AnchoredPosition);
        // The two resting places must differ, or the position checks below could not tell a shown
        // counter from a hidden one.
        Assert.NotEqual(hidden, counter.InitialPosition);
        Assert.Equal("0", counter.Text!.Value);

        // Without the scene's coin burst the count waits for the slide.
        f.Run.OnLoop(() => counter.Particles!.SceneObject.SetActive(false));
        f.Run.OnLoop(() => f.Level.LevelState.Money = 15);
        Assert.Equal([new StatusTask(f.Level.LevelState.Character, ViewStatusType.Gold, 15f)], f.Level.StatusesManager.StatusTasks);

        // The slide takes 0.3 s and the count waits for it.
        f.Seconds(0.15);
        // Nine frames are half of the slide. The hidden place has the larger Y, and a margin of 1
        // at both ends rules out a counter that has not left or has already arrived.
        Assert.InRange(place.AnchoredPosition.Y, counter.InitialPosition.Y + 1f, hidden.Y - 1f);
        Assert.Equal("0", counter.Text.Value);
        f.Seconds(0.2);
        Assert.Equal(counter.InitialPosition, place.AnchoredPosition);

        // The count takes 0.5 s; the counter stays 0.6 s more, then slides out over 0.3 s.
        f.Seconds(0.5);
        // Read 0.15 + 0.2 + 0.5 = 0.85 s after the change, just past the end of the count at 0.3 +
        // 0.5 = 0.8 s.
        Assert.Equal("15", counter.Text.Value);
        // This brings the time to 1.35 s, shortly before the stay ends at 1.4 s; the 0.4 s after
        // it reaches 1.75 s, just past the end of the slide out at 1.7 s.
        f.Seconds(0.5);
        Assert.Equal(counter.InitialPosition, place.AnchoredPosition);
        f.Seconds(0.4);
        Assert.Equal(hidden, place.AnchoredPosition);
        Assert.Equal("15", counter.Text.Value);
    }

    [Fact]
    public async Task ASetWithoutChangeRewritesTheTextMovesNothingAndStillQueuesAGoldStatusOfNothing()
    {
        await using var f = RunScreenFixture.Start();
        var counter = Counter(f);
        // The counter would read "0" anyway, so only a marker text can show that the set rewrote
        // it.
        counter.Text!.Value = "stale";

        f.Run.OnLoop(() => f.Level.LevelState.Money = 0);
        f.Seconds(1.5);

        Assert.Equal("0", counter.Text.Value);
        Assert.Equal(counter.HiddenPoint!.AnchoredPosition, counter.Counter!.AnchoredPosition);
        Assert.Equal([new StatusTask(f.Level.LevelState.Character, ViewStatusType.Gold, 0f)], f.Level.StatusesManager.StatusTasks);
    }

    [Fact]
    public async Task ACounterMadeMidRunStartsFromTheRunsGoldSoAFirstChangeDownToNothingIsCounted()
    {
        await using var f = RunScreenFixture.Start();
        f.Run.OnLoop(() => f.Level.LevelState.Money = 12_300);
        f.Seconds(2);
        Assert.Equal(12_300f.FormatNumber(), Counter(f).Text!.Value);

        // The panel set switched away and back makes a new counter.
        f.Run.OnLoop(() => f.Views.Hide(UiPanel.CoreMoneyCounter, instant: true));
        // Gives the window manager frames to drop the hidden panel before a new one is asked for.
        f.Frames(2);
        f.Run.OnLoop(() => f.Views.Show(UiPanel.CoreMoneyCounter));
        var counter = Counter(f);
        // The new counter has the formatted gold of 12,300 as soon as it is found, with no change
        // of money since it was made.
        Assert.Equal("12.3k", counter.Text!.Value);

        f.Run.OnLoop(() => f.Level.LevelState.Money = 0);
        f.Seconds(1);
        Assert.Equal("0", counter.Text.Value);
    }

    [Fact]
    public async Task InABattleTheCounterStartsAtTheRunsGoldAndEndsAtTheGoldEveryFallenEnemyDropped()
    {
        var enemies = new { Enemies = new[] { Grunt(gold: 7) } };
        await using var f = BattleRunFixture.Boot(BattleRunFixture.CalmHero(health: 100), enemies, BattleRunFixture.Waves([BattleRunFixture.Group(0, ("grunt", 3))]));
        f.StartRun();
        CoreMoneyCounter? counter = null;
        // The condition also stores the panel it finds, so the counter is set when the wait
        // succeeds.
        Assert.True(f.Flow.RunUntil(() => (counter = f.Flow.Views.Get<CoreMoneyCounter>(UiPanel.CoreMoneyCounter)) is not null), "the gold counter did not open");
        Assert.Equal("0", counter!.Text!.Value);
        var shown = new List<long>();
        // Collects the running total after each change, not the size of the drop: three grunts
        // with 7 gold each give 7, 14 and 21.
        f.Level.LevelState.MoneyAmountChanged += (_, now) => shown.Add(now);

        Assert.True(f.StepUntil(() => f.Level.LevelState.Win, 60 * 60), "the run was not won");

        // The run's end window takes the run screen's panels away, the counter with them, once it has counted the last gold.
        Assert.True(f.StepUntil(() => f.Flow.Views.IsShowing(Window.CoreCompletedWindow), 60 * 10), "the end window did not open");
        Assert.Equal([7, 14, 21], shown);
        // Reads the reference kept from the start of the run, because the window manager no longer
        // offers the panel here.
        Assert.Equal("21", counter.Text.Value);
    }

    /// <summary>
    /// Describes the one enemy type of the battle test; its Id must match the name used in the wave
    /// group, and Gold is what one fallen grunt adds.
    /// </summary>
    private static object Grunt(int gold) => new
    {
        Id = "grunt",
        BattleType = "Enemy",
        ViewType = "Enemy_Goblin",
        AttackType = "Melee",
        ProjectileType = "Default",
        Stats = new Dictionary<string, float>
        {
            ["MaxHealth"] = 25,
            ["Damage"] = 5,
            ["Protection"] = 0,
            ["CritChance"] = 0,
            ["Evasion"] = 0,
            ["BaseAttackSpeed"] = 1,
            ["KnockBackPower"] = 0,
            ["KnockBackReduction"] = 0,
        },
        Exp = 1,
        Gold = gold,
    };

    /// <summary>
    /// Steps frames until the window manager has a counter that is not destroyed, so a panel
    /// already torn down after a hide is not returned.
    /// </summary>
    private static CoreMoneyCounter Counter(RunScreenFixture f)
    {
        CoreMoneyCounter? counter = null;
        Assert.True(f.RunUntil(() => (counter = f.Panel<CoreMoneyCounter>(UiPanel.CoreMoneyCounter)) is { IsDestroyed: false }), "the gold counter did not open");
        return counter!;
    }
}
