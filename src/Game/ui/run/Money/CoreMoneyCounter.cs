using System.Numerics;
using Core.Extensions;
using Core.Sound;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Particles;
using Engine.Tweening;
using Engine.UI;
using Game.Model;

namespace UI.GUI.Core;

/// <summary>The run's gold: slides into view when the gold changes, counts from the old amount to the new one, puts a gold status over
/// the hero and slides away again.</summary>
/// <remarks>The count starts from the gold the run holds when the counter is made, so a first change down to nothing is still shown.</remarks>
public sealed class CoreMoneyCounter : BaseUIController
{
    public const float SlideSeconds = 0.3f;
    public const float CountSeconds = 0.5f;
    public const float HideDelaySeconds = 0.6f;

    private IUserController? _userController;
    private ISoundManager? _soundManager;
    private ViewManager? _viewManager;
    private LevelData? _levelData;
    private LevelState? _levelState;
    private ParticleAttractor? _attractor;
    private long _oldMoney;
    private long _newMoney;
    private long _targetMoney;
    private Tween? _tween;
    private Tween? _slide;
    private Vector2 _initialPosition;

    /// <summary>The moving part, placed by its anchored position.</summary>
    public RectTransform? Counter { get; set; }

    /// <summary>Its anchored position is the counter's place out of view.</summary>
    public RectTransform? HiddenPoint { get; set; }

    public Text? Text { get; set; }

    /// <summary>The coin effect whose attractor is the counter's coin; the scene decides what plays it.</summary>
    public UiParticleSystem? Particles { get; set; }

    /// <summary>The counter's place in view, as laid out.</summary>
    public Vector2 InitialPosition => _initialPosition;

    [Inject]
    public void Construct(IUserController userController, ISoundManager soundManager, ViewManager viewManager)
    {
        _userController = userController;
        _soundManager = soundManager;
        _viewManager = viewManager;
    }

    /// <summary>Shows a change of the run's gold; with animation the counter slides in first.</summary>
    public void UpdateMoney(long oldMoney, long newMoney, bool animate)
    {
        if (oldMoney == newMoney)
        {
            Write(oldMoney);
            return;
        }

        _oldMoney = oldMoney;
        _newMoney = newMoney;

        // A count nobody sees shows its end at once, without a slide.
        if (!SceneObject.World.IsShown)
        {
            _slide?.Kill();
            _tween?.Kill();
            _targetMoney = newMoney;
            Write(newMoney);
            return;
        }

        if (!animate || Counter is null)
        {
            UpdateCounter(false);
            return;
        }

        Slide(_initialPosition, 0f, () => UpdateCounter(false));
    }

    /// <summary>Sends the counter out of view after the delay, ending a count at its target.</summary>
    public void HideCounter(float delay)
    {
        _tween?.Kill();
        Slide(HiddenPoint?.AnchoredPosition ?? Vector2.Zero, delay, null);
    }

    // One slide at a time: a change of gold that comes while the counter slides out brings it back in, and a count that a newer
    // change follows leaves the slide out to that change's count.
    private void Slide(Vector2 to, float delay, Action? then)
    {
        if (Counter is null)
        {
            return;
        }

        _slide?.Kill();
        var slide = Counter.DoAnchorPos(to, SlideSeconds).SetDelay(delay).SetLink(this);
        if (then is not null)
        {
            slide.OnComplete(then);
        }

        _slide = slide;
    }

    protected override void Awake()
    {
        base.Awake();
        _levelData = _userController?.User?.LevelData;
        _levelState = _levelData?.LevelState;
        if (Particles is not null)
        {
            _attractor = Particles.Attractor;
            _attractor.Arrived += OnCoinArrived;
        }

        if (_levelState is not null)
        {
            _levelState.MoneyAmountChanged += OnMoneyChanged;
        }

        if (Counter is not null)
        {
            _initialPosition = Counter.AnchoredPosition;
            Counter.AnchoredPosition = HiddenPoint?.AnchoredPosition ?? _initialPosition;
        }

        var money = _levelState?.Money ?? 0;
        _targetMoney = money;
        Write(money);
    }

    protected override void OnDestroy()
    {
        if (_levelState is not null)
        {
            _levelState.MoneyAmountChanged -= OnMoneyChanged;
        }

        if (_attractor is not null)
        {
            _attractor.Arrived -= OnCoinArrived;
        }

        base.OnDestroy();
    }

    private void OnMoneyChanged(long oldMoney, long newMoney)
    {
        // The board's battle-win flow counts its gold itself once its reward popup has shown.
        if (_viewManager?.IsShowing(Window.BattleWindow) == true)
        {
            return;
        }

        UpdateMoney(oldMoney, newMoney, true);
        _levelData?.StatusesManager.StatusTasks.Add(new StatusTask(_levelState?.Character, ViewStatusType.Gold, newMoney - oldMoney));
    }

    private void OnCoinArrived() => UpdateCounter(true);

    private void UpdateCounter(bool playSound)
    {
        // The end of the slide and a landing coin both start the count; the second finds it under way.
        if (_newMoney == _targetMoney || IsDestroyed)
        {
            return;
        }

        _targetMoney = _newMoney;
        if (playSound)
        {
            _soundManager?.Play(AudioClipType.Sound_CoinCount_01, null, AudioMixerType.Sound, maxSameClip: 3);
        }

        _tween?.Kill();
        var shown = _oldMoney;
        _tween = SceneObject.World.Tweens.To(() => shown, v =>
            {
                shown = v;
                Write(v);
            }, _newMoney, CountSeconds)
            .SetTarget(this)
            .SetLink(this)
            .OnKill(() => Write(_newMoney))
            .OnComplete(() =>
            {
                if (_newMoney == _targetMoney)
                {
                    Slide(HiddenPoint?.AnchoredPosition ?? Vector2.Zero, HideDelaySeconds, null);
                }
            });
    }

    private void Write(long amount) => Text?.Value = amount.FormatNumber();
}
