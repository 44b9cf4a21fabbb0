using System.Numerics;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace Core.UI;

/// <summary>The text banner's template: a sand strip across the screen with one auto-sized line of ink text.</summary>
public sealed class TextPopupTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.TextPopup);

    public override void Build(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, new Vector2(1033f, 166f));
        root.AddComponent<CanvasGroup>();
        ScreenKit.Art(rect, "ui/panel_inset", ScreenKit.Sand, ImageType.Sliced);

        var text = ScreenKit.Label(rect, "Text", Vector2.Zero, new Vector2(1033f - 80f, 130f), 55f, ScreenKit.Ink, wrap: true);
        root.AddComponent<TextPopup>().Text = text;
    }
}
