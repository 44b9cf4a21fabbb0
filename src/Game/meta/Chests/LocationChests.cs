using Core.Configs;
using Core.User;

namespace Game.Share.Controllers.Game;

/// <summary>The rules of the location chests: which three rewards the row shows, in which state, and the claim record.</summary>
public static class LocationChests
{
    public const int RowSize = 3;

    /// <summary>The row: the first group of three rewards, in file order, holding a chest not yet claimed; sorted by location.</summary>
    /// <remarks>When every earlier group is claimed and the last group is shorter, the slots it does not reach keep the claimed chests before it.</remarks>
    public static IReadOnlyList<ChestSlot> BuildRow(UserGameData gameData, LocationRewardsModel? rewards)
    {
        ArgumentNullException.ThrowIfNull(gameData);
        var slots = new ChestSlot[RowSize];
        for (var i = 0; i < RowSize; i++)
        {
            slots[i] = new ChestSlot(0, null, ChestState.None);
        }

        var opened = 0;
        var slot = 0;
        foreach (var reward in rewards?.LocationsRewards ?? [])
        {
            if (slot == RowSize && opened == RowSize)
            {
                slot = 0;
                opened = 0;
            }
            else if (slot == RowSize)
            {
                break;
            }

            var got = RewardGot(gameData, reward.LocationIndex);
            var state = !RewardIsOpen(reward.LocationIndex, gameData.MaxCompletedLocationIndex) ? ChestState.Closed
                : got ? ChestState.Opened
                : ChestState.Ready;
            slots[slot] = new ChestSlot(reward.LocationIndex, reward, state);
            opened += got ? 1 : 0;
            slot++;
        }

        // OrderBy is stable, so chests that received no reward keep their places among index 0.
        return slots.OrderBy(s => s.LevelIndex).ToList();
    }

    public static bool RewardGot(UserGameData gameData, int locationIndex)
    {
        ArgumentNullException.ThrowIfNull(gameData);
        return gameData.LocationsRewards.Exists(r => r.LocationIndex == locationIndex);
    }

    public static bool RewardIsOpen(int rewardIndex, int maxCompletedLocationIndex) => maxCompletedLocationIndex >= rewardIndex;

    /// <summary>Records a ready chest as claimed; false, with nothing recorded, for a chest that is closed or already claimed.</summary>
    public static bool Claim(UserGameData gameData, int locationIndex)
    {
        ArgumentNullException.ThrowIfNull(gameData);
        if (!RewardIsOpen(locationIndex, gameData.MaxCompletedLocationIndex) || RewardGot(gameData, locationIndex))
        {
            return false;
        }

        gameData.LocationsRewards.Add(new LocationRewardData { LocationIndex = locationIndex });
        return true;
    }
}
