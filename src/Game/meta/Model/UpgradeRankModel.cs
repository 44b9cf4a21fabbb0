namespace Game.Model.Upgrades;

/// <summary>The stat gains of an upgrade rank.</summary>
public class UpgradeRankModel
{
    public int AttackValue { get; set; }

    public int HPValue { get; set; }

    public int DefValue { get; set; }
}
