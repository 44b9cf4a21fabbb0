using System.Numerics;
using Core.Fonts;
using Core.Locale;
using Core.UI;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Model;

namespace Core.UI;

/// <summary>Builds the reward window's layout and its reward line as the art guide lays a window out at 1080 x 1920.</summary>
public static class RewardWindowLayout
{
    public const float FrameWidth = 920f;
    public const float FrameHeight = 1100f;
    public const float LineHeight = 160f;

    public static readonly Color Ink = Color.FromBytes(0x22, 0x22, 0x3b);
    public static readonly Color Sand = Color.FromBytes(0xf2, 0xe9, 0xe4);

    /// <summary>Builds the window under its root and wires the window's parts; sprites come by catalog key and may be missing headless.</summary>
    public static TWindow Build<TWindow>(SceneObject root, Func<string, Sprite?> sprites)
        where TWindow : BaseRewardWindow<RewardWindowParams>, new()
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(sprites);
        var rect = (RectTransform)root.Transform;
        rect.Stretch();
        root.AddComponent<CanvasGroup>();

        Sliced(Element(rect, "Frame", Vector2.Zero, new Vector2(FrameWidth, FrameHeight)), sprites("ui/window_frame"));
        var title = Element(rect, "Title", new Vector2(0f, (FrameHeight / 2f) - 20f), new Vector2(760f, 200f));
        var titleGroup = title.SceneObject.AddComponent<CanvasGroup>();
        Sliced(title, sprites("ui/ribbon"));
        Label(title, "TitleText", new Vector2(0f, 20f), new Vector2(560f, 120f), 64f, Ink);

        var rays = Element(rect, "Rays", new Vector2(0f, 140f), new Vector2(700f, 700f));
        var raysImage = rays.SceneObject.AddComponent<Image>();
        raysImage.Sprite = sprites("ui/rays");
        raysImage.Color = Color.White.WithAlpha(0.5f);
        raysImage.RaycastTarget = false;
        rays.SceneObject.SetActive(false);

        var lines = Element(rect, "Lines", new Vector2(0f, 80f), new Vector2(FrameWidth - 120f, 640f));
        var layout = lines.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 24f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ControlChildHeight = false;
        // The lines keep the width they are built with; the group only stacks them.
        layout.ControlChildWidth = false;
        layout.ChildForceExpandHeight = false;

        var bottom = Element(rect, "Bottom", new Vector2(0f, -(FrameHeight / 2f) + 150f), new Vector2(FrameWidth, 260f));
        var bottomGroup = bottom.SceneObject.AddComponent<CanvasGroup>();
        var collect = Sliced(Element(bottom, "CollectButton", new Vector2(0f, 30f), new Vector2(440f, 140f)), sprites("ui/button_primary"));
        var button = ClickButtonKit.Add(collect.SceneObject, collect);
        Label(collect.RectTransform, "ContinueText", new Vector2(0f, 6f), new Vector2(420f, 110f), 40f, Ink);

        var window = root.AddComponent<TWindow>();
        window.CollectButton = button;
        window.WindowObjectsParent = lines;
        window.Title = titleGroup;
        window.BottomButton = bottomGroup;
        window.Vfx = [rays.SceneObject];
        return window;
    }

    /// <summary>Builds one reward line: the icon in its frame, the amount and the description key.</summary>
    public static RewardWindowObject BuildLine(SceneObject root, Func<string, Sprite?> sprites)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(sprites);
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, new Vector2(FrameWidth - 120f, LineHeight));
        var group = root.AddComponent<CanvasGroup>();
        Sliced(rect, sprites("ui/panel_inset"));

        var iconFrame = Sliced(Element(rect, "IconFrame", new Vector2(-300f, 0f), new Vector2(128f, 128f)), sprites("ui/icon_frame"));
        var icon = Element(iconFrame.RectTransform, "Icon", Vector2.Zero, new Vector2(96f, 96f)).SceneObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var amount = Label(rect, "Amount", new Vector2(-60f, 24f), new Vector2(300f, 70f), 56f, Ink, TextAnchor.MiddleLeft);
        var description = Label(rect, "Description", new Vector2(30f, -36f), new Vector2(480f, 50f), 36f, Color.FromBytes(0x4a, 0x4e, 0x69), TextAnchor.MiddleLeft);

        var line = root.AddComponent<RewardWindowObject>();
        line.CanvasGroup = group;
        line.RewardText = amount;
        line.Image = icon;
        line.Description = description;
        line.UseX = true;

        // The description is given a term; the line translates it once the container has handed it the locale.
        description.SceneObject.AddComponent<Localize>().LocalizeOnAwake = false;
        return line;
    }

    private static RectTransform Element(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.SceneObject.World.CreateObject<RectTransform>(name, parent);
        var rt = (RectTransform)obj.Transform;
        rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rt.SetPlacement(position, size);
        return rt;
    }

    private static Image Sliced(RectTransform rect, Sprite? sprite)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = sprite is null ? Sand : Color.White;
        return image;
    }

    private static Text Label(RectTransform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Element(parent, name, position, size).SceneObject.AddComponent<Text>();
        text.FontName = FontDB.MainFont;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.EnableAutoSizing = true;
        text.FontSizeMax = fontSize;
        text.FontSizeMin = 24f;
        text.RaycastTarget = false;
        return text;
    }
}
