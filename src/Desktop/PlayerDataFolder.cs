namespace Brightquill.Desktop;

/// <summary>Finds, makes and checks the folder the player's data lives in before anything is written to it.</summary>
public static class PlayerDataFolder
{
    private const string ProbeName = ".write-check";

    /// <summary>The folder from the option, else the per-user application data folder; false with a one-line reason when it cannot be used.</summary>
    public static bool TryPrepare(string? requested, out string folder, out string error)
    {
        folder = requested ?? DefaultFolder() ?? string.Empty;
        if (folder.Length == 0)
        {
            error = $"There is no per-user folder for the player's data ({WhyNoDefault()}): give one with --data-dir DIR.";
            return false;
        }

        try
        {
            if (File.Exists(folder))
            {
                error = $"The player's data folder '{folder}' cannot be used: it is a file, not a folder.";
                return false;
            }

            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ProbeName);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            error = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"The player's data folder '{folder}' cannot be used: {Reason(ex)}";
            return false;
        }
    }

    private static string? DefaultFolder()
    {
        // GetFolderPath answers "" rather than failing when the platform has no such folder.
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return appData.Length == 0 || !Path.IsPathRooted(appData) ? null : Path.Combine(appData, "Brightquill");
    }

    // The per-user folder comes from XDG_CONFIG_HOME or HOME, and only an absolute one is taken.
    private static string WhyNoDefault()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? "HOME is not set" : $"HOME is '{home}', not an absolute path";
    }

    private static string Reason(Exception ex) =>
        ex is UnauthorizedAccessException ? "no permission to write there." : ex.Message;
}
