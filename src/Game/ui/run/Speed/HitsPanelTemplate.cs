/*
 * Lays out the hit counter as a plate with a label on it and passes the label to HitsPanel, which
 * fills it in.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The hits counter at the screen's top left, below the money counter: sand text on a slate plate.</summary>
public sealed class HitsPanelTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.CoreHitsPanel);

    public override void Build(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        // Anchored and pivoted at the top left, the plate covers 60 to 420 across and 260 to 348
        // down.
        rect.SetPlacement(new Vector2(60f, -260f), new Vector2(360f, 88f));
        // The counter is display only, so presses go through it.
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var plate = ScreenKit.Art(ScreenKit.Stretched(rect, "Plate"), "ui/panel_inset", ScreenKit.Slate, ImageType.Sliced);
        // Set again after Art so that the plate is slate whatever colour Art left on it.
        plate.Color = ScreenKit.Slate;
        var text = ScreenKit.Label(rect, "Text", Vector2.Zero, new Vector2(320f, 70f), 44f, ScreenKit.Sand);
        text.WordWrap = false;
        root.AddComponent<HitsPanel>().Text = text;
    }
}
