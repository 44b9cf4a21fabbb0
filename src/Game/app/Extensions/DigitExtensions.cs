using System.Globalization;

namespace Core.Extensions;

/// <summary>The short number format of damage, health and money texts (k, M, B, T), in the current culture.</summary>
public static class DigitExtensions
{
    public static string FormatNumber(this int value) => ((float)value).FormatNumber();

    public static string FormatNumber(this long value) => ((float)value).FormatNumber();

    public static string FormatNumber(this float value)
    {
        double n = value;
        var culture = CultureInfo.CurrentCulture;

        // The thresholds are compared in single precision, where 1e12 is 999,999,995,904.
        return value switch
        {
            >= 1e12f => (n / 1e12).ToString("0.#T", culture),
            >= 1e9f => (n / 1e9).ToString("0.##B", culture),
            >= 1e8f => (n / 1e6).ToString("0.#M", culture),
            >= 1e6f => (n / 1e6).ToString("0.##M", culture),
            >= 1e5f => (n / 1e3).ToString("0.#k", culture),
            >= 1e4f => (n / 1e3).ToString("0.##k", culture),
            _ => n.ToString("#,0", culture),
        };
    }
}
