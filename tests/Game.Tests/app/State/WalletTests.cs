/*
 * Checks the player's wallet, which keeps two figures per currency: the amount owned, which
 * changes at once, and the amount shown, which may lag behind through a timer or a hold under a
 * reward source. The constructor loads a wallet with 100 Hard and records both change events as
 * text, so tests can compare values and the order of events. Wallet calls go through
 * FrameDriver.Start, and RunSeconds then moves time on to let delays end.
 */
using Core.User;
using Game.Model;

namespace Brightquill.Game.Tests.App.State;

public sealed class WalletTests : IDisposable
{
    private const CurrencyData.Types Hard = CurrencyData.Types.Hard;
    private readonly FrameDriver _frames = new();
    /// <summary>
    /// Each entry reads kind, currency, old amount, new amount, in the order raised, such as "money
    /// Hard 100 70".
    /// </summary>
    private readonly List<string> _events = [];
    private readonly UserCurrencyData _wallet;

    public WalletTests()
    {
        _wallet = StateJson.Deserialize("""{"UserCurrencyData":{"Currencies":{"Hard":{"type":1,"Value":100}}}}""")!.UserCurrencyData!;
        _wallet.MoneyAmountChanged += (t, o, n) => _events.Add($"money {t} {o} {n}");
        _wallet.ViewMoneyAmountChanged += (t, o, n) => _events.Add($"view {t} {o} {n}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void SpendWithoutDelayShowsAtOnce(float delay)
    {
        // CurrencyData made from an amount alone counts as Hard. A negative delay is treated like
        // zero.
        Assert.True(_frames.Start(() => _wallet.SpendMoney(new CurrencyData(30), delay)));

        Assert.Equal(70, _wallet.GetValue(Hard));
        Assert.Equal(70, _wallet.GetViewValue(Hard));
        Assert.Equal(30, _wallet.GetSpentMoneyDataBytType(Hard).Value);
        // Without a delay the view event comes before the money event; with one, as in the next
        // test, the money event comes first.
        Assert.Equal(["view Hard 100 70", "money Hard 100 70"], _events);
    }

    [Fact]
    public void SpendWithDelayHoldsTheShownAmountForThatTime()
    {
        _frames.Start(() => _wallet.SpendMoney(new CurrencyData(30), 2));
        Assert.Equal(["money Hard 100 70"], _events);

        // 1.9 and then 2.1 seconds in total lie on both sides of the 2 second delay, which leaves
        // room for the length of a frame.
        _frames.RunSeconds(1.9);
        Assert.Equal(100, _wallet.GetViewValue(Hard));

        _frames.RunSeconds(0.2);
        Assert.Equal(70, _wallet.GetViewValue(Hard));
        Assert.Equal(["money Hard 100 70", "view Hard 100 70"], _events);
    }

    [Fact]
    public void SpendBeyondTheOwnedAmountChangesNothing()
    {
        // 101 is one more than is owned, so the spend is refused as a whole: no partial payment,
        // no spent total and no event.
        Assert.False(_frames.Start(() => _wallet.SpendMoney(new CurrencyData(101), 0)));

        Assert.Equal(100, _wallet.GetValue(Hard));
        Assert.Equal(0, _wallet.GetSpentMoneyDataBytType(Hard).Value);
        Assert.Empty(_events);
    }

    [Fact]
    public void AddWithDelayHoldsTheDisplayUntilTheTimerEnds()
    {
        _frames.Start(() => _wallet.Add(new CurrencyData(50), 1f));
        Assert.Equal((150, 100), (_wallet.GetValue(Hard), _wallet.GetViewValue(Hard)));
        Assert.Equal(50, _wallet.GetReceivedMoneyDataBytType(Hard).Value);

        _frames.RunSeconds(1.05);

        Assert.Equal(150, _wallet.GetViewValue(Hard));
        Assert.Equal(["money Hard 100 150", "view Hard 100 150"], _events);
    }

    [Fact]
    public void GainHeldBySourceShowsWhenTheSourceIsReleased()
    {
        // A gain added with a source has no timer of its own. It stays hidden until that source is
        // released, and the delay of the release is counted from then.
        _frames.Start(() => _wallet.Add(new CurrencyData(50), RewardSource.COMPLETE_LEVEL));
        Assert.Equal((150, 100), (_wallet.GetValue(Hard), _wallet.GetViewValue(Hard)));

        var release = _frames.Start(() => _wallet.ReleaseDelayedCurrencies(RewardSource.COMPLETE_LEVEL, 0.5f));
        _frames.RunSeconds(0.45);
        Assert.Equal(100, _wallet.GetViewValue(Hard));
        _frames.RunSeconds(0.1);

        Assert.True(release.IsCompletedSuccessfully);
        Assert.Equal(150, _wallet.GetViewValue(Hard));
        Assert.Equal(["money Hard 100 150", "view Hard 100 150"], _events);

        // A second release finds nothing and ends at once.
        Assert.True(_frames.Start(() => _wallet.ReleaseDelayedCurrencies(RewardSource.COMPLETE_LEVEL, 5)).IsCompleted);
    }

    [Fact]
    public void GainsHeldUnderOneSourceAreShownOneAfterAnotherWithoutGoingBack()
    {
        _frames.Start(() =>
        {
            // The real amount becomes 100 + 20 + 30 + 5 + 7 = 162. NONE holds nothing back, so
            // only 57 is hidden and 105 is shown.
            _wallet.Add(new CurrencyData(20), RewardSource.REWARD_WINDOW);
            _wallet.Add(new CurrencyData(30), RewardSource.REWARD_WINDOW);
            _wallet.Add(new CurrencyData(5), RewardSource.NONE);
            _wallet.Add(new CurrencyData(7), RewardSource.GAME_TASK);
        });
        _events.Clear();

        _frames.Await(_frames.Start(() => _wallet.ReleaseDelayedCurrencies(RewardSource.REWARD_WINDOW, 0)));

        // Shown 105 before (the gain of 7 stays held); each event goes on from where the last ended.
        Assert.Equal(["view Hard 105 125", "view Hard 125 155"], _events);
        Assert.Equal(155, _wallet.GetViewValue(Hard));
        // The released source loses its entry, while the 7 under GAME_TASK stays held: 162 - 7 =
        // 155.
        Assert.Equal([RewardSource.GAME_TASK], _wallet.DelaysById!.Keys);
    }

    [Fact]
    public void TotalsOfACurrencyWhoseAmountIsMissingAreKept()
    {
        var wallet = StateJson.Deserialize(
            """{"UserCurrencyData":{"SpendCurrencies":{"Hard":{"type":1,"Value":40}},"ReceivedCurrencies":{"1":{"type":1,"Value":90}}}}""")!.UserCurrencyData!;

        Assert.Equal(0, wallet.GetValue(Hard));
        Assert.Equal(40, wallet.GetSpentMoneyDataBytType(Hard).Value);
        Assert.Equal(90, wallet.GetReceivedMoneyDataBytType(Hard).Value);
    }

    [Fact]
    public void SavedWalletHoldsTheRealAmountsWhileAHoldIsPending()
    {
        var user = StateJson.Deserialize("""{"UserCurrencyData":{"Currencies":{"Hard":{"type":1,"Value":100}}}}""")!;
        _frames.Start(() => user.UserCurrencyData!.Add(new CurrencyData(25), RewardSource.GAME_TASK));

        var reread = StateJson.Deserialize(StateJson.Serialize(user))!.UserCurrencyData!;

        // Holds are not saved. After a reload the shown amount equals the real one, so a gain
        // cannot stay hidden for good.
        Assert.Equal(125, reread.GetValue(Hard));
        Assert.Equal(125, reread.GetViewValue(Hard));
    }

    [Theory]
    [InlineData(long.MaxValue - 10, 140, long.MaxValue)]
    [InlineData(long.MaxValue, long.MaxValue, long.MaxValue)]
    [InlineData(long.MaxValue - 10, 10, long.MaxValue)]
    [InlineData(long.MaxValue - 10, 9, long.MaxValue - 1)]
    [InlineData(long.MinValue + 5, -6, long.MinValue)]
    [InlineData(100, -30, 70)]
    public void GainsStopAtTheIntegersEndsAndASaveKeepsTheAmount(long owned, long gain, long expected)
    {
        // The invariant culture keeps the minus sign and digits valid as JSON whatever the
        // machine's culture is. The received total starts at the same amount, so one expected
        // value serves both.
        var amount = """{"type":1,"Value":""" + owned.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";
        var user = StateJson.Deserialize("""{"UserCurrencyData":{"Currencies":{"Hard":""" + amount + """},"ReceivedCurrencies":{"Hard":""" + amount + "}}}")!;
        var wallet = user.UserCurrencyData!;
        // Sums stop at the ends of long and do not wrap: MaxValue - 10 plus 140 gives MaxValue,
        // plus 9 gives MaxValue - 1, and MinValue + 5 minus 6 gives MinValue.
        _frames.Start(() => wallet.Add(new CurrencyData(Hard, gain)));
        // A gain of zero still goes through the held path, which must not disturb an amount that
        // sits at the end of the range.
        _frames.Start(() => wallet.Add(new CurrencyData(Hard, 0), RewardSource.GAME_TASK));

        Assert.Equal(expected, wallet.GetValue(Hard));
        Assert.Equal(expected, wallet.GetReceivedMoneyDataBytType(Hard).Value);
        Assert.Equal(expected, StateJson.Deserialize(StateJson.Serialize(user))!.UserCurrencyData!.GetValue(Hard));
    }

    public void Dispose() => _frames.Dispose();
}
