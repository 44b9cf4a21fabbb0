/*
 * Gives code under test a clock that stands still until the test sets UnixSeconds or calls
 * Advance; wall time and timestamps both come from one stored instant, so they move together.
 */
namespace Brightquill.Game.Tests.Stats;

/// <summary>A device clock the test sets.</summary>
internal sealed class ManualTimeProvider : TimeProvider
{
    private readonly TimeZoneInfo _zone;
    private DateTimeOffset _now;

    public ManualTimeProvider(long unixSeconds, TimeSpan? zoneOffset = null)
    {
        _now = DateTimeOffset.FromUnixTimeSeconds(unixSeconds);
        _zone = TimeZoneInfo.CreateCustomTimeZone("test", zoneOffset ?? TimeSpan.Zero, "test", "test");
    }

    public override TimeZoneInfo LocalTimeZone => _zone;

    public long UnixSeconds
    {
        get => _now.ToUnixTimeSeconds();
        set => _now = DateTimeOffset.FromUnixTimeSeconds(value);
    }

    public override DateTimeOffset GetUtcNow() => _now;

    /// <summary>
    /// Matches the ticks GetTimestamp returns, so time measured between two timestamps equals what
    /// the clock was moved by.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _now.UtcTicks;

    public void Advance(TimeSpan by) => _now += by;
}
