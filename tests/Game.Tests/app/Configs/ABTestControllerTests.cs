/*
 * Verifies how ABTestController turns a user id into config postfixes. Prepared builds a
 * controller over a fixed user and stubbed configs and runs PrepareUserSlots, after which the
 * tests only query it. The bytes of the id fill 16 slots, each test names the slot it reads, and
 * the value found there picks a branch or the base group, which has no postfix.
 */
using Core.Configs;
using Core.Flow;
using Core.User;
using Core.Utils.Logger;
using Engine.Logging;

namespace Brightquill.Game.Tests.App.Configs;

public sealed class ABTestControllerTests
{
    // Slot 0 reads the first hexadecimal pair of the id, slot 15 the last.
    private const string Id7D = "7d000000-0000-0000-0000-0000000000a1";
    private const string Id7E = "7e000000-0000-0000-0000-0000000000a1";

    /// <summary>
    /// Two branches plus the base make three groups. 0x7d is 125 and 125 % 3 = 2, the second branch
    /// "_c"; 0x7e is 126 and leaves 0, the base; 0 stays in the base and 1 picks "_b".
    /// </summary>
    [Theory]
    [InlineData(Id7D, "_c")]
    [InlineData(Id7E, "")]
    [InlineData("00000000-0000-0000-0000-0000000000a1", "")]
    [InlineData("01000000-0000-0000-0000-0000000000a1", "_b")]
    public void TheSlotValueModuloBranchesPlusOnePicksTheBranch(string userId, string postfix)
    {
        var controller = Prepared(userId, Test(0, ["cards", "levels"], ["_b", "_c"]));

        Assert.Equal(postfix, controller.GetConfigPostfix("cards"));
        Assert.Equal(postfix, controller.GetConfigPostfix("levels"));
        // No test lists this config, so it gets no postfix whichever branch the user is in.
        Assert.Equal("", controller.GetConfigPostfix("bank"));
    }

    [Fact]
    public void TheUserGroupAndSlotsComeFromTheIdsHexPairs()
    {
        var controller = Prepared(Id7D);

        // The user group equals the value of the last slot, 0xa1.
        Assert.Equal(0xa1, controller.GetUserGroup());
        Assert.Equal(0x7d, controller.GetValueBySlot(0));
        Assert.Equal(0xa1, controller.GetValueBySlot(15));
        // Valid slots run from 0 to 15; asking for one beyond them yields 0 and does not throw.
        Assert.Equal(0, controller.GetValueBySlot(16));
        Assert.Equal(16, controller.GetSlotsValue().Count);
    }

    /// <summary>
    /// Without branches the divisor is 1, and any value modulo 1 is 0, the base group.
    /// </summary>
    [Fact]
    public void AnEmptyBranchListNeverRecordsAPostfix() =>
        Assert.Equal("", Prepared(Id7D, Test(0, ["cards"], [])).GetConfigPostfix("cards"));

    [Fact]
    public void TheFirstTestKeepsADuplicateConfigUnlessItPutThePlayerInTheBase()
    {
        using var log = EngineLog.Capture();
        // The second test alone would give "_x", as 125 % 2 = 1, but the first has already
        // recorded "_c" for cards.
        var kept = Prepared(Id7D, Test(0, ["cards"], ["_b", "_c"]), Test(0, ["cards"], ["_x"]));
        Assert.Equal("_c", kept.GetConfigPostfix("cards"));
        Assert.True(log.Contains(LogLevel.Error, "Ab test contains duplicate config in another slot! Config: cards"));

        // 0x7e % 3 is 0, the base group, so the second test decides: slot 15 holds 0xa1 and 0xa1 % 2 is 1.
        var decided = Prepared(Id7E, Test(0, ["cards"], ["_b", "_c"]), Test(15, ["cards"], ["_x"]));
        Assert.Equal("_x", decided.GetConfigPostfix("cards"));
    }

    [Fact]
    public void AMissingSlotOrAMissingTestFileRecordsNothing()
    {
        using var log = EngineLog.Capture();

        Assert.Equal("", Prepared(Id7D, Test(20, ["cards"], ["_b"])).GetConfigPostfix("cards"));
        Assert.True(log.Contains(LogLevel.Error, "Ab test not contains slot: 20"));

        // Null stands for a missing test model, not for an empty list. The slots must be filled
        // all the same, since they depend on the user id alone.
        var noFile = Prepared(Id7D, tests: null);
        Assert.Equal("", noFile.GetConfigPostfix("cards"));
        Assert.Equal(0x7d, noFile.GetValueBySlot(0));
    }

    private static ABTestGroupModel Test(int slot, List<string> configs, List<string> branches) =>
        new() { slot = slot, configs = configs, branches = branches };

    private static ABTestController Prepared(string userId, params ABTestGroupModel[]? tests)
    {
        var configs = new StubConfigs { SystemModel = new SystemModel { ABTestModel = tests is null ? null : new ABTestModel { activeTests = [.. tests] } } };
        var settings = new LoggerSettings();
        var controller = new ABTestController(FixedUserController.WithUserId(userId), configs, new TypedLogger<ABTestController>(new EngineLogger(settings), settings));
        // The slots and postfixes are worked out in this call, so it must come before any query.
        controller.PrepareUserSlots();
        return controller;
    }

    private sealed class StubConfigs : IConfigsController
    {
        public ISystemModel? SystemModel { get; set; }

        /// <summary>
        /// Throwing makes a test fail if the controller ever tries to load configs itself instead
        /// of reading SystemModel.
        /// </summary>
        public void Initialize() => throw new NotSupportedException();

        public void LoadConfigs() => throw new NotSupportedException();
    }
}
