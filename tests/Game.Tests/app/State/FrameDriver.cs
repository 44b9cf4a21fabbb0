using Engine.Hosting;

namespace Brightquill.Game.Tests.App.State;

/// <summary>A headless loop for tests whose work awaits frames, pool threads or sockets.</summary>
internal sealed class FrameDriver : IDisposable
{
    private readonly bool _ownsHost;

    public FrameDriver()
    {
        Host = new HeadlessHost();
        _ownsHost = true;
    }

    /// <summary>Drives the loop of a program another fixture owns and disposes.</summary>
    public FrameDriver(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public double Seconds => Host.Loop.Time.ScaledTime;

    /// <summary>Starts work inside the loop's main-thread context.</summary>
    public T Start<T>(Func<T> start)
    {
        T result = default!;
        Host.Loop.Run(() => result = start());
        return result;
    }

    public void Start(Action start) => Host.Loop.Run(start);

    /// <summary>Steps frames until the condition holds, pausing briefly between frames so outside work can finish.</summary>
    public void RunUntil(Func<bool> condition, double realSeconds = 30)
    {
        if (!Host.RunUntilBounded(condition, TimeSpan.FromSeconds(realSeconds)))
        {
            throw new TimeoutException("The condition did not hold in time.");
        }
    }

    /// <summary>Steps frames until the task ends and returns its result (or rethrows its fault).</summary>
    public T Await<T>(Task<T> task, double realSeconds = 30)
    {
        RunUntil(() => task.IsCompleted, realSeconds);
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task, double realSeconds = 30)
    {
        RunUntil(() => task.IsCompleted, realSeconds);
        task.GetAwaiter().GetResult();
    }

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        if (_ownsHost)
        {
            Host.Dispose();
        }
    }
}
