namespace Brightquill.ContentServer;

/// <summary>What the server serves, where it listens and how it misbehaves on purpose.</summary>
public sealed record ContentServerOptions
{
    /// <summary>The folder served; the game's paths are paths under it.</summary>
    public required string Root { get; init; }

    /// <summary>Loopback addresses to listen on; port 0 takes a free port.</summary>
    public IReadOnlyList<string> Urls { get; init; } = ["http://127.0.0.1:8080"];

    /// <summary>How far the server's clock is ahead of the machine's (behind when negative).</summary>
    public TimeSpan ClockOffset { get; init; }

    /// <summary>A wait before every answer.</summary>
    public TimeSpan Latency { get; init; }

    /// <summary>When set, every body is sent at about this many bytes a second.</summary>
    public long? ThrottleBytesPerSecond { get; init; }

    /// <summary>The status every statistics post is answered with.</summary>
    public int StatisticsStatus { get; init; } = 200;

    /// <summary>Where each request's line and the server's own notes go.</summary>
    public Action<string> Log { get; init; } = Console.WriteLine;
}
