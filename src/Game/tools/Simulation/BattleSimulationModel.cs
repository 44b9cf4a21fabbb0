using Game.Characters;
using Game.Model;

namespace Game.Simulation;

/// <summary>One match-up of the plan: the hero's stats and start abilities against one enemy, fought the given number of times.</summary>
public class BattleSimulationModel
{
    /// <summary>Battles of this match-up; 0 or less still fights one.</summary>
    public int Quantity { get; set; }

    public BattleEnemyModel? Enemy { get; set; }

    public CharacterData? Character { get; set; }
}
