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
        var rect = PopupParts.Card(root, TemplateArt.For(root), new Vector2(Width, Height));
        var popup = root.AddComponent<Popup>();
        popup.Title = PopupParts.Label(rect, "Title", new Vector2(0f, 90f), new Vector2(Width - 80f, 70f), 48f, RewardWindowLayout.Ink, wrap: false);
        popup.Desc = PopupParts.Label(rect, "Desc", new Vector2(0f, -40f), new Vector2(Width - 80f, 170f), 36f, PopupParts.Slate, wrap: true);
    }
}
