/*
 * Builds the yes/no window and connects its two buttons to CoreYesNoPanel. The panel records the
 * first press, and a caller gets it by awaiting WaitResultAsync. Nothing built here closes the
 * window or offers a third way out, so the wait ends with an answer or with the panel's
 * destruction.
 */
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
        var rect = ScreenKit.Root(root);
        ScreenKit.Cover(rect, "Dim", ScreenKit.Dim);
        var frame = ScreenKit.Element(rect, "Frame", Vector2.Zero, new Vector2(920f, 560f));
        ScreenKit.Art(frame, "ui/window_frame", ScreenKit.Sand, ImageType.Sliced, raycast: true);
        var question = ScreenKit.Term(frame, "Question", new Vector2(0f, 110f), new Vector2(800f, 120f), "AreYouSure_text", 48f, ScreenKit.Ink, wrap: false);
        question.WordWrap = true;

        // Yes spans x -400 to -20 and no spans 20 to 400, a gap of 40 inside the frame's 920
        // width.
        var yes = ScreenKit.Button(frame, "YesButton", new Vector2(-210f, -110f), new Vector2(380f, 140f), "ui/button_primary", ScreenKit.Gold);
        ScreenKit.Term((RectTransform)yes.Transform, "Label", new Vector2(0f, 6f), new Vector2(340f, 110f), "Yes_button", 48f, ScreenKit.Ink, wrap: false);
        var no = ScreenKit.Button(frame, "NoButton", new Vector2(210f, -110f), new Vector2(380f, 140f), "ui/button_secondary", ScreenKit.SandShade);
        ScreenKit.Term((RectTransform)no.Transform, "Label", new Vector2(0f, 6f), new Vector2(340f, 110f), "No_button", 48f, ScreenKit.Ink, wrap: false);

        // Both references are needed: CoreYesNoPanel.Awake skips a null button, and its answer
        // could then never be given by a press.
        var panel = root.AddComponent<CoreYesNoPanel>();
        panel.YesButton = yes;
        panel.NoButton = no;
    }
}
