/*
 * Pins down how a player's id turns into byte-sized slots and back, and how a slot value selects a
 * branch.
 */
using Game.Cheats;

namespace Brightquill.Game.Tests.Tools.Cheats;

/// <summary>The A/B slot editor's reading of the player's id, the id written back, and the branch a slot value picks.</summary>
public sealed class AbTestSlotsTests
{
    [Fact]
    public void AnIdsBytesAreTheSlotsAndTheSlotsGiveTheIdBack()
    {
        const string id = "0a1b2c3d-00ff-7e80-9a01-23456789abcd";

        var slots = AbTestSlots.Read(id);

        Assert.Equal(16, slots.Count);
        // Each pair of hex digits is one slot: 0a, 1b, 2c and 3d give 10, 27, 44 and 61.
        Assert.Equal([10, 27, 44, 61], Enumerable.Range(0, 4).Select(i => slots[i]));
        Assert.StartsWith("10 27 44 61 0 255", AbTestSlots.Label(slots), StringComparison.Ordinal);
        Assert.Equal(id, AbTestSlots.BuildId(slots));
        Assert.True(Guid.TryParse(AbTestSlots.BuildId(slots), out _));
    }

    [Fact]
    public void EditedSlotsWriteTheirValuesAsTwoLowerCaseDigits()
    {
        var slots = AbTestSlots.Read(Guid.Empty.ToString("D"));
        (slots[0], slots[1], slots[2], slots[3]) = (10, 27, 44, 61);

        Assert.StartsWith("0a1b2c3d-00", AbTestSlots.BuildId(slots), StringComparison.Ordinal);
    }

    /// <summary>
    /// Reading stops at the first pair that is not hex: 0a1 gives one slot and drops the lone
    /// digit, 0a1bzz gives two.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("not an id", 0)]
    [InlineData("0a1", 1)]
    [InlineData("0a1bzz", 2)]
    public void AnIdThatIsNoGuidGivesTheSlotsItsLeadingDigitsHold(string id, int count)
    {
        var slots = AbTestSlots.Read(id);

        Assert.Equal(count, slots.Count);
        Assert.Equal(slots.Count, AbTestSlots.BuildId(slots).Length / 2);
    }

    /// <summary>
    /// Main counts as one more choice, so the divisor is branches + 1: 7 % 3 = 1, 6 % 3 = 0, 255 %
    /// 5 = 0, and with no branches 2 % 1 = 0.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 1)]
    [InlineData(6, 2, 0)]
    [InlineData(255, 4, 0)]
    [InlineData(2, 0, 0)]
    public void ASlotValuePicksItsBranchModuloTheBranchesAndMain(int value, int branches, int entry) =>
        Assert.Equal(entry, AbTestSlots.BranchEntry(value, branches));
}
