/*
 * Builds a root stretched over its parent with one small text pinned to the lower left, then gives
 * that text to a VersionPanel, which writes the value on Show.
 */
using System.Numerics;
using Core.Fonts;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The version line in small print at the screen's bottom left corner.</summary>
public sealed class VersionPanelTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.VersionPanel);

    public override void Build(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.Stretch();
        // The root covers the whole area, so it must let presses through to what lies beneath.
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // Sits 24 in from the left and 16 up from the bottom.
        var line = ScreenKit.Pinned(rect, "Version", new Vector2(0f, 0f), new Vector2(24f, 16f), new Vector2(360f, 40f));
        var text = line.SceneObject.AddComponent<Text>();
        text.FontName = FontDB.MainFont;
        text.FontSize = 28f;
        text.Color = ScreenKit.Sand.WithAlpha(0.7f);
        text.Alignment = TextAnchor.LowerLeft;
        text.RaycastTarget = false;
        root.AddComponent<VersionPanel>().VersionText = text;
    }
}
