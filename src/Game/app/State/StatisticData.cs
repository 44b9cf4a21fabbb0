/*
 * Stores the player's identifiers and purchase counters as part of UserData, with small read
 * methods over them. UserController.Init fills the ids and install versions when it makes a new
 * state; the counters here are plain values that no method of this class changes.
 */
using Newtonsoft.Json;

namespace Core.User;

/// <summary>Identifiers, install data, purchase and attribution counters of the player.</summary>
public sealed class StatisticData
{
    /// <summary>
    /// A callback is not data, so it stays out of the saved state and must be set again after each
    /// load.
    /// </summary>
    [JsonIgnore]
    public Action? NewPurchase { get; set; }

    /// <summary>
    /// The empty default does not pass SavedStateValidator, which requires a GUID in the hyphenated
    /// form; Init assigns one to a new state.
    /// </summary>
    public string UserId { get; set; } = string.Empty;

    public string? deviceId { get; set; }

    /// <summary>
    /// Set once for a new state; migration raises UserData.Version and leaves this as it was.
    /// </summary>
    public int installVersion { get; set; }

    public int installSoftVersion { get; set; }

    public long installTime { get; set; }

    public long ltv { get; set; }

    public int transactions { get; set; }

    public int transactionHard { get; set; }

    public float averagePurchaseValue { get; set; }

    public int maxPurchaseValue { get; set; }

    public int maxPurchaseValueCount { get; set; }

    public int lastPurchaseMoneyRewardValue { get; set; }

    public long lastPurchaseTime { get; set; }

    /// <summary>
    /// Maps a price to its count. With 5 counted twice, 10 twice and 20 once,
    /// GetMaxUsualStatisticPrice returns 10: 5 and 10 tie, and the higher price wins.
    /// </summary>
    public Dictionary<int, int> pricesCount { get; set; } = [];

    public int rateUsShowCount { get; set; }

    public UserAppsFlyerData AppsFlyerData { get; set; } = new();

    public UserFirebaseData FirebaseData { get; set; } = new();

    public int notificationSendCount { get; set; }

    public long lastActivityTime { get; set; }

    public int lastEnterDay { get; set; }

    public int enterDayCountWithoutPurchase { get; set; }

    public int lastPurchaseDay { get; set; }

    public int purchaseDayCountWithoutMaxValuePurchase { get; set; }

    /// <summary>The price with the highest count; the higher price among equal counts; 0 when none.</summary>
    public int GetMaxUsualStatisticPrice() =>
        pricesCount.Count == 0
            ? 0
            : pricesCount.OrderByDescending(p => p.Value).ThenByDescending(p => p.Key).First().Key;

    public int GetLastPurchasedCashValue() => lastPurchaseMoneyRewardValue;

    public int GetLastStatisticPriceValue(int count) => 0;

    public int GetMaxPurchaseValue() => maxPurchaseValue;

    public int GetMaxPurchaseCount() => maxPurchaseValueCount;

    public bool ContainsPurchasedId(string id) => false;

    public bool IsUserId(string id) => id == UserId;

    public float GetAveragePurchaseValue() => averagePurchaseValue;
}
