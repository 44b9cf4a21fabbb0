/*
 * Checks the row of three chests and the claiming of a chest on plain UserGameData objects,
 * without starting the program. BuildRow works out the states from the highest location won and
 * the claimed list. Claim adds to that same list, so a claim shows in the next row built.
 */
using Core.Configs;
using Core.User;
using Game.Share.Controllers.Game;

namespace Brightquill.Game.Tests.Meta;

public sealed class LocationChestsTests
{
    /// <summary>
    /// With six rewards the row moves to 3-5 once 0-2 are claimed, while with four it ends on 1-3
    /// so that it stays full. Two rewards leave a None slot in the middle. In the last case chest 2
    /// is recorded as claimed but shows Closed, because its location is not won.
    /// </summary>
    public static TheoryData<int, int, int[], string> Rows => new()
    {
        // rewards configured, highest location won, chests claimed, row shown as location:state
        { 6, -1, [], "0:Closed 1:Closed 2:Closed" },
        { 6, 0, [], "0:Ready 1:Closed 2:Closed" },
        { 6, 1, [0], "0:Opened 1:Ready 2:Closed" },
        { 6, 2, [0, 1, 2], "3:Closed 4:Closed 5:Closed" },
        { 6, 5, [0, 1, 2, 4], "3:Ready 4:Opened 5:Ready" },
        { 4, 3, [0, 1, 2], "1:Opened 2:Opened 3:Ready" },
        { 4, 2, [0, 1, 2], "1:Opened 2:Opened 3:Closed" },
        { 2, 0, [], "0:Ready 0:None 1:Closed" },
        { 3, 0, [2], "0:Ready 1:Closed 2:Closed" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheRowShowsTheFirstGroupOfThreeWithAChestLeftToClaim(int rewards, int maxCompleted, int[] claimed, string row)
    {
        var data = new UserGameData { MaxCompletedLocationIndex = maxCompleted, LocationsRewards = claimed.Select(i => new LocationRewardData { LocationIndex = i }).ToList() };

        var slots = LocationChests.BuildRow(data, Rewards(rewards));

        Assert.Equal(row, string.Join(' ', slots.Select(s => $"{s.LevelIndex}:{s.State}")));
        // A None slot carries an index too, 0 in the case of two rewards, so it is the missing
        // reward that marks it as empty.
        Assert.All(slots, s => Assert.Equal(s.State == ChestState.None ? null : s.LevelIndex, s.Reward?.LocationIndex));
    }

    [Theory]
    [InlineData(ChestState.Ready, 1)]
    [InlineData(ChestState.Closed, 0)]
    [InlineData(ChestState.Opened, 2)]
    [InlineData(ChestState.None, 2)]
    public void TheStatisticValueOfAChestFollowsItsState(ChestState state, int value) =>
        Assert.Equal(value, new ChestSlot(0, null, state).StatisticValue);

    [Fact]
    public void OnlyAReadyChestCanBeClaimedAndOnlyOnce()
    {
        var data = new UserGameData { MaxCompletedLocationIndex = 0 };

        // Location 1 is refused because only 0 is won; the second claim of 0 is refused because
        // the first one recorded it.
        Assert.False(LocationChests.Claim(data, 1));
        Assert.True(LocationChests.Claim(data, 0));
        Assert.False(LocationChests.Claim(data, 0));

        Assert.Equal([0], data.LocationsRewards.Select(r => r.LocationIndex));
        Assert.Equal("0:Opened 1:Closed 2:Closed", string.Join(' ', LocationChests.BuildRow(data, Rewards(3)).Select(s => $"{s.LevelIndex}:{s.State}")));
    }

    private static LocationRewardsModel Rewards(int count) => new()
    {
        LocationsRewards = Enumerable.Range(0, count).Select(i => new LocationRewardModel { LocationIndex = i }).ToList(),
    };
}
