using System.Security.Cryptography;
using Core.Flow;
using Core.Resource;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Raylib;
using Engine.Raylib.Audio;
using Engine.Reactive;
using Engine.Rendering;

namespace Brightquill.Desktop;

/// <summary>Parses the command line and runs the game in a window or headless.</summary>
public static class DesktopApp
{
    private static readonly TimeSpan IdleFrameWait = TimeSpan.FromMilliseconds(1);

    public static int Run(string[] args) => Run(args, new SystemFrameClock());

    /// <summary>Runs the program; headless frames keep to the given clock once the start-up has loaded.</summary>
    internal static int Run(string[] args, IFrameClock clock)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        if (options.Headless && (options.ScreenshotPath is not null || options.ShotsFolder is not null || options.DriveFile is not null))
        {
            var option = options.ScreenshotPath is not null ? "--screenshot" : options.ShotsFolder is not null ? "--shots" : "--drive";
            Console.Error.WriteLine(option + " needs a window: headless runs draw nothing.");
            return 2;
        }

        if (!PlayerDataFolder.TryPrepare(options.DataDir, out var dataDir, out var folderError))
        {
            Console.Error.WriteLine(folderError);
            return 1;
        }

        try
        {
            if (!options.Headless)
            {
                RaylibWindowHost.EnsureDisplay();
            }
        }
        catch (NoDisplayException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }

        // A player's console shows what went wrong; the whole log goes to the data folder.
        using var console = ConsoleLog.Attach(options.Verbose ? LogLevel.Info : LogLevel.Warning);
        using var logFile = OpenLogFile(dataDir);
        var timings = options.Timings ? new StartUpTimings() : null;
        timings?.Log("log open", 0);
        ReactiveErrors.UseEngineLog();
        // A start reads back the sprites an earlier one drew and the sounds it synthesised rather than making them again.
        var preparedCache = PreparedCacheFolder.For(options);
        if (options.Scene == "game")
        {
            StartUpWarmUp.Start(drawsSprites: preparedCache is null || !Directory.Exists(preparedCache.Folder));
        }

        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");

        // The first files are read on workers while the window opens and the engine loop comes up.
        var readAhead = EngineReadAhead.Begin(contentRoot);
        Action<ContentCatalog, Engine.Templates.TemplateRegistry, IRenderBackend> registerLoaders =
            (catalog, templates, backend) => GameContentLoaders.Register(catalog, templates, backend, preparedCache);
        try
        {
            return options.Headless
                ? RunHeadless(options, contentRoot, dataDir, readAhead, registerLoaders, clock, timings)
                : RunWindow(options, contentRoot, dataDir, readAhead, registerLoaders, timings);
        }
        catch (NoDisplayException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
    }

    private static LogFile? OpenLogFile(string dataDir)
    {
        try
        {
            return LogFile.Open(dataDir, TimeProvider.System);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"No log file in the data folder: {ex.Message}");
            return null;
        }
    }

    private static int RunWindow(DesktopOptions options, string contentRoot, string dataDir, EngineReadAhead readAhead, Action<ContentCatalog, Engine.Templates.TemplateRegistry, IRenderBackend> registerLoaders, StartUpTimings? timings)
    {
        using var host = new RaylibWindowHost(new RaylibWindowOptions
        {
            MaxFrames = options.Frames,
            MaxSeconds = options.Seconds,
            ScreenshotPath = options.ScreenshotPath,
            FixedStep = options.DriveFile is null ? null : 1.0 / 60.0,
        });
        timings?.Log("window open", 0);

        // The process runs this one program: what no program wrote (the finalizer, native threads, early workers) is its own.
        using var owner = host.Loop.Scheduler.OwnProcess();
        var input = options.DriveFile is null ? null : new DrivenInputSource(host.Input);
        using var runtime = new EngineRuntime(host.Loop, host.Backend, RaylibAudioBackend.TryCreate(), contentRoot, dataDir, registerLoaders: registerLoaders, readAhead: readAhead);
        timings?.Log("engine runtime made", 0);
        host.AddRenderPass(runtime.Renderer.Render);
        var meter = options.FrameCpuFrom is not null || options.DriveFile is not null ? new FrameCpuMeter(options.FrameCpuFrom) : null;
        if (meter is not null)
        {
            host.Loop.AddPhaseHandler(FramePhase.LateUpdate, meter.OnFrame);
        }

        var gameHost = new GameSceneHost
        {
            Screen = host.Screen,
            Input = input ?? host.Input,
            Audio = runtime.Audio,
            Urls = host.UrlOpener,
            Renderer = runtime.Renderer,
            Font = runtime.Font,
            Clipboard = host.Clipboard,
            Capture = host.RequestScreenshot,
        };
        using (var game = Start(options, runtime, gameHost, host.RequestScreenshot))
        {
            // The start-up is a chain of worker results handed to the main thread: until the start scene is on view, a
            // frame goes on as soon as one arrives rather than at the next tick of the frame rate.
            host.WakeOnWorkerPostWhile = () => game is GameRun { Started: false };
            string? driveError = null;
            using var drive = options.DriveFile is { } file ? WindowDrive.Start(host.Loop, input!.Drive, host.Screen, host.RequestScreenshot, n => host.DrawEvery = n, meter!.Start, host.Backend.TraceNextFrame, host.RequestTrimCheck, host.CompareTrims, file, out driveError) : null;
            if (driveError is not null)
            {
                Console.Error.WriteLine(driveError);
                return 1;
            }

            host.Run();
            if (meter is not null && (meter.Started || options.FrameCpuFrom is not null))
            {
                Console.WriteLine(meter.Report());
            }

            if (StoppedShort(game) is { } stoppedShort)
            {
                return stoppedShort;
            }

            // The drive has logged why it stopped.
            if (drive?.Failure is not null)
            {
                return 1;
            }
        }

        if (options.ScreenshotPath is not null && !host.ScreenshotSaved)
        {
            Console.Error.WriteLine($"The screenshot could not be saved to {options.ScreenshotPath}.");
            return 1;
        }

        return 0;
    }

    private static int RunHeadless(DesktopOptions options, string contentRoot, string dataDir, EngineReadAhead readAhead, Action<ContentCatalog, Engine.Templates.TemplateRegistry, IRenderBackend> registerLoaders, IFrameClock clock, StartUpTimings? timings)
    {
        using var host = new HeadlessHost();
        using var owner = host.Loop.Scheduler.OwnProcess();
        using var runtime = new EngineRuntime(host.Loop, new NullRenderBackend(), new SilentAudioBackend(), contentRoot, dataDir, registerLoaders: registerLoaders, readAhead: readAhead);
        timings?.Log("engine runtime made", 0);
        host.Loop.AddPhaseHandler(FramePhase.Render, runtime.Renderer.Render);
        var gameHost = new GameSceneHost
        {
            Screen = new HeadlessScreen(),
            Input = new ScriptedInputSource(),
            Audio = runtime.Audio,
            Urls = new RecordingUrlOpener(),
            Renderer = runtime.Renderer,
            Font = runtime.Font,
            Clipboard = new MemoryClipboard(),
        };
        using var game = Start(options, runtime, gameHost, screenshot: null);
        ConsoleCancelEventHandler stop = (_, e) =>
        {
            e.Cancel = true;
            host.Loop.RequestQuit();
        };
        Console.CancelKeyPress += stop;

        var frames = options.Frames ?? int.MaxValue;
        if (options.Frames is null && options.Seconds is null && !options.QuitOnStartScene)
        {
            Console.WriteLine("Running headless until stopped (Ctrl+C).");
        }

        var start = clock.Now;
        try
        {
            for (var i = 0; i < frames && !host.Loop.QuitRequested; i++)
            {
                if (KeepsToRealTime(game))
                {
                    host.RunFrameInRealTime(clock);
                }
                else
                {
                    // While the start-up loads, many frames only wait on the catalog's worker loads: such a frame sleeps until one of
                    // them hands its result to the main thread, and at most a short while, since waits on frames and conditions need
                    // frames to pass. A frame with no load in flight (an animation playing out) goes on at once.
                    host.RunFrames(1);
                    if (game is GameRun { Started: false } && runtime.Catalog.WorkerLoadsInFlight > 0)
                    {
                        host.Loop.Scheduler.Context.WaitForWork(IdleFrameWait);
                    }
                }

                if (options.Seconds is { } seconds && clock.Now - start >= seconds)
                {
                    break;
                }
            }
        }
        finally
        {
            Console.CancelKeyPress -= stop;
        }

        host.Loop.NotifyQuit();
        return StoppedShort(game) ?? 0;
    }

    // The exit code of a game or a simulation that ended short of what it was started for, with the reason on the error console.
    private static int? StoppedShort(IDisposable game)
    {
        var reason = game switch
        {
            GameRun { StoppedShort: true } run => run.StopReason ?? string.Empty,
            SimulationRun { StoppedShort: true } simulation => simulation.StopReason,
            _ => null,
        };
        if (reason is null)
        {
            return null;
        }

        if (reason.Length > 0)
        {
            Console.Error.WriteLine(reason);
        }

        return 1;
    }

    // The start-up of the game goes at full speed; after it, and in the developer scenes but the simulation's batch of battles,
    // a frame waits for its time, so that game time (and what runs on it: the clock sync, the statistics heartbeat) keeps to real time.
    private static bool KeepsToRealTime(IDisposable game) => game switch
    {
        GameRun run => !run.Loading,
        SimulationRun => false,
        _ => true,
    };

    private static IDisposable Start(DesktopOptions options, EngineRuntime runtime, GameSceneHost host, Action<string>? screenshot)
    {
        if (RewardScene.Languages.ContainsKey(options.Scene))
        {
            runtime.Loop.Run(() => RewardScene.Build(runtime, host, options.Scene, options.QuitOnStartScene));
            return new ShowcaseRun();
        }

        if (options.Scene == "showcase")
        {
            runtime.Loop.Run(() => ShowcaseScene.Build(runtime, host.Screen, host.Input, host.Clipboard!));
            return new ShowcaseRun();
        }

        if (options.Scene == "simulation")
        {
            var simulationSettings = GameSettings.From(runtime) with { Seed = options.Seed ?? 1, Screen = host.Screen, SupportsAudio = false };
            return SimulationRun.Start(runtime.Loop, options, WithServerOption(options, simulationSettings), host);
        }

        var seed = options.Seed ?? RandomNumberGenerator.GetInt32(int.MaxValue);
        EngineLog.Info($"Random seed {seed}.");
        var settings = GameSettings.From(runtime) with
        {
            Seed = seed,
            Screen = host.Screen,
            SupportsAudio = runtime.Audio.Backend is not SilentAudioBackend,
        };
        return GameRun.Start(runtime.Loop, options, WithServerOption(options, settings), host, screenshot);
    }

    // --server puts every host of this run on one origin, over what the stored settings name.
    private static GameSettings WithServerOption(DesktopOptions options, GameSettings settings) =>
        options.Server is { } server ? settings.WithServer(server) : settings;

    // The showcase holds nothing that outlives its objects.
    private sealed class ShowcaseRun : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
