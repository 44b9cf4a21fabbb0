/*
 * Edits a number of type T for the debug console, as text or by steps, through the delegates of an
 * OptionProperty. TryWrite and Step each work out a double and hand it to Write, which clamps,
 * rounds and converts it before calling the setter. ReadText remembers the value it turned into
 * text, and HasChanged compares the live value with it.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.UI.DebugConsole;

/// <summary>A value option of a number type, backed by an <see cref="OptionProperty{T}"/>.</summary>
public sealed class NumberOption<T>(string name, string category, int sortOrder, OptionProperty<T> property) : ValueOption(name, category, sortOrder)
    where T : struct, INumber<T>
{
    /// <summary>
    /// Truncating 0.5 gives 0 for integer types but stays above 0 for fractional ones.
    /// </summary>
    private static readonly bool IsWholeNumberType = T.CreateTruncating(0.5) == T.Zero;
    /// <summary>
    /// Zero until the first ReadText, so HasChanged compares with zero before then.
    /// </summary>
    private T _shown;

    public OptionProperty<T> Property { get; } = property ?? throw new ArgumentNullException(nameof(property));

    public override Type ValueType => typeof(T);

    public override bool IsReadOnly => Property.IsReadOnly;

    public override NumberRangeAttribute? Range => Property.Attribute<NumberRangeAttribute>();

    public override IncrementAttribute? Increment => Property.Attribute<IncrementAttribute>();

    public T Value => Property.Getter();

    public override string ReadText()
    {
        _shown = Property.Getter();
        return _shown.ToString(null, CultureInfo.InvariantCulture);
    }

    public override bool HasChanged() => Property.Getter() != _shown;

    public override bool TryWrite(string text)
    {
        if (Property.Setter is null || string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var trimmed = text.Trim();
        // Accepts 1e3 but not 1,000; NaN and infinity are refused.
        if (!double.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !double.IsFinite(number))
        {
            return false;
        }

        Write(number);
        return true;
    }

    public override bool Step(int direction)
    {
        if (Property.Setter is null || Increment is not { } increment)
        {
            return false;
        }

        // Only the sign of direction counts: 5 moves one step, and 0 writes the current value
        // back.
        Write(double.CreateSaturating(Property.Getter()) + (increment.Increment * Math.Sign(direction)));
        return true;
    }

    private void Write(double number)
    {
        if (Range is { } range)
        {
            number = Math.Clamp(number, range.Min, range.Max);
        }

        // Whole-number types round rather than cut, so 0.1 steps on them still land where the field says.
        var value = IsWholeNumberType
            ? T.CreateSaturating(Math.Round(number, MidpointRounding.AwayFromZero))
            : T.CreateSaturating(number);
        // Both callers have checked the setter for null. Conversion saturates, so 300 written to a
        // byte becomes 255.
        Property.Setter!(value);
    }
}
