namespace Core.Server;

/// <summary>The clock's reading: server time, server time in the applied zone, the device's UTC time and whether the last sync succeeded.</summary>
public readonly record struct UserTimeSync(long ServerTime, long ServerLocalTime, long LocalTime, bool IsSync);
