using Core.Configs;
using Core.Server;
using Core.User;
using Core.Utils.Logger;
using Core.View;
using Engine.Tasks;
using Game.Characters;
using Game.Model;

namespace Game.Share.Controllers.Bank;

/// <summary>The shop of daily offers paid with the hard currency: the first visit's offers, then a new set each server day, and
/// the purchase that spends the price and shows the bought items.</summary>
public sealed class BankController
{
    public const long DayMs = 86_400_000;
    public const string NoMoreItems = "No more available items to choose from.";
    public const int DaySize = 6;

    /// <summary>The stats a day's set offers one of each, in its order.</summary>
    public static readonly StatName[] DayStats = [StatName.MaxHealth, StatName.Damage, StatName.Protection];

    private readonly IUserController _userController;
    private readonly IServerController _serverController;
    private readonly IConfigsController _configsController;
    private readonly RewardController _rewardController;
    private readonly Random _random;
    private readonly ILogger<BankController> _logger;

    public BankController(
        IUserController userController,
        IServerController serverController,
        IConfigsController configsController,
        RewardController rewardController,
        Random random,
        ILogger<BankController> logger)
    {
        _userController = userController;
        _serverController = serverController;
        _configsController = configsController;
        _rewardController = rewardController;
        _random = random;
        _logger = logger;
    }

    /// <summary>Milliseconds added to the server time by the day check; a developer's shift, 0 otherwise.</summary>
    public long CheatOffset { get; set; }

    private BankModel? Model => (_configsController.SystemModel as SystemModel)?.BankModel;

    private BankData Data => (_userController.User ?? throw new InvalidOperationException("The player's state is not loaded.")).BankData;

    /// <summary>The offers of the current server day: the first visit's list, a new set on each later day, else the saved ones.</summary>
    /// <remarks>Saved offers the configuration no longer holds can be neither priced nor given, so the day's set is drawn again.</remarks>
    public List<BankItemModel> GetItems()
    {
        var data = Data;
        if (data.LastUpdateTime == 0)
        {
            data.Reset(ShopTime());
            data.Items.AddRange(CopyAll(Model?.FirstItems));
            _userController.SaveUserData().Forget();
            return data.Items;
        }

        if (!CheckShopTime() && data.Items.Exists(o => FindConfigured(o) is null))
        {
            _logger.LogWarn("The saved offers of the day are no longer sold; the day's offers are drawn again.");
            StartDay(ShopTime());
        }

        return data.Items;
    }

    /// <summary>Starts a new shop day when the server day has changed since the last one; true when it did.</summary>
    /// <remarks>The new day's set is built before anything of the old day is dropped; when it cannot be built the day opens with
    /// the first visit's offers, so the shop is never left empty for a day.</remarks>
    public bool CheckShopTime()
    {
        var now = ShopTime();
        if (DayNumber(Data.LastUpdateTime) >= DayNumber(now))
        {
            return false;
        }

        StartDay(now);
        return true;
    }

    /// <summary>Milliseconds from the server time to the end of its day (the next midnight, UTC).</summary>
    public long ShopTimeLeft()
    {
        var now = _serverController.GetServerTimeInMilliseconds().ServerTime;
        return ((DayNumber(now) + 1) * DayMs) - now;
    }

    /// <summary>The price the configuration asks for the offer now; null when the configuration no longer holds it.</summary>
    /// <remarks>Saved offers keep the price of the day they were picked; the configuration may have changed since.</remarks>
    public int? CurrentPrice(BankItemModel offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        return FindConfigured(offer)?.Price;
    }

    public bool CanBuy(BankItemModel offer) =>
        CurrentPrice(offer) is { } price && (_userController.User?.UserCurrencyData?.GetValue(CurrencyData.Types.Hard) ?? 0) >= price;

    /// <summary>Spends the offer's configured price and shows its items; false, with nothing changed, when it cannot be paid.</summary>
    public bool TryPurchaseVirtualItem(BankItemModel offer, float delay)
    {
        ArgumentNullException.ThrowIfNull(offer);
        if (!CanBuy(offer) || CurrentPrice(offer) is not { } price || _userController.User?.UserCurrencyData is not { } wallet)
        {
            return false;
        }

        if (!wallet.SpendMoney(new CurrencyData(CurrencyData.Types.Hard, price), delay > 0 ? delay : 0f))
        {
            return false;
        }

        GiveReward(offer);
        return true;
    }

    /// <summary>Buys the day's offer at the index once: a bought offer is recorded and refused afterwards.</summary>
    public bool TryPurchaseOffer(int index, float delay)
    {
        var data = Data;
        if (index < 0 || index >= data.Items.Count || data.ItemsIndexesBought.Contains(index))
        {
            return false;
        }

        if (!TryPurchaseVirtualItem(data.Items[index], delay))
        {
            return false;
        }

        data.ItemsIndexesBought.Add(index);
        _userController.SaveUserData().Forget();
        return true;
    }

    public bool IsBought(int index) => Data.ItemsIndexesBought.Contains(index);

    /// <summary>What the offer gives, as the configuration holds it: its rewards, then one inventory reward per item.</summary>
    public List<IReward> RewardsOf(BankItemModel offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        var configured = FindConfigured(offer) ?? offer;
        var rewards = new List<IReward>(configured.Rewards);
        foreach (var item in configured.Items)
        {
            rewards.Add(new InventoryReward { Item = item });
        }

        return rewards;
    }

    /// <summary>Applies what the offer gives and shows it in the reward window.</summary>
    /// <remarks>The reward window opens over the shop without switching the panels: its own set would take the shop's wallet and
    /// settings button away, and closing it over the still open shop gives no set back.</remarks>
    public void GiveReward(BankItemModel offer)
    {
        var reward = new RewardModel();
        reward.rewards.AddRange(RewardsOf(offer));
        _rewardController.ApplyRewardWithWindow(
            reward, RewardSource.REWARD_WINDOW, blockSwitchPanel: true, forceOpen: true, withHideCurrent: false, Window.RewardWindow, Window.Empty);
    }

    /// <summary>A new day's six offers from the pool: one for each of health, attack and defence, then three of any kind.</summary>
    public List<BankItemModel> GetRandomItems() => BuildDaySet(Model?.Items ?? [], _random);

    /// <summary>The day's set drawn from the pool; fails with <see cref="NoMoreItems"/> when a pick finds no candidate.</summary>
    /// <remarks>A day offers each stat the shop sells at least once; no offer is in the set more often than its lots.</remarks>
    public static List<BankItemModel> BuildDaySet(IReadOnlyList<BankItemModel> pool, Random random)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(random);
        var usage = new Dictionary<(string?, int, int), int>();
        foreach (var offer in pool)
        {
            usage[Identity(offer)] = 0;
        }

        var set = new List<BankItemModel>(DaySize);

        void Add(BankItemModel offer)
        {
            var id = Identity(offer);
            if (usage[id] < offer.MaxLots)
            {
                set.Add(Copy(offer));
                usage[id]++;
            }
        }

        BankItemModel Pick(IEnumerable<BankItemModel> from)
        {
            var candidates = from.Where(o => usage[Identity(o)] < o.MaxLots).ToList();
            return candidates.Count == 0 ? throw new InvalidOperationException(NoMoreItems) : candidates[random.Next(candidates.Count)];
        }

        foreach (var stat in DayStats)
        {
            Add(Pick(pool.Where(o => Gives(o, stat))));
        }

        while (set.Count < DaySize)
        {
            Add(Pick(pool));
        }

        return set;
    }

    public static long DayNumber(long ms) => ms / DayMs;

    private long ShopTime() => _serverController.GetServerTimeInMilliseconds().ServerTime + CheatOffset;

    private BankItemModel? FindConfigured(BankItemModel offer)
    {
        var model = Model;
        return model is null
            ? null
            : model.Items.Concat(model.FirstItems).FirstOrDefault(o => string.Equals(o.NameKey, offer.NameKey, StringComparison.Ordinal));
    }

    private static bool Gives(BankItemModel offer, StatName stat) => offer.Rewards.Exists(r => r is StatReward s && s.Stat == stat);

    private void StartDay(long now)
    {
        List<BankItemModel> set;
        try
        {
            set = GetRandomItems();
        }
        catch (InvalidOperationException e)
        {
            _logger.LogError(e.Message + " The day opens with the first offers.");
            set = CopyAll(Model?.FirstItems);
        }

        var data = Data;
        data.Reset(now);
        data.Items.AddRange(set);
        _userController.SaveUserData().Forget();
    }

    private static (string?, int, int) Identity(BankItemModel offer) => (offer.NameKey, offer.Price, offer.MaxLots);

    private static List<BankItemModel> CopyAll(IEnumerable<BankItemModel>? offers) => offers?.Select(Copy).ToList() ?? [];

    // The day's offers are saved whole; a copy keeps the saved state apart from the configuration's records.
    private static BankItemModel Copy(BankItemModel offer) =>
        new() { NameKey = offer.NameKey, Price = offer.Price, MaxLots = offer.MaxLots, Items = [.. offer.Items], Rewards = [.. offer.Rewards] };
}
