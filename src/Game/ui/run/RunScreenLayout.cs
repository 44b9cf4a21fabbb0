using System.Numerics;
using Core.Fonts;
using Core.Locale;
using Core.UI;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The building blocks of the run's windows and panels at the 1080 x 1920 reference size, in the art guide's palette.</summary>
internal static class RunScreenLayout
{
    public static readonly Color Ink = Color.FromBytes(0x22, 0x22, 0x3b);
    public static readonly Color Slate = Color.FromBytes(0x4a, 0x4e, 0x69);
    public static readonly Color Sand = Color.FromBytes(0xf2, 0xe9, 0xe4);
    public static readonly Color SandShade = Color.FromBytes(0xe3, 0xd5, 0xcd);
    public static readonly Color Gold = Color.FromBytes(0xff, 0xbe, 0x0b);
    public static readonly Color Green = Color.FromBytes(0x3f, 0xa3, 0x4d);
    public static readonly Color Red = Color.FromBytes(0xd6, 0x28, 0x39);

    /// <summary>The dimming back under a modal panel: ink at 0.7, catching every press behind it.</summary>
    public static readonly Color Dim = new(0x22 / 255f, 0x22 / 255f, 0x3b / 255f, 0.7f);

    /// <summary>The root of a window or panel filling the canvas, with the canvas group its click lock needs.</summary>
    public static RectTransform Root(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.Stretch();
        root.AddComponent<CanvasGroup>();
        return rect;
    }

    /// <summary>A child of the given size centred on the offset from its parent's centre (y up).</summary>
    public static RectTransform Element(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>(name, parent);
        obj.Layer = parent.SceneObject.Layer;
        var rect = (RectTransform)obj.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(position, size);
        return rect;
    }

    /// <summary>A child pinned to a corner or edge of its parent: anchor and pivot at the given point of the parent, offset from it.</summary>
    public static RectTransform Pinned(RectTransform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>(name, parent);
        obj.Layer = parent.SceneObject.Layer;
        var rect = (RectTransform)obj.Transform;
        rect.SetAnchors(anchor, anchor, anchor);
        rect.SetPlacement(offset, size);
        return rect;
    }

    public static RectTransform Stretched(RectTransform parent, string name)
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>(name, parent);
        obj.Layer = parent.SceneObject.Layer;
        var rect = (RectTransform)obj.Transform;
        rect.Stretch();
        return rect;
    }

    /// <summary>An image of a catalog sprite; without the sprite (headless) the image shows the fallback colour.</summary>
    public static Image Art(RectTransform rect, Sprite? sprite, Color fallback, ImageType type = ImageType.Simple, bool raycast = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
        image.Color = sprite is null ? fallback : Color.White;
        image.RaycastTarget = raycast;
        image.PreserveAspect = type == ImageType.Simple && sprite is not null;
        return image;
    }

    /// <summary>A plain colour block that catches presses: the dimming back of a modal panel.</summary>
    public static Image Block(RectTransform parent, string name, Color color)
    {
        var image = Stretched(parent, name).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = true;
        return image;
    }

    public static Text Label(RectTransform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Element(parent, name, position, size).SceneObject.AddComponent<Text>();
        text.FontName = FontDB.MainFont;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.EnableAutoSizing = true;
        text.FontSizeMax = fontSize;
        text.FontSizeMin = 28f;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text that shows a term in the current language and follows language changes.</summary>
    public static Text Term(RectTransform parent, string name, string term, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var text = Label(parent, name, position, size, fontSize, color);
        text.Value = term;
        text.WordWrap = false;
        text.SceneObject.AddComponent<Localize>().SetTerm(term, updateText: false);
        return text;
    }

    /// <summary>A sliced button of the given face with its press target; the face is the button's graphic.</summary>
    public static Button Button(RectTransform parent, string name, Vector2 position, Vector2 size, Sprite? face, Color fallback)
    {
        var rect = Element(parent, name, position, size);
        var image = Art(rect, face, fallback, ImageType.Sliced, raycast: true);
        return ClickButtonKit.Add(rect.SceneObject, image);
    }

    /// <summary>A button with an icon centred on its face.</summary>
    public static Button IconButton(RectTransform parent, string name, Vector2 position, float side, Sprite? face, Sprite? icon, Color fallback)
    {
        var button = Button(parent, name, position, new Vector2(side, side), face, fallback);
        Icon((RectTransform)button.Transform, "Icon", new Vector2(0f, 4f), side * 0.6f, icon);
        return button;
    }

    public static Image Icon(RectTransform parent, string name, Vector2 position, float side, Sprite? sprite)
    {
        var image = Art(Element(parent, name, position, new Vector2(side, side)), sprite, Slate);
        image.PreserveAspect = true;
        return image;
    }
}
