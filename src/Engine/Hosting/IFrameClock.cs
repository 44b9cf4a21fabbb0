namespace Engine.Hosting;

/// <summary>Real time as a host paces its frames by it: the time now, and a wait until a later moment.</summary>
public interface IFrameClock
{
    /// <summary>Seconds since some fixed moment, never going back.</summary>
    double Now { get; }

    /// <summary>Returns once <see cref="Now"/> has reached the moment, at once when it has already.</summary>
    void WaitUntil(double moment);
}
