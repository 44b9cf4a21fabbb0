namespace Core.User;

/// <summary>Progress in one location.</summary>
public sealed class LocationData
{
    public int Index { get; set; }

    public int CompletedWaves { get; set; }
}
