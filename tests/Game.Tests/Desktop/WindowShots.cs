namespace Brightquill.Game.Tests.Desktop;

/// <summary>Where window tests put the shots they keep for looking: the folder BQ_WINDOW_SHOTS names, or else one of this test
/// process's own, removed when it ends.</summary>
internal static class WindowShots
{
    private static readonly Lazy<string> Folder = new(Make);

    /// <summary>The path of a kept shot's file.</summary>
    public static string Path(string name) => System.IO.Path.Combine(Folder.Value, name);

    private static string Make()
    {
        if (Environment.GetEnvironmentVariable("BQ_WINDOW_SHOTS") is { Length: > 0 } keep)
        {
            return Directory.CreateDirectory(keep).FullName;
        }

        var folder = Directory.CreateTempSubdirectory("bq-shots-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A shot still being written; the folder is the temp folder's to clear.
            }
        };
        return folder;
    }
}
