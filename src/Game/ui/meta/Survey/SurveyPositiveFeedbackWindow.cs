using Core.View;

namespace UI.GUI.Meta.Survey;

/// <summary>What the player enjoys; sending it leads to what the player would have better.</summary>
public sealed class SurveyPositiveFeedbackWindow : SurveyFeedbackWindow
{
    public const string Step = "enjoy";

    public SurveyPositiveFeedbackWindow()
        : base(Step)
    {
    }

    protected override void OnSend(string text)
    {
        Reporter?.SendNext(StatName, text);
        Open(Window.SurveyNegativeFeedback);
    }
}
