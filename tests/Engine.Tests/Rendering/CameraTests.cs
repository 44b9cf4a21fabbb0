/*
 * Checks how a camera turns world points into screen, viewport and device points, and what a scene
 * with one or more cameras draws. The conversion tests compare hand-worked pixels on a portrait
 * screen and mostly pass the screen size in. The drawing tests build a RenderScene, call Draw and
 * read either the names of the drawn sprites or the commands its backend recorded. Screen and
 * viewport points count up from the bottom left, while device points, clips and rectangles count
 * down from the top left, so the same viewport has different y values in the two.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brightquill.Engine.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector2 Portrait = new(540f, 960f);

    /// <summary>
    /// The orthographic size is half the visible height: size 5 shows 10 units on 960 pixels, 96
    /// pixels a unit, and 270 / 96 = 2.8125 units to either side. At size 2.5 a unit takes 192
    /// pixels. With the camera turned by 90 degrees, world left appears as up on the screen and
    /// world up as right.
    /// </summary>
    public static TheoryData<Vector2, float, float, Vector3, Vector2> ScreenPoints => new()
    {
        // camera position, orthographic size, rotation, world point, expected screen point (bottom-left origin)
        { Vector2.Zero, 5f, 0f, Vector3.Zero, new Vector2(270f, 480f) },
        { Vector2.Zero, 5f, 0f, new Vector3(0f, 5f, 0f), new Vector2(270f, 960f) },
        { Vector2.Zero, 5f, 0f, new Vector3(-2.8125f, -5f, 0f), Vector2.Zero },
        { new Vector2(10f, -3f), 2.5f, 0f, new Vector3(11f, -3f, 0f), new Vector2(270f + 192f, 480f) },
        { Vector2.Zero, 5f, 90f, new Vector3(-1f, 0f, 0f), new Vector2(270f, 480f + 96f) },
        { Vector2.Zero, 5f, 90f, new Vector3(0f, 1f, 0f), new Vector2(270f + 96f, 480f) },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void World_points_map_to_screen_pixels_and_back(Vector2 position, float size, float rotation, Vector3 world, Vector2 expected)
    {
        var scene = new RenderScene();
        var camera = scene.AddCamera(size: size, position: position);
        camera.Transform.Rotation = rotation;

        var screen = camera.WorldToScreenPoint(world, Portrait);
        AssertNear(expected, new Vector2(screen.X, screen.Y));
        // Screen z is the distance from the camera, which stands at z = -10. It has to be kept for
        // the way back, where it restores the world z.
        Assert.Equal(world.Z + 10f, screen.Z, 4);

        var back = camera.ScreenToWorldPoint(screen, Portrait);
        AssertNear(new Vector2(world.X, world.Y), new Vector2(back.X, back.Y));
        Assert.Equal(world.Z, back.Z, 4);
    }

    [Fact]
    public void Viewport_points_are_relative_to_the_cameras_screen_area()
    {
        var scene = new RenderScene();
        var camera = scene.AddCamera(size: 2f, position: new Vector2(3f, 4f));
        // The right half of the screen's lower half: pixels 270 to 540 across and 0 to 480 up, so
        // the camera's centre lands on (405, 240).
        camera.Viewport = new Rect(0.5f, 0f, 0.5f, 0.5f);

        AssertNear(new Vector2(405f, 240f), Flat(camera.WorldToScreenPoint(new Vector3(3f, 4f, 0f), Portrait)));
        AssertNear(new Vector2(0.5f, 0.5f), Flat(camera.WorldToViewportPoint(new Vector3(3f, 4f, 0f), Portrait)));
        // Halfway across and at the top of the camera's own area, which is its centre y of 4 plus
        // the size of 2.
        AssertNear(new Vector2(3f, 6f), Flat(camera.ViewportToWorldPoint(new Vector3(0.5f, 1f, 0f), Portrait)));
        Assert.Equal(270f / 480f, camera.GetAspect(Portrait), 4);
    }

    [Fact]
    public void Conversions_without_a_screen_size_use_the_size_of_the_last_frame()
    {
        var scene = new RenderScene(800, 600);
        var camera = scene.AddCamera(size: 3f);
        // The draw gives the camera its ScreenSize; the overload without a size relies on a frame
        // having been drawn.
        scene.Draw();
        Assert.Equal(new Vector2(800f, 600f), camera.ScreenSize);
        AssertNear(new Vector2(400f, 600f), Flat(camera.WorldToScreenPoint(new Vector3(0f, 3f, 0f))));
    }

    [Fact]
    public void The_view_maps_the_visible_top_left_corner_to_device_origin()
    {
        var scene = new RenderScene();
        var camera = scene.AddCamera(size: 5f, position: new Vector2(1f, 2f));
        var view = camera.GetView(Portrait);

        Assert.Equal(96f, view.PixelsPerUnit, 4);
        // The rectangle starts at the lowest visible y, 2 - 5 = -3, although device y runs
        // downwards: the world's top edge at 7 becomes device 0.
        Assert.Equal(new Rect(1f - 2.8125f, -3f, 5.625f, 10f), view.VisibleWorld);
        AssertNear(Vector2.Zero, Vector2.Transform(new Vector2(1f - 2.8125f, 7f), view.WorldToDevice));
        AssertNear(Portrait, Vector2.Transform(new Vector2(1f + 2.8125f, -3f), view.WorldToDevice));
    }

    [Fact]
    public void Cameras_draw_only_the_layers_in_their_culling_mask()
    {
        var scene = new RenderScene();
        var world = scene.AddCamera("world");
        // Bit 5 is the layer the button is put on, and the UI mask picks the same one, so each
        // sprite is drawn by just one camera.
        world.CullingMask = LayerMask.Everything & ~(1 << 5);
        var ui = scene.AddCamera("ui", depth: 1f);
        ui.CullingMask = LayerMask.GetMask("UI");
        ui.ClearFlags = CameraClearFlags.Nothing;
        scene.AddSprite("ground");
        scene.AddSprite("button", order: -1).SceneObject.Layer = 5;
        scene.AddSprite("fx").SceneObject.Layer = 8;

        // The button comes last in spite of its order of -1: camera depth decides first, and
        // sprite order counts only within one camera.
        Assert.Equal(["ground", "fx", "button"], scene.Draw());
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_clear_only_when_asked()
    {
        var scene = new RenderScene();
        var front = scene.AddCamera("front", depth: 2f);
        front.ClearFlags = CameraClearFlags.Nothing;
        var back = scene.AddCamera("back", depth: -1f);
        back.BackgroundColor = Color.Blue;
        scene.AddSprite("hero");

        scene.Draw();
        var kinds = scene.Backend.Commands.Select(c => (c.Kind, c.Color)).ToArray();
        // One clear, from the back camera, then the hero once for each camera. The front one
        // clears nothing, or it would wipe out what lies behind it.
        Assert.Equal([(DrawCommandKind.Clear, Color.Blue), (DrawCommandKind.Texture, Color.White), (DrawCommandKind.Texture, Color.White)], kinds);
        // Sorted by depth, not by creation, since front was added first.
        Assert.Equal([back, front], scene.Renderer.Cameras);
    }

    [Fact]
    public void Without_a_camera_the_screen_is_cleared_to_black()
    {
        var scene = new RenderScene();
        scene.AddSprite("nobody sees this");
        Assert.Empty(scene.Draw());
        // The frame is still cleared, so it does not keep the picture of an earlier one.
        Assert.Equal(DrawCommandKind.Clear, Assert.Single(scene.Backend.Commands).Kind);
    }

    /// <summary>
    /// With half a unit of sprite added, the limits are 3.3125 across and 5.5 up or down, so 3.2
    /// and 5.45 still touch the view while 3.4 and 5.55 do not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(3.2f, 0f, true)]
    [InlineData(3.4f, 0f, false)]
    [InlineData(0f, -5.45f, true)]
    [InlineData(0f, -5.55f, false)]
    [InlineData(-40f, 12f, false)]
    public void Renderers_outside_the_view_are_culled_by_their_bounds(float x, float y, bool drawn)
    {
        // The view is ±2.8125 by ±5 units; the sprites are one unit square around their position.
        var scene = new RenderScene();
        scene.AddCamera();
        scene.AddSprite("s", position: new Vector2(x, y));
        Assert.Equal(drawn, scene.Draw().Length == 1);
    }

    [Fact]
    public void Culling_follows_a_moved_camera_and_a_rotated_sprite()
    {
        var scene = new RenderScene();
        var camera = scene.AddCamera();
        var sprite = scene.AddSprite("s", position: new Vector2(3.4f, 0f));
        Assert.Empty(scene.Draw());

        // Turned by 45 degrees the unit square reaches 0.707 to each side, so its left corner at
        // 2.69 comes inside the edge at 2.8125.
        sprite.Transform.LocalRotation = 45f;
        Assert.Single(scene.Draw());

        // Turned back first, so that the next draw depends on the camera alone: its right edge
        // moves to 3.8125, past the sprite's left edge at 2.9.
        sprite.Transform.LocalRotation = 0f;
        camera.Transform.Position = new Vector3(1f, 0f, -10f);
        Assert.Single(scene.Draw());
    }

    [Theory]
    [InlineData(1f, false)] // the clear has left the camera's area in its colour already
    [InlineData(0.5f, true)] // a translucent fill blends over the clear, which changes the pixels
    public void A_viewport_camera_clips_to_its_screen_area_over_a_screen_cleared_to_its_background(float alpha, bool filled)
    {
        var scene = new RenderScene();
        var camera = scene.AddCamera();
        // The upper left quarter, as viewport y counts from the bottom; in device pixels that is
        // the area from (0, 0) with 270 by 480.
        camera.Viewport = new Rect(0f, 0.5f, 0.5f, 0.5f);
        camera.BackgroundColor = Color.Red with { A = alpha };
        scene.AddSprite("s");

        scene.Draw();
        var area = new Rect(0f, 0f, 270f, 480f);
        // The rest of the screen is cleared to the camera's background, or it would keep an earlier frame's pixels.
        var commands = scene.Backend.Commands;
        Assert.Equal(DrawCommandKind.Clear, commands[0].Kind);
        Assert.Equal(camera.BackgroundColor, commands[0].Color);
        // The clear has no clip because it has to cover the whole screen, not just the camera's
        // area.
        Assert.Null(commands[0].Clip);
        Assert.Equal(filled ? [DrawCommandKind.Rectangle, DrawCommandKind.Texture] : [DrawCommandKind.Texture], commands.Skip(1).Select(c => c.Kind));
        if (filled)
        {
            Assert.Equal(area, new Rect(commands[1].Position.X, commands[1].Position.Y, commands[1].Size.X, commands[1].Size.Y));
        }

        Assert.All(commands.Skip(1), c => Assert.Equal(area, c.Clip));
        // Each clip that was pushed has been popped again; one left over would also cut whatever
        // is drawn next.
        Assert.Equal(0, scene.Backend.ScissorDepth);
    }

    /// <summary>
    /// The screen is cleared for the first camera only. The second fills its own half even though
    /// its red equals the clear, because by then the first may have drawn there.
    /// </summary>
    [Fact]
    public void A_second_viewport_camera_fills_its_area_over_what_the_first_drew()
    {
        var scene = new RenderScene();
        var first = scene.AddCamera("First");
        first.Viewport = new Rect(0f, 0f, 1f, 0.5f);
        first.BackgroundColor = Color.Red;
        var second = scene.AddCamera("Second", depth: 1f);
        second.Viewport = new Rect(0f, 0.5f, 1f, 0.5f);
        second.BackgroundColor = Color.Red;

        scene.Draw();

        Assert.Equal([DrawCommandKind.Clear, DrawCommandKind.Rectangle], scene.Backend.Commands.Select(c => c.Kind));
        // The second camera's upper half of the screen starts at device y 0.
        Assert.Equal(new Rect(0f, 0f, 540f, 480f), scene.Backend.Commands[1].Clip);
    }

    /// <summary>
    /// A size of 0 would leave no visible height to divide the screen by, and a viewport starting
    /// at (2, 2) lies wholly outside the 0 to 1 range of the screen.
    /// </summary>
    [Fact]
    public void Invalid_camera_settings_are_rejected()
    {
        var camera = new RenderScene().AddCamera();
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Viewport = new Rect(2f, 2f, 1f, 1f));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Compares by distance, since points that go through float matrices rarely come back to the
    /// exact bit.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
    }
}
