using System.Text.RegularExpressions;

namespace Game.Model;

/// <summary>The shape of a catalog key that content may name: letters, digits and "_./-", never "..".</summary>
public static partial class ContentKey
{
    public static bool IsValid(string? key) => !string.IsNullOrEmpty(key) && KeyPattern().IsMatch(key) && !key.Contains("..", StringComparison.Ordinal);

    [GeneratedRegex("^[A-Za-z0-9_./-]+$")]
    private static partial Regex KeyPattern();
}
