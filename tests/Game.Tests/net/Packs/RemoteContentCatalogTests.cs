/*
 * Runs RemoteContentCatalog against a real loopback host and checks which packs it lists, what it
 * downloads and what it leaves in its cache folder. The host offers two good packs, and a test
 * then bends the replies through the host's properties before it builds a catalog, awaits
 * InitializeAsync and queries or downloads. Several catalogs built in one test share the cache
 * folder and so stand for successive starts of the game. Stopping the host between two of them
 * leaves the saved catalog copy as the only source.
 */
using Engine.Content;
using Engine.Content.Remote;
using Engine.Logging;

namespace Brightquill.Game.Tests.Net.Packs;

public sealed class RemoteContentCatalogTests : IAsyncDisposable
{
    private readonly PackHost _host = new();
    /// <summary>
    /// Holds both the saved catalog copy and the downloaded pack files. xUnit builds a new instance
    /// for each case, so no case sees the cache of another.
    /// </summary>
    private readonly string _cache = Directory.CreateTempSubdirectory("bq-cache-").FullName;

    public RemoteContentCatalogTests()
    {
        // The sizes return in the assertions: location1 adds up to 300,000 + 2,000 = 302,000 bytes
        // and location2 to 1,000.
        _host.AddFile("location1", "art/back.svg", 300_000);
        _host.AddFile("location1", "level.json", 2_000);
        _host.AddFile("location2", "level.json", 1_000);
    }

    [Fact]
    public async Task PackDownloadsWithProgressIntoTheCacheAndClearsAgain()
    {
        // Slows file replies only, since the host does not pass the catalog through Shape. Without
        // the delays the download could finish between two polls and no partial progress would be
        // seen.
        _host.Shape = r => r with { Pieces = 10, PieceDelay = TimeSpan.FromMilliseconds(30) };
        var catalog = new RemoteContentCatalog(_host.BaseUrl, _cache);
        await catalog.InitializeAsync();

        Assert.Equal(["location1", "location2"], catalog.Keys.Order());
        Assert.Equal(302_000, catalog.GetDownloadSize("location1"));

        var handle = catalog.DownloadDependencies("location1");
        var seen = new List<float>();
        // Samples progress about every 10 ms until the handle is done. The loop has no time limit
        // of its own, so a handle that never completes would hang the test.
        while (!handle.IsDone)
        {
            seen.Add(handle.PercentComplete);
            await Task.Delay(10);
        }

        Assert.True(handle.Succeeded, handle.Error?.ToString());
        Assert.Contains(seen, p => p is > 0 and < 1);
        // Comparing the samples with their sorted order proves that progress never went backwards;
        // repeated equal values are accepted.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(302_000, handle.DownloadedBytes);
        // The download size counts what the cache still lacks: 0 once the pack is stored, and the
        // full 302,000 again after the cache is cleared below.
        Assert.Equal(0, catalog.GetDownloadSize("location1"));
        Assert.True(File.Exists(catalog.CachedFilePath("location1", "art/back.svg")));

        Assert.True(await catalog.ClearDependencyCache("location1"));
        Assert.Equal(302_000, catalog.GetDownloadSize("location1"));
    }

    [Fact]
    public async Task RemoteEntriesJoinTheLocalCatalogAndLoadFromTheCacheOnceDownloaded()
    {
        // The local content gets a folder apart from the cache. DisposeAsync removes only the
        // cache, so the finally block has to delete this one.
        var root = Directory.CreateTempSubdirectory("bq-content-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(root, "local.txt"), "local");
            File.WriteAllText(
                Path.Combine(root, ContentCatalog.ManifestFileName),
                """{"formatVersion":1,"entries":[{"key":"local","type":"text","path":"local.txt","labels":["core"]}]}""");
            var local = new ContentCatalog(root);
            local.Initialize();
            var remote = new RemoteContentCatalog(_host.BaseUrl, _cache);
            await remote.InitializeAsync();

            // Both catalogs are initialised by now, so the remote keys are known when they join
            // the local ones.
            local.AttachRemote(remote);

            Assert.True(local.Locate("location2", null, out var before));
            // The pack holds one file, so its key gives exactly one location, marked remote while
            // the file is not in the cache.
            Assert.True(Assert.Single(before).IsRemote);
            // Loading does not fetch a missing file: the handle comes back failed at once. It is
            // released before the same key is loaded again after the download.
            var early = local.Load<TextAsset>("location2/level.json");
            Assert.Equal(ContentStatus.Failed, early.Status);
            local.Release(early);

            await remote.DownloadDependencies("location2").Task;

            // The local catalog is asked again without a second AttachRemote, so the location must
            // follow the state of the cache by itself.
            Assert.False(Assert.Single(local.GetLocations("location2")).IsRemote);
            var loaded = local.Load<TextAsset>("location2/level.json");
            Assert.Equal(ContentStatus.Succeeded, loaded.Status);
            // The host fills a file by repeating pack name plus path. Here those 19 characters are
            // repeated 53 times and cut to 1,000 bytes, so the text begins with them.
            Assert.StartsWith("location2level.json", loaded.Result!.Text, StringComparison.Ordinal);
            Assert.Equal("local", local.Load<TextAsset>("local").Result!.Text);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData("corrupt")]
    [InlineData("cut body")]
    public async Task AFileThatDoesNotMatchTheCatalogOrBreaksOffIsNotKeptNorLeftHalfWritten(string fault)
    {
        if (fault == "corrupt")
        {
            // The host serves this file with its bytes reversed. The length stays 1,000, so the
            // size matches and only the digest can reveal the change.
            _host.Corrupt.Add("location2/level.json");
        }
        else
        {
            // Ends the body after half its length, 500 of 1,000 bytes for this file.
            _host.Shape = r => r with { BreakAfterBytes = r.Body.Length / 2 };
        }

        var catalog = new RemoteContentCatalog(_host.BaseUrl, _cache);
        await catalog.InitializeAsync();

        var handle = catalog.DownloadDependencies("location2");
        await Assert.ThrowsAnyAsync<Exception>(() => handle.Task);

        // Only the digest mismatch has a fixed exception type. For a broken connection any
        // exception is accepted, as the awaited task above already showed one.
        if (fault == "corrupt")
        {
            Assert.IsType<InvalidDataException>(handle.Error);
        }

        Assert.Equal(1_000, catalog.GetDownloadSize("location2"));
        // The search goes through subfolders too, so a partial or temporary file anywhere in the
        // cache fails the test. The catalog copy is the one file allowed to stay.
        Assert.DoesNotContain(Directory.GetFiles(_cache, "*", SearchOption.AllDirectories), f => !f.EndsWith("catalog.json", StringComparison.Ordinal));
    }

    [Fact]
    public async Task OfflineTheCatalogKeptFromTheLastFetchIsUsed()
    {
        // This instance is needed only for its side effect: a successful fetch saves the catalog
        // copy that the offline instance reads.
        await new RemoteContentCatalog(_host.BaseUrl, _cache).InitializeAsync();
        await _host.Stop();

        var offline = new RemoteContentCatalog(_host.BaseUrl, _cache);
        await offline.InitializeAsync();

        Assert.Equal(2, offline.Keys.Count);
    }

    /// <summary>
    /// The cases cover cut JSON, a page that is not JSON, roots and pack lists of the wrong shape,
    /// a repeated pack key and an oversized body. Each must be refused as a whole, with the last
    /// good copy used instead.
    /// </summary>
    [Theory]
    [InlineData("""{"packs":[""")]
    [InlineData("<!DOCTYPE html><html><body>Site under maintenance</body></html>")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("""{"packs":null}""")]
    [InlineData("""{"other":1}""")]
    [InlineData("""{"packs":[{"key":"location1","files":[]},{"key":"location1","files":[]}]}""")]
    [InlineData("huge")]
    public async Task ABadCatalogKeepsTheCopyOfTheLastGoodOneForThisAndLaterStarts(string bad)
    {
        if (bad == "huge")
        {
            // Attribute arguments must be constants, so the large body is built here. The 12
            // characters of JSON plus MaxCatalogBytes spaces exceed the limit by 12 bytes, yet
            // stay valid JSON, so size is the only ground for refusal.
            bad = """{"packs":[]}""" + new string(' ', RemoteContentCatalog.MaxCatalogBytes);
        }

        // The good catalog has to be fetched before RawCatalog is set, because RawCatalog replaces
        // the whole generated catalog.
        await new RemoteContentCatalog(_host.BaseUrl, _cache).InitializeAsync();
        var copy = Path.Combine(_cache, RemoteContentCatalog.CatalogFileName);
        var good = File.ReadAllText(copy);
        _host.RawCatalog = bad;
        using var log = EngineLog.Capture();

        var refused = new RemoteContentCatalog(_host.BaseUrl, _cache);
        await refused.InitializeAsync();
        // With the host gone, the next instance can get its keys only from the copy, which shows
        // that the refused body did not overwrite it.
        await _host.Stop();
        var offline = new RemoteContentCatalog(_host.BaseUrl, _cache);
        await offline.InitializeAsync();

        Assert.Equal(["location1", "location2"], refused.Keys.Order());
        Assert.Equal(["location1", "location2"], offline.Keys.Order());
        Assert.Equal(good, File.ReadAllText(copy));
        // The copy is the only file at the top of the cache, so a refused fetch leaves no
        // temporary file beside it.
        Assert.Equal([RemoteContentCatalog.CatalogFileName], Directory.GetFiles(_cache).Select(Path.GetFileName));
        Assert.True(log.Contains(LogLevel.Warning, "Remote catalog refused"));
    }

    /// <summary>
    /// Here the catalog itself is readable and only packs in it are refused. The good packs of that
    /// fetch are used for this start, but the saved copy stays as it was.
    /// </summary>
    [Theory]
    [InlineData("one pack refused")]
    [InlineData("every pack refused")]
    public async Task ACatalogWithARefusedPackDoesNotReplaceTheCopyOfTheLastGoodOne(string change)
    {
        await new RemoteContentCatalog(_host.BaseUrl, _cache).InitializeAsync();
        var copy = Path.Combine(_cache, RemoteContentCatalog.CatalogFileName);
        var good = File.ReadAllText(copy);
        if (change == "one pack refused")
        {
            _host.RawPacks.Add("""{"key":"location3","files":[{"path":"x","size":1,"sha256":null}]}""");
        }
        else
        {
            // Turns each "sha256":"…" into "sha256":null,"was":"…". The JSON stays valid while
            // each file loses its digest, so both packs are refused.
            _host.RawCatalog = good.Replace("\"sha256\":\"", "\"sha256\":null,\"was\":\"", StringComparison.Ordinal);
        }

        using var log = EngineLog.Capture();
        var fetched = new RemoteContentCatalog(_host.BaseUrl, _cache);
        await fetched.InitializeAsync();
        await _host.Stop();
        var offline = new RemoteContentCatalog(_host.BaseUrl, _cache);
        await offline.InitializeAsync();

        // When every pack is refused the fetched catalog is empty and does not fall back to the
        // copy, unlike a catalog refused as a whole. The offline start below still finds both
        // packs.
        Assert.Equal(change == "one pack refused" ? ["location1", "location2"] : [], fetched.Keys.Order());
        Assert.Equal(good, File.ReadAllText(copy));
        Assert.Equal(["location1", "location2"], offline.Keys.Order());
        Assert.True(log.Contains(LogLevel.Warning, "Remote catalog copy kept"));
    }

    [Fact]
    public async Task ACopyThatCannotBeWrittenLeavesNoTemporaryFile()
    {
        // A folder in the copy's place makes the final move fail after the temporary file was written.
        Directory.CreateDirectory(Path.Combine(_cache, RemoteContentCatalog.CatalogFileName));
        using var log = EngineLog.Capture();

        var catalog = new RemoteContentCatalog(_host.BaseUrl, _cache);
        await catalog.InitializeAsync();

        // Failing to save the copy costs only later offline starts; the fetched packs are usable
        // in this one.
        Assert.Equal(["location1", "location2"], catalog.Keys.Order());
        Assert.True(log.Contains(LogLevel.Warning, "Remote catalog copy not saved"));
        // GetFiles does not list folders, so the folder blocking the copy does not count here.
        Assert.Empty(Directory.GetFiles(_cache));
    }

    [Fact]
    public async Task ABadCopyLeftByAnEarlierVersionGivesNoRemoteGroupsUntilAGoodFetchReplacesIt()
    {
        File.WriteAllText(Path.Combine(_cache, RemoteContentCatalog.CatalogFileName), "<html>");
        // The host is stopped before the first start so that the unreadable copy is the only
        // source. The result is an empty catalog and a warning, not an exception.
        await _host.Stop();
        using var log = EngineLog.Capture();
        var offline = new RemoteContentCatalog(_host.BaseUrl, _cache);
        await offline.InitializeAsync();
        // Restart listens on the same port as before, so BaseUrl stays valid for the second
        // instance.
        _host.Restart();
        var online = new RemoteContentCatalog(_host.BaseUrl, _cache);
        await online.InitializeAsync();

        Assert.Empty(offline.Keys);
        Assert.True(log.Contains(LogLevel.Warning, "Remote catalog copy not readable"));
        Assert.Equal(2, online.Keys.Count);
        Assert.Contains("location1", File.ReadAllText(Path.Combine(_cache, RemoteContentCatalog.CatalogFileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case has one defect: a path leaving the folder or missing, a bad size or digest, a null
    /// label, a repeated path, an entry key already used by location2, a null list or file, or an
    /// unusable pack key. In the case with two sizes, 9223372036854775807 + 9 overflows a 64-bit
    /// sum.
    /// </summary>
    [Theory]
    [InlineData("""{"key":"location3","files":[{"path":"../state.json","size":1,"sha256":"SHA"}]}""")]
    [InlineData("""{"key":"location3","files":[{"path":"a/../../x","size":1,"sha256":"SHA"}]}""")]
    [InlineData("""{"key":"location3","files":[{"path":"/etc/passwd","size":1,"sha256":"SHA"}]}""")]
    [InlineData("""{"key":"location3","files":[{"path":"C:/x","size":1,"sha256":"SHA"}]}""")]
    [InlineData("""{"key":"location3","files":[{"path":"a\\..\\..\\x","size":1,"sha256":"SHA"}]}""")]
    [InlineData("""{"key":"location3","files":[{"path":"","size":1,"sha256":"SHA"}]}""")]
    [InlineData("""{"key":"location3","files":[{"path":null,"size":1,"sha256":"SHA"}]}""")]
    [InlineData("""{"key":"location3","files":[{"size":1,"sha256":"SHA"}]}""")]
    [InlineData("""{"key":"location3","files":[{"path":"x","size":-5,"sha256":"SHA"}]}""")]
    [InlineData("""{"key":"location3","files":[{"path":"x","size":1,"sha256":null}]}""")]
    [InlineData("""{"key":"location3","files":[{"path":"x","size":1,"sha256":"abc"}]}""")]
    [InlineData("""{"key":"location3","files":[{"path":"x","size":1,"sha256":"SHA","labels":[null]}]}""")]
    [InlineData("""{"key":"location3","files":[{"path":"x","size":1,"sha256":"SHA"},{"path":"x","size":1,"sha256":"SHA"}]}""")]
    [InlineData("""{"key":"location3","files":[{"path":"x","size":9223372036854775807,"sha256":"SHA"},{"path":"y","size":9,"sha256":"SHA"}]}""")]
    [InlineData("""{"key":"location3","files":[{"path":"x","size":1,"sha256":"SHA","key":"location2/level.json"}]}""")]
    [InlineData("""{"key":"location3","files":[null]}""")]
    [InlineData("""{"key":"location3","files":null}""")]
    [InlineData("""{"key":"..","files":[]}""")]
    [InlineData("""{"key":"","files":[]}""")]
    [InlineData("""{"key":"a/b","files":[]}""")]
    [InlineData("""{"files":[]}""")]
    [InlineData("null")]
    public async Task ABadPackIsLeftOutWithAWarningAndTheOthersStay(string pack)
    {
        // Puts in a digest of the right length, so a case fails for its own defect and not for its
        // digest. The match is case-sensitive and leaves the property name sha256 alone.
        _host.RawPacks.Add(pack.Replace("SHA", new string('a', 64), StringComparison.Ordinal));
        using var log = EngineLog.Capture();

        var catalog = new RemoteContentCatalog(_host.BaseUrl, _cache);
        await catalog.InitializeAsync();

        Assert.Equal(["location1", "location2"], catalog.Keys.Order());
        Assert.Equal(302_000, catalog.GetDownloadSize("location1"));
        Assert.Equal(2, catalog.RemoteEntries.Count(e => e.Key.StartsWith("location1/", StringComparison.Ordinal)));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Remote pack ", StringComparison.Ordinal) && e.Message.Contains(" refused: ", StringComparison.Ordinal));
        // A good pack must still download in full, so the refused neighbour affects more than
        // neither the key list nor the transfer.
        await catalog.DownloadDependencies("location2").Task;
        Assert.Equal(0, catalog.GetDownloadSize("location2"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public async Task WithoutAContentHostThereAreNoRemoteGroups(string? host)
    {
        var catalog = new RemoteContentCatalog(host, _cache);
        await catalog.InitializeAsync();

        Assert.Empty(catalog.Keys);
        // A key the catalog does not know has a download size of 0 and does not throw.
        Assert.Equal(0, catalog.GetDownloadSize("location1"));
        Assert.Equal(0, _host.FileRequests);
    }

    [Theory]
    [InlineData("../state.json")]
    [InlineData("a/../../x")]
    [InlineData("/etc/passwd")]
    public void PathsLeavingThePackFolderAreRefused(string path)
    {
        // InitializeAsync is not called: the path is judged by itself, without a loaded catalog.
        // For example, a/../../x enters one folder and climbs two, ending above the pack folder.
        var catalog = new RemoteContentCatalog(_host.BaseUrl, _cache);

        Assert.Throws<InvalidDataException>(() => catalog.CachedFilePath("location1", path));
    }

    public async ValueTask DisposeAsync()
    {
        // The host goes first, then the folder. A test may have stopped the host already, and
        // PackHost tolerates the second disposal.
        await _host.DisposeAsync();
        Directory.Delete(_cache, recursive: true);
    }
}
