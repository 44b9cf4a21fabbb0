using Game.Model;

namespace Game.Systems;

/// <summary>How far one group of the current wave has come in.</summary>
public sealed class GroupSpawnState
{
    public GroupSpawnState(WaveGroup group) => Group = group;

    public WaveGroup Group { get; }

    public bool IsSpawnStarted { get; set; }

    public bool IsSpawnCompleted { get; set; }

    public int CurrentEnemyIndex { get; set; }

    public int CurrentEnemyCount { get; set; }

    /// <summary>Seconds on the wave's clock before which this group's next enemy waits.</summary>
    public float NextSpawnTime { get; set; }
}
