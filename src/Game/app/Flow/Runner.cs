using System.Globalization;
using Core.Configs;
using Core.Fonts;
using Core.Locale;
using Core.Resource;
using Core.Server;
using Core.UI;
using Core.User;
using Core.Utils.Logger;
using Engine.Injection;
using Engine.Scene;
using Engine.Settings;
using Engine.Tasks;
using share.controller.statistic;

namespace Core.Flow;

/// <summary>The entry of the game's own logic: brings every service up in a fixed order behind the loading screen,
/// raises the program's three start-up events and ends by showing the start scene.</summary>
public sealed class Runner : Component
{
    public const string EnterPointKey = "enterPoint";

    private static readonly List<ResourceGroup> GroupsNeedToLoad = [ResourceGroup.core, ResourceGroup.configs, ResourceGroup.fonts];

    private static readonly List<ResourceGroup> GroupsNeedToLoadWithoutAwait =
        [ResourceGroup.gui, ResourceGroup.vfx, ResourceGroup.locations_images, ResourceGroup.locations_backgrounds];

    private LocaleController _localeController = null!;
    private StatisticGDPRController _statisticGdprController = null!;
    private StatisticLoadingController _statisticLoadingController = null!;
    private StatisticCapabilitiesController _statisticCapabilitiesController = null!;
    private IStatisticController _statisticController = null!;
    private ISoftUpdateController _softUpdateController = null!;
    private IResourceManager _resourceManager = null!;
    private IServerController _serverController = null!;
    private IExpansionController _expansionController = null!;
    private IConfigsController _configsController = null!;
    private IUserController _userController = null!;
    private ISceneFlowManager _sceneFlowManager = null!;
    private IStoredSettings _storedSettings = null!;
    private ILogger<Runner> _logger = null!;
    private RunnerEvents _events = null!;
    private FontDB _fontDB = null!;
    private LoaderWindow? _loader;
    private bool _constructed;

    /// <summary>Raised as each step of the start-up begins, with the step's name; a developer's aid to time them.</summary>
    public event Action<string>? StepStarted;

    /// <summary>Raised once when a step of the start-up failed, with the step's name and the failure.</summary>
    public event Action<string, Exception>? StartUpFailed;

    public IResourceManager ResourceManager => _resourceManager;

    public IConfigsController ConfigsController => _configsController;

    public LocaleController LocaleController => _localeController;

    public ISceneFlowManager SceneFlowManager => _sceneFlowManager;

    /// <summary>The start-up task, once the runner has started.</summary>
    public Task? StartUp { get; private set; }

    /// <summary>The step the start-up is at, or ended at.</summary>
    public string CurrentStep { get; private set; } = "created";

    [Inject]
    public void Construct(
        LocaleController localeController,
        StatisticGDPRController statisticGdprController,
        StatisticLoadingController statisticLoadingController,
        StatisticCapabilitiesController statisticCapabilitiesController,
        IStatisticController statisticController,
        ISoftUpdateController softUpdateController,
        IResourceManager resourceManager,
        IServerController serverController,
        IExpansionController expansionController,
        IConfigsController configsController,
        IUserController userController,
        ISceneFlowManager sceneFlowManager,
        IStoredSettings storedSettings,
        ILogger<Runner> logger,
        RunnerEvents events,
        FontDB fontDB)
    {
        _localeController = localeController;
        _statisticGdprController = statisticGdprController;
        _statisticLoadingController = statisticLoadingController;
        _statisticCapabilitiesController = statisticCapabilitiesController;
        _statisticController = statisticController;
        _softUpdateController = softUpdateController;
        _resourceManager = resourceManager;
        _serverController = serverController;
        _expansionController = expansionController;
        _configsController = configsController;
        _userController = userController;
        _sceneFlowManager = sceneFlowManager;
        _storedSettings = storedSettings;
        _logger = logger;
        _events = events;
        _fontDB = fontDB;
        _constructed = true;
    }

    protected override void Start()
    {
        if (!_constructed)
        {
            throw new InvalidOperationException("The runner was started without its services; bind it through the container.");
        }

        // The serialiser's resolver chain is in place before the start-up reads the first language file.
        MessagePackStartup.Initialize();
        SetupAppSettings();
        StartUp = RunStartUp();
    }

    private void SetupAppSettings()
    {
        var world = SceneObject.World;
        world.Tweens.SetCapacity(500, 200);
        if (VersionOrigin.IsCheatsEnabled)
        {
            SetupDebugConsole();
        }

        world.Time.VSyncCount = 0;
        world.Time.TargetFrameRate = 60;
    }

    // The console is built with the cheat overlay; the runner sizes it for the screen's density.
    private void SetupDebugConsole()
    {
        if (SceneObject.World.FindFirst<Engine.UI.DebugConsole.DebugConsole>() is { } console)
        {
            console.UiScale = DebugConsoleScale(SceneObject.World.Events?.Screen?.Dpi ?? 0f);
        }
    }

    /// <summary>The debug console's scale for a screen density in dots per inch; an unknown density (0) counts as a low one.</summary>
    public static float DebugConsoleScale(float dpi) => dpi switch
    {
        >= 300f => 0.9f,
        >= 200f => 1.0f,
        _ => 1.5f,
    };

    // The start-up is not awaited by anyone, so its failure is reported here: logged with its step and raised for the loading screen.
    private async Task RunStartUp()
    {
        try
        {
            await InitCoreSystemsAsync();
        }
        catch (Exception ex)
        {
            _logger.LogError($"Start-up failed at step '{CurrentStep}': {ex.GetType().Name}: {ex.Message}");
            ReleaseStartUpGroups();
            StartUpFailed?.Invoke(CurrentStep, ex);
        }
    }

    private async Task InitCoreSystemsAsync()
    {
        Step("1 ApplicationStart");
        _serverController.ApplicationStart();

        Step("2 SendGdprEvent");
        if (!_storedSettings.HasKey(EnterPointKey))
        {
            _statisticGdprController.SendGdprEvent("gdpr", EnterPointKey, VersionOrigin.GetIntAppVersion());
            _storedSettings.SetInt(EnterPointKey, 1);
            _storedSettings.Save();
        }

        Step("3 LocaleController.Init");
        await _localeController.Init();

        Step("4 SoftUpdate.InitAsync");
        await _softUpdateController.InitAsync(_serverController.CheckInternet());

        Step("5 SceneFlow and ResourceManager InitAsync");
        await Task.WhenAll(_sceneFlowManager.InitAsync(), _resourceManager.InitAsync());

        Step("6 GetLoader");
        _loader = _sceneFlowManager.GetLoader();

        Step("7 Expansion.Initialize");
        await _expansionController.Initialize();

        Step("8 LoadResources");
        await LoadResources();

        Step("9 Configs.Initialize");
        _configsController.Initialize();

        Step("10 TryShowGDPRAsync");
        var consent = _sceneFlowManager.TryShowGDPRAsync();

        Step("11 User.Init");
        _userController.Init();

        Step("12 OnStateLoaded");
        _events.RaiseStateLoaded();

        Step("13 User.FillState");
        _userController.FillState();

        Step("14 Configs.LoadConfigs");
        _configsController.LoadConfigs();

        Step("15 Statistic.Init");
        _statisticController.Init();

        Step("16 SendCapabilities");
        _statisticCapabilitiesController.SendCapabilities();

        Step("17 User.ValidateState");
        _userController.ValidateState();

        Step("18 SetStartCurrentLanguage");
        await _localeController.SetStartCurrentLanguage();

        Step("19 LoadAllExpansionLoaders");
        _expansionController.LoadAllExpansionLoaders();

        Step("20 SendInstallOrEnter");
        _statisticGdprController.SendInstallOrEnter();

        Step("21 CheckLanguage");
        await CheckLanguage();

        Step("22 OnInit and OnAfterInit");
        _events.RaiseInit();
        _events.RaiseAfterInit();

        Step("23 Progress 0.8");
        _loader.SetProgress(0.8f);

        Step("24 PrepareStartSceneAsync");
        await _sceneFlowManager.PrepareStartSceneAsync();

        Step("25 Progress 1.0");
        _loader.SetProgress(1f);

        Step("26 Consent window");
        await consent;

        Step("27 ShowStartScene");
        _sceneFlowManager.ShowStartScene();

        Step("28 SendLoadingEventByMode");
        _statisticLoadingController.SendLoadingEventByMode("showWorld");
        Step("done");
    }

    private async Task LoadResources()
    {
        _logger.Log("Start loading resources");
        var resources = _resourceManager.LoadGroups(GroupsNeedToLoad, ResourceSource.Constant, string.Empty, loadWithoutLoadsQueue: true, queueOrder: 300);
        _loader!.SetProgress(0.1f);

        // A group that fails ends the wait with its error rather than holding the start-up for ever.
        await resources.WaitLoadedAsync(progress => _loader.SetProgress(progress * 0.6f), SceneObject.DestroyCancellationToken);
        _resourceManager.LoadGroups(GroupsNeedToLoadWithoutAwait, ResourceSource.Constant, string.Empty, loadWithoutLoadsQueue: true, queueOrder: 300);
        var fonts = _resourceManager.GetResourceGroup(ResourceGroup.fonts)
            ?? throw new InvalidOperationException("The fonts group is not in the content catalog.");
        // A retry's registry starts empty, as the failed attempt's container went with its own.
        _fontDB.Init(fonts);
    }

    // The catalog is shared by every attempt, so a retry must not be handed the files this attempt already read (one may be what failed).
    private void ReleaseStartUpGroups()
    {
        // The registry's faces belong to the fonts group: once it is released, texts such as the failure panel's fall back to the engine's face.
        _fontDB.Reset();
        foreach (var group in GroupsNeedToLoad.Concat(GroupsNeedToLoadWithoutAwait))
        {
            if (_resourceManager.GetResourceGroup(group) is { IsLoaded: true })
            {
                _resourceManager.ReleaseGroupImmediate(group);
            }
        }
    }

    private async Task CheckLanguage()
    {
        _localeController.CheckState();
        if (_statisticController.IsInstall)
        {
            _logger.Log("Locale: game is installed");
            return;
        }

        if (VersionOrigin.GetIntAppVersion() == _userController.User?.LanguagesData?.LocaleVersion)
        {
            _logger.Log("Locale: update locale");
            await _localeController.UpdateLocale();
        }
        else
        {
            _logger.Log("Locale: after update game");
            await _localeController.AfterGameUpdate();
        }
    }

    private void Step(string name)
    {
        CurrentStep = name;
        StepStarted?.Invoke(name);
    }
}
