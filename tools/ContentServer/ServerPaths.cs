using System.Globalization;

namespace Brightquill.ContentServer;

/// <summary>Where the game looks for each thing on its servers, by the application version it runs as.</summary>
public static class ServerPaths
{
    public const string ReleaseTimeProbe = "/projects/brightquill/timeChecker.php";
    public const string TestTimeProbe = "/projects/brightquill-test/softupdates/timeChecker.php";
    public const string LocaleApi = "/brightquill/locale/api/v2";
    public const string HasUpdate = LocaleApi + "/has-update";
    public const string GetLocale = LocaleApi + "/get-locale";
    public const string PackCatalogName = "catalog.json";
    public const string ManifestName = "update.json";

    /// <summary>The folder under the server's root that holds the language files, code + ".bytes" as the language compiler writes them.</summary>
    public const string LocalesFolder = "locales";

    public const string LanguageFileExtension = ".bytes";

    /// <summary>The statistics posts' first path segment: release builds post under one, all others under the other.</summary>
    public static readonly IReadOnlyList<string> StatisticsFlavours = ["android", "test"];

    /// <summary>The integer form of a version: each dot part padded to three digits and joined, so 1.2.3 is 1002003.</summary>
    public static int IntVersion(string version)
    {
        var parts = ParseVersion(version);
        return (parts[0] * 1_000_000) + (parts[1] * 1_000) + parts[2];
    }

    /// <summary>A release build's version has its first part set and the other two 0.</summary>
    public static bool IsRelease(string version)
    {
        var parts = ParseVersion(version);
        return parts[0] > 0 && parts[1] == 0 && parts[2] == 0;
    }

    /// <summary>The folder of the soft updates of that application version, relative to the root, with forward slashes.</summary>
    public static string SoftUpdateFolder(string version) =>
        string.Format(CultureInfo.InvariantCulture, "projects/kvt{0}/softupdates/android/{1}", IsRelease(version) ? string.Empty : "-test", IntVersion(version));

    /// <summary>The folder of the downloadable packs of that application version, relative to the root, with forward slashes.</summary>
    public static string PacksFolder(string version) =>
        (IsRelease(version) ? "projects/brightquill/expansions" : "projects/brightquill-test/expansions") + "/Desktop";

    private static int[] ParseVersion(string version)
    {
        var parts = version.Split('.');
        if (parts.Length != 3 || !parts.All(p => p.Length is > 0 and <= 3 && p.All(char.IsAsciiDigit)))
        {
            throw new FormatException($"'{version}' is not a version of three dot parts of up to three digits each.");
        }

        return [.. parts.Select(p => int.Parse(p, CultureInfo.InvariantCulture))];
    }
}
