using Core.Resource;

namespace Core.Configs;

/// <summary>One location of the world map: its texts, art, level file and asset group.</summary>
public sealed class LocationModel
{
    public int Index { get; set; }

    public string? NameKey { get; set; }

    public string? ImageKey { get; set; }

    public string? BackgroundKey { get; set; }

    public string? LevelConfig { get; set; }

    public int CardsFirstShow { get; set; }

    public LocationDifficult Difficult { get; set; }

    public ResourceGroup ResourceGroup { get; set; }
}
