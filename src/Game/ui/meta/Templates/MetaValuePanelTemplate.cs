/*
 * Builds the currency pill in the top right corner and hands its empty amount text to
 * MetaValuePanel on the root.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The hard currency in the top bar's right half: the coin and the amount on a dark pill.</summary>
public sealed class MetaValuePanelTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.MetaValuePanel);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        var pill = ScreenKit.Anchored(rect, "Pill", new Vector2(1f, 1f), new Vector2(-300f, -100f), new Vector2(320f, 96f));
        ScreenKit.Art(pill, "ui/progress_frame", ScreenKit.White, ImageType.Sliced);
        // The coin overhangs the pill: its left edge is at -188 and the pill's at -160. Its right
        // edge at -92 stays clear of the amount's box, which starts at -85.
        var coin = ScreenKit.Element(pill, "Coin", new Vector2(-140f, 0f), new Vector2(96f, 96f));
        ScreenKit.Art(coin, "ui/coin", ScreenKit.White);
        var value = ScreenKit.Label(pill, "Value", new Vector2(30f, 0f), new Vector2(230f, 64f), 44f, ScreenKit.Sand);
        root.AddComponent<MetaValuePanel>().MetaValueText = value;
    }
}
