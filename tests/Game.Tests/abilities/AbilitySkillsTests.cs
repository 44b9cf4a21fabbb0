/*
 * Plays fixture abilities through a ticking run and checks what each one leaves in the level:
 * damage and heal records, active buffs, statuses, effects and projectiles. Each test starts its
 * own AbilityRun, gives the hero abilities, taps them on the loop and then steps frames of 1/60 s
 * up to the moments it wants to look at. Records are gathered by subscriptions made before the
 * tap, so the tests see each one as it is added.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using R3;

namespace Brightquill.Game.Tests.Abilities;

// Skills of each sub-system through the real run scene: the records they queue, the buffs, stats, statuses, effects and projectiles.
public sealed class AbilitySkillsTests
{
    /// <summary>
    /// The flag decides whether the hero dies after the hit is queued but before the skill hands it
    /// back to the battle.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AnAttackSkillStopsTheHeroAnimatesDealsDelayedDamageAndReturnsTheHeroUnlessItDied(bool diesMeanwhile)
    {
        await using var run = AbilityRun.Start();
        var enemy = run.Enemy();
        // The hero must be on both lists before the tap, or finding it absent afterwards would
        // prove nothing.
        run.HeroFights();
        run.Give("T_Strike");
        var damages = new List<DamageData>();
        run.OnLoop(() => run.Level.CombatData.DamageData.ObserveAdd().Subscribe(e => damages.Add(e.Value)));
        // Skipping this many entries later leaves the new effects only, which holds as long as
        // they are added at the end and none of the earlier ones leaves in between.
        var effects = run.Level.VFXManager.VFX.Count;

        run.Tap("T_Strike");
        run.Frames(1);
        Assert.Equal(["T_Strike"], run.Used);
        Assert.False(run.Hero.Data.CanAttack);
        Assert.DoesNotContain(run.Hero, run.Level.MoveData.MovingCharacters);
        Assert.DoesNotContain(run.Hero, run.Level.AttackData.AttackingCharacters);
        Assert.Equal(AnimationKey.Ultimate, run.Hero.AnimationController.CurrentState);

        // The record is queued in the first frame and carries the delay of 0.4 s itself, so it is
        // checked here before the damage is due.
        var hit = Assert.Single(damages);
        Assert.Equal([enemy], hit.Targets);
        Assert.Equal(2 * run.Hero.GetStatValue(StatName.SpellDamage), hit.AttackStats![StatName.Damage]);
        Assert.Equal(40f, hit.AttackStats[StatName.KnockBackPower]);
        Assert.Equal((0.4f, true, run.Hero), (hit.Delay, hit.IsMagic, (IBaseCharacterController)hit.Author!));

        // The melee effect at the hero's AttackVFX timing (0.2 s), the end effect at its AttackMeleeDelay (0.3 s), the return at UltimateEnd (1.2 s).
        run.Seconds(0.35);
        var shown = run.Level.VFXManager.VFX.Skip(effects).Select(v => (v.Type, v.Bone, v.UseOnlyPos)).ToList();
        Assert.Contains((VFXType.RedSlash, CharacterBones.Attack, false), shown);
        Assert.Contains(shown, v => v.Type == VFXType.SpeedLineHit && v.UseOnlyPos);
        if (diesMeanwhile)
        {
            // Only the flag is set and the death callback isn't called, so it is the flag alone
            // that must keep the hero from returning.
            run.Hero.Data.Died = true;
        }

        // Brackets the return at 1.2 s: 1 + 21 + 48 frames make about 1.17 s, still before it, and
        // 6 more make about 1.27 s, just past it.
        run.Seconds(0.8);
        Assert.DoesNotContain(run.Hero, run.Level.MoveData.MovingCharacters);
        run.Seconds(0.1);
        Assert.Equal(!diesMeanwhile, run.Level.MoveData.MovingCharacters.Contains(run.Hero));
        Assert.Equal(!diesMeanwhile, run.Level.AttackData.AttackingCharacters.Contains(run.Hero));
        Assert.Equal(!diesMeanwhile, run.Hero.Data.CanAttack);
    }

    [Fact]
    public async Task AnActiveSkillBuffsTheHeroWithAModifierAndAnIdleEffectAndFinishHealsWhenTheBuffRunsOut()
    {
        await using var run = AbilityRun.Start();
        run.Give("T_Rage");
        var hero = run.Hero;
        var baseDamage = hero.GetStatValue(StatName.Damage);
        var heals = new List<HealData>();
        run.OnLoop(() => run.Level.CombatData.HealData.ObserveAdd().Subscribe(e => heals.Add(e.Value)));

        run.Tap("T_Rage");
        run.Frames(1);
        // Active buffs are keyed by fighter id and buff id, so one fighter holds at most one buff
        // of an id.
        var buff = run.Level.CombatData.ActiveBuffs[(hero.Data.Id!, "T_RageBuff")];
        Assert.Empty(run.Level.CombatData.AddBuffs);
        Assert.Equal(("skill_rage", hero, hero), (buff.Icon, buff.Author, buff.Target));
        Assert.Equal(baseDamage * 1.5f, hero.GetStatValue(StatName.Damage), 3);
        // The buff keeps its own handle to the idle effect, and the id ties that handle to the
        // entry in the effects manager.
        var idle = Assert.Single(buff.VFXS);
        Assert.Contains(run.Level.VFXManager.VFX, v => v.Id == idle.Id && v.Type == VFXType.BerserkRage && v.DontHide && v.BaseCharacter == hero);
        Assert.True(run.Logged("T_RageBuff Buff added to CoreCharacterController author CoreCharacterController"));

        // Brackets the buff's end: with the first frame this is about 1.47 s, when it must still
        // be on, and the next step reaches about 1.57 s, when it must be gone.
        run.Seconds(1.45);
        Assert.True(run.Level.CombatData.ActiveBuffs.ContainsKey((hero.Data.Id!, "T_RageBuff")));
        Assert.Empty(heals);
        run.Seconds(0.1);
        Assert.False(run.Level.CombatData.ActiveBuffs.ContainsKey((hero.Data.Id!, "T_RageBuff")));
        // Compared without a tolerance, so the stat has to come back to exactly the value it had.
        Assert.Equal(baseDamage, hero.GetStatValue(StatName.Damage));
        Assert.Equal(new HealData(20, VFXType.Heal, true, hero), Assert.Single(heals));
        // DontHide doesn't keep the effect for good: the end of the buff queues it for hiding.
        Assert.Contains(idle, run.Level.VFXManager.VFXToHide);
        Assert.True(run.Logged("Removed buff T_RageBuff"));
    }

    [Fact]
    public async Task ALauncherShootsItsProjectilesAtTheirTimesCarryingAStunThatTakesAsTheyArrive()
    {
        await using var run = AbilityRun.Start();
        var enemy = run.Enemy();
        run.HeroFights();
        run.Give("T_Volley");
        var projectiles = run.Level.ProjectilesManager.CharacterProjectiles;

        run.Tap("T_Volley");
        var shots = new List<double>();
        var clock = 0.0;
        // Steps one frame at a time so that each shot is timed to the frame. A shot is seen as
        // growth of the list, so two in one frame would count once and fail the count below.
        while (clock < 1.6)
        {
            var before = projectiles.Count;
            run.Frames(1);
            clock += AbilityRun.Step;
            if (projectiles.Count > before)
            {
                shots.Add(clock);
            }

            // The casts start at about 0, 0.5 and 1 s and the last gap ends near 1.5 s, so the
            // hero must stay off the list until shortly before that.
            if (clock < 1.45)
            {
                Assert.DoesNotContain(run.Hero, run.Level.MoveData.MovingCharacters);
            }
        }

        // Shots 0.2 s after each cast, 0.5 s apart, and the hero back on its lists after the last gap.
        Assert.Equal(3, shots.Count);
        // A shot may come up to three frames late, 0.05 s, but not early.
        Assert.All(shots.Zip([0.2, 0.7, 1.2]), s => Assert.InRange(s.First, s.Second, s.Second + (3 * AbilityRun.Step)));
        Assert.Contains(run.Hero, run.Level.MoveData.MovingCharacters);
        // Three shots are still one use of the ability.
        Assert.Equal(["T_Volley"], run.Used);

        var shot = projectiles[0].DamageData!;
        Assert.Equal((ProjectileType.Fireball, ElementalType.Fire, true), (shot.Type, shot.ElementalType, shot.IsMagic));
        Assert.Equal([enemy], shot.Targets);
        Assert.Equal(run.Hero.GetStatValue(StatName.SpellDamage), shot.AttackStats![StatName.Damage]);
        Assert.Equal(System.Numerics.Vector3.One, projectiles[0].Transform.LocalScale);
        var request = Assert.Single(shot.Buffs!);
        Assert.Equal(("T_Stun", enemy, 1f), (request.Id, request.Target, request.Duration));

        // A projectile's arrival hands its requests to the buff queue: the stun takes and stops the enemy's skills.
        run.OnLoop(() => run.Level.CombatData.AddBuffs.Add(request));
        // No frame is stepped after the request is added, so the queue must take it up at once.
        Assert.True(enemy.StatusController.HasStatus(CharacterStatus.Stun));
        Assert.False(enemy.StatusController.CanUseSkills());
    }

    [Fact]
    public async Task AFakeVolleyHitsEveryTargetPerShotAndAUseWithoutDamageFiresNothing()
    {
        await using var run = AbilityRun.Start();
        // Enemy asserts that each one stands within the hero's reach, so both are targets of the
        // same shot.
        var enemies = new[] { run.Enemy(), run.Enemy() };
        run.Give("T_Shadow");
        run.Give("T_Dud");
        var damages = new List<DamageData>();
        run.OnLoop(() => run.Level.CombatData.DamageData.ObserveAdd().Subscribe(e => damages.Add(e.Value)));

        // The dud goes first, while there are no projectiles or buffs that another ability could
        // have made. Its use is still announced.
        run.Tap("T_Dud");
        run.Seconds(1);
        Assert.Equal(["T_Dud"], run.Used);
        Assert.Empty(run.Level.ProjectilesManager.CharacterProjectiles);
        Assert.Empty(run.Level.CombatData.ActiveBuffs);

        run.Tap("T_Shadow");
        run.Frames(1);
        var first = Assert.Single(damages);

        // The buff requests share the damage's delay, -1 without one: they take at the next update.
        run.Frames(1);
        // One record carries both enemies, in the order they were made, instead of one record for
        // each.
        Assert.Equal(enemies, first.Targets);
        Assert.All(enemies, e => Assert.True(e.StatusController.HasStatus(CharacterStatus.Stun)));
        Assert.Contains(run.Level.VFXManager.VFX, v => v.Type == VFXType.CurseHeal && v.BaseCharacter == enemies[0] && !v.NeedFlip);
        run.Seconds(0.55);
        // About 0.58 s after the tap the second shot has added its own record.
        Assert.Equal(2, damages.Count);
        Assert.Equal(AbilityContext.NoDamage, -1f);
        // The -1 mark must not find its way into the sum, or the damage would be one less than
        // SpellDamage.
        Assert.All(damages, d => Assert.Equal(run.Hero.GetStatValue(StatName.SpellDamage), d.AttackStats![StatName.Damage]));
    }

    [Fact]
    public async Task ReappliedBuffsChangeBaseStatsOnceAndEveryStatReturnsExactlyWhenTheBuffsEnd()
    {
        await using var run = AbilityRun.Start();
        run.Give("T_Iron");
        run.Give("T_Rage");
        var hero = run.Hero;
        StatName[] watched = [StatName.Protection, StatName.MaxHealth, StatName.CurrentHealth, StatName.Damage];
        // Each entry holds the stat, its base value and its value with modifiers, so a change to
        // either one shows up.
        var before = watched.Select(s => (s, hero.Data.BaseStatsData[s].Value, hero.GetStatValue(s))).ToList();

        List<(StatName, float, float)> Now() => watched.Select(s => (s, hero.Data.BaseStatsData[s].Value, hero.GetStatValue(s))).ToList();
        List<(StatName, float, float)>? first = null;
        for (var i = 0; i < 3; i++)
        {
            run.Tap("T_Iron");
            run.Tap("T_Rage");
            run.Seconds(0.2);
            // Keeps the state after the first round only. Finding the same state after the third
            // shows that repeated taps don't stack.
            first ??= Now();
        }

        // Three taps make one buff each: its base changes are made once, its start modifiers are swapped, it keeps one stat watch.
        var iron = run.Level.CombatData.ActiveBuffs[(hero.Data.Id!, "T_IronBuff")];
        // Indexes follow the watched array: 0 is Protection and 1 is MaxHealth, both raised in
        // their base values, and 3 is Damage, raised in its value with modifiers.
        Assert.True(first![0].Item2 > before[0].Item2 && first[1].Item2 > before[1].Item2 && first[3].Item3 > before[3].Item3);
        Assert.Equal(first, Now());
        Assert.Single(iron.Disposables!);

        run.Seconds(2);
        Assert.Empty(run.Level.CombatData.ActiveBuffs);
        Assert.Equal(before, watched.Select(s => (s, hero.Data.BaseStatsData[s].Value, hero.GetStatValue(s))).ToList());
        Assert.Empty(hero.Data.StatsModifiers);
    }

    [Fact]
    public async Task TheDeathOfABuffsAuthorOrCarrierRemovesItWithoutItsFinishingHeal()
    {
        await using var run = AbilityRun.Start();
        var enemy = run.Enemy();
        run.Give("T_Rage");
        run.Give("T_Volley");
        var heals = new List<HealData>();
        run.OnLoop(() => run.Level.CombatData.HealData.ObserveAdd().Subscribe(e => heals.Add(e.Value)));
        run.Tap("T_Rage");
        run.Frames(1);
        // Ten seconds outlast the test, so the stun can't end by running out. The hero is its
        // author and the enemy its carrier.
        run.OnLoop(() => run.Level.CombatData.AddBuffs.Add(new ActiveBuff { Id = "T_Stun", Chance = 1, Duration = 10, Author = run.Hero, Target = enemy }));
        Assert.Equal(2, run.Level.CombatData.ActiveBuffs.Count);

        run.OnLoop(() =>
        {
            enemy.Data.Died = true;
            run.Level.CombatData.CharacterDied!(enemy);
        });
        Assert.False(enemy.StatusController.HasStatus(CharacterStatus.Stun));
        // The enemy's death takes only the stun it carried; the hero's own buff stays.
        Assert.Equal(["T_RageBuff"], run.Level.CombatData.ActiveBuffs.Keys.Select(k => k.BuffId));

        run.OnLoop(() => run.Level.CombatData.CharacterDied!(run.Hero));
        Assert.Empty(run.Level.CombatData.ActiveBuffs);
        // When this buff runs out it heals for 20, but removal by death skips that finish.
        Assert.Empty(heals);

        // A request for a dead fighter is dropped and leaves the queue.
        run.OnLoop(() => run.Level.CombatData.AddBuffs.Add(new ActiveBuff { Id = "T_Stun", Chance = 1, Duration = 10, Author = run.Hero, Target = enemy }));
        Assert.Empty(run.Level.CombatData.ActiveBuffs);
        Assert.Empty(run.Level.CombatData.AddBuffs);
    }
}
