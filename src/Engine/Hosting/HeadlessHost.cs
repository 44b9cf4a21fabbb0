namespace Engine.Hosting;

/// <summary>Runs an engine loop without a window, a fixed step per frame; tests step it by hand.</summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>How far paced frames may fall behind real time and still catch up; further behind, the count starts again from now.</summary>
    public const double MaxPacingLag = 0.25;

    private double? _due;

    public HeadlessHost(double step = 1.0 / 60.0, EngineLoop? loop = null)
    {
        if (step <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, "The frame step must be positive.");
        }

        Step = step;
        Loop = loop ?? new EngineLoop();
    }

    public EngineLoop Loop { get; }

    /// <summary>Seconds each frame advances every clock (real time included, so runs repeat exactly).</summary>
    public double Step { get; }

    /// <summary>Runs the given number of frames.</summary>
    public void RunFrames(int frames = 1)
    {
        for (var i = 0; i < frames && !Loop.QuitRequested; i++)
        {
            Loop.RunFrame(Step, Step);
        }
    }

    /// <summary>Runs one frame once it is due on the real clock, a step after the paced frame before, so the game's clocks keep to real
    /// time: a host with nothing to wait for would otherwise run its game minutes ahead in seconds.</summary>
    public void RunFrameInRealTime(IFrameClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        if (Loop.QuitRequested)
        {
            return;
        }

        var now = clock.Now;
        if (_due is not { } due || now - due > MaxPacingLag)
        {
            due = now;
        }
        else if (due > now)
        {
            clock.WaitUntil(due);
        }

        Loop.RunFrame(Step, Step);
        _due = due + Step;
    }

    /// <summary>Runs frames until the clocks advanced by at least the given seconds.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling((seconds / Step) - 1e-9));

    /// <summary>Runs frames until the condition holds; false if it still does not after maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (Loop.QuitRequested)
            {
                return false;
            }

            Loop.RunFrame(Step, Step);
        }

        return condition();
    }

    /// <summary>Runs frames until the condition holds, pausing a millisecond between frames so that work on other threads
    /// (catalog reads, sound synthesis) gets real time; false if it still does not after the given wall-clock time.</summary>
    public bool RunUntilWithin(Func<bool> condition, TimeSpan limit, Action? afterFrame = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (Loop.QuitRequested || clock.Elapsed > limit)
            {
                return condition();
            }

            Loop.RunFrame(Step, Step);
            afterFrame?.Invoke();
            if (!condition())
            {
                // The host is driven from a test's thread, never from a running game's frame loop.
#pragma warning disable RS0030
                Thread.Sleep(1);
#pragma warning restore RS0030
            }
        }

        return true;
    }

    public void Dispose() => Loop.Dispose();
}
