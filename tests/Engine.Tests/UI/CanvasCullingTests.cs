/*
 * Checks that canvases are drawn or dropped by the culling mask of the camera that stands for
 * them, and that layer names map to fixed numbers. Each drawing test attaches a renderer with a
 * recording backend to a UI fixture, gives its images distinct colours, and counts the triangle
 * draws of a colour after changing masks. A count of 1 means the canvas was drawn and 0 that its
 * layer was culled. Hit tests go through the fixture's driver.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Brightquill.Engine.Tests.UI;

public sealed class CanvasCullingTests
{
    // An interface lock as the window manager applies it: the camera stops drawing "UI" and the canvas's raycaster is switched off.
    [Theory]
    [InlineData(CanvasRenderMode.ScreenSpaceOverlay)]
    [InlineData(CanvasRenderMode.ScreenSpaceCamera)]
    public void ACanvasOnTheUiLayerIsCulledWithTheLayerAndIgnoresPressesWhileItsRaycasterIsOff(CanvasRenderMode mode)
    {
        using var ui = new UiFixture(540f, 960f);
        var (backend, renderer) = Attach(ui);
        var camera = ui.World.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 960f;
        ui.Canvas.SceneObject.Layer = LayerMask.NameToLayer("UI");
        ui.Canvas.RenderMode = mode;
        // The camera is assigned in both modes, so the two cases differ only in RenderMode and
        // must give the same counts and hits.
        ui.Canvas.WorldCamera = new CameraProjection(camera, ui.Screen);
        ui.ImageElement("Button").Color = Color.Red;
        var raycaster = ui.Canvas.SceneObject.GetComponent<GraphicRaycaster>()!;

        Assert.Equal(1, Triangles(ui, backend, renderer, Color.Red));
        Assert.Equal("Button", ui.Driver.HitAt("Canvas/Button")?.Name);

        // Clearing only the UI bit leaves the camera's other layers alone. The mask governs what
        // is drawn and the raycaster what can be pressed, and the test restores both below to show
        // that the lock can be undone.
        camera.CullingMask &= ~LayerMask.GetMask("UI");
        raycaster.Enabled = false;
        Assert.Equal(0, Triangles(ui, backend, renderer, Color.Red));
        Assert.Null(ui.Driver.HitAt("Canvas/Button"));

        camera.CullingMask |= LayerMask.GetMask("UI");
        raycaster.Enabled = true;
        Assert.Equal(1, Triangles(ui, backend, renderer, Color.Red));
        Assert.Equal("Button", ui.Driver.HitAt("Canvas/Button")?.Name);
    }

    [Fact]
    public void OverlaysFollowTheDesignatedCameraAndOnlyTheLayersItDrops()
    {
        using var ui = new UiFixture(540f, 960f);
        var (backend, renderer) = Attach(ui);
        var world = ui.World.CreateObject("World Camera").AddComponent<Camera>();
        var interfaceCamera = ui.World.CreateObject("UI Camera").AddComponent<Camera>();
        // The higher depth puts this camera after the world camera, so the world camera is the
        // first drawn and stands for the overlays until OverlayCamera is set.
        interfaceCamera.Depth = 1f;
        interfaceCamera.ClearFlags = CameraClearFlags.Nothing;
        ui.Canvas.SceneObject.Layer = Layers.UI;
        ui.ImageElement("Window").Color = Color.Red;
        var hud = ui.CreateCanvas("Hud", sortingOrder: 1);
        hud.SceneObject.Layer = Layers.Tutorial;
        ui.ImageElement("Hint", hud.Transform).Color = Color.Green;

        // Without a designated camera the first camera drawn stands for the overlays.
        world.CullingMask = ~LayerMask.GetMask("UI");
        Assert.Equal(0, Triangles(ui, backend, renderer, Color.Red));
        Assert.Equal(1, Triangles(ui, backend, renderer, Color.Green));

        // The interface camera's mask is still untouched here, so the red window returns although
        // the world camera goes on dropping the UI layer.
        renderer.OverlayCamera = interfaceCamera;
        Assert.Equal(1, Triangles(ui, backend, renderer, Color.Red));

        // Assigning the whole mask keeps every layer but Tutorial: the window on UI stays and the
        // hint on Tutorial goes.
        interfaceCamera.CullingMask = ~LayerMask.GetMask("Tutorial");
        Assert.Equal(1, Triangles(ui, backend, renderer, Color.Red));
        Assert.Equal(0, Triangles(ui, backend, renderer, Color.Green));
    }

    /// <summary>
    /// Name, number and mask must agree in both directions; UI, for instance, is layer 5 and its
    /// mask is 1 &lt;&lt; 5, which is 32.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("World", 8)]
    [InlineData("Fight", 9)]
    [InlineData("Field", 10)]
    [InlineData("Tutorial", 11)]
    public void TheGamesLayersAreNamedFromTheStart(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        Assert.Equal(name, LayerMask.LayerToName(layer));
        Assert.Equal(1 << layer, LayerMask.GetMask(name));
    }

    /// <summary>
    /// The backend keeps its draw commands only because RecordCommands is set, and Triangles reads
    /// them. Call this once for each fixture, before the first count.
    /// </summary>
    private static (NullRenderBackend Backend, Renderer Renderer) Attach(UiFixture ui)
    {
        var backend = new NullRenderBackend(540, 960) { RecordCommands = true };
        var renderer = new Renderer(ui.World, backend);
        ui.Ui.AttachRenderer(renderer);
        return (backend, renderer);
    }

    // The triangle draws of one frame whose vertices carry the colour.
    private static int Triangles(UiFixture ui, NullRenderBackend backend, Renderer renderer, Color color)
    {
        // The host frame runs first so that changes made since the last count reach the canvases
        // before they are rendered. Expecting 0 after an earlier 1 relies on the backend dropping
        // the previous frame's commands.
        ui.Host.RunFrames(1);
        backend.BeginFrame();
        renderer.Render();
        backend.EndFrame();
        return backend.Commands.Count(c => c.Kind == DrawCommandKind.Triangles && c.Color == color);
    }
}
