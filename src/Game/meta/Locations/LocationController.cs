using Core.Configs;
using Core.Flow;
using Core.User;
using Game.Model;

namespace Game.Share.Controllers.Game;

/// <summary>The player's place in the chain of locations: one progress record per configured location, the current one and the highest won.</summary>
/// <remarks>Both saved indexes hold a configured location's <c>Index</c>, never a list position, so saved records in any order or of locations no longer configured cannot shift them.</remarks>
public sealed class LocationController(IUserController userController, IConfigsController configsController) : BaseController
{
    private UserData? _userData;
    private UserGameData? _gameData;
    private ISystemModel? _systemModel;

    public int CurrentLocationIndex => GameData.CurrentLocationIndex;

    public int MaxCompletedLocationIndex => GameData.MaxCompletedLocationIndex;

    /// <summary>Every configured location was won at least once; records of locations no longer configured do not count.</summary>
    public bool IsAllLocationsCompleted => Chain.Count > 0 && MaxCompletedLocationIndex >= Chain.Max(l => l.Index);

    /// <summary>The progress record of the current location.</summary>
    public LocationData CurrentLocation =>
        GetLocationByIndex(CurrentLocationIndex)
        ?? throw new InvalidOperationException($"No progress record for the current location {CurrentLocationIndex}.");

    public LocationData CurrentLocationData => CurrentLocation;

    /// <summary>The configured location whose index is the saved current location index, or none.</summary>
    public LocationModel? CurrentLocationModel => GetLocationModelByIndex(CurrentLocationIndex);

    // The configured locations in chain order; before the init event the configuration may be read directly.
    private List<LocationModel> Chain => (_systemModel ?? configsController.SystemModel)?.LocationsModel?.Locations ?? [];

    private UserGameData GameData =>
        _gameData ?? userController.User?.GameData ?? throw new InvalidOperationException("The player's state is not loaded yet.");

    public LocationData? GetLocationByIndex(int index) => GameData.GetLocationByIndex(index);

    public LocationModel? GetLocationModelByIndex(int index) => Chain.FirstOrDefault(l => l.Index == index);

    /// <summary>Appends a record for each configured location without one; existing records are never changed or removed.</summary>
    public void UpdateLocationDatas(ISystemModel systemModel)
    {
        ArgumentNullException.ThrowIfNull(systemModel);
        var data = GameData;
        foreach (var model in systemModel.LocationsModel?.Locations ?? [])
        {
            if (data.GetLocationByIndex(model.Index) is null)
            {
                data.LocationsData.Add(new LocationData { Index = model.Index, CompletedWaves = -1 });
            }
        }

        // A current index naming no configured location (a shrunk configuration) would leave the run without a level.
        if (GetLocationModelByIndex(data.CurrentLocationIndex) is null && Chain.Count > 0)
        {
            SetCurrentLocation(data.CurrentLocationIndex);
        }

        if (!IsAllLocationsCompleted)
        {
            data.LastLocationCompleted = false;
        }
    }

    /// <summary>Moves the player on after a won run; after the last location the chain starts again at the first.</summary>
    public bool SetNextLocation()
    {
        var data = GameData;
        var current = data.CurrentLocationIndex;
        if (data.MaxCompletedLocationIndex < current)
        {
            data.MaxCompletedLocationIndex = current;
        }

        var chain = Chain;
        var position = chain.FindIndex(l => l.Index == current);
        if (position >= 0 && position + 1 < chain.Count)
        {
            var next = chain[position + 1].Index;
            data.CurrentLocationIndex = next;
            data.MaxTilesPassed = 0;
            data.MaxPercentPassed = 0;
            data.LocationCounter++;
            if (GetLocationByIndex(next) is { } record)
            {
                record.CompletedWaves = 0;
            }

            if ((_userData ?? userController.User as UserData) is { } user)
            {
                user.SeedData = null;
            }
        }
        else
        {
            data.CurrentLocationIndex = chain.Count > 0 ? chain[0].Index : 0;
            data.LocationCounter++;
        }

        return true;
    }

    /// <summary>Makes the location with that index current, clamped to the configured ones: below the first gives the first, above the last the last.</summary>
    public void SetCurrentLocation(int locationIndex)
    {
        var chain = Chain;
        if (chain.Count == 0)
        {
            return;
        }

        var ordered = chain.OrderBy(l => l.Index).ToList();
        GameData.CurrentLocationIndex = ordered.LastOrDefault(l => l.Index <= locationIndex)?.Index ?? ordered[0].Index;
    }

    /// <summary>Records a won run: advances the chain and answers whether it was the location's first win with the mechanics the new current location unlocks.</summary>
    public LocationAdvance AdvanceAfterWin(IReadOnlyList<MechanicUnlockModel>? mechanicsUnlock)
    {
        var won = CurrentLocationIndex;
        var firstWin = won > MaxCompletedLocationIndex;
        SetNextLocation();
        var current = CurrentLocationModel?.Index;
        var unlocks = firstWin && current is { } index
            ? (mechanicsUnlock ?? []).Where(m => m.ShowUnlock && m.LocationIndex == index).ToList()
            : [];
        return new LocationAdvance(won, firstWin, unlocks);
    }

    protected override void OnInit()
    {
        _userData = userController.User as UserData;
        _gameData = userController.User?.GameData;
        _systemModel = configsController.SystemModel;
        if (_systemModel is not null && _gameData is not null)
        {
            UpdateLocationDatas(_systemModel);
        }
    }
}
