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
        var art = TemplateArt.For(root);
        var rect = RunScreenLayout.Root(root);
        RunScreenLayout.Block(rect, "Dim", RunScreenLayout.Dim);
        var frame = RunScreenLayout.Element(rect, "Frame", Vector2.Zero, new Vector2(FrameWidth, FrameHeight));
        RunScreenLayout.Art(frame, art("ui/window_frame"), RunScreenLayout.Sand, ImageType.Sliced, raycast: true);

        var title = RunScreenLayout.Element(frame, "Title", new Vector2(0f, (FrameHeight / 2f) - 20f), new Vector2(600f, 200f));
        RunScreenLayout.Art(title, art("ui/ribbon"), RunScreenLayout.Gold, ImageType.Sliced);
        RunScreenLayout.Term(title, "TitleText", "Pause_title", new Vector2(0f, 20f), new Vector2(420f, 120f), 64f, RunScreenLayout.Ink);

        var sound = Toggle(frame, "SoundButton", new Vector2(-170f, 190f), "Sound_text", art("ui/button_secondary"), art("ui/run/pause_sound_on"), art("ui/run/pause_sound_off"));
        var vibration = Toggle(frame, "VibrationButton", new Vector2(170f, 190f), "Vibration_text", art("ui/button_secondary"), art("ui/run/pause_vibration_on"), art("ui/run/pause_vibration_off"));

        var resume = RunScreenLayout.Button(frame, "ResumeButton", new Vector2(0f, -140f), new Vector2(560f, 140f), art("ui/button_primary"), RunScreenLayout.Gold);
        RunScreenLayout.Term((RectTransform)resume.Transform, "Label", "Resume_button", new Vector2(0f, 6f), new Vector2(500f, 110f), 48f, RunScreenLayout.Ink);
        var exit = RunScreenLayout.Button(frame, "ExitButton", new Vector2(0f, -330f), new Vector2(560f, 140f), art("ui/button_secondary"), RunScreenLayout.SandShade);
        RunScreenLayout.Term((RectTransform)exit.Transform, "Label", "LeaveRun_button", new Vector2(0f, 6f), new Vector2(500f, 110f), 48f, RunScreenLayout.Ink);

        var close = RunScreenLayout.Button(
            frame, "CloseButton", new Vector2((FrameWidth / 2f) - 72f, (FrameHeight / 2f) - 72f), new Vector2(96f, 96f), art("ui/button_close"), RunScreenLayout.Red);
        ((Image)close.TargetGraphic!).Type = ImageType.Simple;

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
        RectTransform parent, string name, Vector2 position, string term, Engine.Rendering.Sprite? face, Engine.Rendering.Sprite? on, Engine.Rendering.Sprite? off)
    {
        var button = RunScreenLayout.Button(parent, name, position, new Vector2(200f, 200f), face, RunScreenLayout.SandShade);
        var rect = (RectTransform)button.Transform;
        var onIcon = RunScreenLayout.Icon(rect, "On", new Vector2(0f, 6f), 128f, on);
        onIcon.RaycastTarget = false;
        var offIcon = RunScreenLayout.Icon(rect, "Off", new Vector2(0f, 6f), 128f, off);
        offIcon.RaycastTarget = false;
        RunScreenLayout.Term(parent, name + "Caption", term, position + new Vector2(0f, -150f), new Vector2(300f, 60f), 40f, RunScreenLayout.Ink);
        return (button, onIcon.SceneObject, offIcon.SceneObject);
    }
}
