using Core.Configs;
using Core.User;

namespace Game.Share.Controllers.Game;

/// <summary>The location lookups of level loading: the player's current location and a location by its index.</summary>
public sealed class LocationController(IUserController userController, IConfigsController configsController)
{
    /// <summary>The configured location whose index is the saved current location index, or none.</summary>
    public LocationModel? CurrentLocationModel =>
        userController.User is { } user ? GetLocationModelByIndex(user.GameData.CurrentLocationIndex) : null;

    public LocationModel? GetLocationModelByIndex(int index) => configsController.SystemModel?.LocationsModel?.GetModelByIndex(index);
}
