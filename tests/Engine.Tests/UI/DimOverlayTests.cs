/*
 * Checks the dim overlay, a full-screen cover with holes, in two roles: as a blocker of presses
 * that lets them through only inside a hole, and as a picture made of solid bands plus a mask
 * around the holes. Holes either follow a target RectTransform or take a ScreenRect set by hand.
 * Sizes are checked at 1080 by 1920, where one canvas unit is one pixel and local coordinates
 * start at the screen's centre.
 */
using System.Numerics;
using Brightquill.Engine.Tests.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Brightquill.Engine.Tests.UI;

public sealed class DimOverlayTests
{
    [Theory]
    [InlineData(HoleShape.Rectangle)]
    [InlineData(HoleShape.RoundedRectangle)]
    [InlineData(HoleShape.Ellipse)]
    public void AHoleLetsClicksThroughToItsTargetWhileTheRestStaysBlocked(HoleShape shape)
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.ImageElement("Play", position: new Vector2(0f, -400f), size: new Vector2(300f, 120f)).SceneObject.AddComponent<PressRecorder>().Log = log;
        ui.ImageElement("Shop", position: new Vector2(0f, 400f), size: new Vector2(300f, 120f)).SceneObject.AddComponent<PressRecorder>().Log = log;
        var overlay = CreateOverlay(ui);
        overlay.AddHole((RectTransform)ui.World.Find("Canvas/Play")!.Transform, shape, softness: 20f, padding: 10f);

        // Shop lies outside the hole, so its click must leave no entry; the log holds only Play's
        // four events, in order.
        ui.Driver.Click("Canvas/Shop");
        ui.Driver.Click("Canvas/Play");

        Assert.Equal(["Play:enter", "Play:down", "Play:up", "Play:click"], log);
    }

    [Fact]
    public void AHoleFollowsItsTargetEachFrameAndClosesWhenTheTargetGoes()
    {
        using var ui = new UiFixture();
        var target = ui.ImageElement("Card", size: new Vector2(200f));
        var overlay = CreateOverlay(ui);
        var hole = overlay.AddHole(target.RectTransform, HoleShape.Ellipse);

        target.RectTransform.AnchoredPosition = new Vector2(300f, 500f);
        // The hole takes its place from the target during the frame, so its rectangle is checked
        // only after one has run.
        ui.Host.RunFrames(1);
        Assert.Equal("Card", ui.Driver.HitAt("Canvas/Card")?.Name);
        Assert.Equal(new Vector2(300f, 500f), hole.LocalRect.Center);

        var point = ui.Driver.ScreenPointOf("Canvas/Card");
        target.SceneObject.SetActive(false);
        // No frame has run since the card was switched off, so the raycast itself must already
        // treat the hole as shut. IsOpen and HoleRegion are read after RefreshHoles.
        Assert.Equal("Dim", ui.Events.RaycastFirst(point)?.Name);
        overlay.RefreshHoles();
        Assert.False(hole.IsOpen);
        Assert.Null(overlay.HoleRegion());
    }

    [Fact]
    public void TheMaskIsClearInsideASoftEdgedHoleAndRisesSmoothlyAcrossTheEdge()
    {
        using var ui = new UiFixture(1080f, 1920f);
        var overlay = CreateOverlay(ui);
        var hole = overlay.AddHole(HoleShape.RoundedRectangle, softness: 40f);
        // The rectangle is centred on the screen's middle (540, 960), so in local units it spans
        // -100 to 100 on both axes.
        hole.ScreenRect = new Rect(440f, 860f, 200f, 200f);
        hole.CornerRadius = 30f;
        overlay.RefreshHoles();

        Assert.Equal(0f, overlay.DimFactorAt(Vector2.Zero));
        Assert.Equal(1f, overlay.DimFactorAt(new Vector2(300f, 0f)));
        var samples = Enumerable.Range(0, 50).Select(i => overlay.DimFactorAt(new Vector2(100f + i, 0f))).ToArray();
        // The soft edge runs outward from 100 to 140, so 120 is its middle and half dimmed. The
        // samples from 100 to 149 cover the whole rise and a stretch beyond it.
        Assert.Equal(0.5f, overlay.DimFactorAt(new Vector2(120f, 0f)), 3);
        Assert.True(samples.Zip(samples.Skip(1)).All(p => p.Second >= p.First), "the edge rises without steps back");
        Assert.True(samples.Zip(samples.Skip(1)).All(p => p.Second - p.First < 0.1f), "the edge has no hard step");

        // The rounded corner stays dim where a square corner would be clear.
        Assert.True(overlay.DimFactorAt(new Vector2(98f, 98f)) > 0.1f);

        var region = overlay.HoleRegion()!.Value;
        var pixels = new byte[64 * 64 * 4];
        overlay.FillMask(region, 64, 64, pixels);
        // Four bytes make a pixel and the fourth carries the dimming: 0 at pixel (32, 32) in the
        // middle of the hole, 255 at the region's corner. The first byte is 255 as well, so the
        // colour is not what fades.
        Assert.Equal(0, pixels[((32 * 64) + 32) * 4 + 3]);
        Assert.Equal(255, pixels[3]);
        Assert.Equal(255, pixels[0]);
    }

    [Fact]
    public void WithoutHolesTheOverlayCoversTheScreenAndBandsLeaveTheHoleRegionToTheMask()
    {
        using var ui = new UiFixture(1080f, 1920f);
        var overlay = CreateOverlay(ui);

        Assert.Equal(1080f * 1920f, overlay.BuildMesh().Area(), 0);

        var hole = overlay.AddHole(HoleShape.Rectangle, softness: 0f);
        hole.ScreenRect = new Rect(100f, 100f, 200f, 100f);
        var area = overlay.BuildMesh().Area();
        var region = overlay.HoleRegion()!.Value;
        // The bands must leave out the whole region, or the dimming would be drawn twice where
        // they overlap the mask.
        Assert.Equal((1080f * 1920f) - (region.Width * region.Height), area, 0);
        // Less the centre (540, 960), the hole's corner is (-440, -860). The region is one unit
        // larger on each side, which gives -441, -861 and a size of 202 by 102.
        Assert.Equal(new Rect(-441f, -861f, 202f, 102f), region);
    }

    /// <summary>
    /// Sorting order 10 puts the overlay above the fixture's own canvas so that it can block
    /// presses there, and Stretch makes it fill the screen, on which the area checks depend.
    /// </summary>
    private static DimOverlay CreateOverlay(UiFixture ui)
    {
        var canvas = ui.CreateCanvas("Tutorial", sortingOrder: 10);
        var dim = ui.Element("Dim", canvas.Transform);
        dim.Stretch();
        return dim.SceneObject.AddComponent<DimOverlay>();
    }
}
