/*
 * Checks how anchors, pivots, stretching, scale and rotation turn into world rects. A fixture is
 * made for a given screen size and its canvas scales to a reference width of 1080, so expected
 * values are canvas units multiplied by the screen width over 1080. Most tests read positions
 * straight after a write, without a frame; the resize test runs one so that the canvas takes up
 * the new screen size. World space here equals screen space, with the origin at the bottom left.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Brightquill.Engine.Tests.UI;

public sealed class RectTransformLayoutTests
{
    // Screen size -> canvas size at 1080x1920 reference matching width: 540x960 and 1080x1920 keep the shape, 1080x2340 is taller.
    [Theory]
    [InlineData(540f, 960f, 0.5f, 1080f, 1920f)]
    [InlineData(1080f, 2340f, 1f, 1080f, 2340f)]
    public void CanvasFollowsTheScreenThroughTheScaler(float width, float height, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiFixture(width, height);

        // The scale is width / 1080, and the canvas height is the screen height divided by it: 960
        // / 0.5 = 1920.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), ui.Canvas.RectTransform.Size);
        // In world space the canvas covers the screen exactly, whatever its size in canvas units.
        Assert.Equal(new Rect(0f, 0f, width, height), ui.Canvas.RectTransform.WorldRect);
    }

    /// <summary>
    /// At 540 wide everything is halved: the 50 offset becomes 25 and the 200x100 element 100x50.
    /// The panel is (1080 - 40) / 2 = 520 wide and (1920 - 80) / 2 = 920 high. At 1080 wide the
    /// scale is 1 and the extra height goes to the panel.
    /// </summary>
    public static TheoryData<float, float, Rect, Rect> AnchoredAndStretchedCases => new()
    {
        // A 200x100 element pinned 50 units from the top-right corner, and a stretched panel with 20/40 insets.
        { 540f, 960f, new Rect(540f - 25f - 100f, 960f - 25f - 50f, 100f, 50f), new Rect(10f, 20f, 520f, 920f) },
        { 1080f, 2340f, new Rect(1080f - 50f - 200f, 2340f - 50f - 100f, 200f, 100f), new Rect(20f, 40f, 1040f, 2260f) },
    };

    [Theory]
    [MemberData(nameof(AnchoredAndStretchedCases))]
    public void AnchoredAndStretchedElementsFollowTheWindowSize(float width, float height, Rect pinned, Rect stretched)
    {
        using var ui = new UiFixture(width, height);
        // With the pivot at the top-right corner too, the position is the distance from that
        // corner to the canvas's corner, independent of the element's size.
        var corner = ui.Element("Corner", anchorMin: Vector2.One, pivot: Vector2.One, position: new Vector2(-50f, -50f), size: new Vector2(200f, 100f));
        var panel = ui.Element("Panel");
        panel.Stretch(left: 20f, bottom: 40f, right: 20f, top: 40f);

        AssertRect(pinned, corner.WorldRect);
        AssertRect(stretched, panel.WorldRect);
    }

    [Fact]
    public void ResizingTheScreenRelaysOutChildrenAndKeepsTheirAnchoredPositions()
    {
        using var ui = new UiFixture(540f, 960f);
        var panel = ui.Element("Panel");
        panel.Stretch(100f, 100f, 100f, 100f);
        // Anchored to the panel's lower right corner with a centred pivot, the child touches the
        // panel's right and bottom edges from inside.
        var child = ui.Element("Child", panel, anchorMin: new Vector2(1f, 0f), position: new Vector2(-10f, 10f), size: new Vector2(20f, 20f));

        // Both screens give a canvas 1080 wide, but its height goes from 1920 to 2340, so the
        // panel's height has to follow.
        ui.Screen.Size = new Vector2(1080f, 2340f);
        ui.Host.RunFrames(1);

        Assert.Equal(new Vector2(880f, 2140f), panel.Size);
        Assert.Equal(new Vector2(-10f, 10f), child.AnchoredPosition);
        // The panel's right edge is at 980 and its bottom at 100. The child's centre is 10 inside
        // both, at (970, 110), so it spans 960 to 980 and 100 to 120.
        AssertRect(new Rect(1080f - 100f - 20f, 100f, 20f, 20f), child.WorldRect);
    }

    [Fact]
    public void PlainPositionWritesMoveTheAnchoredPosition()
    {
        using var ui = new UiFixture(1080f, 1920f);
        var element = ui.Element("E", anchorMin: new Vector2(0f, 1f), position: new Vector2(100f, -100f));

        element.Position = new Vector3(300f, 1500f, 0f);

        // The anchor is the canvas's top-left corner, (0, 1920) in world space, and the anchored
        // position is the offset from there: 1500 - 1920 = -420.
        Assert.Equal(new Vector2(300f, 1500f - 1920f), element.AnchoredPosition);
        // The other way round, 50 below the top is 1920 - 50 = 1870. Both properties describe one
        // position, so a write to either shows in the other at once.
        element.AnchoredPosition = new Vector2(50f, -50f);
        Assert.Equal(new Vector2(50f, 1870f), new Vector2(element.Position.X, element.Position.Y));
    }

    [Fact]
    public void ScaleAndRotationCarryToWorldCornersAndBounds()
    {
        using var ui = new UiFixture(1080f, 1920f);
        var parent = ui.Element("Parent", size: new Vector2(200f, 100f));
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        parent.LocalRotation = 90f;
        // In the parent's space the child spans X 100 to 200, next to the parent's -100 to 100.
        ui.Element("Child", parent, position: new Vector2(150f, 0f), size: new Vector2(100f, 100f));

        Span<Vector2> corners = stackalloc Vector2[4];
        // Corner 0 is the bottom left before rotation: (-100, -50) doubled is (-200, -100), and a
        // counter-clockwise quarter turn takes it to (100, -200) from the centre. The corners turn
        // with the element, so this one ends up at the lower right.
        parent.GetWorldCorners(corners);
        // Rotated a quarter turn and doubled about the screen centre: 200 tall, 400 wide becomes 200 wide, 400 tall.
        Assert.Equal(new Vector2(540f + 100f, 960f - 200f), corners[0], new Vector2Comparer());
        AssertRect(new Rect(440f, 760f, 200f, 400f), parent.WorldRect);

        // Bounds in the parent's own space cover the child sticking out to the right.
        AssertRect(new Rect(-100f, -50f, 300f, 100f), parent.CalculateBounds());
    }

    /// <summary>
    /// Two decimals leave room for the rounding that scaling and rotation bring in.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// The rotated corner is not exact in floats, so points closer than 0.01 count as equal.
        /// </summary>
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 0.01f;

        /// <summary>
        /// Points that compare equal must have equal hashes, and with a tolerance a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
