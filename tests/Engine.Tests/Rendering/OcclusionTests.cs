/*
 * Draws small scenes through RenderScene and reads from the recorded commands which sprites were
 * left out and which were clipped. Big makes sprites that cover the camera's full height, with or
 * without an opaque band given in texture pixels. The first test switches hiding on and off
 * through the ground's alpha; the second moves the ground aside so that its band leaves part of
 * the screen open.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brightquill.Engine.Tests.Rendering;

// What an opaque band of a sprite drawn later hides across the whole screen is left out of the draws below it.
public sealed class OcclusionTests
{
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    public void AGroundWithAnOpaqueLowerHalfHidesTheSkysLowerHalfAndWhatStandsBehindItButNothingAboveIt(float groundAlpha, bool hides)
    {
        var scene = new RenderScene();
        scene.AddCamera();

        // Sky and ground are 10 units (the camera's whole height, 960 pixels) square; the ground's texture rows 500..1000 are opaque.
        var sky = scene.AddSprite("sky", order: 0);
        sky.Sprite = Big(scene, "sky", band: null);
        // At 96 pixels a unit, 3 units below the middle is y = 480 + 288 = 768, well inside the
        // band that covers 480 to 960.
        scene.AddSprite("pebble", order: 1, position: new Vector2(0f, -3f));
        var ground = scene.AddSprite("ground", order: 2);
        ground.Sprite = Big(scene, "ground", band: new Rect(0, 500, 1000, 500));
        ground.Color = new Color(1f, 1f, 1f, groundAlpha);
        scene.AddSprite("hero", order: 3, position: new Vector2(0f, -3f));

        var drawn = scene.Draw();
        var textures = scene.Backend.Commands.Where(c => c.Kind == DrawCommandKind.Texture);
        // Names and texture commands are paired by position, which relies on each drawn sprite
        // giving exactly one texture command.
        var clips = drawn.Zip(textures, (name, command) => (name, command.Clip)).ToDictionary(p => p.name, p => p.Clip);

        if (hides)
        {
            Assert.Equal(["sky", "ground", "hero"], drawn);
            // The sky keeps only the rows above the band, and its clip is as wide as the 540 pixel
            // screen, not as the 960 pixel sprite.
            Assert.Equal(new Rect(0f, 0f, 540f, 480f), clips["sky"]);
        }
        else
        {
            Assert.Equal(["sky", "pebble", "ground", "hero"], drawn);
            Assert.Null(clips["sky"]);
        }

        Assert.Null(clips["ground"]);
        Assert.Null(clips["hero"]);
    }

    [Fact]
    public void ABandThatDoesNotSpanTheScreensWidthHidesNothing()
    {
        var scene = new RenderScene();
        scene.AddCamera();
        var sky = scene.AddSprite("sky", order: 0);
        sky.Sprite = Big(scene, "sky", band: null);
        // Three units are 288 pixels, so the 960 pixel ground spans x = 78 to 1038 and leaves the
        // screen's first 78 columns uncovered.
        var ground = scene.AddSprite("ground", order: 2, position: new Vector2(3f, 0f));
        ground.Sprite = Big(scene, "ground", band: new Rect(0, 500, 1000, 500));

        scene.Draw();

        Assert.All(scene.Backend.Commands, c => Assert.Null(c.Clip));
    }

    private static Sprite Big(RenderScene scene, string name, Rect? band)
    {
        var small = scene.MakeSprite(name, 1000, 1000);
        return new Sprite(small.Texture, small.Rect, small.Pivot, small.PixelsPerUnit, name) { OpaqueBand = band };
    }
}
