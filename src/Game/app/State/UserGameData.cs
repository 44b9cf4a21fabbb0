/*
 * Keeps progress through the locations as a list of records plus indexes that point into it.
 * CurrentLocation and UserOnLastLocation treat the current index as a list position, while
 * GetLocationByIndex matches each record's own Index. The two ways agree only while a record's
 * position equals its Index, so keep that when reordering the list.
 */
using Game.User.Quests;

namespace Core.User;

/// <summary>Location progress and the end-of-content window state.</summary>
public sealed class UserGameData
{
    public List<LocationData> LocationsData { get; set; } = [];

    public List<LocationRewardData> LocationsRewards { get; set; } = [];

    public List<QuestData> QuestsData { get; set; } = [];

    public int CurrentLocationIndex { get; set; }

    /// <summary>
    /// Starts at -1, before index 0; with three locations, a value of 2 makes
    /// IsAllLocationsCompleted true (3 == 2 + 1).
    /// </summary>
    public int MaxCompletedLocationIndex { get; set; } = -1;

    public int MaxTilesPassed { get; set; }

    public int MaxPercentPassed { get; set; }

    public bool LastLocationCompleted { get; set; }

    public bool ShowedFinalCompletedWindow { get; set; }

    public int ShowCompletedWindowFromLocationIndex { get; set; } = 2;

    public List<int> ShowedForLocationIndexes { get; set; } = [];

    public List<int> ShowedForVersions { get; set; } = [];

    public int LocationCounter { get; set; }

    /// <summary>Waves completed over the played locations; written, never read.</summary>
    public int CompletedWavesSum => LocationsData.Where(l => l.CompletedWaves != -1).Sum(l => l.CompletedWaves);

    /// <summary>Written, never read.</summary>
    public bool IsAllLocationsCompleted => LocationsData.Count == MaxCompletedLocationIndex + 1;

    public LocationData? GetLocationByIndex(int index) => LocationsData.FirstOrDefault(l => l.Index == index);

    public bool UserOnLastLocation() => LocationsData.Count == CurrentLocationIndex + 1;

    /// <summary>
    /// Throws when the index is outside the list, an empty list included, whereas
    /// GetLocationByIndex returns null for no match.
    /// </summary>
    public LocationData CurrentLocation() => LocationsData[CurrentLocationIndex];
}
