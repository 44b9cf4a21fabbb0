/*
 * Checks the geometry and the scene changes behind the tutorial's highlights. Some tests call the
 * static mesh, measuring and layer helpers directly, while others show a highlight through the
 * view and inspect the hole copy, soft mask or canvas it produces. Scene changes run through the
 * fixture's Run, and a frame is stepped where following or clearing has to take effect. Positions
 * are compared with values computed from live transforms, because the canvas and element scales
 * enter into them.
 */
using System.Numerics;
using Core.Tutorial;
using Engine.UI;

namespace Brightquill.Game.Tests.Tutorial.View;

/// <summary>The holes' shapes, sizes, soft-mask pictures and placement, built on the tutorial's own hole objects.</summary>
public sealed class HoleTests
{
    /// <summary>
    /// An index of -1 leaves the choice to the size: 300 by 150 gives picture 0, 400 by 300 gives 1
    /// and 600 by 500 gives 2. Any other index in these rows is taken as it is, so 300 by 150 with
    /// index 2 shows picture 2 where its size alone would give 0.
    /// </summary>
    [Theory]
    [InlineData(300, 150, 2, 2)]
    [InlineData(300, 150, -1, 0)]
    [InlineData(400, 300, -1, 1)]
    [InlineData(600, 500, -1, 2)]
    [InlineData(100, 100, 1, 1)]
    public void ASoftHoleTakesTheHighlightsPictureOrOneChosenBySize(int width, int height, int softMaskIndex, int picture)
    {
        using var f = new TutorialViewFixture();
        var card = f.Element("Card", new Vector2(50f, 50f));
        var highlight = new GuiHighlight { shape = HighlightShape.soft, width = width, height = height, softMaskIndex = softMaskIndex };
        f.Run(() => f.View.ShowGuiHighlight(card, highlight, 0f, null));
        var hole = Assert.Single(f.View.GuiHoleCopies);
        var mask = hole.SoftMask!;
        Assert.Equal(picture, mask.SpriteIndex);
        Assert.Equal(new Vector2(width, height), mask.DrawSize);
        Assert.True(mask.IsInited);
    }

    /// <summary>
    /// Width and height are maximised separately and positions do not count. Wide supplies 200 and
    /// Tall supplies 80, so with an expansion of 10 the result is 210 by 90, a size that no single
    /// rectangle here has.
    /// </summary>
    [Fact]
    public void AnElementWithoutItsOwnSizeIsMeasuredByItsLargestRectangleAnywhereBelowItPlusTheExpansion()
    {
        using var f = new TutorialViewFixture();
        var card = f.Element("Card", new Vector2(100f, 30f));
        f.Element("Wide", new Vector2(200f, 40f), new Vector2(300f, 0f), card.Transform);
        var box = f.Element("Box", new Vector2(50f, 50f), default, card.Transform);
        f.Element("Tall", new Vector2(120f, 80f), new Vector2(-40f, 90f), box.Transform);
        // Box is switched off so that Tall hangs below an inactive parent. Its height of 80 must
        // still win over the 40 of Wide, so the search has to include inactive branches.
        f.Run(() => box.SetActive(false));

        Assert.Equal(new Vector2(210f, 90f), TutorialGuiHole.MeasuredSize(card, new GuiHighlight { expand = 10 }));
        // One given dimension is enough to skip measuring: width 70 is returned unexpanded and the
        // unset height stays 0.
        Assert.Equal(new Vector2(70f, 0f), TutorialGuiHole.MeasuredSize(card, new GuiHighlight { width = 70, expand = 10 }));
    }

    [Fact]
    public void ASoftHoleStandsOnItsElementWithTheOffsetScaledByTheElementOverTheCanvasAndFollowsIt()
    {
        using var f = new TutorialViewFixture();
        var card = f.Element("Card", new Vector2(300f, 400f), new Vector2(100f, 200f));
        var highlight = new GuiHighlight { shape = HighlightShape.soft, offset = new Vector3(20f, -10f, 0f) };
        f.Run(() => f.View.ShowGuiHighlight(card, highlight, 0f, null));
        var hole = Assert.Single(f.View.GuiHoleCopies);
        var cardScale = card.Transform.LossyScale;
        var canvasScale = f.MainCanvas.Transform.LocalScale;
        // The offset is multiplied by the element's world scale and divided by the canvas's local
        // scale on each axis, so equal scales would leave it at 20 and -10.
        var expected = card.Transform.Position + new Vector3(20f * cardScale.X / canvasScale.X, -10f * cardScale.Y / canvasScale.Y, 0f);
        Assert.Equal(expected, hole.Transform.Position);
        Assert.Equal(cardScale, hole.Transform.LossyScale);
        // The highlight gives no size, so the mask takes the element's own 300 by 400.
        Assert.Equal(new Vector2(300f, 400f), hole.SoftMask!.DrawSize);

        f.Run(() => ((RectTransform)card.Transform).AnchoredPosition = new Vector2(-50f, 0f));
        f.Frames(1);
        // Subtracting the card's former world position from the expected hole position leaves the
        // bare offset, which must still separate the two after the card has moved.
        Assert.Equal(card.Transform.Position + (expected - PositionAt(f, card, new Vector2(100f, 200f))), hole.Transform.Position);
    }

    /// <summary>
    /// Builds on the scene hole add up until Clear is called, but the transform and the soft mask
    /// follow only the latest build.
    /// </summary>
    [Fact]
    public void ASceneHoleIsTheHighlightsSizeTimesTheFoundScaleAndTwoBuildsCombineBothQuadsAtTheSecondPlace()
    {
        using var f = new TutorialViewFixture();
        var first = new GeometryHighlight { width = 100, height = 50, softMaskIndex = -1, offset = new Vector3(5f, 5f, 0f) };
        var second = new GeometryHighlight { width = 400, height = 300, softMaskIndex = -1 };
        var hole = f.View.GeometryHole!;
        f.Run(() => hole.buildGeometryHightLight(first, new Vector3(10f, 20f, 0f), 1.5f));
        Assert.Equal(4, hole.meshFilter!.vertices.Count);
        // Vertex 3 is the top-right corner at half the scaled size: 100 x 1.5 / 2 = 75 and 50 x
        // 1.5 / 2 = 37.5.
        Assert.Equal(new Vector3(75f, 37.5f, 0f), hole.meshFilter.vertices[3]);
        Assert.Equal(new Vector2(150f, 75f), hole.SoftMask!.DrawSize);
        Assert.Equal(0, hole.SoftMask.SpriteIndex);
        // The scale of 1.5 applies to the size alone; the offset of 5 is added unscaled, giving 10
        // + 5 and 20 + 5.
        Assert.Equal(new Vector3(15f, 25f, 0f), hole.Transform.Position);
        Assert.Equal(f.MainCanvas.Transform.LocalScale, hole.Transform.LocalScale);

        // There is no Clear before this build, so the second quad is appended as vertices 4 to 7
        // and its first corner is (-400 / 2, -300 / 2).
        f.Run(() => hole.buildGeometryHightLight(second, new Vector3(-30f, 0f, 0f), 1f));
        Assert.Equal(8, hole.meshFilter.vertices.Count);
        Assert.Equal(12, hole.meshFilter.triangles.Count);
        Assert.Equal(new Vector3(-200f, -150f, 0f), hole.meshFilter.vertices[4]);
        Assert.Equal(new Vector3(-30f, 0f, 0f), hole.Transform.Position);
        Assert.Equal(new Vector2(400f, 300f), hole.SoftMask.DrawSize);

        f.Run(hole.Clear);
        Assert.Empty(hole.meshFilter.vertices);
        Assert.Null(hole.SoftMask.Sprite);
    }

    /// <summary>
    /// Vertex numbers run clockwise from the top: 2 and 4 bound the top-right arc, 5 is the middle
    /// of the right side, 9 the middle of the bottom, and 16 starts the straight part of the
    /// top-left. With a = 15 the radius stays 20 rather than shrinking, so vertex 2 lies at 15 - 20
    /// = -5.
    /// </summary>
    public static TheoryData<float, float, int, float, float> RectangleCorners => new()
    {
        // half sizes, vertex, expected position: the top-right corner runs from (a - 20, b) to (a, b - 20).
        { 150f, 200f, 2, 130f, 200f },
        { 150f, 200f, 4, 150f, 180f },
        { 150f, 200f, 5, 150f, 0f },
        { 150f, 200f, 9, 0f, -200f },
        { 150f, 200f, 12, -150f, -180f },
        { 150f, 200f, 16, -130f, 200f },

        // A half width of 15 puts the right corners' centres left of the middle, so the arcs cross it.
        { 15f, 40f, 2, -5f, 40f },
        { 15f, 40f, 14, 5f - 20f, 20f },
    };

    [Theory]
    [MemberData(nameof(RectangleCorners))]
    public void TheRoundedRectangleHasSeventeenVerticesWithArcCornersOfRadiusTwenty(float a, float b, int vertex, float x, float y)
    {
        var mesh = TutorialBaseHole.createRectangle(a, b);
        Assert.Equal(17, mesh.vertices.Count);
        Assert.Equal(48, mesh.triangles.Count);
        // The mesh is a fan round vertex 0: 16 outer vertices give 16 triangles, or 48 indices,
        // and this last one joins vertex 16 back to vertex 1. Without it the outline would have a
        // gap.
        Assert.Equal(new[] { 0, 16, 1 }, mesh.triangles.Skip(45));
        Assert.Equal(x, mesh.vertices[vertex].X, 3);
        Assert.Equal(y, mesh.vertices[vertex].Y, 3);
        Assert.All(mesh.uv, uv => Assert.Equal(Vector2.Zero, uv));
    }

    [Fact]
    public void TheQuadAndTheEllipseHaveTheirVertexTables()
    {
        var quad = TutorialBaseHole.createQuad(new Vector2(40f, 20f));
        Assert.Equal(new Vector3[] { new(-20f, -10f, 0f), new(20f, -10f, 0f), new(-20f, 10f, 0f), new(20f, 10f, 0f) }, quad.vertices);
        // Both triangles wind the same way and share the edge between vertices 1 and 2; changing
        // the vertex order means changing these indices too.
        Assert.Equal(new[] { 0, 2, 1, 2, 3, 1 }, quad.triangles);
        Assert.Equal(new Vector2[] { new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f) }, quad.uv);

        var ellipse = TutorialBaseHole.createEllipse(30f, 10f);
        // One vertex for the fan's hub and 64 round the rim, hence 64 x 3 = 192 indices. The rim
        // starts at the top with vertex 1, and 16 steps later, a quarter turn, vertex 17 reaches
        // the full half width of 30.
        Assert.Equal(65, ellipse.vertices.Count);
        Assert.Equal(new Vector3(0f, 10f, 0f), ellipse.vertices[1]);
        Assert.Equal(30f, ellipse.vertices[17].X, 3);
        Assert.Equal(new[] { 0, 64, 1 }, ellipse.triangles.TakeLast(3));
        Assert.Equal(192, ellipse.triangles.Count);
    }

    [Fact]
    public void SettingALayerDownAnElementGrowsTheBoxByEachRectangleWhereItStandsAndMakesItsImagesOpaque()
    {
        using var f = new TutorialViewFixture();
        var card = f.Element("Card", new Vector2(100f, 40f));
        var icon = f.Element("Icon", new Vector2(20f, 20f), new Vector2(300f, 0f), card.Transform);
        var image = f.Run(() =>
        {
            var i = icon.AddComponent<Image>();
            i.Color = new Engine.Mathematics.Color(1f, 1f, 1f, 0.3f);
            return i;
        });
        // The box starts with no size at the card's own position, so whatever extent it has
        // afterwards comes from the rectangles visited.
        var bound = new Engine.Mathematics.Rect(card.Transform.Position.X, card.Transform.Position.Y, 0f, 0f);
        f.Run(() => TutorialGuiHole.SetLayerRecursively(card, 5, fixAlpha: true, ref bound));

        Assert.Equal((5, 5), (card.Layer, icon.Layer));
        Assert.Equal(1f, image.Color.A);
        var centre = card.Transform.Position;
        var iconAt = icon.Transform.Position;
        // The left edge comes from the card, half of 100 from its centre, and the right edge from
        // the icon, half of 20 from where the icon stands. The top comes from the card, as half of
        // 40 reaches higher than half of 20.
        Assert.Equal(centre.X - 50f, bound.XMin, 3);
        Assert.Equal(iconAt.X + 10f, bound.XMax, 3);
        Assert.Equal(centre.Y + 20f, bound.YMax, 3);
    }

    [Fact]
    public void APlainHighlightLiftsTheElementAboveTheBlackScreenAndPutsItsOwnSortingBackWhenTheStepIsCleared()
    {
        using var f = new TutorialViewFixture();
        var plain = f.Element("Plain", new Vector2(100f, 100f));
        var own = f.Element("Own", new Vector2(100f, 100f));
        // This element brings a canvas with sorting of its own, which the highlight has to
        // remember; the other is given none here, so its canvas is looked up only after the
        // highlight.
        var ownCanvas = f.Run(() =>
        {
            var canvas = own.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingLayerName = "UI";
            canvas.SortingOrder = 7;
            return canvas;
        });
        f.Run(() =>
        {
            f.View.ShowGuiHighlight(plain, new GuiHighlight(), 0f, null);
            f.View.ShowGuiHighlight(own, new GuiHighlight(), 0f, null);
        });
        var lifted = plain.GetComponent<Canvas>()!;
        Assert.NotNull(plain.GetComponent<GraphicRaycaster>());
        foreach (var canvas in new[] { lifted, ownCanvas })
        {
            Assert.Equal((true, "Tutorial", 1), (canvas.OverrideSorting, canvas.SortingLayerName, canvas.SortingOrder));
        }

        // Clearing treats the two differently: the plain element's canvas merely stops overriding,
        // while the other gets back its layer name and its order of 7.
        f.Run(() => f.View.Clear(0f));
        f.Frames(1);
        Assert.False(lifted.OverrideSorting);
        Assert.Equal((true, "UI", 7), (ownCanvas.OverrideSorting, ownCanvas.SortingLayerName, ownCanvas.SortingOrder));
        Assert.Empty(f.View.GuiHoleCopies);
    }

    /// <summary>
    /// Finds the world position the card would have at another anchored position by moving it
    /// there, reading it and moving it back within one Run call, so the card ends up where it was.
    /// </summary>
    private static Vector3 PositionAt(TutorialViewFixture f, Engine.Scene.SceneObject card, Vector2 anchored)
    {
        var rect = (RectTransform)card.Transform;
        var now = rect.AnchoredPosition;
        Vector3 at = default;
        f.Run(() =>
        {
            rect.AnchoredPosition = anchored;
            at = rect.Position;
            rect.AnchoredPosition = now;
        });
        return at;
    }
}
