using Core.View;

namespace UI.GUI.Meta.Survey;

/// <summary>What the player would have better; sending it marks the location as answered and leads to the thanks.</summary>
public sealed class SurveyNegativeFeedbackWindow : SurveyFeedbackWindow
{
    public const string Step = "hate";

    public SurveyNegativeFeedbackWindow()
        : base(Step)
    {
    }

    protected override void OnSend(string text)
    {
        Reporter?.SendNext(StatName, text);
        Reporter?.WindowClose();
        Open(Window.SurveyDone);
    }
}
