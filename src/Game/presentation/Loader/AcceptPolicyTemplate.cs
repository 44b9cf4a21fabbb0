/*
 * Builds the consent window in code: a veil, then a fixed-size frame holding the title ribbon, the
 * body text and three buttons. Build hands the buttons to the AcceptPolicy component, which
 * attaches its click handlers later, in ShowWithParameters.
 */
using System.Numerics;
using Core.Flow;
using Core.UI;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace Core.UI;

/// <summary>The consent window: a dimmed screen, the window frame with its title and text, the two policy links and the accept button.</summary>
public sealed class AcceptPolicyTemplate : TemplateBuilder<RectTransform>
{
    public const float FrameWidth = 920f;

    public const float FrameHeight = 1120f;

    public override string Name => SceneFlowManager.AcceptPolicy;

    public override void Build(SceneObject root)
    {
        var rect = (RectTransform)root.Transform;
        rect.Stretch();
        root.AddComponent<CanvasGroup>();
        // No art key is given, so the veil is plain ink at 0.7 alpha; the raycast flag makes it a
        // pointer target like the frame.
        LoaderLayout.Art(ScreenKit.Stretched(rect, "Veil"), null, ScreenKit.Ink.WithAlpha(0.7f), raycast: true);

        var frame = ScreenKit.Element(rect, "Frame", Vector2.Zero, new Vector2(FrameWidth, FrameHeight));
        LoaderLayout.Art(frame, "ui/window_frame", ScreenKit.Sand, ImageType.Sliced, raycast: true);
        // Half the frame height less 20 gives an offset of 540.
        var ribbon = ScreenKit.Element(frame, "Title", new Vector2(0f, (FrameHeight / 2f) - 20f), new Vector2(760f, 200f));
        LoaderLayout.Art(ribbon, "ui/ribbon", ScreenKit.Gold, ImageType.Sliced);
        ScreenKit.TermOn(ScreenKit.Element(ribbon, "TitleText", new Vector2(0f, 20f), new Vector2(540f, 120f)), "Consent_title", 64f, ScreenKit.Ink);
        // The body is 920 - 160 = 760 wide, which leaves 80 on each side when centred.
        var body = ScreenKit.Element(frame, "Body", new Vector2(0f, 150f), new Vector2(FrameWidth - 160f, 480f));
        ScreenKit.TermOn(body, "Consent_text", 40f, ScreenKit.Ink);

        var window = root.AddComponent<AcceptPolicy>();
        // The two links sit 420 apart and are 380 wide, leaving a gap of 40 between them.
        window.PrivacyButton = Button(frame, "PrivacyButton", new Vector2(-210f, -200f), new Vector2(380f, 140f), "ui/button_secondary", "Consent_privacy", 36f);
        window.TermsButton = Button(frame, "TermsButton", new Vector2(210f, -200f), new Vector2(380f, 140f), "ui/button_secondary", "Consent_terms", 36f);
        // The offset is -560 + 140 = -420, following the frame height. This button is required:
        // ShowWithParameters throws when it is null, while the two links may be missing.
        window.AcceptButton = Button(frame, "AcceptButton", new Vector2(0f, -(FrameHeight / 2f) + 140f), new Vector2(440f, 140f), "ui/button_primary", "Consent_accept", 48f);
    }

    /// <summary>
    /// The art key also picks the tint, gold for the primary button and sand for others. The label
    /// is smaller than the button by 40 by 30, so 380 by 140 gives 340 by 110.
    /// </summary>
    private static Button Button(RectTransform parent, string name, Vector2 position, Vector2 size, string art, string term, float fontSize)
    {
        var rect = ScreenKit.Element(parent, name, position, size);
        var image = LoaderLayout.Art(rect, art, art == "ui/button_primary" ? ScreenKit.Gold : ScreenKit.Sand, ImageType.Sliced, raycast: true);
        var button = ClickButtonKit.Add(rect.SceneObject, image);
        ScreenKit.TermOn(ScreenKit.Element(rect, "Label", new Vector2(0f, 6f), size - new Vector2(40f, 30f)), term, fontSize, ScreenKit.Ink);
        return button;
    }
}
