using Core.UI;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.UI;

namespace UI.GUI.Core;

/// <summary>The in-run settings window: game time stands still while it is open; resume restores the run's speed, leave ends the run as a loss.</summary>
public sealed class TDSettingsPanel : BaseUIController
{
    private IViewManager? _viewManager;
    private IUserController? _userController;
    private IUserData? _state;
    private float _timeMultiplier;
    private bool _answered;

    public Button? ResumeButton { get; set; }

    public Button? LeaveButton { get; set; }

    public Button? CloseButton { get; set; }

    [Inject]
    public void Construct(IViewManager viewManager, IUserController userController)
    {
        _viewManager = viewManager;
        _userController = userController;
    }

    public override Task Show()
    {
        ResumeButton?.OnClick.AddListener(ResumeClick);
        CloseButton?.OnClick.AddListener(ResumeClick);
        LeaveButton?.OnClick.AddListener(LeaveClick);
        _state = _userController?.User;
        if (_state?.LevelData?.TimeConfig is { } time)
        {
            _timeMultiplier = time.TimeMultiplier;
            time.TimeMultiplier = 0f;
        }

        return base.Show();
    }

    public void ResumeClick()
    {
        if (!Answer())
        {
            return;
        }

        _state?.LevelData?.TimeConfig.TimeMultiplier = _timeMultiplier;
        _viewManager?.HideActiveWindow();
    }

    /// <summary>Ends the run as a loss through the end-of-run window; game time stays stopped.</summary>
    public void LeaveClick()
    {
        if (!Answer())
        {
            return;
        }

        _viewManager?.HideActiveWindow();
        _viewManager?.Show(Window.CoreCompletedWindow, (false, true), blockSwitchPanel: true);
    }

    // One answer per showing: a second press while the window leaves would resume twice or open a second end-of-run window.
    private bool Answer()
    {
        if (_answered)
        {
            return false;
        }

        _answered = true;
        return true;
    }
}
