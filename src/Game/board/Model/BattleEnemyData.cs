using Game.Characters;

namespace Game.Model;

/// <summary>A request to fight one enemy: its model, its data and its rewards.</summary>
public class BattleEnemyData
{
    public BattleEnemyModel? EnemyModel { get; set; }

    public EnemyData? Data { get; set; }

    public int Exp { get; set; }

    public int Gold { get; set; }
}
