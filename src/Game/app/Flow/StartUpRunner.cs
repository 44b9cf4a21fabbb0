using Core.Configs;
using Core.Locale;
using Core.Resource;
using Core.UI;
using Core.User;
using Core.Utils.Logger;
using Engine.Scene;
using Engine.Tasks;

namespace Core.Flow;

/// <summary>A program's start-up component: it brings the services up step by step behind the loading window, names the step it is
/// at, and reports the first failure; the game's runner and the simulation's each declare their own steps.</summary>
public abstract class StartUpRunner : Component
{
    private LocaleController _localeController = null!;
    private IResourceManager _resourceManager = null!;
    private IConfigsController _configsController = null!;
    private IUserController _userController = null!;
    private ISceneFlowManager _sceneFlowManager = null!;
    private ILogger _logger = null!;
    private LoaderWindow? _loader;
    private bool _constructed;
    private bool _quitting;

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

    /// <summary>True once the container has given the runner its services.</summary>
    protected bool IsConstructed => _constructed;

    protected IUserController UserController => _userController;

    protected ILogger Logger => _logger;

    protected LoaderWindow Loader => _loader ?? throw new InvalidOperationException("The start-up has not taken the loading window yet.");

    /// <summary>The asset groups loaded and awaited before the configuration is read.</summary>
    protected abstract IReadOnlyList<ResourceGroup> GroupsNeedToLoad { get; }

    /// <summary>The asset groups requested after those, without waiting for them.</summary>
    protected abstract IReadOnlyList<ResourceGroup> GroupsNeedToLoadWithoutAwait { get; }

    protected override void Start()
    {
        if (!_constructed)
        {
            throw new InvalidOperationException($"The {GetType().Name} was started without its services; bind it through the container.");
        }

        SetupAppSettings();
        StartUp = RunStartUp();
    }

    /// <summary>Takes the services every start-up uses; called from the program's own Construct.</summary>
    protected void UseServices(
        LocaleController localeController,
        IResourceManager resourceManager,
        IConfigsController configsController,
        IUserController userController,
        ISceneFlowManager sceneFlowManager,
        ILogger logger)
    {
        _localeController = localeController;
        _resourceManager = resourceManager;
        _configsController = configsController;
        _userController = userController;
        _sceneFlowManager = sceneFlowManager;
        _logger = logger;
        _constructed = true;
    }

    /// <summary>The tweening capacity and the frame pacing of the whole program.</summary>
    protected virtual void SetupAppSettings()
    {
        var world = SceneObject.World;
        world.Tweens.SetCapacity(500, 200);
        world.Time.VSyncCount = 0;
        world.Time.TargetFrameRate = 60;
    }

    /// <summary>The program's steps, in order, each begun with <see cref="Step"/>.</summary>
    protected abstract Task InitCoreSystemsAsync();

    /// <summary>Tidies up after a failed step, before the failure is raised.</summary>
    protected virtual void OnStartUpFailed()
    {
    }

    /// <summary>Takes the loading window from the scene flow, once the scene flow has made it.</summary>
    protected LoaderWindow TakeLoader() => _loader = _sceneFlowManager.GetLoader();

    /// <summary>Loads the awaited groups with the loading bar up to 60 %, then requests the others without waiting.</summary>
    protected async Task LoadResources()
    {
        _logger.Log("Start loading resources");
        var resources = _resourceManager.LoadGroups(GroupsNeedToLoad, ResourceSource.Constant, string.Empty, loadWithoutLoadsQueue: true, queueOrder: 300);
        var loader = Loader;
        loader.SetProgress(0.1f);

        // A group that fails ends the wait with its error rather than holding the start-up for ever.
        await resources.WaitLoadedAsync(progress => loader.SetProgress(progress * 0.6f), SceneObject.DestroyCancellationToken);
        _resourceManager.LoadGroups(GroupsNeedToLoadWithoutAwait, ResourceSource.Constant, string.Empty, loadWithoutLoadsQueue: true, queueOrder: 300);
    }

    protected void Step(string name)
    {
        CurrentStep = name;
        StepStarted?.Invoke(name);
    }

    protected override void OnApplicationQuit() => _quitting = true;

    // The start-up is not awaited by anyone, so its failure is reported here: logged with its step and raised for whoever watches.
    // A step whose wait was cancelled because the program quit, or the runner went with its scene, did not fail: the start-up
    // simply ends with the program.
    private async Task RunStartUp()
    {
        try
        {
            await InitCoreSystemsAsync();
            Step("done");
        }
        catch (OperationCanceledException) when (_quitting || IsDestroyed)
        {
            _logger.Log($"{StartUpName} ended with the program at step '{CurrentStep}'.");
        }
#pragma warning disable CA1031 // The start-up ends at its first fault, which is logged and handed to whoever watches.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            _logger.LogError($"{StartUpName} failed at step '{CurrentStep}': {ex.GetType().Name}: {ex.Message}");
            OnStartUpFailed();
            StartUpFailed?.Invoke(CurrentStep, ex);
        }
    }

    /// <summary>How the log names this start-up.</summary>
    protected virtual string StartUpName => "Start-up";
}
