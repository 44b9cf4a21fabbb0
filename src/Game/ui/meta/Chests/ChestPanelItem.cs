/*
 * Drives one chest: Init binds it to a level index, a reward and its button, and a caller then
 * sets the state, which SetState stores and UpdateState turns into visible artwork and glow. A tap
 * enters GetReward, which reports it and lets GetRewardAsync claim, pay, and hide and reshow the
 * chests panel. The bounce lives in _sequence, apart from the state: EnableGlow starts it and
 * Reset kills it. Construct has to run before a claim, since the payout needs the injected reward
 * controller.
 */
using System.Globalization;
using System.Numerics;
using Core.Configs;
using Core.Locale;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Model;
using Game.Share.Controllers.Game;
using share.controller.external;
using share.controller.statistic;

namespace UI.GUI.Meta;

/// <summary>One chest of the world screen's row: closed until its location is won, then glowing and bouncing until a tap claims it.</summary>
public sealed class ChestPanelItem : Component
{
    public const int RebuildDelayMilliseconds = 300;

    private const string ZeroGuid = "00000000-0000-0000-0000-000000000000";

    private IVibrationController? _vibrationController;
    private ViewManager? _viewManager;
    private IUserController? _userController;
    private RewardController? _rewardController;
    private LocaleController? _locale;
    private LocationRewardModel? _locationReward;
    private int _levelIndex;
    private Sequence? _sequence;
    private StatisticActionsController? _actionsController;
    /// <summary>
    /// Starts as None and Init leaves it alone, so the caller has to set a state before the artwork
    /// matches.
    /// </summary>
    private ChestPanelItemState _currentState;

    public SceneObject? GlowObject { get; set; }

    public SceneObject? ClosedChest { get; set; }

    public SceneObject? ReadyChest { get; set; }

    public SceneObject? OpenedChest { get; set; }

    public Button? Button { get; set; }

    public RectTransform? ChestBody { get; set; }

    public Text? Caption { get; set; }

    public int LevelIndex => _levelIndex;

    public ChestPanelItemState CurrentState => _currentState;

    public LocationRewardModel? LocationReward => _locationReward;

    /// <summary>
    /// Follows the bounce sequence, not the glow object: DisableGlow does not end it, Reset does.
    /// </summary>
    public bool GlowRunning => _sequence is { IsActive: true };

    [Inject]
    public void Construct(IVibrationController vibrationController, RewardController rewardController, ViewManager viewManager, IUserController userController, LocaleController locale)
    {
        _vibrationController = vibrationController;
        _rewardController = rewardController;
        _viewManager = viewManager;
        _userController = userController;
        _locale = locale;
    }

    public void Init(int levelIndex, LocationRewardModel reward, StatisticActionsController? actionsController)
    {
        _levelIndex = levelIndex;
        _locationReward = reward;
        _actionsController = actionsController;
        // Init can run again on the same item; without clearing first, one tap would call
        // GetReward twice.
        Button?.OnClick.RemoveAllListeners();
        Button?.OnClick.AddListener(GetReward);
        Localize();
    }

    public void Localize()
    {
        if (Caption is not null)
        {
            // The index counts from zero, so index 4 reads as 5; with no locale controller the key
            // itself stands in for the word.
            Caption.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", _locale?.GetTranslation("World_text") ?? "World_text", _levelIndex + 1);
        }
    }

    public void Reset()
    {
        DisableGlow();
        _sequence?.Kill();
        _sequence = null;
        if (ChestBody is not null)
        {
            // The bounce can be cut off in mid-air or mid-turn, so height and rotation go back to
            // rest by hand.
            ChestBody.AnchoredPosition = ChestBody.AnchoredPosition with { Y = 0f };
            ChestBody.LocalRotation = 0f;
        }
    }

    public void SetReadyState() => SetState(ChestPanelItemState.Ready);

    public void SetOpenState() => SetState(ChestPanelItemState.Opened);

    public void SetCloseState() => SetState(ChestPanelItemState.Closed);

    public void SetState(ChestPanelItemState state)
    {
        _currentState = state;
        UpdateState();
    }

    public void UpdateState()
    {
        ClosedChest?.SetActive(_currentState == ChestPanelItemState.Closed);
        ReadyChest?.SetActive(_currentState == ChestPanelItemState.Ready);
        OpenedChest?.SetActive(_currentState == ChestPanelItemState.Opened);
        if (_currentState == ChestPanelItemState.Ready)
        {
            EnableGlow();
        }
        else
        {
            DisableGlow();
        }
    }

    public void EnableGlow()
    {
        GlowObject?.SetActive(true);
        // A running bounce is kept, so setting Ready twice neither stacks sequences nor halves the
        // glow's scale again.
        if (ChestBody is null || GlowRunning)
        {
            return;
        }

        var body = ChestBody;
        var tweens = SceneObject.World.Tweens;
        // Positions below are in sequence time, and the scale of 2 plays them twice as fast: the
        // last tween ends at 1.5 + 0.9 = 2.4, so a loop takes about 1.2 seconds.
        var sequence = tweens.Sequence().SetLink(this).SetTimeScale(2f);
        sequence.Insert(0f, body.DoAnchorPosY(20f, 1f).SetEase(Ease.OutSine));
        if (GlowObject is not null)
        {
            // The glow's rays breathe with the bounce, as the emitters of a particle glow would.
            var glow = GlowObject.Transform;
            var scale = glow.LocalScale.X;
            // Starting at half size lets the loop restart without a jump: a scale of 1 begins at
            // 0.5, grows to 1 from 0.5 to 1.3, and is back at 0.5 by 2.3.
            glow.LocalScale = new Vector3(scale * 0.5f, scale * 0.5f, 1f);
            sequence.Insert(0.5f, glow.DoScale(scale, 0.8f));
            sequence.Insert(1.5f, glow.DoScale(scale * 0.5f, 0.8f));
        }

        // The shake writes the whole position, height included, so it sits between the end of the
        // rise at 1 and the start of the fall at 1.5.
        sequence.Insert(1f, tweens.Shake(() => body.AnchoredPosition, v => body.AnchoredPosition = v, 0.5f, new Vector2(10f, 0f), 10, 0f, true));
        sequence.Insert(1f, body.DoPunchRotation(10f, 0.5f, 10, 1f));
        sequence.Insert(1.5f, body.DoAnchorPosY(0f, 0.9f).SetEase(Ease.InSine));
        sequence.SetLoops(-1, LoopType.Restart);
        _sequence = sequence;
    }

    public void DisableGlow() => GlowObject?.SetActive(false);

    public int GetStataValue() => _currentState switch
    {
        ChestPanelItemState.Ready => 1,
        ChestPanelItemState.Closed => 0,
        _ => 2,
    };

    public void GetReward()
    {
        // Sent before the state check and before the claim changes the state, so taps on closed
        // and opened chests are reported too, and a ready chest reports 1.
        _actionsController?.SendActionsEvent("tabs", "tap", "home", "chest", ZeroGuid, ZeroGuid, ZeroGuid,
            int1: GetStataValue(), str1: _levelIndex.ToString(CultureInfo.InvariantCulture));
        if (_currentState is not (ChestPanelItemState.Opened or ChestPanelItemState.Closed))
        {
            GetRewardAsync().Forget();
        }
    }

    public async Task GetRewardAsync()
    {
        Reset();
        // Set before the first await, so a second tap during the claim stops at the check in
        // GetReward.
        SetState(ChestPanelItemState.Opened);
        _vibrationController?.VibrateEffect(VibrationEffect.SHORT_VIBRATION);
        var user = _userController?.GetState() ?? throw new InvalidOperationException("No player state to record the chest in.");
        // When Claim answers false or there is no reward, nothing is paid and the panel is not
        // rebuilt, while the chest stays shown as opened.
        if (!LocationChests.Claim(user.GameData, _levelIndex) || _locationReward?.Reward is not { } reward)
        {
            return;
        }

        // The reward service pays, reports the balance, saves with the claim recorded, and lets the gold counter catch up once its window closes.
        _rewardController!.ApplyRewardWithWindow(reward, RewardSource.REWARD_WINDOW, blockSwitchPanel: true, forceOpen: false, withHideCurrent: false,
            Window.RewardWindow, Window.Empty);

        UpdateState();
        var viewManager = _viewManager;
        viewManager?.Hide(UiPanel.MetaChestsPanel);
        // Waits 300 / 1000 = 0.3 seconds on scaled time; no cancellation is tied to this item, so
        // its removal would not call off the Show below.
        await Frame.Delay(RebuildDelayMilliseconds / 1000.0, TimeClock.Scaled, CancellationToken.None);
        viewManager?.Show(UiPanel.MetaChestsPanel);
    }
}
