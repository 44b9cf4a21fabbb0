namespace Game.Model;

/// <summary>The run's settings: the round limit, the speed options and when each mechanic opens.</summary>
public class CoreModel
{
    public int RoundsLimit { get; set; }

    public FightSpeedMultiplier[] FightSpeedMultipliers { get; set; } = [];

    public List<MechanicUnlockModel> MechanicsUnlock { get; set; } = [];
}
