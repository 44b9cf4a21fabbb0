using Engine.Content;

namespace Brightquill.Desktop;

/// <summary>Where the program keeps the sprites it drew and the sounds it synthesised for its next start: the folder the command line names, else the per-user
/// cache folder (XDG_CACHE_HOME, else ~/.cache; the local application data folder elsewhere).</summary>
internal static class PreparedCacheFolder
{
    /// <summary>The cache the options ask for, or none when they turn it off or no per-user cache folder is known.</summary>
    public static PreparedAssetCache? For(DesktopOptions options)
    {
        if (options.NoCache)
        {
            return null;
        }

        var folder = options.CacheDir ?? DefaultFolder();
        return folder is null ? null : new PreparedAssetCache(folder);
    }

    private static string? DefaultFolder()
    {
        string? root;
        if (OperatingSystem.IsWindows())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        }
        else
        {
            root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
            {
                var home = Environment.GetEnvironmentVariable("HOME");
                root = string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) ? null : Path.Combine(home, ".cache");
            }
        }

        return string.IsNullOrEmpty(root) || !Path.IsPathRooted(root) ? null : Path.Combine(root, "Brightquill", "prepared");
    }
}
