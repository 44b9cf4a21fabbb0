using System.Runtime.Serialization;

namespace Core.Configs;

/// <summary>The "locations" file: every location in map order.</summary>
public sealed class LocationsModel
{
    public List<LocationModel>? Locations { get; set; }

    /// <summary>The first location with that index, or null.</summary>
    public LocationModel? GetModelByIndex(int index) => Locations?.FirstOrDefault(l => l.Index == index);

    // The saved progress names locations by index, so a chain with a gap or a repeat would move the player on to the wrong one.
    [OnDeserialized]
    internal void Validate(StreamingContext context)
    {
        if (Locations is not { Count: > 0 } locations)
        {
            throw new InvalidDataException("entry \"Locations\" is missing or empty: the game needs at least one location.");
        }

        var seen = new Dictionary<int, int>();
        for (var i = 0; i < locations.Count; i++)
        {
            if (locations[i] is not { } location)
            {
                throw new InvalidDataException($"entry \"Locations[{i}]\" is empty.");
            }

            if (!seen.TryAdd(location.Index, i))
            {
                throw new InvalidDataException($"entry \"Locations[{i}].Index\" repeats the index {location.Index} of Locations[{seen[location.Index]}].");
            }
        }

        for (var index = 0; index < locations.Count; index++)
        {
            if (!seen.ContainsKey(index))
            {
                var stray = locations.First(l => l.Index < 0 || l.Index >= locations.Count);
                throw new InvalidDataException(
                    $"entry \"Locations[{locations.IndexOf(stray)}].Index\" is {stray.Index}: the {locations.Count} locations take the indices 0 to {locations.Count - 1}, and {index} is missing.");
            }
        }
    }
}
