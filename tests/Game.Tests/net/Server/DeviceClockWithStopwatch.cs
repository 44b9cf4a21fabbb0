namespace Brightquill.Game.Tests.Net.Server;

/// <summary>A clock the test moves by hand: UTC time, the monotonic stopwatch and the device's zone.</summary>
internal sealed class DeviceClockWithStopwatch : TimeProvider
{
    private long _ticks;

    public DeviceClockWithStopwatch(DateTimeOffset utcNow, TimeSpan zoneOffset)
    {
        UtcNow = utcNow;
        Zone = zoneOffset;
    }

    public DateTimeOffset UtcNow { get; set; }

    public TimeSpan Zone { get; set; }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.CreateCustomTimeZone("test", Zone, "test", "test");

    public override DateTimeOffset GetUtcNow() => UtcNow;

    public override long GetTimestamp() => _ticks;

    /// <summary>Moves the device clock and the stopwatch forward together.</summary>
    public void Advance(TimeSpan by)
    {
        _ticks += by.Ticks;
        UtcNow += by;
    }
}
