/*
 * Keeps a run's position, stats, earnings and cards as plain data with no logic, its collections
 * starting empty rather than null.
 */
using Engine.Reactive;
using Game.Characters;

namespace Game.Model;

/// <summary>A saved run of the board mode.</summary>
public sealed class SavedRunData
{
    public bool IsSaved { get; set; }

    public string? CurrentCellID { get; set; }

    public float CurrentAttack { get; set; }

    public float CurrentProtection { get; set; }

    public float CurrentHp { get; set; }

    public float CurrentMaxHp { get; set; }

    public int CurrentEarnMeta { get; set; }

    public long CurrentEarnExp { get; set; }

    /// <summary>
    /// Subscribers belong to the ReactiveValue, so replacing an entry leaves them on the old
    /// object; assign its Value to notify them.
    /// </summary>
    public Dictionary<StatName, ReactiveValue<float>> BaseStatsData { get; set; } = [];

    public List<CardModel> HoldCards { get; set; } = [];

    public List<CardModel> ToUseCards { get; set; } = [];

    public int CurrentLevel { get; set; }

    public int Roll { get; set; }
}
