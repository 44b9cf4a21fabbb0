/*
 * Builds the window's tree under the root: a frame that holds the title ribbon, the hint and three
 * buttons. Texts are given as locale terms rather than finished wording. At the end it adds a
 * TDSettingsPanel and passes it the buttons, whose presses that component wires up when it is
 * shown.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The in-run settings window: a title, a line on what leaving costs, the resume and leave buttons and the close corner.</summary>
public sealed class TDSettingsPanelTemplate : TemplateBuilder<RectTransform>
{
    public const float FrameWidth = 920f;
    public const float FrameHeight = 860f;

    /// <summary>
    /// Matches the Window value that TDSettingsButton shows; nameof keeps the two together through
    /// a rename.
    /// </summary>
    public override string Name => nameof(Window.TDSettingsPanel);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        root.AddComponent<BaseWindowView>();
        var frame = ScreenKit.Element(rect, "Frame", Vector2.Zero, new Vector2(FrameWidth, FrameHeight));
        ScreenKit.Art(frame, "ui/window_frame", ScreenKit.Sand, ImageType.Sliced, raycast: true);

        // Offsets count from the frame's centre: 860 / 2 - 20 = 410 puts the ribbon's middle 20
        // below the top edge, so a ribbon 200 high rises 80 above the frame.
        var title = ScreenKit.Element(frame, "Title", new Vector2(0f, (FrameHeight / 2f) - 20f), new Vector2(600f, 200f));
        ScreenKit.Art(title, "ui/ribbon", ScreenKit.Gold, ImageType.Sliced);
        ScreenKit.Term(title, "TitleText", new Vector2(0f, 20f), new Vector2(380f, 120f), "Settings_title", 64f, ScreenKit.Ink, wrap: false);

        var hint = ScreenKit.Term(frame, "Hint", new Vector2(0f, 150f), new Vector2(FrameWidth - 120f, 160f), "LeaveRun_desc", 40f, ScreenKit.Slate, wrap: false);
        // Lets a long translation break into lines inside the 800 wide box.
        hint.WordWrap = true;

        var resume = ScreenKit.Button(frame, "ResumeButton", new Vector2(0f, -60f), new Vector2(560f, 140f), "ui/button_primary", ScreenKit.Gold);
        ScreenKit.Term((RectTransform)resume.Transform, "Label", new Vector2(0f, 6f), new Vector2(500f, 110f), "Resume_button", 48f, ScreenKit.Ink, wrap: false);
        var leave = ScreenKit.Button(frame, "LeaveButton", new Vector2(0f, -250f), new Vector2(560f, 140f), "ui/button_secondary", ScreenKit.SandShade);
        ScreenKit.Term((RectTransform)leave.Transform, "Label", new Vector2(0f, 6f), new Vector2(500f, 110f), "LeaveRun_button", 48f, ScreenKit.Ink, wrap: false);

        // Centred at (388, 358); with half a side of 48 that leaves 24 to the frame's right and
        // top edges.
        var close = ScreenKit.Button(
            frame, "CloseButton", new Vector2((FrameWidth / 2f) - 72f, (FrameHeight / 2f) - 72f), new Vector2(96f, 96f), "ui/button_close", ScreenKit.Red);
        ((Image)close.TargetGraphic!).Type = ImageType.Simple;

        var panel = root.AddComponent<TDSettingsPanel>();
        panel.ResumeButton = resume;
        panel.LeaveButton = leave;
        panel.CloseButton = close;
    }
}
