/*
 * Casts a screen point into a canvas tree and checks which graphics are hit and in what order,
 * topmost first. Every cast goes through HitNames, which asks the fixture's event system and
 * reduces the hits to names, so an expected list also states the drawing order. The elements
 * overlap at the tested point, and what removes or reorders a hit is sorting order, canvas groups,
 * masks, raycast flags or a disabled raycaster. No test here runs a frame by itself before it
 * casts.
 */
using System.Numerics;
using Engine.UI;

namespace Brightquill.Engine.Tests.UI;

public sealed class RaycastTests
{
    [Fact]
    public void HitsComeTopmostFirstAcrossCanvasesAndSiblings()
    {
        // The four images share one spot. Canvases go first by sorting order, 5 before the
        // fixture's canvas before -1; inside one canvas the later sibling is on top, so Front
        // comes before Back.
        using var ui = new UiFixture();
        ui.ImageElement("Back");
        ui.ImageElement("Front");
        var popup = ui.CreateCanvas("Popup", sortingOrder: 5);
        ui.ImageElement("Dialog", popup.Transform);
        var hud = ui.CreateCanvas("Hud", sortingOrder: -1);
        ui.ImageElement("Bar", hud.Transform);

        Assert.Equal(["Dialog", "Front", "Back", "Bar"], HitNames(ui, ui.Driver.ScreenPointOf("Canvas/Back")));
    }

    [Fact]
    public void ANestedCanvasWithOverrideSortingRisesAboveItsParentsLaterSiblings()
    {
        using var ui = new UiFixture();
        var raised = ui.ImageElement("Raised");
        var nested = raised.SceneObject.AddComponent<Canvas>();
        // Raised is the earlier sibling and would lie under Cover; an order of its own lifts it
        // above its parent's canvas.
        nested.OverrideSorting = true;
        nested.SortingOrder = 1;
        raised.SceneObject.AddComponent<GraphicRaycaster>();
        ui.ImageElement("Cover");

        Assert.Equal(["Raised", "Cover"], HitNames(ui, ui.Driver.ScreenPointOf("Canvas/Cover")));

        // Without the override the order of 1 no longer counts and sibling order decides again,
        // already in the next cast.
        nested.OverrideSorting = false;
        Assert.Equal(["Cover", "Raised"], HitNames(ui, ui.Driver.ScreenPointOf("Canvas/Cover")));
    }

    /// <summary>
    /// Bottom lies outside the panel and is hit in each case. Top shows whether the panel's group
    /// reaches it: a group of its own does not undo the parent's setting unless it ignores parent
    /// groups.
    /// </summary>
    public static TheoryData<string, string[]> GroupCases => new()
    {
        { "blocks", ["Top", "Bottom"] },
        { "passes", ["Bottom"] },
        { "hidden parent", ["Bottom"] },
        { "ignores parent", ["Top", "Bottom"] },
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void CanvasGroupsLetRaycastsThroughForTheirWholeSubtree(string setup, string[] expected)
    {
        using var ui = new UiFixture();
        ui.ImageElement("Bottom");
        var panel = ui.Element("Panel", size: new Vector2(400f));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var top = ui.ImageElement("Top", panel);
        // The "blocks" setup has no case because it tests the group with its default settings.
        switch (setup)
        {
            case "passes":
                group.BlocksRaycasts = false;
                break;
            case "hidden parent":
                group.BlocksRaycasts = false;
                // Top's own group keeps its defaults, yet the cast still passes through, since one
                // group on the way up that does not block is enough.
                top.SceneObject.AddComponent<CanvasGroup>();
                break;
            case "ignores parent":
                group.BlocksRaycasts = false;
                top.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                break;
        }

        Assert.Equal(expected, HitNames(ui, ui.Driver.ScreenPointOf("Canvas/Bottom")));
    }

    [Fact]
    public void MasksClipRaycastsAndInactiveOrNonTargetGraphicsAreSkipped()
    {
        using var ui = new UiFixture();
        var viewport = ui.Element("Viewport", size: new Vector2(200f));
        viewport.SceneObject.AddComponent<RectMask>();
        // The item sticks out of the 200-wide viewport by 200 on both sides, which gives the mask
        // something to clip.
        var item = ui.ImageElement("Item", viewport, size: new Vector2(600f, 100f));
        // Ghost and Hidden come later and cover the centre, so either of them would lead the hit
        // list if it were not skipped.
        var ghost = ui.ImageElement("Ghost", size: new Vector2(1000f));
        ghost.RaycastTarget = false;
        var hidden = ui.ImageElement("Hidden", size: new Vector2(1000f));
        hidden.SceneObject.SetActive(false);

        var center = ui.Driver.ScreenPointOf("Canvas/Viewport");
        Assert.Equal(["Item"], HitNames(ui, center));
        // 200 canvas units right of the centre is outside the 200-wide mask though inside the 600-wide item.
        Assert.Empty(HitNames(ui, center + new Vector2(100f, 0f)));
        // The canvas is drawn at half size, so 100 screen units are 200 canvas units. The item's
        // rect does contain the point, which shows that the mask caused the miss.
        Assert.True(item.RectTransform.ContainsWorldPoint(center + new Vector2(100f, 0f)));
    }

    [Fact]
    public void ADisabledRaycasterHidesItsCanvasFromRaycasts()
    {
        using var ui = new UiFixture();
        ui.ImageElement("Button");
        // The image stays active and remains a target; switching off the canvas's raycaster alone
        // empties the result.
        ui.Canvas.SceneObject.GetComponent<GraphicRaycaster>()!.Enabled = false;

        Assert.Empty(HitNames(ui, ui.Driver.ScreenPointOf("Canvas/Button")));
    }

    /// <summary>
    /// Keeps the order in which the event system reports the hits, as the tests compare whole
    /// sequences.
    /// </summary>
    private static string[] HitNames(UiFixture ui, Vector2 screen)
    {
        var hits = new List<global::Engine.Input.RaycastResult>();
        ui.Events.RaycastAll(screen, hits);
        return [.. hits.Select(h => h.Target!.Name)];
    }
}
