/*
 * Runs a game in which tickets buy rolls on three SlotView reels and landed cards go into the
 * deck. Show gives each reel its price, chance and rarity and subscribes to its events. A roll
 * comes back as RollStarted, which takes the tickets and locks the buttons, and then as RollEnded,
 * which shows a landed card and unlocks what is still affordable. Show, OnGetClick and OnRollEnded
 * finish by checking whether play can go on, and _finished lets Finished be invoked once.
 */
using System.Globalization;
using System.Numerics;
using Core.Flow;
using Core.Locale;
using Core.Resource;
using Core.Sound;
using Core.UI;
using Core.Utils;
using Engine.Injection;
using Engine.Scene;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using Game.Board;
using Game.Model;
using Game.Run;
using R3;
using UI.GUI.Core;

namespace UI.GUI.Board;

/// <summary>The skill merchant: tickets buy rolls of three reels, one per rarity; a card landed is taken into the run's deck, and the game
/// ends when no ticket can buy another roll or the player leaves.</summary>
public sealed class LuckyMerchant : BaseUIController<MiniGameArgument>
{
    public const float DefaultSpinSpeedMultiplier = 1.5f;
    /// <summary>
    /// Index i ties together the slot, its rarity, its chance and its spin price, so a new order
    /// here needs the same order in those and in the template's reels.
    /// </summary>
    private static readonly CardRarity[] _rarities = [CardRarity.Common, CardRarity.Epic, CardRarity.Legendary];

    private readonly CompositeDisposable _disposables = new();
    private ISceneFlowManager? _sceneFlowManager;
    private IResourceManager? _resourceManager;
    private LocaleController? _localeController;
    private ISoundManager? _soundManager;
    private Random _random = new(0);
    /// <summary>
    /// Show replaces this property with one holding the ticket count, so subscriptions have to be
    /// made after that.
    /// </summary>
    private ReactiveProperty<int> _tries = new(0);
    /// <summary>
    /// The latest roll, set at its start and again at its end; OnGetClick takes the card from here.
    /// </summary>
    private RollData? _rollData;
    private BaseCoreSceneBehaviour? _coreBehaviour;
    private bool _finished;

    public RectTransform? HeaderRect { get; set; }

    public RectTransform? DescRect { get; set; }

    public RectTransform? CoinsParent { get; set; }

    public Text? TicketsCountText { get; set; }

    public List<SlotView> Slots { get; set; } = [];

    public ObjectTemplate? SkillObj { get; set; }

    public Button? Back { get; set; }

    public WinCardPopup? GetPopupParent { get; set; }

    public Button? Get { get; set; }

    public float SpinSpeedMultiplier { get; set; } = DefaultSpinSpeedMultiplier;

    public int Tries => _tries.Value;

    /// <summary>
    /// Reads the buttons rather than the tickets, so it is false while a reel spins and all buttons
    /// are locked.
    /// </summary>
    public bool IsAvailable => Slots.Exists(s => s.GetRollButton() is { Interactable: true });

    public bool IsRewardAvailable => GetPopupParent?.IsShown == true;

    [Inject]
    public void Construct(ISceneFlowManager sceneFlowManager, IResourceManager resourceManager, LocaleController localeController, ISoundManager soundManager, [Inject(Id = RandomPurpose.Board)] Random random)
    {
        _random = random;
        _sceneFlowManager = sceneFlowManager;
        _resourceManager = resourceManager;
        _localeController = localeController;
        _soundManager = soundManager;
    }

    /// <summary>
    /// Prepares the reels before the window appears. Run it once per window, since InitSlot adds
    /// cells and listeners each time.
    /// </summary>
    public override async Task Show()
    {
        _coreBehaviour = _sceneFlowManager?.GetSceneController<BaseCoreSceneBehaviour>();
        DescRect?.LocalScale = Vector3.Zero;
        HeaderRect?.LocalScale = Vector3.Zero;
        CoinsParent?.LocalScale = Vector3.Zero;
        Back?.Transform.LocalScale = Vector3.Zero;
        var settings = Argument?.Model.Settings ?? new MiniGameSettings();
        float[] chances = [settings.CommonChance, settings.EpicChance, settings.LegendaryChance];
        _tries = new ReactiveProperty<int>(settings.TicketsCount);
        _tries.AddTo(_disposables);
        for (var i = 0; i < Slots.Count && i < _rarities.Length; i++)
        {
            var slot = Slots[i];
            // A reel without a configured price gets int.MaxValue, which a normal ticket count
            // does not reach, so its button stays off.
            var price = i < settings.SpinPrices.Length ? settings.SpinPrices[i] : int.MaxValue;
            slot.InitSlot(SkillObj, price, chances[i], SpinSpeedMultiplier, _coreBehaviour, _rarities[i], _resourceManager);
            slot.RollEnded.Subscribe(OnRollEnded).AddTo(_disposables);
            slot.RollStarted.Subscribe(OnRollStarted).AddTo(_disposables);
            // The slots start at scale zero like the header parts, for MakeShowAnimation to grow.
            slot.Transform.LocalScale = Vector3.Zero;
        }

        // A reactive property emits its current value on subscription, so the count is written at
        // once and again after each payment.
        _tries.Subscribe(t => TicketsCountText?.Value = t.ToString(CultureInfo.InvariantCulture)).AddTo(_disposables);
        Back?.OnClick.AddListener(OnBackClick);
        Get?.OnClick.AddListener(OnGetClick);

        // Only reels the tickets can pay for start pressable, so a game that cannot afford any roll ends at once.
        UpdateRollButtons();
        await base.Show();
        // Checked after the show has been awaited, so the window has appeared before an
        // unaffordable game ends.
        FinishWhenNothingLeft(null);
    }

    /// <summary>Takes the rolled card into the run's deck; with no affordable roll left the game is finished.</summary>
    public void OnGetClick()
    {
        // Both the Get button and the popup's own callback lead here, so the guard lets a card
        // through while the popup is shown.
        if (!IsRewardAvailable || _rollData?.Model is not { } card)
        {
            return;
        }

        _coreBehaviour?.CardsController?.TakeCard(card);
        // Hiding has to come before the check below, which does not end the game while a reward is
        // still on show.
        GetPopupParent?.HidePopup();
        FinishWhenNothingLeft(null);
    }

    public void OnBackClick() => Finish();

    /// <summary>Presses the roll button of one pressable reel, for the auto-play bot.</summary>
    public void CheatRollRandom() => CheatRollRandom(_random);

    /// <summary>Presses the roll button of the pressable reel at a uniform index in [0, count - 1), the last one never chosen of two or more.</summary>
    public void CheatRollRandom(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var pressable = Slots.FindAll(s => s.GetRollButton() is { Interactable: true });
        if (pressable.Count > 0)
        {
            // SlotView.Roll does not check tickets itself, so the filter on pressable buttons
            // keeps the roll affordable. With three reels Next(0, 2) gives 0 or 1; with one or two
            // it gives 0.
            pressable[random.Next(0, Math.Max(1, pressable.Count - 1))].Roll();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        GetPopupParent?.HidePopup();
    }

    protected override void OnDestroy()
    {
        _disposables.Dispose();
        base.OnDestroy();
    }

    protected override void MakeShowAnimation(Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        foreach (var rect in new[] { HeaderRect, DescRect, CoinsParent })
        {
            if (rect is not null)
            {
                sequence.Insert(0f, rect.DoScale(1f, 0.3f).SetEase(Ease.OutCirc));
            }
        }

        for (var k = 0; k < Slots.Count; k++)
        {
            // The reels appear one after another at 0.7, 0.85 and 1 s; with three of them the back
            // button follows at 1.15 s.
            sequence.Insert(0.7f + (0.15f * k), Slots[k].Transform.DoScale(1f, 0.3f).SetEase(Ease.OutCirc));
        }

        if (Back is not null)
        {
            sequence.Insert(0.7f + (0.15f * Slots.Count), Back.Transform.DoScale(1f, 0.3f).SetEase(Ease.OutCirc));
        }

        base.MakeShowAnimation(sequence);
    }

    /// <summary>
    /// Charges the roll as it starts: 5 tickets at a price of 2 leave 3. All buttons are locked,
    /// not just the pressed one, so a second reel cannot start before this one ends.
    /// </summary>
    private void OnRollStarted(RollData data)
    {
        _soundManager?.Play(AudioClipType.Sound_SlotsSpin_Loop_Stop, null, AudioMixerType.Sound, false, 0f, 3, false, 1.5f);
        _rollData = data;
        _tries.Value -= data.Price;
        foreach (var slot in Slots)
        {
            slot.GetRollButton()?.Interactable = false;
        }
    }

    private void OnRollEnded(RollData data)
    {
        _rollData = data;
        if (data.Model is { } card)
        {
            // An empty cell has no model and skips the popup, so play goes straight on.
            GetPopupParent?.ShowPopup(card, _resourceManager, _localeController, _ => OnGetClick(), _coreBehaviour?.CardsController);
        }

        UpdateRollButtons();
        // The roll is passed along so that a landed card holds the game open until OnGetClick,
        // even when the tickets are used up.
        FinishWhenNothingLeft(data);
    }

    /// <summary>
    /// Unlocks by price, so after a roll a cheap reel may be pressable while a dearer one stays
    /// locked.
    /// </summary>
    private void UpdateRollButtons()
    {
        foreach (var slot in Slots)
        {
            slot.GetRollButton()?.Interactable = _tries.Value >= slot.GetPrice();
        }
    }

    // The game ends once no reel can be paid for and no card waits to be taken, whatever tickets are left below every price.
    private void FinishWhenNothingLeft(RollData? data)
    {
        // With 1 ticket left and prices from 2 up, an empty cell ends the game here; a landed card
        // puts the end off until it is taken.
        if (!IsAvailable && !IsRewardAvailable && data?.Model is null)
        {
            Finish();
        }
    }

    private void Finish()
    {
        if (_finished)
        {
            return;
        }

        // Set before the callback, so a call that comes back in through the listener returns at
        // once.
        _finished = true;
        Argument?.Finished?.Invoke();
    }
}
