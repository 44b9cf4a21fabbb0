/*
 * Places children through vertical, horizontal and grid groups and through a size fitter, and
 * compares the results with positions worked out by hand. Rects are read in the group's own space,
 * whose origin is the centre of the group and whose Y grows upwards, so later rows have smaller Y
 * values. Two tests force the layout at once; the others run a frame and so also cover the path by
 * which a change reaches the layout.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Brightquill.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    [Fact]
    public void AVerticalGroupStacksChildrenWithPaddingSpacingAndAlignment()
    {
        using var ui = new UiFixture(1080f, 1920f);
        var group = ui.Element("List", size: new Vector2(400f, 600f));
        var layout = group.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The arguments go left, right, top, bottom.
        layout.Padding = new Padding(10f, 10f, 20f, 20f);
        layout.Spacing = 5f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var items = Enumerable.Range(0, 3).Select(i => ui.Element($"Item{i}", group, size: new Vector2(100f, 50f))).ToArray();
        var skipped = ui.Element("Hidden", group, size: new Vector2(100f, 50f));
        // An inactive child must take up neither a row nor a gap, which the preferred height below
        // would show.
        skipped.SceneObject.SetActive(false);

        LayoutGroup.ForceRebuildImmediate(group);

        // The group's top is at 300. Less 20 padding and 50 height, the first item starts at Y
        // 230; each next one is 50 + 5 lower. Centring a width of 100 gives X -50.
        AssertRect(new Rect(-50f, 230f, 100f, 50f), items[0].CalculateBounds(group));
        AssertRect(new Rect(-50f, 175f, 100f, 50f), items[1].CalculateBounds(group));
        AssertRect(new Rect(-50f, 120f, 100f, 50f), items[2].CalculateBounds(group));
        // 20 + 150 + 10 + 20 = 200: three items have two gaps between them, and the hidden fourth
        // adds nothing.
        Assert.Equal(20f + (3 * 50f) + (2 * 5f) + 20f, layout.PreferredHeight);
    }

    [Fact]
    public void AHorizontalGroupControllingWidthsSharesSpareRoomAndFollowsLaterChanges()
    {
        using var ui = new UiFixture(1080f, 1920f);
        var group = ui.Element("Row", size: new Vector2(400f, 100f));
        var layout = group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ControlChildWidth = true;
        // Forced expansion hands out the spare width in equal parts, not in proportion to the
        // preferred widths.
        layout.ChildForceExpandWidth = true;
        var a = ui.Element("A", group);
        a.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 50f;
        var b = ui.Element("B", group);
        b.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 100f;
        // C has no layout element, so its preferred width counts as 0 and its share is all it
        // gets.
        var c = ui.Element("C", group);

        ui.Host.RunFrames(1);

        // 380 wide after spacing, 150 preferred, 230 spare shared three ways.
        var share = 230f / 3f;
        Assert.Equal(50f + share, a.Size.X, 3);
        Assert.Equal(100f + share, b.Size.X, 3);
        Assert.Equal(share, c.Size.X, 3);
        // B starts after A's width and one gap, counted from the group's left edge at -200.
        Assert.Equal(-200f + 50f + share + 10f, b.CalculateBounds(group).X, 3);

        // Without C there is one gap, so 390 is available; less the 150 preferred, 240 is spare
        // and two children get 120 each.
        c.SceneObject.SetActive(false);
        ui.Host.RunFrames(1);
        Assert.Equal(50f + 120f, a.Size.X, 3);
    }

    [Fact]
    public void AGridFillsRowsOfFixedColumns()
    {
        using var ui = new UiFixture(1080f, 1920f);
        var group = ui.Element("Grid", size: new Vector2(400f, 400f));
        var grid = group.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 100f);
        grid.Spacing = new Vector2(10f, 10f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.Padding = new Padding(5f, 0f, 5f, 0f);
        // The cells' own size of 10 does not matter, since the grid gives them its cell size.
        var cells = Enumerable.Range(0, 5).Select(i => ui.Element($"Cell{i}", group, size: new Vector2(10f))).ToArray();

        LayoutGroup.ForceRebuildImmediate(group);

        // The corner of the group is at (-200, 200). Padding of 5 on the left and top puts the
        // first cell at X -195, with its bottom at 200 - 5 - 100 = 95.
        AssertRect(new Rect(-195f, 95f, 100f, 100f), cells[0].CalculateBounds(group));
        // Index 4 with three columns is row 1, column 1, so it lies one step of 100 + 10 to the
        // right and one down.
        AssertRect(new Rect(-85f, -15f, 100f, 100f), cells[4].CalculateBounds(group));
        // Five cells need two rows: top padding, two heights and one gap, with no bottom padding.
        Assert.Equal(5f + 100f + 10f + 100f, grid.PreferredHeight);
    }

    [Fact]
    public void AContentSizeFitterGrowsScrollContentToItsLayout()
    {
        using var ui = new UiFixture(1080f, 1920f);
        // The anchors span the canvas's top edge, so a width of 0 means as wide as the canvas. The
        // height of 10 is a start value the fitter has to replace.
        var content = ui.Element("Content", anchorMin: new Vector2(0f, 1f), anchorMax: new Vector2(1f, 1f), pivot: new Vector2(0.5f, 1f), size: new Vector2(0f, 10f));
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 4; i++)
        {
            ui.Element($"Row{i}", content, size: new Vector2(100f, 90f));
        }

        ui.Host.RunFrames(1);

        // The fitter takes the column's preferred height, 360 + 30 = 390, and leaves the width to
        // the anchors.
        Assert.Equal(new Vector2(1080f, (4 * 90f) + (3 * 10f)), content.Size);
    }

    /// <summary>
    /// Compares to three decimals, because positions come from float sums.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
