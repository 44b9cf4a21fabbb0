using Core.Resource;

namespace Game.Model;

/// <summary>A level's configuration: the part of a level file that the run takes over.</summary>
public sealed class LevelConfig
{
    /// <summary>Made anew at each start of the run.</summary>
    public string? LevelGuid { get; set; }

    /// <summary>The local clock as Unix seconds at the start of the run.</summary>
    public long StartTime { get; set; }

    /// <summary>The level's asset group, loaded at the start of the run.</summary>
    public ResourceGroup ResourceGroup { get; set; }

    /// <summary>Name of the waves file.</summary>
    public string? WavesConfig { get; set; }

    /// <summary>Name of the enemies file.</summary>
    public string? EnemiesConfig { get; set; }

    /// <summary>Name of the board file; a level that names one is played as a board run.</summary>
    public string? BoardConfig { get; set; }
}
