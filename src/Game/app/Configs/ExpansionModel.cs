using Core.Resource;

namespace Core.Configs;

/// <summary>One downloadable pack and whether its assets load into memory once downloaded.</summary>
public sealed class ExpansionModel
{
    public ResourceGroup ExpansionId { get; set; }

    public bool AutoLoadToMemory { get; set; }

    public int LevelTrigger { get; set; } = 2;

    public int RemoveAfter { get; set; } = -1;
}
