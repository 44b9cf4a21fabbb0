using Core.Configs;

namespace Game.Simulation;

/// <summary>The configuration root of the simulation: the game's configuration plus the plan.</summary>
public class BattleSystemModel : SystemModel
{
    public BattleSimulationsModel Simulation = new();
}
