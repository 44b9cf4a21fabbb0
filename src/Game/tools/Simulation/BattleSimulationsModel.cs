namespace Game.Simulation;

/// <summary>The simulation plan: its match-ups, fought in list order.</summary>
public class BattleSimulationsModel
{
    public List<BattleSimulationModel>? Battles { get; set; }
}
