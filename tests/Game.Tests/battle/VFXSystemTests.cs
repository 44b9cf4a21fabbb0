/*
 * Runs visual effects from their pools in the battle world of a FighterRig, which makes pools only
 * for the effect types given to its constructor. Each test takes characters from the rig, sends
 * VfxData requests through VFXManager, lets time pass with Frames or Seconds, and reads the
 * outcome from ShownCount or from the effect object that Shown finds in the world. A request with
 * DontHide stays out until HideRequest gets its handle or its owner dies; the others end by their
 * own time.
 */
using System.Numerics;
using Game.Characters;
using Game.Model;

namespace Brightquill.Game.Tests.Battle;

/// <summary>Effects from their pools on the shipped effect skeletons: anchored or on a bone, sorted with their owner, returned once.</summary>
public sealed class VFXSystemTests
{
    [Fact]
    public void ATimedEffectLivesItsDurationOfGameTimeAndStandsStillWhilePaused()
    {
        using var rig = new FighterRig(VFXType.Damage);
        var hero = rig.Hero();
        var request = new VfxData { BaseCharacter = hero, Type = VFXType.Damage, HideDuration = 100 };
        rig.LevelData.VFXManager.AddVFX(request);
        Assert.Empty(rig.LevelData.VFXManager.VFX);
        Assert.Equal(1, rig.Vfx.ShownCount);
        // The effect's own length wins over the request's.
        var duration = Shown(rig, VFXType.Damage).MaxDuration;
        // The request asked for 100, so a length of 3 or less cannot have come from it. The lower
        // limit keeps the wait of duration - 0.05 further down from going below zero.
        Assert.InRange(duration, 0.05f, 3f);

        // At multiplier 0 the frames still run but no game time passes, so three full lengths
        // leave the effect out.
        rig.LevelData.TimeConfig.TimeMultiplier = 0;
        rig.Seconds(duration * 3);
        Assert.Equal(1, rig.Vfx.ShownCount);

        rig.LevelData.TimeConfig.TimeMultiplier = 1;
        // The paused seconds must not count: the effect is still out 0.05 s before its end, and
        // the next 0.1 s carries it 0.05 s past it.
        rig.Seconds(duration - 0.05);
        Assert.Equal(1, rig.Vfx.ShownCount);
        rig.Seconds(0.1);
        Assert.Equal(0, rig.Vfx.ShownCount);
    }

    /// <summary>
    /// Each case lacks one thing only: the first has an owner but no type, the second a type with a
    /// pool but no owner.
    /// </summary>
    [Theory]
    [InlineData(VFXType.None, true)]
    [InlineData(VFXType.Damage, false)]
    public void ARequestOfNoTypeOrWithoutOwnerShowsAndSoundsNothing(VFXType type, bool withOwner)
    {
        using var rig = new FighterRig(VFXType.Damage);
        var hero = rig.Hero();
        rig.LevelData.VFXManager.AddVFX(new VfxData { Type = type, BaseCharacter = withOwner ? hero : null });
        // The list is empty after a request that was shown as well, so only the shown count tells
        // a dropped request from a served one.
        Assert.Empty(rig.LevelData.VFXManager.VFX);
        Assert.Equal(0, rig.Vfx.ShownCount);
        Assert.Empty(rig.Sound.Played);
    }

    [Fact]
    public void AnEffectFollowsItsOwnersBoneAlsoWhenItComesBackFromItsPool()
    {
        using var rig = new FighterRig(VFXType.Damage);
        var hero = rig.Hero();
        var bone = hero.GetBone(CharacterBones.DamageParticle);
        // The pool holds two effects, so four rounds must use a returned one again.
        for (var use = 0; use < 4; use++)
        {
            // The owner stands 100 further on in each round; an effect that kept its place from an
            // earlier use would miss the bone by far more than the tolerance.
            hero.View.Transform.Position = new Vector3(100 * use, 50, 0);
            rig.LevelData.VFXManager.AddVFX(new VfxData { BaseCharacter = hero, Type = VFXType.Damage, DontHide = true });
            rig.Frames(1);
            var shown = Shown(rig, VFXType.Damage);
            var expected = hero.View.SkeletonAnimation.GetBoneWorldPosition(bone);
            Assert.Equal(expected.X, shown.Transform.Position.X, 1);
            Assert.Equal(expected.Y, shown.Transform.Position.Y, 1);
            // Raising the event by hand sends the effect back without harming the hero, who owns
            // the next one too. If it stayed out, Shown would find two in the next round and
            // throw.
            rig.LevelData.CombatData.CharacterDied!(hero);
        }
    }

    [Fact]
    public void AnchoredEffectsArePlacedOnceOrAttached()
    {
        using var rig = new FighterRig(VFXType.Heal, VFXType.Revive);
        var hero = rig.Hero();
        var anchor = hero.View.VfxTransform;
        // UseOnlyPos takes the anchor's position once and leaves the effect free of it; the
        // request after this one lacks the flag and becomes a child of the anchor. Only this one
        // asks for the flip, seen as a negative X scale.
        rig.LevelData.VFXManager.AddVFX(new VfxData { BaseCharacter = hero, Type = VFXType.Heal, Transform = anchor, UseOnlyPos = true, DontHide = true, NeedFlip = true });
        rig.LevelData.VFXManager.AddVFX(new VfxData { BaseCharacter = hero, Type = VFXType.Revive, Transform = anchor, DontHide = true });
        var placed = Shown(rig, VFXType.Heal);
        var attached = Shown(rig, VFXType.Revive);
        Assert.True(placed.Transform.LocalScale.X < 0);
        Assert.True(attached.Transform.LocalScale.X > 0);

        // A copy from before the move: the placed effect must stay at this X, while the attached
        // one is compared with the anchor's X after the move of 200.
        var start = anchor.Position;
        hero.View.Transform.Position += new Vector3(200, 0, 0);
        rig.Frames(1);
        Assert.Equal(start.X, placed.Transform.Position.X, 1);
        Assert.Equal(anchor.Position.X, attached.Transform.Position.X, 1);
        Assert.Same(anchor, attached.Transform.Parent);
    }

    [Fact]
    public void EffectsDrawAboveTheirOwnerAndGetTheirTemplateOrderBackOnReturn()
    {
        using var rig = new FighterRig(VFXType.Damage);
        var hero = rig.Hero();
        hero.View.SortingOrder.Value = 200;
        var handle = rig.LevelData.VFXManager.AddVFX(new VfxData { BaseCharacter = hero, Type = VFXType.Damage, DontHide = true });
        var vfx = Shown(rig, VFXType.Damage);
        var renderer = Assert.Single(vfx.Rendres);
        Assert.Equal(200, renderer.SortingOrder);

        // No frame runs between this change and the checks, so the new order must reach both
        // renderers at once.
        hero.View.SortingOrder.Value = 205;
        Assert.Equal(205, renderer.SortingOrder);
        Assert.Equal(205, hero.View.MeshRenderer!.SortingOrder);

        rig.LevelData.VFXManager.HideRequest(handle);
        rig.Frames(1);
        Assert.Equal(0, renderer.SortingOrder);
        // The effect is back in its pool with order 0; if it still listened to its former owner,
        // its renderer would now show 300.
        hero.View.SortingOrder.Value = 300;
        Assert.Equal(0, renderer.SortingOrder);
    }

    [Fact]
    public void AnEffectReturnsToItsPoolOnceWhateverAsksForIt()
    {
        using var rig = new FighterRig(VFXType.Damage);
        var hero = rig.Hero();
        var enemy = rig.Enemy();
        var handle = rig.LevelData.VFXManager.AddVFX(new VfxData { BaseCharacter = hero, Type = VFXType.Damage, DontHide = true });
        rig.LevelData.VFXManager.AddVFX(new VfxData { BaseCharacter = enemy, Type = VFXType.Damage, DontHide = true });
        rig.LevelData.VFXManager.AddVFX(new VfxData { BaseCharacter = enemy, Type = VFXType.Damage });
        Assert.Equal(3, rig.Vfx.ShownCount);

        // Two hides before the same frame must count as one, taking the shown count from 3 to 2.
        rig.LevelData.VFXManager.HideRequest(handle);
        rig.LevelData.VFXManager.HideRequest(handle);
        rig.Frames(1);
        Assert.Equal(2, rig.Vfx.ShownCount);
        // By now the handle's effect has gone back, and the id 999 is made up here; neither may
        // take one of the enemy's two effects.
        rig.LevelData.VFXManager.HideRequest(handle);
        rig.LevelData.VFXManager.HideRequest(new VfxHideData(999, VFXType.Damage, hero));
        rig.Frames(1);
        Assert.Equal(2, rig.Vfx.ShownCount);

        // The owner's death takes its persistent effect back at once; its timed one runs out its time.
        rig.LevelData.CombatData.CharacterDied!(enemy);
        // The persistent effect is already back, so a second report of the death must change
        // nothing. The one still shown is the timed effect.
        rig.LevelData.CombatData.CharacterDied!(enemy);
        Assert.Equal(1, rig.Vfx.ShownCount);
        // Three seconds are enough, since the first test holds the effect's own length to 3 at
        // most.
        rig.Seconds(3);
        Assert.Equal(0, rig.Vfx.ShownCount);

        // Three effects went out of a pool of two: the third was made, and each went back exactly once.
        Assert.Equal(3, PoolCount(rig, VFXType.Damage));
    }

    // A scene that makes effect pools but not the one asked for misses content, which is told once a type; a scene that makes
    // none (the simulation) drops every request quietly.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AMissingPoolDropsTheRequestAndIsLoggedOnceWhereTheSceneMakesEffects(bool makesEffects, int logged)
    {
        // Neither rig has a pool for Heal, which both requests below ask for; the rigs differ only
        // in whether they have any effect pool.
        using var rig = makesEffects ? new FighterRig(VFXType.Damage) : new FighterRig();
        var hero = rig.Hero();
        rig.LevelData.VFXManager.AddVFX(new VfxData { BaseCharacter = hero, Type = VFXType.Heal });
        rig.LevelData.VFXManager.AddVFX(new VfxData { BaseCharacter = hero, Type = VFXType.Heal });
        Assert.Empty(rig.LevelData.VFXManager.VFX);
        Assert.Equal(0, rig.Vfx.ShownCount);
        Assert.Equal(logged, rig.VfxLog.Lines.Count(l => l.Contains("Heal", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADisposedSystemTakesNoMoreRequestsAndForgetsDeaths()
    {
        using var rig = new FighterRig(VFXType.Damage);
        var hero = rig.Hero();
        // Dispose must bear repeating: it runs twice here and the rig is disposed as well at the
        // end of the test.
        rig.Vfx.Dispose();
        rig.Vfx.Dispose();
        rig.LevelData.VFXManager.AddVFX(new VfxData { BaseCharacter = hero, Type = VFXType.Damage });
        Assert.Equal(0, rig.Vfx.ShownCount);
        // A delegate field is null once its last handler is removed, so this shows that the system
        // has let go of the event.
        Assert.Null(rig.LevelData.CombatData.CharacterDied);
    }

    /// <summary>
    /// Single throws on none and on more than one, so a caller must have exactly one owned effect
    /// of the type out.
    /// </summary>
    private static BaseVfx Shown(FighterRig rig, VFXType type) =>
        rig.World.FindAll<BaseVfx>().Single(v => v.SceneObject.ActiveSelf && v.Type == type && v.BaseCharacter is not null);

    /// <summary>
    /// Counts the type's inactive objects in the world, not the pool's own list; includeInactive is
    /// needed because effects at rest are switched off.
    /// </summary>
    private static int PoolCount(FighterRig rig, VFXType type) =>
        rig.World.FindAll<BaseVfx>(includeInactive: true).Count(v => v.Type == type && !v.SceneObject.ActiveSelf);
}
