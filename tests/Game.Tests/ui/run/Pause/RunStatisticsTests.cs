/*
 * Checks the battle statistics sent by the speed button and by leaving through the pause panel.
 * The test presses the real buttons, returns to the meta scene, and then filters the queued rows
 * down to the battle's speed and quit actions, in the order they were sent.
 */
using Brightquill.Game.Tests.Stats;
using Core.View;
using Game.Run;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The battle statistics the run's own buttons send, read back from the statistics queue of a real run with the shipped battle.
public sealed class RunStatisticsTests
{
    [Fact]
    public async Task ASpeedChangeSendsItsOptionAndLeavingFromThePauseSendsTheQuitWithTheRunsDamage()
    {
        // The default table replaces the fixture's two recording systems, so the battle that is
        // reported on is really fought.
        await using var f = RunScreenFixture.Start(location: 1, systems: RunSystemsTable.Default);
        SpeedButton? speed = null;
        Assert.True(f.RunUntil(() => (speed = f.Panel<SpeedButton>(UiPanel.SpeedButton)) is { Shown: true } && RunScreenFixture.CanvasGroup(speed).Interactable));
        f.Click(speed!, "Face");
        f.Click(speed!, "Face");
        // Kept before leaving, because the fixture's Level throws once the run scene is gone.
        var level = f.Level;
        var pause = f.OpenPause();
        pause.Press("ExitButton");
        Assert.True(f.RunUntil(() => f.Run.Flow.Flow.CurrentScene == Core.Flow.Scene.Meta && !f.Run.Flow.Flow.IsSwitching), "the meta scene did not come back");

        var battle = f.Run.Flow.StatisticRows()
            .Where(r => r.EventType == "actions")
            .Select(r => StatisticFieldOrder.Pairs(r.EventPostData).ToDictionary(p => p.Key, p => p.Value))
            .Where(e => e["name1"] == "battle" && e["action"] is "speed" or "quit")
            .Select(e => (e["action"], e["str3"], e["str4"], e["uuid1"]))
            .ToList();
        var guid = level.LevelConfig.LevelGuid;
        var report = level.CurrentReport;
        // Two presses send options 2 and 3, and the quit carries the damage totals of the same
        // report, all under this level's guid.
        Assert.Equal(
            [("speed", "2", string.Empty, guid), ("speed", "3", string.Empty, guid), ("quit", report.GetCharacterDamageForStata(), report.GetEnemyDamageForStata(), guid)],
            battle);
    }
}
