/*
 * Steps the wave battle in the real run scene and compares the frames at which things happen, at
 * 60 frames for a second of game time. Each test builds its waves, boots the fixture, starts the
 * run and hooks handlers that note f.Frame, then lets StepUntil go on until a condition holds or
 * its frame limit is spent. Handlers go on after StartRun, because f.Level belongs to the running
 * battle, and before the steps they have to witness.
 */
using Core.View;
using Game.Characters;
using Game.Model;
using Game.Systems;
using R3;

namespace Brightquill.Game.Tests.Battle;

// How the wave battle keeps time in the real run scene: spawning, speed, pause and the last second before the win.
public sealed class WaveBattleTimingTests
{
    /// <summary>
    /// Both kinds have the same health and damage, so a mixed wave fights evenly; the id is what
    /// lets a test tell the groups' spawns apart.
    /// </summary>
    private static readonly object Enemies = new
    {
        Enemies = new[] { BattleRunFixture.Enemy("grunt", health: 25, damage: 5), BattleRunFixture.Enemy("brute", health: 25, damage: 5, view: "Enemy_Orc") },
    };

    [Fact]
    public async Task GroupsStartAfterTheirDelaysSpawnOneEnemyAFrameWithShortGapsAndFillTheLanesInTurn()
    {
        var waves = BattleRunFixture.Waves([BattleRunFixture.Group(0, ("grunt", 3), ("brute", 1)), BattleRunFixture.Group(0.5f, ("brute", 2))]);
        await using var f = BattleRunFixture.Boot(BattleRunFixture.CalmHero(health: 1000), Enemies, waves);
        f.StartRun();
        var spawned = new List<(int Frame, EnemyData Data, float Y, int Order)>();
        var heroY = f.Hero.View.Transform.Position.Y;
        using var adds = f.Level.EnemiesManager.Enemies.ObserveAdd().Subscribe(e => spawned.Add((f.Frame, (EnemyData)e.Value.Data, 0, 0)));
        // Stays at -1 until the report comes, which is what the second StepUntil waits for.
        var spawnedAll = -1;
        f.Level.SpawnData.AllEnemiesSpawned += () => spawnedAll = f.Frame;
        Assert.True(f.StepUntil(() => f.Battle.BattleState == BattleState.WaveInProcess, 70));
        var queued = f.Frame;
        Assert.True(f.StepUntil(() => spawnedAll >= 0, 300));

        var enemies = f.Level.EnemiesManager.Enemies;
        Assert.Equal(6, spawned.Count);
        // A step's events carry the frame count from before it: the first enemy comes on the frame after the wave was queued.
        Assert.Equal(queued, spawned[0].Frame);
        // The filter keeps the grunts and whatever else came within 30 frames of the queueing.
        // With gaps of at least 12 frames the first group's brute comes at 36 or later and drops
        // out, so the brute here is the second group's, due at 29 or 30, and the third grunt must
        // come before it.
        Assert.Equal(["grunt", "grunt", "grunt", "brute"], spawned.Where(s => s.Frame < queued + 31 || s.Data.ModelId == "grunt").Select(s => s.Data.ModelId).Take(4));

        // The first group's gaps: 0.2 to 0.4 s (12 to 24 frames, one more between entries).
        var first = spawned.Where(s => s.Data.ModelId == "grunt").Select(s => s.Frame).ToList();
        // Zipping the list with itself moved on by one pairs each spawn with the next: three
        // grunts give two gaps.
        Assert.All(first.Zip(first.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 12, 25));

        // The second group starts at 0.5 s, while the first is still spawning; no group brings two in one frame.
        var second = spawned.Skip(1).First(s => s.Data.ModelId == "brute" && s.Frame < first[^1] + 10);
        // Looking no further than 10 frames past the last grunt stays under the shortest gap of
        // 12, so the first group's own brute cannot be taken for this one. A delay of 0.5 s is 30
        // frames.
        Assert.InRange(second.Frame - queued, 29, 30);
        // With two groups spawning at once, two enemies in a frame can be one from each; a third
        // would have to break the rule.
        Assert.All(spawned.GroupBy(s => s.Frame), g => Assert.True(g.Count() <= 2));
        // The report waits out a gap after the last spawn too: 12 frames at the shortest, and two
        // more.
        Assert.True(spawnedAll - spawned.Max(s => s.Frame) >= 12 + 2, "the report came too early");

        // Lanes 0, -50, 50 in turn, drawn at 200, 201, 199; every enemy starts 2000 right of the hero and walks toward it.
        var all = f.Level.EnemiesManager.Enemies.Concat(f.Level.CollisionData.CollisionCharacters).Distinct().Where(c => c.Data is EnemyData).ToList();
        // Puts the controllers in the order of their spawning. The data is matched by reference,
        // because several enemies share an id.
        var lanes = spawned.Select(s => all.Single(c => ReferenceEquals(c.Data, s.Data))).ToList();
        // Six enemies go through the three lanes twice, so both groups draw on one common turn
        // instead of each starting at lane 0.
        Assert.Equal([0f, -50f, 50f, 0f, -50f, 50f], lanes.Select(c => MathF.Round(c.View.Transform.Position.Y - heroY)));
        Assert.Equal([200, 201, 199, 200, 201, 199], lanes.Select(c => c.View.SortingOrder.Value));
        Assert.All(lanes, c => Assert.Equal(new System.Numerics.Vector2(-1, 0), c.Data.MoveDirection));
        Assert.All(lanes, c => Assert.Contains(c, f.Level.MoveData.MovingCharacters));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public async Task TheSpeedSettingHastensEveryWaitAlike(float speed)
    {
        var waves = BattleRunFixture.Waves([BattleRunFixture.Group(0, ("grunt", 2))]);
        await using var f = BattleRunFixture.Boot(BattleRunFixture.CalmHero(health: 100), Enemies, waves);
        f.StartRun();
        f.Level.TimeConfig.TimeMultiplier = speed;
        // One second of game time in frames: 60 at speed 1, 30 at speed 2.
        var frames = (int)(60 / speed);
        var deaths = new Dictionary<IBaseCharacterController, int>();
        var gone = new Dictionary<IBaseCharacterController, int>();
        var swings = new List<int>();
        f.Level.CombatData.CharacterDied += c => deaths[c] = f.Frame;
        using var bodies = f.Level.CombatData.DieData.ObserveAdd().Subscribe(e => gone[e.Value.Enemy!] = f.Frame);
        f.Level.BattleContext.StartAttack += c =>
        {
            if (c is CoreCharacterController)
            {
                swings.Add(f.Frame);
            }
        };
        var x = f.Hero.View.Transform.Position.X;
        f.Step();
        Assert.Equal(x + (5 * speed), f.Hero.View.Transform.Position.X, 2);
        Assert.True(f.StepUntil(() => f.Battle.BattleState == BattleState.WaveInProcess, 70));
        Assert.InRange(f.Frame, frames, frames + 1);

        var delayEntered = -1;
        // Notes the frame on entering Delay and keeps the old value on other states; with a single
        // wave this is the wait before the win.
        f.Battle.StateChanged += s => delayEntered = s == BattleState.Delay ? f.Frame : delayEntered;
        Assert.True(f.StepUntil(() => f.Level.LevelState.Win, 60 * 60));
        var gaps = swings.Zip(swings.Skip(1), (a, b) => b - a).ToList();
        Assert.Contains(gaps, gap => gap <= frames + 1);
        // The check before this one finds a gap as short as the hero's pace allows; this one makes
        // sure that none is shorter.
        Assert.All(gaps, gap => Assert.True(gap >= frames, "two swings " + gap + " frames apart"));
        // A body stays 1.5 s of game time: 90 or 91 frames at speed 1, 45 or 46 at speed 2.
        Assert.All(deaths, d => Assert.InRange(gone[d.Key] - d.Value, (int)(90 / speed), (int)(90 / speed) + 1));
        Assert.InRange(f.EndWindow().Frame - delayEntered, frames - 1, frames + 1);
    }

    [Fact]
    public async Task APausedRunHoldsTheWalkTheSpawnsAndTheBodiesAndGoesOnAtItsSpeedWhenResumed()
    {
        var waves = BattleRunFixture.Waves([BattleRunFixture.Group(0, ("grunt", 3))]);
        await using var f = BattleRunFixture.Boot(BattleRunFixture.CalmHero(health: 100), Enemies, waves);
        f.StartRun();
        var died = false;
        f.Level.CombatData.CharacterDied += _ => died = true;
        Assert.True(f.StepUntil(() => died, 60 * 30));
        var enemies = f.Level.EnemiesManager.Enemies.ToList();
        // ToList matters: a lazy query would read the positions only at the comparison after the
        // pause and so match itself.
        var positions = enemies.Select(e => e.View.Transform.Position).ToList();
        var hero = f.Hero.View.Transform.Position;
        var bodies = f.Level.EnemiesManager.DyingCount;
        // The pause has to begin while a body is waiting to leave, or the hold on bodies would go
        // untested.
        Assert.Equal(1, bodies);

        // 200 frames are more than twice the 90 that a body stays at speed 1, so one that went on
        // counting would be gone.
        f.Scene.SetPause(true, showScreen: false);
        for (var i = 0; i < 200; i++)
        {
            f.Step();
        }

        Assert.Equal(positions, enemies.Select(e => e.View.Transform.Position));
        Assert.Equal(hero, f.Hero.View.Transform.Position);
        Assert.Equal(bodies, f.Level.EnemiesManager.DyingCount);

        f.Scene.SetPause(false, showScreen: false);
        Assert.Equal(1f, f.Level.TimeConfig.TimeMultiplier);
        Assert.True(f.StepUntil(() => f.Level.LevelState.Win, 60 * 30));
    }

    [Fact]
    public async Task AHeroWhoFallsInTheLastSecondBeforeTheWinLosesTheRun()
    {
        var waves = BattleRunFixture.Waves([BattleRunFixture.Group(0, ("grunt", 1))]);
        await using var f = BattleRunFixture.Boot(BattleRunFixture.CalmHero(health: 100), Enemies, waves);
        f.StartRun();
        Assert.True(f.StepUntil(() => f.Battle.BattleState == BattleState.Delay, 60 * 30));
        // Delay leads on to the state held in DelayState, so this makes sure that the hit falls in
        // the wait before the win and not between waves.
        Assert.Equal(BattleState.Win, f.Battle.DelayState);

        // A late hit that nobody on the field made: a spell's damage still in the queue.
        var hit = new DamageData { Targets = [f.Hero], AttackStats = new() { [StatName.Damage] = 1000 } };
        hit.SetDamageTarget();
        f.Level.CombatData.DamageData.Add(hit);
        // Adding the hit to the queue deals it at once: 1000 damage against 100 health, and the
        // hero is dead before another step.
        Assert.True(f.Hero.Data.Died);

        // 120 frames are twice the one second wait, so a win that was still to come would show up
        // here.
        Assert.True(f.StepUntil(() => f.Level.LevelState.Lose || f.Level.LevelState.Win, 120));
        Assert.True(f.Level.LevelState.Lose);
        Assert.False(f.Level.LevelState.Win);
        Assert.Equal((false, true), f.EndWindow().Argument);
    }
}
