/*
 * Checks that a skeleton drawn as a UI element animates, places its bones, catches raycasts,
 * changes skins and draws the way the tests expect. Each test builds its own UI fixture, adds a
 * graphic through one shared helper, then runs host frames before reading poses, positions or draw
 * commands. The hero skeleton comes from the content folder and is loaded once for the class,
 * while the skin test uses a small inline skeleton whose numbers can be read beside its
 * assertions.
 */
using System.Numerics;
using Brightquill.Engine.Tests.Support;
using Brightquill.Engine.Tests.UI;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Brightquill.Engine.Tests.Animation;

public sealed class SkeletonGraphicTests
{
    /// <summary>
    /// The default skin supplies nothing for the hat slot, so the hat appears only once the hat
    /// skin is applied. The hat slot's alpha 80 hex is 128/255, which the tint test multiplies into
    /// its expected colour.
    /// </summary>
    private const string SkinnedJson = """
        {
          "bones": [ { "name": "root" }, { "name": "body", "parent": "root", "y": 20 } ],
          "slots": [
            { "name": "body", "bone": "body", "attachment": "body" },
            { "name": "hat", "bone": "body", "attachment": "hat", "color": "#ffffff80" }
          ],
          "skins": {
            "default": { "body": { "body": { "sprite": "plain/body", "width": 20, "height": 40 } } },
            "gold": { "body": { "body": { "sprite": "gold/body", "width": 20, "height": 40 } } },
            "hat": { "hat": { "hat": { "sprite": "hat", "y": 30, "width": 20, "height": 20 } } }
          }
        }
        """;

    /// <summary>
    /// Lazy, so the file is read on first use and the parsed data is then shared by the tests that
    /// ask for it.
    /// </summary>
    private static readonly Lazy<SkeletonData> Hero = new(() =>
        SkeletonData.FromJson(File.ReadAllText(Path.Combine(RepoPaths.Content, "skeletons", "hero.json")), "hero"));

    /// <summary>
    /// The pivot is the bottom centre of the rectangle, so the position given is where the
    /// skeleton's origin stands and the rectangle extends upwards from it.
    /// </summary>
    private static SkeletonGraphic AddGraphic(UiFixture ui, SkeletonData data, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rt = ui.Element("Hero", parent, position: position, size: size, pivot: new Vector2(0.5f, 0f));
        return rt.SceneObject.AddComponent<SkeletonGraphic>(c =>
        {
            var s = (SkeletonGraphic)c;
            s.DefaultMix = 0f;
            s.SkeletonData = data;
        });
    }

    [Fact]
    public void AUiSkeletonPlaysTheSameStateAsAWorldSkeletonOnTheSameClock()
    {
        using var ui = new UiFixture();
        var world = ui.World.CreateObject("World Hero").AddComponent<SkeletonAnimation>(c =>
        {
            var s = (SkeletonAnimation)c;
            s.DefaultMix = 0f;
            s.SkeletonData = Hero.Value;
        });
        var graphic = AddGraphic(ui, Hero.Value, Vector2.Zero, new Vector2(300f));
        var log = new List<string>();
        foreach (var (name, component) in new (string, ISkeletonComponent)[] { ("world", world), ("ui", graphic) })
        {
            var state = component.Player.AnimationState!;
            // At half speed, 60 frames a second advance the animation by 1/120 s each, so the hit
            // logged at frame 36 lies about 0.3 s into the attack and its completion at frame 60
            // about 0.5 s in.
            component.Player.TimeScale = 0.5f;
            state.Complete += e => log.Add($"{name} complete {e.Animation.Name} {ui.Host.Loop.Time.FrameCount}");
            state.Event += (e, ev) => log.Add($"{name} {ev.Name} {ui.Host.Loop.Time.FrameCount}");
            state.SetAnimation(0, "attack", loop: false);
            state.AddAnimation(0, "idle", loop: true, delay: 0f);
        }

        ui.Host.RunFrames(50);

        Assert.Equal(["world hit 36", "ui hit 36"], log.Take(2));
        ui.Host.RunFrames(20);
        Assert.Equal(["world complete attack 60", "ui complete attack 60"], log.Skip(2));
        // By now both play the queued idle. The poses are compared without tolerance because both
        // players must have taken identical time steps.
        foreach (var bone in world.Skeleton!.Bones)
        {
            var twin = graphic.Skeleton!.FindBone(bone.Name)!;
            Assert.Equal((bone.Rotation, bone.X, bone.Y), (twin.Rotation, twin.X, twin.Y));
        }
    }

    [Fact]
    public void BonesLieInCanvasSpaceAFollowerTracksThemAndOnlyDrawnPartsCatchTheRay()
    {
        using var ui = new UiFixture(540f, 960f);
        ui.World.SetService<ISpriteSource>(new KeyedSpriteSource(new NullRenderBackend()));
        var graphic = AddGraphic(ui, Hero.Value, new Vector2(100f, -200f), new Vector2(400f, 600f));
        graphic.SkeletonScale = 2f;
        var marker = ui.Element("Marker");
        var follower = marker.SceneObject.AddComponent<SkeletonBoneFollower>();
        follower.SkeletonAnimation = graphic;
        follower.BoneName = "head";

        // The follower and the canvas layout are read only after a frame has run.
        ui.Host.RunFrames(1);

        // Canvas scale 0.5: the pivot sits at (270 + 50, 480 - 100) and the head 142 skeleton units above, times 2 and 0.5.
        Assert.Equal(new Vector3(320f, 522f, 0f), graphic.GetBoneWorldPosition("head"));
        Assert.Equal(new Vector2(320f, 522f), new Vector2(marker.Position.X, marker.Position.Y));
        Assert.Same(graphic.SceneObject, ui.Events.RaycastFirst(new Vector2(320f, 522f)));
        // The rectangle covers x 220 to 420 and y 380 to 680 on screen, so (225, 385) is inside
        // it. The miss shows that the hit test uses the drawn parts rather than the rectangle.
        Assert.Null(ui.Events.RaycastFirst(new Vector2(320f - 95f, 385f)));
        Assert.True(graphic.TryGetLocalBounds(out var bounds));
        // Local bounds are in canvas units, before the 0.5 canvas scale: the drawing must reach at
        // least the head bone at 284 and stay within the 600 height.
        Assert.InRange(bounds.YMax, 142f * 2f, 600f);
    }

    [Fact]
    public void SkinsTintAndTheCanvasShapeWhatIsDrawn()
    {
        using var ui = new UiFixture();
        var backend = new NullRenderBackend(540, 960) { RecordCommands = true };
        var sprites = new KeyedSpriteSource(backend);
        ui.World.SetService<ISpriteSource>(sprites);
        var renderer = new Renderer(ui.World, backend);
        ui.Ui.AttachRenderer(renderer);
        var frame = ui.Element("Frame", size: new Vector2(200f, 100f));
        frame.SceneObject.AddComponent<RectMask>();
        var graphic = AddGraphic(ui, SkeletonData.FromJson(SkinnedJson, "doll"), Vector2.Zero, new Vector2(100f), frame);

        Assert.Equal(["plain/body"], Drawn());
        Assert.True(graphic.Player.SetSkin("gold"));
        Assert.Equal(["gold/body"], Drawn());
        Assert.False(graphic.Player.SetSkin("silver"));
        // Skins combine: the body comes from gold and the hat from the hat skin, drawn in slot
        // order.
        Assert.True(graphic.Player.SetSkin(["gold", "hat"]));
        Assert.Equal(["gold/body", "hat"], Drawn());
        // The 200 by 100 frame is halved by the canvas scale and centred on (270, 480), which
        // gives a corner at (220, 455) and a size of 100 by 50.
        Assert.All(backend.Commands.Where(c => c.Kind == DrawCommandKind.Triangles), c => Assert.Equal(new Rect(220f, 455f, 100f, 50f), c.Clip));

        // The tint replaces colour but keeps each slot's alpha; the graphic's own colour multiplies in.
        graphic.TintColor = Color.Red;
        graphic.TintAmount = 1f;
        graphic.Color = new Color(1f, 1f, 1f, 0.5f);
        // The mesh is built directly, without another frame. Body alpha is 1 * 0.5 and hat alpha
        // 128/255 * 0.5, about 0.25, in that order because the body's vertices come first.
        var colours = graphic.BuildMesh().Vertices.Select(v => v.Color).Distinct().ToList();
        Assert.Equal([new Color(1f, 0f, 0f, 0.5f), new Color(1f, 0f, 0f, 128f / 255f * 0.5f)], colours);

        List<string> Drawn()
        {
            // Starting a new backend frame drops the commands recorded earlier; otherwise the
            // second call would still list plain/body.
            backend.BeginFrame();
            ui.Host.RunFrames(1);
            renderer.Render();
            return [.. backend.Commands.Where(c => c.Kind == DrawCommandKind.Triangles).Select(c => sprites.Keys[c.Texture!])];
        }
    }
}
