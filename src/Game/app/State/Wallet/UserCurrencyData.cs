using System.Runtime.Serialization;
using Engine.Tasks;
using Engine.Timing;
using Game.Model;
using Newtonsoft.Json;

namespace Core.User;

/// <summary>The wallet: owned, spent and received amounts, and the shown amount that may lag behind.</summary>
public sealed class UserCurrencyData
{
    /// <summary>Raised after every change of a real amount (type, old, new).</summary>
    public event Action<CurrencyData.Types, long, long>? MoneyAmountChanged;

    /// <summary>Raised when the shown amount changes (type, old shown, new shown).</summary>
    public event Action<CurrencyData.Types, long, long>? ViewMoneyAmountChanged;

    public Dictionary<CurrencyData.Types, CurrencyData>? Currencies { get; set; }

    public Dictionary<CurrencyData.Types, CurrencyData>? SpendCurrencies { get; set; }

    public Dictionary<CurrencyData.Types, CurrencyData>? ReceivedCurrencies { get; set; }

    [JsonIgnore]
    public Dictionary<CurrencyData.Types, List<CurrencyDataDelay>>? DelaysByTime { get; private set; }

    [JsonIgnore]
    public Dictionary<RewardSource, List<CurrencyDataDelay>>? DelaysById { get; private set; }

    public bool IsMoneyExist(CurrencyData.Types type) =>
        Currencies?.ContainsKey(type) == true
        && SpendCurrencies?.ContainsKey(type) == true
        && ReceivedCurrencies?.ContainsKey(type) == true;

    public void RemoveMoney(CurrencyData.Types type)
    {
        Currencies?.Remove(type);
        SpendCurrencies?.Remove(type);
        ReceivedCurrencies?.Remove(type);
    }

    public CurrencyData GetMoneyDataBytType(CurrencyData.Types type) => Currencies![type];

    public CurrencyData GetSpentMoneyDataBytType(CurrencyData.Types type) => SpendCurrencies![type];

    public CurrencyData GetReceivedMoneyDataBytType(CurrencyData.Types type) => ReceivedCurrencies![type];

    public long GetValue(CurrencyData.Types type) =>
        Currencies != null && Currencies.TryGetValue(type, out var data) ? data.Value : 0;

    public long GetViewValue(CurrencyData.Types type) => GetMoneyDataBytType(type).Value - GetDelayedValues(type);

    public bool EnoughMoney(CurrencyData price) => GetMoneyDataBytType(price.type).Value >= price.Value;

    public bool SpendMoney(CurrencyData price, float delay)
    {
        if (!EnoughMoney(price))
        {
            return false;
        }

        var owned = GetMoneyDataBytType(price.type);
        var old = owned.Value;
        owned.Value -= price.Value;
        var spent = GetSpentMoneyDataBytType(price.type);
        spent.Value = Saturating(spent.Value, price.Value);
        if (delay > 0)
        {
            AddDelayWithTime(new CurrencyDataDelay(price.type, -price.Value), delay).Forget();
        }
        else
        {
            ViewMoneyAmountChanged?.Invoke(price.type, old, owned.Value);
        }

        MoneyAmountChanged?.Invoke(price.type, old, owned.Value);
        return true;
    }

    public void Add(CurrencyData amount, float delay = 0)
    {
        var now = AddCore(amount);
        if (delay != 0)
        {
            AddDelayWithTime(new CurrencyDataDelay(amount.type, amount.Value), delay).Forget();
        }
        else
        {
            ViewMoneyAmountChanged?.Invoke(amount.type, now - amount.Value, now);
        }
    }

    public void Add(CurrencyData amount, RewardSource source)
    {
        var now = AddCore(amount);
        if (source == RewardSource.NONE)
        {
            ViewMoneyAmountChanged?.Invoke(amount.type, now - amount.Value, now);
            return;
        }

        DelaysById ??= [];
        if (!DelaysById.TryGetValue(source, out var list))
        {
            list = [];
            DelaysById[source] = list;
        }

        list.Add(new CurrencyDataDelay(amount.type, amount.Value));
    }

    /// <summary>Shows the amounts held for a reward source once the delay (scaled seconds) has passed.</summary>
    public async Task ReleaseDelayedCurrencies(RewardSource source, float delay)
    {
        if (DelaysById == null || !DelaysById.ContainsKey(source))
        {
            return;
        }

        await Frame.Delay(Math.Max(0, delay), TimeClock.Scaled);
        if (DelaysById == null || !DelaysById.Remove(source, out var list))
        {
            return;
        }

        // Each event starts where the one before ended, so a counter on screen only moves forward to the shown amount.
        var shownByType = new Dictionary<CurrencyData.Types, long>();
        foreach (var record in list)
        {
            if (!shownByType.TryGetValue(record.Type, out var from))
            {
                from = GetViewValue(record.Type) - list.Where(r => r.Type == record.Type).Sum(r => r.Value);
            }

            shownByType[record.Type] = from + record.Value;
            ViewMoneyAmountChanged?.Invoke(record.Type, from, from + record.Value);
        }
    }

    // Amounts stop at the integer's ends: a wrap would turn a rich wallet into a debt that the next start's repair wipes out.
    private long AddCore(CurrencyData amount)
    {
        var owned = GetMoneyDataBytType(amount.type);
        var old = owned.Value;
        owned.Value = Saturating(old, amount.Value);
        var received = GetReceivedMoneyDataBytType(amount.type);
        received.Value = Saturating(received.Value, amount.Value);
        MoneyAmountChanged?.Invoke(amount.type, old, owned.Value);
        return owned.Value;
    }

    private static long Saturating(long value, long change)
    {
        var sum = unchecked(value + change);

        // Two addends of one sign whose sum has the other sign went past an end.
        return ((value ^ sum) & (change ^ sum)) < 0 ? (change > 0 ? long.MaxValue : long.MinValue) : sum;
    }

    // A negative hold waits no time (it must not stay pending for ever); it still ends on a later frame.
    private async Task AddDelayWithTime(CurrencyDataDelay record, float delay)
    {
        DelaysByTime ??= [];
        if (!DelaysByTime.TryGetValue(record.Type, out var list))
        {
            list = [];
            DelaysByTime[record.Type] = list;
        }

        list.Add(record);
        await Frame.Delay(Math.Max(0, delay), TimeClock.Scaled);
        if (DelaysByTime.TryGetValue(record.Type, out var current) && current.Remove(record))
        {
            var shown = GetViewValue(record.Type);
            ViewMoneyAmountChanged?.Invoke(record.Type, shown - record.Value, shown);
        }
    }

    private long GetDelayedValues(CurrencyData.Types type)
    {
        long sum = 0;
        if (DelaysByTime != null && DelaysByTime.TryGetValue(type, out var byTime))
        {
            sum += byTime.Sum(d => d.Value);
        }

        if (DelaysById != null)
        {
            foreach (var list in DelaysById.Values)
            {
                sum += list.Where(d => d.Type == type).Sum(d => d.Value);
            }
        }

        return sum;
    }

    [OnDeserialized]
    internal void OnAfterDeserialize(StreamingContext context)
    {
        Currencies ??= [];
        SpendCurrencies ??= [];
        ReceivedCurrencies ??= [];
        var types = Enum.GetValues<CurrencyData.Types>();
        if (Currencies.Count < types.Length)
        {
            foreach (var name in Enum.GetNames<CurrencyData.Types>())
            {
                var type = Enum.Parse<CurrencyData.Types>(name);
                if (!Currencies.ContainsKey(type))
                {
                    Currencies[type] = new CurrencyData(0);
                }
            }
        }

        // Totals the file holds are kept even where the amount is missing; a missing total starts at zero.
        foreach (var type in types)
        {
            SpendCurrencies.TryAdd(type, new CurrencyData(type, 0));
            ReceivedCurrencies.TryAdd(type, new CurrencyData(type, 0));
        }

        DelaysByTime ??= [];
        DelaysById ??= [];
        foreach (var type in types)
        {
            DelaysByTime[type] = [];
        }
    }
}
