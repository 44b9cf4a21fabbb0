namespace Core.Server;

/// <summary>A time-zone mark of the server clock: the zone's offset and the server time it was recorded.</summary>
public sealed class UserTimeZoneCheck
{
    public long TimeZone { get; set; }

    public long TimeCheckMark { get; set; }
}
