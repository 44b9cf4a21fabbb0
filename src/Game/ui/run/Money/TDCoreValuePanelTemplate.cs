using System.Numerics;
using Core.UI;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The plain value panel of the run: a whole amount on a slate pill at the screen's top left, under the gold counter.</summary>
public sealed class TDCoreValuePanelTemplate : TemplateBuilder<RectTransform>
{
    public const float Width = 300f;
    public const float Height = 100f;

    public override string Name => nameof(TDCoreValuePanel);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        root.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var pill = ScreenKit.Pinned(rect, "Value", new Vector2(0f, 1f), new Vector2(60f, -60f - CoreMoneyCounterTemplate.Height - 24f), new Vector2(Width, Height));
        ScreenKit.Art(ScreenKit.Stretched(pill, "Plate"), "ui/run/money_plate", ScreenKit.Slate, ImageType.Sliced);
        var text = ScreenKit.Label(pill, "Text", new Vector2(0f, 4f), new Vector2(Width - 60f, 70f), 48f, ScreenKit.Sand);
        text.WordWrap = false;
        root.AddComponent<TDCoreValuePanel>().CoreValueText = text;
    }
}
