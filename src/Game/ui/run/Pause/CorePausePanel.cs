using Core.Flow;
using Core.Sound;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI;
using Game.Model;
using Game.Run;
using Game.Systems;

namespace UI.GUI.Core;

/// <summary>The run's pause: stops the run while open and offers resume, sound, vibration and leaving the run with the gold gathered so far.</summary>
/// <remarks>Closing puts the run back in the pause state it had when the panel opened, so a level-up window behind it stays paused.</remarks>
public sealed class CorePausePanel : BaseUIController
{
    private ViewManager? _viewManager;
    private ISceneFlowManager? _sceneFlowManager;
    private IUserController? _userController;
    private ISoundManager? _soundManager;
    private RewardController? _rewardController;
    private IUserData? _state;
    private BaseCoreSceneBehaviour? _coreBehaviour;
    private LevelData? _levelData;
    private BattleSystem? _battleSystem;
    private bool _wasPaused;
    private bool _closing;
    private bool _exiting;

    public Button? CloseButton { get; set; }

    /// <summary>The big resume button: it closes the panel as the corner cross does.</summary>
    public Button? ResumeButton { get; set; }

    public Button? ExitButton { get; set; }

    public Button? SoundButton { get; set; }

    public Button? VibrationButton { get; set; }

    public SceneObject? SoundOn { get; set; }

    public SceneObject? SoundOff { get; set; }

    public SceneObject? VibrationOn { get; set; }

    public SceneObject? VibrationOff { get; set; }

    [Inject]
    public void Construct(
        ViewManager viewManager,
        ISceneFlowManager sceneFlowManager,
        IUserController userController,
        ISoundManager soundManager,
        RewardController rewardController)
    {
        _viewManager = viewManager;
        _sceneFlowManager = sceneFlowManager;
        _userController = userController;
        _soundManager = soundManager;
        _rewardController = rewardController;
    }

    public override Task Show()
    {
        TogglePause();
        return base.Show();
    }

    /// <summary>Pauses the run with its pause screen, remembering whether something else had paused it already.</summary>
    public void TogglePause()
    {
        if (_coreBehaviour is not { } scene)
        {
            return;
        }

        _wasPaused = scene.IsPause;
        scene.SetPause(true, true);
    }

    public void Close()
    {
        if (_closing || _exiting)
        {
            return;
        }

        _closing = true;
        _coreBehaviour?.SetPause(_wasPaused, false);
        _viewManager?.Hide(UiPanel.CorePausePanel);
    }

    /// <summary>Leaves the run: reports the quit to the battle's statistics, pays the run's gold without any elixir bonus, saves and goes back to the meta scene.</summary>
    /// <remarks>The run's progress is not recorded here; only the end-of-run window does that. A second press pays nothing more.</remarks>
    public async Task Exit()
    {
        if (_exiting || _closing)
        {
            return;
        }

        _exiting = true;

        // A run can take presses before its scene's switch has ended (a board run saves its seed first, on a worker); the flow
        // drops a switch asked for meanwhile, which would leave this button dead, so the way out waits for that switch to end.
        if (_sceneFlowManager is SceneFlowManager { IsSwitching: true } flow)
        {
            await Frame.WaitWhile(() => flow.IsSwitching, DestroyCancellationToken);
        }

        if (_levelData?.CurrentReport is { } report)
        {
            report.CalcData();
            _battleSystem?.SendStata("quit", report.GetCharacterDamageForStata(), report.GetEnemyDamageForStata());
        }

        _viewManager?.HideActiveWindow();
        _viewManager?.ClearWindowsQueue();
        if (_levelData is { } level)
        {
            _rewardController?.ApplyReward(new RewardModel(new GoldReward(level.LevelState.Money)), RewardSource.SETTINGS_WINDOW);
        }

        _userController?.SaveUserData(true, true).Forget();
        await _sceneFlowManager!.SwitchSceneAsync(Scene.Meta, false, 0f, false);
    }

    public void ToggleSound()
    {
        _soundManager?.ToggleSound();
        HandleSoundState();
    }

    public void ToggleVibration()
    {
        if (_state is null)
        {
            return;
        }

        _state.IsActiveVibration = !_state.IsActiveVibration;
        _userController?.SaveUserData(true, true).Forget();
        HandleVibrationState();
    }

    public void HandleSoundState()
    {
        var on = _state?.IsActiveMusic ?? true;
        SoundOn?.SetActive(on);
        SoundOff?.SetActive(!on);
    }

    public void HandleVibrationState()
    {
        var on = _state?.IsActiveVibration ?? true;
        VibrationOn?.SetActive(on);
        VibrationOff?.SetActive(!on);
    }

    protected override void Awake()
    {
        base.Awake();
        _state = _userController?.User;
        _coreBehaviour = _sceneFlowManager?.GetSceneController<BaseCoreSceneBehaviour>();
        _levelData = _coreBehaviour?.LevelData;
        _battleSystem = _coreBehaviour?.GetSystem<BattleSystem>();
        CloseButton?.OnClick.AddListener(Close);
        ResumeButton?.OnClick.AddListener(Close);
        ExitButton?.OnClick.AddListener(() => Exit().Forget());
        SoundButton?.OnClick.AddListener(ToggleSound);
        VibrationButton?.OnClick.AddListener(ToggleVibration);
        HandleSoundState();
        HandleVibrationState();
    }
}
