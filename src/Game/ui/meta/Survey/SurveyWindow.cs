using Core.UI;
using Core.View;
using Engine.Injection;
using Game.Share.Controllers.Survey;

namespace UI.GUI.Meta.Survey;

/// <summary>A step of the survey: it reports its showing under its step name and opens the next step in its place.</summary>
public abstract class SurveyWindow : BaseUIController
{
    protected SurveyWindow(string statName) => StatName = statName;

    public string StatName { get; }

    protected ICompletedGameReporter? Reporter { get; private set; }

    protected IViewManager? ViewManager { get; private set; }

    [Inject]
    public void Construct(ICompletedGameReporter reporter, IViewManager viewManager)
    {
        Reporter = reporter;
        ViewManager = viewManager;
    }

    public override Task Show()
    {
        Reporter?.SendShow(StatName);
        return base.Show();
    }

    /// <summary>Opens the next step with no argument, hiding this one first; the next step waits its turn in the queue.</summary>
    protected void Open(Window next) => ViewManager?.Show(next, withHideCurrent: true);
}
