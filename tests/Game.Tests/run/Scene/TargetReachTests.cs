/*
 * Checks LevelData.FindTargets from both sides by sliding fighters along x until an attack point
 * and a target point stand a chosen distance apart. PlaceTarget and Shift do the moving, so the
 * cases depend on distances alone and not on where the rig creates its fighters.
 */
using System.Numerics;
using Brightquill.Game.Tests.Battle;
using Game.Characters;

namespace Brightquill.Game.Tests.Run.Scene;

// Reach is one-sided on x: a fighter counts when its target point lies less than half a unit beyond the attacker's reach.
public sealed class TargetReachTests
{
    [Theory]
    [InlineData(100f, 100.25f, true)]
    [InlineData(100f, 100.5f, false)]
    [InlineData(0f, -500f, true)]
    public void TheHeroReachesTheEnemiesUpToHalfAUnitBeyondItsAttackPointAndRange(float range, float beyond, bool reached)
    {
        using var rig = new FighterRig();
        var hero = rig.Hero();
        var (near, far) = (rig.Enemy(), rig.Enemy());
        rig.LevelData.LevelState.Character = hero;
        rig.LevelData.CollisionData.Register(hero);
        rig.LevelData.CollisionData.Register(near);
        rig.LevelData.CollisionData.Register(far);
        // With range 100 the limit is 100.5, itself excluded, so 100.25 is found and 100.5 is not;
        // -500 counts even with range 0.
        PlaceTarget(near, hero.GetAttackPoint() + beyond);
        PlaceTarget(far, hero.GetAttackPoint() + range + 1000f);

        Assert.Equal(reached ? [near] : [], rig.LevelData.FindTargets(hero, range));
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void AnEnemyReachesTheHeroWhenItsAttackPointIsLessThanHalfAUnitPastTheHerosTarget(float past, bool reached)
    {
        using var rig = new FighterRig();
        var hero = rig.Hero();
        var enemy = rig.Enemy();
        rig.LevelData.LevelState.Character = hero;
        PlaceTarget(hero, 0f);
        // The attack point lands at `past`, with the hero's target at 0, so 0.6 misses despite a
        // range of 1000.
        Shift(enemy, -enemy.GetAttackPoint() + past);

        Assert.Equal(reached ? [hero] : [], rig.LevelData.FindTargets(enemy, 1000f));
    }

    private static void PlaceTarget(IBaseCharacterController fighter, float x) => Shift(fighter, x - fighter.View.TargetObject.Position.X);

    private static void Shift(IBaseCharacterController fighter, float dx) => fighter.View.Transform.Position += new Vector3(dx, 0f, 0f);
}
