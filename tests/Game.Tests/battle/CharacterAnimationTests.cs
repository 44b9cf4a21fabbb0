/*
 * Drives real fighters from a FighterRig through their animation controller and reads the outcome
 * from two places: the controller's own CurrentState and the entry on track 0 of the skeleton. The
 * two can disagree, for instance when a walking fighter is hit, so the tests often check both.
 * Time moves only when a test asks the rig for frames or seconds, so statements between those
 * calls happen at one instant. Clip lengths come from the skeletons, which keeps the timing right
 * if a clip is re-exported with another length.
 */
using Game.Characters;
using Game.Model;

namespace Brightquill.Game.Tests.Battle;

/// <summary>The fighters' animation machine on the shipped skeletons: one-shots back to idle, hits, death, revive and the freeze shake.</summary>
public sealed class CharacterAnimationTests
{
    /// <summary>
    /// Covers one-shots by key and clip name together, since the controller speaks in keys and the
    /// skeleton in names.
    /// </summary>
    [Theory]
    [InlineData(AnimationKey.Attack, "attack")]
    [InlineData(AnimationKey.Ultimate, "ultimate")]
    [InlineData(AnimationKey.Jump, "jump")]
    public void AOneShotPlaysOnceAndReturnsToIdle(AnimationKey key, string animation)
    {
        using var rig = new FighterRig();
        var hero = rig.Hero();
        Assert.Equal(AnimationKey.Idle, hero.AnimationController.CurrentState);

        hero.AnimationController.CustomAnimation(key);
        Assert.Equal(animation, Playing(hero));
        // Stops 0.05 s short of the clip's end; the 0.1 s that follows lands 0.05 s past it. The
        // return to idle must fall inside that window, so a return that is early or late fails.
        rig.Seconds(Duration(hero, animation) - 0.05);
        Assert.Equal(key, hero.AnimationController.CurrentState);

        rig.Seconds(0.1);
        Assert.Equal(AnimationKey.Idle, hero.AnimationController.CurrentState);
        Assert.Equal("idle", Playing(hero));
    }

    /// <summary>
    /// The steps build on each other: a walk is repeated, then an attack is restarted, and the
    /// restarted attack is the state that the missing keys must leave alone.
    /// </summary>
    [Fact]
    public void RepeatsAreIgnoredExceptAttackAndMissingKeysChangeNothing()
    {
        using var rig = new FighterRig();
        var hero = rig.Hero();
        var animation = hero.AnimationController;

        animation.WalkAnimation();
        var walk = Track(hero);
        rig.Frames(5);
        animation.WalkAnimation();
        // Being the same entry object proves the walk was not restarted; comparing names could not
        // tell a restart from a continued walk.
        Assert.Same(walk, Track(hero));

        animation.AttackAnimation();
        var attack = Track(hero);
        rig.Frames(5);
        animation.AttackAnimation();
        Assert.NotSame(attack, Track(hero));
        // The first attack had run for five frames, so a time of zero shows that the new entry
        // began afresh.
        Assert.Equal(0, Track(hero).TrackTime, 3);

        // No frames run after the second attack, so it cannot end by itself and any change of
        // state here would come from the request.
        animation.CastAnimation();
        Assert.Equal(AnimationKey.Attack, animation.CurrentState);
        Assert.Equal("attack", Playing(hero));

        animation.CustomAnimation(AnimationKey.BigJump);
        animation.CustomAnimation(AnimationKey.BigJump);
        Assert.Equal(AnimationKey.Attack, animation.CurrentState);
    }

    /// <summary>
    /// An idle fighter gives its track to the hit clip, while a walking one keeps its walk and
    /// shows the hit only as a flash.
    /// </summary>
    [Fact]
    public void AHitOnAnIdleFighterPlaysAndReturnsButAWalkingFighterOnlyFlashes()
    {
        using var rig = new FighterRig();
        var idle = rig.Hero();
        idle.AnimationController.TakeDamageAnimation();
        Assert.Equal("hit", Playing(idle));
        rig.Seconds(Duration(idle, "hit") + 0.05);
        Assert.Equal(AnimationKey.Idle, idle.AnimationController.CurrentState);

        var walking = rig.Enemy();
        walking.ChangeState(CharacterState.Move);
        var walk = Track(walking);
        walking.AnimationController.TakeDamageAnimation();
        Assert.Same(walk, Track(walking));
        // The state moves to TakeDamage although the walk is still on the track. That is why the
        // walk request below is not dropped as a repeat and can bring the state back to Walk.
        Assert.Equal(AnimationKey.TakeDamage, walking.AnimationController.CurrentState);
        Assert.Equal(1, walking.AnimationController.RunningFlashes);

        walking.AnimationController.WalkAnimation();
        Assert.Equal(AnimationKey.Walk, walking.AnimationController.CurrentState);
        Assert.Equal("walk", Playing(walking));
    }

    /// <summary>
    /// DieAnimation sets IsDying on the fighter's data, and while it is set the keys tried here are
    /// ignored.
    /// </summary>
    [Fact]
    public void AfterDieEveryRequestIsIgnoredAndReviveReturnsOnlyOnTheDieName()
    {
        using var rig = new FighterRig();
        var hero = rig.Hero();
        hero.AnimationController.DieAnimation();
        Assert.True(hero.Data.IsDying);
        foreach (var key in new[] { AnimationKey.Idle, AnimationKey.Walk, AnimationKey.Attack })
        {
            hero.AnimationController.CustomAnimation(key);
        }

        // Half a second beyond the end of the clip shows that death, unlike the one-shots, does
        // not fall back to idle.
        rig.Seconds(Duration(hero, "death") + 0.5);
        Assert.Equal(AnimationKey.Die, hero.AnimationController.CurrentState);
        Assert.Equal("death", Playing(hero));

        // The return waits for an animation named like the die entry, which the revive never is.
        hero.Data.IsDying = false;
        hero.AnimationController.ReviveAnimation();
        Assert.Equal("revive", Playing(hero));
        rig.Seconds(Duration(hero, "revive") + 0.1);
        Assert.Equal(AnimationKey.Revive, hero.AnimationController.CurrentState);
    }

    /// <summary>
    /// Follows one flash by frames of game time: partly risen after 4, full at 10 and gone by 22.
    /// The 30 paused frames in between count for nothing.
    /// </summary>
    [Fact]
    public void TheFlashRisesAndFallsOnGameTimeAndHoldsWhilePaused()
    {
        using var rig = new FighterRig();
        var hero = rig.Hero();
        var skeleton = hero.View.SkeletonAnimation;
        hero.AnimationController.TakeDamageAnimation();

        rig.Frames(4);
        var rising = skeleton.TintAmount;
        Assert.InRange(rising, 0.3f, 0.8f);

        // A multiplier of zero stops game time while the rig still runs frames, so a flash stepped
        // by frame count would move on here.
        rig.LevelData.TimeConfig.TimeMultiplier = 0;
        rig.Frames(30);
        // Compared exactly, without a tolerance, because a held flash must not drift at all.
        Assert.Equal(rising, skeleton.TintAmount);

        rig.LevelData.TimeConfig.TimeMultiplier = 1;
        rig.Frames(6);
        Assert.Equal(1f, skeleton.TintAmount);
        rig.Frames(12);
        Assert.Equal(0f, skeleton.TintAmount);
        Assert.Equal(0, hero.AnimationController.RunningFlashes);
    }

    // Hits close together each run their own flash, stepped in the order they began: the latest shows, but while it holds at full
    // white it sets nothing, and an earlier one that is fading shows through.
    [Fact]
    public void OverlappingFlashesShowTheLatestAndAViewLeavingEndsItsFlashUntinted()
    {
        using var rig = new FighterRig();
        var lone = rig.Hero();
        // The tint of a single flash, one sample per frame, with index 0 taken right after the
        // hit. It serves as the reference curve for the overlapping case.
        var alone = new List<float>();
        rig.Frames(1);
        lone.AnimationController.TakeDamageAnimation();
        for (var i = 0; i < 30; i++)
        {
            alone.Add(lone.View.SkeletonAnimation.TintAmount);
            rig.Frames(1);
        }

        Assert.Equal(0, lone.AnimationController.RunningFlashes);
        var hero = rig.Hero();
        var skeleton = hero.View.SkeletonAnimation;
        hero.AnimationController.TakeDamageAnimation();
        rig.Frames(5);
        // The first hit left the state at TakeDamage, and a repeated request is ignored. The
        // attack moves the state on so that the second hit is accepted and starts its own flash.
        hero.AnimationController.AttackAnimation();
        hero.AnimationController.TakeDamageAnimation();
        Assert.Equal(2, hero.AnimationController.RunningFlashes);
        var seen = new List<float>();
        // Index 0 is the moment of the second hit, so an index means the same flash age here as in
        // the reference. The 25 samples stay within the 30 recorded there.
        for (var i = 0; i < 25; i++)
        {
            seen.Add(skeleton.TintAmount);
            rig.Frames(1);
        }

        // The first index at full white. On that frame the newer flash still sets the tint itself;
        // only on later white frames does it set nothing.
        var peak = alone.IndexOf(1f);
        for (var i = 0; i < seen.Count; i++)
        {
            // The first flash is five frames older, so it is already fading while the second holds
            // at white. On those frames the tint must lie strictly between none and full; on all
            // others it equals the reference.
            if (i > peak && alone[i] == 1f)
            {
                Assert.InRange(seen[i], 0.01f, 0.99f);
            }
            else
            {
                Assert.Equal(alone[i], seen[i]);
            }
        }

        Assert.Equal(0, hero.AnimationController.RunningFlashes);

        // A view that goes off mid-flash (back to its pool) comes back untinted with nothing running.
        hero.AnimationController.IdleAnimation();
        // The idle request just before takes the state off TakeDamage, so this hit is not dropped
        // as a repeat.
        hero.AnimationController.TakeDamageAnimation();
        rig.Frames(3);
        Assert.True(skeleton.TintAmount > 0);
        // No frame runs between switching off, switching on and the check, so the reset must come
        // from the switching and not from the flash running out.
        hero.View.SceneObject.SetActive(false);
        hero.View.SceneObject.SetActive(true);
        Assert.Equal((0f, 0), (skeleton.TintAmount, hero.AnimationController.RunningFlashes));
    }

    /// <summary>
    /// Under Freeze a hit turns the root instead of changing the track, so the idle clip stays on.
    /// </summary>
    [Fact]
    public void AFrozenFighterShakesOnceForAFifthOfASecondInsteadOfPlayingItsHit()
    {
        using var rig = new FighterRig();
        var hero = rig.Hero();
        var root = hero.View.Transform;
        hero.StatusController.AddStatus(CharacterStatus.Freeze);

        var hit = new DamageInfo { Damage = 5 };
        hero.TakeDamage(ref hit);
        rig.Frames(3);
        Assert.True(hero.AnimationController.IsShaking);
        Assert.NotEqual(0f, root.LocalRotation);
        Assert.Equal("idle", Playing(hero));

        hit = new DamageInfo { Damage = 5 };
        hero.TakeDamage(ref hit);
        // Three frames have passed since the first hit, so this brings the total to 0.22 s, just
        // past one 0.2 s shake. The time is counted from the first hit because the second must not
        // start the shake again.
        rig.Seconds(0.2 - (3 * FighterRig.Step) + 0.02);
        Assert.False(hero.AnimationController.IsShaking);
        Assert.Equal(0f, root.LocalRotation);
    }

    /// <summary>
    /// Reads track 0 only and expects something to be playing there; with an empty track the
    /// helpers built on it fail with a null reference.
    /// </summary>
    private static Engine.Animation.TrackEntry Track(IBaseCharacterController fighter) =>
        fighter.View.SkeletonAnimation.AnimationState!.GetCurrent(0)!;

    private static string Playing(IBaseCharacterController fighter) => Track(fighter).Animation.Name;

    /// <summary>
    /// The length in seconds as the skeleton gives it; a name the skeleton lacks fails here rather
    /// than giving zero.
    /// </summary>
    private static double Duration(IBaseCharacterController fighter, string animation) =>
        fighter.View.SkeletonAnimation.SkeletonData!.FindAnimation(animation)!.Duration;
}
