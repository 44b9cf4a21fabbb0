using Engine.Tasks;
using Engine.Timing;
using Newtonsoft.Json;

namespace Game.Model;

/// <summary>A purse of one currency whose shown amount may lag behind the real one: shown at once, after a delay, or when its reward source releases it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MetaValueData
{
    [JsonProperty("value")]
    private long _value;

    [JsonProperty("received")]
    private long _received;

    private readonly Dictionary<RewardSource, long> _addDelaysById = [];
    private long _delaysByTime;

    /// <summary>Raised after every change of the real amount (old, new).</summary>
    public event Action<long, long>? CoinsAmountChanged;

    /// <summary>Raised after every change of the shown amount (old, new).</summary>
    public event Action<long, long>? ViewCoinsAmountChanged;

    public long GetValue() => _value;

    public long GetViewValue() => _value - _delaysByTime;

    public long GetReceived() => _received;

    public long GetDelayedValues() => _delaysByTime;

    public bool Enough(long price) => _value >= price;

    public bool Spend(long price, float delay)
    {
        if (_value < price)
        {
            return false;
        }

        Change(-price);
        if (delay != 0)
        {
            TimedDisplay(-price, delay).Forget();
        }
        else
        {
            ViewCoinsAmountChanged?.Invoke(_value + price, _value);
        }

        return true;
    }

    /// <summary>Adds to the real amount; a source other than NONE parks the gain, replacing what it parked before, until it is released.</summary>
    public void Add(long term, RewardSource delayId)
    {
        Change(term);
        if (delayId != RewardSource.NONE)
        {
            _addDelaysById[delayId] = term;
        }
        else
        {
            ViewCoinsAmountChanged?.Invoke(_value - term, _value);
        }
    }

    public void Add(int term, float delay)
    {
        Change(term);
        if (delay != 0)
        {
            TimedDisplay(term, delay).Forget();
        }
        else
        {
            ViewCoinsAmountChanged?.Invoke(_value - term, _value);
        }
    }

    /// <summary>After the delay (scaled seconds), shows the gain parked for the source; completes at once when nothing is parked.</summary>
    public async Task ReleaseDelayedStars(RewardSource delayId, float delay)
    {
        if (!_addDelaysById.ContainsKey(delayId))
        {
            return;
        }

        await Frame.Delay(delay, TimeClock.Scaled);
        if (_addDelaysById.Remove(delayId, out var amount))
        {
            var displayed = GetViewValue();
            ViewCoinsAmountChanged?.Invoke(displayed - amount, displayed);
        }
    }

    private void Change(long term)
    {
        var old = _value;
        _value += term;
        if (term > 0)
        {
            _received += term;
        }

        CoinsAmountChanged?.Invoke(old, _value);
    }

    private async Task TimedDisplay(long amount, float delay)
    {
        _delaysByTime += amount;
        await Frame.Delay(delay, TimeClock.Scaled);
        _delaysByTime -= amount;
        var displayed = GetViewValue();
        ViewCoinsAmountChanged?.Invoke(displayed - amount, displayed);
    }
}
