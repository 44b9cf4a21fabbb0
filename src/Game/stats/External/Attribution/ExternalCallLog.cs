namespace share.controller.external;

/// <summary>The local log of the desktop stand-ins: one line per SDK call, appended to a file in the player's data folder.</summary>
public sealed class ExternalCallLog
{
    private readonly Lock _gate = new();

    public ExternalCallLog(string path) => Path = path;

    public string Path { get; }

    public void Write(string service, string call)
    {
        var line = service + " " + call.ReplaceLineEndings(" ") + Environment.NewLine;
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                File.AppendAllText(Path, line);
            }
            catch (IOException)
            {
                // A log that cannot be written must not stop the game.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>An identifier shortened to its first and last four characters.</summary>
    public static string Shorten(string? id) =>
        string.IsNullOrEmpty(id) ? "<none>" : id.Length <= 8 ? new string('*', id.Length) : id[..4] + "…" + id[^4..];
}
