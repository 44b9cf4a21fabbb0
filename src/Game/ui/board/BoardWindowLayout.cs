using System.Numerics;
using Core.UI;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using UI.GUI.Core;

namespace UI.GUI.Board;

/// <summary>The shared build of the board's mini-game windows: the dimmed back, the framed body with its ribbon title and description,
/// the primary buttons and the result popup.</summary>
internal static class BoardWindowLayout
{
    public static readonly Vector2 FrameSize = new(920f, 1500f);

    /// <summary>The dimmed back and the window's frame; the frame is the returned content's parent.</summary>
    public static RectTransform Body(SceneObject root, out RectTransform content)
    {
        var rect = ScreenKit.Root(root);
        ScreenKit.Cover(rect, "Dim", ScreenKit.Dim);
        content = ScreenKit.Element(rect, "Root", Vector2.Zero, FrameSize);
        ScreenKit.Art(content, "ui/window_frame", ScreenKit.Sand, ImageType.Sliced);
        return rect;
    }

    /// <summary>The ribbon title on the frame's top edge.</summary>
    public static RectTransform Header(RectTransform content, string term)
    {
        var title = ScreenKit.Element(content, "Header", new Vector2(0f, (FrameSize.Y / 2f) - 10f), new Vector2(760f, 180f));
        ScreenKit.Art(title, "ui/ribbon", ScreenKit.Gold, ImageType.Sliced);
        ScreenKit.Term(title, "Text", new Vector2(0f, 16f), new Vector2(540f, 110f), term, 64f, ScreenKit.Ink, wrap: false);
        return title;
    }

    /// <summary>The description under the title, wrapped inside the frame's padding.</summary>
    public static RectTransform Description(RectTransform content, string term, float y)
    {
        var desc = ScreenKit.Element(content, "Desc", new Vector2(0f, y), new Vector2(820f, 120f));
        var text = ScreenKit.Term(desc, "Text", Vector2.Zero, new Vector2(820f, 120f), term, 40f, ScreenKit.Slate, wrap: false);
        text.WordWrap = true;
        return desc;
    }

    public static Button PrimaryButton(RectTransform parent, string name, Vector2 position, string term)
    {
        var button = ScreenKit.Button(parent, name, position, new Vector2(440f, 140f), "ui/button_primary", ScreenKit.Gold);
        ScreenKit.Term((RectTransform)button.Transform, "Label", new Vector2(0f, 6f), new Vector2(400f, 110f), term, 48f, ScreenKit.Ink, wrap: false);
        return button;
    }

    /// <summary>The result popup over the whole window: a gold line with its bonus line, or a skill card, and the get button under it.</summary>
    public static WinCardPopup Popup(RectTransform window, out Button get)
    {
        var root = ScreenKit.Stretched(window, "WinPopup");
        ScreenKit.Cover(root, "Dim", ScreenKit.Dim);
        var panel = ScreenKit.Element(root, "Panel", new Vector2(0f, 40f), new Vector2(760f, 900f));
        ScreenKit.Art(panel, "ui/window_frame", ScreenKit.Sand, ImageType.Sliced);
        var glow = ScreenKit.Icon(panel, "Rays", new Vector2(0f, 120f), 560f, "ui/rays");
        glow.Color = glow.Sprite is null ? new Color(1f, 0.88f, 0.4f, 0.4f) : new Color(1f, 1f, 1f, 0.45f);
        glow.RaycastTarget = false;
        ScreenKit.Term(panel, "Title", new Vector2(0f, 340f), new Vector2(680f, 100f), "MiniGame_win_title", 64f, ScreenKit.Ink, wrap: false);

        var statRow = ScreenKit.Element(panel, "Stat", new Vector2(0f, 60f), new Vector2(680f, 300f));
        var coin = ScreenKit.Icon(statRow, "Coin", new Vector2(0f, 70f), 160f, "ui/board/gold_large");
        coin.RaycastTarget = false;
        var statText = ScreenKit.Label(statRow, "Text", new Vector2(0f, -60f), new Vector2(680f, 80f), 64f, ScreenKit.Ink);
        var bonus = ScreenKit.Element(statRow, "ElixirBonus", new Vector2(0f, -140f), new Vector2(520f, 72f));
        ScreenKit.Art(bonus, "ui/panel_inset", ScreenKit.SandShade, ImageType.Sliced);
        var bonusText = ScreenKit.Label(bonus, "Text", Vector2.Zero, new Vector2(480f, 60f), 40f, ScreenKit.Green);
        var stat = statRow.SceneObject.AddComponent<StatView>();
        stat.StatText = statText;
        stat.ElixirPanel = bonus.SceneObject;
        stat.ElixirText = bonusText;
        bonus.SceneObject.SetActive(false);

        var card = CardViewLayout.Build(panel, "Card", new Vector2(0f, 60f));
        card.ElixirBadge?.SetActive(false);
        get = PrimaryButton(panel, "GetButton", new Vector2(0f, -360f), "MiniGame_get_button");

        var popup = root.SceneObject.AddComponent<WinCardPopup>();
        popup.StatView = stat;
        popup.Popup = card;
        return popup;
    }
}
