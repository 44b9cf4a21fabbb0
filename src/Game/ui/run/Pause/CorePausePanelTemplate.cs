/*
 * Builds the pause window and wires its buttons and icons to CorePausePanel, which holds the
 * behaviour. Build lays out the frame from top to bottom, then adds the panel component and fills
 * in its references. Toggle makes the sound and vibration buttons alike and returns the pieces the
 * panel needs to switch their looks.
 */
using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The pause panel: a dimmed run behind a window with the sound and vibration toggles, resume and leave.</summary>
public sealed class CorePausePanelTemplate : TemplateBuilder<RectTransform>
{
    public const float FrameWidth = 920f;
    public const float FrameHeight = 1040f;

    public override string Name => nameof(UiPanel.CorePausePanel);

    public override void Build(SceneObject root)
    {
        var rect = ScreenKit.Root(root);
        ScreenKit.Cover(rect, "Dim", ScreenKit.Dim);
        var frame = ScreenKit.Element(rect, "Frame", Vector2.Zero, new Vector2(FrameWidth, FrameHeight));
        ScreenKit.Art(frame, "ui/window_frame", ScreenKit.Sand, ImageType.Sliced, raycast: true);

        // Centred at y 500 with a height of 200, the ribbon reaches 600, which is 80 units above
        // the frame's top edge at 520.
        var title = ScreenKit.Element(frame, "Title", new Vector2(0f, (FrameHeight / 2f) - 20f), new Vector2(600f, 200f));
        ScreenKit.Art(title, "ui/ribbon", ScreenKit.Gold, ImageType.Sliced);
        ScreenKit.Term(title, "TitleText", new Vector2(0f, 20f), new Vector2(420f, 120f), "Pause_title", 64f, ScreenKit.Ink, wrap: false);

        var sound = Toggle(frame, "SoundButton", new Vector2(-170f, 190f), "Sound_text", "ui/button_secondary", "ui/run/pause_sound_on", "ui/run/pause_sound_off");
        var vibration = Toggle(frame, "VibrationButton", new Vector2(170f, 190f), "Vibration_text", "ui/button_secondary", "ui/run/pause_vibration_on", "ui/run/pause_vibration_off");

        // Resume covers y -210 to -70 and leave covers -400 to -260, which keeps 50 units between
        // them.
        var resume = ScreenKit.Button(frame, "ResumeButton", new Vector2(0f, -140f), new Vector2(560f, 140f), "ui/button_primary", ScreenKit.Gold);
        ScreenKit.Term((RectTransform)resume.Transform, "Label", new Vector2(0f, 6f), new Vector2(500f, 110f), "Resume_button", 48f, ScreenKit.Ink, wrap: false);
        var exit = ScreenKit.Button(frame, "ExitButton", new Vector2(0f, -330f), new Vector2(560f, 140f), "ui/button_secondary", ScreenKit.SandShade);
        ScreenKit.Term((RectTransform)exit.Transform, "Label", new Vector2(0f, 6f), new Vector2(500f, 110f), "LeaveRun_button", 48f, ScreenKit.Ink, wrap: false);

        // The centre lands at (388, 448); with a half size of 48 the cross stays 24 units inside
        // the frame's right and top edges.
        var close = ScreenKit.Button(
            frame, "CloseButton", new Vector2((FrameWidth / 2f) - 72f, (FrameHeight / 2f) - 72f), new Vector2(96f, 96f), "ui/button_close", ScreenKit.Red);
        ((Image)close.TargetGraphic!).Type = ImageType.Simple;

        // CorePausePanel.Awake skips null buttons, so one left unassigned here would do nothing
        // when pressed.
        var panel = root.AddComponent<CorePausePanel>();
        panel.CloseButton = close;
        panel.ResumeButton = resume;
        panel.ExitButton = exit;
        panel.SoundButton = sound.Button;
        panel.SoundOn = sound.On;
        panel.SoundOff = sound.Off;
        panel.VibrationButton = vibration.Button;
        panel.VibrationOn = vibration.On;
        panel.VibrationOff = vibration.Off;
    }

    // A square toggle with its on and off looks stacked on one face and its caption under it.
    private static (Button Button, SceneObject On, SceneObject Off) Toggle(
        RectTransform parent, string name, Vector2 position, string term, string? face, string? on, string? off)
    {
        var button = ScreenKit.Button(parent, name, position, new Vector2(200f, 200f), face, ScreenKit.SandShade);
        var rect = (RectTransform)button.Transform;
        // Both icons share one spot, and the panel's HandleSoundState or HandleVibrationState
        // keeps just one of them active.
        var onIcon = ScreenKit.Icon(rect, "On", new Vector2(0f, 6f), 128f, on);
        onIcon.RaycastTarget = false;
        var offIcon = ScreenKit.Icon(rect, "Off", new Vector2(0f, 6f), 128f, off);
        offIcon.RaycastTarget = false;
        // The caption is a child of the frame, not of the button, so its offset is added to the
        // button's position. The button ends 100 below its centre and the caption starts at 120,
        // leaving a gap of 20.
        ScreenKit.Term(parent, name + "Caption", position + new Vector2(0f, -150f), new Vector2(300f, 60f), term, 40f, ScreenKit.Ink, wrap: false);
        return (button, onIcon.SceneObject, offIcon.SceneObject);
    }
}
