/*
 * Runs a game of covered slots in which the first reward size to fill its panel pays its gold.
 * Show resets the round, draws the sizes, creates the slots and subscribes to the slots and
 * panels. A tap then goes from the slot to OnSlotClick, which uncovers a mark on the panel of that
 * size, and a full panel calls OnRewardComplete. That ends the round, and ShowReward pulses the
 * panel and opens the popup, from which OnGetClick pays and reports the finish. _isGameOver stops
 * play at the first full panel, while _wonReward carries the size on to the payment.
 */
using System.Numerics;
using Core.Flow;
using Core.Sound;
using Core.UI;
using Core.User;
using Core.Utils;
using Engine.Injection;
using Engine.Scene;
using Engine.Tasks;
using Engine.Templates;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Board;
using Game.Run;

namespace UI.GUI.Board;

/// <summary>The treasure chest game: twelve covered slots, four of each gold size; the first size whose panel fills wins its gold.</summary>
public sealed class TreasureWindow : BaseUIController<MiniGameArgument>
{
    /// <summary>
    /// Split evenly over the three sizes this gives 12 / 3 = 4 slots each. With four marks per
    /// panel, nine reveals can pass without a win (three of each size), and the tenth has to fill a
    /// panel.
    /// </summary>
    public const int MaxSlots = 12;
    public const float PulseDuration = 0.3f;

    private readonly List<TreasureSlotView> _slotViews = [];
    private readonly List<TreasureRewardType> _randomRewardTypes = [];
    private List<TreasureRewardType> _allRewardTypes = [];
    private GameObjectFactory? _factory;
    private IUserController? _userController;
    private IElixirsController? _elixirsController;
    /// <summary>
    /// The fixed seed only serves until Construct puts the injected generator in its place.
    /// </summary>
    private Random _random = new(0);
    /// <summary>
    /// The three counters count draws, not placed slots, so the refused draw that takes a size off
    /// the candidates is counted too. Show sets them to zero, GenerateRandomRewards does not.
    /// </summary>
    private int _smallRewardsCounter;
    private int _normalRewardsCounter;
    private int _largeRewardsCounter;
    private int _maxOfEachType;
    private bool _isGameOver;
    /// <summary>
    /// Holds a meaningful value only once ShowReward has finished its pulse; until then it is the
    /// enum's zero value, Small, or the size of an earlier round.
    /// </summary>
    private TreasureRewardType _wonReward;

    public RectTransform? HeaderRect { get; set; }

    public RectTransform? DescRect { get; set; }

    public RectTransform? Grid { get; set; }

    public ObjectTemplate? SlotViewPrefab { get; set; }

    /// <summary>The progress panel of each size.</summary>
    public Dictionary<TreasureRewardType, TreasureRewardPanelView> RewardPanelViews { get; } = [];

    public WinCardPopup? GetPopupParent { get; set; }

    public Button? GetButton { get; set; }

    /// <summary>
    /// Turns false as soon as a panel fills, before the popup is up; IsRewardAvailable covers the
    /// later stage.
    /// </summary>
    public bool IsAvailable => !_isGameOver;

    public bool IsRewardAvailable => GetPopupParent?.IsShown == true;

    public IReadOnlyList<TreasureSlotView> SlotViews => _slotViews;

    /// <summary>The sizes drawn for this show, slot by slot.</summary>
    public IReadOnlyList<TreasureRewardType> RandomRewardTypes => _randomRewardTypes;

    public TreasureRewardType WonReward => _wonReward;

    [Inject]
    public void Construct(GameObjectFactory factory, IUserController userController, IElixirsController elixirsController, [Inject(Id = RandomPurpose.Board)] Random random)
    {
        _factory = factory;
        _userController = userController;
        _elixirsController = elixirsController;
        _random = random;
    }

    public override async Task Show()
    {
        _isGameOver = false;
        HeaderRect?.LocalScale = Vector3.Zero;
        DescRect?.LocalScale = Vector3.Zero;
        _smallRewardsCounter = 0;
        _normalRewardsCounter = 0;
        _largeRewardsCounter = 0;
        _allRewardTypes = [.. Enum.GetValues<TreasureRewardType>()];
        // The check for zero avoids a division by zero; with three sizes the result is 4.
        _maxOfEachType = _allRewardTypes.Count == 0 ? 0 : MaxSlots / _allRewardTypes.Count;
        // The order becomes Large, Normal, Small, so the fallback to the last element in
        // GenerateRandomRewards picks Small for as long as Small is still a candidate.
        _allRewardTypes.Reverse();
        foreach (var panel in RewardPanelViews.Values)
        {
            // A panel with more marks than slots of its size could never complete, and the chest would never end.
            if (panel.RewardIcons.Length > _maxOfEachType)
            {
                Logger?.LogError("Reward panel " + panel.RewardType + " has " + panel.RewardIcons.Length + " icons for " + _maxOfEachType + " slots; the extra icons are dropped");
                panel.RewardIcons = panel.RewardIcons[.._maxOfEachType];
            }

            panel.OnComplete += OnRewardComplete;
        }

        // Needs the zeroed counters, the list of sizes and _maxOfEachType from above, and has to
        // come before the slots, which take their sizes from its result by index.
        GenerateRandomRewards();
        for (var i = 0; i < MaxSlots && i < _randomRewardTypes.Count; i++)
        {
            var slot = _factory?.Create<TreasureSlotView>(SlotViewPrefab, Grid);
            if (slot is null)
            {
                // Without a factory or a created view the index is skipped, so _slotViews can be
                // shorter than the list of drawn sizes.
                continue;
            }

            slot.Init(_randomRewardTypes[i]);
            slot.OnClick += OnSlotClick;
            _slotViews.Add(slot);
        }

        foreach (var slot in _slotViews)
        {
            // MakeShowAnimation scales the slots back up from zero, one after another.
            slot.Transform.LocalScale = Vector3.Zero;
        }

        await base.Show();
    }

    public override async Task Hide()
    {
        foreach (var panel in RewardPanelViews.Values)
        {
            panel.SceneObject.Destroy();
        }

        // The destroyed panels leave the dictionary too, so a late OnSlotClick finds no panel and
        // returns.
        RewardPanelViews.Clear();
        foreach (var slot in _slotViews)
        {
            slot.SceneObject.Destroy();
        }

        _slotViews.Clear();
        _randomRewardTypes.Clear();
        await base.Hide();
    }

    /// <summary>Draws twelve sizes by weight; a size drawn past its four is taken off the candidates instead.</summary>
    public void GenerateRandomRewards()
    {
        _randomRewardTypes.Clear();
        var candidates = new List<TreasureRewardType>(_allRewardTypes);
        var settings = Argument?.Model.Settings;
        float Weight(TreasureRewardType type) => type switch
        {
            TreasureRewardType.Small => settings?.SmallProbability ?? 0f,
            TreasureRewardType.Normal => settings?.MediumProbability ?? 0f,
            TreasureRewardType.Large => settings?.LargeProbability ?? 0f,
            _ => 0f,
        };

        // Each pass either adds a size or removes a candidate, so the loop ends. Since three sizes
        // of four make twelve, the list ends with four of each, and the weights only influence
        // their order.
        while (_randomRewardTypes.Count < MaxSlots && candidates.Count > 0)
        {
            var weighted = new WeightedList<TreasureRewardType>(_random);
            foreach (var candidate in candidates)
            {
                weighted.Elements.Add(new WeightedList<TreasureRewardType>.WeightedElement(candidate, Weight(candidate)));
            }

            // The roll can land past a float sum that rounds below the total; the last candidate stands for that edge.
            var drawn = (weighted.GetRandomElement() ?? weighted.Elements[^1]).Data;
            var count = drawn switch
            {
                TreasureRewardType.Small => ++_smallRewardsCounter,
                TreasureRewardType.Normal => ++_normalRewardsCounter,
                TreasureRewardType.Large => ++_largeRewardsCounter,
                _ => throw new ArgumentOutOfRangeException(nameof(drawn), drawn, "Unknown treasure reward type"),
            };
            // With a limit of 4, the fifth Small raises its counter to 5, adds nothing and removes
            // Small; the next pass draws from the other two.
            if (count <= _maxOfEachType)
            {
                _randomRewardTypes.Add(drawn);
            }
            else
            {
                candidates.Remove(drawn);
            }
        }
    }

    /// <summary>Takes the won gold: hides the popup, pays the gold into the run's money and reports the game finished.</summary>
    public void OnGetClick()
    {
        // The popup opens only after _wonReward is set, so this check also keeps a payment from
        // using an unset size.
        if (!IsRewardAvailable)
        {
            return;
        }

        GetPopupParent?.HidePopup();
        // The base amount goes in here, as PayGold applies the elixir's coefficient itself.
        PayGold(_userController, _elixirsController, GetRewardAmount(_wonReward));
        Argument?.Finished?.Invoke();
    }

    public int GetRewardAmount(TreasureRewardType type)
    {
        var rewards = Argument?.Model.Rewards;
        return type switch
        {
            TreasureRewardType.Small => rewards?.SmallAmount ?? 0,
            TreasureRewardType.Normal => rewards?.MediumAmount ?? 0,
            TreasureRewardType.Large => rewards?.BigAmount ?? 0,
            _ => 0,
        };
    }

    /// <summary>Adds the gold of a base amount, with the gold elixir's coefficient, to the run's money.</summary>
    internal static void PayGold(IUserController? userController, IElixirsController? elixirs, int amount)
    {
        // If any link of this chain is null nothing is paid, yet OnGetClick still reports the game
        // finished.
        if (userController?.GetState()?.LevelData?.LevelState is { } state)
        {
            state.Money += GoldPayout.Paid(elixirs, amount);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        GetButton?.OnClick.AddListener(OnGetClick);
        GetPopupParent?.HidePopup();
    }

    protected override void MakeShowAnimation(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        if (HeaderRect is { } header)
        {
            sequence.Insert(0f, header.DoScale(1f, 0.3f).SetEase(Ease.OutCirc));
        }

        if (DescRect is { } desc)
        {
            sequence.Insert(0f, desc.DoScale(1f, 0.3f).SetEase(Ease.OutCirc));
        }

        for (var i = 0; i < _slotViews.Count; i++)
        {
            // Each slot starts 0.05 s after the one before: slot 11 starts at 0.55 s and is full
            // size at 0.85 s.
            sequence.Insert(0.05f * i, _slotViews[i].Transform.DoScale(1f, 0.3f).SetEase(Ease.OutCirc));
        }

        base.MakeShowAnimation(sequence);
    }

    private void OnSlotClick(TreasureSlotView slot)
    {
        // The slot has already lifted its own lid before this event, so only the panel's progress
        // is left to handle.
        if (_isGameOver || !RewardPanelViews.TryGetValue(slot.RewardType, out var panel))
        {
            return;
        }

        panel.SetNextRewardIconActive();
    }

    private void OnRewardComplete(TreasureRewardType type)
    {
        if (_isGameOver)
        {
            return;
        }

        // Set before the pulse starts, so nothing can complete a second panel while ShowReward
        // waits.
        _isGameOver = true;
        foreach (var slot in _slotViews)
        {
            slot.Enable(false);
        }

        ShowReward(type).Forget();
    }

    private async Task ShowReward(TreasureRewardType type)
    {
        if (RewardPanelViews.TryGetValue(type, out var panel))
        {
            var pulse = SceneObject.World.Tweens.Sequence().SetLink(this);
            pulse.Insert(0f, panel.Transform.DoScale(1.2f, PulseDuration).SetEase(Ease.OutCirc));
            pulse.Insert(PulseDuration, panel.Transform.DoScale(1f, PulseDuration).SetEase(Ease.InCirc));
            // The two tweens of 0.3 s run back to back, so the popup waits 0.6 s for the panel to
            // grow to 1.2 and shrink again.
            await Frame.Delay(pulse.Duration(), TimeClock.Scaled, DestroyCancellationToken);
        }

        _wonReward = type;
        var amount = GetRewardAmount(type);
        // The second value is only the extra from the elixir: a base of 100 that pays 120 passes
        // 100 and 20.
        GetPopupParent?.ShowPopup(amount, GoldPayout.Paid(_elixirsController, amount) - amount);
    }
}
