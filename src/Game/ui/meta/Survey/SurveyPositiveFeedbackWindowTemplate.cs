using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta.Survey;

/// <summary>What the player enjoys: the question, the text box and the send button, grey until something is written.</summary>
public sealed class SurveyPositiveFeedbackWindowTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(Window.SurveyPositiveFeedback);

    public override void Build(SceneObject root)
    {
        var frame = SurveyLayout.Frame(root, "Survey_enjoy_title");
        var window = root.AddComponent<SurveyPositiveFeedbackWindow>();
        window.Input = SurveyLayout.Input(frame);
        window.SendButton = SurveyLayout.MainButton(frame, "SendButton", "Survey_send_button");
    }
}
