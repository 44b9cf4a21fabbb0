using System.Globalization;

namespace Core.Locale;

/// <summary>What the localisation needs of its host: the player's data folder and the device's language name.</summary>
public sealed record LocaleSettings
{
    /// <summary>The player's data folder; downloaded language files live in its "languages" folder.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The device's language as an English name ("English", "Japanese"), as the start language is chosen by name.</summary>
    public Func<string> SystemLanguage { get; init; } = DeviceLanguage;

    public static string DeviceLanguage()
    {
        var culture = CultureInfo.CurrentUICulture;
        while (!culture.IsNeutralCulture && !Equals(culture.Parent, CultureInfo.InvariantCulture) && culture.Parent != culture)
        {
            culture = culture.Parent;
        }

        return string.IsNullOrEmpty(culture.Name) ? "English" : culture.EnglishName;
    }
}
