using System.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Runs an engine loop in a raylib window with real frame times until it closes or a run limit is reached.</summary>
public sealed class RaylibWindowHost : IDisposable
{
    /// <summary>The longest frame the game clocks advance by, so a stall does not jump the game ahead.</summary>
    public const double MaxFrameDelta = 1.0 / 3.0;

    private readonly List<Action> _renderPasses = [];
    private readonly bool _ownsLoop;
    private readonly RaylibRenderBackend _backend;
    private int _appliedFrameRate = -1;
    private bool _vsync;
    private bool _focused;
    private bool _paused;
    private bool _focusSeen;
    private int _width;
    private int _height;
    private string? _requestedScreenshot;
    private string? _requestedTrimCheck;
    private int _compareFramesLeft;
    private int _compareFrame;
    private readonly double[] _compareCpu = new double[2];
    private readonly int[] _compareFrames = new int[2];
    private string _raylibBasePath = ".";
    private Dictionary<string, DateTime> _knownCaptures = [];
    private bool _quitNotified;
    private bool _disposed;

    /// <summary>Opens the window; fails with a clear message when there is no display to open it on.</summary>
    public RaylibWindowHost(RaylibWindowOptions? options = null, EngineLoop? loop = null)
    {
        Options = options ?? new RaylibWindowOptions();
        if (Options.Width <= 0 || Options.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"The window needs a positive size, got {Options.Width}x{Options.Height}.");
        }

        if (Options.MaxFrames is <= 0 || Options.MaxSeconds is <= 0 || Options.MaxSeconds is double.NaN || Options.FixedStep is <= 0 or double.NaN)
        {
            throw new ArgumentOutOfRangeException(nameof(options), "Frame and second limits must be positive.");
        }

        EnsureDisplay();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (Options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("raylib could not open its window.");
        }

        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        _raylibBasePath = Directory.GetCurrentDirectory();
        _knownCaptures = BuiltInCaptures();
        FitToMonitor();
        _ownsLoop = loop is null;
        Loop = loop ?? new EngineLoop();
        _backend = new RaylibRenderBackend();
        _focused = Raylib_cs.Raylib.IsWindowFocused();
        Loop.AddPhaseHandler(FramePhase.Render, RunRenderPasses);
    }

    public RaylibWindowOptions Options { get; }

    public EngineLoop Loop { get; }

    /// <summary>The backend drawing into this window.</summary>
    public RaylibRenderBackend Backend => _backend;

    /// <summary>The window as a screen: size and density.</summary>
    public IScreen Screen { get; } = new RaylibScreen();

    /// <summary>The mouse (as the finger) and keyboard of the window.</summary>
    public IInputSource Input { get; } = new RaylibInputSource();

    /// <summary>The system clipboard, through the window.</summary>
    public IClipboard Clipboard { get; } = new RaylibClipboard();

    /// <summary>Opens http and https addresses in the system's browser.</summary>
    public IUrlOpener UrlOpener { get; } = new SystemUrlOpener();

    /// <summary>While this holds (a start-up's loading, say), the host paces frames itself instead of raylib: the wait for
    /// the next frame ends as soon as a worker thread posts to the main thread, so a result does not sit out the rest of
    /// the frame, and otherwise lasts until the frame's time at the target rate is up. Once it stops holding, raylib paces
    /// the frames again.</summary>
    public Func<bool>? WakeOnWorkerPostWhile { get; set; }

    /// <summary>On fixed frames (<see cref="RaylibWindowOptions.FixedStep"/>), the frames are drawn only every this many and when a
    /// screenshot is due; the game runs every frame alike. One (the default) draws them all.</summary>
    public int DrawEvery { get; set; } = 1;

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True when the last run saved its screenshot.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>Fails with a one-line reason when no window can be opened here.</summary>
    /// <exception cref="NoDisplayException">No display answers.</exception>
    public static void EnsureDisplay()
    {
        // Without a display raylib's window set-up crashes the process instead of failing.
        if (X11Display.Problem() is { } problem)
        {
            throw new NoDisplayException("no display could be opened: " + problem + ".");
        }
    }

    /// <summary>Adds a pass run in the loop's render phase, in the order added (for example a renderer's Render).</summary>
    public void AddRenderPass(Action pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        _renderPasses.Add(pass);
    }

    /// <summary>Runs frames until the window closes, a quit is asked for, or a run limit is reached; then saves the screenshot if asked.</summary>
    public void Run()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!Raylib_cs.Raylib.WindowShouldClose() && !Loop.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            var real = Options.FixedStep ?? (FrameCount == 0 ? 1.0 / Math.Max(1, Loop.Time.TargetFrameRate) : now - last);
            last = now;
            var wakeOnPost = WakeOnWorkerPostWhile?.Invoke() == true;
            RunFrame(Math.Min(real, MaxFrameDelta), real, wakeOnPost);
            if ((Options.MaxFrames is { } frames && FrameCount >= frames)
                || (Options.MaxSeconds is { } seconds && clock.Elapsed.TotalSeconds >= seconds))
            {
                break;
            }

            if (wakeOnPost)
            {
                WaitForNextFrame(clock.Elapsed.TotalSeconds - now);
            }
        }

        if (Options.ScreenshotPath is { } path)
        {
            SaveFinalScreenshot(path);
        }

        NotifyQuit();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        NotifyQuit();
        Loop.RemovePhaseHandler(FramePhase.Render, RunRenderPasses);

        // Objects destroyed with the loop may release textures, which needs the window still open.
        if (_ownsLoop)
        {
            Loop.Dispose();
        }

        _backend.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }

    private void RunFrame(double unscaledDelta, double realDelta, bool wakeOnPost)
    {
        ApplyTargetFrameRate(wakeOnPost || Options.FixedStep is not null ? 0 : Loop.Time.TargetFrameRate);
        ApplyVSync(Loop.Time.VSyncCount > 0);
        var focused = Raylib_cs.Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Loop.NotifyFocus(focused);
        }

        // A window that is minimised or loses focus pauses the game, as a phone app does when it is left.
        var paused = Raylib_cs.Raylib.IsWindowMinimized() || (!focused && _focusSeen);
        _focusSeen |= focused;
        if (paused != _paused)
        {
            _paused = paused;
            Loop.NotifyPause(paused);
        }

        if (Raylib_cs.Raylib.IsWindowResized())
        {
            HoldAspect();
        }

        var comparing = _compareFramesLeft > 0;
        var untrimmed = comparing && _compareFrame / 30 % 2 == 1;
        var cpuBefore = comparing ? Environment.CpuUsage.TotalTime.TotalMilliseconds : 0d;
        if (comparing)
        {
            _backend.Trims = !untrimmed;
        }

        // raylib polls window events at the end of the previous frame's EndDrawing, so input is fresh here.
        _backend.BeginFrame();
        Loop.RunFrame(unscaledDelta, realDelta);
        if (_requestedScreenshot is { } shot)
        {
            _requestedScreenshot = null;
            SaveFrameScreenshot(shot);
        }

        if (_requestedTrimCheck is { } check)
        {
            _requestedTrimCheck = null;
            CheckTrims(check);
        }

        _backend.EndFrame();
        if (comparing)
        {
            // The first frame of a turn may still pay for the turn before; it is left out.
            if (_compareFrame % 30 != 0)
            {
                _compareCpu[untrimmed ? 1 : 0] += Environment.CpuUsage.TotalTime.TotalMilliseconds - cpuBefore;
                _compareFrames[untrimmed ? 1 : 0]++;
            }

            _compareFrame++;
            if (--_compareFramesLeft == 0)
            {
                _backend.Trims = true;
                var trimmed = _compareCpu[0] / Math.Max(1, _compareFrames[0]);
                var plain = _compareCpu[1] / Math.Max(1, _compareFrames[1]);
                EngineLog.Info(FormattableString.Invariant($"Trim compare: {trimmed:F2} ms of CPU a frame trimmed, {plain:F2} ms untrimmed ({trimmed / plain:F2}), over {_compareFrames[0]} and {_compareFrames[1]} frames."));
            }
        }

        // EndDrawing polls the keys and then takes raylib's own capture, so a press seen now is the one it has just saved.
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            DropBuiltInCapture();
        }

        FrameCount++;
    }

    /// <summary>Draws the next frame twice, with the backend's trims and with every draw as it comes, and logs whether the two are the
    /// same pixel for pixel; where they differ, both are saved as PNGs at path with "-trimmed" and "-untrimmed" before the extension.</summary>
    public void RequestTrimCheck(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _requestedTrimCheck = path;
    }

    /// <summary>Times the next frames with the backend's trims and without, in turns of 30 frames, and logs the process's CPU time a
    /// frame each way (every thread, the software renderer's included): a pair measured on one scene at one load.</summary>
    public void CompareTrims(int frames)
    {
        _compareFramesLeft = Math.Max(60, frames);
        _compareFrame = 0;
        Array.Clear(_compareCpu);
        Array.Clear(_compareFrames);
    }

    /// <summary>Saves a PNG of the next frame once it is drawn, for tools that capture the screen at a moment of the game.</summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _requestedScreenshot = path;
    }

    // raylib's native build saves "screenshotNNN.png" into the working folder inside EndDrawing whenever F12 goes down, with no switch to
    // turn it off; the game's own F12 capture goes to the player's data folder, so the file raylib wrote in this frame is taken away again.
    private Dictionary<string, DateTime> BuiltInCaptures()
    {
        var captures = new Dictionary<string, DateTime>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(_raylibBasePath, "screenshot*.png"))
        {
            captures[file] = File.GetLastWriteTimeUtc(file);
        }

        return captures;
    }

    private void DropBuiltInCapture()
    {
        foreach (var (file, written) in BuiltInCaptures())
        {
            if (!_knownCaptures.TryGetValue(file, out var old) || old != written)
            {
                try
                {
                    File.Delete(file);
                }
                catch (IOException e)
                {
                    EngineLog.Warning($"raylib's own capture '{file}' could not be removed: {e.Message}");
                }
            }
        }
    }

    private unsafe void CheckTrims(string path)
    {
        // The frame was drawn once already: what a first draw makes (a text's layout, a glyph's place on its page) is in place for both.
        _backend.Trims = false;
        try
        {
            Loop.Run(RunRenderPasses);
        }
        finally
        {
            _backend.Trims = true;
        }

        var untrimmed = _backend.ReadScreen();
        Loop.Run(RunRenderPasses);
        var trimmed = _backend.ReadScreen();
        try
        {
            var a = new ReadOnlySpan<byte>(trimmed.Data, trimmed.Width * trimmed.Height * 4);
            var b = new ReadOnlySpan<byte>(untrimmed.Data, untrimmed.Width * untrimmed.Height * 4);
            var (count, most) = (0, 0);
            for (var i = 0; i < a.Length; i += 4)
            {
                if (!a.Slice(i, 4).SequenceEqual(b.Slice(i, 4)))
                {
                    count++;
                    for (var k = 0; k < 3; k++)
                    {
                        most = Math.Max(most, Math.Abs(a[i + k] - b[i + k]));
                    }
                }
            }

            if (count == 0)
            {
                EngineLog.Info($"Trim check '{Path.GetFileName(path)}': the trimmed frame is the untrimmed one pixel for pixel.");
                return;
            }

            var stem = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path));
            Raylib_cs.Raylib.ExportImage(trimmed, stem + "-trimmed.png");
            Raylib_cs.Raylib.ExportImage(untrimmed, stem + "-untrimmed.png");
            EngineLog.Error($"Trim check '{Path.GetFileName(path)}': {count} pixels differ from the untrimmed frame, by up to {most} levels; both saved beside '{stem}'.");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(trimmed);
            Raylib_cs.Raylib.UnloadImage(untrimmed);
        }
    }

    private void SaveFrameScreenshot(string path)
    {
        if (_backend.SaveScreenshot(path))
        {
            EngineLog.Info($"Screenshot saved to '{Path.GetFullPath(path)}'.");
        }
        else
        {
            EngineLog.Error($"The screenshot could not be saved to '{Path.GetFullPath(path)}'.");
        }
    }

    private void FitToMonitor()
    {
        _width = Options.Width;
        _height = Options.Height;
        if (Options.Hidden)
        {
            return;
        }

        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var screenWidth = Raylib_cs.Raylib.GetMonitorWidth(monitor);
        var screenHeight = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        var (width, height) = WindowFit.FitToScreen(Options.Width, Options.Height, screenWidth, screenHeight);
        if ((width, height) == (Options.Width, Options.Height))
        {
            return;
        }

        Raylib_cs.Raylib.SetWindowSize(width, height);
        Raylib_cs.Raylib.SetWindowPosition((screenWidth - width) / 2, Math.Max(0, (screenHeight - height) / 2));
        (_width, _height) = (width, height);
        EngineLog.Info($"Window fitted to the {screenWidth}x{screenHeight} screen: {width}x{height}.");
    }

    private void HoldAspect()
    {
        var width = Raylib_cs.Raylib.GetScreenWidth();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        var aspect = Options.Width / (double)Options.Height;
        var (keptWidth, keptHeight) = WindowFit.KeepAspect(_width, _height, width, height, aspect);
        if ((keptWidth, keptHeight) != (width, height))
        {
            Raylib_cs.Raylib.SetWindowSize(keptWidth, keptHeight);
        }

        (_width, _height) = (keptWidth, keptHeight);
    }

    private void SaveFinalScreenshot(string path)
    {
        // Draw the final state once more without advancing the game, and read it back before presenting.
        DrawEvery = 1;
        _backend.BeginFrame();
        Loop.Run(RunRenderPasses);
        ScreenshotSaved = _backend.SaveScreenshot(path);
        _backend.EndFrame();
        if (ScreenshotSaved)
        {
            EngineLog.Info($"Screenshot saved to '{Path.GetFullPath(path)}'.");
        }
        else
        {
            EngineLog.Error($"The screenshot could not be saved to '{Path.GetFullPath(path)}'.");
        }
    }

    private void RunRenderPasses()
    {
        if (Options.FixedStep is not null && DrawEvery > 1 && _requestedScreenshot is null && _requestedTrimCheck is null && !_backend.Tracing && FrameCount % DrawEvery != 0)
        {
            return;
        }

        for (var i = 0; i < _renderPasses.Count; i++)
        {
            try
            {
                _renderPasses[i]();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, "A render pass failed: ");
            }
        }
    }

    /// <summary>Sleeps until a worker posts to the main thread or the frame's time at the target rate is up.</summary>
    private void WaitForNextFrame(double frameSeconds)
    {
        var rate = Loop.Time.TargetFrameRate;
        if (rate <= 0)
        {
            return;
        }

        var left = (1.0 / rate) - frameSeconds;
        if (left > 0)
        {
            // Rounded up, since the wait counts whole milliseconds and would otherwise run frames a little fast.
            Loop.Scheduler.Context.WaitForWorkerPost(TimeSpan.FromMilliseconds(Math.Ceiling(left * 1000)));
        }
    }

    private void ApplyVSync(bool on)
    {
        if (on == _vsync)
        {
            return;
        }

        _vsync = on;
        if (on)
        {
            Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private void ApplyTargetFrameRate(int rate)
    {
        if (rate != _appliedFrameRate)
        {
            _appliedFrameRate = rate;
            Raylib_cs.Raylib.SetTargetFPS(Math.Max(0, rate));
        }
    }

    private void NotifyQuit()
    {
        if (_quitNotified)
        {
            return;
        }

        _quitNotified = true;
        Loop.NotifyQuit();
    }
}
