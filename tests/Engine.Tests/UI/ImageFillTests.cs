/*
 * Checks the triangles that images produce when they are partly filled or cut into nine slices.
 * The fill tests set up an image on a fixture canvas and call BuildMesh directly, with no frame
 * run; the slicing test calls the geometry function on a bare mesh. Shapes are judged by covered
 * area, by points that must lie inside or outside, and by single vertices, so the tests do not
 * depend on how a filled shape is split into triangles.
 */
using System.Numerics;
using Engine.UI;

namespace Brightquill.Engine.Tests.UI;

public sealed class ImageFillTests
{
    // Points are relative to the centre of a 100x100 image.
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 0.3f, 0.3f, 45f, 0f, -45f, 0f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, true, 0.6f, 0.6f, 0f, -45f, 0f, 45f)]
    [InlineData(FillMethod.Radial90, FillOrigin.BottomLeft, true, 0.5f, 0.5f, -40f, 40f, 40f, -40f)]
    [InlineData(FillMethod.Radial90, FillOrigin.BottomLeft, false, 0.5f, 0.5f, 40f, -40f, -40f, 40f)]
    [InlineData(FillMethod.Radial180, FillOrigin.RadialBottom, true, 0.5f, 0.5f, -25f, 25f, 25f, 25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialBottom, true, 0.25f, 0.25f, -25f, -25f, 25f, -25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialBottom, false, 0.25f, 0.25f, 25f, -25f, -25f, -25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialTop, true, 0.5f, 0.5f, 25f, 10f, -25f, 10f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialLeft, true, 0.75f, 0.75f, -25f, 25f, -25f, -25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialTop, true, 1f, 1f, -49f, -49f, 99f, 99f)]
    public void AFilledImageShowsThePartItsAmountMethodAndOriginAskFor(
        FillMethod method, int origin, bool clockwise, float amount, float areaFraction, float inX, float inY, float outX, float outY)
    {
        // Two rows traced: Horizontal from the right at 0.3 fills x from 20 to 50, so (45, 0) is
        // inside and (-45, 0) is not. Radial360 from the bottom at 0.25 sweeps a quarter turn,
        // which is the lower left quadrant when clockwise and the lower right one otherwise. The
        // last row fills the whole image, so its empty point lies outside the rect.
        using var ui = new UiFixture(1080f, 1920f);
        var image = ui.ImageElement("Fill", size: new Vector2(100f));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        var mesh = image.BuildMesh();

        // The full image covers 100 x 100 = 10,000. Area alone cannot tell a sweep from its mirror
        // image, as the clockwise and counter-clockwise rows share it; the two points below settle
        // the side.
        Assert.Equal(areaFraction * 10_000f, mesh.Area(), 1);
        Assert.True(mesh.Contains(new Vector2(inX, inY)), $"({inX}, {inY}) should be filled");
        Assert.False(mesh.Contains(new Vector2(outX, outY)), $"({outX}, {outY}) should be empty");
    }

    [Fact]
    public void AnEmptyFillDrawsNothingAndAmountsAreClamped()
    {
        using var ui = new UiFixture(1080f, 1920f);
        var image = ui.ImageElement("Fill", size: new Vector2(100f));
        image.Type = ImageType.Filled;
        image.FillAmount = -2f;

        // A negative amount acts as an empty fill and leaves no triangles, not a reversed or
        // degenerate shape.
        Assert.Equal(0, image.BuildMesh().TriangleCount);
        image.FillAmount = 3f;
        // The clamped value is what the property gives back, so a reader never sees the 3 that was
        // set.
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void SlicedImagesKeepTheirBordersAndShrinkThemWhenTooSmall()
    {
        var mesh = new UiMesh();
        // Borders of 20 units on screen take a quarter of the texture on each side. Leaving out
        // the centre turns nine cells into eight, of two triangles each.
        global::Engine.UI.ImageGeometry.Sliced(
            mesh, new global::Engine.Mathematics.Rect(0f, 0f, 300f, 100f), new global::Engine.Mathematics.Rect(0f, 0f, 1f, 1f),
            new Vector4(20f), new Vector4(0.25f), global::Engine.Mathematics.Color.White, fillCenter: false);

        Assert.Equal(8 * 2, mesh.TriangleCount);
        // The missing centre is 300 - 2 x 20 wide and 100 - 2 x 20 high, which leaves 30,000 -
        // 15,600 = 14,400.
        Assert.Equal((300f * 100f) - (260f * 60f), mesh.Area(), 1);
        // The inner corner at the lower left is 0.25 in from the left and has V 0.75, because V
        // runs down the texture while Y runs up.
        Assert.Contains(mesh.Vertices, v => v.Position == new Vector2(20f, 20f) && v.Uv == new Vector2(0.25f, 0.75f));

        // The mesh is used again, and the frame built above must not count towards the next area.
        mesh.Clear();
        // Two borders of 20 need 40 units but the rect has 20, so they shrink to 10 each and meet
        // in the middle at (10, 10). The area stays that of the rect, 20 x 20 = 400.
        global::Engine.UI.ImageGeometry.Sliced(
            mesh, new global::Engine.Mathematics.Rect(0f, 0f, 20f, 20f), new global::Engine.Mathematics.Rect(0f, 0f, 1f, 1f),
            new Vector4(20f), new Vector4(0.25f), global::Engine.Mathematics.Color.White, fillCenter: true);
        Assert.Equal(400f, mesh.Area(), 1);
        Assert.Contains(mesh.Vertices, v => v.Position == new Vector2(10f, 10f));
    }
}
