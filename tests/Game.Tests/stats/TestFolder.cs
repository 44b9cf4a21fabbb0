/*
 * Gives each test a uniquely named folder under the system's temp path, so tests can run side by
 * side without sharing files.
 */
using Microsoft.Data.Sqlite;

namespace Brightquill.Game.Tests.Stats;

/// <summary>A temporary player data folder, deleted with its SQLite files when disposed.</summary>
internal sealed class TestFolder : IDisposable
{
    public TestFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bq-stats-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // Pooled connections keep their files open after being closed, which could make the delete
        // fail.
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
