/*
 * Shows the hint curtain when the current scene is Scene.Core, and refreshes the view manager's
 * panels once loading ends. StartLoad finishes only after the curtain's Show does; without a
 * window it finishes at once.
 */
using Core.Flow;
using Core.View;
using Engine.Injection;

namespace Core.UI;

/// <summary>Leaving the run scene: the hint curtain comes over and goes with the loading screen itself.</summary>
public sealed class TDToWorldLoaderPresenter : BaseLoaderPresenter
{
    private IViewManager? _viewManager;

    public TDLoaderWindow? TdLoaderWindow { get; set; }

    [Inject]
    public void Construct(IViewManager viewManager) => _viewManager = viewManager;

    public override bool IsEnableCurrentPresenter(Scene currentScene, Scene newScene) => currentScene == Scene.Core;

    public override async Task StartLoad()
    {
        if (TdLoaderWindow is not null)
        {
            await TdLoaderWindow.Show();
        }
    }

    public override Task EndLoad()
    {
        if (_viewManager is not null)
        {
            // The flag is dropped and then given back its earlier value, so one that was already
            // false stays false; the panel update runs after it is restored.
            var showPanels = _viewManager.ShowPanels;
            _viewManager.ShowPanels = false;
            _viewManager.ShowPanels = showPanels;
            _viewManager.UpdatePanelsForCurrentScene();
        }

        return Task.CompletedTask;
    }
}
