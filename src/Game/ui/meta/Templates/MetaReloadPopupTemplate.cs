/*
 * Builds the popup that offers the next level. A dim covers the screen, the window frame lies over
 * it, and the title, body and two buttons are children of the frame. All texts are localized terms
 * fixed here, so MetaReloadPopup on the root receives only the two buttons.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta;

/// <summary>The popup offering the next level: a small window over a dim, with the continue and exit buttons side by side.</summary>
public sealed class MetaReloadPopupTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.MetaReloadPopup);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        // Created first, so it lies under the frame, and it takes raycasts so that presses beside
        // the buttons do not reach the panels behind.
        ScreenKit.Art(ScreenKit.Stretched(rect, "Dim"), null, ScreenKit.Ink.WithAlpha(0.7f), raycast: true);
        var frame = ScreenKit.Element(rect, "Frame", Vector2.Zero, new Vector2(920f, 560f));
        ScreenKit.Art(frame, "ui/window_frame", Color.White, ImageType.Sliced);
        // The frame's top edge is at y 280, so the 180-high ribbon centred at 270 sticks out 80
        // units above it.
        var ribbon = ScreenKit.Element(frame, "Title", new Vector2(0f, 270f), new Vector2(760f, 180f));
        ScreenKit.Art(ribbon, "ui/ribbon", Color.White, ImageType.Sliced);
        ScreenKit.Term(ribbon, "TitleText", new Vector2(0f, 16f), new Vector2(560f, 100f), "NextLevel_title", 64f, ScreenKit.Ink);
        ScreenKit.Term(frame, "Body", new Vector2(0f, 40f), new Vector2(760f, 140f), "NextLevel_text", 40f, ScreenKit.Ink);
        // The two 380-wide buttons sit at -210 and 210, which leaves 40 units between them.
        var exit = ScreenKit.Button(frame, "ExitButton", new Vector2(-210f, -160f), new Vector2(380f, 140f), "ui/button_secondary", Color.White);
        ScreenKit.Term(exit.Transform, "Label", new Vector2(0f, 6f), new Vector2(340f, 110f), "Later_button", 48f, ScreenKit.Ink);
        var next = ScreenKit.Button(frame, "ContinueButton", new Vector2(210f, -160f), new Vector2(380f, 140f), "ui/button_primary", Color.White);
        ScreenKit.Term(next.Transform, "Label", new Vector2(0f, 6f), new Vector2(340f, 110f), "Start_Button", 48f, ScreenKit.Ink);
        var popup = root.AddComponent<MetaReloadPopup>();
        popup.ExitButton = exit;
        popup.ContinueButton = next;
    }
}
