namespace Core.Configs;

/// <summary>The "location_rewards" file: the chest reward of each location.</summary>
public sealed class LocationRewardsModel
{
    public List<LocationRewardModel>? LocationsRewards { get; set; }

    /// <summary>The first reward of that location, or null.</summary>
    public LocationRewardModel? GetModelByLocationIndex(int index) =>
        LocationsRewards?.FirstOrDefault(r => r.LocationIndex == index);
}
