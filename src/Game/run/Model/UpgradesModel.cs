namespace Game.Model;

/// <summary>The meta upgrades and their ranks.</summary>
public class UpgradesModel
{
    public List<UpgradeModel> Upgrades { get; set; } = [];

    public List<UpgradeRankModel> Ranks { get; set; } = [];
}
