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
        return n switch
        {
            >= 1e12 => (n / 1e12).ToString("0.#T", culture),
            >= 1e9 => (n / 1e9).ToString("0.##B", culture),
            >= 1e8 => (n / 1e6).ToString("0.#M", culture),
            >= 1e6 => (n / 1e6).ToString("0.##M", culture),
            >= 1e5 => (n / 1e3).ToString("0.#k", culture),
            >= 1e4 => (n / 1e3).ToString("0.##k", culture),
            _ => n.ToString("#,0", culture),
        };
    }
}
