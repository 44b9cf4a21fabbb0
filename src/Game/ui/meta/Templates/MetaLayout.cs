using System.Numerics;
using Core.Locale;
using Core.UI;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace UI.GUI.Meta;

/// <summary>The building blocks of the world screen's templates, at the 1080 x 1920 reference size, in the art guide's palette.</summary>
internal static class MetaLayout
{
    public static readonly Color Ink = LoaderLayout.Ink;
    public static readonly Color Slate = LoaderLayout.Slate;
    public static readonly Color Sand = LoaderLayout.Sand;
    public static readonly Color Gold = LoaderLayout.Gold;
    public static readonly Color Green = Color.FromBytes(0x3f, 0xa3, 0x4d);
    public static readonly Color Red = Color.FromBytes(0xd6, 0x28, 0x39);
    public static readonly Color LightGold = Color.FromBytes(0xff, 0xe0, 0x66);
    public static readonly Color White = Color.White;

    /// <summary>The root of a panel or window: filling the safe area, with the canvas group of its click lock.</summary>
    public static RectTransform Root(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.Stretch();
        root.AddComponent<CanvasGroup>();
        return rect;
    }

    public static RectTransform Element(Transform parent, string name, Vector2 position, Vector2 size) =>
        LoaderLayout.Element(parent, name, position, size);

    /// <summary>A child anchored at a point of its parent (0..1 on each axis), offset from it.</summary>
    public static RectTransform Anchored(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = LoaderLayout.Element(parent, name, position, size);
        rect.SetAnchors(anchor, anchor, new Vector2(0.5f));
        rect.SetPlacement(position, size);
        return rect;
    }

    public static RectTransform Stretched(Transform parent, string name) => LoaderLayout.Stretched(parent, name);

    public static Image Art(RectTransform rect, string? key, Color color, ImageType type = ImageType.Simple, bool raycast = false) =>
        LoaderLayout.Art(rect, key, color, type, raycast);

    public static Text Label(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, string value = "",
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        LoaderLayout.Label(Element(parent, name, position, size), fontSize, color, value, alignment);

    public static Localize Term(Transform parent, string name, Vector2 position, Vector2 size, string term, float fontSize, Color color) =>
        LoaderLayout.Term(Element(parent, name, position, size), term, fontSize, color);

    /// <summary>A button with its face from the catalog key; its label is added by the caller.</summary>
    /// <param name="sound">False for a button whose screen plays its own press sound.</param>
    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, string? key, Color color, ImageType type = ImageType.Sliced,
        bool sound = true)
    {
        var rect = Element(parent, name, position, size);
        var image = Art(rect, key, color, type, raycast: true);
        return ClickButtonKit.Add(rect.SceneObject, image, sound);
    }

    public static CanvasGroup Group(RectTransform rect, float alpha = 1f)
    {
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        return group;
    }
}
