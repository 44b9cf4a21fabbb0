/*
 * Ranks an enemy; LevelModelsReader refuses numbers that name no member.
 */
namespace Game.Model;

public enum BattleEnemyType
{
    Enemy = 0,
    MiniBoss = 1,
    Boss = 2,
}
