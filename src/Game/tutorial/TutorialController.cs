/*
 * Decides when a tutorial starts and holds the state that its run shares. OnInit finds the view,
 * collects the tutorials not yet completed, sorts them by condition kind and subscribes to the
 * events those kinds need. An event handler then calls CheckTutorialForType, which hands the first
 * tutorial that passes to TryStartTutorial, and StartTutorial makes it current and launches its
 * first step. Input is switched through _inputMustBeActive, which can be cleared early, while a
 * window is still opening, and must be restored if no tutorial follows. Dispose detaches the
 * handlers and cancels pending delays.
 */
using System.Globalization;
using Core.Configs;
using Core.Flow;
using Core.Input;
using Core.Resource;
using Core.Resource.ResourceStates;
using Core.Server;
using Core.Sound;
using Core.User;
using Core.Utils.Logger;
using Core.View;
using Engine.Injection;
using Engine.Scene;
using Engine.Settings;
using Engine.Tasks;
using Engine.Templates;
using Engine.UI;
using share.controller.external;
using share.controller.statistic;

namespace Core.Tutorial;

/// <summary>The tutorial engine: keeps the startable tutorials, tests their start conditions on game events and starts one at a time.</summary>
/// <remarks>Split by concern: start conditions here, the step runner and completion in .Steps, the highlight staging in .Highlights.</remarks>
public sealed partial class TutorialController : BaseController
{
    /// <summary>Stored setting that switches every tutorial off when it holds anything but 1.</summary>
    public const string EnabledSettingName = "TutorialEnabled";

    /// <summary>The object template of the tutorial view in the core group.</summary>
    public const string ViewTemplateName = "Tutorial";

    private const string ArrowAnimationId = "afterTutorialArrowAnimation";

    // The running tutorial exists once for the whole program, so the meta game can ask without an instance.
    private TutorialModel? _currentTutorial;
    /// <summary>
    /// The first tutorial offered while starts are locked; SetTutorialLocked re-tests it on unlock.
    /// Null when none waits.
    /// </summary>
    private TutorialModel? _queriedTutorial;

    private readonly IViewManager _viewManager;
    private readonly ISceneFlowManager _sceneFlowManager;
    private readonly IResourceManager _resourceManager;
    private readonly IConfigsController _configsController;
    private readonly IServerController _serverController;
    private readonly IUserController _userController;
    private readonly IInputController _inputController;
    private readonly StatisticActionsController _statisticActionsController;
    private readonly TutorialGUIHelper _guiHelper;
    private readonly Canvas _mainCanvas;
    private readonly CameraManager _cameraManager;
    private readonly IAppsFlyerController _appsFlyerController;
    private readonly IFacebookController _facebookController;
    private readonly ISoundManager _soundManager;
    private readonly IExpansionController _expansionController;
    private readonly IReadOnlyList<ITutorialCustomConditionChecker> _conditionCheckers;
    private readonly SignalBus _signalBus;
    private readonly ILogger<TutorialController> _logger;
    private readonly FrameScheduler _scheduler;
    private readonly World _world;
    private readonly List<TutorialModel> _liveTutorials = [];
    /// <summary>
    /// OnInit gives it a set for each condition kind, each in the order of _liveTutorials.
    /// RemoveTutorial must keep the list and the sets in step.
    /// </summary>
    private readonly Dictionary<StartConditionType, List<TutorialModel>> _liveTutorialsDictionary = [];
    private readonly List<ICachedResource> _cachedResources = [];
    /// <summary>
    /// Cancelled in Dispose; its token is passed to the scheduler waits so that none resumes its
    /// work after teardown.
    /// </summary>
    private readonly CancellationTokenSource _lifetime = new();
    private readonly string _arrowAnimationID = ArrowAnimationId;
    private Dictionary<string, ITutorialCustomConditionChecker>? _conditionCheckersDictionary;
    private IDisposable? _startSignalSubscription;
    /// <summary>
    /// True from the first step's Activate until DeActivate. A tutorial can be current without
    /// being activated, for instance during its first step's delay.
    /// </summary>
    private bool _activated;
    private bool _startLocked;
    /// <summary>
    /// Zero-based. It isn't reset when a tutorial ends, so it has meaning only together with
    /// _currentTutorial.
    /// </summary>
    private int _currentStepIndex;
    private bool _checkSoftTutor;
    /// <summary>
    /// Set by LockInputEarly while input is off for a tutorial that is expected but not yet
    /// current; StartTutorial and ReleaseEarlyLock clear it.
    /// </summary>
    private bool _readyToShowNextTutorial;
    private Window _earlyLockWindow;
    /// <summary>
    /// The wanted input state, not the applied one: UpdateInputState passes it to the input
    /// controller only while a tutorial is current.
    /// </summary>
    private bool _inputMustBeActive = true;
    /// <summary>
    /// This and the next two flags record which groups of events are attached, so that a repeated
    /// OnInit doesn't attach the same handlers twice.
    /// </summary>
    private bool _windowEvents;
    private bool _panelEvents;
    private bool _sceneEvents;

    public TutorialController(
        IViewManager viewManager,
        ISceneFlowManager sceneFlowManager,
        IResourceManager resourceManager,
        IConfigsController configsController,
        IServerController serverController,
        IUserController userController,
        IInputController inputController,
        StatisticActionsController statisticActionsController,
        TutorialGUIHelper guiHelper,
        ViewManager mainView,
        CameraManager cameraManager,
        IAppsFlyerController appsFlyerController,
        IFacebookController facebookController,
        ISoundManager soundManager,
        IExpansionController expansionController,
        IEnumerable<ITutorialCustomConditionChecker> conditionCheckers,
        SignalBus signalBus,
        ILogger<TutorialController> logger,
        IStoredSettings storedSettings,
        FrameScheduler scheduler,
        World world)
    {
        ArgumentNullException.ThrowIfNull(mainView);
        ArgumentNullException.ThrowIfNull(storedSettings);
        _viewManager = viewManager;
        _sceneFlowManager = sceneFlowManager;
        _resourceManager = resourceManager;
        _configsController = configsController;
        _serverController = serverController;
        _userController = userController;
        _inputController = inputController;
        _statisticActionsController = statisticActionsController;
        _guiHelper = guiHelper;
        _mainCanvas = mainView.Canvas;
        _cameraManager = cameraManager;
        _appsFlyerController = appsFlyerController;
        _facebookController = facebookController;
        _soundManager = soundManager;
        _expansionController = expansionController;
        _conditionCheckers = [.. conditionCheckers];
        _signalBus = signalBus;
        _logger = logger;
        _scheduler = scheduler;
        _world = world;
        // A missing setting reads as 1, so tutorials are on by default. The value is read once and
        // later changes to the setting have no effect on this controller.
        TutorialEnabled = storedSettings.GetInt(EnabledSettingName, 1) == 1;
    }

    /// <summary>
    /// Raised on failure as well as on success, and before the current tutorial is cleared. A
    /// subscriber can't learn the outcome from the event.
    /// </summary>
    public event Action? TutorialComplete;

    public event Action? TutorialStart;

    /// <summary>True while a tutorial is current in this program.</summary>
    public bool IsTutorialActive => _currentTutorial is not null;

    public bool TutorialEnabled { get; }

    /// <summary>The tutorial view; none until the init event, or when the view could not be made.</summary>
    public ITutorialView? TutorialViewController { get; private set; }

    public TutorialModel? CurrentTutorial => _currentTutorial;

    public int CurrentStepIndex => _currentStepIndex;

    /// <summary>The startable tutorials in file order.</summary>
    public IReadOnlyList<TutorialModel> LiveTutorials => _liveTutorials;

    /// <summary>Starts or queues the tutorial as the start tests' pass action: while starts are locked the first one waits.</summary>
    public void TryStartTutorial(TutorialModel tutorial)
    {
        if (_startLocked)
        {
            // Later offers don't replace the waiting one; they are dropped and need a new trigger
            // to be offered again.
            _queriedTutorial ??= tutorial;
            return;
        }

        StartTutorial(tutorial);
    }

    public void SetTutorialLocked(bool locked)
    {
        if (_startLocked == locked)
        {
            return;
        }

        _startLocked = locked;
        if (!locked && _queriedTutorial is { } queued)
        {
            // Emptied before the test, so a tutorial whose condition no longer holds is forgotten
            // and doesn't come up at the next unlock.
            _queriedTutorial = null;
            if (CheckQueriedTutorialConditionalsStillTrue(queued))
            {
                StartTutorial(queued);
            }
        }
    }

    /// <summary>
    /// Returns without starting when tutorials are off or another one is current. It tests no start
    /// conditions; that is the caller's part.
    /// </summary>
    public void StartTutorial(TutorialModel tutorial)
    {
        ArgumentNullException.ThrowIfNull(tutorial);
        if (!TutorialEnabled || IsTutorialActive)
        {
            return;
        }

        if (TutorialViewController is null)
        {
            _logger.LogWarn("No tutorial view; tutorial " + tutorial.id + " is not started.");
            // The opening window may have switched input off for this tutorial, and no later step
            // would switch it on again.
            ReleaseEarlyLock();
            return;
        }

        if (tutorial.disablePanelsBeforeTutorial)
        {
            _viewManager.HidePanels(true, null);
            _viewManager.ShowPanels = true;
        }

        // The early lock passes to the tutorial here: the flag goes, but _inputMustBeActive stays
        // false, so the first step finds input off and the ending restores it.
        _readyToShowNextTutorial = false;
        _currentTutorial = tutorial;
        _currentStepIndex = 0;
        if (tutorial.disableInputOnStart)
        {
            // _currentTutorial is already set at this point, which UpdateInputState needs in order
            // to apply the change.
            _inputMustBeActive = false;
            UpdateInputState();
        }

        _logger.Log("Start tutorial: " + tutorial.id);
        // Not awaited: it runs up to its first real wait within this call and handles its own
        // errors, so a caller can't see a failed start.
        ShowNextStep().Forget();
    }

    /// <summary>
    /// With the check, the wish is stored and takes effect just while a tutorial is current;
    /// without it, the input controller is set at once, which the early lock relies on.
    /// </summary>
    public void SetInputActive(bool active, bool checkTutorialActive)
    {
        _inputMustBeActive = active;
        if (checkTutorialActive)
        {
            UpdateInputState();
        }
        else
        {
            _inputController.SetInputEnabled(InputSource.Tutorial, active);
        }
    }

    public void UpdateInputState()
    {
        if (IsTutorialActive)
        {
            _inputController.SetInputEnabled(InputSource.Tutorial, _inputMustBeActive);
        }
    }

    /// <summary>
    /// Outside a tutorial this merely stores the wish and sends nothing to the input controller.
    /// </summary>
    public void EnableInput()
    {
        _inputMustBeActive = true;
        UpdateInputState();
    }

    /// <summary>Names are equal when they are after the first character of each is lower-cased.</summary>
    public static bool CompareString(string? a, string? b) =>
        a is not null && b is not null && string.Equals(ConvertString(a), ConvertString(b), StringComparison.Ordinal);

    public void ShowGameObjectInTutorial(ObjectTemplate template) => TutorialViewController?.ShowGameObjectInTutorial(template);

    /// <summary>True when every set field of the condition holds; the first that fails decides.</summary>
    public bool CheckCondition(StartCondition condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        // Null when no user is loaded. Then "not completed" requirements hold and "completed"
        // requirements fail.
        var completed = _userController.User?.CompletedTutorials;
        if (condition.tutorialNotCompleted is { } notCompleted && completed?.Contains(notCompleted) == true)
        {
            return false;
        }

        if (condition.tutorialCompleted is { } mustBeCompleted && completed?.Contains(mustBeCompleted) != true)
        {
            return false;
        }

        if (condition.currentScene is { } sceneName)
        {
            // A name that is no scene would otherwise match the empty opening scene whenever no switch runs.
            if (!Enum.GetNames<Scene>().Contains(sceneName, StringComparer.Ordinal))
            {
                return false;
            }

            var scene = Enum.Parse<Scene>(sceneName);
            // The scene being opened counts as well as the current one, so a condition can hold
            // before the switch to it is finished.
            if (scene != _sceneFlowManager.CurrentScene && scene != _sceneFlowManager.OpeningScene)
            {
                return false;
            }
        }

        if (condition.loadedExpansions is { } packs && !_expansionController.IsPacksDownloaded(packs))
        {
            return false;
        }

        // Zero or less means no limit. With a limit of 5, install version 5 passes and 7 fails; an
        // unknown version counts as 0 and passes.
        if (condition.maxInstallVersion > 0 && condition.maxInstallVersion < (_userController.User?.StatisticData?.installVersion ?? 0))
        {
            return false;
        }

        if (condition.checkInternet && !_serverController.CheckInternet())
        {
            return false;
        }

        return condition.customStartCondition is not { } custom || CheckCustomCondition(custom);
    }

    protected override void OnInit()
    {
        TutorialViewController = FindOrCreateView();
        if (TutorialViewController is { } view)
        {
            view.Init();
            view.ImmediateStopTutorial += StopTutorial;
        }

        // Sets, so that a long script or a long record of completed tutorials is taken in one pass.
        var completed = new HashSet<string>(_userController.User?.CompletedTutorials ?? [], StringComparer.Ordinal);
        // Any missing level of the configuration gives an empty list, so the controller runs with
        // nothing to start.
        var tutorials = _configsController.SystemModel?.TutorialModel?.Tutorials ?? [];
        var live = new HashSet<TutorialModel>(ReferenceEqualityComparer.Instance);
        _liveTutorials.Clear();
        var hasUi = false;
        var hasPanel = false;
        var hasCustom = false;
        foreach (var tutorial in tutorials)
        {
            // Leaves out empty entries, tutorials without an id, completed ones and a second
            // mention of the same object. Code that later uses id! on live tutorials depends on
            // the id test.
            if (tutorial?.id is null || completed.Contains(tutorial.id) || !live.Add(tutorial))
            {
                continue;
            }

            _liveTutorials.Add(tutorial);
            foreach (var condition in tutorial.startConditions)
            {
                // Notes which condition kinds occur at all, so that window, panel and signal
                // events are subscribed to only when a tutorial can react to them.
                hasUi |= condition.type == StartConditionType.ui;
                hasPanel |= condition.type == StartConditionType.uiPanel;
                hasCustom |= condition.type == StartConditionType.custom;
            }
        }

        // Has to follow the loop, because the sets are built from _liveTutorials.
        GenerateLiveTutorialDictionary();
        if (hasUi && !_windowEvents)
        {
            _windowEvents = true;
            _viewManager.WindowShowing += PreShowWindow;
            _viewManager.WindowShown += PostShowWindow;
            _viewManager.WindowHidden += PostHideWindow;
        }

        if (hasPanel && !_panelEvents)
        {
            _panelEvents = true;
            _viewManager.PanelShown += PostShowUiPanel;
            _viewManager.PanelHidden += PostHideUiPanel;
        }

        if (hasCustom)
        {
            _startSignalSubscription ??= _signalBus.Subscribe<TutorialStartSignal>(CustomEventListener);
        }

        // Attached whatever the conditions are: besides the world tests, these events refresh the
        // input state after loading and end tutorials that need internet.
        if (!_sceneEvents)
        {
            _sceneEvents = true;
            _sceneFlowManager.OnPreAfterShow += PostShowScenePre;
            _sceneFlowManager.OnAfterShow += PreShowScene;
            _sceneFlowManager.LoaderHidden += LoaderFullHidden;
            _serverController.InternetStateChanged += InternetStateChanged;
        }
    }

    protected override void Dispose(bool disposing)
    {
        _viewManager.WindowShowing -= PreShowWindow;
        _viewManager.WindowShown -= PostShowWindow;
        _viewManager.WindowHidden -= PostHideWindow;
        _viewManager.PanelShown -= PostShowUiPanel;
        _viewManager.PanelHidden -= PostHideUiPanel;
        _windowEvents = _panelEvents = false;
        if (_sceneEvents)
        {
            _sceneEvents = false;
            _sceneFlowManager.OnPreAfterShow -= PostShowScenePre;
            _sceneFlowManager.OnAfterShow -= PreShowScene;
            _sceneFlowManager.LoaderHidden -= LoaderFullHidden;
            _serverController.InternetStateChanged -= InternetStateChanged;
        }

        if (TutorialViewController is { } view)
        {
            view.ImmediateStopTutorial -= StopTutorial;
        }

        _startSignalSubscription?.Dispose();
        _startSignalSubscription = null;
        UnsubscribeStepHandlers();
        // Pending waits end with OperationCanceledException, which ShowNextStep, ShowHighlight and
        // TimeOutTutorial swallow as a normal shutdown.
        _lifetime.Cancel();
        _lifetime.Dispose();

        // A torn-down program runs no tutorial, so what asks during the rest of the teardown starts no ending of one.
        _currentTutorial = null;
        _queriedTutorial = null;

        base.Dispose(disposing);
    }

    /// <summary>
    /// Lowers just the first character, so "MainMenu" becomes "mainMenu" while "MAINMENU" becomes
    /// "mAINMENU" and still differs. The length test protects text[0] on an empty string.
    /// </summary>
    private static string ConvertString(string text) =>
        text.Length == 0 ? text : string.Concat(char.ToLowerInvariant(text[0]).ToString(CultureInfo.InvariantCulture), text.AsSpan(1));

    /// <summary>
    /// A live view already in the world, even an inactive one, is preferred to a new instance. If
    /// the template yields none either, the result is null and StartTutorial refuses to run.
    /// </summary>
    private ITutorialView? FindOrCreateView()
    {
        foreach (var component in _world.FindAll<Component>(includeInactive: true))
        {
            if (component is ITutorialView found && !component.IsDestroyed)
            {
                return found;
            }
        }

        return _resourceManager.InstantiatePrefabByName<ITutorialView>(ViewTemplateName, ResourceGroup.core, null);
    }

    private void GenerateLiveTutorialDictionary()
    {
        _liveTutorialsDictionary.Clear();
        foreach (var kind in Enum.GetValues<StartConditionType>())
        {
            // Every kind gets a set, even an empty one, so the lookups below and in
            // CheckTutorialForType find an entry for each defined value.
            _liveTutorialsDictionary[kind] = [];
        }

        foreach (var tutorial in _liveTutorials)
        {
            foreach (var condition in tutorial.startConditions)
            {
                // The tutorials are taken in turn, so one already in the set is its last.
                if (_liveTutorialsDictionary.TryGetValue(condition.type, out var set) && (set.Count == 0 || !ReferenceEquals(set[^1], tutorial)))
                {
                    set.Add(tutorial);
                }
            }
        }
    }

    /// <summary>
    /// Passes on at most one tutorial per call, the first in file order with a matching condition.
    /// A tutorial's conditions are alternatives, while the fields inside one condition must all
    /// hold.
    /// </summary>
    private void CheckTutorialForType<TCondition>(StartConditionType kind, Func<TCondition, bool> extraTest, Action<TutorialModel> pass)
        where TCondition : StartCondition
    {
        if (!TutorialEnabled || IsTutorialActive || !_liveTutorialsDictionary.TryGetValue(kind, out var set))
        {
            return;
        }

        var completed = _userController.User?.CompletedTutorials;
        // Loops over a copy, so a condition test that leads to RemoveTutorial can't break the
        // enumeration.
        foreach (var tutorial in set.ToArray())
        {
            // OnInit filtered the completed ones too, but the record can grow afterwards;
            // repeating tutorials are exempt.
            if (!tutorial.isRepeating && completed?.Contains(tutorial.id!) == true)
            {
                continue;
            }

            foreach (var condition in tutorial.startConditions)
            {
                // The set promises one condition of this kind, yet the tutorial may hold others,
                // so each is filtered by type. The event's own test runs before the wider
                // CheckCondition.
                if (condition is TCondition typed && extraTest(typed) && CheckCondition(condition))
                {
                    pass(tutorial);
                    // Stops even if the pass action starts nothing, for example because starts are
                    // locked and another tutorial is already waiting.
                    return;
                }
            }
        }
    }

    private bool CheckCustomCondition(CustomStartCondition custom)
    {
        if (_conditionCheckersDictionary is null)
        {
            _conditionCheckersDictionary = new Dictionary<string, ITutorialCustomConditionChecker>(StringComparer.Ordinal);
            foreach (var checker in _conditionCheckers)
            {
                // Keyed by the checker's class name without its namespace. When two share a name,
                // the first registered is kept and no exception is thrown.
                _conditionCheckersDictionary.TryAdd(checker.GetType().Name, checker);
            }
        }

        // A missing type or a name with no checker makes the condition false, so the tutorial
        // doesn't start; a missing parameter reaches the checker as an empty string.
        return custom.type is { } name && _conditionCheckersDictionary.TryGetValue(name, out var found) && found.IsTutorialStartConditionTrue(custom.param ?? string.Empty);
    }

    /// <summary>
    /// The answer comes from the first condition that still holds and names a known panel: true if
    /// that panel is showing now. A tutorial without such a condition gives false and is not
    /// started from the queue.
    /// </summary>
    private bool CheckQueriedTutorialConditionalsStillTrue(TutorialModel tutorial)
    {
        foreach (var condition in tutorial.startConditions)
        {
            // The id may start with a small letter while the parse is case-sensitive, so
            // "mainPanel" is looked up as "MainPanel".
            if (CheckCondition(condition) && condition is UiPanelStartCondition { id: { Length: > 0 } id }
                && Enum.TryParse<UiPanel>(char.ToUpperInvariant(id[0]) + id[1..], ignoreCase: false, out var panel))
            {
                return _viewManager.IsShowing(panel);
            }
        }

        return false;
    }

    private void PostShowScenePre(Scene scene)
    {
        if (scene != Scene.Core)
        {
            CheckTutorialForType<WorldStartCondition>(StartConditionType.world, static _ => true, TryStartTutorial);
        }
    }

    private void PreShowScene(Scene scene)
    {
        if (scene != Scene.Core)
        {
            // By this event the world conditions were already tested in PostShowScenePre; this
            // second round is limited to conditions with enableInPreShow.
            CheckTutorialForType<WorldStartCondition>(StartConditionType.world, static c => c.enableInPreShow, TryStartTutorial);
        }
    }

    private void PreShowWindow(Window window)
    {
        var name = window.ToString();
        // Locks input for a tutorial that PostShowWindow is expected to start, so the player can't
        // press anything while the window opens. It must precede the next test, which may make a
        // tutorial current and so turn this one into a no-op.
        CheckTutorialForType<UiStartCondition>(StartConditionType.ui, c => !c.onClose && CompareString(c.id, name), t => LockInputEarly(t, window));
        CheckTutorialForType<UiStartCondition>(StartConditionType.ui, c => c.preShow && CompareString(c.id, name), TryStartTutorial);
    }

    private void PostShowWindow(Window window)
    {
        var name = window.ToString();
        CheckTutorialForType<UiStartCondition>(StartConditionType.ui, c => !c.onClose && CompareString(c.id, name), TryStartTutorial);
        // The window that caused the lock is now open and no tutorial has started, so input has to
        // come back.
        if (!IsTutorialActive && _earlyLockWindow == window)
        {
            ReleaseEarlyLock();
        }
    }

    private void PostHideWindow(Window window)
    {
        // Covers a window that closes with the lock still held. It runs before the close tests,
        // because a tutorial started by them would make this check skip the release.
        if (!IsTutorialActive && _earlyLockWindow == window)
        {
            ReleaseEarlyLock();
        }

        var name = window.ToString();
        CheckTutorialForType<UiStartCondition>(StartConditionType.ui, c => c.onClose && CompareString(c.id, name), TryStartTutorial);
    }

    private void PostShowUiPanel(UiPanel panel)
    {
        var name = panel.ToString();
        // Panel conditions, here and on hiding, count only while no window is open.
        CheckTutorialForType<UiPanelStartCondition>(StartConditionType.uiPanel, c => !c.onClose && CompareString(c.id, name) && !_viewManager.IsShowingAnyWindow, TryStartTutorial);
    }

    private void PostHideUiPanel(UiPanel panel)
    {
        var name = panel.ToString();
        CheckTutorialForType<UiPanelStartCondition>(StartConditionType.uiPanel, c => c.onClose && CompareString(c.id, name) && !_viewManager.IsShowingAnyWindow, TryStartTutorial);
    }

    private void CustomEventListener(TutorialStartSignal signal) =>
        CheckTutorialForType<CustomEventStartCondition>(StartConditionType.custom, c => CompareString(c.eventName, signal.EventName), TryStartTutorial);

    private void LockInputEarly(TutorialModel tutorial, Window window)
    {
        // Looks at all steps, not just the first: without any highlight that uses the black screen
        // there is no reason to take input away early.
        if (!tutorial.steps.Any(s => s.highlights.Any(h => !h.disableBlackScreen)))
        {
            return;
        }

        _readyToShowNextTutorial = true;
        _earlyLockWindow = window;
        // Goes straight to the input controller, since no tutorial is current yet and
        // UpdateInputState would do nothing.
        SetInputActive(false, false);
    }

    // The early lock is taken before the tutorial is current; when the tutorial then does not start, nothing else would give input back.
    private void ReleaseEarlyLock()
    {
        // Makes the call harmless when no early lock is held, so input switched off for another
        // reason stays off.
        if (!_readyToShowNextTutorial)
        {
            return;
        }

        _readyToShowNextTutorial = false;
        _earlyLockWindow = Window.Empty;
        _inputMustBeActive = true;
        _inputController.SetInputEnabled(InputSource.Tutorial, true);
    }

    private void InternetStateChanged(bool online)
    {
        // Coming back online changes nothing here; losing the connection ends the tutorial as
        // failed, which also removes it for this session.
        if (!online && _currentTutorial is { disableTutorialOnLostInternet: true })
        {
            DeActivate(false);
        }
    }

    /// <summary>
    /// Applies the wanted input state again once the loader is gone; without a current tutorial it
    /// has no effect.
    /// </summary>
    private void LoaderFullHidden() => UpdateInputState();
}
