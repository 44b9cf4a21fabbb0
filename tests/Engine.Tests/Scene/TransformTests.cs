/*
 * Checks how a transform's world placement follows from its local position, rotation in degrees
 * and scale under a parent, and what reparenting and reordering do to it. Each test builds a small
 * hierarchy in the world of its own headless host, sets local or world values and reads back the
 * other side.
 */
using System.Numerics;
using Engine.Hosting;

namespace Brightquill.Engine.Tests.Scene;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance because rotation leaves rounding errors that exact equality would
    /// reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPlacementComposesPositionRotationAndScaleDownTheHierarchy()
    {
        using var host = new HeadlessHost();
        var world = host.Loop.World;
        var parent = world.CreateObject("parent").Transform;
        var child = world.CreateObject("child", parent).Transform;
        parent.LocalPosition = new Vector3(10, 0, 1);
        parent.LocalRotation = 90;
        parent.LocalScale = new Vector3(2, 2, 1);
        child.LocalPosition = new Vector3(1, 0, 2);

        // Scale comes first, then rotation, then the parent's position: (1, 0, 2) becomes (2, 0,
        // 2), turns to (0, 2, 2) and moves to (10, 2, 3).
        Near(new Vector3(10, 2, 3), child.Position);
        Assert.Equal(90, child.Rotation, 3);

        child.Position = new Vector3(0, 0, 0);
        Near(Vector3.Zero, child.Position);
        // The same steps undone: the offset (-10, 0, -1) turned back by 90 degrees is (0, 10, -1),
        // and halving x and y gives (0, 5, -1).
        Near(new Vector3(0, 5, -1), child.LocalPosition);
    }

    // The depth read alone while the matrices are stale is the one the full placement gives, and a placement in world space made
    // after the parent moved goes through the parent's new inverse, not the one kept from before.
    [Fact]
    public void DepthAloneAndPlacementInWorldSpaceFollowAParentThatMovedSinceTheLastRead()
    {
        using var host = new HeadlessHost();
        var world = host.Loop.World;
        var parent = world.CreateObject("parent").Transform;
        var child = world.CreateObject("child", parent).Transform;
        parent.LocalPosition = new Vector3(10, 0, 0.3f);
        child.LocalPosition = new Vector3(1, 0, 0.7f);
        child.Position = new Vector3(4, 4, 1);
        Near(new Vector3(4, 4, 1), child.Position);

        parent.LocalPosition = new Vector3(-20, 5, 0.1f);
        parent.LocalRotation = 90;
        // Must be read before Position, which would bring the stale placement up to date. The
        // comparison is exact, so both routes have to round alike.
        var depth = child.WorldDepth;
        Assert.Equal(child.Position.Z, depth);

        child.Position = new Vector3(0, 0, 0);
        Near(Vector3.Zero, child.Position);
    }

    [Fact]
    public void NegativeXScaleFlipsChildrenToTheOtherSide()
    {
        using var host = new HeadlessHost();
        var world = host.Loop.World;
        var hero = world.CreateObject("hero").Transform;
        var weapon = world.CreateObject("weapon", hero).Transform;
        weapon.LocalPosition = new Vector3(3, 1, 0);

        hero.LocalScale = new Vector3(-1, 1, 1);

        // Only x is mirrored: 3 times -1 gives -3, while y stays 1.
        Near(new Vector3(-3, 1, 0), weapon.Position);
        Assert.Equal(-1, weapon.LossyScale.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsTheWorldPlacementOnlyWhenAsked(bool worldPositionStays)
    {
        using var host = new HeadlessHost();
        var world = host.Loop.World;
        var a = world.CreateObject("a").Transform;
        var b = world.CreateObject("b").Transform;
        var item = world.CreateObject("item", a).Transform;
        a.LocalPosition = new Vector3(5, 5, 0);
        b.LocalPosition = new Vector3(-5, 0, 0);
        item.LocalPosition = new Vector3(1, 0, 0);

        item.SetParent(b, worldPositionStays);

        // Under a the item stands at (5, 5, 0) + (1, 0, 0) = (6, 5, 0). Without keeping it, the
        // local (1, 0, 0) is applied to b and gives (-4, 0, 0).
        Near(worldPositionStays ? new Vector3(6, 5, 0) : new Vector3(-4, 0, 0), item.Position);
        Assert.Same(b, item.Parent);
        Assert.Equal(0, a.ChildCount);
    }

    [Fact]
    public void SiblingOrderCanBeChangedAndCyclesAreRefused()
    {
        using var host = new HeadlessHost();
        var world = host.Loop.World;
        var root = world.CreateObject("root").Transform;
        var first = world.CreateObject("first", root).Transform;
        var second = world.CreateObject("second", root).Transform;

        first.SetAsLastSibling();

        Assert.Equal([second, first], root.GetChildren());
        Assert.Equal(1, first.GetSiblingIndex());
        // The root would become a child of its own child, so the call has to throw.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(first));
    }
}
