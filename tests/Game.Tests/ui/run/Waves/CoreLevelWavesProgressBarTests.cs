using Brightquill.Game.Tests.Battle;
using Core.View;
using Game.Characters;
using Game.Model;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The wave bar of the run screen on real runs: the shipped meadow's three waves driven through the run's wave counter, and test levels
// whose last wave brings a boss or a mini-boss, fought by the real battle systems.
public sealed class CoreLevelWavesProgressBarTests
{
    [Fact]
    public async Task TheMarkersTurnPendingCurrentDoneAsTheWavesPassAndTheLastWaveGivesTheRowToTheBossBar()
    {
        await using var f = RunScreenFixture.Start(state: s => s.GameData.LocationCounter = 4);
        var bar = Bar(f);
        // Four wins behind the player do not renumber the location: the title is its own number.
        Assert.Equal("1. Sunny Meadow", bar.LocationText!.Value);
        Assert.Equal(["home", "wave", "wave", "last"], bar.Items.Select(i => i.SceneObject.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal) switch
        {
            "HomeItem" => "home",
            "WaveItem" => "wave",
            "LastWaveItem" => "last",
            var other => other,
        }));
        Assert.Same(bar.Items[0].Transform.Parent, bar.ItemsParent);

        // The first wave has begun: the start is behind, the first wave's marker is current.
        Assert.Equal(["done", "current", "pending", "pending"], Looks(bar));
        Assert.Equal("Wave: 1 / 3", bar.WaveText!.Value);
        Assert.True(bar.ProgressbarRoot!.ActiveSelf);

        f.Run.OnLoop(() => f.Level.LevelState.Wave.Value = 1);
        Assert.Equal(["done", "done", "current", "pending"], Looks(bar));
        Assert.Equal("Wave: 2 / 3", bar.WaveText.Value);
        Assert.False(bar.IsBossMode);

        // A bar made again in the middle of the run draws the waves already begun.
        f.Run.OnLoop(() => f.Views.Hide(UiPanel.CoreLevelWavesProgressBar, instant: true));
        f.Frames(2);
        f.Run.OnLoop(() => f.Views.Show(UiPanel.CoreLevelWavesProgressBar));
        bar = Bar(f);
        Assert.Equal(["done", "done", "current", "pending"], Looks(bar));
        Assert.Equal("Wave: 2 / 3", bar.WaveText!.Value);

        f.Run.OnLoop(() => f.Level.LevelState.Wave.Value = 2);
        Assert.Equal(["done", "done", "done", "current"], Looks(bar));
        Assert.Equal("Wave: 3 / 3", bar.WaveText.Value);
        Assert.True(bar.IsBossMode);
        Assert.False(bar.ProgressbarRoot!.ActiveSelf);
        Assert.False(bar.BossProgressbarRoot!.ActiveSelf);

        // A bar taken down leaves its markers and hears nothing more.
        var markers = bar.Items.ToList();
        f.Run.OnLoop(() => f.Views.Hide(UiPanel.CoreLevelWavesProgressBar));
        Assert.True(f.RunUntil(() => bar.IsDestroyed));
        Assert.All(markers, m => Assert.True(m.IsDestroyed));
        f.Run.OnLoop(() => f.Level.LevelState.Wave.Value = 2);
        Assert.Equal("Wave: 3 / 3", bar.WaveText.Value);
    }

    [Theory]
    [InlineData("Boss", true)]
    [InlineData("MiniBoss", false)]
    public async Task AOneWaveLevelIsInBossModeAtOnceAndOnlyABossBringsUpItsHealthBar(string kind, bool barShown)
    {
        var enemies = new { Enemies = new[] { Enemy("chief", kind, health: 100) } };
        await using var f = BattleRunFixture.Boot(BattleRunFixture.CalmHero(health: 500, damage: 1), enemies, BattleRunFixture.Waves([BattleRunFixture.Group(0, ("chief", 1))]));
        f.StartRun();
        CoreLevelWavesProgressBar? bar = null;
        Assert.True(f.Flow.RunUntil(() => (bar = f.Flow.Views.Get<CoreLevelWavesProgressBar>(UiPanel.CoreLevelWavesProgressBar)) is { Items.Count: 2 }), "the wave bar did not open: " + string.Join(" | ", f.Flow.Log.Entries.Where(e => e.Level >= Engine.Logging.LogLevel.Warning).Select(e => e.Message).TakeLast(6)));
        Assert.Equal(["done", "current"], Looks(bar!));
        Assert.Equal("Wave: 1 / 1", bar!.WaveText!.Value);
        Assert.True(bar.IsBossMode);
        Assert.False(bar.ProgressbarRoot!.ActiveSelf);
        Assert.False(bar.BossProgressbarRoot!.ActiveSelf);

        Assert.True(f.StepUntil(() => f.Level.EnemiesManager.Enemies.Count == 1, 60 * 10), "the enemy did not come");
        var chief = f.Level.EnemiesManager.Enemies[0];
        Assert.Equal(barShown, bar.BossProgressbarRoot.ActiveSelf);
        Assert.False(bar.ProgressbarRoot.ActiveSelf);
        if (!barShown)
        {
            return;
        }

        var boss = bar.BossProgressbar!;
        Assert.Equal("100%", boss.ProgressText!.Value);
        Assert.Equal(100f, boss.ProgressBar1!.Value);
        Assert.False(boss.CounterText!.SceneObject.ActiveSelf);

        // Every set of the boss's health redraws the bar from its full stat values, rounded down.
        f.Flow.Host.Loop.Run(() => chief.Data.BaseStatsData[StatName.CurrentHealth].Value = 37.9f);
        Assert.Equal("37%", boss.ProgressText.Value);
        Assert.Equal(37f, boss.ProgressBar1.Value);
        // A killing blow takes the health below zero; the bar stops at empty.
        f.Flow.Host.Loop.Run(() => chief.Data.BaseStatsData[StatName.CurrentHealth].Value = -3f);
        Assert.Equal("0%", boss.ProgressText.Value);
        Assert.Equal(0f, boss.ProgressBar1.Value);
        f.Flow.Host.Loop.Run(() => chief.Data.BaseStatsData[StatName.CurrentHealth].Value = 0f);
        Assert.Equal("0%", boss.ProgressText.Value);
        Assert.Equal(0f, boss.ProgressBar1.Value);
        Assert.Equal(0f, boss.ProgressBar2!.Value);
    }

    private static object Enemy(string id, string kind, float health) => new
    {
        Id = id,
        BattleType = kind,
        ViewType = "Enemy_Goblin",
        AttackType = "Melee",
        ProjectileType = "Default",
        Stats = new Dictionary<string, float>
        {
            ["MaxHealth"] = health,
            ["Damage"] = 1,
            ["Protection"] = 0,
            ["CritChance"] = 0,
            ["Evasion"] = 0,
            ["BaseAttackSpeed"] = 1,
            ["KnockBackPower"] = 0,
            ["KnockBackReduction"] = 0,
        },
        Exp = 1,
        Gold = 1,
    };

    private static CoreLevelWavesProgressBar Bar(RunScreenFixture f)
    {
        CoreLevelWavesProgressBar? bar = null;
        Assert.True(f.RunUntil(() => (bar = f.Panel<CoreLevelWavesProgressBar>(UiPanel.CoreLevelWavesProgressBar)) is { Items.Count: > 0 }), "the wave bar did not open");
        return bar!;
    }

    // Each marker shows exactly one of its looks.
    private static List<string> Looks(CoreLevelWavesProgressBar bar) => bar.Items.Select(item =>
    {
        var shown = new[] { ("pending", item.Inactive!), ("current", item.Active!), ("done", item.Completed!) }.Where(l => l.Item2.ActiveSelf).ToList();
        Assert.Single(shown);
        return shown[0].Item1;
    }).ToList();
}
