using System.Numerics;
using Core.Fonts;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The pieces the battle's floating widgets are built of, in canvas units, which match world units on the battle's canvases.</summary>
internal static class RunWidgetParts
{
    public static readonly Color Ink = Color.FromBytes(0x22, 0x22, 0x3b);
    public static readonly Color Slate = Color.FromBytes(0x4a, 0x4e, 0x69);
    public static readonly Color Sand = Color.FromBytes(0xf2, 0xe9, 0xe4);
    public static readonly Color Gold = Color.FromBytes(0xff, 0xbe, 0x0b);
    public static readonly Color DeepGold = Color.FromBytes(0xe0, 0xa1, 0x00);
    public static readonly Color Green = Color.FromBytes(0x3f, 0xa3, 0x4d);
    public static readonly Color DeepGreen = Color.FromBytes(0x2d, 0x7a, 0x38);
    public static readonly Color Red = Color.FromBytes(0xd6, 0x28, 0x39);
    public static readonly Color DeepRed = Color.FromBytes(0x9e, 0x1b, 0x2a);
    public static readonly Color GemBlue = Color.FromBytes(0x4c, 0xc9, 0xf0);
    public static readonly Color GemDeep = Color.FromBytes(0x27, 0x7d, 0xa1);
    public static readonly Color Lava = Color.FromBytes(0xff, 0x7b, 0x00);
    public static readonly Color Violet = Color.FromBytes(0x86, 0x2e, 0x9c);
    public static readonly Color GoblinShade = Color.FromBytes(0x55, 0x7d, 0x10);
    public static readonly Color HideShade = Color.FromBytes(0x7f, 0x3b, 0x20);

    /// <summary>Where a parked widget waits, far outside every camera.</summary>
    public static readonly Vector3 Parked = new(10000f, 10000f, 0f);

    /// <summary>A centred child of the given size at the offset from its parent's centre (y up).</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>(name, parent);
        obj.Layer = parent.SceneObject.Layer;
        var rect = (RectTransform)obj.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(position, size);
        return rect;
    }

    /// <summary>A plain rectangle of one colour that takes no presses.</summary>
    public static Image Block(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = Element(parent, name, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A bar's fill: filled from the left by its fill amount.</summary>
    public static Image Fill(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = Block(parent, name, position, size, color);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 1f;
        return image;
    }

    /// <summary>A one-line label that keeps its size; floating texts must not change size as their numbers change.</summary>
    public static Text Label(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var text = Element(parent, name, position, size).SceneObject.AddComponent<Text>();
        text.FontName = FontDB.MainFont;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.WordWrap = false;
        text.EnableAutoSizing = true;
        text.FontSizeMax = fontSize;
        text.FontSizeMin = 28f;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A label with an ink shadow a few units below it, so it reads over light and dark grounds alike.</summary>
    public static (Text Face, Text Shadow) ShadowedLabel(Transform parent, string name, Vector2 size, float fontSize, Color color)
    {
        var shadow = Label(parent, name + "Shadow", new Vector2(3f, -4f), size, fontSize, new Color(Ink.R, Ink.G, Ink.B, 0.6f));
        var face = Label(parent, name, Vector2.Zero, size, fontSize, color);
        return (face, shadow);
    }
}
