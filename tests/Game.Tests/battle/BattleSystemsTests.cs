/*
 * Puts fighters and records straight into the level data's collections and checks what the systems
 * subscribed to them do. An undelayed damage record, a push or a dodge is taken up during the add
 * itself, so a system must be built before its record is added. What takes time then advances by
 * one host frame followed by one OnUpdate of the system under test. Sixty frames make a second,
 * and TimeMultiplier scales that into game time, with 0 standing still. Every test has its own
 * FighterRig, so the order of the tests does not matter.
 */
using System.Numerics;
using Brightquill.Game.Tests.Stats;
using Core.Flow;
using Engine.Reactive;
using Engine.Templates;
using Game.Characters;
using Game.Model;
using Game.Systems;

namespace Brightquill.Game.Tests.Battle;

// The battle systems on real fighters in a headless world: fighter sets, damage, pushes, projectiles, pools and the revive.
public sealed class BattleSystemsTests
{
    /// <summary>
    /// Records what the CharacterSystem base calls: InternalUpdate on every update,
    /// OnCharacterUpdate once per fighter when the period has run out, and OnRemove when a fighter
    /// leaves the set.
    /// </summary>
    private sealed class CountingSystem : CharacterSystem
    {
        public CountingSystem(LevelData levelData, float period)
            : base(levelData)
        {
            // A period of 0 steps the fighters on every update; a positive one is a wait in
            // seconds of game time.
            CustomTimeUpdate = period;
            Subscribe(levelData.MoveData.MovingCharacters, removals: true);
            OnRemove += c => Removed.Add(c);
        }

        public List<IBaseCharacterController> Stepped { get; } = [];

        public List<IBaseCharacterController> Removed { get; } = [];

        public int Internal { get; private set; }

        protected override void InternalUpdate() => Internal++;

        protected override void OnCharacterUpdate(IBaseCharacterController character) => Stepped.Add(character);
    }

    [Fact]
    public void AFighterSetDropsItsFightersOnlyAtTheEndOfAFullUpdateAndSkipsTheDead()
    {
        using var rig = new FighterRig();
        using var system = new CountingSystem(rig.LevelData, 0);
        var (a, b) = (rig.Enemy(), rig.Enemy());
        rig.LevelData.MoveData.Register(a);
        rig.LevelData.MoveData.Register(b);
        // Unregistering before the update does not take the fighter out at once: a is still
        // stepped below and leaves only when that update ends, so the set does not change while it
        // is being walked.
        rig.LevelData.MoveData.Unregister(a);
        system.OnUpdate();
        Assert.Equal([a, b], system.Stepped);
        Assert.Equal([a], system.Removed);
        Assert.Equal([b], system.Characters);

        // Removed by its collection and dead before the next update: queued twice, dropped once, reported twice.
        rig.LevelData.MoveData.Register(a);
        rig.LevelData.MoveData.Unregister(b);
        b.Data.Died = true;
        b.Data.OnDeath?.Invoke(b);
        // Unlike b, a is still registered when it dies, so its death alone has to take it out of
        // the set.
        a.Data.Died = true;
        a.Data.OnDeath?.Invoke(a);
        system.Stepped.Clear();
        system.OnUpdate();
        Assert.Empty(system.Stepped);
        // The leading a is left from the first update, as Removed is not cleared. The second
        // update adds b, which was both unregistered and killed, a single time, and then a.
        Assert.Equal([a, b, a], system.Removed);
        Assert.Empty(system.Characters);
    }

    /// <summary>
    /// A tenth of a second is six frames, but summed float times can fall just short of it, which
    /// makes a gap of seven valid too. The first update steps at once without waiting for a full
    /// period.
    /// </summary>
    [Fact]
    public void AThrottledFighterSetStepsItsFightersEveryTenthOfASecondOfGameTime()
    {
        using var rig = new FighterRig();
        using var system = new CountingSystem(rig.LevelData, 0.1f);
        rig.LevelData.MoveData.Register(rig.Enemy());
        var stepped = new List<int>();
        for (var frame = 0; frame < 30; frame++)
        {
            rig.Host.RunFrames(1);
            // With one fighter registered, a grown count means that this frame was a step.
            var before = system.Stepped.Count;
            system.OnUpdate();
            if (system.Stepped.Count > before)
            {
                stepped.Add(frame);
            }
        }

        Assert.Equal(30, system.Internal);
        Assert.Equal(0, stepped[0]);
        Assert.All(stepped.Zip(stepped.Skip(1), (x, y) => y - x), gap => Assert.InRange(gap, 6, 7));
    }

    [Fact]
    public void ARecordOnThreeFoesHitsThemInOrderReportsTheDeathsFromTheLastAndCompletesTheHerosAttack()
    {
        using var rig = new FighterRig();
        // The fixed seed makes the system's random rolls the same in every run.
        using var damage = new DamageSystem(rig.LevelData, rig.Pools, rig.Sound, new Random(1), 1.5f, new TestLogger<DamageSystem>());
        var hero = rig.Hero();
        rig.LevelData.LevelState.Character = hero;
        var foes = new[] { rig.Enemy(health: 5), rig.Enemy(health: 50), rig.Enemy(health: 5) };
        foreach (var foe in foes)
        {
            rig.LevelData.EnemiesManager.Enemies.Add(foe);
        }

        var died = new List<IBaseCharacterController>();
        rig.LevelData.CombatData.CharacterDied += died.Add;
        var completed = 0;
        hero.AttackCompleted += _ => completed++;
        var record = new DamageData { Author = hero, IsCharacter = true, AttackDamage = 10, Targets = [.. foes] };
        // Called once Targets is filled and before the record is added, because the add already
        // deals the hits.
        record.SetDamageTarget();
        // Three hits are needed and none is counted yet. The record's three targets supply them
        // all, so the attack completes once and not once per target.
        hero.Data.NeedAttack = 3;
        hero.Data.Attacked = 0;
        rig.LevelData.CombatData.DamageData.Add(record);

        // Hits go from first to last, but deaths are reported from the last target back. With 10
        // damage the two foes of 5 health die, third before first, and the one of 50 is left with
        // 40.
        Assert.Equal([foes[2], foes[0]], died);
        Assert.Equal(40f, foes[1].GetStatValue(StatName.CurrentHealth));
        Assert.Equal(1, completed);
        Assert.Empty(rig.LevelData.CombatData.DamageData);
        Assert.Equal([foes[1]], rig.LevelData.EnemiesManager.Enemies);
        // The dead leave Enemies at once but count as dying until EnemyDied is raised, which
        // nothing does here.
        Assert.Equal(2, rig.LevelData.EnemiesManager.DyingCount);
        Assert.Equal(3, hero.Data.HitsCount.Value);
    }

    /// <summary>
    /// The waits overlap: the first shot is due at frame 30 and the second, made at frame 10, at
    /// frame 40. The checks at frames 31 and 41 show that a later shot neither restarts the earlier
    /// wait nor takes over its author.
    /// </summary>
    [Fact]
    public void EachRangedAttackCompletesItsOwnAuthorHalfASecondOfGameTimeAfterItsHit()
    {
        using var rig = new FighterRig();
        using var damage = new DamageSystem(rig.LevelData, rig.Pools, rig.Sound, new Random(1), 1.5f, new TestLogger<DamageSystem>());
        // With 1000 health the hero outlives both shots, so no death interferes with the
        // completions.
        var hero = rig.Hero(FighterRig.Stats(health: 1000));
        rig.LevelData.LevelState.Character = hero;
        var (first, second) = (rig.Enemy(), rig.Enemy());
        var completed = new List<IBaseCharacterController>();
        foreach (var archer in new[] { first, second })
        {
            ((CharacterData)archer.Data).AttackType = AttackType.Range;
            archer.AttackCompleted += completed.Add;
        }

        // Deals its hit during the add, so the author's half second starts here and not at the
        // next update.
        void Shot(IBaseCharacterController author)
        {
            var record = new DamageData { Author = author, IsCharacter = true, AttackDamage = 5, Targets = [hero] };
            record.SetDamageTarget();
            rig.LevelData.CombatData.DamageData.Add(record);
        }

        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                rig.Host.RunFrames(1);
                damage.OnUpdate();
            }
        }

        Shot(first);
        Frames(10);
        Shot(second);
        Assert.Empty(completed);
        Frames(21);
        Assert.Equal([first], completed);
        Frames(10);
        Assert.Equal([first, second], completed);
    }

    [Fact]
    public void AFallenEnemyIsNoTargetAndStopsNobodyWhileItsBodyStays()
    {
        using var rig = new FighterRig();
        using var attacks = new CharactersAttackSystem(rig.LevelData, rig.Pools, new TestLogger<CharactersAttackSystem>());
        var hero = rig.Hero();
        rig.LevelData.LevelState.Character = hero;
        var (fallen, standing) = (rig.Enemy(), rig.Enemy());
        foreach (var enemy in new[] { fallen, standing })
        {
            // Everyone stands on the hero's spot, so distance cannot be what rules a target out.
            enemy.View.Transform.Position = hero.View.Transform.Position;
            rig.LevelData.CollisionData.Register(enemy);
        }

        // Only the flag is set. The body stays registered for collisions, so the search itself has
        // to check Died.
        fallen.Data.Died = true;
        var targets = new List<IBaseCharacterController>();
        attacks.FindTargets(hero, targets);
        Assert.Equal([standing], targets);

        standing.Data.Died = true;
        // Emptied so that the enemy found by the first search cannot be mistaken for a result of
        // the second.
        targets.Clear();
        attacks.FindTargets(hero, targets);
        Assert.Empty(targets);
    }

    [Fact]
    public void ADodgedHitTakesNothingAndTheDodgerHopsAwayAndBack()
    {
        using var rig = new FighterRig();
        using var damage = new DamageSystem(rig.LevelData, rig.Pools, rig.Sound, new Random(1), 1.5f, new TestLogger<DamageSystem>());
        // Must exist before the hit: the dodge is handed over through EvadeData, and this system
        // takes it out while it is being added. That is why the list is already empty and HopCount
        // is 1 before any update.
        using var evade = new EvadeSystem(rig.LevelData, new TestLogger<EvadeSystem>());
        var hero = rig.Hero();
        rig.LevelData.LevelState.Character = hero;
        var foe = rig.Enemy();
        // An Evasion of 1 makes the dodge certain whatever the random roll.
        foe.Data.BaseStatsData[StatName.Evasion] = new ReactiveValue<float>(1);
        foe.View.Transform.Position = new Vector3(500, 0, 0);
        var shown = new List<(DamageInfo Hit, Vector3 At)>();
        damage.HitShown += (hit, at) => shown.Add((hit, at));
        var record = new DamageData { Author = hero, IsCharacter = true, AttackDamage = 10, Targets = [foe] };
        record.SetDamageTarget();
        rig.LevelData.CombatData.DamageData.Add(record);
        var (hit, at) = Assert.Single(shown);
        Assert.True(hit.IsMiss);
        Assert.Same(foe, hit.Character);
        Assert.Equal(foe.View.DamageTransform.Position, at);

        Assert.Equal(50f, foe.GetStatValue(StatName.CurrentHealth));
        Assert.Contains(rig.LevelData.StatusesManager.StatusTasks, t => t.ViewStatusType == ViewStatusType.Dodge);
        Assert.Empty(rig.LevelData.CombatData.EvadeData);
        Assert.Equal(1, evade.HopCount);
        for (var i = 0; i < 6; i++)
        {
            rig.Host.RunFrames(1);
            evade.OnUpdate();
        }

        // After six frames the foe is at the far end of its hop, 150 units out; the comparison
        // rounds to whole units because the path is summed frame by frame.
        Assert.Equal(650f, foe.View.Transform.Position.X, 0);
        for (var i = 0; i < 7; i++)
        {
            rig.Host.RunFrames(1);
            evade.OnUpdate();
        }

        // No rounding is allowed here: the hop must end on the exact starting position, or
        // repeated dodges would let a fighter drift.
        Assert.Equal(500f, foe.View.Transform.Position.X);
        Assert.Equal(0, evade.HopCount);
    }

    [Fact]
    public void ADelayedRecordLandsAfterItsGameTimeAndHoldsWhileThatTimeStands()
    {
        using var rig = new FighterRig();
        using var damage = new DamageSystem(rig.LevelData, rig.Pools, rig.Sound, new Random(1), 1.5f, new TestLogger<DamageSystem>());
        var foe = rig.Enemy();
        // The record has no author and takes its damage from AttackStats: 50 health less 7 leaves
        // 43.
        var record = new DamageData { Delay = 0.5f, Targets = [foe], AttackStats = new() { [StatName.Damage] = 7 } };
        record.SetDamageTarget();
        rig.LevelData.CombatData.DamageData.Add(record);
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                rig.Host.RunFrames(1);
                damage.OnUpdate();
            }
        }

        // A hundred frames at multiplier 0 use up none of the delay. Its 30 frames begin
        // afterwards, so the hit is still out at 29 and has landed by 31.
        rig.LevelData.TimeConfig.TimeMultiplier = 0;
        Frames(100);
        Assert.Equal(50f, foe.GetStatValue(StatName.CurrentHealth));
        rig.LevelData.TimeConfig.TimeMultiplier = 1;
        Frames(29);
        Assert.Equal(50f, foe.GetStatValue(StatName.CurrentHealth));
        Frames(2);
        Assert.Equal(43f, foe.GetStatValue(StatName.CurrentHealth));
    }

    /// <summary>
    /// The hero at -270 is pushed further left and the enemy at 500 further right, both by the full
    /// 40 units within nine frames, or 0.15 seconds.
    /// </summary>
    [Theory]
    [InlineData(false, 500f, 540f)]
    [InlineData(true, -270f, -310f)]
    public void AKnockBackSlidesTheFighterAwayFromTheFightInAFractionOfASecond(bool hero, float from, float to)
    {
        using var rig = new FighterRig();
        using var knockBack = new KnockBackSystem(rig.LevelData, new TestLogger<KnockBackSystem>());
        IBaseCharacterController target = hero ? rig.Hero() : rig.Enemy();
        target.View.Transform.Position = new Vector3(from, 0, 0);
        // The add itself consumes the record and sets the flag, before any update has moved the
        // fighter.
        rig.LevelData.CombatData.KnockBackData.Add(new KnockBackData(40, target));
        Assert.True(target.Data.IsKnockBacked);
        Assert.Empty(rig.LevelData.CombatData.KnockBackData);
        for (var i = 0; i < 9; i++)
        {
            rig.Host.RunFrames(1);
            knockBack.OnUpdate();
        }

        Assert.Equal(to, target.View.Transform.Position.X, 2);
        Assert.False(target.Data.IsKnockBacked);
        Assert.Equal(0, knockBack.SlideCount);

        // A stunned fighter is not pushed.
        target.Data.Statuses.Add(CharacterStatus.Stun);
        // The record is still taken off the list although no slide starts; left there, it would
        // wait for a push that is not due.
        rig.LevelData.CombatData.KnockBackData.Add(new KnockBackData(40, target));
        Assert.False(target.Data.IsKnockBacked);
        Assert.Empty(rig.LevelData.CombatData.KnockBackData);
    }

    [Fact]
    public void AProjectileFliesFiftyUnitsAFrameAndArrivesOnlyWithinTenUnitsOfItsPoint()
    {
        using var rig = new FighterRig();
        using var flight = new ProjectileMoveSystem(rig.LevelData, new TestLogger<ProjectileMoveSystem>());
        var projectile = rig.World.CreateObject("Arrow").AddComponent<DefaultProjectile>();
        // The flight goes by TargetsPos alone; no target fighter is given, so nothing here can be
        // hit.
        var record = new DamageData { Speed = CharactersAttackSystem.ProjectileSpeed, TargetsPos = [new Vector3(200, 0, 0)] };
        projectile.DamageData = record;
        rig.LevelData.ProjectilesManager.EnemiesProjectiles.Add(projectile);
        rig.Host.RunFrames(1);
        flight.OnUpdate();
        Assert.Equal(50f, projectile.Transform.Position.X, 2);

        // 10.0 units from its point it flies on; 9.9 units from it, it waits there for the collision system.
        foreach (var (start, moves) in new[] { (190f, true), (190.1f, false), (195f, false) })
        {
            // Set anew for each case, since the 190 case moves the arrow past its start.
            projectile.Transform.Position = new Vector3(start, 0, 0);
            flight.OnUpdate();
            Assert.Equal(moves, projectile.Transform.Position.X != start);
        }

        rig.LevelData.TimeConfig.TimeMultiplier = 2;
        projectile.Transform.Position = Vector3.Zero;
        // No new host frame is run, yet the step doubles from 50 to 100 units, so the multiplier
        // is read at the update itself.
        flight.OnUpdate();
        Assert.Equal(100f, projectile.Transform.Position.X, 2);
    }

    [Fact]
    public void TheFightersAnimationsRunAtTheGameSpeedAndStandWhileItIsZero()
    {
        using var rig = new FighterRig();
        using var time = new CharactersTimeSystem(rig.LevelData, new TestLogger<CharactersTimeSystem>());
        var hero = rig.Hero();
        rig.LevelData.LevelState.Character = hero;
        var (living, fallen) = (rig.Enemy(), rig.Enemy());
        rig.LevelData.EnemiesManager.Enemies.Add(living);
        rig.LevelData.EnemiesManager.Enemies.Add(fallen);
        // Dying takes the enemy out of the system's reach: its animation keeps the speed of 1 it
        // had when the multiplier then goes to 2.
        fallen.Die();

        rig.LevelData.TimeConfig.TimeMultiplier = 2;
        // No update is called. The new speed reaches the animations from the change of
        // TimeMultiplier itself.
        Assert.Equal((2f, 2f, 1f), (hero.View.SkeletonAnimation.TimeScale, living.View.SkeletonAnimation.TimeScale, fallen.View.SkeletonAnimation.TimeScale));
        rig.LevelData.TimeConfig.TimeMultiplier = 0;
        Assert.Equal((0f, 0f), (hero.View.SkeletonAnimation.TimeScale, living.View.SkeletonAnimation.TimeScale));

        // Once disposed, the system no longer follows the speed.
        time.Dispose();
        rig.LevelData.TimeConfig.TimeMultiplier = 1;
        // The 0 from the last change stays. The using declaration disposes the system again when
        // the test ends, so Dispose must bear a second call.
        Assert.Equal(0f, hero.View.SkeletonAnimation.TimeScale);
    }

    [Fact]
    public void AReturnedObjectWaitsInItsPoolOnceHoweverOftenItIsReturned()
    {
        using var rig = new FighterRig();
        var template = ObjectTemplate.Create("Thing", root => root.AddComponent<DefaultProjectile>());
        var pool = new ObjectPool<DefaultProjectile>(template, rig.Stage.Transform, 0);
        var first = pool.Get();
        pool.Return(first);
        pool.Return(first);
        // If the second return were stored too, the next two Get calls would hand the same object
        // to two owners.
        Assert.Equal(1, pool.Count);
        Assert.Same(first, pool.Get());
        Assert.NotSame(first, pool.Get());

        // A fighter lets go of its view before the view goes back: the view's order no longer reaches it.
        var fighter = rig.Enemy();
        fighter.View.SortingOrder.Value = 200;
        fighter.ReleaseView();
        fighter.View.SortingOrder.Value = 150;
        // The renderer keeps the 200 set while the fighter still held the view; the 150 set after
        // the release is not passed on.
        Assert.Equal(200, fighter.View.MeshRenderer!.SortingOrder);

        // Counts how often the factory runs. It ends at 2: for the first request and for the last,
        // both of which find the pool empty.
        var made = 0;
        var enemy = rig.Pools.GetEnemy("Enemy_Goblin", () =>
        {
            made++;
            return (BaseEnemy)rig.Enemy().View;
        });
        rig.Pools.ReturnEnemy("Enemy_Goblin", enemy);
        rig.Pools.ReturnEnemy("Enemy_Goblin", enemy);
        Assert.False(enemy.SceneObject.ActiveSelf);
        // The factory throws, so the test fails if the pool makes a new enemy while a returned one
        // is waiting.
        Assert.Same(enemy, rig.Pools.GetEnemy("Enemy_Goblin", () => throw new InvalidOperationException("made anew")));
        Assert.True(enemy.SceneObject.ActiveSelf);
        Assert.NotSame(enemy, rig.Pools.GetEnemy("Enemy_Goblin", () =>
        {
            made++;
            return (BaseEnemy)rig.Enemy().View;
        }));
        Assert.Equal(2, made);
    }

    /// <summary>
    /// A revival needs a count below the maximum and at least one whole revival held: 0.5 is
    /// refused in the second row, and the third has used its only one.
    /// </summary>
    public static TheoryData<float, float, float, bool> ReviveCases => new()
    {
        // revives so far, at most, revives held, may revive
        { 0, 1, 1, true },
        { 0, 1, 0.5f, false },
        { 1, 1, 1, false },
    };

    [Theory]
    [MemberData(nameof(ReviveCases))]
    public void AHeroMayBeRevivedWhileItHoldsARevivalAndHasNotUsedThemAll(float count, float max, float held, bool can)
    {
        using var rig = new FighterRig();
        var hero = rig.Hero();
        hero.Data.BaseStatsData[StatName.ReviveCount] = new ReactiveValue<float>(count);
        hero.Data.BaseStatsData[StatName.ReviveMaxCount] = new ReactiveValue<float>(max);
        hero.Data.BaseStatsData[StatName.Revive] = new ReactiveValue<float>(held);
        Assert.Equal(can, new ReviveController(rig.LevelData).CanRevive(hero));
    }

    [Fact]
    public void ARevivedHeroComesBackWithItsShareOfHealthAfterThreeQuartersOfASecondOfGameTime()
    {
        using var rig = new FighterRig(VFXType.Revive);
        var hero = rig.Hero(FighterRig.Stats(health: 200));
        hero.Data.BaseStatsData[StatName.ReviveMaxHp] = new ReactiveValue<float>(0.5f);
        hero.Data.BaseStatsData[StatName.Revive] = new ReactiveValue<float>(1);
        hero.Data.BaseStatsData[StatName.CurrentHealth].Value = 0;
        hero.Data.Died = true;
        // At double speed the 0.75 seconds of game time take 0.375 real seconds, or 22.5 frames,
        // so health is still 0 after 21 frames and restored after 24.
        rig.LevelData.TimeConfig.TimeMultiplier = 2;
        Task revive = null!;
        // Started on the host's loop so that its waits continue with the frames run below. The
        // first part runs before Run returns, which is why the task is assigned and Died already
        // cleared on the next line.
        rig.Host.Loop.Run(() => revive = new ReviveController(rig.LevelData).Revive(hero));
        Assert.False(hero.Data.Died);
        rig.Frames(21);
        // Until the wait is over the hero counts as alive with no health, so code running in
        // between cannot take one for the other.
        Assert.Equal(0f, hero.GetStatValue(StatName.CurrentHealth));
        rig.Frames(3);
        // Half of the 200 maximum, by ReviveMaxHp. The task runs on after the health is back, so
        // awaiting it means waiting longer than for the healing.
        Assert.Equal(100f, hero.GetStatValue(StatName.CurrentHealth));
        Assert.False(revive.IsCompleted);
        rig.Frames(46);
        Assert.True(revive.IsCompleted);
        Assert.Equal(0f, hero.GetStatValue(StatName.Revive));
    }
}
