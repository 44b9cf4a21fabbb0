/*
 * Each test changes one thing in a small column of image, text and image, runs frames through the
 * host and compares counters and positions taken before and after. The constructor builds the
 * column, hooks the renderer into the render phase and runs two frames, so a test starts from a
 * settled screen. LayoutRebuildCount tells whether layout ran, GeometryBuildCount which graphics
 * got a new mesh, and the top edge of the last image shows how far the column moved. Baselines
 * must be read after the setup frames and before the change, or the setup's own work would be
 * counted.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Brightquill.Engine.Tests.UI;

/// <summary>The canvas update lays out and rebuilds meshes only for what changed, and shows a change in the next frame.</summary>
public sealed class DirtyLayoutTests : IDisposable
{
    private readonly UiFixture _ui = new(1080f, 1920f);
    private readonly NullRenderBackend _backend = new(1080, 1920);
    private readonly Renderer _renderer;
    private readonly RectTransform _list;
    private readonly VerticalLayoutGroup _column;
    private readonly Image _a;
    private readonly Text _label;
    private readonly Image _b;

    // A column of an image, a text sized to its lines and another image, drawn every frame.
    public DirtyLayoutTests()
    {
        _renderer = new Renderer(_ui.World, _backend);
        _ui.Ui.AttachRenderer(_renderer);
        // Rendering hangs on the frame loop, so RunFrames also draws; the begin and end calls
        // bracket one frame for the backend, whose draw calls a test reads afterwards.
        _ui.Host.Loop.AddPhaseHandler(FramePhase.Render, () =>
        {
            _backend.BeginFrame();
            _renderer.Render();
            _backend.EndFrame();
        });
        // Anchor and pivot both sit at the top left, so the list hangs from the canvas's top-left
        // corner and its content grows downwards.
        _list = _ui.Element("List", anchorMin: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f), size: new Vector2(300f, 1000f));
        _column = _list.SceneObject.AddComponent<VerticalLayoutGroup>();
        _column.Spacing = 10f;
        _a = _ui.ImageElement("A", _list, size: new Vector2(100f, 50f));
        _label = _ui.Element("Label", _list, size: new Vector2(100f, 40f)).SceneObject.AddComponent<Text>();
        _label.FontSize = 30f;
        _label.Value = "one";
        // The fitter replaces the 40 given above with the height the text needs, so a longer text
        // makes the label taller.
        _label.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        _b = _ui.ImageElement("B", _list, size: new Vector2(100f, 50f));
        // The first layout and the first mesh builds happen here, which keeps them out of the
        // counts the tests take.
        _ui.Host.RunFrames(2);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AStillScreenLaysOutNothingAndRebuildsNoMesh()
    {
        // A nested group, filled images and a safe area fitter join the still screen, so that none
        // of them may ask for new work frame after frame.
        var nested = _ui.Element("Row", _list, size: new Vector2(300f, 60f));
        nested.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 4f;
        for (var i = 0; i < 5; i++)
        {
            var icon = _ui.ImageElement($"Icon {i}", nested, size: new Vector2(40f, 40f));
            icon.Type = ImageType.Filled;
            icon.FillAmount = 0.5f;
        }

        _ui.Element("Safe", _ui.Canvas.Transform).SceneObject.AddComponent<SafeAreaFitter>();
        // The new elements need their own first layout and meshes before the baseline is read.
        _ui.Host.RunFrames(2);
        var layouts = _ui.Ui.LayoutRebuildCount;
        var builds = GeometryBuilds();

        _ui.Host.RunFrames(30);

        Assert.Equal(0, _ui.Ui.PendingLayoutCount);
        Assert.Equal(layouts, _ui.Ui.LayoutRebuildCount);
        Assert.Equal(builds, GeometryBuilds());
        // Frames were really drawn, so the unchanged counters do not come from a renderer that did
        // nothing.
        Assert.True(_backend.FrameDrawCallCount > 0);
    }

    /// <summary>
    /// B starts below A (50), a gap of 10, the label and another gap of 10. A growing from 50 to 80
    /// pushes it 30, C adds 20 plus a gap of 10, hiding A takes away 50 + 10, and two gaps going
    /// from 10 to 20 add 20. The preferred size row asks for the heights A and B already have, so
    /// layout runs but neither moves nor rebuilds them. Moving the list has 0 here because the test
    /// adds its 100 itself.
    /// </summary>
    public static TheoryData<string, bool, string[], float> Changes => new()
    {
        // change, lays out, graphics rebuilt, how far B moves down
        { "resize A", true, ["A"], 30f },
        { "insert a sibling", true, ["C"], 30f },
        { "hide A", true, [], -60f },
        { "spacing", true, [], 20f },
        { "preferred size", true, [], 0f },
        { "colour of A", false, ["A"], 0f },
        { "fill of B", false, ["B"], 0f },
        { "move the list", false, [], 0f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeShowsInTheNextFrameAndRebuildsOnlyWhatItReaches(string change, bool laysOut, string[] rebuilt, float bMovesDown)
    {
        var layouts = _ui.Ui.LayoutRebuildCount;
        var before = GeometryBuilds();
        var bTop = TopOf(_b);
        Graphic? added = null;

        switch (change)
        {
            case "resize A":
                _a.RectTransform.SizeDelta = new Vector2(100f, 80f);
                break;
            case "insert a sibling":
                added = _ui.ImageElement("C", _list, size: new Vector2(100f, 20f));
                // A new element is the last child, below B; index 1 puts it between A and the
                // label, where it pushes B down.
                added.Transform.SetSiblingIndex(1);
                break;
            case "hide A":
                _a.SceneObject.SetActive(false);
                break;
            case "spacing":
                _column.Spacing = 20f;
                break;
            case "preferred size":
                _column.ControlChildHeight = true;
                // Once the column controls heights it goes by wished heights, so A and B each wish
                // for the 50 they have.
                _a.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 50f;
                _b.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 50f;
                break;
            case "colour of A":
                _a.Color = Color.Red;
                break;
            case "fill of B":
                _b.Type = ImageType.Filled;
                break;
            default:
                // Children are placed relative to the list, so they travel with it and the column
                // has nothing to lay out.
                _list.AnchoredPosition += new Vector2(0f, -100f);
                break;
        }

        // A single frame: a change that needed a second one to show would fail below.
        _ui.Host.RunFrames(1);

        // B keeps its place inside the list but goes down 100 with it, which the expected distance
        // has to include.
        var moved = change == "move the list" ? 100f : 0f;
        // Y grows upwards, so the old top minus the new top is positive when B went down.
        Assert.Equal(bMovesDown + moved, bTop - TopOf(_b), 3);
        Assert.Equal(laysOut, _ui.Ui.LayoutRebuildCount > layouts);
        var after = GeometryBuilds();
        // A graphic missing from the earlier snapshot counts as 0 builds, so the inserted C shows
        // up as rebuilt. Sorting the names makes the result independent of the order in which the
        // world finds them.
        var changed = after.Where(p => before.GetValueOrDefault(p.Key) != p.Value).Select(p => p.Key.Name).Order();
        Assert.Equal(rebuilt, changed);
    }

    [Fact]
    public void ATextThatGrowsPushesWhatFollowsInTheSameFrameThroughItsSizeFitter()
    {
        var labelHeight = _label.RectTransform.Size.Y;
        var bTop = TopOf(_b);
        var builds = _label.GeometryBuildCount;

        _label.Value = "one two three four five six";
        // Within this one frame the text's new height has to pass through the fitter to the
        // label's rect, and from there to the column that places B.
        _ui.Host.RunFrames(1);

        var grown = _label.RectTransform.Size.Y - labelHeight;
        Assert.True(grown > 0f);
        // B moves by exactly what the label gained, since the gaps and A stay as they were.
        Assert.Equal(grown, bTop - TopOf(_b), 3);
        Assert.True(_label.GeometryBuildCount > builds);

        // The same text again changes nothing.
        builds = _label.GeometryBuildCount;
        var layouts = _ui.Ui.LayoutRebuildCount;
        _label.Value = "one two three four five six";
        _ui.Host.RunFrames(3);
        Assert.Equal(builds, _label.GeometryBuildCount);
        Assert.Equal(layouts, _ui.Ui.LayoutRebuildCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATextsNewWishedSizeReachesOnlyAGroupThatSizesItsChildren(bool columnSizesChildren)
    {
        // With the fitter off, the column is the one thing left that could resize the label.
        _label.SceneObject.GetComponent<ContentSizeFitter>()!.Enabled = false;
        _column.ControlChildHeight = columnSizesChildren;
        // These wishes keep A and B at 50 in the case where the column takes over their heights,
        // so B's movement comes from the label alone.
        _a.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 50f;
        _b.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 50f;
        // The switches above cause layout work of their own, which must be over before the
        // baselines are read.
        _ui.Host.RunFrames(1);
        var labelHeight = _label.RectTransform.Size.Y;
        var bTop = TopOf(_b);
        var columnRebuilds = _column.RebuildCount;
        var labelBuilds = _label.GeometryBuildCount;

        _label.Value = "one two three four five six";
        _ui.Host.RunFrames(1);

        var grown = _label.RectTransform.Size.Y - labelHeight;
        Assert.Equal(columnSizesChildren, grown > 0f);
        // This holds in both cases: with a column that leaves heights alone, the label grows by 0
        // and B stays put.
        Assert.Equal(grown, bTop - TopOf(_b), 3);
        Assert.Equal(columnSizesChildren, _column.RebuildCount > columnRebuilds);
        // The characters changed, so the label's mesh is rebuilt even when no rect changes size.
        Assert.True(_label.GeometryBuildCount > labelBuilds);
    }

    [Fact]
    public void ADestroyedChildLeavesItsPlaceToTheNextOne()
    {
        var bTop = TopOf(_b);
        _label.SceneObject.Destroy();

        _ui.Host.RunFrames(2);

        // B rises by the label's height plus the one gap of 10 that went with it, hence the minus
        // sign; the height is read from the destroyed label's rect.
        Assert.Equal(-(_label.RectTransform.Size.Y + 10f), bTop - TopOf(_b), 3);
    }

    /// <summary>
    /// Corner 0 is the bottom left, and corner 1 lies on the top edge. The canvas has its reference
    /// size here, so a world unit equals a canvas unit.
    /// </summary>
    private static float TopOf(Graphic graphic)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        graphic.RectTransform.GetWorldCorners(corners);
        return corners[1].Y;
    }

    /// <summary>
    /// Snapshots the build count of the graphics in the world, keyed by scene object. ToDictionary
    /// throws on a duplicate key, so a scene object may carry no more than one graphic.
    /// </summary>
    private Dictionary<SceneObject, int> GeometryBuilds() =>
        _ui.World.FindAll<Graphic>().ToDictionary(g => g.SceneObject, g => g.GeometryBuildCount);
}
