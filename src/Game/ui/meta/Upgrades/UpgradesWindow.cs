using System.Globalization;
using Core.Flow;
using Core.Locale;
using Core.Tutorial;
using Core.UI;
using Core.User;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Characters;
using Game.Share.Controllers.Game;
using share.controller.statistic;

namespace UI.GUI.Meta.UpgradesWindow;

/// <summary>The Upgrades tab: the rank with its progress, one card per stat bought by tap or hold, a frame per purchase and the
/// rank-up pause with its panel.</summary>
public sealed class UpgradesWindow : BaseUIController, ITutorialWindowTarget
{
    public const float SliderSeconds = 0.5f;
    public const float RankUpPanelDelay = 0.5f;
    public const float RankUpResumeDelay = 1f;

    /// <summary>The tutorial step signal of every purchase tap, and of the window's end.</summary>
    public const string StatUpgradedSignal = "stat_upgraded";

    private const string ZeroGuid = "00000000-0000-0000-0000-000000000000";

    private readonly Queue<UpgradeFrame> _framesPool = new();
    private readonly List<UpgradeFrame> _framesInUse = [];
    private VersionOrigin _version = null!;
    private UpgradesController? _upgradesController;
    private LocaleController? _locale;
    private IUserController? _userController;
    private ViewManager? _viewManager;
    private StatsController? _statsController;
    private StatisticActionsController? _actionsController;
    private SignalBus? _signalBus;
    private UserData? _state;
    private bool _levelChanged;
    private bool _canPress = true;
    private Tween? _sliderTween;
    private string _levelLocale = string.Empty;
    private UserCurrencyData? _wallet;

    public List<UpgradeCard> UpgradeCards { get; } = [];

    public UpgradeCard? HealthCard { get; set; }

    public UpgradeCard? AttackCard { get; set; }

    public UpgradeCard? DefenceCard { get; set; }

    public Text? CurrentRank { get; set; }

    public List<UpgradeFrame> UpgradeFrames { get; } = [];

    public Text? PrevLevelText { get; set; }

    public Text? MiddleLevelText { get; set; }

    public Text? NextLevelText { get; set; }

    public Slider? Slider { get; set; }

    /// <summary>The developer's button that buys what the wallet allows of the current rank; shown only where cheats are.</summary>
    public Button? CheatBuyAllButton { get; set; }

    public bool CanPress => _canPress;

    public bool LevelChanged => _levelChanged;

    /// <summary>The frames free for the next purchase, oldest first.</summary>
    public int FreeFrames => _framesPool.Count;

    [Inject]
    public void Construct(
        UpgradesController upgradesController,
        LocaleController locale,
        IUserController userController,
        ViewManager viewManager,
        StatsController statsController,
        StatisticActionsController actionsController,
        VersionOrigin version,
        SignalBus signalBus)
    {
        _version = version;
        _signalBus = signalBus;
        _upgradesController = upgradesController;
        _locale = locale;
        _userController = userController;
        _viewManager = viewManager;
        _statsController = statsController;
        _actionsController = actionsController;
        _state = userController.GetState();
    }

    /// <summary>The scale under the bar: the rank on its left, the next rank on its right, the purchases made of the rank's in the middle.</summary>
    /// <remarks>A scale of a fixed thirty purchases a rank matched no rank of ours, so its marks read as numbers of nothing.</remarks>
    public void UpdateLevels()
    {
        var rank = ShownRank();
        Write(PrevLevelText, rank);
        Write(NextLevelText, rank + 1);
        if (MiddleLevelText is not null)
        {
            var (done, total) = RankProgress();
            MiddleLevelText.Value = total == 0 ? string.Empty : string.Create(CultureInfo.InvariantCulture, $"{done} / {total}");
        }
    }

    /// <summary>The purchases made in the shown rank and the number it takes: each of the three stats bought the row's amount of times.</summary>
    /// <remarks>During the rank-up pause the bar still shows the rank just completed, full.</remarks>
    public (int Done, int Total) RankProgress()
    {
        if (_state is null || _upgradesController?.GetUpgradeModelByIndex(ShownRank()) is not { } row)
        {
            return (0, 0);
        }

        var amount = Math.Max(0, row.Amount);
        if (_levelChanged)
        {
            return (3 * amount, 3 * amount);
        }

        var data = _state.UpgradesData;
        int Bought(int level) => Math.Clamp(level - 1, 0, amount);
        return (Bought(data.AttackLevel) + Bought(data.HpLevel) + Bought(data.DefLevel), 3 * amount);
    }

    public void UpdateSlider()
    {
        if (Slider is null || _state is null)
        {
            return;
        }

        var (done, total) = RankProgress();
        // Past the last rank nothing is left to buy, so the bar stays full.
        var target = _levelChanged || total == 0 ? 1f : done / (float)total;
        var current = Slider.Value;
        if (MathF.Abs(target - current) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(target), MathF.Abs(current)), float.Epsilon * 8f))
        {
            return;
        }

        _sliderTween?.Kill();
        _sliderTween = Slider.DoValue(target, SliderSeconds).SetLink(this);
    }

    public void UpdateCards()
    {
        var controller = _upgradesController;
        if (controller is null)
        {
            return;
        }

        var enough = controller.EnoughMoney();
        foreach (var stat in controller.Stats)
        {
            var card = stat switch
            {
                StatName.Damage => AttackCard,
                StatName.Protection => DefenceCard,
                StatName.MaxHealth => HealthCard,
                _ => null,
            };
            if (card is null)
            {
                Logger?.LogError(string.Format(CultureInfo.InvariantCulture, "Не предусмотренно карточки для {0}. Пропускаем.", stat));
                return;
            }

            var complete = controller.IsMaxLevelIncreased(stat);
            var row = controller.CurrentUpgradeModel;
            var (price, max) = row is { Cost: not 0 } ? (row.Cost, complete) : (0f, true);
            var levelText = _levelLocale + (controller.GetStatLevel(stat) - 1).ToString(CultureInfo.InvariantCulture);
            // A rank-up ends a hold too: its repeats would otherwise buy on into the next rank behind the rank-up panel.
            if ((max || _levelChanged) && card.IsHolding)
            {
                card.OnPointerUp(null!);
            }

            card.Setup(stat, price, controller.GetStatValue(stat), levelText, max || _levelChanged, enough);
        }
    }

    public void UpdateRank()
    {
        if (CurrentRank is not null && _upgradesController is not null)
        {
            CurrentRank.Value = _upgradesController.GetCurrentRank();
        }

        UpdateLevels();
        UpdateSlider();
    }

    /// <summary>The current row's increment for the stat.</summary>
    public long GetStatValue(StatName stat)
    {
        var row = _upgradesController?.CurrentUpgradeModel;
        return stat switch
        {
            StatName.Damage => row?.AttackValue ?? 0,
            StatName.MaxHealth => row?.HPValue ?? 0,
            StatName.Protection => row?.DefValue ?? 0,
            _ => throw new ArgumentOutOfRangeException(nameof(stat)),
        };
    }

    public void CardClicked(StatName stat)
    {
        var controller = _upgradesController;
        if (!_canPress || controller is not { HasUpgrades: true } || _state?.CharacterData?.BaseStatsData is not { } baseStats)
        {
            return;
        }

        _actionsController?.SendActionsEvent("tabs", "tap", "upgrades", "stat_card", ZeroGuid, ZeroGuid, ZeroGuid,
            int1: (int)controller.CurrentUpgradeModel!.Cost, int2: (int)GetStatValue(stat), int3: controller.GetStatLevel(stat), str1: stat.ToString());
        FireStatUpgraded();
        if (controller.IsMaxLevelIncreased(stat) || !controller.EnoughMoney())
        {
            return;
        }

        var before = _statsController!.GetAllStatsValues(baseStats)[stat];
        var increment = controller.IncreaseStatLevel(stat);
        if (increment == 0)
        {
            // The controller refused the purchase itself; nothing was bought, so no frame and no save.
            return;
        }

        UpdateCards();
        UpdateLevels();
        UpdateSlider();
        ShowUpgradeFrame(stat, before, increment);
        _userController?.SaveUserData().Forget();
    }

    /// <summary>Shows a frame for the purchase; with every frame busy the one shown longest ago is taken over.</summary>
    public void ShowUpgradeFrame(StatName stat, float before, long increment)
    {
        UpgradeFrame frame;
        if (_framesPool.Count > 0)
        {
            frame = _framesPool.Dequeue();
        }
        else if (_framesInUse.Count > 0)
        {
            frame = _framesInUse[0];
            frame.Completed -= HideFrame;
            _framesInUse.RemoveAt(0);
        }
        else
        {
            return;
        }

        _framesInUse.Add(frame);
        frame.Completed += HideFrame;
        PlaceFrame(frame, stat);
        frame.Show(stat, before, increment);
    }

    public void HideFrame(UpgradeFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.Completed -= HideFrame;
        _framesInUse.Remove(frame);
        _framesPool.Enqueue(frame);
    }

    public void UpdateRankDelay() => UpdateRankDelayAsync().Forget();

    /// <summary>The developer's purchase: attack, then health, then defence, while the wallet allows and the rank has not changed.</summary>
    /// <remarks>No card statistics, no frames and no save; the wallet's change events refresh the cards.</remarks>
    public void BuyAll()
    {
        if (_upgradesController is not { } controller)
        {
            return;
        }

        var row = controller.CurrentUpgradeModel;
        while (row is not null && controller.EnoughMoney() && ReferenceEquals(controller.CurrentUpgradeModel, row))
        {
            StatName? stat = !controller.IsMaxLevelIncreased(StatName.Damage) ? StatName.Damage
                : !controller.IsMaxLevelIncreased(StatName.MaxHealth) ? StatName.MaxHealth
                : !controller.IsMaxLevelIncreased(StatName.Protection) ? StatName.Protection
                : null;
            if (stat is not { } next || controller.IncreaseStatLevel(next) == 0)
            {
                return;
            }
        }
    }

    public override void TranslateTerms()
    {
        base.TranslateTerms();
        _levelLocale = (_locale?.GetTranslation("LVL_text") ?? "LVL_text") + " ";
        UpdateCards();
        UpdateRank();
    }

    public SceneObject GetTutorialElement(string name) => name switch
    {
        "cards" when UpgradeCards.Count > 1 => UpgradeCards[1].SceneObject,
        "slider" when Slider is not null => Slider.SceneObject,
        _ => SceneObject,
    };

    protected override void Awake()
    {
        base.Awake();
        if (_upgradesController is not null)
        {
            _upgradesController.CurrentLevelChanged += UpdateRankDelay;
        }

        foreach (var panel in new[] { UiPanel.MetaValuePanel, UiPanel.MetaSettingsButton })
        {
            if (_viewManager?.Get<BaseUIController>(panel) is { } open)
            {
                open.Transform.SetAsLastSibling();
            }
        }

        _levelLocale = (_locale?.GetTranslation("LVL_text") ?? "LVL_text") + " ";
        UpdateLevels();
        UpdateCards();
        UpdateRank();
        UpdateSlider();
        foreach (var card in UpgradeCards)
        {
            card.Clicked += CardClicked;
        }

        foreach (var frame in UpgradeFrames)
        {
            _framesPool.Enqueue(frame);
        }

        _wallet = _state?.UserCurrencyData;
        if (_wallet is not null)
        {
            _wallet.MoneyAmountChanged += OnMoneyChange;
        }

        if (CheatBuyAllButton is { } cheat)
        {
            var allowed = _version.IsCheatsEnabled;
            cheat.SceneObject.SetActive(allowed);
            if (allowed)
            {
                cheat.OnClick.AddListener(BuyAll);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_upgradesController is not null)
        {
            _upgradesController.CurrentLevelChanged -= UpdateRankDelay;
        }

        if (_wallet is not null)
        {
            _wallet.MoneyAmountChanged -= OnMoneyChange;
        }

        FireStatUpgraded();
        base.OnDestroy();
    }

    private void FireStatUpgraded() => _signalBus.FireStep(StatUpgradedSignal);

    private async Task UpdateRankDelayAsync()
    {
        _levelChanged = true;
        _canPress = false;
        SetCardsInteractable(false);
        await Frame.Delay(RankUpPanelDelay, TimeClock.Scaled, CancellationToken.None);
        _viewManager?.Show(UiPanel.LevelUpPanel);
        if (!UiActive)
        {
            return;
        }

        _levelChanged = false;
        UpdateSlider();
        UpdateCards();
        UpdateRank();
        await Frame.Delay(RankUpResumeDelay, TimeClock.Scaled, DestroyCancellationToken);
        SetCardsInteractable(true);
        _canPress = true;
    }

    private void OnMoneyChange(CurrencyData.Types type, long oldAmount, long newAmount) => UpdateCards();

    private void SetCardsInteractable(bool value)
    {
        foreach (var card in UpgradeCards)
        {
            card.SetInteractable(value);
        }
    }

    private void PlaceFrame(UpgradeFrame frame, StatName stat)
    {
        var card = stat switch
        {
            StatName.Damage => AttackCard,
            StatName.Protection => DefenceCard,
            _ => HealthCard,
        };
        // The card's component sits on its buy button; the frame covers the card's texts, where the numbers it counts belong.
        if (card?.Transform.Parent is RectTransform cardRect && frame.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = cardRect.AnchoredPosition + new System.Numerics.Vector2(-40f, 0f);
        }
    }

    private int ShownRank()
    {
        var rank = _state?.UpgradesData.CurrentLevel ?? 0;
        return _levelChanged ? Math.Max(0, rank - 1) : rank;
    }

    private static void Write(Text? text, int value)
    {
        if (text is not null)
        {
            text.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
