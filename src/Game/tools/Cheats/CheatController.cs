/*
 * Turns the player's current state into a list of debug console options and applies the chosen
 * cheat to the saved state, the running level or the view manager. Construct hands over the
 * services, Start hooks the cheat button and the scene events, and a press on the button goes
 * through OpenConsole to PrepareCheats, which replaces the previous option container with a fresh
 * one. The set of options is fixed until the next rebuild, while the stat and speed callbacks look
 * their target up again when they run, so they do nothing once the level data is gone. Update
 * steps the auto-play bot.
 */
using Core.Configs;
using Core.Flow;
using Core.Resource;
using Core.User;
using Core.View;
using Engine.Content.Remote;
using Engine.Input;
using Engine.Logging;
using Engine.Reactive;
using Engine.Scene;
using Engine.Settings;
using Engine.Tasks;
using Engine.Timing;
using Engine.UI;
using Engine.UI.DebugConsole;
using Game.Characters;
using Game.Model;
using Game.Run;
using Game.Share.Controllers.Game;
using share.controller.statistic;

namespace Game.Cheats;

/// <summary>The developer cheats of builds that are not release builds: the cheat button fills the debug console with options for the
/// state of that moment and opens it; the controller also steps the auto-play bot and shows the board's debug line.</summary>
public sealed partial class CheatController : Component
{
    /// <summary>
    /// Written to both maximum and current health by MaxHpAndDef; it lies inside the 0 to
    /// 10,000,000 range the health options allow.
    /// </summary>
    public const float MaxHealthCheat = 1000000f;
    public const float ProtectionCheat = 10000f;

    /// <summary>The debug line of a board that has closed.</summary>
    public const string EmptyDebugLine = "...";

    /// <summary>
    /// Seconds of unscaled time RebuildWhenHeld waits for a card to change hands before it gives
    /// up.
    /// </summary>
    private const double CardMoveTimeout = 3.0;

    /// <summary>
    /// The services stay null until Construct runs, which is why the cheats reach them through null
    /// checks and turn into no-ops without them.
    /// </summary>
    private IUserController? _userController;
    private IDataFileSource? _resourceManager;
    private StatisticDataAccess? _statisticDataAccess;
    private IConfigsController? _configsController;
    private IViewManager? _viewManager;
    private IQuestsController? _quests;
    private ISceneFlowManager? _sceneFlowManager;
    private IClipboard? _clipboard;
    private IStoredSettings? _storedSettings;
    private ISoftUpdateState? _softUpdate;
    private GameSettings? _settings;
    private FrameScheduler? _scheduler;
    private OptionContainer? _container;
    /// <summary>
    /// True only once Start has passed the cheats check and hooked its events; OnDestroy reads it
    /// so that it detaches only what was attached.
    /// </summary>
    private bool _started;

    // Values of one build of the options; they live until the next rebuild.
    private bool _hasLevelData;
    /// <summary>
    /// The amount the "Add Exp" option will grant; editing the "Exp" option changes only this
    /// number, and each rebuild puts it back to 100.
    /// </summary>
    private int _expAmount = 100;
    /// <summary>
    /// Counted from 1 as shown to the user, whereas the saved CurrentLocationIndex counts from 0;
    /// SetLocation converts between them.
    /// </summary>
    private int _chosenLocation = 1;
    private int _locationsCount;

    /// <summary>The button that opens the console; its object stands only on the run and world screens.</summary>
    public Button? CheatButton { get; set; }

    /// <summary>The older cheat panel the "Old Cheats" option shows.</summary>
    public SceneObject? OldCheatPanel { get; set; }

    public Text? DebugText { get; set; }

    /// <summary>The strip behind the debug line, shown while the line has text.</summary>
    public SceneObject? DebugBackdrop { get; set; }

    /// <summary>
    /// May be null: the cheats still take effect then, and only showing, hiding and filling the
    /// console is skipped.
    /// </summary>
    public DebugConsole? Console { get; set; }

    /// <summary>Ends the application; the host's quit.</summary>
    public Action? Quit { get; set; }

    /// <summary>
    /// Changed only by ToggleAutoPlay, which sets the clock speeds along with it; TickAutoplay
    /// returns at once while this is false.
    /// </summary>
    public bool IsAutoPlay { get; private set; }

    /// <summary>
    /// Has no usable value until Construct sets it, and Start reads it without a null check, so
    /// Construct must run before Start.
    /// </summary>
    private VersionOrigin _version = null!;

    /// <summary>The options of the last build, or null before the button was first pressed.</summary>
    public OptionContainer? Options => _container;

    /// <summary>
    /// Stores the services and does nothing else; the event hooks wait for Start, which first asks
    /// the version whether cheats are enabled.
    /// </summary>
    public void Construct(
        IUserController userController,
        IDataFileSource resourceManager,
        StatisticDataAccess statisticDataAccess,
        IConfigsController configsController,
        IViewManager viewManager,
        ISceneFlowManager sceneFlowManager,
        IClipboard clipboard,
        IStoredSettings storedSettings,
        ISoftUpdateState softUpdate,
        GameSettings settings,
        FrameScheduler scheduler,
        VersionOrigin version,
        IQuestsController quests)
    {
        _version = version;
        _userController = userController;
        _resourceManager = resourceManager;
        _statisticDataAccess = statisticDataAccess;
        _configsController = configsController;
        _viewManager = viewManager;
        _sceneFlowManager = sceneFlowManager;
        _clipboard = clipboard;
        _storedSettings = storedSettings;
        _softUpdate = softUpdate;
        _settings = settings;
        _scheduler = scheduler;
        _quests = quests;
    }

    protected override void Start()
    {
        // Without cheats the button is hidden and nothing is subscribed, so _container stays null
        // and _started stays false.
        if (!_version.IsCheatsEnabled)
        {
            CheatButton?.SceneObject.SetActive(false);
            return;
        }

        _started = true;
        // An empty container that is not handed to the console; Options stops being null here, and
        // the first PrepareCheats replaces it with a filled one.
        _container = new OptionContainer();
        OldCheatPanel?.SetActive(false);
        CheatButton?.SceneObject.SetActive(false);
        CheatButton?.OnClick.AddListener(OpenConsole);
        if (_sceneFlowManager is not null)
        {
            _sceneFlowManager.OnAfterShow += OnSceneChanged;
            _sceneFlowManager.OnHide += OnSceneHidden;
        }
    }

    protected override void Update() => TickAutoplay();

    protected override void OnDestroy()
    {
        // The scene flow manager's events would otherwise keep a reference to this destroyed
        // component and go on calling it.
        if (_started && _sceneFlowManager is not null)
        {
            _sceneFlowManager.OnAfterShow -= OnSceneChanged;
            _sceneFlowManager.OnHide -= OnSceneHidden;
        }
    }

    /// <summary>Rebuilds the options from the state of this moment and opens the console on its options page.</summary>
    public void OpenConsole()
    {
        // The rebuild comes first so that the page opens on options that match the present state,
        // not those of the previous press.
        PrepareCheats();
        Console?.Show(DebugConsoleTab.Options);
    }

    public void OnSceneChanged(Scene scene)
    {
        // The button stands on the run screen and the world screen only.
        CheatButton?.SceneObject.SetActive(scene is Scene.Core or Scene.Meta);
        // ToggleAutoPlay flips the bot, so the IsAutoPlay check is what keeps arrival on the world
        // screen from switching it on. Switching off also returns the clocks to speed 1.
        if (scene == Scene.Meta && IsAutoPlay)
        {
            ToggleAutoPlay(false);
        }
    }

    public void SetDebugText(string text)
    {
        if (DebugText is not null)
        {
            DebugText.Value = text ?? string.Empty;
        }

        // The line a closed board leaves ("...") needs no strip over the world screen.
        DebugBackdrop?.SetActive(!string.IsNullOrEmpty(text) && text != EmptyDebugLine);
    }

    /// <summary>Stands the debug line's strip over a fight (true) or over the board (false).</summary>
    public void PlaceDebugLine(bool overFight)
    {
        if (DebugBackdrop?.Transform is RectTransform strip)
        {
            strip.AnchoredPosition = overFight ? CheatOverlay.DebugLineOverFight : CheatOverlay.DebugLineOverBoard;
        }
    }

    public void CloseDebugWindow() => Console?.Hide();

    private void ShowQuestsWindow()
    {
        CloseDebugWindow();
        _quests?.ShowQuestsWindow();
    }

    /// <summary>
    /// Runs on each opening of the console and again after a skill is added or removed. It resets
    /// the experience amount and the chosen location, so unsaved edits of those two fields are
    /// lost.
    /// </summary>
    public void PrepareCheats()
    {
        OldCheatPanel?.SetActive(false);
        // The old container must leave the console before _container is overwritten; afterwards
        // nothing here could name it, and its options would stay listed beside the new ones.
        if (_container is not null)
        {
            Console?.RemoveOptionContainer(_container);
        }

        var container = new OptionContainer();
        _container = container;
        var state = _userController?.GetState();
        // Decides which options this build contains: fight speed, stats and cards need level data,
        // and without it the quests option is offered instead.
        _hasLevelData = state?.LevelData is not null;
        _expAmount = 100;
        // Index 4 is shown as location 5; with no state the field starts at 1.
        _chosenLocation = (state?.GameData.CurrentLocationIndex ?? 0) + 1;
        _locationsCount = state?.GameData.LocationsData.Count ?? 0;

        container.AddMethodOption("Drop state", () => DropState().Forget(), Categories._01_System, 0);
        container.AddMethodOption("Copy UserID", CopyUserId, Categories._01_System, 0);
        container.AddValueOption<float>("Game Speed", () => Time.TimeScale, v => Time.TimeScale = v, Categories._01_System);
        if (_hasLevelData)
        {
            // RunTime is asked on each read and write instead of being captured, so the option
            // follows the current level data, reads 0 when there is none and ignores the write.
            container.AddValueOption<float>("Fight Speed", () => RunTime()?.TimeMultiplier ?? 0f, v =>
            {
                if (RunTime() is { } time)
                {
                    time.TimeMultiplier = v;
                }
            }, Categories._01_System);
        }

        container.AddMethodOption("Toggle AutoPlay", () => ToggleAutoPlay(true), Categories._01_System, 0);

        // Gold is an int; its range is the int's own, so a write past it saturates instead of wrapping.
        container.AddValueOption<int>("Gold Amount", ReadGold, WriteGold, Categories._02_Resources, 0, 0f, int.MaxValue, 100f);
        container.AddValueOption<int>("Exp", () => _expAmount, v => _expAmount = v, Categories._03_Hero);
        container.AddMethodOption("Add Exp", () => AddExp(_expAmount), Categories._03_Hero, 0);
        // With 12 locations the label reads "Location Index (1-12)"; entering 0 stores 1 and
        // entering 20 stores 12. The state itself changes only when "Set Location" is pressed.
        container.AddValueOption<int>(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Location Index (1-{0})", _locationsCount),
            () => _chosenLocation, v => _chosenLocation = ClampLocation(v, _locationsCount), Categories._04_Gameplay);
        container.AddMethodOption("Set Location", () => SetLocation(_chosenLocation), Categories._04_Gameplay, 0);
        container.AddMethodOption("Win", Win, Categories._04_Gameplay, 0);
        container.AddMethodOption("Lose", Lose, Categories._04_Gameplay, 0);
        container.AddMethodOption("Full Heal", FullHeal, Categories._03_Hero, 0);
        container.AddMethodOption("Max HP & Def", MaxHpAndDef, Categories._03_Hero, 0);
        if (_hasLevelData)
        {
            AddStatOptions(container);
            AddCardOptions(container);
        }
        else
        {
            // The world screen shows the play button in the star-event button's place, so the quests window is reached from here.
            container.AddMethodOption("Quests Window", ShowQuestsWindow, Categories._04_Gameplay, 0);
        }

        container.AddMethodOption("Old Cheats", ShowOldCheats, Categories._01_System, 0);
        Console?.AddOptionContainer(container);
    }

    /// <summary>A write to the location field: at least the first location, at most the last.</summary>
    public static int ClampLocation(int value, int count) => value <= 0 ? 1 : value > count ? count : value;

    public void CopyUserId()
    {
        _clipboard?.SetText(_userController?.GetState()?.StatisticData?.UserId ?? string.Empty);
        CloseDebugWindow();
    }

    /// <summary>
    /// On the world screen the amount goes to the saved hard currency, elsewhere to the level's own
    /// money if a level exists.
    /// </summary>
    public void AddGold(long amount)
    {
        var state = _userController?.GetState();
        if (IsMetaOpen)
        {
            state?.UserCurrencyData?.Add(new CurrencyData(CurrencyData.Types.Hard, amount));
        }
        else if (state?.LevelData is { } level)
        {
            // The sum is formed as a long and clamped before the cast, so 2,147,483,600 plus 100
            // becomes 2,147,483,647 instead of wrapping to a negative number.
            level.LevelState.Money = (int)Math.Clamp(level.LevelState.Money + amount, int.MinValue, int.MaxValue);
        }

        Save();
        CloseDebugWindow();
    }

    /// <summary>
    /// Takes effect only on the run screen, since RunScene is null elsewhere; the save and the
    /// closing of the console happen either way.
    /// </summary>
    public void AddExp(int amount)
    {
        RunScene?.ExpController?.AddExp(amount);
        Save();
        CloseDebugWindow();
    }

    /// <summary>
    /// Passes on a card that carries only its id and closes the console, unlike AddSkill, which
    /// takes a full card, keeps the console open and rebuilds the lists.
    /// </summary>
    public void AddCard(string cardId)
    {
        RunScene?.CardsController?.TakeCard(new CardModel { Id = cardId });
        CloseDebugWindow();
    }

    public void FullHeal()
    {
        if (HeroStats() is { } stats)
        {
            SetStat(stats, StatName.CurrentHealth, GetStat(stats, StatName.MaxHealth));
        }

        CloseDebugWindow();
    }

    public void MaxHpAndDef()
    {
        if (HeroStats() is { } stats)
        {
            // The maximum goes up first, so that a hero at 100 of 100 does not pass through a
            // moment with 1,000,000 health over a maximum of 100.
            SetStat(stats, StatName.MaxHealth, MaxHealthCheat);
            SetStat(stats, StatName.CurrentHealth, MaxHealthCheat);
            SetStat(stats, StatName.Protection, ProtectionCheat);
        }

        CloseDebugWindow();
    }

    public void Win()
    {
        CloseDebugWindow();
        // The first flag of the pair is what separates a win from a loss; Lose sends the same
        // window and delay with false there.
        _viewManager?.Show(Window.CoreCompletedWindow, (true, true), delaySec: 1.0f);
    }

    public void Lose()
    {
        CloseDebugWindow();
        _viewManager?.Show(Window.CoreCompletedWindow, (false, true), delaySec: 1.0f);
    }

    /// <summary>
    /// Expects a number counted from 1 and does not check the range itself; the option's setter has
    /// already passed it through ClampLocation.
    /// </summary>
    public void SetLocation(int chosen)
    {
        if (_userController?.GetState() is { } state)
        {
            state.GameData.CurrentLocationIndex = chosen - 1;
            // The completed mark only rises: choosing location 5 gives index 4, which lifts a mark
            // of 2 to 4 but leaves a mark of 7 alone.
            state.GameData.MaxCompletedLocationIndex = Math.Max(state.GameData.MaxCompletedLocationIndex, state.GameData.CurrentLocationIndex);
        }

        Save();
        CloseDebugWindow();
    }

    public void AddSkill(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        RunScene?.CardsController?.TakeCard(card);
        // Rebuilds at once and again when the card has really arrived, because TakeCard may not
        // have changed HoldCards yet.
        PrepareCheats();
        RebuildWhenHeld(card.Id, held: true).Forget();
    }

    public void RemoveSkill(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        // Only queues the card for removal; it stays in HoldCards until the queue is worked off,
        // which the delayed rebuild waits for.
        _userController?.GetState()?.LevelData?.CardsManager.CardsNeedRemove.Add(card);
        PrepareCheats();
        RebuildWhenHeld(card.Id, held: false).Forget();
    }

    /// <summary>Wipes the saved data, starts again from the built-in state with a new player id, saves, and quits a second later.</summary>
    public async Task DropState()
    {
        if (_userController is null || _resourceManager is null)
        {
            return;
        }

        // The wipe needs the concrete UserController and the stored settings; when either is
        // missing it is skipped and the reset below still runs.
        if (_userController is UserController owner && _storedSettings is not null)
        {
            // Without settings the download cache folder is unknown, so ClearState gets null in
            // place of a content catalog.
            var packs = _settings is null ? null : new RemoteContentCatalog(
                ExpansionController.ExpansionsPath(_settings.Hosts, _version), Path.Combine(_settings.DataFolder, GameInstaller.DownloadCacheName));
            owner.ClearState(_storedSettings, packs);
        }

        // The new id and the version stamps are written only when Reset succeeds and leaves a
        // state; the save and the quit follow in both cases.
        if (_userController.Reset(_resourceManager) && _userController.GetState() is { } state)
        {
            state.StatisticData ??= new StatisticData();
            state.StatisticData.UserId = StatisticDataAccess.GetGuid();
            var version = _version.GetIntAppVersion();
            state.Version = version;
            state.StatisticData.installVersion = version;
            state.StatisticData.installSoftVersion = _softUpdate?.GetSoftUpdateVersion() ?? 0;
        }

        // Awaited, unlike in Save, so that the application does not quit before the new state's
        // save has completed.
        await _userController.SaveUserData();
        EngineLog.Info("State dropped; the application quits.");
        if (_scheduler is not null)
        {
            // Runs on the unscaled clock, so the "Game Speed" option cannot stretch or shorten the
            // second; with no scheduler the quit follows at once.
            await _scheduler.Delay(1.0, TimeClock.Unscaled, DestroyCancellationToken);
        }

        Quit?.Invoke();
    }

    // The hero takes a card over a few frames, so the lists built at once still show it where it was; they are built again once it moved.
    private async Task RebuildWhenHeld(string? id, bool held)
    {
        if (_scheduler is null)
        {
            return;
        }

        // Unscaled time keeps the limit at three real seconds even when the bot runs the game at
        // ten times the speed.
        var until = Time.UnscaledTime + CardMoveTimeout;
        await _scheduler.WaitUntil(() => IsHeld(id) == held || Time.UnscaledTime > until, DestroyCancellationToken);
        // The wait also ends on the timeout, so the card is checked again: if it never moved, the
        // lists are still right. A hidden console needs no rebuild, as OpenConsole makes one.
        if (Console?.IsVisible == true && IsHeld(id) == held)
        {
            PrepareCheats();
        }
    }

    /// <summary>
    /// A missing state, level or hero counts as not held, so a wait for removal ends at once when
    /// the level goes away.
    /// </summary>
    private bool IsHeld(string? id) =>
        _userController?.GetState()?.LevelData?.LevelState.Character?.Data.HoldCards.Exists(c => c.Id == id) == true;

    internal bool IsMetaOpen => _sceneFlowManager?.CurrentScene == Scene.Meta;

    /// <summary>
    /// Null on any screen but the run screen, which turns the cheats that go through it into no-ops
    /// there.
    /// </summary>
    internal BaseCoreSceneBehaviour? RunScene =>
        _sceneFlowManager?.CurrentScene == Scene.Core ? _sceneFlowManager.GetSceneController<BaseCoreSceneBehaviour>() : null;

    internal Game.Model.TimeConfig? RunTime() => _userController?.GetState()?.LevelData?.TimeConfig;

    internal Dictionary<StatName, ReactiveValue<float>>? HeroStats() =>
        _userController?.GetState()?.LevelData?.LevelState.Character?.Data.BaseStatsData;

    /// <summary>
    /// A stat the hero has no entry for reads as 0, the same as a stat that is really 0.
    /// </summary>
    internal static float GetStat(Dictionary<StatName, ReactiveValue<float>> stats, StatName name) =>
        stats.TryGetValue(name, out var value) ? value.Value : 0f;

    internal static void SetStat(Dictionary<StatName, ReactiveValue<float>> stats, StatName name, float value)
    {
        if (stats.TryGetValue(name, out var entry))
        {
            // Writes into the existing reactive value rather than replacing it, since whoever
            // subscribed to that object would not hear from a new one.
            entry.Value = value;
        }
        else
        {
            stats[name] = new ReactiveValue<float>(value);
        }
    }

    private int ReadGold()
    {
        var state = _userController?.GetState();
        // The source was picked at the last rebuild: the level's money if there was level data
        // then, otherwise the saved hard currency. A larger balance is shown as the int limit.
        var gold = _hasLevelData ? state?.LevelData?.LevelState.Money ?? 0 : state?.UserCurrencyData?.GetValue(CurrencyData.Types.Hard) ?? 0;
        return (int)Math.Clamp(gold, int.MinValue, int.MaxValue);
    }

    private void WriteGold(int value)
    {
        var state = _userController?.GetState();
        if (IsMetaOpen)
        {
            var wallet = state?.UserCurrencyData;
            // The wallet is changed by adding, so the target is turned into a difference: with 500
            // held, writing 200 adds -300.
            wallet?.Add(new CurrencyData(CurrencyData.Types.Hard, value - wallet.GetValue(CurrencyData.Types.Hard)));
        }
        else if (state?.LevelData is { } level)
        {
            level.LevelState.Money = value;
        }

        Save();
    }

    private void AddStatOptions(OptionContainer container)
    {
        // Each pass has its own stat variable, so every pair of callbacks keeps its own stat.
        // ComboAttack, for example, lands in the additional stats with range 0 to 1 and step 0.1.
        foreach (var stat in Enum.GetValues<StatName>())
        {
            var (category, min, max, step) = StatOptionShape(stat);
            container.AddValueOption<float>(stat.ToString(), () => HeroStats() is { } s ? GetStat(s, stat) : 0f, v =>
            {
                if (HeroStats() is { } s)
                {
                    SetStat(s, stat, v);
                }
            }, category, 0, min, max, step);
        }
    }

    /// <summary>The section, range and step of a stat's option.</summary>
    public static (Categories Category, float Min, float Max, float Step) StatOptionShape(StatName stat) => stat switch
    {
        StatName.CritChance or StatName.CritDamage or StatName.Evasion or StatName.CounterAttack => (Categories._06_AdditionalStats, 0f, 10000f, 0.1f),
        StatName.SpellDamage or StatName.CounterAttackDamage or StatName.MaxShield or StatName.CurrentShield => (Categories._06_AdditionalStats, 0f, 10000000f, 1000f),
        StatName.ComboAttackDamage or StatName.AttackCount => (Categories._06_AdditionalStats, 1f, 1000f, 1f),
        StatName.ComboAttack => (Categories._06_AdditionalStats, 0f, 1f, 0.1f),
        StatName.RageChargeAttack or StatName.CurrentRage or StatName.RageChargeStart => (Categories._07_Rage, 0f, 1f, 0.1f),
        StatName.RageDamage => (Categories._07_Rage, 0f, 10000000f, 1000f),
        _ => (Categories._05_Stats, 0f, 10000000f, 1000f),
    };

    private void AddCardOptions(OptionContainer container)
    {
        // With no hero the held list is empty, so all the model's cards are offered as vacant;
        // with no card model there are no vacant entries, but held cards are still listed.
        var held = _userController?.GetState()?.LevelData?.LevelState.Character?.Data.HoldCards ?? [];
        var model = (_configsController?.SystemModel as SystemModel)?.CardsModel;
        foreach (var card in (model?.Cards ?? []).Concat(model?.PlaceholderCards ?? []))
        {
            // Compared by id, not by reference, because the held card may be a different object
            // from the model's card of the same id.
            if (!held.Exists(h => h.Id == card.Id))
            {
                container.AddMethodOption(card.Id ?? string.Empty, () => AddSkill(card), Categories._08_VacantSkills, 0);
            }
        }

        foreach (var card in held.ToList())
        {
            container.AddMethodOption(card.Id ?? string.Empty, () => RemoveSkill(card), Categories._09_ActiveSkills, 0);
        }
    }

    private void ShowOldCheats()
    {
        // The panel stays up after the console closes; the next PrepareCheats hides it again.
        OldCheatPanel?.SetActive(true);
        CloseDebugWindow();
    }

    /// <summary>
    /// Starts the save without waiting for it, so the calling cheat carries on while it runs.
    /// </summary>
    private void Save() => _userController?.SaveUserData().Forget();

    /// <summary>
    /// Hides the button whichever scene is leaving; OnSceneChanged brings it back once the next
    /// screen has been shown, if that screen should have it.
    /// </summary>
    private void OnSceneHidden(Scene scene) => CheatButton?.SceneObject.SetActive(false);
}
