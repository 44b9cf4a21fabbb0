using System.Numerics;
using Core.Locale;
using Engine.Mathematics;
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

    // The window's texts give way further than other screens' before they leave their place.
    private const float SmallestText = 24f;

    /// <summary>Builds the window under its root and wires the window's parts; its art comes from the world's sprites, plain faces without them.</summary>
    public static TWindow Build<TWindow>(SceneObject root)
        where TWindow : BaseRewardWindow<RewardWindowParams>, new()
    {
        var rect = ScreenKit.Root(root);

        ScreenKit.Art(ScreenKit.Element(rect, "Frame", Vector2.Zero, new Vector2(FrameWidth, FrameHeight)), "ui/window_frame", ScreenKit.Sand, ImageType.Sliced, raycast: true);
        var title = ScreenKit.Element(rect, "Title", new Vector2(0f, (FrameHeight / 2f) - 20f), new Vector2(760f, 200f));
        var titleGroup = ScreenKit.Group(title);
        ScreenKit.Art(title, "ui/ribbon", ScreenKit.Sand, ImageType.Sliced, raycast: true);
        Label(title, "TitleText", new Vector2(0f, 20f), new Vector2(560f, 120f), 64f, ScreenKit.Ink);

        var rays = ScreenKit.Element(rect, "Rays", new Vector2(0f, 140f), new Vector2(700f, 700f));
        ScreenKit.Art(rays, "ui/rays", Color.White.WithAlpha(0.5f));
        rays.SceneObject.SetActive(false);

        var lines = ScreenKit.Element(rect, "Lines", new Vector2(0f, 80f), new Vector2(FrameWidth - 120f, 640f));
        var layout = lines.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 24f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ControlChildHeight = false;
        // The lines keep the width they are built with; the group only stacks them.
        layout.ControlChildWidth = false;
        layout.ChildForceExpandHeight = false;

        var bottom = ScreenKit.Element(rect, "Bottom", new Vector2(0f, -(FrameHeight / 2f) + 150f), new Vector2(FrameWidth, 260f));
        var bottomGroup = ScreenKit.Group(bottom);
        var collect = ScreenKit.Button(bottom, "CollectButton", new Vector2(0f, 30f), new Vector2(440f, 140f), "ui/button_primary", ScreenKit.Sand);
        Label(collect.Transform, "ContinueText", new Vector2(0f, 6f), new Vector2(420f, 110f), 40f, ScreenKit.Ink);

        var window = root.AddComponent<TWindow>();
        window.CollectButton = collect;
        window.WindowObjectsParent = lines;
        window.Title = titleGroup;
        window.BottomButton = bottomGroup;
        window.Vfx = [rays.SceneObject];
        return window;
    }

    /// <summary>Builds one reward line: the icon in its frame, the amount and the description key.</summary>
    public static RewardWindowObject BuildLine(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, new Vector2(FrameWidth - 120f, LineHeight));
        var group = root.AddComponent<CanvasGroup>();
        ScreenKit.Art(rect, "ui/panel_inset", ScreenKit.Sand, ImageType.Sliced, raycast: true);

        var iconFrame = ScreenKit.Element(rect, "IconFrame", new Vector2(-300f, 0f), new Vector2(128f, 128f));
        ScreenKit.Art(iconFrame, "ui/icon_frame", ScreenKit.Sand, ImageType.Sliced, raycast: true);
        // The icon is given its reward's sprite when the line is filled.
        var icon = ScreenKit.Element(iconFrame, "Icon", Vector2.Zero, new Vector2(96f, 96f)).SceneObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var amount = Label(rect, "Amount", new Vector2(-60f, 24f), new Vector2(300f, 70f), 56f, ScreenKit.Ink, TextAnchor.MiddleLeft);
        var description = Label(rect, "Description", new Vector2(30f, -36f), new Vector2(480f, 50f), 36f, ScreenKit.Slate, TextAnchor.MiddleLeft);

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

    private static Text Label(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        ScreenKit.Label(parent, name, position, size, fontSize, color, alignment: alignment, smallest: SmallestText);
}
