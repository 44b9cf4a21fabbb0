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
    public static RectTransform Body(SceneObject root, Func<string, Sprite?> art, out RectTransform content)
    {
        var rect = RunScreenLayout.Root(root);
        RunScreenLayout.Block(rect, "Dim", RunScreenLayout.Dim);
        content = RunScreenLayout.Element(rect, "Root", Vector2.Zero, FrameSize);
        RunScreenLayout.Art(content, art("ui/window_frame"), RunScreenLayout.Sand, ImageType.Sliced);
        return rect;
    }

    /// <summary>The ribbon title on the frame's top edge.</summary>
    public static RectTransform Header(RectTransform content, Func<string, Sprite?> art, string term)
    {
        var title = RunScreenLayout.Element(content, "Header", new Vector2(0f, (FrameSize.Y / 2f) - 10f), new Vector2(760f, 180f));
        RunScreenLayout.Art(title, art("ui/ribbon"), RunScreenLayout.Gold, ImageType.Sliced);
        RunScreenLayout.Term(title, "Text", term, new Vector2(0f, 16f), new Vector2(540f, 110f), 64f, RunScreenLayout.Ink);
        return title;
    }

    /// <summary>The description under the title, wrapped inside the frame's padding.</summary>
    public static RectTransform Description(RectTransform content, string term, float y)
    {
        var desc = RunScreenLayout.Element(content, "Desc", new Vector2(0f, y), new Vector2(820f, 120f));
        var text = RunScreenLayout.Term(desc, "Text", term, Vector2.Zero, new Vector2(820f, 120f), 40f, RunScreenLayout.Slate);
        text.WordWrap = true;
        return desc;
    }

    public static Button PrimaryButton(RectTransform parent, string name, Vector2 position, Func<string, Sprite?> art, string term)
    {
        var button = RunScreenLayout.Button(parent, name, position, new Vector2(440f, 140f), art("ui/button_primary"), RunScreenLayout.Gold);
        RunScreenLayout.Term((RectTransform)button.Transform, "Label", term, new Vector2(0f, 6f), new Vector2(400f, 110f), 48f, RunScreenLayout.Ink);
        return button;
    }

    /// <summary>The result popup over the whole window: a gold line with its bonus line, or a skill card, and the get button under it.</summary>
    public static WinCardPopup Popup(RectTransform window, Func<string, Sprite?> art, out Button get)
    {
        var root = RunScreenLayout.Stretched(window, "WinPopup");
        RunScreenLayout.Block(root, "Dim", RunScreenLayout.Dim);
        var panel = RunScreenLayout.Element(root, "Panel", new Vector2(0f, 40f), new Vector2(760f, 900f));
        RunScreenLayout.Art(panel, art("ui/window_frame"), RunScreenLayout.Sand, ImageType.Sliced);
        var glow = RunScreenLayout.Icon(panel, "Rays", new Vector2(0f, 120f), 560f, art("ui/rays"));
        glow.Color = glow.Sprite is null ? new Color(1f, 0.88f, 0.4f, 0.4f) : new Color(1f, 1f, 1f, 0.45f);
        glow.RaycastTarget = false;
        RunScreenLayout.Term(panel, "Title", "MiniGame_win_title", new Vector2(0f, 340f), new Vector2(680f, 100f), 64f, RunScreenLayout.Ink);

        var statRow = RunScreenLayout.Element(panel, "Stat", new Vector2(0f, 60f), new Vector2(680f, 300f));
        var coin = RunScreenLayout.Icon(statRow, "Coin", new Vector2(0f, 70f), 160f, art("ui/board/gold_large"));
        coin.RaycastTarget = false;
        var statText = RunScreenLayout.Label(statRow, "Text", new Vector2(0f, -60f), new Vector2(680f, 80f), 64f, RunScreenLayout.Ink);
        var bonus = RunScreenLayout.Element(statRow, "ElixirBonus", new Vector2(0f, -140f), new Vector2(520f, 72f));
        RunScreenLayout.Art(bonus, art("ui/panel_inset"), RunScreenLayout.SandShade, ImageType.Sliced);
        var bonusText = RunScreenLayout.Label(bonus, "Text", Vector2.Zero, new Vector2(480f, 60f), 40f, RunScreenLayout.Green);
        var stat = statRow.SceneObject.AddComponent<StatView>();
        stat.StatText = statText;
        stat.ElixirPanel = bonus.SceneObject;
        stat.ElixirText = bonusText;
        bonus.SceneObject.SetActive(false);

        var card = CardViewLayout.Build(panel, "Card", new Vector2(0f, 60f), art);
        card.ElixirBadge?.SetActive(false);
        get = PrimaryButton(panel, "GetButton", new Vector2(0f, -360f), art, "MiniGame_get_button");

        var popup = root.SceneObject.AddComponent<WinCardPopup>();
        popup.StatView = stat;
        popup.Popup = card;
        return popup;
    }
}
