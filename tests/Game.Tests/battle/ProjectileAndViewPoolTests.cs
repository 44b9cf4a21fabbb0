/*
 * Checks two pooled objects through a FighterRig: a shuriken that turns only while it is in use,
 * and an enemy view that is moved out of the way when returned.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Characters;

namespace Brightquill.Game.Tests.Battle;

/// <summary>What pooled projectiles and enemy views do when they are taken and returned.</summary>
public sealed class ProjectileAndViewPoolTests
{
    [Fact]
    public void AShurikenSpinsOnEngineTimeWhileTheRunIsPausedAndOnlyBetweenInitAndReset()
    {
        using var rig = new FighterRig();
        var shuriken = rig.World.CreateObject("Shuriken").AddComponent<ShurikenProjectile>();
        shuriken.SpriteRenderer = shuriken.SceneObject.AddComponent<SpriteRenderer>();
        // A zero multiplier stops run time, so any rotation measured below must come from the
        // engine's own clock.
        rig.LevelData.TimeConfig.TimeMultiplier = 0;

        rig.Frames(30);
        Assert.Equal(0f, shuriken.Transform.LocalRotation);

        // Thirty frames after Init give 180 degrees, six per frame. Reset then stops the turning
        // but keeps the angle, while the position goes back to zero.
        shuriken.Init();
        rig.Frames(30);
        Assert.Equal(180f, shuriken.Transform.LocalRotation, 1);

        shuriken.Transform.LocalPosition = new Vector3(5, 6, 0);
        shuriken.Reset();
        rig.Frames(30);
        Assert.Equal(180f, shuriken.Transform.LocalRotation, 1);
        Assert.Equal(Vector3.Zero, shuriken.Transform.LocalPosition);
    }

    [Fact]
    public void AReturnedEnemyViewIsParkedFarAway()
    {
        using var rig = new FighterRig();
        var enemy = rig.Enemy();
        var view = Assert.IsAssignableFrom<BaseEnemy>(enemy.GetView());
        view.Transform.LocalPosition = new Vector3(300, 20, 0);
        // Reset parks only the view; its controller must still hand out the same data object.
        view.Reset();
        Assert.Equal(new Vector3(10000, 10000, 0), view.Transform.LocalPosition);
        Assert.Same(enemy.Data, enemy.GetData());
    }
}
