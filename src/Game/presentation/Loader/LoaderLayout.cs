using System.Numerics;
using Core.Fonts;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Core.UI;

/// <summary>The small building blocks of the loading and consent screens, at the 1080 x 1920 reference size.</summary>
internal static class LoaderLayout
{
    public static readonly Color Ink = Color.FromBytes(0x22, 0x22, 0x3b);
    public static readonly Color Slate = Color.FromBytes(0x4a, 0x4e, 0x69);
    public static readonly Color Sand = Color.FromBytes(0xf2, 0xe9, 0xe4);
    public static readonly Color Sky = Color.FromBytes(0x2a, 0x2f, 0x45);
    public static readonly Color Gold = Color.FromBytes(0xff, 0xbe, 0x0b);

    /// <summary>A child filling its parent.</summary>
    public static RectTransform Stretched(Transform parent, string name)
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>(name, parent);
        obj.Layer = parent.SceneObject.Layer;
        var rect = (RectTransform)obj.Transform;
        rect.Stretch();
        return rect;
    }

    /// <summary>A child of the given size, centred on the given offset from its parent's centre (y up).</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>(name, parent);
        obj.Layer = parent.SceneObject.Layer;
        var rect = (RectTransform)obj.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(position, size);
        return rect;
    }

    /// <summary>An image whose sprite comes from the catalog key; until it arrives the image shows its colour.</summary>
    public static Image Art(RectTransform rect, string? key, Color color, ImageType type = ImageType.Simple, bool raycast = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Type = type;
        image.RaycastTarget = raycast;
        if (key is not null)
        {
            rect.SceneObject.AddComponent<CatalogImage>().Key = key;
        }

        return image;
    }

    public static Text Label(RectTransform rect, float fontSize, Color color, string value = "", TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontName = FontDB.MainFont;
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.EnableAutoSizing = true;
        text.FontSizeMax = fontSize;
        text.FontSizeMin = 28f;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text showing a term in the current language.</summary>
    public static Core.Locale.Localize Term(RectTransform rect, string term, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Label(rect, fontSize, color, term, alignment);
        var localize = rect.SceneObject.AddComponent<Core.Locale.Localize>();
        localize.SetTerm(term, updateText: false);
        return localize;
    }

    /// <summary>Where every loading screen puts its picture, spinner or icon: the upper middle.</summary>
    public const float TopY = 400f;

    /// <summary>Where every loading screen puts its card with the hint or the message.</summary>
    public const float CardY = -100f;

    public static readonly Vector2 CardSize = new(920f, 400f);

    /// <summary>Where every loading screen puts its bar or its loading text: above the bottom arc.</summary>
    public const float BottomY = -700f;

    /// <summary>The backdrop every loading screen is drawn on, filling its parent and taking the taps meant for what is under it.</summary>
    public static RectTransform Backdrop(Transform parent, string name)
    {
        var rect = Stretched(parent, name);
        Art(rect, "loader/backdrop", Sky, raycast: true);
        return rect;
    }

    /// <summary>The card in the middle of a loading screen, and a text inside it.</summary>
    public static RectTransform Card(Transform parent)
    {
        var card = Element(parent, "Card", new Vector2(0f, CardY), CardSize);
        Art(card, "loader/card", Slate, ImageType.Sliced);
        return card;
    }

    /// <summary>A loading bar: the frame, its fill driven by a slider, and the percentage over it; its hints go to the given text, or
    /// to one of its own above the frame.</summary>
    public static ProgressBar Bar(Transform parent, string name, Vector2 position, Text? hint = null)
    {
        var rect = Element(parent, name, position, new Vector2(840f, 180f));
        var bar = rect.SceneObject.AddComponent<ProgressBar>();

        var frame = Element(rect, "Frame", new Vector2(0f, -30f), new Vector2(840f, 72f));
        Art(frame, "ui/progress_frame", Slate, ImageType.Sliced);
        var fillArea = Stretched(frame, "FillArea");
        fillArea.Stretch(12f, 12f, 12f, 12f);
        var fill = Stretched(fillArea, "Fill");
        Art(fill, "ui/progress_fill", Color.FromBytes(0x3f, 0xa3, 0x4d), ImageType.Sliced);
        var slider = frame.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.SetValueWithoutNotify(0f);

        bar.Slider = slider;
        bar.LoaderText = Label(Element(frame, "Percent", Vector2.Zero, new Vector2(300f, 64f)), 40f, Sand, "0%");
        bar.SizeLoaderText = Label(Element(frame, "Size", Vector2.Zero, new Vector2(600f, 64f)), 36f, Sand);
        bar.SizeLoaderText.SceneObject.SetActive(false);
        bar.RandomText = hint ?? Label(Element(rect, "Hint", new Vector2(0f, 56f), new Vector2(840f, 100f)), 36f, Sand);
        return bar;
    }
}
