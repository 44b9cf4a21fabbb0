namespace Core.User;

/// <summary>Where the saved state lives inside the player's data folder.</summary>
public sealed class StateFiles
{
    public StateFiles(string dataFolder)
    {
        DataFolder = Path.GetFullPath(dataFolder);
        StateFilePath = Path.Combine(DataFolder, "state.json");
        TempStateFilePath = Path.Combine(DataFolder, "temp.json");
        BackupStateFilePath = Path.Combine(DataFolder, "state.backup.json");
    }

    public string DataFolder { get; }

    public string StateFilePath { get; }

    public string TempStateFilePath { get; }

    /// <summary>The state as it was before the latest successful save.</summary>
    public string BackupStateFilePath { get; }

    /// <summary>A free name beside state.json for keeping an unreadable file aside.</summary>
    public string NextCorruptFilePath()
    {
        for (var i = 1; ; i++)
        {
            var path = Path.Combine(DataFolder, $"state.corrupt-{i}.json");
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }
}
