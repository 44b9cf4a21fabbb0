/*
 * Sells permanent attack, health and defence upgrades and moves the hero up a rank once the stats
 * are complete. The saved state is cached on first use by EnsureState, which also loads the rows
 * of the current rank and subscribes to the wallet. IncreaseStatLevel takes the payment, raises
 * one stat and, when AllStatsUpgraded reports true, hands over to IncreaseLevel, which resets the
 * levels and swaps the rows. Wallet changes and rank-ups both end in NotificationStatusChanged, so
 * the tab's badge follows what the player can afford.
 */
using System.Globalization;
using Core.Configs;
using Core.Flow;
using Core.Locale;
using Core.User;
using Game.Characters;
using Game.Model.Upgrades;
using Game.User.Tabs;
using Game.User.Upgrades;
using share.controller.statistic;

namespace Game.Share.Controllers.Game;

/// <summary>The hero's permanent upgrades: purchases of attack, health and defence with hard currency, grouped into ranks.</summary>
public sealed class UpgradesController(
    IUserController userController,
    IConfigsController configsController,
    LocaleController localeController,
    StatisticActionsController actionsController) : BaseController, INotifiableController
{
    private const string ZeroGuid = "00000000-0000-0000-0000-000000000000";
    private const string RankTitleTerm = "Adventurer_title";

    private UserData? _userData;
    private UserCurrencyData? _wallet;
    /// <summary>
    /// Row of the current rank with its price, increments and purchase count; null when no row is
    /// configured for the rank, which stops further buying. TakeRows replaces it together with the
    /// rank row.
    /// </summary>
    private UpgradeModel? _currentUpgradeModel;
    private UpgradeRankModel? _currentRankModel;

    /// <summary>Raised after a rank-up, once the new rank's rows and bonuses are in place.</summary>
    public event Action? CurrentLevelChanged;

    /// <summary>Raised after each purchase, once the state holds it and any rank-up it completed.</summary>
    public event Action? StatBought;

    public MetaTabs Tab { get; set; } = MetaTabs.Upgrades;

    public Action<MetaTabs, bool>? NotificationStatusChanged { get; set; }

    /// <summary>
    /// The stats a rank needs: AllStatsUpgraded checks this list and GetStats builds its result
    /// from it, so a new entry also needs its case in IsUpgradeable, GetStatLevel, GetStatValue and
    /// IncreaseStatLevel.
    /// </summary>
    public StatName[] Stats { get; } = [StatName.MaxHealth, StatName.Damage, StatName.Protection];

    public UpgradeModel? CurrentUpgradeModel
    {
        get
        {
            EnsureState();
            return _currentUpgradeModel;
        }
    }

    public UpgradeRankModel? CurrentRankModel
    {
        get
        {
            EnsureState();
            return _currentRankModel;
        }
    }

    public bool HasUpgrades => CurrentUpgradeModel is not null;

    private UpgradesModel? Model => (configsController.SystemModel as SystemModel)?.UpgradesModel;

    private UpgradesData Data => EnsureState().UpgradesData;

    /// <summary>
    /// Asks the model whether it has the row first, so a rank without one gives null instead of a
    /// lookup; null also comes back when the system configuration is absent.
    /// </summary>
    public UpgradeModel? GetUpgradeModelByIndex(int index) =>
        Model is { } model && model.HasModelForLevel(index) ? model.GetUpgradeModelByIndex(index) : null;

    public UpgradeRankModel? GetRankModelByIndex(int index) =>
        Model is { } model && model.HasRankForLevel(index) ? model.GetRankModelByIndex(index) : null;

    /// <summary>
    /// The level starts at 1 after a rank-up and grows by one per purchase, so with Amount 3 it
    /// goes 1, 2, 3, 4 and the stat is complete at 4.
    /// </summary>
    public int GetStatLevel(StatName stat) => stat switch
    {
        StatName.Damage => Data.AttackLevel,
        StatName.MaxHealth => Data.HpLevel,
        StatName.Protection => Data.DefLevel,
        _ => 0,
    };

    /// <summary>
    /// Sum of the increments bought so far across ranks; IncreaseLevel resets the levels but leaves
    /// these sums alone.
    /// </summary>
    public float GetStatValue(StatName stat) => stat switch
    {
        StatName.Damage => Data.AttackValue,
        StatName.MaxHealth => Data.HpValue,
        StatName.Protection => Data.DefValue,
        _ => 0f,
    };

    public Dictionary<StatName, float> GetStats() => Stats.ToDictionary(s => s, GetStatValue);

    /// <summary>The stat was bought <c>Amount</c> times in the current rank; false for stats without upgrades and beyond the last row.</summary>
    public bool IsMaxLevelIncreased(StatName stat) =>
        IsUpgradeable(stat) && CurrentUpgradeModel is { } row && GetStatLevel(stat) > row.Amount;

    /// <summary>
    /// False when there is no row, because IsMaxLevelIncreased is then false for each stat; past
    /// the last row no further rank-up is triggered by a purchase.
    /// </summary>
    public bool AllStatsUpgraded() => Stats.All(IsMaxLevelIncreased);

    /// <summary>
    /// A missing wallet counts as a balance of 0, and a balance equal to the cost is enough.
    /// </summary>
    public bool EnoughMoney() =>
        CurrentUpgradeModel is { } row && (EnsureState().UserCurrencyData?.GetValue(CurrencyData.Types.Hard) ?? 0) >= row.Cost;

    public bool NeedShowNotification() => EnoughMoney();

    /// <summary>Buys one purchase of the stat and returns the increment added; 0, with nothing changed, when there is no row, the stat is complete or the wallet cannot pay.</summary>
    public long IncreaseStatLevel(StatName stat)
    {
        if (!IsUpgradeable(stat) || CurrentUpgradeModel is not { } row || IsMaxLevelIncreased(stat))
        {
            return 0;
        }

        var user = EnsureState();
        if (user.UserCurrencyData is not { } wallet || !wallet.EnoughMoney(new CurrencyData(CurrencyData.Types.Hard, row.Cost)))
        {
            return 0;
        }

        // The payment comes first so that a purchase is never counted without it.
        var before = wallet.GetValue(CurrencyData.Types.Hard);
        // SpendMoney can refuse although the check above passed; leaving here keeps the levels and
        // values untouched.
        if (!wallet.SpendMoney(new CurrencyData(CurrencyData.Types.Hard, row.Cost), 0f))
        {
            return 0;
        }

        var data = user.UpgradesData;
        long increment;
        switch (stat)
        {
            case StatName.Damage:
                data.AttackLevel++;
                increment = row.AttackValue;
                data.AttackValue += increment;
                break;
            case StatName.MaxHealth:
                data.HpLevel++;
                increment = row.HPValue;
                data.HpValue += increment;
                break;
            default:
                data.DefLevel++;
                increment = row.DefValue;
                data.DefValue += increment;
                break;
        }

        // Sent before a possible rank-up, so the event carries the base value without the new
        // rank's bonus.
        SendStatEvent(stat);
        var after = wallet.GetValue(CurrencyData.Types.Hard);
        if (after != before)
        {
            actionsController.SendActionsEvent("balance", "change", "gold", int1: (int)before, int2: (int)after);
        }

        if (AllStatsUpgraded())
        {
            IncreaseLevel();
        }

        StatBought?.Invoke();
        return increment;
    }

    /// <summary>The rank-up: levels back to 1, the next rank's rows, and its bonus row added once to the hero's saved base stats.</summary>
    public void IncreaseLevel()
    {
        var user = EnsureState();
        var data = user.UpgradesData;
        data.AttackLevel = 1;
        data.HpLevel = 1;
        data.DefLevel = 1;
        data.CurrentLevel++;
        // Must follow the increment, since the bonus added below is read from the new rank's row.
        TakeRows(data.CurrentLevel);
        if (_currentRankModel is { } bonus)
        {
            AddToBase(StatName.Damage, bonus.AttackValue);
            AddToBase(StatName.MaxHealth, bonus.HPValue);
            AddToBase(StatName.Protection, bonus.DefValue);
        }

        SendStatEvent(StatName.Damage);
        SendStatEvent(StatName.MaxHealth);
        SendStatEvent(StatName.Protection);
        CurrentLevelChanged?.Invoke();
        actionsController.SendActionsEvent("stats", "up", "rank", string.Empty, ZeroGuid, ZeroGuid, ZeroGuid, str1: GetCurrentRank());

        // The wallet reported the payment before the new rank's price was known; the badge must follow the new row.
        NotificationStatusChanged?.Invoke(Tab, EnoughMoney());
    }

    public string GetCurrentRank() => RankTitle(Data.CurrentLevel);

    public string GetOldRank() => RankTitle(Data.CurrentLevel - 1);

    /// <summary>
    /// Handler of the wallet's MoneyAmountChanged; the amounts are ignored, because EnoughMoney
    /// reads the wallet again and compares it with the current row.
    /// </summary>
    public void MoneyChanged(CurrencyData.Types type, long oldAmount, long newAmount)
    {
        if (type == CurrencyData.Types.Hard && NotificationStatusChanged is { } callback)
        {
            callback(Tab, EnoughMoney());
        }
    }

    protected override void OnInit() => EnsureState();

    protected override void Dispose(bool disposing)
    {
        if (_wallet is not null)
        {
            // The wallet belongs to the user's state and would keep this controller reachable
            // through the handler.
            _wallet.MoneyAmountChanged -= MoneyChanged;
            _wallet = null;
        }

        base.Dispose(disposing);
    }

    private static bool IsUpgradeable(StatName stat) => stat is StatName.Damage or StatName.MaxHealth or StatName.Protection;

    private static string StatWord(StatName stat) => stat switch
    {
        StatName.Damage => "atk",
        StatName.MaxHealth => "hp",
        _ => "def",
    };

    // The state exists only after start-up loaded it, so it is taken at first use rather than at construction.
    private UserData EnsureState()
    {
        if (_userData is { } user)
        {
            return user;
        }

        user = userController.GetState() ?? throw new InvalidOperationException("The player's state is not loaded yet.");
        // Once this is cached, later calls return above, which keeps the wallet's handler from
        // being attached twice.
        _userData = user;
        TakeRows(user.UpgradesData.CurrentLevel);
        _wallet = user.UserCurrencyData;
        if (_wallet is not null)
        {
            _wallet.MoneyAmountChanged += MoneyChanged;
        }

        return user;
    }

    private void TakeRows(int rank)
    {
        _currentUpgradeModel = GetUpgradeModelByIndex(rank);
        _currentRankModel = GetRankModelByIndex(rank);
    }

    /// <summary>
    /// Adds to the saved base stats in place; a stat the hero lacks starts at the bonus itself, and
    /// without character data nothing is added.
    /// </summary>
    private void AddToBase(StatName stat, int bonus)
    {
        if (_userData?.CharacterData?.BaseStatsData is { } stats)
        {
            if (stats.TryGetValue(stat, out var property))
            {
                property.Value += bonus;
            }
            else
            {
                stats[stat] = new Engine.Reactive.ReactiveValue<float>(bonus);
            }
        }
    }

    private float BaseValue(StatName stat) =>
        _userData?.CharacterData?.BaseStatsData is { } stats && stats.TryGetValue(stat, out var value) ? value.Value : 0f;

    /// <summary>
    /// Reports the base value and the bought value separately, both with the fraction cut off by
    /// the cast: 12.9 is sent as 12.
    /// </summary>
    private void SendStatEvent(StatName stat) =>
        actionsController.SendActionsEvent(
            "stats", "up", StatWord(stat), string.Empty, ZeroGuid, ZeroGuid, ZeroGuid, int1: (int)BaseValue(stat), int2: (int)GetStatValue(stat));

    /// <summary>
    /// A missing translation falls back to the term itself; rank 3 gives the title followed by a
    /// space and 3, while 0 or less, as GetOldRank asks for at rank 1, gives the title alone.
    /// </summary>
    private string RankTitle(int rank)
    {
        var title = localeController.GetTranslation(RankTitleTerm) ?? RankTitleTerm;
        return rank <= 0 ? title : title + " " + rank.ToString(CultureInfo.InvariantCulture);
    }
}
