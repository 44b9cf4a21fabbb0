namespace Core.Configs;

/// <summary>The configuration root; members are loaded in declaration order from the files their attribute names.</summary>
/// <remarks>The records of later subsystems (tutorials, cards, abilities, ...) join as members when their types exist.</remarks>
public class SystemModel : ISystemModel
{
    public ABTestModel? ABTestModel { get; set; }

    [ModelFile("expansions")]
    public ExpansionsModel? ExpansionsModel { get; set; }

    [ModelFile("locations")]
    public LocationsModel? LocationsModel { get; set; }

    [ModelFile("location_rewards")]
    public LocationRewardsModel? LocationsRewardsModel { get; set; }

    [ModelFile("bank")]
    public BankModel? BankModel { get; set; }

    public int Levels { get; set; }
}
