namespace Core.User;

/// <summary>An amount of one currency.</summary>
public sealed class CurrencyData
{
    private long _value;

    public CurrencyData()
    {
    }

    public CurrencyData(int value)
    {
        type = Types.Hard;
        _value = value;
    }

    public CurrencyData(Types type, long value)
    {
        this.type = type;
        _value = value;
    }

    public enum Types : short
    {
        Hard = 1,
    }

    /// <summary>Raised by every assignment of <see cref="Value"/> with the old and the new amount.</summary>
    public event Action<long, long>? MoneyAmountChanged;

    public Types type { get; set; }

    public long Value
    {
        get => _value;
        set
        {
            var old = _value;
            _value = value;
            MoneyAmountChanged?.Invoke(old, value);
        }
    }
}
