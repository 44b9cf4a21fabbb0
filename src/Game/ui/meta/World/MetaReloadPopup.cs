using Core.Flow;
using Core.Level;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Tasks;
using Engine.UI;
using share.controller.statistic;

namespace UI.GUI.Meta;

/// <summary>A popup that offers to go straight into the next level, or to stay on the world screen.</summary>
public sealed class MetaReloadPopup : BaseUIController
{
    private ViewManager? _viewManager;
    private ISceneFlowManager? _sceneFlowManager;
    private StartLevelController? _startLevelController;

    public Button? ExitButton { get; set; }

    public Button? ContinueButton { get; set; }

    /// <summary>The start the continue button began; null before it.</summary>
    public Task? ContinueTask { get; private set; }

    [Inject]
    public void Construct(
        ViewManager viewManager,
        ISceneFlowManager sceneFlowManager,
        StatisticActionsController actionsController,
        StartLevelController startLevelController,
        IUserController userController)
    {
        _viewManager = viewManager;
        _sceneFlowManager = sceneFlowManager;
        _startLevelController = startLevelController;
    }

    /// <summary>The exit button's handler: the popup goes.</summary>
    public void OnContinue() => _viewManager?.Hide(UiPanel.MetaReloadPopup);

    /// <summary>The continue button's handler: the button takes no more presses and the level starts.</summary>
    public void OnExit()
    {
        if (ContinueButton is not null)
        {
            ContinueButton.Interactable = false;
        }

        ContinueTask = ContinueClick();
        ContinueTask.Forget();
    }

    public async Task ContinueClick()
    {
        _viewManager!.HideActiveWindow();
        if (!await _startLevelController!.LoadNextLevel())
        {
            // The loader reports why; the popup stays for another try or the exit.
            if (ContinueButton is not null)
            {
                ContinueButton.Interactable = true;
            }

            return;
        }

        await _sceneFlowManager!.SwitchSceneAsync(Scene.Core, false, 0f, true);
    }

    protected override void Awake()
    {
        base.Awake();
        // The handlers' names are crossed with the buttons they serve; each button does what its label says.
        ExitButton?.OnClick.AddListener(OnContinue);
        ContinueButton?.OnClick.AddListener(OnExit);
    }
}
