namespace Game.Model;

/// <summary>The "RewardsVisual" configuration: the default reward line, the icon of each reward type and the lines of types shown their own way.</summary>
/// <remarks>Templates are named by their registered template name; icons by their sprite name in the core atlases.</remarks>
public sealed class RewardVisualConfig
{
    public string? DefaulVisual { get; set; }

    public Dictionary<RewardType, string> Dictionary { get; set; } = [];

    public Dictionary<RewardType, string> UniqueVisuals { get; set; } = [];
}
