/*
 * Calls the fighters' controllers directly, without running a battle, and reads the results from
 * their data, views, status controller and the rig's sound and effect logs. FighterRig builds the
 * heroes and enemies, and the effect types passed to it are the ones its scene can make. Hits go
 * in by reference through TakeDamage, which returns whether the fighter died and how much damage
 * was dealt. Events and reactive values are subscribed to before the calls under test, so the
 * counters hold what those calls caused. The last test covers building itself, where bad stats
 * must stop a hero from being made.
 */
using R3;
using Core.Sound;
using Game.Characters;
using Game.Model;

namespace Brightquill.Game.Tests.Battle;

/// <summary>The hero's and enemies' controllers on real views: hits and deaths, states, statuses, sounds and look-ups.</summary>
public sealed class FighterControllerTests
{
    [Fact]
    public void AKillingHitKillsEvenWithoutItsEffectPoolAndLaterHitsAreIgnored()
    {
        // The scene makes effects, but not the hit's: the missing pool is told, and the hit goes on.
        using var rig = new FighterRig(VFXType.Heal);
        var enemy = rig.Enemy(health: 5);
        var deaths = 0;
        enemy.Data.OnDeath += _ => deaths++;
        // Any value set here would do; dying lowers it by one, from 40 to 39.
        enemy.View.SortingOrder.Value = 40;

        var hit = new DamageInfo { Damage = 12 };
        var (died, damage) = enemy.TakeDamage(ref hit);

        Assert.True(died);
        // The damage returned is the full 12, not cut down to the 5 health the enemy had.
        Assert.Equal(12, damage);
        Assert.True(enemy.Data.Died);
        Assert.True(enemy.Data.IsDying);
        Assert.Equal(1, deaths);
        Assert.Equal(39, enemy.View.SortingOrder.Value);
        Assert.Equal(AnimationKey.Die, enemy.AnimationController.CurrentState);
        Assert.Single(rig.Sound.Played, p => rig.Factory.GetViewConfig("Enemy_Goblin").DeathSounds.Contains(p.Clip));
        // The single line is the report of the missing Damage pool.
        Assert.Single(rig.VfxLog.Lines);

        hit = new DamageInfo { Damage = 12 };
        // A dead fighter returns no death and zero damage, and the hit itself is left unchanged at
        // 12.
        Assert.Equal((false, 0f), enemy.TakeDamage(ref hit));
        Assert.Equal(12, hit.Damage);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void AHitAsksForTheDamageEffectOrTheRageEffectPlusTheViewsOwn()
    {
        using var rig = new FighterRig(VFXType.Damage, VFXType.RageDamage);
        var hero = rig.Hero();
        var requested = new List<VFXType>();
        using var watch = rig.LevelData.VFXManager.VFX.ObserveAdd().Subscribe(e => requested.Add(e.Value.Type));

        var hit = new DamageInfo { Damage = 3 };
        hero.TakeDamage(ref hit);
        hit = new DamageInfo { Damage = 3, IsRage = true };
        hero.TakeDamage(ref hit);

        var own = rig.Factory.GetViewConfig(FighterFactory.HeroViewType).DamageVfx;
        // A view whose own effect is None adds nothing, so a hit asks for one effect or two
        // depending on the shipped view.
        VFXType[] perHit(VFXType first) => own == VFXType.None ? [first] : [first, own];
        Assert.Equal([.. perHit(VFXType.Damage), .. perHit(VFXType.RageDamage)], requested);
        // Two hits of 3 take 100 health to 94, so the rage flag changes the effect but not the
        // damage.
        Assert.Equal(94, hero.GetStatValue(StatName.CurrentHealth));
    }

    [Fact]
    public void AStunnedHitIsMultipliedAndAFrozenFighterStopsAndResumesItsSkeleton()
    {
        using var rig = new FighterRig();
        var enemy = rig.Enemy(health: 100);
        var entered = 0;
        rig.LevelData.BattleContext.OnEnemyStunEnter += _ => entered++;

        enemy.StatusController.AddStatus(CharacterStatus.Stun);
        // The status is added twice, yet the single removal below frees the enemy: statuses do not
        // stack.
        enemy.StatusController.AddStatus(CharacterStatus.Stun);
        Assert.True(enemy.StatusController.CantMove());
        Assert.False(enemy.StatusController.CanUseSkills());
        var hit = new DamageInfo { Damage = 10, StunDamage = 1.5f };
        // A stunned enemy takes the hit's damage times its StunDamage: 10 * 1.5 = 15.
        Assert.Equal(15, enemy.TakeDamage(ref hit).Damage);
        enemy.StatusController.RemoveStatus(CharacterStatus.Stun);
        Assert.False(enemy.StatusController.CantMove());
        // Neither stun raised the event; the counter first moves when the freeze is added below.
        Assert.Equal(0, entered);

        enemy.StatusController.AddStatus(CharacterStatus.Silence);
        Assert.True(enemy.StatusController.CanDodge());
        Assert.False(enemy.StatusController.CanUseSkills());

        // A speed other than 1 shows that the end of the freeze restores the earlier value instead
        // of a default.
        enemy.View.SkeletonAnimation.TimeScale = 1.5f;
        enemy.StatusController.AddStatus(CharacterStatus.Freeze);
        Assert.Equal(0, enemy.View.SkeletonAnimation.TimeScale);
        Assert.Equal(1, entered);
        enemy.StatusController.RemoveStatus(CharacterStatus.Freeze);
        Assert.Equal(1.5f, enemy.View.SkeletonAnimation.TimeScale);
    }

    [Fact]
    public void StatesFollowEachKindsRules()
    {
        using var rig = new FighterRig();
        var hero = rig.Hero();
        var enemy = rig.Enemy();
        var heroNotes = 0;
        var enemyNotes = 0;
        using var a = hero.Data.CurrentState.Subscribe(_ => heroNotes++);
        using var b = enemy.Data.CurrentState.Subscribe(_ => enemyNotes++);

        hero.ChangeState(CharacterState.Wait);
        hero.ChangeState(CharacterState.Wait);
        // Added after the Wait calls, so it is the change to WaitNextWave that must empty the
        // list.
        hero.Data.ToUseCards.Add(new CardModel());
        hero.ChangeState(CharacterState.WaitNextWave);
        // Subscribing to a reactive property delivers its current value at once, which is the
        // first note. Just one of the three calls adds another.
        Assert.Equal(2, heroNotes);
        Assert.Empty(hero.Data.ToUseCards);

        enemy.ChangeState(CharacterState.Move);
        enemy.ChangeState(CharacterState.None);
        // Again one note comes from subscribing and one from a change, and the walk animation goes
        // on after None.
        Assert.Equal(2, enemyNotes);
        Assert.Equal(AnimationKey.Walk, enemy.AnimationController.CurrentState);
        Assert.Throws<ArgumentOutOfRangeException>(() => enemy.ChangeState(CharacterState.CustomAttack));
        // The state is stored before the exception is thrown, so a caller that catches it finds
        // the enemy already in CustomAttack.
        Assert.Equal(CharacterState.CustomAttack, enemy.Data.CurrentState.Value);
    }

    [Fact]
    public void LookUpsFallBackAndTheReachFollowsTheAttackKind()
    {
        using var rig = new FighterRig();
        var enemy = rig.Enemy();
        var view = enemy.View;
        // None stands for a missing entry: a bone falls back to an empty name, a timing to 0 and a
        // transform to the view's root.
        Assert.Equal(string.Empty, enemy.GetBone(CharacterBones.None));
        Assert.Equal(0, enemy.GetTiming(CharacterTimings.UltimateEnd));
        Assert.Same(view.Transform, enemy.GetTransform(CharacterTransform.None));
        Assert.NotSame(view.Transform, enemy.GetTransform(CharacterTransform.Body));
        // Direction gives the reach its sign: with the point at 2, a range of 1.5 and a direction
        // of -1, the attack point is 0.5.
        Assert.Equal(view.MeleeDamagePoint.Position.X + (view.AttackRange * view.Direction), enemy.GetAttackPoint(), 3);
        Assert.Equal(view.ProjectileType, enemy.Data.ProjectileType);
    }

    [Fact]
    public void SoundsAreDrawnWithoutRepeatsUntilEveryClipWasPlayed()
    {
        // One clip list is empty, one has two clips and one is null; the seed makes the draws
        // repeatable.
        var sounds = new CharacterSoundData([], [AudioClipType.Sound_MeeleeHit_01, AudioClipType.Sound_MeeleeHit_02], null, new Random(5));
        var draws = new[] { sounds.GetRandomHitSound(), sounds.GetRandomHitSound(), sounds.GetRandomHitSound() };
        // Sorting drops the order of the draws, so this asks just that the first two differ. The
        // third has to start a new round.
        Assert.Equal([AudioClipType.Sound_MeeleeHit_01, AudioClipType.Sound_MeeleeHit_02], draws[..2].Order());
        Assert.Contains(draws[2], draws[..2]);
        // With no clips to draw from, whether the list is empty or null, the result is core.
        Assert.Equal(AudioClipType.core, sounds.GetRandomAttackSound());
        Assert.Equal(AudioClipType.core, sounds.GetRandomDeathSound());
    }

    [Theory]
    [InlineData(StatName.BaseAttackSpeed, 0f)]
    [InlineData(StatName.MaxHealth, -1f)]
    [InlineData(StatName.MaxHealth, null)]
    public void AFighterThatCannotFightIsRefused(StatName stat, float? value)
    {
        using var rig = new FighterRig();
        var data = FighterRig.Stats();
        // A null value stands for a stat that is absent, so its entry is removed instead of being
        // set.
        if (value is { } v)
        {
            data.BaseStatsData[stat].Value = v;
        }
        else
        {
            data.BaseStatsData.Remove(stat);
        }

        // The refusal comes while the hero is being built, and the message must name the stat at
        // fault.
        var error = Assert.Throws<InvalidDataException>(() => rig.Hero(data));
        Assert.Contains(stat.ToString(), error.Message, StringComparison.Ordinal);
    }
}
