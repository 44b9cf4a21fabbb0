using Engine.Audio;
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
    public static int Run(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine("--screenshot needs a window: headless runs draw nothing.");
            return 2;
        }

        if (!PlayerDataFolder.TryPrepare(options.DataDir, out var dataDir, out var folderError))
        {
            Console.Error.WriteLine(folderError);
            return 1;
        }

        EngineLog.WriteToConsole = true;
        ReactiveErrors.UseEngineLog();
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        try
        {
            return options.Headless ? RunHeadless(options, contentRoot, dataDir) : RunWindow(options, contentRoot, dataDir);
        }
        catch (NoDisplayException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
    }

    private static int RunWindow(DesktopOptions options, string contentRoot, string dataDir)
    {
        using var host = new RaylibWindowHost(new RaylibWindowOptions
        {
            MaxFrames = options.Frames,
            MaxSeconds = options.Seconds,
            ScreenshotPath = options.ScreenshotPath,
        });
        using var runtime = new EngineRuntime(host.Loop, host.Backend, RaylibAudioBackend.TryCreate(), contentRoot, dataDir);
        host.AddRenderPass(runtime.Renderer.Render);
        host.Loop.Run(() => BuildScene(options, runtime, host.Screen, host.Input, host.Clipboard));
        host.Run();
        if (options.ScreenshotPath is not null && !host.ScreenshotSaved)
        {
            Console.Error.WriteLine($"The screenshot could not be saved to {options.ScreenshotPath}.");
            return 1;
        }

        return 0;
    }

    private static int RunHeadless(DesktopOptions options, string contentRoot, string dataDir)
    {
        using var host = new HeadlessHost();
        using var runtime = new EngineRuntime(host.Loop, new NullRenderBackend(), new SilentAudioBackend(), contentRoot, dataDir);
        host.Loop.AddPhaseHandler(FramePhase.Render, runtime.Renderer.Render);
        host.Loop.Run(() => BuildScene(options, runtime, new HeadlessScreen(), new ScriptedInputSource(), new MemoryClipboard()));
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            host.Loop.RequestQuit();
        };

        if (options.Frames is null && options.Seconds is null)
        {
            Console.WriteLine("Running headless until stopped (Ctrl+C).");
            host.RunUntil(() => false, int.MaxValue);
        }
        else
        {
            var bySeconds = options.Seconds is { } seconds ? (int)Math.Ceiling((seconds / host.Step) - 1e-9) : int.MaxValue;
            host.RunFrames(Math.Min(options.Frames ?? int.MaxValue, bySeconds));
        }

        host.Loop.NotifyQuit();
        return 0;
    }

    private static void BuildScene(DesktopOptions options, EngineRuntime runtime, IScreen screen, IInputSource input, IClipboard clipboard)
    {
        if (RewardScene.Languages.ContainsKey(options.Scene))
        {
            RewardScene.Build(runtime, screen, input, clipboard, options.Scene);
        }
        else if (options.Scene == "showcase")
        {
            ShowcaseScene.Build(runtime, screen, input, clipboard);
        }
        else
        {
            PlaceholderScene.Build(runtime);
        }
    }
}
