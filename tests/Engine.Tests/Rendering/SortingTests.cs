/*
 * Checks the order in which sprites reach the screen. A test builds a small world through
 * RenderScene, gives its sprites competing sort keys, calls Draw and compares the names of the
 * recorded texture draws with an expected list. The cases go from flat sprites to hierarchy ties,
 * sorting groups, renderers that must be skipped, and drawables registered by hand. MarkerDrawable
 * supplies those drawables and can be told to throw, which shows how one failure affects the rest
 * of a frame. The last test works on the layer list alone, without a scene.
 */
using System.Globalization;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brightquill.Engine.Tests.Rendering;

public class SortingTests
{
    /// <summary>
    /// An entry reads name:layer:order:z, and the second string is the expected draw order, back to
    /// front. In the first row c draws first despite order 1000, because its layer Background
    /// outranks any order. In the third row z decides: the camera sits at z = -10, so b at 5 is
    /// farthest and draws first, then a at 0, then c at -1.
    /// </summary>
    [Theory]
    [InlineData("a:UI:-5:0 b:Default:100:0 c:Background:1000:0", "c b a")]
    [InlineData("a:Default:3:0 b:Default:1:0 c:Default:2:0", "b c a")]
    [InlineData("a:Default:0:0 b:Default:0:5 c:Default:0:-1", "b a c")]
    [InlineData("a:Effects:0:0 b:Effects:0:0 c:Effects:0:0", "a b c")]
    [InlineData("a:Default:0:9 b:Default:1:0", "a b")]
    [InlineData("a:NoSuchLayer:0:0 b:Background:0:0 c:Characters:0:0", "b a c")]
    public void Flat_renderers_sort_by_layer_then_order_then_far_z_then_scene_order(string renderers, string expected)
    {
        var scene = new RenderScene();
        scene.AddCamera();
        foreach (var entry in renderers.Split(' '))
        {
            var f = entry.Split(':');
            // The sprites share one position, so nothing but the parsed keys can affect the order.
            // The invariant culture keeps signs and numbers readable under any machine setting.
            scene.AddSprite(f[0], layer: f[1], order: int.Parse(f[2], CultureInfo.InvariantCulture), z: float.Parse(f[3], CultureInfo.InvariantCulture));
        }

        Assert.Equal(expected.Split(' '), scene.Draw());
    }

    [Fact]
    public void An_unknown_sorting_layer_is_reported_once()
    {
        var scene = new RenderScene();
        scene.AddCamera();
        scene.AddSprite("a", layer: "Typo");
        // The capture must open before the first draw, or the warning would be missed.
        // Assert.Single fails on no entry as well as on two, so the second draw proves that the
        // warning isn't repeated.
        using var log = EngineLog.Capture();
        scene.Draw();
        scene.Draw();
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Typo'", StringComparison.Ordinal));
    }

    [Fact]
    public void Equal_keys_follow_the_hierarchy_depth_first_and_sibling_index()
    {
        var scene = new RenderScene();
        scene.AddCamera();
        var parent = scene.AddSprite("parent");
        scene.AddSprite("child1", parent.Transform);
        scene.AddSprite("child2", parent.Transform);
        scene.AddSprite("after");
        Assert.Equal(["parent", "child1", "child2", "after"], scene.Draw());

        // Index 1 is child2, which moves ahead of child1. The parent then moves behind "after" and
        // takes both children along, because a subtree is walked in full before the next sibling.
        parent.Transform.GetChild(1).SetAsFirstSibling();
        parent.Transform.SetAsLastSibling();
        Assert.Equal(["after", "parent", "child2", "child1"], scene.Draw());
    }

    [Fact]
    public void A_sorting_group_sorts_its_descendants_as_one_unit()
    {
        var scene = new RenderScene();
        scene.AddCamera();
        var groupRoot = scene.World.CreateObject("group");
        var group = groupRoot.AddComponent<SortingGroup>();
        // The group competes outside with order 10 only, so it lands between outBelow (5) and
        // outAbove (11). The members' 500 and -500 count only against each other.
        group.SortingOrder = 10;
        scene.AddSprite("inHigh", groupRoot.Transform, order: 500);
        scene.AddSprite("inLow", groupRoot.Transform, order: -500);
        scene.AddSprite("inOtherLayer", groupRoot.Transform, layer: "Background", order: 0);
        scene.AddSprite("outBelow", order: 5);
        scene.AddSprite("outAbove", order: 11);

        // Inside the group its own layers still order the members.
        Assert.Equal(["outBelow", "inOtherLayer", "inLow", "inHigh", "outAbove"], scene.Draw());

        // With the group off, its members compete with the whole scene by their own keys:
        // Background first, then -500, 5, 11 and 500.
        group.Enabled = false;
        Assert.Equal(["inOtherLayer", "inLow", "outBelow", "outAbove", "inHigh"], scene.Draw());
    }

    [Fact]
    public void Nested_sorting_groups_and_a_renderer_on_the_group_object_sort_inside_their_group()
    {
        var scene = new RenderScene();
        scene.AddCamera();
        var outer = scene.AddSprite("outer", order: 0);
        // The sprite on the group's own object becomes a member of that group with its order 0,
        // while the group itself takes order 1 among "below" (0) and "neighbour" (2).
        outer.SceneObject.AddComponent<SortingGroup>().SortingOrder = 1;
        var inner = scene.World.CreateObject("inner", outer.Transform);
        // The inner group enters the outer one as a single unit of order -1. That puts innerA
        // before outer (0) and outerB (1), although its own order is 99.
        inner.AddComponent<SortingGroup>().SortingOrder = -1;
        scene.AddSprite("innerA", inner.Transform, order: 99);
        scene.AddSprite("outerB", outer.Transform, order: 1);
        scene.AddSprite("neighbour", order: 2);
        scene.AddSprite("below", order: 0);

        Assert.Equal(["below", "innerA", "outer", "outerB", "neighbour"], scene.Draw());
    }

    [Fact]
    public void Inactive_objects_disabled_renderers_and_empty_or_clear_sprites_are_not_drawn()
    {
        var scene = new RenderScene();
        scene.AddCamera();
        scene.AddSprite("shown");
        scene.AddSprite("inactive").SceneObject.SetActive(false);
        scene.AddSprite("disabled").Enabled = false;
        scene.AddSprite("empty").Sprite = null;
        scene.AddSprite("invisible").Color = Color.White.WithAlpha(0f);
        var parent = scene.World.CreateObject("hiddenParent");
        scene.AddSprite("underInactiveParent", parent.Transform);
        // Only the parent is switched off here. The child's own active flag stays set, so it must
        // be skipped because of its ancestor.
        parent.SetActive(false);

        Assert.Equal(["shown"], scene.Draw());
    }

    [Fact]
    public void Registered_drawables_sort_with_the_scene_and_overlays_draw_after_every_camera()
    {
        var scene = new RenderScene();
        scene.AddCamera("first");
        // Both cameras see the same sprites, so the scene's list appears twice in the result. The
        // overlay appears once, after both passes, and its order of -100 doesn't pull it in front
        // of the scene.
        scene.AddCamera("second", depth: 1f);
        scene.AddSprite("low", order: 0);
        scene.AddSprite("high", order: 2);
        var extra = new MarkerDrawable(scene.MakeSprite("extra"), order: 1);
        var overlay = new MarkerDrawable(scene.MakeSprite("overlay"), order: -100);
        scene.Renderer.Register(extra);
        scene.Renderer.RegisterOverlay(overlay);

        Assert.Equal(["low", "extra", "high", "low", "extra", "high", "overlay"], scene.Draw());

        scene.Renderer.Unregister(extra);
        scene.Renderer.UnregisterOverlay(overlay);
        Assert.Equal(["low", "high", "low", "high"], scene.Draw());
    }

    [Fact]
    public void A_failing_drawable_is_logged_once_and_the_rest_still_draw()
    {
        var scene = new RenderScene();
        scene.AddCamera();
        scene.AddSprite("before", order: -1);
        scene.AddSprite("after", order: 1);
        // Order 0 puts the failing drawable between the two sprites, so "after" can only appear if
        // the pass goes on once the exception has been thrown.
        scene.Renderer.Register(new MarkerDrawable(scene.MakeSprite("broken"), order: 0, fail: true));
        using var log = EngineLog.Capture();

        Assert.Equal(["before", "after"], scene.Draw());
        Assert.Equal(["before", "after"], scene.Draw());
        Assert.Single(log.Entries, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void Sorting_layers_keep_default_and_reject_duplicates()
    {
        var layers = new SortingLayers(["Back", "Front"]);
        Assert.Equal(["Default", "Back", "Front"], layers.Names);
        // Default is added at index 0 although the constructor wasn't given it. Inserting at 1
        // therefore puts Middle right behind Default and moves Back to 2.
        layers.Insert(1, "Middle");
        Assert.True(layers.IndexOf("Middle") < layers.IndexOf("Back"));
        Assert.Throws<ArgumentException>(() => layers.Add("Front"));
    }

    private sealed class MarkerDrawable(Sprite sprite, int order, bool fail = false) : IDrawable
    {
        public int Layer => 0;

        public string SortingLayerName => SortingLayers.DefaultName;

        public int SortingOrder => order;

        public float SortingDepth => 0f;

        public bool TryGetWorldBounds(out Rect bounds)
        {
            // A 2x2 area around the world origin, well inside what the default AddCamera shows.
            bounds = new Rect(-1f, -1f, 2f, 2f);
            return true;
        }

        public void Draw(IRenderBackend backend, in RenderView view)
        {
            // Throws before touching the backend, so a failing drawable leaves no command behind
            // and its name can't turn up among the drawn ones.
            if (fail)
            {
                throw new InvalidOperationException("broken drawable");
            }

            backend.DrawSprite(sprite, view.WorldToDevice, Color.White);
        }
    }
}
