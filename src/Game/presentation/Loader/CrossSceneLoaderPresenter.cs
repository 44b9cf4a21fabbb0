/*
 * Brackets a scene switch: StartLoad locks pointer input, hides the panels and waits for the
 * curtain, and EndLoad brings them back. The lock is a vote held by the input controller, so a
 * StartLoad without its EndLoad leaves input off.
 */
using Core.Flow;
using Core.Input;
using Core.View;
using Engine.Injection;
using Engine.Tasks;

namespace Core.UI;

/// <summary>Switches among the scenes other than the run scene: the panels fade, a curtain with an icon comes over, input is off.</summary>
public sealed class CrossSceneLoaderPresenter : BaseLoaderPresenter
{
    private IViewManager? _viewManager;
    private IInputController? _inputController;

    public CrossSceneLoaderWindow? CrossSceneLoaderWindow { get; set; }

    [Inject]
    public void Construct(IViewManager viewManager, IInputController inputController)
    {
        _viewManager = viewManager;
        _inputController = inputController;
    }

    public override bool IsEnableCurrentPresenter(Scene currentScene, Scene newScene) =>
        currentScene is not (Scene.NONE or Scene.Core) && newScene is not (Scene.NONE or Scene.Core);

    public override async Task StartLoad()
    {
        // Locked before the first await, so input is already off while the curtain fades in.
        _inputController?.SetInputEnabled(InputSource.CrossSceneLoader, false);
        _viewManager?.HidePanels(instant: false);
        if (CrossSceneLoaderWindow is not null)
        {
            await CrossSceneLoaderWindow.Show();
        }

        await base.StartLoad();
    }

    public override async Task EndLoad()
    {
        await Frame.NextFrame();
        // Panels are updated before the curtain starts to hide.
        _viewManager?.UpdatePanelsForCurrentScene();
        if (CrossSceneLoaderWindow is not null)
        {
            await CrossSceneLoaderWindow.Hide();
        }

        // Withdraws only this presenter's lock; a Tutorial lock still keeps input off.
        _inputController?.SetInputEnabled(InputSource.CrossSceneLoader, true);
    }
}
