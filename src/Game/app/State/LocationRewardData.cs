namespace Core.User;

/// <summary>A location chest reward already taken.</summary>
public sealed class LocationRewardData
{
    public int LocationIndex { get; set; }
}
