using System.Numerics;
using Core.Fonts;
using Core.Locale;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Core.UI;

/// <summary>What every screen of the game is built of, in the art guide's palette: placed children, images of catalog sprites, texts and
/// buttons, at the 1080 x 1920 reference size (the battle's floating widgets use it in canvas units, which match world units there).</summary>
/// <remarks>An image gets its sprite one way: by catalog key, from the world's sprite source, as every drawable does; a world without
/// one (a bare test world) shows the fallback colour. The loading screens, up while the content still loads, take theirs through
/// <see cref="CatalogImage"/> instead, so they never hold a frame.</remarks>
internal static class ScreenKit
{
    public static readonly Color Ink = Color.FromBytes(0x22, 0x22, 0x3b);
    public static readonly Color Slate = Color.FromBytes(0x4a, 0x4e, 0x69);
    public static readonly Color Sand = Color.FromBytes(0xf2, 0xe9, 0xe4);
    public static readonly Color SandShade = Color.FromBytes(0xe3, 0xd5, 0xcd);
    public static readonly Color Sky = Color.FromBytes(0x2a, 0x2f, 0x45);
    public static readonly Color Gold = Color.FromBytes(0xff, 0xbe, 0x0b);
    public static readonly Color DeepGold = Color.FromBytes(0xe0, 0xa1, 0x00);
    public static readonly Color LightGold = Color.FromBytes(0xff, 0xe0, 0x66);
    public static readonly Color Green = Color.FromBytes(0x3f, 0xa3, 0x4d);
    public static readonly Color DeepGreen = Color.FromBytes(0x2d, 0x7a, 0x38);
    public static readonly Color Red = Color.FromBytes(0xd6, 0x28, 0x39);
    public static readonly Color DeepRed = Color.FromBytes(0x9e, 0x1b, 0x2a);
    public static readonly Color GemBlue = Color.FromBytes(0x4c, 0xc9, 0xf0);
    public static readonly Color GemDeep = Color.FromBytes(0x27, 0x7d, 0xa1);
    public static readonly Color Lava = Color.FromBytes(0xff, 0x7b, 0x00);
    public static readonly Color Violet = Color.FromBytes(0x86, 0x2e, 0x9c);
    public static readonly Color White = Color.White;

    /// <summary>The dimming back under a modal panel: ink at 0.7, catching every press behind it.</summary>
    public static readonly Color Dim = new(0x22 / 255f, 0x22 / 255f, 0x3b / 255f, 0.7f);

    /// <summary>The root of a window or panel filling its canvas, with the canvas group its click lock needs.</summary>
    public static RectTransform Root(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.Stretch();
        root.AddComponent<CanvasGroup>();
        return rect;
    }

    /// <summary>A child of the given size centred on the offset from its parent's centre (y up).</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 position, Vector2 size) =>
        Placed(parent, name, new Vector2(0.5f), new Vector2(0.5f), position, size);

    /// <summary>A child centred on a point of its parent (0..1 on each axis), offset from it.</summary>
    public static RectTransform Anchored(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Placed(parent, name, anchor, new Vector2(0.5f), position, size);

    /// <summary>A child pinned to a corner or edge of its parent: anchor and pivot at the given point of the parent, offset from it.</summary>
    public static RectTransform Pinned(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) =>
        Placed(parent, name, anchor, anchor, offset, size);

    /// <summary>A child filling its parent.</summary>
    public static RectTransform Stretched(Transform parent, string name)
    {
        var rect = Child(parent, name);
        rect.Stretch();
        return rect;
    }

    /// <summary>An image of the catalog sprite of the key, keeping the fallback colour's opacity; with no sprite it shows the fallback
    /// colour.</summary>
    /// <param name="keepAspect">True shows a simple image's sprite in its own proportions inside the rectangle.</param>
    public static Image Art(RectTransform rect, string? key, Color fallback, ImageType type = ImageType.Simple, bool raycast = false, bool keepAspect = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Type = type;
        image.RaycastTarget = raycast;
        image.Color = fallback;
        Show(image, key);
        image.PreserveAspect = keepAspect && type == ImageType.Simple && image.Sprite is not null;
        return image;
    }

    /// <summary>Puts the catalog sprite of the key on the image (none for a null key), white at the image's opacity unless the image's
    /// colour is kept as a tint.</summary>
    public static void Show(Image image, string? key, bool tint = false)
    {
        var sprite = key is null ? null : image.SceneObject.World.Sprites?.GetSprite(key);
        if (sprite is not null && !tint)
        {
            image.Color = Color.White.WithAlpha(image.Color.A);
        }

        image.Sprite = sprite;
    }

    /// <summary>An icon of the given side centred on the offset, keeping its sprite's proportions.</summary>
    public static Image Icon(Transform parent, string name, Vector2 position, float side, string? key)
    {
        var image = Art(Element(parent, name, position, new Vector2(side, side)), key, Slate);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A plain colour filling the parent and catching every press behind it: the dimming back of a modal panel.</summary>
    public static Image Cover(Transform parent, string name, Color color)
    {
        var image = Stretched(parent, name).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = true;
        return image;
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

    /// <summary>The size a text shrinks to at the least, unless its screen gives another.</summary>
    public const float SmallestText = 28f;

    /// <summary>A text on the rectangle in the main font, shrinking to fit down to the smallest size, that takes no presses.</summary>
    public static Text TextOn(RectTransform rect, float fontSize, Color color, string value = "", TextAnchor alignment = TextAnchor.MiddleCenter,
        float smallest = SmallestText)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontName = FontDB.MainFont;
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.EnableAutoSizing = true;
        text.FontSizeMax = fontSize;
        text.FontSizeMin = smallest;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text on a child of the given size centred on the offset.</summary>
    public static Text Label(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, string value = "",
        TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = true, float smallest = SmallestText)
    {
        var text = TextOn(Element(parent, name, position, size), fontSize, color, value, alignment, smallest);
        text.WordWrap = wrap;
        return text;
    }

    /// <summary>A text on the rectangle showing a term in the current language, following language changes.</summary>
    public static Text TermOn(RectTransform rect, string term, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = true)
    {
        var text = TextOn(rect, fontSize, color, term, alignment);
        text.WordWrap = wrap;
        rect.SceneObject.AddComponent<Localize>().SetTerm(term, updateText: false);
        return text;
    }

    /// <summary>A text on a child of the given size centred on the offset, showing a term in the current language.</summary>
    public static Text Term(Transform parent, string name, Vector2 position, Vector2 size, string term, float fontSize, Color color, bool wrap = true) =>
        TermOn(Element(parent, name, position, size), term, fontSize, color, wrap: wrap);

    /// <summary>A label with an ink shadow a few units below it, so it reads over light and dark grounds alike; neither wraps.</summary>
    public static (Text Face, Text Shadow) ShadowedLabel(Transform parent, string name, Vector2 size, float fontSize, Color color)
    {
        var shadow = Label(parent, name + "Shadow", new Vector2(3f, -4f), size, fontSize, Ink.WithAlpha(0.6f), wrap: false);
        var face = Label(parent, name, Vector2.Zero, size, fontSize, color, wrap: false);
        return (face, shadow);
    }

    /// <summary>A button whose face, the catalog sprite of the key, is its graphic; its label is added by the caller.</summary>
    /// <param name="sound">False for a button whose screen plays its own press sound.</param>
    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, string? key, Color fallback, ImageType type = ImageType.Sliced,
        bool sound = true)
    {
        var rect = Element(parent, name, position, size);
        var image = Art(rect, key, fallback, type, raycast: true);
        return ClickButtonKit.Add(rect.SceneObject, image, sound);
    }

    /// <summary>A square button with an icon centred a little above the middle of its face.</summary>
    public static Button IconButton(Transform parent, string name, Vector2 position, float side, string? face, string? icon, Color fallback)
    {
        var button = Button(parent, name, position, new Vector2(side, side), face, fallback);
        Icon(button.Transform, "Icon", new Vector2(0f, 4f), side * 0.6f, icon);
        return button;
    }

    public static CanvasGroup Group(RectTransform rect, float alpha = 1f)
    {
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        return group;
    }

    private static RectTransform Placed(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = Child(parent, name);
        rect.SetAnchors(anchor, anchor, pivot);
        rect.SetPlacement(position, size);
        return rect;
    }

    private static RectTransform Child(Transform parent, string name)
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>(name, parent);
        obj.Layer = parent.SceneObject.Layer;
        return (RectTransform)obj.Transform;
    }
}
