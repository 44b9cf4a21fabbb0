using Brightquill.Game.Tests.Stats;
using Core.User;
using Core.View;
using Game.Characters;
using Game.Model;
using Game.Systems;
using R3;

namespace Brightquill.Game.Tests.Battle;

// The wave battle through the real run scene and its shipped systems, at 60 frames a second with every chance at 0.
public sealed class WaveBattleRunTests
{
    private static readonly object Enemies = new { Enemies = new[] { BattleRunFixture.Enemy("grunt", health: 25, damage: 5) } };

    // Wave 0: one group of three; wave 1: two groups, the second five seconds into the wave.
    private static readonly object TwoWaves = BattleRunFixture.Waves(
        [BattleRunFixture.Group(0, ("grunt", 3))],
        [BattleRunFixture.Group(0, ("grunt", 2)), BattleRunFixture.Group(5, ("grunt", 1))]);

    [Fact]
    public async Task AHeroWinsTwoWavesWithSharedHitsAndTheEndWindowComesASecondAfterTheLastBodyHasGone()
    {
        await using var f = BattleRunFixture.Boot(BattleRunFixture.CalmHero(health: 100), Enemies, TwoWaves);
        var completed = ((UserData)f.Flow.User.User!).MaxCompletedLevel;
        f.StartRun();
        var level = f.Level;
        var hero = f.Hero;
        var heroRecords = new List<int>();
        var hitsTaken = new Dictionary<IBaseCharacterController, int>();
        var deaths = new Dictionary<IBaseCharacterController, int>();
        var gone = new Dictionary<IBaseCharacterController, int>();
        var allDied = new List<int>();
        var heroAttacks = new List<int>();
        var enemyHits = 0;
        using var records = level.CombatData.DamageData.ObserveAdd().Subscribe(e =>
        {
            if (ReferenceEquals(e.Value.Author, hero))
            {
                heroRecords.Add(e.Value.Targets.Count);
                foreach (var target in e.Value.Targets)
                {
                    hitsTaken[target!] = hitsTaken.GetValueOrDefault(target!) + 1;
                }
            }
            else
            {
                enemyHits++;
            }
        });
        using var bodies = level.CombatData.DieData.ObserveAdd().Subscribe(e => gone[e.Value.Enemy!] = f.Frame);
        level.CombatData.CharacterDied += c => deaths[c] = f.Frame;
        level.EnemiesManager.AllEnemiesDied += () => allDied.Add(f.Frame);
        level.BattleContext.StartAttack += c =>
        {
            if (ReferenceEquals(c, hero))
            {
                heroAttacks.Add(f.Frame);
            }
        };
        var start = hero.View.Transform.Position.X;

        // The hero walks in at 5 units a frame; the first wave comes after one second of game time.
        Assert.Equal(BattleState.StartGame, f.Battle.BattleState);
        f.Step();
        Assert.Equal(start + 5f, hero.View.Transform.Position.X, 2);
        Assert.True(f.StepUntil(() => f.Battle.BattleState == BattleState.WaveInProcess, 70));
        Assert.InRange(f.Frame, 60, 61);
        Assert.Empty(f.Level.EnemiesManager.Enemies);
        f.Step();
        Assert.Single(f.Level.EnemiesManager.Enemies);

        Assert.True(f.StepUntil(() => level.LevelState.Win || level.LevelState.Lose, 60 * 90), "the battle did not end in 90 s");
        Assert.True(level.LevelState.Win);
        Assert.False(level.LevelState.Lose);
        // The battle's own win ends the ticking before the completion system sees it, so no completed level is counted.
        Assert.Equal(completed, ((UserData)f.Flow.User.User!).MaxCompletedLevel);

        // Six enemies, each dead on its third hit; those in reach together share one hit.
        Assert.Equal(6, deaths.Count);
        Assert.All(deaths.Keys, enemy => Assert.Equal(3, hitsTaken[enemy]));
        Assert.Contains(heroRecords, count => count > 1);
        Assert.Equal(6 * 3, heroRecords.Sum());

        // The hero swings once a second while foes stay in reach.
        Assert.Contains(heroAttacks.Zip(heroAttacks.Skip(1), (a, b) => b - a), gap => gap == 60);
        Assert.All(heroAttacks.Zip(heroAttacks.Skip(1), (a, b) => b - a), gap => Assert.True(gap >= 60, "two swings " + gap + " frames apart"));

        // Each body leaves 1.5 s after the death; the window is asked for 1 s of game time after the last one has gone.
        Assert.All(deaths, d => Assert.InRange(gone[d.Key] - d.Value, 90, 91));
        var window = f.EndWindow();
        Assert.Equal((true, true), window.Argument);
        Assert.Equal(0f, window.Delay);
        Assert.InRange(window.Frame - allDied[^1], 60, 61);
        Assert.Equal(2, allDied.Count);

        // Hit for hit, the hero lost the enemy's damage less its protection.
        Assert.True(enemyHits > 0);
        Assert.Equal(100f - (enemyHits * (5 - 2)), hero.GetStatValue(StatName.CurrentHealth));

        Assert.True(f.Flow.Logged("[WavesSystem] Current wave: 0"));
        Assert.True(f.Flow.Logged("[WavesSystem] Current wave: 1"));
        Assert.False(f.Flow.Logged("Current wave: 2"));
        Assert.Equal(1, level.LevelState.Wave.Value);
        Assert.DoesNotContain(level.CollisionData.CollisionCharacters, c => ReferenceEquals(c, hero));

        var actions = f.Flow.StatisticRows()
            .Where(r => r.EventType == "actions")
            .Select(r => StatisticFieldOrder.Pairs(r.EventPostData).ToDictionary(p => p.Key, p => p.Value))
            .Where(e => e["name1"] == "battle")
            .Select(e => e["action"])
            .ToList();
        Assert.Equal(["win", "win"], actions);
    }

    [Fact]
    public async Task AWeakHeroLosesTheEnemiesAreHiddenAndTheWindowIsAskedForASecondLater()
    {
        await using var f = BattleRunFixture.Boot(BattleRunFixture.CalmHero(health: 10), Enemies, TwoWaves);
        f.StartRun();
        var died = -1;
        f.Hero.Data.OnDeath += _ => died = f.Frame;

        Assert.True(f.StepUntil(() => f.Level.LevelState.Lose, 60 * 60), "the hero did not fall in 60 s");
        Assert.Equal(BattleState.BattleOver, f.Battle.BattleState);
        Assert.False(f.Level.LevelState.Win);
        var window = f.EndWindow();
        Assert.Equal((false, true), window.Argument);
        Assert.Equal(BattleOverBattleStateHandler.WindowDelay, window.Delay);
        Assert.Equal(died, window.Frame);
        var standing = f.Level.EnemiesManager.Enemies;
        Assert.NotEmpty(standing);
        Assert.All(standing, e => Assert.False(e.View.SceneObject.ActiveSelf));

        // The run stops ticking: nothing moves any more.
        var x = standing[0].View.Transform.Position.X;
        for (var i = 0; i < 30; i++)
        {
            f.Step();
        }

        Assert.Equal(x, standing[0].View.Transform.Position.X);
        var actions = f.Flow.StatisticRows()
            .Where(r => r.EventType == "actions")
            .Select(r => StatisticFieldOrder.Pairs(r.EventPostData).ToDictionary(p => p.Key, p => p.Value))
            .Where(e => e["name1"] == "battle")
            .Select(e => e["action"])
            .ToList();
        Assert.Equal(["lose"], actions);
    }

    [Fact]
    public async Task ASecondRunInTheSameProcessFightsAfreshAndTheFirstRunsSystemsAreGone()
    {
        var oneWave = BattleRunFixture.Waves([BattleRunFixture.Group(0, ("grunt", 2))]);
        await using var f = BattleRunFixture.Boot(BattleRunFixture.CalmHero(health: 100), Enemies, oneWave);
        f.StartRun();
        var first = f.Level;
        Assert.True(f.StepUntil(() => first.LevelState.Win, 60 * 60));

        f.LeaveRun(user =>
        {
            user.LevelData!.LevelConfig.EnemiesConfig = BattleRunFixture.EnemiesFile;
            user.LevelData.LevelConfig.WavesConfig = BattleRunFixture.WavesFile;
        });
        f.StartRun();
        var second = f.Level;
        Assert.NotSame(first, second);
        Assert.Equal(BattleState.StartGame, f.Battle.BattleState);
        Assert.True(f.StepUntil(() => second.LevelState.Win, 60 * 60));

        // Nothing of the first run listens any more: a hit queued on its hub stays there untaken.
        var late = new DamageData { Targets = [first.LevelState.Character], AttackStats = new() { [StatName.Damage] = 1 } };
        late.SetDamageTarget();
        first.CombatData.DamageData.Add(late);
        Assert.Single(first.CombatData.DamageData);
        Assert.Equal((true, true), f.EndWindow().Argument);
    }
}
