using System.Diagnostics;

namespace Brightquill.Game.Tests.Desktop;

/// <summary>Gives a program started by a test a prepared-assets cache folder of its own, removed once disposed, so a test run never
/// fills the user's cache; a test that names the cache itself (the variable or an option) keeps its own choice.</summary>
internal sealed class PreparedCacheOfItsOwn : IDisposable
{
    private readonly string? _folder;

    private PreparedCacheOfItsOwn(string? folder) => _folder = folder;

    public static PreparedCacheOfItsOwn For(ProcessStartInfo start)
    {
        ArgumentNullException.ThrowIfNull(start);
        // The start's environment begins as a copy of the test process's own; only a value the test put there is its choice.
        var chosen = start.Environment.TryGetValue("XDG_CACHE_HOME", out var value) && value != Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (chosen || start.ArgumentList.Contains("--cache-dir") || start.ArgumentList.Contains("--no-cache"))
        {
            return new PreparedCacheOfItsOwn(null);
        }

        var folder = Directory.CreateTempSubdirectory("bq-cache-").FullName;
        start.Environment["XDG_CACHE_HOME"] = folder;
        return new PreparedCacheOfItsOwn(folder);
    }

    public void Dispose()
    {
        if (_folder is not null && Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
