/*
 * Builds the object tree of the character bubble in code and hands its parts to a BubblePresenter.
 * Build centres a 900 by 260 root, puts the portrait group on the left and the text group on the
 * right, and wires the presenter last, once the parts it refers to exist. Element creates the
 * plain boxes, while ScreenKit supplies the pictures and labels.
 */
using System.Numerics;
using Core.UI;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace Core.Tutorial;

/// <summary>The bubble with a speaking character: a round portrait frame with the character in it on the left, the name above the text bubble.</summary>
public sealed class CharacterBubbleTemplate : TemplateBuilder<RectTransform>
{
    public const string TemplateName = "TutorialCharacterBubble";

    private static readonly Color Ink = Color.FromBytes(0x22, 0x22, 0x3b);
    private static readonly Color Sand = Color.FromBytes(0xf2, 0xe9, 0xe4);
    private static readonly Color Gold = Color.FromBytes(0xff, 0xbe, 0x0b);

    public override string Name => TemplateName;

    public override void Build(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, new Vector2(900f, 260f));
        var parent = Element(rect, "Parent", Vector2.Zero, new Vector2(900f, 260f));

        // The portrait spans -440 to -220 across and the text group -210 to 430, which leaves a
        // gap of 10 and keeps both inside the root's 450 either side.
        var characterParent = Element(parent, "CharacterParent", new Vector2(-330f, 0f), new Vector2(220f, 220f)).SceneObject.AddComponent<CanvasGroup>();
        var roundBorder = Element((RectTransform)characterParent.Transform, "RoundBorder", Vector2.Zero, new Vector2(220f, 220f)).SceneObject.AddComponent<CanvasGroup>();
        // The ring is a radial fill, so only part of it need be drawn; it starts from the
        // presenter's default origin and amount.
        var border = ScreenKit.Art((RectTransform)roundBorder.Transform, "ui/ring", Gold, ImageType.Filled);
        border.FillMethod = FillMethod.Radial360;
        border.FillOrigin = BubblePresenter.DefaultFillOrigin;
        border.FillAmount = BubblePresenter.DefaultFillAmount;
        // At 180 inside the 220 frame, the character has 20 units of room on each side.
        var personage = Element((RectTransform)characterParent.Transform, "Personage", Vector2.Zero, new Vector2(180f, 180f));

        var bubbleParent = Element(parent, "BubbleParent", new Vector2(110f, 0f), new Vector2(640f, 240f)).SceneObject.AddComponent<CanvasGroup>();
        var bubble = Element((RectTransform)bubbleParent.Transform, "Bubble", Vector2.Zero, new Vector2(640f, 240f)).SceneObject.AddComponent<CanvasGroup>();
        var face = ScreenKit.Art((RectTransform)bubble.Transform, TutorialTemplate.BubbleSprite, Sand, ImageType.Sliced);
        // The name hangs on the outer group, not on the bubble, so scaling or fading the bubble
        // alone leaves it untouched.
        var name = ScreenKit.Label((RectTransform)bubbleParent.Transform, "Name", new Vector2(-150f, 95f), new Vector2(300f, 56f), 40f, Ink, wrap: false);
        var text = ScreenKit.Label((RectTransform)bubble.Transform, "Text", new Vector2(0f, -14f), new Vector2(580f, 170f), 40f, Ink, wrap: true);

        root.AddComponent<BubblePresenter>(c =>
        {
            var b = (BubblePresenter)c;
            b.PresonageName = name;
            b.ParentTransform = parent;
            b.TextLabel = text;
            b.Personage = personage;
            b.Border = border;
            b.RoundBorder = roundBorder;
            b.CharacterParent = characterParent;
            b.BubbleParent = bubbleParent;
            b.Bubble = bubble;
        });
    }

    /// <summary>
    /// Anchors and pivot all sit at the middle, so a position is the offset between the parent's
    /// centre and the child's.
    /// </summary>
    private static RectTransform Element(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)parent.SceneObject.World.CreateObject<RectTransform>(name, parent).Transform;
        rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rt.SetPlacement(position, size);
        return rt;
    }
}
