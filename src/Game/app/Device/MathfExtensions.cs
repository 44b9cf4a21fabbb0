namespace Core.Utils;

/// <summary>Rounding for statistics that must never come out as zero.</summary>
public static class MathfExtensions
{
    /// <summary>Rounds half to even, then keeps the result at least 1 away from zero on its side.</summary>
    public static float RoundMinOne(float value)
    {
        var rounded = MathF.Round(value, MidpointRounding.ToEven);
        return value < 0 ? MathF.Min(rounded, -1f) : MathF.Max(rounded, 1f);
    }
}
