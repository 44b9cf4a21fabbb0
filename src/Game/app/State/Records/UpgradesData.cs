namespace Game.User.Upgrades;

/// <summary>Saved meta upgrades: purchase levels of the rank and the accumulated purchase values.</summary>
public sealed class UpgradesData
{
    public int CurrentLevel { get; set; }

    public int AttackLevel { get; set; }

    public int HpLevel { get; set; }

    public int DefLevel { get; set; }

    public long AttackValue { get; set; }

    public long HpValue { get; set; }

    public long DefValue { get; set; }

    public long ExtraGold { get; set; }

    public long ExtraExp { get; set; }
}
