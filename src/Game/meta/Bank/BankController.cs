using Core.Configs;
using Core.Server;
using Core.User;
using Core.Utils.Logger;
using Core.View;
using Engine.Tasks;
using Game.Model;

namespace Game.Share.Controllers.Bank;

/// <summary>The shop of daily offers paid with the hard currency: the first visit's offers, then a new set each server day, and
/// the purchase that spends the price and shows the bought items.</summary>
public sealed class BankController
{
    public const long DayMs = 86_400_000;
    public const string NoMoreItems = "No more available items to choose from.";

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

        CheckShopTime();
        return data.Items;
    }

    /// <summary>Starts a new shop day when the server day has changed since the last one; true when it did.</summary>
    /// <remarks>The new day's set is built before anything of the old day is dropped; when it cannot be built the day opens with
    /// the first visit's offers, so the shop is never left empty for a day.</remarks>
    public bool CheckShopTime()
    {
        var data = Data;
        var now = ShopTime();
        if (DayNumber(data.LastUpdateTime) >= DayNumber(now))
        {
            return false;
        }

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

        data.Reset(now);
        data.Items.AddRange(set);
        _userController.SaveUserData().Forget();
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

    /// <summary>Applies the offer's items as rewards and shows them in the reward window.</summary>
    public void GiveReward(BankItemModel offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        var reward = new RewardModel();
        foreach (var item in offer.Items)
        {
            reward.rewards.Add(new InventoryReward { Item = item });
        }

        _rewardController.ApplyRewardWithWindow(
            reward, RewardSource.REWARD_WINDOW, blockSwitchPanel: false, forceOpen: true, withHideCurrent: false, Window.RewardWindow, Window.Empty);
    }

    /// <summary>A new day's six offers from the pool: an XP stone, three recipes, one of any kind and a key.</summary>
    public List<BankItemModel> GetRandomItems() => BuildDaySet(Model?.Items ?? [], _random);

    /// <summary>The day's set drawn from the pool; fails with <see cref="NoMoreItems"/> when a pick finds no candidate.</summary>
    public static List<BankItemModel> BuildDaySet(IReadOnlyList<BankItemModel> pool, Random random)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(random);
        var usage = new Dictionary<(string?, int, int), int>();
        foreach (var offer in pool)
        {
            usage[Identity(offer)] = 0;
        }

        var recipes = pool.Where(o => Holds(o, InventoryItemType.Recipes)).ToList();
        var keys = pool.Where(o => Holds(o, InventoryItemType.Keys)).ToList();
        var stones = pool.Where(o => Holds(o, InventoryItemType.XpStone)).ToList();
        var set = new List<BankItemModel>(6);

        void Add(BankItemModel offer)
        {
            var id = Identity(offer);
            if (usage[id] < offer.MaxLots)
            {
                set.Add(Copy(offer));
                usage[id]++;
            }
        }

        BankItemModel Pick(List<BankItemModel> from)
        {
            var candidates = from.Where(o => usage[Identity(o)] < o.MaxLots).ToList();
            return candidates.Count == 0 ? throw new InvalidOperationException(NoMoreItems) : candidates[random.Next(candidates.Count)];
        }

        Add(Pick(stones));
        for (var i = 0; i < 3; i++)
        {
            Add(Pick(recipes));
        }

        while (set.Count < 5)
        {
            Add(Pick(pool.ToList()));
        }

        set.Add(Copy(Pick(keys)));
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

    private static bool Holds(BankItemModel offer, InventoryItemType type) => offer.Items.Exists(i => i.Type == type);

    private static (string?, int, int) Identity(BankItemModel offer) => (offer.NameKey, offer.Price, offer.MaxLots);

    private static List<BankItemModel> CopyAll(IEnumerable<BankItemModel>? offers) => offers?.Select(Copy).ToList() ?? [];

    // The day's offers are saved whole; a copy keeps the saved state apart from the configuration's records.
    private static BankItemModel Copy(BankItemModel offer) =>
        new() { NameKey = offer.NameKey, Price = offer.Price, MaxLots = offer.MaxLots, Items = [.. offer.Items] };
}
