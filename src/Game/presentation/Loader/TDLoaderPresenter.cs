/*
 * Accepts a change from any scene into Scene.Core; StartLoad turns ShowPanels off and EndLoad
 * turns it on again, so a start without its end leaves the panels held back.
 */
using Core.Flow;
using Core.View;
using Engine.Injection;

namespace Core.UI;

/// <summary>Entering the run scene: the hint curtain comes over while the panels are held back.</summary>
public sealed class TDLoaderPresenter : BaseLoaderPresenter
{
    private IViewManager? _viewManager;

    public TDLoaderWindow? TdLoaderWindow { get; set; }

    [Inject]
    public void Construct(IViewManager viewManager) => _viewManager = viewManager;

    public override bool IsEnableCurrentPresenter(Scene currentScene, Scene newScene) => newScene == Scene.Core;

    public override async Task StartLoad()
    {
        if (_viewManager is not null)
        {
            _viewManager.ShowPanels = false;
        }

        if (TdLoaderWindow is not null)
        {
            await TdLoaderWindow.Show();
        }
    }

    public override async Task EndLoad()
    {
        if (_viewManager is not null)
        {
            // ShowPanels is restored before the refresh, and both come before Hide is awaited, so
            // the panels are updated before the curtain starts to leave.
            _viewManager.ShowPanels = true;
            _viewManager.UpdatePanelsForCurrentScene();
        }

        if (TdLoaderWindow is not null)
        {
            await TdLoaderWindow.Hide();
        }
    }
}
