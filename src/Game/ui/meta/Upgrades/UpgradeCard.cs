/*
 * Turns pointer presses on one stat's card into purchase requests and displays what its owner
 * passes in. Setup stores the stat and refreshes the texts, the normal or maximum state and the
 * button; it has to run before the first press, since Clicked reports the stored stat.
 * OnPointerDown requests one purchase and starts the hold, Update repeats the request while the
 * hold lasts, and OnPointerUp ends it. The card buys nothing itself: UpgradesWindow subscribes to
 * Clicked and decides.
 */
using System.Globalization;
using Core.Sound;
using Engine.Injection;
using Engine.Input;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Characters;

namespace UI.GUI.Meta.UpgradesWindow;

/// <summary>One stat's card: a press buys once, holding it buys again after a delay and then at a fixed rate.</summary>
public sealed class UpgradeCard : Component, IPointerDownHandler, IPointerUpHandler
{
    private ISoundManager? _soundManager;
    private StatName _statName;
    private bool _isHolding;
    private bool _isFastUpgrading;
    /// <summary>
    /// Seconds since the press; compared with HoldDelay to start the repeats.
    /// </summary>
    private float _holdTimer;
    /// <summary>
    /// Seconds since the last repeat; it advances only once the repeats have started.
    /// </summary>
    private float _upgradeTimer;

    public event Action<StatName>? Clicked;

    public Text? LevelText { get; set; }

    public Text? PriceText { get; set; }

    public Text? BonusText { get; set; }

    public Button? Button { get; set; }

    public SceneObject? NormalState { get; set; }

    public SceneObject? MaxState { get; set; }

    public float HoldDelay { get; set; } = 0.5f;

    public float UpgradeInterval { get; set; } = 0.05f;

    public StatName StatName => _statName;

    public bool IsHolding => _isHolding;

    [Inject]
    public void Construct(ISoundManager soundManager) => _soundManager = soundManager;

    public void Setup(StatName statName, float price, float currentValue, string levelText, bool isMax, bool enoughMoney)
    {
        _statName = statName;
        if (BonusText is not null)
        {
            BonusText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", currentValue);
        }

        if (LevelText is not null)
        {
            LevelText.Value = levelText;
        }

        if (PriceText is not null)
        {
            PriceText.Value = price.ToString(CultureInfo.InvariantCulture);
            PriceText.Color = enoughMoney ? Color.White : new Color(1f, 0f, 0f, 1f);
        }

        if (NormalState is null)
        {
            EngineLog.Error("[UpgradeCard] _normalState is null in Setup");
        }

        if (MaxState is null)
        {
            EngineLog.Error("[UpgradeCard] _maxState is null in Setup");
        }

        NormalState?.SetActive(!isMax);
        MaxState?.SetActive(isMax);
        // The button needs both a stat below its maximum and enough money, while the maximum state
        // depends on isMax alone.
        SetInteractable(!isMax && enoughMoney);
    }

    public void SetInteractable(bool value)
    {
        if (Button is not null)
        {
            Button.Interactable = value;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // Set before Raise because a subscriber may end the hold from inside the event, as
        // UpgradesWindow does when the stat reaches its maximum; setting it afterwards would bring
        // the hold back.
        _isHolding = true;
        _holdTimer = 0f;
        Raise();
    }

    /// <summary>
    /// UpgradesWindow also calls this with null to break off a hold, so eventData must stay unread.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        _isHolding = false;
        _isFastUpgrading = false;
        _holdTimer = 0f;
        _upgradeTimer = 0f;
    }

    protected override void Update()
    {
        if (!_isHolding)
        {
            return;
        }

        var delta = Time.DeltaTime;
        _holdTimer += delta;
        if (_holdTimer >= HoldDelay && !_isFastUpgrading)
        {
            _isFastUpgrading = true;
            // Starting with a full interval makes the first repeat fire in this same frame rather
            // than one interval later.
            _upgradeTimer = UpgradeInterval;
        }
        else if (_isFastUpgrading)
        {
            _upgradeTimer += delta;
        }

        if (_isFastUpgrading && _upgradeTimer >= UpgradeInterval)
        {
            // The overshoot is discarded and one frame raises at most one repeat. With an interval
            // of 0.05 and frames of 0.02 s the timer reaches 0.06 on the third frame, so repeats
            // come every 0.06 s.
            _upgradeTimer = 0f;
            Raise();
        }
    }

    private void Raise()
    {
        Clicked?.Invoke(_statName);
        _soundManager?.Play(AudioClipType.Sound_Button_02, maxSameClip: 3);
    }
}
