/*
 * Builds the object tree of the treasure window and wires it to the TreasureWindow component.
 * Build makes the texts, one reward panel per size, an empty grid and the popup, and hands each to
 * the window. The slots themselves are not made here: the window creates them from SlotTemplate
 * when it is shown, and BuildSlot then assembles each one. The sizes and counts here have to agree
 * with the window's twelve slots.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Rendering;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;
using UI.GUI.Core;

namespace UI.GUI.Board;

/// <summary>The treasure chest window: the title, three reward panels (large, normal, small gold) of four marks each, the grid of twelve
/// covered chests and the result popup.</summary>
public sealed class TreasureWindowTemplate : TemplateBuilder<RectTransform>
{
    /// <summary>
    /// Matches the four slots TreasureWindow gives each size. Show cuts off marks beyond that
    /// number, while fewer marks would let a panel fill sooner.
    /// </summary>
    public const int IconsPerPanel = 4;
    /// <summary>
    /// Used both for the grid's cells and for the slot's own placement, so the two stay equal.
    /// </summary>
    public static readonly Vector2 SlotSize = new(180f, 180f);

    public override string Name => nameof(Window.TreasureWindow);

    /// <summary>One chest of the grid: the gold art of each size under the closed lid, which is the press target.</summary>
    public static ObjectTemplate SlotTemplate { get; } = ObjectTemplate.Create<RectTransform>("TreasureSlot", BuildSlot);

    public override void Build(SceneObject root)
    {
        var art = TemplateArt.For(root);
        var rect = BoardWindowLayout.Body(root, out var content);
        var header = BoardWindowLayout.Header(content, "Treasure_title");
        var desc = BoardWindowLayout.Description(content, "Treasure_desc", 580f);

        var window = root.AddComponent<TreasureWindow>();
        window.HeaderRect = header;
        window.DescRect = desc;
        (TreasureRewardType Type, string Art)[] rows = [(TreasureRewardType.Large, "ui/board/gold_large"), (TreasureRewardType.Normal, "ui/board/gold_medium"), (TreasureRewardType.Small, "ui/board/gold_small")];
        for (var r = 0; r < rows.Length; r++)
        {
            // The rows stand at y 430, 310 and 190; at a panel height of 104 this leaves 16
            // between them. The key and the panel's RewardType are the same value, which the
            // window relies on when it looks up a completed panel.
            window.RewardPanelViews[rows[r].Type] = Panel(content, rows[r].Type, rows[r].Art, new Vector2(0f, 430f - (r * 120f)));
        }

        var grid = ScreenKit.Element(content, "Grid", new Vector2(0f, -240f), new Vector2(800f, 600f));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = SlotSize;
        layout.Spacing = new Vector2(24f, 24f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Four columns take 4 * 180 + 3 * 24 = 792 of the 800 width, and twelve slots make three
        // rows of 3 * 180 + 2 * 24 = 588 within the 600 height.
        layout.ConstraintCount = 4;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        window.Grid = grid;
        window.SlotViewPrefab = SlotTemplate;

        window.GetPopupParent = BoardWindowLayout.Popup(rect, out var get);
        window.GetButton = get;
    }

    private static TreasureRewardPanelView Panel(RectTransform content, TreasureRewardType type, string sizeArt, Vector2 position)
    {
        var rect = ScreenKit.Element(content, "Panel" + type, position, new Vector2(760f, 104f));
        ScreenKit.Art(rect, "ui/panel_inset", ScreenKit.SandShade, ImageType.Sliced);
        var size = ScreenKit.Icon(rect, "Size", new Vector2(-300f, 0f), 88f, sizeArt);
        size.RaycastTarget = false;
        var icons = new TreasureRewardIcon[IconsPerPanel];
        for (var i = 0; i < IconsPerPanel; i++)
        {
            // The marks stand at x -130, 0, 130 and 260, to the right of the size icon at -300.
            var mark = ScreenKit.Icon(rect, "Icon" + i, new Vector2(-130f + (i * 130f), 0f), 80f, sizeArt);
            mark.RaycastTarget = false;
            // At 92 against 80 the cover reaches 6 past the mark on each side. It is a child of
            // the mark, so hiding it leaves the mark visible.
            var cover = ScreenKit.Icon((RectTransform)mark.Transform, "Cover", Vector2.Zero, 92f, "ui/board/mark_empty");
            cover.RaycastTarget = false;
            var icon = mark.SceneObject.AddComponent<TreasureRewardIcon>();
            icon.HidePanel = cover.SceneObject;
            icons[i] = icon;
        }

        var panel = rect.SceneObject.AddComponent<TreasureRewardPanelView>();
        panel.RewardType = type;
        panel.RewardIcons = icons;
        return panel;
    }

    private static void BuildSlot(SceneObject root)
    {
        var art = TemplateArt.For(root);
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, SlotSize);
        // The background takes the press, since it sits on the same object as TreasureSlotView,
        // the click handler.
        ScreenKit.Art(rect, "ui/panel_inset", ScreenKit.SandShade, ImageType.Sliced, raycast: true);
        var small = ScreenKit.Icon(rect, "Small", Vector2.Zero, 120f, "ui/board/gold_small");
        var medium = ScreenKit.Icon(rect, "Medium", Vector2.Zero, 136f, "ui/board/gold_medium");
        var large = ScreenKit.Icon(rect, "Large", Vector2.Zero, 152f, "ui/board/gold_large");
        // The lid is wider than the largest art, 168 against 152, so no edge gives the size away.
        var lid = ScreenKit.Icon(rect, "Cover", Vector2.Zero, 168f, "ui/board/chest_closed");
        foreach (var image in new[] { small, medium, large, lid })
        {
            // Art and lid let the press through to the background.
            image.RaycastTarget = false;
        }

        var slot = root.AddComponent<TreasureSlotView>();
        slot.HidePanel = lid.SceneObject;
        slot.SmallView = small.SceneObject;
        // The medium art stands for TreasureRewardType.Normal; TreasureSlotView.Init leaves only
        // the art of the drawn size active.
        slot.MediumView = medium.SceneObject;
        slot.LargeView = large.SceneObject;
    }
}
