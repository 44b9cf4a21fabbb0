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

    public override string Name => nameof(Window.TDSettingsPanel);

    public override void Build(SceneObject root)
    {
        var art = TemplateArt.For(root);
        var rect = RunScreenLayout.Root(root);
        root.AddComponent<BaseWindowView>();
        var frame = RunScreenLayout.Element(rect, "Frame", Vector2.Zero, new Vector2(FrameWidth, FrameHeight));
        RunScreenLayout.Art(frame, art("ui/window_frame"), RunScreenLayout.Sand, ImageType.Sliced, raycast: true);

        var title = RunScreenLayout.Element(frame, "Title", new Vector2(0f, (FrameHeight / 2f) - 20f), new Vector2(600f, 200f));
        RunScreenLayout.Art(title, art("ui/ribbon"), RunScreenLayout.Gold, ImageType.Sliced);
        RunScreenLayout.Term(title, "TitleText", "Settings_title", new Vector2(0f, 20f), new Vector2(380f, 120f), 64f, RunScreenLayout.Ink);

        var hint = RunScreenLayout.Term(frame, "Hint", "LeaveRun_desc", new Vector2(0f, 150f), new Vector2(FrameWidth - 120f, 160f), 40f, RunScreenLayout.Slate);
        hint.WordWrap = true;

        var resume = RunScreenLayout.Button(frame, "ResumeButton", new Vector2(0f, -60f), new Vector2(560f, 140f), art("ui/button_primary"), RunScreenLayout.Gold);
        RunScreenLayout.Term((RectTransform)resume.Transform, "Label", "Resume_button", new Vector2(0f, 6f), new Vector2(500f, 110f), 48f, RunScreenLayout.Ink);
        var leave = RunScreenLayout.Button(frame, "LeaveButton", new Vector2(0f, -250f), new Vector2(560f, 140f), art("ui/button_secondary"), RunScreenLayout.SandShade);
        RunScreenLayout.Term((RectTransform)leave.Transform, "Label", "LeaveRun_button", new Vector2(0f, 6f), new Vector2(500f, 110f), 48f, RunScreenLayout.Ink);

        var close = RunScreenLayout.Button(
            frame, "CloseButton", new Vector2((FrameWidth / 2f) - 72f, (FrameHeight / 2f) - 72f), new Vector2(96f, 96f), art("ui/button_close"), RunScreenLayout.Red);
        ((Image)close.TargetGraphic!).Type = ImageType.Simple;

        var panel = root.AddComponent<TDSettingsPanel>();
        panel.ResumeButton = resume;
        panel.LeaveButton = leave;
        panel.CloseButton = close;
    }
}
