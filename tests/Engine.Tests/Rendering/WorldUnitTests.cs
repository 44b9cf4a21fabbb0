/*
 * Pins the default scale at one world unit per pixel, once for a camera and sprite left at their
 * defaults and once for a catalog entry with empty options.
 */
using System.Numerics;
using Engine.Content;
using Engine.Mathematics;
using Engine.Rendering;
using Newtonsoft.Json.Linq;

namespace Brightquill.Engine.Tests.Rendering;

/// <summary>One world unit is one art pixel: a default camera shows the 1080 x 1920 reference screen pixel for pixel.</summary>
public sealed class WorldUnitTests
{
    [Fact]
    public void ASpriteMeasuresItsPixelsAndTheDefaultCameraDrawsItAtThatSizeOnTheReferenceScreen()
    {
        var scene = new RenderScene(1080, 1920);
        // The camera and sprite are made by hand because RenderScene's helpers set a camera size
        // of 5 and 100 pixels per unit, which would hide the defaults under test.
        var camera = scene.World.CreateObject("Camera").AddComponent<Camera>();
        var texture = scene.Backend.CreateTexture(120, 80, []);
        var hero = scene.World.CreateObject("Hero").AddComponent<SpriteRenderer>();
        hero.Sprite = Sprite.FromTexture(texture);
        hero.Transform.Position = new Vector3(300f, -200f, 0f);

        scene.Backend.BeginFrame();
        scene.Renderer.Render();

        var view = camera.GetView(new Vector2(1080f, 1920f));
        Assert.Equal(new Vector2(120f, 80f), hero.Sprite.Size);
        Assert.Equal(1f, view.PixelsPerUnit);
        Assert.Equal(new Rect(-540f, -960f, 1080f, 1920f), view.VisibleWorld);
        var draw = Assert.Single(scene.Backend.Commands, c => c.Kind == DrawCommandKind.Texture);
        Assert.Equal(new Vector2(120f, 80f), draw.Size);
        // The world origin is at the screen centre (540, 960). Screen y runs down, so world y -200
        // adds 200, giving (840, 1160).
        Assert.Equal(new Vector2(540f + 300f, 960f + 200f), draw.Position);
    }

    [Fact]
    public void ACatalogSpriteWithoutAScaleOptionIsOneUnitPerPixel()
    {
        var entry = new ContentEntry("art/hero", "sprite", "art/hero.svg", null, new JObject());

        Assert.Equal(1f, SvgSpriteAssetLoader.OptionsOf(entry).PixelsPerUnit);
    }
}
