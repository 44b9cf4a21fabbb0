using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The round counter of a board battle where the wave bar would stand: the rounds in sand on the wave bar's slate plate.</summary>
public sealed class CoreProgressBarTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.CoreProgressBar);

    public override void Build(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.SetPlacement(new Vector2(0f, -CoreLevelWavesProgressBarTemplate.Top), new Vector2(440f, 120f));
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ScreenKit.Art(ScreenKit.Stretched(rect, "Plate"), "ui/run/waves_plate", ScreenKit.Slate, ImageType.Sliced);
        var text = ScreenKit.Label(rect, "Text", new Vector2(0f, 2f), new Vector2(380f, 72f), 48f, ScreenKit.Sand);
        text.WordWrap = false;
        root.AddComponent<CoreProgressBar>().Text = text;
    }
}
