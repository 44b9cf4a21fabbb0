/*
 * Ends the survey: a tap on the close button first reports the close under the step name and then
 * hides the active window, with no next step to open.
 */
using Engine.UI;

namespace UI.GUI.Meta.Survey;

/// <summary>The thanks; its button closes the survey.</summary>
public sealed class SurveyDoneWindow : SurveyWindow
{
    public const string Step = "thanks";

    public SurveyDoneWindow()
        : base(Step)
    {
    }

    public Button? CloseButton { get; set; }

    protected override void PrepareLinks()
    {
        base.PrepareLinks();
        CloseButton?.OnClick.AddListener(() =>
        {
            Reporter?.SendClose(StatName);
            ViewManager?.HideActiveWindow();
        });
    }
}
