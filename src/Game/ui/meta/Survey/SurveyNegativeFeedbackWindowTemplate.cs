using Core.View;
using Engine.Scene;
using Engine.Templates;
using Engine.UI;

namespace UI.GUI.Meta.Survey;

/// <summary>What the player would have better: the question, the text box and the send button, grey until something is written.</summary>
public sealed class SurveyNegativeFeedbackWindowTemplate : TemplateBuilder<RectTransform>
{
    public override string Name => nameof(Window.SurveyNegativeFeedback);

    public override void Build(SceneObject root)
    {
        var frame = SurveyLayout.Frame(root, "Survey_hate_title");
        var window = root.AddComponent<SurveyNegativeFeedbackWindow>();
        window.Input = SurveyLayout.Input(frame);
        window.SendButton = SurveyLayout.MainButton(frame, "SendButton", "Survey_send_button");
    }
}
