/*
 * Exercises the state objects a LevelData holds without a scene or a game loop. The tests build
 * fresh hubs, hook a list or counter to a notification, write to the state and compare what was
 * told. Fighters are TestFighter instances compared by identity. The last test attaches a
 * CoreReportController, whose constructor hooks the combat delegates, so these can be invoked only
 * once it exists.
 */
using Brightquill.Game.Tests.Battle;
using Game.Characters;
using Game.Model;
using R3;

namespace Brightquill.Game.Tests.Run.Scene;

// The hub's own rules: the speed and its cache, gold notifications, effect ids, the last enemy's death, targets and registration.
public sealed class LevelDataTests
{
    [Fact]
    public void APauseKeepsTheLastRealSpeedAndEveryWriteIsTold()
    {
        var time = new LevelData().TimeConfig;
        var told = new List<float>();
        time.TimeMultiplierChanged += told.Add;

        Assert.Equal((0f, 0f), (time.TimeMultiplier, time.CachedMultiplier));
        time.TimeMultiplier = 2f;
        Assert.Equal(0.25f, time.PlayerShootTime);
        time.TimeMultiplier = 0f;
        Assert.Equal(2f, time.CachedMultiplier);
        // Writing 0 over 0 is still told, which gives the list below its second zero.
        time.TimeMultiplier = 0f;

        Assert.Equal([2f, 0f, 0f], told);
        Assert.Equal(0f, time.GetTimeDelta());
    }

    [Fact]
    public void EveryGoldWriteIsToldWithTheOldAndNewAmountEvenWhenUnchanged()
    {
        var state = new LevelData().LevelState;
        var told = new List<(long, long)>();
        state.MoneyAmountChanged += (old, now) => told.Add((old, now));

        state.Money = 10;
        state.Money = 25;
        state.Money = 25;

        Assert.Equal([(0, 10), (10, 25), (25, 25)], told);
    }

    [Fact]
    public void EffectIdsStartAtOneInEachRunAndTheHandleNamesTheRequest()
    {
        var hero = new TestFighter();
        var first = new LevelData().VFXManager;
        Assert.Equal(new VfxHideData(1, VFXType.Heal, hero), first.AddVFX(new VfxData { Type = VFXType.Heal, BaseCharacter = hero }));
        // The second request on one manager gets 2, while a new LevelData's manager begins again
        // at 1, so an id is unique only within its run.
        Assert.Equal(2, first.AddVFX(new VfxData()).Id);
        Assert.Equal(1, new LevelData().VFXManager.AddVFX(new VfxData()).Id);
    }

    [Fact]
    public void OnlyTheLastEnemysDeathTellsThatAllEnemiesDied()
    {
        var enemies = new LevelData().EnemiesManager;
        var (a, b) = (new TestFighter(), new TestFighter());
        enemies.Enemies.Add(a);
        enemies.Enemies.Add(b);
        var told = 0;
        enemies.AllEnemiesDied += () => told++;

        enemies.RemoveEnemy(a);
        // Enemy b is still listed, so this death tells nothing. The order matters: an enemy is
        // removed first and its death reported after.
        enemies.EnemyDied();
        Assert.Equal(0, told);
        enemies.RemoveEnemy(b);
        enemies.EnemyDied();
        Assert.Equal(1, told);
    }

    [Fact]
    public void TheHerosTargetIsTheFirstEnemyOrNoneAndAnEnemysTargetIsTheHero()
    {
        var level = new LevelData();
        var (hero, enemy) = (new TestFighter(), new TestFighter());
        level.LevelState.Character = hero;

        // Without enemies the hero's targets are one null entry, not an empty list, so a caller
        // has to check the element.
        Assert.Equal([null], level.GetTargets(hero));
        level.EnemiesManager.Enemies.Add(enemy);
        Assert.Equal([enemy], level.GetTargets(hero));
        Assert.Equal([hero], level.GetTargets(enemy));
    }

    [Fact]
    public void AFighterIsRegisteredOnceAndUnregisteringAnAbsentOneChangesNothing()
    {
        var moving = new LevelData().MoveData;
        var fighter = new TestFighter();
        var adds = 0;
        using var subscription = moving.MovingCharacters.ObserveAdd().Subscribe(_ => adds++);

        moving.Register(fighter);
        moving.Register(fighter);
        moving.Unregister(new TestFighter());

        Assert.Equal(1, adds);
        Assert.Equal([fighter], moving.MovingCharacters);
    }

    [Fact]
    public void TheReportCountsTheHerosDamageApartAndStopsCountingOnceDisposed()
    {
        var level = new LevelData();
        var hero = new TestFighter();
        level.LevelState.Character = hero;
        var combat = level.CombatData;
        var report = new CoreReportController(level);

        // The report texts list plain, ability and rage damage in that order: the hero's 1250 and
        // 300 give "1250,300,0". Damage without a source counts with the enemies, so the 5 of rage
        // lands beside the other fighter's 7.
        combat.CausedDamage!(hero, 1250f);
        combat.CausedAbilityDamage!(hero, 300f);
        combat.CausedDamage(new TestFighter(), 7f);
        combat.CausedRageDamage!(null, 5f);
        Assert.Equal("1250,300,0", level.CurrentReport.GetCharacterDamageForStata());
        Assert.Equal("7,0,5", level.CurrentReport.GetEnemyDamageForStata());

        report.Dispose();
        // A second Dispose must change nothing; the null delegates below show that no handler of
        // the report is left.
        report.Dispose();
        Assert.Null(combat.CausedDamage);
        Assert.Null(combat.CausedAbilityDamage);
        Assert.Null(combat.CausedRageDamage);
    }
}
