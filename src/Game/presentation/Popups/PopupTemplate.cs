using System.Numerics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace Core.UI;

/// <summary>The tooltip popup's template: an inset card with a heading and a wrapped description, the card itself catching presses.</summary>
public sealed class PopupTemplate : TemplateBuilder<RectTransform>
{
    public const float Width = 640f;
    public const float Height = 320f;

    public override string Name => "Popup";

    public override void Build(SceneObject root)
    {
        var rect = PopupTemplate.Card(root, new Vector2(Width, Height));
        var popup = root.AddComponent<Popup>();
        popup.Title = ScreenKit.Label(rect, "Title", new Vector2(0f, 90f), new Vector2(Width - 80f, 70f), 48f, ScreenKit.Ink, wrap: false);
        popup.Desc = ScreenKit.Label(rect, "Desc", new Vector2(0f, -40f), new Vector2(Width - 80f, 170f), 36f, ScreenKit.Slate, wrap: true);
    }

    /// <summary>Makes the root a centred card whose own image is the raycast target that keeps the popup open; only the card takes
    /// presses, never its texts.</summary>
    internal static RectTransform Card(SceneObject root, Vector2 size)
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, size);
        ScreenKit.Art(rect, "ui/window_frame", ScreenKit.Sand, ImageType.Sliced, raycast: true);
        return rect;
    }
}
