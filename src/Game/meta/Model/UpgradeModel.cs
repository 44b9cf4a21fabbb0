/*
 * Plain data for one purchase row; UpgradesModel refuses to load a row whose Cost is below 0 or
 * Amount below 1.
 */
namespace Game.Model.Upgrades;

/// <summary>One upgrade step: its price and stat gains.</summary>
public class UpgradeModel
{
    public int Level { get; set; }

    public int Cost { get; set; }

    public int AttackValue { get; set; }

    public int HPValue { get; set; }

    public int DefValue { get; set; }

    public int Amount { get; set; }

    public int ExtraGold { get; set; }

    public int ExtraExp { get; set; }

    public int LevelNameID { get; set; }
}
