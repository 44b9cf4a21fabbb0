/*
 * Greets the player: a tap on the start button reports this step under its name and then opens the
 * rating window in place of this one.
 */
using Core.View;
using Engine.UI;

namespace UI.GUI.Meta.Survey;

/// <summary>The survey's greeting: its start button leads to the rating.</summary>
public sealed class SurveyStartWindow : SurveyWindow
{
    public const string Step = "confgrats";

    public SurveyStartWindow()
        : base(Step)
    {
    }

    public Button? StartButton { get; set; }

    protected override void Start()
    {
        StartButton?.OnClick.AddListener(() =>
        {
            Reporter?.SendNext(StatName);
            Open(Window.SurveyRateWindow);
        });
    }
}
