/*
 * Builds the last survey step under the given root: the shared frame comes first because the text
 * and the button are its children, and the window component then receives the finished button.
 */
using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta.Survey;

/// <summary>The thanks: its title, a line of thanks and the close button.</summary>
public sealed class SurveyDoneWindowTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(Window.SurveyDone);

    public override void Build(SceneObject root)
    {
        var frame = SurveyLayout.Frame(root, "Survey_thanks_title");
        SurveyLayout.Text(frame, "Survey_thanks_desc", 80f, 360f);
        var button = SurveyLayout.MainButton(frame, "CloseButton", "Survey_close_button");
        root.AddComponent<SurveyDoneWindow>().CloseButton = button;
    }
}
