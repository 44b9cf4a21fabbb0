namespace share.controller.statistic;

/// <summary>Limits and pacing of the local statistics queue.</summary>
public sealed record StatisticQueueOptions
{
    /// <summary>Pause at the start of every pass of the sender thread.</summary>
    public TimeSpan PassDelay { get; init; } = TimeSpan.FromMilliseconds(StatisticSender.SendMsCheckDelay);

    /// <summary>Most events kept; the oldest go first.</summary>
    public int MaxEvents { get; init; } = 5000;

    /// <summary>Events older than this are dropped unsent.</summary>
    public TimeSpan MaxAge { get; init; } = TimeSpan.FromDays(30);
}
