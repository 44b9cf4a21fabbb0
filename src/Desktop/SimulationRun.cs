using Core.Flow;
using Engine.Hosting;
using Engine.Logging;
using Game.Simulation;

namespace Brightquill.Desktop;

/// <summary>The battle simulation on a desktop host; with --quit-on-start the program ends once the report is written, or once the start-up failed.</summary>
/// <remarks>Where the report went is the run's result, so it is printed whatever the console's log level; a run whose start-up failed
/// or whose report could not be written stops short, and the program exits with 1.</remarks>
internal sealed class SimulationRun : IDisposable
{
    private readonly EngineLoop _loop;
    private readonly DesktopOptions _options;
    private readonly BattleSimulationScene _scene;
    private readonly SimulationStatus? _status;
    private readonly Engine.Rendering.Renderer? _renderer;
    private BattleSceneBehaviour? _watched;

    /// <summary>Why the simulation ended without its report, once it has.</summary>
    public string? StopReason { get; private set; }

    public bool StoppedShort => StopReason is not null;

    private SimulationRun(EngineLoop loop, DesktopOptions options, GameSettings settings, GameSceneHost host)
    {
        _loop = loop;
        _options = options;
        // Headless, nothing draws the simulation (the program refuses pictures without a window).
        _scene = BattleSimulationScene.Build(loop, settings, host.LoggerSettings, input: host.Input, shown: !options.Headless);
        if (_scene.Ui is { } ui)
        {
            if (host.Font is { } uiFont)
            {
                ui.DefaultFont = uiFont;
            }

            if (host.Renderer is { } uiRenderer)
            {
                ui.AttachRenderer(uiRenderer);
            }
        }

        _scene.Runner.StartUpFailed += OnStartUpFailed;
        loop.AddPhaseHandler(FramePhase.LateUpdate, OnLateUpdate);
        if (!options.Headless && host.Renderer is { } renderer && host.Font is { } font)
        {
            _renderer = renderer;
            _status = new SimulationStatus(font, _scene.Runner);
            renderer.RegisterOverlay(_status);
        }
    }

    public static SimulationRun Start(EngineLoop loop, DesktopOptions options, GameSettings settings, GameSceneHost host)
    {
        SimulationRun? run = null;
        loop.Run(() => run = new SimulationRun(loop, options, settings, host));
        return run!;
    }

    public void Dispose()
    {
        _loop.RemovePhaseHandler(FramePhase.LateUpdate, OnLateUpdate);
        if (_status is not null)
        {
            _renderer?.UnregisterOverlay(_status);
        }

        _scene.Runner.StartUpFailed -= OnStartUpFailed;
        if (_watched is not null)
        {
            _watched.Finished -= OnFinished;
        }

        _loop.Run(_scene.Dispose);
    }

    private void OnLateUpdate()
    {
        if (_watched is null && _scene.Runner.Scene is { } scene)
        {
            _watched = scene;
            scene.Finished += OnFinished;
        }
    }

    private void OnFinished(string? path)
    {
        if (path is null)
        {
            StopReason = "The simulation's report could not be written.";
            EngineLog.Error(StopReason);
        }
        else
        {
            EngineLog.Info("Simulation report: " + path);
            if (!_options.Verbose)
            {
                Console.WriteLine("Simulation report: " + path);
            }
        }

        if (_options.QuitOnStartScene)
        {
            _loop.RequestQuit();
        }
    }

    private void OnStartUpFailed(string step, Exception error)
    {
        StopReason = $"The simulation's start-up failed at {step}: {error.Message}";
        _status?.StartUpFailed(step);
        if (_options.QuitOnStartScene)
        {
            _loop.RequestQuit();
        }
    }
}
