/*
 * Builds the plate with the rank title and the power figure in the top bar. Both texts start empty
 * and are handed to MetaPowerPanel on the root.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta;

/// <summary>The top bar's rank title and power figure, beside the portrait.</summary>
public sealed class MetaPowerPanelTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.MetaPowerPanel);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        // The plate spans x 190 to 590 from the left edge, starting where the portrait frame ends
        // at 192, and shares its y of -100.
        var plate = ScreenKit.Anchored(rect, "Plate", new Vector2(0f, 1f), new Vector2(390f, -100f), new Vector2(400f, 128f));
        ScreenKit.Art(plate, "ui/progress_frame", ScreenKit.White, ImageType.Sliced);
        var rank = ScreenKit.Label(plate, "RankText", new Vector2(20f, 28f), new Vector2(330f, 50f), 36f, ScreenKit.Sand);
        rank.Alignment = TextAnchor.MiddleLeft;
        var icon = ScreenKit.Element(plate, "PowerIcon", new Vector2(-140f, -26f), new Vector2(56f, 56f));
        ScreenKit.Art(icon, "meta/icon_power", ScreenKit.White);
        var value = ScreenKit.Label(plate, "ValueText", new Vector2(50f, -26f), new Vector2(260f, 56f), 44f, ScreenKit.Gold);
        // Left alignment keeps the number beside the icon however many digits it has: the icon
        // ends at -112 and the text box starts at -80.
        value.Alignment = TextAnchor.MiddleLeft;
        var panel = root.AddComponent<MetaPowerPanel>();
        panel.RankText = rank;
        panel.ValueText = value;
    }
}
