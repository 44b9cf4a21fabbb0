namespace Game.User.Upgrades;

/// <summary>Saved meta upgrades: purchase levels of the rank and the accumulated purchase values.</summary>
public sealed class UpgradesData
{
    public int CurrentLevel { get; set; }

    // A level of n means n - 1 purchases in the rank, so a record without its levels starts at 1: the cards count from "Lv. 0"
    // and a rank takes its configured number of purchases, not one more.
    public int AttackLevel { get; set; } = 1;

    public int HpLevel { get; set; } = 1;

    public int DefLevel { get; set; } = 1;

    public long AttackValue { get; set; }

    public long HpValue { get; set; }

    public long DefValue { get; set; }

    public long ExtraGold { get; set; }

    public long ExtraExp { get; set; }
}
