/*
 * Renders UI canvases into a recording backend and checks the resulting draw list: order, clip
 * rectangles, text placement, the dim overlay's mask, and what is left out altogether. A frame is
 * made by running the host, opening the backend frame and calling Render, after which the commands
 * can be read. The 540 by 960 screen gives a canvas scale of 0.5, so sizes in canvas units halve
 * on their way to device pixels.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Brightquill.Engine.Tests.UI;

public sealed class CanvasDrawingTests
{
    [Fact]
    public void CanvasesDrawInSortingOrderWithMaskClipsTextAtDevicePixelsAndTheOverlayMaskLast()
    {
        using var ui = new UiFixture(540f, 960f);
        var backend = new NullRenderBackend(540, 960) { RecordCommands = true };
        var renderer = new Renderer(ui.World, backend);
        ui.Ui.AttachRenderer(renderer);

        // This canvas is built before the panel and label yet expected last in the draw list, so
        // the sorting order must decide and not the order of creation.
        var top = ui.CreateCanvas("Top", sortingOrder: 10);
        var dim = ui.Element("Dim", top.Transform);
        dim.Stretch();
        var overlay = dim.SceneObject.AddComponent<DimOverlay>();
        var panel = ui.ImageElement("Panel", size: new Vector2(600f, 400f));
        panel.Color = Color.Blue;
        panel.RectTransform.SceneObject.AddComponent<RectMask>();
        // The row is 1000 units wide against the panel's 600, so without the mask's clip it would
        // stick out on both sides.
        ui.ImageElement("Row", panel.Transform, size: new Vector2(1000f, 50f)).Color = Color.Green;
        var label = ui.Element("Label", anchorMin: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f), position: new Vector2(100f, -100f), size: new Vector2(800f, 100f))
            .SceneObject.AddComponent<Text>();
        label.Value = "Hello";
        label.FontSize = 40f;
        overlay.AddHole(panel.RectTransform, HoleShape.RoundedRectangle, softness: 16f);

        ui.Host.RunFrames(1);
        backend.BeginFrame();
        renderer.Render();

        var draws = backend.Commands.Where(c => c.Kind is DrawCommandKind.Triangles or DrawCommandKind.Text).ToList();
        // The panel and its row are clipped to the panel: 600x400 canvas units at scale 0.5, centred on the screen.
        Assert.Equal(DrawCommandKind.Triangles, draws[0].Kind);
        // 600 by 400 units become 300 by 200 pixels; centred on (270, 480), the corner lies at
        // (120, 380).
        Assert.Equal(new Rect(120f, 380f, 300f, 200f), draws[0].Clip);
        Assert.Equal(new Rect(120f, 380f, 300f, 200f), draws[1].Clip);

        var text = draws.Single(c => c.Kind == DrawCommandKind.Text);
        Assert.Equal("Hello", text.Text);
        // Size 40 halves to 20, and the offset of 100 units right and down from the top left
        // corner becomes (50, 50) pixels.
        Assert.Equal(20f, text.FontSize);
        Assert.Equal(new Vector2(50f, 50f), text.Position);

        // The overlay comes last: its solid bands, then the hole region through a mask texture.
        var overlayDraws = draws.SkipWhile(c => c.Kind != DrawCommandKind.Text).Skip(1).ToList();
        Assert.Equal(2, overlayDraws.Count);
        Assert.Null(overlayDraws[0].Texture);
        Assert.NotNull(overlayDraws[1].Texture);
        // A depth of zero shows that each clip pushed during the pass was popped again; a leftover
        // would clip later draws.
        Assert.Equal(0, backend.ScissorDepth);

        // Nothing changes from one frame to the next, so the mask is not made again.
        var mask = overlayDraws[1].Texture;
        backend.EndFrame();
        backend.BeginFrame();
        ui.Host.RunFrames(1);
        renderer.Render();
        // Same compares references, so a new texture with equal pixels would fail here.
        Assert.Same(mask, backend.Commands.Last(c => c.Kind == DrawCommandKind.Triangles).Texture);
    }

    [Fact]
    public void AGroupAtZeroAlphaDrawsNothingAndADisabledCanvasLeavesThePass()
    {
        using var ui = new UiFixture(540f, 960f);
        var backend = new NullRenderBackend(540, 960) { RecordCommands = true };
        var renderer = new Renderer(ui.World, backend);
        ui.Ui.AttachRenderer(renderer);
        var image = ui.ImageElement("Faded");
        // The alpha sits on a group on the image's own object, and zero must remove the draw
        // altogether, not record a transparent one.
        image.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;

        ui.Host.RunFrames(1);
        backend.BeginFrame();
        renderer.Render();
        Assert.DoesNotContain(backend.Commands, c => c.Kind == DrawCommandKind.Triangles);

        ui.Canvas.Enabled = false;
        ui.Host.RunFrames(1);
        // The fixture's canvas is the only one in this test, so disabling it must leave the list
        // empty after the next frame.
        Assert.Empty(ui.Ui.DrawnCanvases);
    }
}
