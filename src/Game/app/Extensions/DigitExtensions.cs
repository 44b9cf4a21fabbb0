using System.Globalization;
using Engine.UI;

namespace Core.Extensions;

/// <summary>The short number format of damage, health and money texts (k, M, B, T), in the current culture.</summary>
public static class DigitExtensions
{
    // Room for any number of the short format with a caller's prefix, in any culture's digits and separators.
    private const int NumberChars = 64;

    public static string FormatNumber(this int value) => ((float)value).FormatNumber();

    public static string FormatNumber(this long value) => ((float)value).FormatNumber();

    public static string FormatNumber(this float value)
    {
        var (number, format) = Shape(value);
        return number.ToString(format, CultureInfo.CurrentCulture);
    }

    /// <summary>Writes the number as <see cref="FormatNumber(float)"/> does into the destination; false when it does not fit.</summary>
    public static bool TryFormatNumber(this float value, Span<char> destination, out int written)
    {
        var (number, format) = Shape(value);
        return number.TryFormat(destination, out written, format, CultureInfo.CurrentCulture);
    }

    /// <summary>Shows the prefix and the number in the short format on the text, making no string when the text has shown these
    /// characters before (see <see cref="Text.SetValue(ReadOnlySpan{char})"/>).</summary>
    public static void SetNumber(this Text text, float value, ReadOnlySpan<char> prefix = default)
    {
        ArgumentNullException.ThrowIfNull(text);
        Span<char> buffer = stackalloc char[NumberChars];
        prefix.CopyTo(buffer);
        if (value.TryFormatNumber(buffer[prefix.Length..], out var written))
        {
            text.SetValue(buffer[..(prefix.Length + written)]);
        }
        else
        {
            text.Value = string.Concat(prefix, value.FormatNumber());
        }
    }

    // The thresholds are compared in single precision, where 1e12 is 999,999,995,904.
    private static (double Number, string Format) Shape(float value)
    {
        double n = value;
        return value switch
        {
            >= 1e12f => (n / 1e12, "0.#T"),
            >= 1e9f => (n / 1e9, "0.##B"),
            >= 1e8f => (n / 1e6, "0.#M"),
            >= 1e6f => (n / 1e6, "0.##M"),
            >= 1e5f => (n / 1e3, "0.#k"),
            >= 1e4f => (n / 1e3, "0.##k"),
            _ => (n, "#,0"),
        };
    }
}
