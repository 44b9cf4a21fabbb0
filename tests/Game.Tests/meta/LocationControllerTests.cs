/*
 * Checks how LocationController moves a player along the configured locations, each test on its
 * own MetaFixture, which boots the program over a content copy with the test's locations file and
 * saved state. SetNextLocation records a win and advances, SetCurrentLocation only moves the
 * current index, and AdvanceAfterWin also reports the win and its unlocks. The tests read both the
 * controller and the GameData it writes to. Indexes count from zero, and a maximum of -1 means
 * that no location is won.
 */
using Core.User;
using Game.Model;
using Game.Share.Controllers.Game;

namespace Brightquill.Game.Tests.Meta;

public sealed class LocationControllerTests
{
    /// <summary>
    /// Cut to three locations so that the last index is 2 and the wrap comes after three wins.
    /// </summary>
    private static readonly string Three = MetaFixture.ShippedLocations(3);

    public static TheoryData<string, bool> LocationFiles => new() { { Three, true }, { MetaFixture.ShippedLocations(4), false } };

    [Fact]
    public async Task TheChainAdvancesOnEachWinAndWrapsAfterTheLastKeepingTheMaximumAndTheLastProgress()
    {
        await using var fx = new MetaFixture(locations: Three);
        var data = fx.User.GameData;
        // The fixture empties the records of a new player, so these three were added at start-up
        // from the locations file.
        Assert.Equal([(0, -1), (1, -1), (2, -1)], data.LocationsData.Select(l => (l.Index, l.CompletedWaves)));
        Assert.Equal((0, -1, false), (fx.Locations.CurrentLocationIndex, fx.Locations.MaxCompletedLocationIndex, fx.Locations.IsAllLocationsCompleted));

        // Seed and progress are filled in first so that their reset by the win can be seen.
        fx.User.SeedData = new SeedData();
        data.MaxTilesPassed = 7;
        data.MaxPercentPassed = 80;
        Assert.True(fx.Locations.SetNextLocation());
        Assert.Equal((1, 0, 1, 0, 0), (data.CurrentLocationIndex, data.MaxCompletedLocationIndex, data.LocationCounter, data.MaxTilesPassed, data.MaxPercentPassed));
        // The 0 lands on the record of the location moved to, index 1; the record of the location
        // just won keeps its -1.
        Assert.Equal([-1, 0, -1], data.LocationsData.Select(l => l.CompletedWaves));
        Assert.Null(fx.User.SeedData);
        Assert.Equal(MetaFixture.ShippedLocation(1).LevelConfig, fx.Locations.CurrentLocationModel!.LevelConfig);

        fx.Locations.SetNextLocation();
        fx.User.SeedData = new SeedData();
        data.MaxPercentPassed = 55;
        fx.Locations.SetNextLocation();
        // The win that wraps differs from the ones before it: the current index goes from 2 to 0,
        // but the progress of 55, the seed and the first record are left as they were.
        Assert.Equal((0, 2, 3, 55), (data.CurrentLocationIndex, data.MaxCompletedLocationIndex, data.LocationCounter, data.MaxPercentPassed));
        Assert.NotNull(fx.User.SeedData);
        Assert.Equal(-1, data.LocationsData[0].CompletedWaves);
        Assert.True(fx.Locations.IsAllLocationsCompleted);

        fx.Locations.SetNextLocation();
        // After the wrap the chain goes on from 0 to 1. The maximum stays at 2, while the counter
        // goes on counting wins.
        Assert.Equal((1, 2, 4), (data.CurrentLocationIndex, data.MaxCompletedLocationIndex, data.LocationCounter));
    }

    [Theory]
    [MemberData(nameof(LocationFiles))]
    public async Task ALocationAddedAfterEverythingWasWonGetsARecordAndClearsTheCompletedFlag(string locations, bool allCompleted)
    {
        // The player won every one of three locations on an earlier start; this start's file may hold a fourth.
        const string won = """{"GameData":{"LocationsData":[{"Index":0,"CompletedWaves":-1},{"Index":1,"CompletedWaves":-1},{"Index":2,"CompletedWaves":-1}],"MaxCompletedLocationIndex":2,"LastLocationCompleted":true}}""";
        await using var fx = new MetaFixture(locations: locations, state: won);
        var data = fx.User.GameData;

        // With three locations the saved records already suffice. With four, a record of index 3
        // is appended and the saved completed flag is cleared.
        Assert.Equal(allCompleted ? 2 : 3, data.LocationsData[^1].Index);
        Assert.Equal(-1, data.LocationsData[^1].CompletedWaves);
        Assert.Equal(allCompleted, data.LastLocationCompleted);
        Assert.Equal(allCompleted, fx.Locations.IsAllLocationsCompleted);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(99, 2)]
    public async Task SetCurrentLocationClampsToTheConfiguredLocations(int asked, int current)
    {
        await using var fx = new MetaFixture(locations: Three);
        fx.User.GameData.MaxPercentPassed = 40;

        fx.Locations.SetCurrentLocation(asked);

        Assert.Equal(current, fx.Locations.CurrentLocationIndex);
        // Choosing a location keeps the progress, unlike advancing after a win.
        Assert.Equal(40, fx.User.GameData.MaxPercentPassed);
    }

    [Fact]
    public async Task SavedRecordsOutOfOrderOrOfRemovedLocationsNeitherShiftTheCurrentLocationNorBlockCompletion()
    {
        // Records 1, 7 (no longer configured), 0.
        const string state = """{"GameData":{"LocationsData":[{"Index":1,"CompletedWaves":3},{"Index":7,"CompletedWaves":2},{"Index":0,"CompletedWaves":-1}],"CurrentLocationIndex":1,"MaxCompletedLocationIndex":0}}""";
        await using var fx = new MetaFixture(locations: Three, state: state);
        string[] names = [.. Enumerable.Range(0, 3).Select(i => MetaFixture.ShippedLocation(i).NameKey!)];

        // Records are found by their Index and not by their position: the current index 1 gives
        // the record with 3 waves, which is first in the list, while position 1 holds the record
        // of location 7.
        Assert.Equal((1, 3), (fx.Locations.CurrentLocation.Index, fx.Locations.CurrentLocation.CompletedWaves));
        Assert.Equal(names[1], fx.Locations.CurrentLocationModel!.NameKey);
        // The missing record 2 is appended; the saved order and the record of the removed location
        // stay.
        Assert.Equal([1, 7, 0, 2], fx.User.GameData.LocationsData.Select(l => l.Index));

        fx.Locations.SetNextLocation();
        Assert.Equal((names[2], 0), (fx.Locations.CurrentLocationModel!.NameKey, fx.Locations.CurrentLocation.CompletedWaves));
        fx.Locations.SetNextLocation();
        // Winning index 2 completes everything, since the configured locations decide the end of
        // the chain and not the highest saved record, 7.
        Assert.Equal((0, 2, true), (fx.Locations.CurrentLocationIndex, fx.Locations.MaxCompletedLocationIndex, fx.Locations.IsAllLocationsCompleted));

        // Index 7 still has a record but no configured location, so it is clamped to 2.
        fx.Locations.SetCurrentLocation(7);
        Assert.Equal(names[2], fx.Locations.CurrentLocationModel!.NameKey);
    }

    [Fact]
    public async Task AStateWhoseCurrentLocationIsNoLongerConfiguredIsBroughtBackIntoTheChain()
    {
        await using var fx = new MetaFixture(locations: Three, state: """{"GameData":{"CurrentLocationIndex":6}}""");

        // The saved index 6 is already clamped to the last configured location, 2, once the
        // program has started.
        Assert.Equal(2, fx.Locations.CurrentLocationIndex);
        Assert.Equal(MetaFixture.ShippedLocation(2).LevelConfig, fx.Locations.CurrentLocationModel!.LevelConfig);
    }

    [Fact]
    public async Task TheUnlockListComesOnlyWithAFirstWinAndNamesTheMechanicsOfTheNewCurrentLocation()
    {
        await using var fx = new MetaFixture(locations: Three);
        MechanicUnlockModel[] unlocks =
        [
            new() { LocationIndex = 0, LocaleKey = "at0", ShowUnlock = true },
            new() { LocationIndex = 1, LocaleKey = "at1", ShowUnlock = true },
            new() { LocationIndex = 1, LocaleKey = "hidden", ShowUnlock = false },
            new() { LocationIndex = 1, LocaleKey = "at1b", ShowUnlock = true },
        ];

        var first = fx.Locations.AdvanceAfterWin(unlocks);
        // Winning 0 makes 1 current, so the two visible entries of location 1 are listed in their
        // given order. The entry of the won location and the hidden one are left out.
        Assert.Equal((0, true), (first.WonLocationIndex, first.FirstWin));
        Assert.Equal(["at1", "at1b"], first.Unlocks.Select(u => u.LocaleKey));

        // Going back to 0 and winning again also leads to location 1, but the maximum already
        // covers 0, so it is no first win and the list is empty.
        fx.Locations.SetCurrentLocation(0);
        var again = fx.Locations.AdvanceAfterWin(unlocks);
        Assert.Equal((0, false), (again.WonLocationIndex, again.FirstWin));
        Assert.Empty(again.Unlocks);
    }

    /// <summary>
    /// The products 4.5, 7.5 and 10.5 become 4, 8 and 10, each the even neighbour. Without a
    /// coefficient the money is paid unchanged.
    /// </summary>
    [Theory]
    [InlineData(3, 1.5f, 4)]
    [InlineData(5, 1.5f, 8)]
    [InlineData(7, 1.5f, 10)]
    [InlineData(7, null, 7)]
    [InlineData(0, 1.5f, 0)]
    public void TheGoldCoefficientRoundsHalfToEven(int money, float? coefficient, int paid) =>
        Assert.Equal(paid, RunGold.Payout(money, coefficient));
}
