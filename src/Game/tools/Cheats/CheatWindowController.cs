/*
 * Runs a cheat window whose controls are public properties filled in from outside before Awake,
 * which attaches a handler to them once. Each showing runs OnEnable, which reloads the speeds,
 * card lists, stats and A/B slots from the current state. Most value handlers parse their text,
 * hand the result to the cheat controller or write it into the player's state, then close the
 * window, and closing is what saves. The card handlers keep the window open and refill both lists,
 * since a card leaves one for the other. A/B edits gather in a slot dictionary and reach the
 * player's id only through the reset.
 */
using System.Globalization;
using Core.Configs;
using Core.User;
using Engine.Input;
using Engine.Scene;
using Engine.Tasks;
using Engine.Timing;
using Engine.UI;
using Game.Characters;
using Game.Model;

namespace Game.Cheats;

/// <summary>The older cheat window: fields and choosers for gold, experience, location, speeds, the hero's stats and cards, and the
/// player's A/B slots, whose edit takes effect through a new player id and a restart.</summary>
public sealed class CheatWindowController : Component
{
    public const string NoActiveTests = "No Active Tests";
    public const string MainBranch = "main";

    /// <summary>
    /// Upper bound on the frames RefillWhenHeld waits for a card to move, about 3 seconds at 60
    /// frames a second.
    /// </summary>
    private const int CardMoveFrames = 180;

    /// <summary>
    /// The key is the set's number, which is the button's position in CardSetButtons plus one.
    /// AddBugSetup hands the ids over in the order written here.
    /// </summary>
    private static readonly IReadOnlyDictionary<int, string[]> CardSets = new Dictionary<int, string[]>
    {
        [1] = ["idPoisonWeapon1", "idPoisonWeapon2", "idSuperMAXHP1", "idBaseAttack1", "idPoisonRage1", "idHitsIceSpike1", "idHitsIceSpike2", "idSuperBaseAttack1", "idHitsFireball1"],
        [2] = ["idFireWeapon1", "idHitsFireball1", "idHitsIceSpike1", "idHitsCurse1", "idRoundIceSpike1", "idSpeedfireFireWeapon1"],
        [3] = ["idFireWeapon1", "idMelting1", "idSlowBurning1"],
    };

    /// <summary>
    /// Sparse: a slot with no entry reads as 0 through GetValueOrDefault. OnEnable rebuilds it from
    /// the player's id, so branch edits that were not applied by the reset are dropped at the next
    /// opening.
    /// </summary>
    private readonly Dictionary<int, int> _abTestValueBySlots = [];
    private IUserController? _userController;
    private IConfigsController? _configsController;
    private IClipboard? _clipboard;
    private FrameScheduler? _scheduler;
    private CheatController? _cheats;
    /// <summary>
    /// Looked up until it is first found and then kept, while the A/B model is read anew at each
    /// opening.
    /// </summary>
    private CardsModel? _cardsModel;
    private ABTestModel? _abTestModel;
    /// <summary>
    /// False while the tests chooser holds only its NoActiveTests entry, whose index stands for no
    /// test; GroupChanged and BranchChanged then do nothing.
    /// </summary>
    private bool _activeTests;
    private int _currentSlot;
    /// <summary>
    /// Stays false when the window is destroyed before Awake has run, in which case OnDestroy has
    /// no listeners to take off.
    /// </summary>
    private bool _wired;

    public InputField? GoldField { get; set; }

    public InputField? ExpField { get; set; }

    public InputField? LocationIndexField { get; set; }

    public InputField? FightSpeedField { get; set; }

    public InputField? GameSpeedField { get; set; }

    public Dropdown? StatsDropdown { get; set; }

    public InputField? StatValueField { get; set; }

    public Button? CloseButton { get; set; }

    public Button? DropStateButton { get; set; }

    public Button? CopyUserIdButton { get; set; }

    public Dropdown? TestsDropdown { get; set; }

    public Dropdown? BranchesDropdown { get; set; }

    public Text? AbConfigsLabel { get; set; }

    public Text? AbUserIdLabel { get; set; }

    public Button? ResetButton { get; set; }

    public InputField? AddCardIdField { get; set; }

    public Dropdown? AddCardsDropdown { get; set; }

    public Button? AddCardButton { get; set; }

    public InputField? RemoveCardIdField { get; set; }

    public Dropdown? RemoveCardsDropdown { get; set; }

    public Button? RemoveCardButton { get; set; }

    public Button? WinButton { get; set; }

    public Button? LoseButton { get; set; }

    public Button? HealthAndProtectionButton { get; set; }

    /// <summary>
    /// Order matters, as position i starts card set i + 1. Wire reads the list once, so it has to
    /// be complete before Awake.
    /// </summary>
    public IReadOnlyList<Button> CardSetButtons { get; set; } = [];

    public Button? LevelUpButton { get; set; }

    public Button? HealButton { get; set; }

    public Button? AutoPlayButton { get; set; }

    /// <summary>Slot → the player's id byte of that slot, as read when the window opened and edited since.</summary>
    public IReadOnlyDictionary<int, int> Slots => _abTestValueBySlots;

    public int CurrentSlot => _currentSlot;

    /// <summary>The overlay's cheat controller, whose actions the window's buttons share.</summary>
    public CheatController? Cheats { get => _cheats; set => _cheats = value; }

    /// <summary>
    /// The handlers reach these services through null checks, so before this call they skip the
    /// work that needs one.
    /// </summary>
    public void Construct(IUserController userController, IConfigsController configsController, IClipboard clipboard, FrameScheduler scheduler)
    {
        _userController = userController;
        _configsController = configsController;
        _clipboard = clipboard;
        _scheduler = scheduler;
    }

    /// <summary>
    /// The save is started but not awaited. The handlers that change something call this last so
    /// that the save starts after their change. The object is only hidden, so its listeners stay
    /// attached for the next showing.
    /// </summary>
    public void CloseWindow()
    {
        _userController?.SaveUserData().Forget();
        SceneObject.SetActive(false);
    }

    public void CopyUserId() => _clipboard?.SetText(UserId ?? string.Empty);

    /// <summary>
    /// Text that is no whole number, such as an empty field or "1.5", adds nothing, yet the window
    /// still closes and saves. A sign is accepted: "-50" passes -50 to AddGold.
    /// </summary>
    public void GoldChanged(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            _cheats?.AddGold(value);
        }

        CloseWindow();
    }

    public void ExpChanged(string text)
    {
        // Experience needs a run in progress; without a run scene the number is dropped.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && _cheats?.RunScene is not null)
        {
            _cheats.AddExp(value);
        }

        CloseWindow();
    }

    public void LocationIndexChanged(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && _userController?.GetState() is { } state)
        {
            state.GameData.CurrentLocationIndex = value;
            // The highest completed location is only ever raised. With 5 completed, typing 3 gives
            // current 3 and completed 5, while typing 8 sets both to 8.
            state.GameData.MaxCompletedLocationIndex = Math.Max(state.GameData.MaxCompletedLocationIndex, value);
        }

        CloseWindow();
    }

    public void FightSpeedChanged(string text)
    {
        // The multiplier belongs to the run's own time, so outside a run the typed value is
        // dropped. GameSpeedChanged sets the global time scale instead and works anywhere.
        if (TryNumber(text, out var value) && _cheats?.RunTime() is { } time)
        {
            time.TimeMultiplier = value;
        }

        CloseWindow();
    }

    public void GameSpeedChanged(string text)
    {
        if (TryNumber(text, out var value))
        {
            Time.TimeScale = value;
        }

        CloseWindow();
    }

    /// <summary>
    /// The index is a position in StatNames, which the chooser's options are filled from in the
    /// same order. Without a hero the value field is emptied.
    /// </summary>
    public void StatsChanged(int index)
    {
        if (StatValueField is { } field)
        {
            field.Text = _cheats?.HeroStats() is { } stats && index < StatNames.Length
                ? CheatController.GetStat(stats, StatNames[index]).ToString(CultureInfo.InvariantCulture)
                : string.Empty;
        }
    }

    public void StatValueChanged(string text)
    {
        // Here stats is the hero's stats and stats2 the chooser, whose position picks the name to
        // write under.
        if (TryNumber(text, out var value) && _cheats?.HeroStats() is { } stats && StatsDropdown is { } stats2 && stats2.Value < StatNames.Length)
        {
            CheatController.SetStat(stats, StatNames[stats2.Value], value);
        }

        CloseWindow();
    }

    /// <summary>
    /// Wired to every change of the filter text, so the list narrows while typing. An empty filter
    /// lists each card the hero does not hold.
    /// </summary>
    public void AddCardIdChanged(string filter) => Fill(AddCardsDropdown, VacantCards().Select(c => c.Id ?? string.Empty), filter);

    public void RemoveCardIdChanged(string filter) => Fill(RemoveCardsDropdown, HeldCards().Select(c => c.Id ?? string.Empty), filter);

    public void AddCard()
    {
        if (AddCardsDropdown is { Options.Count: > 0 } dropdown)
        {
            // Read before RefillCards below, which rebuilds the options and moves the choice back
            // to the first entry.
            var id = dropdown.SelectedText;
            _cheats?.RunScene?.CardsController?.TakeCard(new CardModel { Id = id });
            // The card is not held yet when TakeCard returns, so this waits for it and refills the
            // lists a second time.
            RefillWhenHeld(id, held: true).Forget();
        }

        RefillCards();
    }

    public void RemoveCard()
    {
        // The removal queue needs the hero's own card object, so the chosen id is looked up among
        // the held cards instead of building a new model as AddCard does.
        if (RemoveCardsDropdown is { Options.Count: > 0 } dropdown
            && HeldCards().FirstOrDefault(c => c.Id == dropdown.SelectedText) is { } card
            && _userController?.GetState()?.LevelData is { } level)
        {
            // This only queues the card; it leaves HoldCards later, which the wait below watches
            // for.
            level.CardsManager.CardsNeedRemove.Add(card);
            RefillWhenHeld(card.Id, held: false).Forget();
        }

        RefillCards();
    }

    public void HealthAndProtection()
    {
        _cheats?.MaxHpAndDef();
        CloseWindow();
    }

    public void AddBugSetup(int variant)
    {
        // A number with no set, such as 4, gives an empty list, and the window just closes.
        foreach (var id in CardSets.GetValueOrDefault(variant) ?? [])
        {
            _cheats?.RunScene?.CardsController?.TakeCard(new CardModel { Id = id });
        }

        CloseWindow();
    }

    public void ShowWinWindow()
    {
        // Closed before the call, unlike in the handlers around it, so this window is already
        // hidden when the fight's outcome is set.
        CloseWindow();
        _cheats?.Win();
    }

    public void ShowLoseWindow()
    {
        CloseWindow();
        _cheats?.Lose();
    }

    public void LevelUp()
    {
        if (_cheats?.RunScene?.ExpController is { } exp)
        {
            // Adds exactly what is missing: with 120 left it adds 120. A remainder below zero is
            // clamped to 0, so experience is never taken away.
            exp.AddExp((int)Math.Clamp(exp.ExpToNextLevelRemained, 0, int.MaxValue));
        }

        CloseWindow();
    }

    public void Heal()
    {
        _cheats?.FullHeal();
        CloseWindow();
    }

    public void ToggleAutoPlay() => CloseWindow();

    /// <summary>
    /// The group is a position in activeTests, matching the order in which OnEnable filled the
    /// tests chooser. An index outside the list changes nothing.
    /// </summary>
    public void GroupChanged(int group)
    {
        if (!_activeTests || _abTestModel?.activeTests is not { } tests || group < 0 || group >= tests.Count)
        {
            return;
        }

        var test = tests[group];
        BranchesDropdown?.ClearOptions();
        // The main branch comes first, so entry 0 is main and entry n is the test's nth branch. A
        // test with two branches gives three entries.
        BranchesDropdown?.AddOptions([MainBranch, .. test.branches]);
        if (AbConfigsLabel is { } label)
        {
            label.Value = string.Concat(test.configs.Select(c => c + " "));
        }

        // Showing the slot's branch is no edit: the slot keeps its value until a branch is chosen.
        BranchesDropdown?.SetValueWithoutNotify(AbTestSlots.BranchEntry(_abTestValueBySlots.GetValueOrDefault(group), test.branches.Count));
    }

    /// <summary>
    /// Stores the entry's index as the slot's value: 0 for main, 2 for the second branch. Only the
    /// dictionary and the label change here; the player keeps the old id until the reset.
    /// </summary>
    public void BranchChanged(int branch)
    {
        if (!_activeTests || TestsDropdown is null)
        {
            return;
        }

        _abTestValueBySlots[TestsDropdown.Value] = branch;
        RefreshUserIdLabel();
    }

    public void AbTestSlotEndEdit(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var slot) && slot is >= 0 and <= 15)
        {
            _currentSlot = slot;
        }
    }

    public void AbTestSlotValueEndEdit(string text)
    {
        // The range is that of one byte, which is what a slot takes up in the player's id. Other
        // text leaves the slot as it was.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value is >= 0 and <= 255)
        {
            _abTestValueBySlots[_currentSlot] = value;
            RefreshUserIdLabel();
        }
    }

    /// <summary>Gives the player the id the slots spell, forgets the locations played, saves, closes, and quits a second later.</summary>
    public async Task ResetButtonClickHandler()
    {
        if (_userController?.GetState() is not { } state)
        {
            return;
        }

        // A state may come without statistics, and the new id needs them to be stored in.
        state.StatisticData ??= new StatisticData();
        state.StatisticData.UserId = AbTestSlots.BuildId(_abTestValueBySlots);
        state.GameData.LocationsData.Clear();
        _userController.SaveUserData().Forget();
        CloseWindow();
        if (_scheduler is not null)
        {
            // The saves are started without being awaited, so this leaves them a second before the
            // quit. Unscaled time keeps the wait at one second even when the game speed field has
            // slowed or stopped the game.
            await _scheduler.Delay(1.0, TimeClock.Unscaled, DestroyCancellationToken).ConfigureAwait(true);
        }

        _cheats?.Quit?.Invoke();
    }

    protected override void Awake() => Wire();

    protected override void OnEnable()
    {
        // Set without notifying, so that showing the current speeds does not count as an edit. The
        // fight speed stays empty outside a run.
        GameSpeedField?.SetTextWithoutNotify(Time.TimeScale.ToString(CultureInfo.InvariantCulture));
        FightSpeedField?.SetTextWithoutNotify(_cheats?.RunTime()?.TimeMultiplier.ToString(CultureInfo.InvariantCulture) ?? string.Empty);

        _abTestValueBySlots.Clear();
        foreach (var (slot, value) in AbTestSlots.Read(UserId))
        {
            _abTestValueBySlots[slot] = value;
        }

        RefreshUserIdLabel();

        _cardsModel ??= (_configsController?.SystemModel as SystemModel)?.CardsModel;
        RefillCards();

        StatsDropdown?.ClearOptions();
        StatsDropdown?.AddOptions(StatNames.Select(s => s.ToString()));
        StatsChanged(0);

        _abTestModel = (_configsController?.SystemModel as SystemModel)?.ABTestModel;
        TestsDropdown?.ClearOptions();
        // The pattern is false for a missing model, a missing list and an empty one alike, which
        // is what makes the null-forgiving access below sound.
        _activeTests = _abTestModel?.activeTests is { Count: > 0 };
        if (_activeTests)
        {
            TestsDropdown?.AddOptions(_abTestModel!.activeTests.Select(t => "Group: " + t.slot.ToString(CultureInfo.InvariantCulture)));
            // Has to follow the assignment of _activeTests, because GroupChanged returns at once
            // while that is false.
            GroupChanged(0);
        }
        else
        {
            TestsDropdown?.AddOptions([NoActiveTests]);
            BranchesDropdown?.ClearOptions();
        }
    }

    protected override void OnDestroy()
    {
        if (!_wired)
        {
            return;
        }

        // Some buttons were wired with lambdas that no field keeps, so they cannot be removed one
        // by one and each button is cleared whole. Buttons that were never assigned are null here
        // and skipped.
        foreach (var button in new[] { CloseButton, DropStateButton, CopyUserIdButton, AddCardButton, RemoveCardButton, WinButton, LoseButton, HealthAndProtectionButton, LevelUpButton, HealButton, AutoPlayButton, ResetButton }.Concat(CardSetButtons))
        {
            button?.OnClick.RemoveAllListeners();
        }
    }

    /// <summary>
    /// The shared order behind the stats chooser: its options, StatsChanged and StatValueChanged
    /// all index this array.
    /// </summary>
    private static StatName[] StatNames { get; } = Enum.GetValues<StatName>();

    private string? UserId => _userController?.GetState()?.StatisticData?.UserId;

    /// <summary>
    /// Controls still unset at this moment are skipped and get no listener later, so they must be
    /// assigned before Awake.
    /// </summary>
    private void Wire()
    {
        _wired = true;
        CloseButton?.OnClick.AddListener(CloseWindow);
        DropStateButton?.OnClick.AddListener(() => _cheats?.DropState().Forget());
        CopyUserIdButton?.OnClick.AddListener(CopyUserId);
        GoldField?.OnEndEdit.AddListener(GoldChanged);
        ExpField?.OnEndEdit.AddListener(ExpChanged);
        LocationIndexField?.OnEndEdit.AddListener(LocationIndexChanged);
        FightSpeedField?.OnEndEdit.AddListener(FightSpeedChanged);
        GameSpeedField?.OnEndEdit.AddListener(GameSpeedChanged);
        // The filters react to each keystroke, while the number fields above wait for the end of
        // the edit, so a half-typed number is not applied.
        AddCardIdField?.OnValueChanged.AddListener(AddCardIdChanged);
        RemoveCardIdField?.OnValueChanged.AddListener(RemoveCardIdChanged);
        AddCardButton?.OnClick.AddListener(AddCard);
        RemoveCardButton?.OnClick.AddListener(RemoveCard);
        HealthAndProtectionButton?.OnClick.AddListener(HealthAndProtection);
        for (var i = 0; i < CardSetButtons.Count; i++)
        {
            // The copy gives each lambda its own number. The loop variable is shared, so lambdas
            // reading i + 1 would, with three buttons, all pass 4 and find no set.
            var variant = i + 1;
            CardSetButtons[i].OnClick.AddListener(() => AddBugSetup(variant));
        }

        WinButton?.OnClick.AddListener(ShowWinWindow);
        LoseButton?.OnClick.AddListener(ShowLoseWindow);
        LevelUpButton?.OnClick.AddListener(LevelUp);
        HealButton?.OnClick.AddListener(Heal);
        AutoPlayButton?.OnClick.AddListener(ToggleAutoPlay);
        TestsDropdown?.OnValueChanged.AddListener(GroupChanged);
        BranchesDropdown?.OnValueChanged.AddListener(BranchChanged);
        StatsDropdown?.OnValueChanged.AddListener(StatsChanged);
        StatValueField?.OnEndEdit.AddListener(StatValueChanged);
        ResetButton?.OnClick.AddListener(() => ResetButtonClickHandler().Forget());
    }

    // The hero takes or gives up a card over a few frames, so the lists are filled again once it has.
    private async Task RefillWhenHeld(string? id, bool held)
    {
        // Tests before waiting, so a card already in the wanted state costs no frame. With held
        // false it waits until no held card has the id. At the limit the lists are refilled
        // anyway.
        for (var frame = 0; frame < CardMoveFrames && HeldCards().Any(c => c.Id == id) != held; frame++)
        {
            await Frame.NextFrame(DestroyCancellationToken).ConfigureAwait(true);
        }

        RefillCards();
    }

    private void RefreshUserIdLabel()
    {
        if (AbUserIdLabel is { } label)
        {
            label.Value = AbTestSlots.Label(_abTestValueBySlots);
        }
    }

    /// <summary>
    /// Both lists are filled together and unfiltered, whatever the filter fields still show.
    /// </summary>
    private void RefillCards()
    {
        AddCardIdChanged(string.Empty);
        RemoveCardIdChanged(string.Empty);
    }

    private IEnumerable<CardModel> VacantCards()
    {
        // The held ids are gathered at the call, while the query below runs only when the chooser
        // takes its options.
        var held = HeldCards().Select(c => c.Id).ToHashSet(StringComparer.Ordinal);
        return (_cardsModel?.Cards ?? []).Concat(_cardsModel?.PlaceholderCards ?? []).Where(c => c.Id is not null && !held.Contains(c.Id));
    }

    /// <summary>
    /// Without level data or a character this is empty, so the remove list is empty and the add
    /// list offers every card that has an id.
    /// </summary>
    private IReadOnlyList<CardModel> HeldCards() => _userController?.GetState()?.LevelData?.LevelState.Character?.Data.HoldCards ?? [];

    private static void Fill(Dropdown? dropdown, IEnumerable<string> ids, string? filter)
    {
        if (dropdown is null)
        {
            return;
        }

        dropdown.ClearOptions();
        // Matches any part of the id without regard to case: "fire" keeps both "idFireWeapon1" and
        // "idHitsFireball1".
        dropdown.AddOptions(string.IsNullOrEmpty(filter)
            ? ids
            : ids.Where(id => id.ToLowerInvariant().Contains(filter.ToLowerInvariant(), StringComparison.Ordinal)));
        // The old choice may point past the end of the new list, so it returns to the first entry.
        // That is done silently, hence the explicit refresh of the shown text.
        dropdown.SetValueWithoutNotify(0);
        dropdown.RefreshShownValue();
    }

    /// <summary>
    /// Takes a dot as the decimal sign whatever the machine's language: "1.5" parses, "1,5" does
    /// not.
    /// </summary>
    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
