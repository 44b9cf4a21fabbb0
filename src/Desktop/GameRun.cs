using System.Globalization;
using Core.Flow;
using Core.UI;
using Engine.Hosting;
using Engine.Logging;
using Engine.Tasks;

namespace Brightquill.Desktop;

/// <summary>The game's scene on a desktop host, with what the command line asks of it: screenshots at the moments of the
/// start-up, and an end once the start scene is on view.</summary>
internal sealed class GameRun : IDisposable
{
    /// <summary>Frames left for the consent window's and the start scene's appearance before their screenshot.</summary>
    private const int SettleFrames = 30;

    /// <summary>The frame of the start scene in which the hero takes its hit and heal.</summary>
    private const int BattleTextsFrame = SettleFrames;

    /// <summary>Frames the hit's and the heal's texts have to come up before the run goes on without their screenshot.</summary>
    private const int BattleTextsFrames = 120;

    /// <summary>Frames a board window has to finish its entrance before its screenshot.</summary>
    private const int BoardWindowSettleFrames = 150;

    /// <summary>The start-up's step that waits for the consent window to be answered.</summary>
    private const int ConsentStep = 26;

    private readonly EngineLoop _loop;
    private readonly DesktopOptions _options;
    private readonly Action<string>? _screenshot;
    private readonly GameComposition _scene;
    private readonly TutorialViewScene? _tutorialView;
    private GameRunServices _services = null!;
    private readonly StartUpTimings? _timings;
    private bool _loadingShot;
    private int _consentFrames;
    private bool _waitLogged;
    private int _startFrames = -1;
    private bool _started;
    private bool _failed;
    private Game.Systems.BattleDisplayShowing? _battleTexts;
    private bool _battleTextsDone;
    private Task? _boardWindows;
    private int _boardWindowFrame = -1;
    private Task? _packDownload;
    private bool _packDownloadDue;
    private bool _packShot;

    private GameRun(EngineLoop loop, DesktopOptions options, GameSettings settings, GameSceneHost host, Action<string>? screenshot)
    {
        _loop = loop;
        _options = options;
        _screenshot = screenshot;
        _timings = options.Timings ? new StartUpTimings() : null;
        _tutorialView = options.Scene == TutorialViewScene.Name ? new TutorialViewScene(loop.World) : null;
        _scene = GameComposition.Build(loop, settings, host with { Installers = [.. host.Installers, new GameRunInstaller(Watch)] });
        _timings?.Log("scene composed", loop.Time.FrameCount);
        loop.AddPhaseHandler(FramePhase.LateUpdate, OnLateUpdate);
    }

    /// <summary>Set once the start scene is on view and its loading screen gone.</summary>
    public bool Started => _started;

    /// <summary>Why a run asked to quit on the start scene stopped before it came, or null; a failed start-up has said why in its log.</summary>
    public string? StopReason { get; private set; }

    /// <summary>True when a run asked to quit on the start scene ended before the start scene came.</summary>
    public bool StoppedShort { get; private set; }

    /// <summary>True while the start-up is still loading: not failed, not waiting on the consent window, the start scene not yet on view.</summary>
    public bool Loading => !_started && !_failed && !WaitingOnConsent;

    /// <summary>True while the start-up has done all it can and waits for the player to answer the consent window.</summary>
    public bool WaitingOnConsent =>
        !_started && StepNumber(_services.Runner.CurrentStep) == ConsentStep && _loop.World.FindFirst<AcceptPolicy>() is { IsActiveAndEnabled: true };

    /// <summary>Builds the scene on the loop's thread.</summary>
    public static GameRun Start(EngineLoop loop, DesktopOptions options, GameSettings settings, GameSceneHost host, Action<string>? screenshot)
    {
        GameRun? run = null;
        loop.Run(() => run = new GameRun(loop, options, settings, host, screenshot));
        return run!;
    }

    public void Dispose()
    {
        _loop.RemovePhaseHandler(FramePhase.LateUpdate, OnLateUpdate);
        _loop.Run(_scene.Dispose);
    }

    // Each attempt's container hands its services over as it starts, before its runner does.
    private void Watch(GameRunServices services)
    {
        _services = services;
        services.SceneFlow.LoaderHidden += OnLoaderHidden;
        _failed = false;
        var runner = services.Runner;
        runner.StartUpFailed += OnStartUpFailed;
        if (_timings is not null)
        {
            runner.StepStarted += step => _timings.Log("step " + step, _loop.Time.FrameCount);
        }

        _tutorialView?.Watch(services);
    }

    private void OnLoaderHidden()
    {
        // The loading screen is taken up again in the next frame, once the scene flow is done with it.
        _packDownloadDue |= _options.ShowPackDownload && _packDownload is null && _services.SceneFlow.CurrentSceneIsMeta;
        if (_started)
        {
            return;
        }

        _started = true;
        _startFrames = 0;
        EngineLog.Info("Start scene shown.");
        _timings?.Log("start scene on view", _loop.Time.FrameCount);
    }

    // A run that is to end on the start scene has nobody to press the retry button.
    private void OnStartUpFailed(string step, Exception error)
    {
        _failed = true;
        if (_options.QuitOnStartScene)
        {
            Stop(null);
        }
    }

    private void Stop(string? reason)
    {
        StoppedShort = true;
        StopReason ??= reason;
        _loop.RequestQuit();
    }

    private void OnLateUpdate()
    {
        if (!_waitLogged && WaitingOnConsent)
        {
            // From here on a headless run's frames keep to the clock.
            _waitLogged = true;
            EngineLog.Info("The start-up waits on the consent window.");
        }

        if (_options.QuitOnStartScene && _options.Headless && WaitingOnConsent)
        {
            Stop("The start waits for the consent window, which nobody can answer in a headless run: give consent once in a window run, or set the string AcceptPolicy in the data folder's settings.json.");
            return;
        }

        if (_options.ShotsFolder is { } folder && _screenshot is { } shoot)
        {
            Shoot(folder, shoot);
        }

        if (_options.ShowBattleTexts)
        {
            ShowBattleTexts();
        }

        if (_options.ShowBoardWindows && _startFrames == SettleFrames)
        {
            ShowBoardWindows();
        }

        if (_options.BoardWindow is { } board)
        {
            ShowBoardWindow(board);
        }

        if (_packDownloadDue && _packDownload is null)
        {
            _packDownload = ShowPackDownloadAsync();
        }

        if (_packDownload is { IsCompleted: false })
        {
            ShootPackDownload();
        }

        if (_startFrames >= 0 && _options.QuitOnStartScene && (_options.ShotsFolder is null || _startFrames > SettleFrames)
            && (!_options.ShowBattleTexts || _battleTextsDone) && (!_options.ShowBoardWindows || _boardWindows is { IsCompleted: true })
            && (_options.BoardWindow is null || _boardWindowFrame == int.MaxValue)
            && (!_options.ShowPackDownload || _packDownload is { IsCompleted: true }))
        {
            // Nothing saves this setting on its own, so finding it on disk afterwards shows that quitting saved the state.
            if (_options.MuteOnStartScene && _services.Users.User is { } user)
            {
                user.IsActiveMusic = false;
                EngineLog.Info("Music turned off before quitting.");
            }

            _loop.RequestQuit();
        }

        if (_startFrames >= 0)
        {
            _startFrames++;
        }
    }

    // The texts live a third of a second of frame time, so their screenshot waits for the frame that shows both in full.
    private void ShowBattleTexts()
    {
        if (_battleTextsDone || _startFrames < BattleTextsFrame)
        {
            return;
        }

        if (_startFrames == BattleTextsFrame)
        {
            var run = _services.SceneFlow.GetSceneController<Game.Run.CoreSceneBehaviour>();
            _battleTexts = run is null ? null : Game.Systems.BattleDisplayShowing.Show(run);
            EngineLog.Info(_battleTexts is null ? "No run on view for the battle texts." : "Battle texts shown over the hero.");
            _battleTextsDone = _battleTexts is null;
            return;
        }

        if (_battleTexts is { InTheAir: true })
        {
            if (_options.ShotsFolder is { } folder && _screenshot is { } shoot)
            {
                shoot(Path.Combine(folder, "battle.png"));
            }

            _battleTextsDone = true;
        }
        else if (_startFrames > BattleTextsFrame + BattleTextsFrames)
        {
            EngineLog.Warning("The battle texts did not come up in full.");
            _battleTextsDone = true;
        }
    }

    private void ShowBoardWindows()
    {
        var run = _services.SceneFlow.GetSceneController<Game.Run.CoreSceneBehaviour>();
        if (run is null)
        {
            EngineLog.Warning("No run on view for the board windows.");
            _boardWindows = Task.CompletedTask;
            return;
        }

        var folder = _options.ShotsFolder;
        _boardWindows = Game.Board.BoardWindowsShowing.PlayAsync(
            _services.Views,
            _services.Configs,
            run,
            name =>
            {
                if (folder is not null && _screenshot is { } shoot)
                {
                    shoot(Path.Combine(folder, "board-" + name + ".png"));
                }
            },
            run.DestroyCancellationToken);
        _boardWindows.Forget();
    }

    // The window opens once the run has settled, and its screenshot waits for its entrance to end.
    private void ShowBoardWindow(string name)
    {
        if (_startFrames == BattleTextsFrame && _boardWindowFrame < 0)
        {
            var shown = _services.BoardWindow.Show(name);
            EngineLog.Info(shown ? "Board window " + name + " requested." : "Board window " + name + " could not be shown.");
            _boardWindowFrame = shown ? _startFrames : int.MaxValue;
            return;
        }

        if (_boardWindowFrame >= 0 && _boardWindowFrame != int.MaxValue && _startFrames >= _boardWindowFrame + BoardWindowSettleFrames)
        {
            if (_options.ShotsFolder is { } folder && _screenshot is { } shoot)
            {
                shoot(Path.Combine(folder, "board.png"));
            }

            _boardWindowFrame = int.MaxValue;
        }
    }

    private async Task ShowPackDownloadAsync()
    {
        var packs = _services.Packs;
        var missing = Core.Resource.PackDownloadShowing.MissingPacks(packs);
        EngineLog.Info(missing.Count == 0 ? "No pack to download." : "Downloading packs: " + string.Join(", ", missing) + ".");
        try
        {
            await Core.Resource.PackDownloadShowing.PlayAsync(packs, _services.SceneFlow);
            EngineLog.Info("Pack downloads done.");
        }
        catch (InvalidOperationException e)
        {
            EngineLog.Warning("Pack downloads not shown: " + e.Message);
        }
    }

    // The bar's shot waits for a download that is well under way, neither empty nor full.
    private void ShootPackDownload()
    {
        if (_packShot || _options.ShotsFolder is not { } folder || _screenshot is not { } shoot)
        {
            return;
        }

        var loader = _services.SceneFlow.GetLoader();
        if (loader.SelectedPresenter is Core.UI.BundlesLoaderPresenter { ProgressBar.CurrentProgress: > 0.35f and < 0.9f })
        {
            _packShot = true;
            shoot(Path.Combine(folder, "packs.png"));
        }
    }

    private void Shoot(string folder, Action<string> shoot)
    {
        // The resource stage, before the consent window: the start-up may run through its later steps within a few frames.
        if (!_loadingShot && StepNumber(_services.Runner.CurrentStep) >= 8 && _loop.World.FindFirst<AcceptPolicy>() is not { IsActiveAndEnabled: true })
        {
            _loadingShot = true;
            shoot(Path.Combine(folder, "loading.png"));
        }

        // The consent's shot waits until the start-up has done all it can and only the player's answer is left, so the bar has filled:
        // on a busy machine the window stands well before the start scene is prepared behind it.
        if (_consentFrames < SettleFrames && WaitingOnConsent && ++_consentFrames == SettleFrames)
        {
            shoot(Path.Combine(folder, "consent.png"));
            EngineLog.Info("Consent window shot.");
        }

        if (_startFrames == SettleFrames)
        {
            shoot(Path.Combine(folder, "start.png"));
        }
    }

    private static int StepNumber(string step)
    {
        var end = step.IndexOf(' ', StringComparison.Ordinal);
        return end > 0 && int.TryParse(step.AsSpan(0, end), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }
}
