using System.Text.RegularExpressions;

namespace Core.Locale;

/// <summary>The plain language-code form ("en", "pt-BR", "zh_Hans") allowed into file names and requests.</summary>
public static partial class LanguageCode
{
    public static bool IsValid(string? code) => code != null && Pattern().IsMatch(code);

    // "\z" rather than "$", which would let a trailing line break through into a file name or a form field.
    [GeneratedRegex(@"\A[A-Za-z]{2,3}(?:[-_][A-Za-z0-9]{2,8})?\z", RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();
}
