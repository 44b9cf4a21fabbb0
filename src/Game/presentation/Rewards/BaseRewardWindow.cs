/*
 * Turns a reward bundle into a stack of animated lines and lets the player collect it once.
 * HandleArguments creates one RewardWindowObject per reward, and MakeShowAnimation then places the
 * title, effects, lines and button on a single sequence by time offset. It needs the lines to
 * exist already, because their count sets the button's offset. It also starts the timer that sets
 * _canClose, which CollectClick checks before it reports the action, runs the argument's callback
 * and hides the window.
 */
using System.Numerics;
using Core.Flow;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Model;
using share.controller.statistic;

namespace Core.UI;

/// <summary>The window that shows a reward bundle line by line and closes on the collect button once its entrance has had time to play.</summary>
public abstract class BaseRewardWindow<T> : BaseUIController<T>
    where T : RewardWindowParams
{
    private const float CloseGuardSeconds = 0.5f;
    /// <summary>
    /// Used both by Hide and as the tweens' starting value, so the waiting pose and the first
    /// animated frame match.
    /// </summary>
    private const float StartScale = 0.7f;

    private readonly List<RewardWindowObject> _windowObjects = [];
    private Button? _collectButton;
    private Transform? _windowObjectsParent;
    private List<SceneObject> _vfx = [];
    private CanvasGroup? _title;
    private CanvasGroup? _bottomButton;
    private bool _canClose;
    private bool _collected;
    private StatisticActionsController? _actionsController;
    private IViewManager? _viewManager;
    private IRewardController? _rewardController;
    private GameObjectFactory? _objectFactory;

    public RewardVisualFinder RewardVisualFinder { get; set; } = new();

    public Button? CollectButton
    {
        get => _collectButton;
        set => _collectButton = value;
    }

    public Transform? WindowObjectsParent
    {
        get => _windowObjectsParent;
        set => _windowObjectsParent = value;
    }

    public List<SceneObject> Vfx
    {
        get => _vfx;
        // Null becomes an empty list, so the entrance callback can loop without a check.
        set => _vfx = value ?? [];
    }

    public CanvasGroup? Title
    {
        get => _title;
        set => _title = value;
    }

    public CanvasGroup? BottomButton
    {
        get => _bottomButton;
        set => _bottomButton = value;
    }

    /// <summary>The reward lines made for this showing.</summary>
    public IReadOnlyList<RewardWindowObject> WindowObjects => _windowObjects;

    /// <summary>True once the entrance's guard time has passed.</summary>
    public bool CanClose => _canClose;

    /// <summary>
    /// Awake and HandleArguments use these services, so injection has to come first. With a service
    /// missing they skip that work instead of throwing.
    /// </summary>
    [Inject]
    public void Construct(StatisticActionsController actionsController, IViewManager viewManager, IRewardController rewardController, GameObjectFactory objectFactory)
    {
        _actionsController = actionsController;
        _viewManager = viewManager;
        _rewardController = rewardController;
        _objectFactory = objectFactory;
    }

    public override Task Show()
    {
        SendRewardAction("show");
        return base.Show();
    }

    public void CollectClick()
    {
        // One collect per showing: the hide that follows must not be answered by a second callback.
        if (!_canClose || _collected)
        {
            return;
        }

        // Set before the callback runs, so a click raised from inside OnClose already finds the
        // window collected.
        _collected = true;
        SendRewardAction("accept");
        // The callback runs before the hide is requested, so whatever it opens or grants happens
        // while this window is still up.
        Argument?.OnClose?.Invoke();
        _viewManager?.Hide(ThisWindow);
    }

    protected override void Awake()
    {
        base.Awake();
        _collectButton?.OnClick.AddListener(CollectClick);
        _viewManager?.Hide(UiPanel.PlayButton, instant: false);
    }

    protected override void HandleArguments(T data)
    {
        // Stored before the early return, so CollectClick can still reach OnClose when no line can
        // be built.
        Argument = data;
        var rewards = data?.RewardModel?.rewards;
        if (rewards is null || _windowObjectsParent is null || _rewardController is null)
        {
            return;
        }

        foreach (var reward in rewards)
        {
            var template = RewardVisualFinder.FindVisual(reward, _rewardController);
            // A reward without a template costs only its own line; the rest of the bundle is still
            // shown.
            if (template is null)
            {
                Logger?.LogError("No reward visual for " + reward.Type + " on " + Name);
                continue;
            }

            // Made through the container, so a line's parts (its translated name) get their services.
            var copy = _objectFactory?.Create(template, _windowObjectsParent) ?? template.Instantiate(_windowObjectsParent);
            var line = copy.GetComponent<RewardWindowObject>();
            if (line is null)
            {
                Logger?.LogError("The reward visual '" + template.Name + "' has no RewardWindowObject");
                // Without this the copy would stay under the parent, yet be missing from
                // _windowObjects and so from the entrance.
                copy.Destroy();
                continue;
            }

            line.Init(reward, _rewardController);
            // The order of this list is the order in which the lines appear.
            _windowObjects.Add(line);
        }
    }

    protected override void MakeShowAnimation(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        sequence.SetTimeScale(1f);
        if (CanvasGroup is { } group)
        {
            sequence.Insert(0f, group.DoFade(1f, 0.25f).From(0f));
        }

        // Each block waits hidden for its turn, so nothing flashes at full size before its entrance starts.
        Hide(_title);
        Hide(_bottomButton);
        if (_title is not null)
        {
            sequence.Insert(0.1f, _title.Transform.DoScale(Vector3.One, 0.25f).From(new Vector3(StartScale)).SetEase(Ease.OutBack));
            sequence.Insert(0.1f, _title.DoFade(1f, 0.15f).From(0f));
        }

        // The effects start together with the title. One may have been destroyed before the
        // callback fires, hence the check inside.
        sequence.InsertCallback(0.1f, () =>
        {
            foreach (var effect in _vfx)
            {
                if (!effect.IsDestroyed)
                {
                    effect.SetActive(true);
                }
            }
        });

        for (var i = 0; i < _windowObjects.Count; i++)
        {
            // Lines start 0.1 s apart from 0.2 s on, so three lines start at 0.2, 0.3 and 0.4 s.
            _windowObjects[i].MakeShowAnimation(sequence, 0.2f + (0.1f * i));
        }

        if (_bottomButton is not null)
        {
            // The button follows the last line: with three lines it starts at 0.6 s, after the
            // last one has run from 0.4 to 0.55 s. With no lines it starts at 0.3 s.
            var at = 0.3f + (0.1f * _windowObjects.Count);
            sequence.Insert(at, _bottomButton.DoFade(1f, 0.15f).From(0f));
            sequence.Insert(at, _bottomButton.Transform.DoScale(Vector3.One, 0.25f).From(new Vector3(StartScale)).SetEase(Ease.OutBack));
        }

        base.MakeShowAnimation(sequence);
        AllowCloseLater().Forget();
    }

    protected override void MakeHideAnimation(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        if (CanvasGroup is { } group)
        {
            sequence.Insert(0f, group.DoFade(0f, 0.25f).From(1f));
        }

        // Gives the sequence an entry at the end of the fade even when the window has no canvas
        // group.
        sequence.InsertCallback(0.25f, static () => { });
        base.MakeHideAnimation(sequence);
    }

    private static void Hide(CanvasGroup? group)
    {
        if (group is not null)
        {
            group.Alpha = 0f;
            group.Transform.LocalScale = new Vector3(StartScale);
        }
    }

    /// <summary>
    /// Runs beside the entrance rather than inside it. The wait uses scaled time, so slowed game
    /// time lengthens it, and a window destroyed meanwhile leaves _canClose false.
    /// </summary>
    private async Task AllowCloseLater()
    {
        try
        {
            await Frame.Delay(CloseGuardSeconds, TimeClock.Scaled, DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        _canClose = true;
    }

    private void SendRewardAction(string actionType) => _actionsController?.SendActionsEvent("reward", actionType);
}
