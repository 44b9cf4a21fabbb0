using Core.View;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace Core.UI;

/// <summary>The dimming back: a full-area dark veil that catches every press behind a window.</summary>
public sealed class BlockingBackgroundTemplate : TemplateBuilder<RectTransform>
{
    /// <summary>The veil's colour: the ink of the palette at 70 % alpha.</summary>
    public static readonly Color Veil = Color.FromBytes(0x12, 0x14, 0x22, 0xb3);

    public override string Name => nameof(UiPanel.BlockingBackground);

    public override void Build(SceneObject root)
    {
        ((RectTransform)root.Transform).Stretch();
        root.AddComponent<CanvasGroup>();
        var veil = root.AddComponent<Image>();
        veil.Color = Veil;
        veil.RaycastTarget = true;
        root.AddComponent<BlockingBackground>();
    }
}
