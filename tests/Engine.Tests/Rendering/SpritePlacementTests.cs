/*
 * Checks that a sprite's position, rotation, scale, pivot and flips survive the conversion into a
 * backend draw command. Each placement is worked out twice: forward, through the object's
 * transform and the camera's view, and backward, from the recorded command by
 * TexturePointOnScreen. The two screen points must agree for several points of the texture. A
 * second test covers the values that should pass through unchanged and the drawn size.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brightquill.Engine.Tests.Rendering;

public class SpritePlacementTests
{
    /// <summary>
    /// A negative scale and a flip flag both mirror the sprite about its pivot. The last row has
    /// both on x, so they cancel out there and only y stays mirrored.
    /// </summary>
    public static TheoryData<float, Vector2, Vector2, bool, bool> Placements => new()
    {
        // rotation (degrees, counter-clockwise), scale, pivot, flipX, flipY
        { 0f, Vector2.One, new Vector2(0.5f, 0.5f), false, false },
        { 90f, Vector2.One, Vector2.Zero, false, false },
        { -45f, new Vector2(2f, 0.5f), new Vector2(0.2f, 0.8f), false, false },
        { 180f, Vector2.One, new Vector2(0.5f, 0f), false, false },
        { 0f, new Vector2(-1f, 1f), new Vector2(0.3f, 0.5f), false, false },
        { 30f, new Vector2(1f, -1.5f), new Vector2(0.5f, 0.1f), false, false },
        { 0f, Vector2.One, new Vector2(0.1f, 0.9f), true, false },
        { 60f, Vector2.One, new Vector2(0.7f, 0.2f), false, true },
        { -120f, new Vector2(-0.5f, 2f), new Vector2(0f, 1f), true, true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Every_texture_corner_lands_where_the_transform_puts_the_sprite_corner(float rotation, Vector2 scale, Vector2 pivot, bool flipX, bool flipY)
    {
        var scene = new RenderScene();
        // The camera is off the origin, so an ignored camera position would show up as an offset.
        var camera = scene.AddCamera(size: 4f, position: new Vector2(0.5f, -0.25f));
        var renderer = scene.AddSprite("s", position: new Vector2(0.7f, 0.4f));
        // Replaces the square sprite from AddSprite with an 80x120 one, so that swapped width and
        // height can't go unnoticed.
        renderer.Sprite = scene.MakeSprite("s", width: 80, height: 120, pivot: pivot);
        renderer.Transform.LocalRotation = rotation;
        renderer.Transform.LocalScale = new Vector3(scale, 1f);
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;

        scene.Draw();
        var command = Assert.Single(scene.Backend.Commands, c => c.Kind == DrawCommandKind.Texture);
        var toDevice = camera.GetView(scene.Backend.ScreenSize).WorldToDevice;
        var size = renderer.Sprite.Size;
        foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f), (0.25f, 0.75f) })
        {
            // Texture rows run down from the top; the sprite's local y runs up from its pivot.
            var local = new Vector2((u - pivot.X) * size.X, (1f - v - pivot.Y) * size.Y) * new Vector2(flipX ? -1f : 1f, flipY ? -1f : 1f);
            // For example, with a centred pivot and no flip, texture point (0, 0) has the local
            // position (-0.4, 0.6), since 80x120 pixels at 100 per unit measure 0.8 x 1.2.
            var expected = Vector2.Transform(Vector2.Transform(local, renderer.Transform.LocalToWorld), toDevice);
            var actual = TexturePointOnScreen(command, u, v);
            Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"Texture point ({u}, {v}) expected at {expected}, drawn at {actual}.");
        }
    }

    [Fact]
    public void Tint_and_the_whole_texture_region_are_passed_through()
    {
        var scene = new RenderScene();
        scene.AddCamera();
        var renderer = scene.AddSprite("s");
        renderer.Color = new Color(1f, 0.5f, 0.25f, 0.75f);

        scene.Draw();
        var command = Assert.Single(scene.Backend.Commands, c => c.Kind == DrawCommandKind.Texture);
        Assert.Equal(renderer.Color, command.Color);
        Assert.Equal(new Rect(0f, 0f, 100f, 100f), command.Source);
        // The camera shows 10 units over 960 pixels of height, which is 96 pixels per unit, and
        // the sprite is one unit wide and high.
        Assert.Equal(new Vector2(96f, 96f), command.Size);
    }

    /// <summary>Where a texture point lands, the way a backend draws a rotated quad: scale into the size, mirror, subtract the origin, rotate clockwise, move to position.</summary>
    private static Vector2 TexturePointOnScreen(DrawCommand c, float u, float v)
    {
        // Mirroring comes before the origin is subtracted, so the origin is measured in the quad
        // as it appears on screen.
        var x = (c.FlipX ? 1f - u : u) * c.Size.X;
        var y = (c.FlipY ? 1f - v : v) * c.Size.Y;
        var p = new Vector2(x, y) - c.Origin;
        var angle = c.Rotation * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(angle);
        // With y running down the screen, this formula turns clockwise: at 90 degrees the point
        // (1, 0) goes to (0, 1), which is below.
        return c.Position + new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos));
    }
}
