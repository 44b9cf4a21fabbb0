using Core.Utils.Logger;
using Core.View;
using Engine.Injection;
using Engine.Logging;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Core.UI;

/// <summary>The base of every window and panel: the show and hide sequence with its click lock, events and timing.</summary>
public abstract class BaseUIController : BaseViewerController
{
    /// <summary>Seconds after a show began at which clicks unlock unless the template unlocks after its animation.</summary>
    public const float DefaultUnlockDelay = 0.5f;

    private const float FailedAnimationDuration = 0.5f;

    private CanvasGroup? _canvasGroup;
    private bool _unlockClickingAfterAnim;
    private IWindowClosedCallbackReceiver? _windowClosedCallbackReceiver;
    private ILogger<BaseUIController>? _logger;
    private bool _localLock;
    private BaseWindowView? _view;
    private CancellationTokenSource? _pendingUnlock;

    public event Action? OnShow;

    public event Action? OnHide;

    public event Action? ShowAnimationsComplete;

    public bool ShowStarted { get; protected set; }

    public bool Shown { get; private set; }

    public bool HideInProcess { get; set; }

    public bool AnimationsComplete { get; private set; }

    public UiPanel ThisPanel { get; set; }

    public Window ThisWindow { get; set; }

    public virtual bool CustomAnimationDuration => false;

    public bool UnlockClickingAfterAnim
    {
        get => _unlockClickingAfterAnim;
        set => _unlockClickingAfterAnim = value;
    }

    public bool LocalLock
    {
        get => _localLock;
        set
        {
            _localLock = value;
            UpdateLock();
        }
    }

    /// <summary>True while the element exists, its own object is active and no hide has started.</summary>
    public bool UiActive => !IsDestroyed && !SceneObject.IsDestroyed && SceneObject.ActiveSelf && !HideInProcess;

    /// <summary>The receiver of the window request that showed this element.</summary>
    public IWindowClosedCallbackReceiver? WindowClosedCallbackReceiver => _windowClosedCallbackReceiver;

    protected CanvasGroup? CanvasGroup => _canvasGroup;

    protected ILogger? Logger => _logger;

    [Inject]
    public void ConstructLogger(ILogger<BaseUIController> logger) => _logger = logger;

    public override Task Hide() => HideCore();

    public override Task Show() => ShowCore();

    /// <summary>The entrance of a window: stores the window value and the receiver around the plain show.</summary>
    public virtual async Task Show(object? args, IWindowClosedCallbackReceiver? windowClosedCallbackReceiver = null, Window window = Window.Empty)
    {
        ThisWindow = window;
        var show = Show();
        _windowClosedCallbackReceiver = windowClosedCallbackReceiver;
        await show;
    }

    /// <summary>Re-translates texts written in code after the language changed.</summary>
    public virtual void TranslateTerms()
    {
    }

    /// <summary>Applies the click lock to the canvas group and the scroll views below it.</summary>
    public void UpdateLock()
    {
        if (_canvasGroup is null)
        {
            return;
        }

        _canvasGroup.Interactable = !_localLock;
        EnableScrollRects(!_localLock);
    }

    public void EnableScrollRects(bool active)
    {
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        foreach (var scroll in SceneObject.GetComponentsInChildren<ScrollRect>(includeInactive: true))
        {
            scroll.Enabled = active;
        }
    }

    protected override void Awake() => PrepareLinks();

    protected override void OnDestroy() => CancelPendingUnlock();

    /// <summary>Finds the canvas group and the entrance view on the element's own object.</summary>
    protected virtual void PrepareLinks()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        _view = GetComponent<BaseWindowView>();
    }

    protected virtual void MakeShowAnimation(Sequence sequence)
    {
        if (_view is not null)
        {
            sequence.Append(_view.GetShowSequence());
        }
    }

    protected virtual void MakeHideAnimation(Sequence sequence)
    {
        if (_view is not null)
        {
            sequence.Append(_view.GetHideSequence());
        }
    }

    protected void TriggerShown() => ShowAnimationsComplete?.Invoke();

    protected void TriggerCustomEvent(string eventName)
    {
    }

    private async Task ShowCore()
    {
        LocalLock = true;
        _windowClosedCallbackReceiver = null;
        ShowStarted = true;

        var animationId = SceneObject.Name + "_show_anim";
        var sequence = SceneObject.World.Tweens.Sequence().SetAutoKill(false).SetTarget(this);
        _logger?.Log(animationId + " was started");
        sequence.OnKillCallback = () => _logger?.Log(animationId + " was killed");

        var unlockAtEnd = true;
        float duration;
        try
        {
            MakeShowAnimation(sequence);
            duration = sequence.Duration();
        }
        catch (Exception ex)
        {
            _logger?.LogError(ex.Message);
            duration = FailedAnimationDuration;
        }

        if (!_unlockClickingAfterAnim)
        {
            unlockAtEnd = false;
            ScheduleUnlock();
        }

        await Frame.Delay(duration, TimeClock.Scaled, DestroyCancellationToken);
        sequence.Kill(complete: true);
        Shown = true;
        if (unlockAtEnd)
        {
            LocalLock = false;
        }

        if (!HideInProcess)
        {
            OnShow?.Invoke();
        }
    }

    private async Task HideCore()
    {
        // A pending unlock from the show would open the element to clicks in the middle of its exit.
        CancelPendingUnlock();
        LocalLock = true;
        HideInProcess = true;
        var sequence = SceneObject.World.Tweens.Sequence().SetTarget(this);
        MakeHideAnimation(sequence);
        await Frame.Delay(sequence.Duration(), TimeClock.Scaled, DestroyCancellationToken);
        LocalLock = false;
        OnHide?.Invoke();
    }

    private void ScheduleUnlock()
    {
        CancelPendingUnlock();
        var pending = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        _pendingUnlock = pending;
        UnlockLater(pending).Forget();
    }

    private async Task UnlockLater(CancellationTokenSource pending)
    {
        try
        {
            await Frame.Delay(DefaultUnlockDelay, TimeClock.Scaled, pending.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        finally
        {
            if (ReferenceEquals(_pendingUnlock, pending))
            {
                _pendingUnlock = null;
            }

            pending.Dispose();
        }

        LocalLock = false;
    }

    private void CancelPendingUnlock()
    {
        var pending = _pendingUnlock;
        _pendingUnlock = null;
        pending?.Cancel();
    }
}
