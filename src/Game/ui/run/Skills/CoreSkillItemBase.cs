using Core.Flow;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Model;
using Game.Run;

namespace UI.GUI.Core;

/// <summary>What the run's active and passive skill items share: the card, the rarity frame, the icon, the button and the cooldown timer
/// whose fill runs from 1 to 0 on the run's game time, so it stands still while the run is paused and runs faster at a higher speed.</summary>
public abstract class CoreSkillItemBase : Component
{
    private CardModel? _card;
    private int _index;
    private float _timerDuration;
    private readonly List<Cooldown> _timers = new(2);
    private BaseCoreSceneBehaviour? _scene;

    public Image? Icon { get; set; }

    public Image? Progress { get; set; }

    public SceneObject? CommonFrame { get; set; }

    public SceneObject? EpicFrame { get; set; }

    public SceneObject? LegendaryFrame { get; set; }

    public Button? Button { get; set; }

    public Transform? BubbleTransform { get; set; }

    public CardModel? Card => _card;

    public int Index => _index;

    public float TimerDuration => _timerDuration;

    /// <summary>Cooldowns of this item still running.</summary>
    public int RunningTimers => _timers.Count;

    [Inject]
    public void Construct(ISceneFlowManager sceneFlowManager)
    {
        ArgumentNullException.ThrowIfNull(sceneFlowManager);
        _scene = sceneFlowManager.GetSceneController<BaseCoreSceneBehaviour>();
    }

    public void Init(CardModel card, float timerDuration, Sprite? icon, int index)
    {
        ArgumentNullException.ThrowIfNull(card);
        _card = card;
        _timerDuration = timerDuration;
        _index = index;
        OnInit();
        // Uncommon and Rare cards have no frame of their own: they take the common and the epic look.
        var frame = card.Rarity switch
        {
            CardRarity.Legendary => LegendaryFrame,
            CardRarity.Epic or CardRarity.Rare => EpicFrame,
            _ => CommonFrame,
        };
        foreach (var each in new[] { CommonFrame, EpicFrame, LegendaryFrame })
        {
            each?.SetActive(each == frame);
        }

        Icon?.Sprite = icon;
        SceneObject.SetActive(true);
        SetReady(true);
        Button?.OnClick.RemoveListener(ClickHandler);
        Button?.OnClick.AddListener(ClickHandler);
    }

    /// <summary>Starts a cooldown of that many seconds of game time, or of the last length when it is 0; its first step runs at once.</summary>
    /// <param name="duration">The cooldown's length in seconds of game time.</param>
    /// <param name="elapsed">Seconds of it already gone, for a cooldown that began before the item existed.</param>
    /// <remarks>A cooldown started while another runs does not stop it: both draw the fill, and the first to end makes the item ready.</remarks>
    public void PlayTimer(float duration, float elapsed = 0f)
    {
        if (duration != 0f)
        {
            _timerDuration = duration;
        }

        SetReady(false);
        Progress?.FillAmount = 1f;
        var timer = new Cooldown(_timerDuration, elapsed, Time.FrameCount);
        if (timer.Remaining > 0f && !Step(ref timer))
        {
            _timers.Add(timer);
            return;
        }

        Complete();
    }

    public abstract void ClickHandler();

    public void Disable() => SceneObject.SetActive(false);

    protected virtual void OnInit()
    {
    }

    protected abstract void SetReady(bool ready);

    protected abstract void TimerCompleted();

    protected override void OnDestroy()
    {
        Button?.OnClick.RemoveListener(ClickHandler);
        ClearCallbacks();
        _timers.Clear();
    }

    protected abstract void ClearCallbacks();

    protected override void Update()
    {
        var frame = Time.FrameCount;
        for (var i = _timers.Count - 1; i >= 0; i--)
        {
            var timer = _timers[i];
            // A cooldown has taken its step in the frame it started.
            if (timer.StartFrame == frame)
            {
                continue;
            }

            if (Step(ref timer))
            {
                _timers.RemoveAt(i);
                Complete();
            }
            else
            {
                _timers[i] = timer;
            }
        }
    }

    // One frame of a cooldown on game time, standing still while the run is paused; true once nothing remains.
    private bool Step(ref Cooldown timer)
    {
        if (_scene is not null && _scene.IsPause)
        {
            return false;
        }

        timer.Elapsed += _scene?.LevelData?.TimeConfig.GetTimeDelta() ?? 0f;
        if (Progress is { IsDestroyed: false } progress)
        {
            progress.FillAmount = timer.Remaining / timer.Length;
        }

        return timer.Remaining <= 0f;
    }

    private void Complete()
    {
        // A use with nothing to wait for leaves no shade over a ready item.
        if (Progress is { IsDestroyed: false } done)
        {
            done.FillAmount = 0f;
        }

        SetReady(true);
        TimerCompleted();
    }

    private struct Cooldown(float length, float elapsed, int startFrame)
    {
        public readonly float Length = length;
        public float Elapsed = elapsed;
        public readonly int StartFrame = startFrame;

        public readonly float Remaining => MathF.Max(Length - Elapsed, 0f);
    }
}
