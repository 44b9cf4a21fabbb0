/*
 * Translates enemy and choice kinds into cell events, throwing on values it has no case for.
 */
namespace Game.Model;

/// <summary>The board cell event that an enemy kind or a choice event stands for.</summary>
public static class TypesUtil
{
    public static CellEventType ToCellEventType(this BattleEnemyType type) => type switch
    {
        BattleEnemyType.Enemy => CellEventType.Enemy,
        BattleEnemyType.MiniBoss => CellEventType.MiniBoss,
        BattleEnemyType.Boss => CellEventType.Boss,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown BattleEnemyType"),
    };

    /// <summary>
    /// Matches by number, so it depends on the order of ChoiceEventType: Fairy_1 (3) gives Heal,
    /// but Fairy_2 (12) gives Choice. Start_Skill_1 (0) lies outside both ranges and throws.
    /// </summary>
    public static CellEventType ToCellEventType(this ChoiceEventType type) => (int)type switch
    {
        >= 1 and <= 5 => CellEventType.Heal,
        >= 6 and <= 22 => CellEventType.Choice,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown EventType"),
    };
}
