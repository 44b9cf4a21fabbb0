using System.Numerics;
using Core.Fonts;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Core.UI;

/// <summary>The pieces the popup templates share: the card that is the popup's root and its labels.</summary>
internal static class PopupParts
{
    public static readonly Color Slate = Color.FromBytes(0x4a, 0x4e, 0x69);

    /// <summary>Makes the root a centred card whose own image is the raycast target that keeps the popup open.</summary>
    public static RectTransform Card(SceneObject root, Func<string, Sprite?> sprites, Vector2 size)
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, size);
        var card = root.AddComponent<Image>();
        card.Sprite = sprites("ui/window_frame");
        card.Type = ImageType.Sliced;
        card.Color = card.Sprite is null ? RewardWindowLayout.Sand : Color.White;
        card.RaycastTarget = true;
        return rect;
    }

    public static RectTransform Element(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>(name, parent);
        var rt = (RectTransform)obj.Transform;
        rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rt.SetPlacement(position, size);
        return rt;
    }

    public static Text Label(RectTransform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, bool wrap)
    {
        var text = Element(parent, name, position, size).SceneObject.AddComponent<Text>();
        text.FontName = FontDB.MainFont;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.WordWrap = wrap;
        text.EnableAutoSizing = true;
        text.FontSizeMax = fontSize;
        text.FontSizeMin = 28f;
        // Texts never take the press: only the card itself keeps the popup open.
        text.RaycastTarget = false;
        return text;
    }
}
