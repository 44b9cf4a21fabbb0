using System.Numerics;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The yes/no panel: a short question in a small window with the yes button beside the no button.</summary>
public sealed class CoreYesNoPanelTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(UiPanel.CoreYesNoPanel);

    public override void Build(SceneObject root)
    {
        var art = TemplateArt.For(root);
        var rect = RunScreenLayout.Root(root);
        RunScreenLayout.Block(rect, "Dim", RunScreenLayout.Dim);
        var frame = RunScreenLayout.Element(rect, "Frame", Vector2.Zero, new Vector2(920f, 560f));
        RunScreenLayout.Art(frame, art("ui/window_frame"), RunScreenLayout.Sand, ImageType.Sliced, raycast: true);
        var question = RunScreenLayout.Term(frame, "Question", "AreYouSure_text", new Vector2(0f, 110f), new Vector2(800f, 120f), 48f, RunScreenLayout.Ink);
        question.WordWrap = true;

        var yes = RunScreenLayout.Button(frame, "YesButton", new Vector2(-210f, -110f), new Vector2(380f, 140f), art("ui/button_primary"), RunScreenLayout.Gold);
        RunScreenLayout.Term((RectTransform)yes.Transform, "Label", "Yes_button", new Vector2(0f, 6f), new Vector2(340f, 110f), 48f, RunScreenLayout.Ink);
        var no = RunScreenLayout.Button(frame, "NoButton", new Vector2(210f, -110f), new Vector2(380f, 140f), art("ui/button_secondary"), RunScreenLayout.SandShade);
        RunScreenLayout.Term((RectTransform)no.Transform, "Label", "No_button", new Vector2(0f, 6f), new Vector2(340f, 110f), 48f, RunScreenLayout.Ink);

        var panel = root.AddComponent<CoreYesNoPanel>();
        panel.YesButton = yes;
        panel.NoButton = no;
    }
}
