using System.Globalization;

namespace Core.Extensions;

/// <summary>Small text tools.</summary>
public static class StringExtensions
{
    /// <summary>The text with its first character in upper case (current culture); "" for null or empty.</summary>
    public static string ToUpperFirstLetter(this string? text) =>
        string.IsNullOrEmpty(text) ? string.Empty : char.ToUpper(text[0], CultureInfo.CurrentCulture) + text[1..];

    public static bool IsNullOrWhitespace(this string? text) => string.IsNullOrWhiteSpace(text);
}
