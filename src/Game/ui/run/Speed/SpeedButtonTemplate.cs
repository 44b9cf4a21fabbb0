/*
 * Builds the speed button's elements under the given root and ends by attaching a SpeedButton that
 * holds the click button and the label made here. The face carries the click, and the icon and
 * label are its children.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The speed button at the screen's top right, left of the pause button: a gold face with the chevrons and the "x2" label.</summary>
public sealed class SpeedButtonTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.SpeedButton);

    public override void Build(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        // All three points sit in the top right corner, so the offset of -240, -60 counts left and
        // down from that corner.
        rect.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f));
        rect.SetPlacement(new Vector2(-240f, -60f), new Vector2(240f, 160f));
        root.AddComponent<CanvasGroup>();
        var face = ScreenKit.Art(ScreenKit.Stretched(rect, "Face"), "ui/button_primary", ScreenKit.Gold, ImageType.Sliced, raycast: true);
        var button = ClickButtonKit.Add(face.SceneObject, face);
        var icon = ScreenKit.Icon((RectTransform)face.Transform, "Icon", new Vector2(-56f, 6f), 80f, "ui/run/speed_icon");
        // The icon lies over the face, so it must not catch the pointer in the face's place.
        icon.RaycastTarget = false;
        var label = ScreenKit.Label((RectTransform)face.Transform, "Label", new Vector2(36f, 6f), new Vector2(120f, 90f), 56f, ScreenKit.Ink);
        label.WordWrap = false;

        var panel = root.AddComponent<SpeedButton>();
        panel.Button = button;
        panel.Label = label;
    }
}
