using Core.Flow;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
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

    /// <summary>Timers of this item still running.</summary>
    public int RunningTimers { get; private set; }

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

    /// <summary>Starts a cooldown of that many seconds of game time, or of the last length when it is 0; it is not awaited.</summary>
    /// <param name="duration">The cooldown's length in seconds of game time.</param>
    /// <param name="elapsed">Seconds of it already gone, for a cooldown that began before the item existed.</param>
    public void PlayTimer(float duration, float elapsed = 0f)
    {
        PlayTimerAsync(duration, elapsed).Forget();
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
    }

    protected abstract void ClearCallbacks();

    private async Task PlayTimerAsync(float duration, float elapsed)
    {
        if (duration != 0f)
        {
            _timerDuration = duration;
        }

        var length = _timerDuration;
        SetReady(false);
        Progress?.FillAmount = 1f;
        var remaining = length - elapsed;
        var token = DestroyCancellationToken;
        RunningTimers++;
        try
        {
            while (remaining > 0f)
            {
                if (_scene is null || !_scene.IsPause)
                {
                    elapsed += _scene?.LevelData?.TimeConfig.GetTimeDelta() ?? 0f;
                    remaining = MathF.Max(length - elapsed, 0f);
                    if (Progress is { IsDestroyed: false } progress)
                    {
                        progress.FillAmount = remaining / length;
                    }
                }

                await Frame.NextFrame(token);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // The item went with its panel; nothing is left to show.
            return;
        }
        finally
        {
            RunningTimers--;
        }

        // A use with nothing to wait for leaves no shade over a ready item.
        if (Progress is { IsDestroyed: false } done)
        {
            done.FillAmount = 0f;
        }

        SetReady(true);
        TimerCompleted();
    }
}
