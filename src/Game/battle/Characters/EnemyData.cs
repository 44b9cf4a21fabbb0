using System.Numerics;
using Engine.Reactive;
using Game.Model;

namespace Game.Characters;

/// <summary>An enemy's data: the kind it was made from and the defaults an enemy model may leave out.</summary>
public class EnemyData : CharacterData
{
    public BattleEnemyType EnemyType { get; set; }

    public string? ViewType { get; set; }

    public string? ModelId { get; set; }

    /// <summary>Takes the template's stat table itself (not a copy) and fills in the stats it lacks.</summary>
    public void Init(EnemyData data, string modelId)
    {
        ArgumentNullException.ThrowIfNull(data);
        Init(data.BaseStatsData, data.AttackType, data.ViewType, data.EnemyType, modelId);
    }

    /// <summary>Takes the stat table itself (not a copy) with the kind's attack, view and type, and fills in the stats it lacks.</summary>
    public void Init(Dictionary<StatName, ReactiveValue<float>> stats, AttackType attackType, string? viewType, BattleEnemyType enemyType, string modelId)
    {
        ArgumentNullException.ThrowIfNull(stats);
        BaseStatsData = stats;
        AttackType = attackType;
        ViewType = viewType;
        ModelId = modelId;
        EnemyType = enemyType;
        MoveDirection = new Vector2(-1, 0);

        AddWhenAbsent(StatName.AttackCount, 1);
        AddWhenAbsent(StatName.BaseAttackSpeed, 1);
        if (!BaseStatsData.ContainsKey(StatName.MaxShield))
        {
            BaseStatsData[StatName.MaxShield] = new ReactiveValue<float>(0);
            BaseStatsData[StatName.CurrentShield] = new ReactiveValue<float>(0);
        }

        AddWhenAbsent(StatName.StunDamage, 1);
        AddWhenAbsent(StatName.InstantKillActive, 0);
        AddWhenAbsent(StatName.InstantKillReduction, EnemyType is BattleEnemyType.MiniBoss or BattleEnemyType.Boss ? 1 : 0);
        AddWhenAbsent(StatName.CounterResist, 0);
        FighterStats.EnsureFightable(this, "enemy", modelId);
    }

    private void AddWhenAbsent(StatName stat, float value)
    {
        if (!BaseStatsData.ContainsKey(stat))
        {
            BaseStatsData[stat] = new ReactiveValue<float>(value);
        }
    }
}
