using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Core.UI;

/// <summary>What the loading and consent screens share beyond the screen kit: their places, backdrop, card and bar, and their way of
/// taking art straight from the catalog.</summary>
internal static class LoaderLayout
{
    /// <summary>An image whose sprite comes from the catalog key; until it arrives the image shows its colour.</summary>
    /// <remarks>These screens are up while the content still loads, so they wait for no sprite.</remarks>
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
        var rect = ScreenKit.Stretched(parent, name);
        Art(rect, "loader/backdrop", ScreenKit.Sky, raycast: true);
        return rect;
    }

    /// <summary>The card in the middle of a loading screen, and a text inside it.</summary>
    public static RectTransform Card(Transform parent)
    {
        var card = ScreenKit.Element(parent, "Card", new Vector2(0f, CardY), CardSize);
        Art(card, "loader/card", ScreenKit.Slate, ImageType.Sliced);
        return card;
    }

    /// <summary>A loading bar: the frame, its fill driven by a slider, and the percentage over it; its hints go to the given text, or
    /// to one of its own above the frame.</summary>
    public static ProgressBar Bar(Transform parent, string name, Vector2 position, Text? hint = null)
    {
        var rect = ScreenKit.Element(parent, name, position, new Vector2(840f, 180f));
        var bar = rect.SceneObject.AddComponent<ProgressBar>();

        var frame = ScreenKit.Element(rect, "Frame", new Vector2(0f, -30f), new Vector2(840f, 72f));
        Art(frame, "ui/progress_frame", ScreenKit.Slate, ImageType.Sliced);
        var fillArea = ScreenKit.Stretched(frame, "FillArea");
        fillArea.Stretch(12f, 12f, 12f, 12f);
        var fill = ScreenKit.Stretched(fillArea, "Fill");
        Art(fill, "ui/progress_fill", ScreenKit.Green, ImageType.Sliced);
        var slider = frame.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.SetValueWithoutNotify(0f);

        bar.Slider = slider;
        bar.LoaderText = ScreenKit.TextOn(ScreenKit.Element(frame, "Percent", Vector2.Zero, new Vector2(300f, 64f)), 40f, ScreenKit.Sand, "0%");
        bar.SizeLoaderText = ScreenKit.TextOn(ScreenKit.Element(frame, "Size", Vector2.Zero, new Vector2(600f, 64f)), 36f, ScreenKit.Sand);
        bar.SizeLoaderText.SceneObject.SetActive(false);
        bar.RandomText = hint ?? ScreenKit.TextOn(ScreenKit.Element(rect, "Hint", new Vector2(0f, 56f), new Vector2(840f, 100f)), 36f, ScreenKit.Sand);
        return bar;
    }
}
