namespace Core.Configs;

/// <summary>The "locations" file: every location in map order.</summary>
public sealed class LocationsModel
{
    public List<LocationModel>? Locations { get; set; }

    /// <summary>The first location with that index, or null.</summary>
    public LocationModel? GetModelByIndex(int index) => Locations?.FirstOrDefault(l => l.Index == index);
}
