namespace Core.User;

/// <summary>An amount held back from the display: positive for a gain, negative for a spend.</summary>
public sealed class CurrencyDataDelay
{
    public CurrencyDataDelay(CurrencyData.Types type, long value)
    {
        Type = type;
        Value = value;
    }

    public CurrencyData.Types Type { get; }

    public long Value { get; }
}
