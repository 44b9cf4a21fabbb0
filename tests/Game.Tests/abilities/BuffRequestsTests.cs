/*
 * Puts buff requests straight into the level's AddBuffs queue, with no ability behind them, and
 * checks how they are taken up. A request waits for its delay in game time, passes or fails its
 * chance and leaves the queue; a buff that takes appears in ActiveBuffs and changes stats, effects
 * or the damage queue until it ends. The tests add requests on the loop and step frames only where
 * time has to pass.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using R3;

namespace Brightquill.Game.Tests.Abilities;

// Buff requests as the buff sub-system takes them up in a real run: delays on game time, chances, replacement, watches and damage.
public sealed class BuffRequestsTests
{
    /// <summary>
    /// Left at its defaults, a request takes at once and for certain.
    /// </summary>
    private static ActiveBuff Request(string id, IBaseCharacterController author, IBaseCharacterController target, float delay = 0, float chance = 1, float duration = 5) =>
        new() { Id = id, Author = author, Target = target, Delay = delay, Chance = chance, Duration = duration };

    /// <summary>
    /// Half a second is 30 frames, and 28 and 32 lie two frames on either side of it. The paused
    /// case steps 60, twice the delay, to show that the wait doesn't count down while game time
    /// stands still.
    /// </summary>
    public static TheoryData<string, float, bool, int, bool> DelayCases => new()
    {
        // the request's delay and whether the run is paused, the frames stepped, whether the buff is on by then
        { "at once", 0f, false, 0, true },
        { "half a second, before it", 0.5f, false, 28, false },
        { "half a second, after it", 0.5f, false, 32, true },
        { "half a second, paused", 0.5f, true, 60, false },
        { "-1, the next update even while paused", -1f, true, 1, true },
    };

    [Theory]
    [MemberData(nameof(DelayCases))]
    public async Task ARequestTakesAfterItsDelayInGameTime(string what, float delay, bool paused, int frames, bool on)
    {
        // The name only labels the case in the test results; the discard counts as its use.
        _ = what;
        await using var run = AbilityRun.Start();
        var enemy = run.Enemy();
        var buffs = run.Level.CombatData;
        if (paused)
        {
            // The run stays ticking, at speed 0, as when the buff sub-system runs while time stands still.
            run.OnLoop(() => run.Level.TimeConfig.TimeMultiplier = 0);
        }

        run.OnLoop(() => buffs.AddBuffs.Add(Request("T_Stun", run.Hero, enemy, delay)));
        run.Frames(frames);
        Assert.Equal(on, enemy.StatusController.HasStatus(CharacterStatus.Stun));
        // The request leaves the queue just when the buff goes on; until then it stays there
        // waiting.
        Assert.Equal(on, buffs.AddBuffs.Count == 0);
    }

    [Fact]
    public async Task ChanceZeroNeverTakesAndChanceOneAlwaysDoes()
    {
        await using var run = AbilityRun.Start();
        var enemy = run.Enemy();
        // Fifty tries make a wrong chance show: if zero took one time in ten, all fifty would miss
        // in only about 0.5% of runs.
        for (var i = 0; i < 50; i++)
        {
            run.OnLoop(() => run.Level.CombatData.AddBuffs.Add(Request("T_Stun", run.Hero, enemy, chance: 0)));
        }

        Assert.Empty(run.Level.CombatData.ActiveBuffs);
        // A request that fails its chance is used up, not kept for another try.
        Assert.Empty(run.Level.CombatData.AddBuffs);
        run.OnLoop(() => run.Level.CombatData.AddBuffs.Add(Request("T_Stun", run.Hero, enemy, chance: 1)));
        Assert.Single(run.Level.CombatData.ActiveBuffs);
    }

    [Fact]
    public async Task AnIceShieldReplacesEitherShieldAndAReappliedBuffKeepsItsTime()
    {
        await using var run = AbilityRun.Start();
        var hero = run.Hero;
        var heals = new List<float>();
        run.OnLoop(() => run.Level.CombatData.HealData.ObserveAdd().Subscribe(e => heals.Add(e.Value.Heal)));
        void Ask(string id, float duration) => run.OnLoop(() => run.Level.CombatData.AddBuffs.Add(Request(id, hero, hero, duration: duration)));

        Ask("IceShieldBuff", 4);
        run.Seconds(1);
        Ask("IceShieldBuff1", 4);
        // The first shield had 3 of its 4 seconds left, yet its finishing heal of 7 came: being
        // replaced ends a shield with its finish.
        Assert.Equal([7f], heals);
        Assert.Equal(["IceShieldBuff1"], run.Level.CombatData.ActiveBuffs.Keys.Select(k => k.BuffId));

        Ask("IceShieldBuff1", 4);
        // The heal of 9 belongs to the second shield, so asking for the same shield again also
        // ends it and makes a new one.
        Assert.Equal([7f, 9f], heals);
        Assert.Equal(4f, run.Level.CombatData.ActiveBuffs[(hero.Data.Id!, "IceShieldBuff1")].Duration, 2);

        // Another buff asked for again keeps the time it had left.
        Ask("T_RageBuff", 2);
        run.Seconds(1);
        Ask("T_RageBuff", 2);
        // One of its two seconds had passed and the new request didn't add it back; a restarted
        // buff would show 2 here. One decimal leaves room for a frame of drift.
        Assert.Equal(1f, run.Level.CombatData.ActiveBuffs[(hero.Data.Id!, "T_RageBuff")].Duration, 1);
    }

    [Fact]
    public async Task AWatchedStatFallingToZeroEndsTheBuffOnceWithItsFinishAndTheRevertOfItsChanges()
    {
        await using var run = AbilityRun.Start();
        var hero = run.Hero;
        var protection = hero.Data.BaseStatsData[StatName.Protection].Value;
        run.OnLoop(() => run.Level.CombatData.AddBuffs.Add(Request("T_IronBuff", hero, hero)));
        Assert.True(hero.Data.BaseStatsData[StatName.Protection].Value > protection);

        var removed = 0;
        run.OnLoop(() => run.Level.CombatData.ActiveBuffs.ObserveRemove().Subscribe(_ => removed++));
        run.OnLoop(() =>
        {
            // Both writes happen in one action. The first ends the buff, and the second would end
            // it again if the watch on the stat were still there.
            hero.Data.BaseStatsData[StatName.CurrentHealth].Value = 0;
            hero.Data.BaseStatsData[StatName.CurrentHealth].Value = -5;
        });
        Assert.Equal(1, removed);
        Assert.Empty(run.Level.CombatData.ActiveBuffs);
        Assert.Equal(protection, hero.Data.BaseStatsData[StatName.Protection].Value);
    }

    [Fact]
    public async Task AShareOfMaximumHealthAloneIsTheDamageWithoutTheNoDamageMarkInIt()
    {
        await using var run = AbilityRun.Start();
        var enemy = run.Enemy(health: 200);
        var damages = new List<DamageData>();
        run.OnLoop(() => run.Level.CombatData.DamageData.ObserveAdd().Subscribe(e => damages.Add(e.Value)));
        run.OnLoop(() => run.Level.CombatData.AddBuffs.Add(Request("T_Burn", run.Hero, enemy)));

        var burn = Assert.Single(damages);
        // A tenth of the 200 health. With the NoDamage mark of -1 added in, it would be 19.
        Assert.Equal(20f, burn.AttackStats![StatName.Damage]);
        Assert.Equal((ElementalType.Fire, 0f, true), (burn.ElementalType, burn.Delay, burn.IsMagic));
        Assert.Equal([enemy], burn.Targets);
    }

    [Fact]
    public async Task ABuffThatChangesTheAuthorsAttackEffectsGivesBackTheOnesItReplacedWhenItEnds()
    {
        await using var run = AbilityRun.Start();
        var hero = run.Hero;
        // A value other than None, so that giving back the old effect can be told apart from just
        // clearing it.
        hero.Data.MeleeAttackVfx = VFXType.PoisonWeapon;
        run.OnLoop(() => run.Level.CombatData.AddBuffs.Add(Request("T_FlameBuff", hero, hero, duration: 0.5f)));
        Assert.Equal((VFXType.FireWeapon, VFXType.Burning), (hero.Data.MeleeAttackVfx, hero.Data.AfterHitVfx));

        // Asked for again while it lasts, it still remembers what came before it.
        run.OnLoop(() => run.Level.CombatData.AddBuffs.Add(Request("T_FlameBuff", hero, hero)));
        // Long enough although the second request asked for 5 s, because a buff already on keeps
        // its first time, here 0.5 s.
        run.Seconds(0.6);
        Assert.Empty(run.Level.CombatData.ActiveBuffs);
        Assert.Equal((VFXType.PoisonWeapon, VFXType.None), (hero.Data.MeleeAttackVfx, hero.Data.AfterHitVfx));
    }

    [Fact]
    public async Task AGiantSlayerBuffRaisesTheAuthorsDamageToAShareOfTheFirstEnemysHealthAndPreparesItsCustomAttack()
    {
        await using var run = AbilityRun.Start();
        // The enemy has to be there before the request, as the buff takes its share from the first
        // enemy's health.
        run.Enemy(health: 300);
        var hero = run.Hero;
        var damage = hero.GetStatValue(StatName.Damage);
        // The buff lifts the damage to half of 300, which is 150, so the raise can be seen only if
        // the hero starts below that.
        Assert.True(damage < 150);
        run.OnLoop(() => run.Level.CombatData.AddBuffs.Add(Request("T_Slayer", hero, hero, duration: 0.5f)));

        Assert.Equal(150f, hero.GetStatValue(StatName.Damage), 3);
        var attack = hero.Data.CustomAttackData!;
        Assert.Equal(AnimationKey.Ultimate, attack.AnimationKey);
        Assert.Equal((VFXType.GiantSlayer, hero, hero.GetTransform(CharacterTransform.Body), true),
            (attack.PreAttackVfxData!.Value.Type, attack.PreAttackVfxData.Value.BaseCharacter, attack.PreAttackVfxData.Value.Transform, attack.PreAttackVfxData.Value.UseOnlyPos));

        // Its modifier goes with the buff; the attack stays for the battle's custom attack to perform.
        run.Seconds(0.6);
        Assert.Equal(damage, hero.GetStatValue(StatName.Damage));
    }
}
