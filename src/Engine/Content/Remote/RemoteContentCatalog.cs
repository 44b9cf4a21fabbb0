/*
 * Keeps downloadable content groups ("packs") in step with a host: it fetches a catalog, checks
 * it, and downloads pack files into a cache folder. InitializeAsync has to complete first, because
 * it fills the two maps that the lookups, size queries and downloads read. Fetched text passes
 * through Parse and ReadPack, and the last fully accepted catalog is kept on disk for starts
 * without a connection. Downloads go to a ".part" file that takes its final name once length and
 * SHA-256 match the catalog. Cache paths are built by CachedFilePath, which throws for a path
 * outside the pack's folder.
 */
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using Engine.Logging;
using Newtonsoft.Json;

namespace Engine.Content.Remote;

/// <summary>The remote groups of the content catalog: a catalog fetched from the content host, and a download cache of their files.</summary>
public sealed class RemoteContentCatalog : IRemoteContentSource
{
    /// <summary>Name of the remote catalog on the content host and of its copy in the cache.</summary>
    public const string CatalogFileName = "catalog.json";

    /// <summary>The largest catalog read from the content host, in bytes.</summary>
    public const int MaxCatalogBytes = 8 * 1024 * 1024;

    private const string RefusedText = "Remote catalog refused, the copy kept from the last fetch is used: ";

    /// <summary>
    /// The client has no timeout of its own; FetchAsync and DownloadAsync set their limits through
    /// linked cancellation tokens, which lets them treat headers and body differently.
    /// </summary>
    private static readonly HttpClient SharedClient = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly string? _baseUrl;
    private readonly TimeSpan _connectTimeout;
    private Dictionary<string, RemotePack> _packs = new(StringComparer.Ordinal);
    /// <summary>
    /// Looked up by object identity, not by value: callers must pass back the very ContentEntry
    /// instance that RemoteEntries gave them. Another instance with equal contents, or one from
    /// before the last InitializeAsync, is not found and the indexer throws.
    /// </summary>
    private Dictionary<ContentEntry, (RemotePack Pack, RemotePackFile File)> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>A catalog over the content host's address (none means no remote groups) and the cache folder in the player's data folder.</summary>
    public RemoteContentCatalog(string? baseUrl, string cacheFolder, TimeSpan? connectTimeout = null)
    {
        // Trailing slashes are removed because the request addresses are put together with "/" in
        // between.
        _baseUrl = string.IsNullOrWhiteSpace(baseUrl) ? null : baseUrl.TrimEnd('/');
        CacheFolder = Path.GetFullPath(cacheFolder);
        _connectTimeout = connectTimeout ?? TimeSpan.FromSeconds(10);
    }

    public string CacheFolder { get; }

    /// <summary>The folders downloads are kept in.</summary>
    public IReadOnlyList<string> CacheFolders => [CacheFolder];

    public IReadOnlyCollection<string> Keys => _packs.Keys;

    /// <summary>
    /// Fetches the remote catalog; offline, or when the fetched one is not a catalog, the copy kept from the last good fetch is used.
    /// A pack with a bad key or file entry is left out with a warning, and the others stay.
    /// </summary>
    public async Task InitializeAsync(CancellationToken cancellationToken = default)
    {
        // Both maps are emptied before the first await, so a call that is cancelled leaves no
        // remote groups rather than those of an earlier call.
        _packs = new(StringComparer.Ordinal);
        _entries = new(ReferenceEqualityComparer.Instance);
        if (_baseUrl == null)
        {
            return;
        }

        var copyPath = Path.Combine(CacheFolder, CatalogFileName);
        Dictionary<string, RemotePack>? packs = null;
        string? text = null;
        try
        {
            // The filter below applies the cancellation test to all three exception types. A
            // connect timeout also arrives as OperationCanceledException but leaves the caller's
            // token unset, so it counts as offline and the kept copy is used; a cancellation by
            // the caller goes through to the caller.
            text = await FetchAsync(cancellationToken);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException && !cancellationToken.IsCancellationRequested)
        {
            EngineLog.Warning("Remote catalog not reached: " + e.Message);
        }
        catch (InvalidDataException e)
        {
            EngineLog.Warning(RefusedText + e.Message);
        }

        if (text != null)
        {
            try
            {
                // Assigned before the copy is saved, so a failed save costs only a warning and the
                // fetched packs are still used. If Parse throws, packs stays null and the kept
                // copy is read further down.
                packs = Parse(text, out var refused);
                if (refused == 0)
                {
                    SaveCopy(copyPath, text);
                }
                else
                {
                    // A catalog with refused packs would take those packs from later offline starts as well.
                    EngineLog.Warning($"Remote catalog copy kept: {refused} pack(s) of the fetched catalog were refused");
                }
            }
            catch (InvalidDataException e)
            {
                EngineLog.Warning(RefusedText + e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning("Remote catalog copy not saved: " + e.Message);
            }
        }

        packs ??= await ReadCopyAsync(copyPath, cancellationToken);
        _packs = packs;
        foreach (var pack in _packs.Values)
        {
            foreach (var file in pack.Files)
            {
                // The content path starts with the pack key, so files with the same relative path
                // in two packs stay apart: "a.txt" in pack "ui" becomes "ui/a.txt".
                _entries[new ContentEntry(EntryKey(pack, file), file.Type, pack.Key + "/" + file.Path, EntryLabels(pack, file))] = (pack, file);
            }
        }
    }

    public IEnumerable<ContentEntry> RemoteEntries => _entries.Keys;

    public string CachedPathOf(ContentEntry entry)
    {
        var (pack, file) = _entries[entry];
        return CachedFilePath(pack.Key, file.Path);
    }

    public bool IsCached(ContentEntry entry)
    {
        var (pack, file) = _entries[entry];
        // Decided by existence and length alone, the same test as in MissingFiles; the hash is
        // compared while downloading, not here.
        var info = new FileInfo(CachedFilePath(pack.Key, file.Path));
        return info.Exists && info.Length == file.Size;
    }

    public bool Contains(string key) => _packs.ContainsKey(key);

    public RemotePack? GetPack(string key) => _packs.GetValueOrDefault(key);

    /// <summary>Bytes still to download for the pack: files missing from the cache or of another size.</summary>
    public long GetDownloadSize(string key) =>
        _packs.TryGetValue(key, out var pack) ? MissingFiles(pack).Sum(f => f.Size) : 0;

    /// <summary>Starts downloading the missing files of the pack into the cache; each file is verified before it is kept.</summary>
    public RemoteDownloadHandle DownloadDependencies(string key, CancellationToken cancellationToken = default)
    {
        if (!_packs.TryGetValue(key, out var pack))
        {
            // An unknown key is reported through a faulted Task on the handle, not thrown here, so
            // callers have one place to look for failures.
            var unknown = new RemoteDownloadHandle(key, 0);
            unknown.Task = Task.FromException(new InvalidOperationException("No remote pack " + key));
            return unknown;
        }

        // MissingFiles is lazy and looks at the disk whenever it is enumerated. The list fixes one
        // answer, so the handle's total and the files fetched agree.
        var missing = MissingFiles(pack).ToList();
        var handle = new RemoteDownloadHandle(key, missing.Sum(f => f.Size));
        handle.Task = Task.Run(() => DownloadAsync(pack, missing, handle, cancellationToken), cancellationToken);
        return handle;
    }

    /// <summary>Deletes the pack's downloaded files; true when none remain.</summary>
    public Task<bool> ClearDependencyCache(string key) => Task.Run(() =>
    {
        // The key need not be in the catalog, so leftovers of a pack the host no longer lists can
        // be cleared too. A malformed key makes PackFolder throw, which faults the returned task
        // instead of giving false.
        var folder = PackFolder(key);
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("Cache of " + key + " not cleared: " + e.Message);
            return false;
        }
    });

    /// <summary>Deletes every downloaded pack.</summary>
    public void ClearCache()
    {
        // Only subfolders are deleted, so the kept catalog copy, which lies directly in the cache
        // folder, survives and an offline start still knows the packs. Unlike in
        // ClearDependencyCache, a failed delete is thrown to the caller.
        foreach (var key in Directory.Exists(CacheFolder) ? Directory.GetDirectories(CacheFolder) : [])
        {
            Directory.Delete(key, recursive: true);
        }
    }

    /// <summary>Where a downloaded file of a pack lives; throws for a path that would leave the pack's folder.</summary>
    public string CachedFilePath(string key, string path)
    {
        var folder = PackFolder(key);
        // GetFullPath resolves ".." steps before the prefix test. The separator at the end of the
        // prefix matters: for pack "ui", the path "../ui2/a.txt" resolves into the folder "ui2",
        // which begins with "ui" but not with "ui/".
        var full = Path.GetFullPath(Path.Combine(folder, path.Replace('\\', '/')));
        if (Path.IsPathRooted(path) || !full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new InvalidDataException("Pack file path leaves the cache: " + path);
        }

        return full;
    }

    /// <summary>The packs of a catalog text; throws <see cref="InvalidDataException"/> when the text is not a catalog at all.</summary>
    private static Dictionary<string, RemotePack> Parse(string text, out int refused)
    {
        refused = 0;
        CatalogFile? file;
        try
        {
            file = JsonConvert.DeserializeObject<CatalogFile>(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("not a JSON catalog: " + e.Message, e);
        }

        // Covers both a text that deserializes to null and an object without a pack list. An empty
        // list is accepted and gives no packs.
        if (file?.Packs is not { } entries)
        {
            throw new InvalidDataException("the catalog has no pack list");
        }

        // Entries that are null or have no key are passed over here; ReadPack refuses them one by
        // one, without costing the rest of the catalog.
        var duplicate = entries.Where(p => p?.Key != null).GroupBy(p => p!.Key, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (duplicate != null)
        {
            // Two packs of one key leave no way to tell which one the host means.
            throw new InvalidDataException("the catalog lists pack " + duplicate.Key + " more than once");
        }

        var packs = new Dictionary<string, RemotePack>(StringComparer.Ordinal);
        // Holds the content keys of accepted packs only. When two packs claim one content key, the
        // earlier in the list keeps it and the later is refused; a refused pack blocks no keys.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < entries.Count; i++)
        {
            var reason = ReadPack(entries[i], keys, out var pack);
            if (pack != null)
            {
                packs.Add(pack.Key, pack);
                keys.UnionWith(pack.Files.Select(f => EntryKey(pack, f)));
            }
            else
            {
                refused++;
                EngineLog.Warning($"Remote pack {entries[i]?.Key ?? "#" + i} refused: {reason}");
            }
        }

        return packs;
    }

    // The pack when every part of it is sound, else null and the reason; a pack is taken whole or not at all.
    private static string? ReadPack(PackEntry? entry, HashSet<string> takenKeys, out RemotePack? pack)
    {
        pack = null;
        if (entry == null)
        {
            return "the entry is null";
        }

        if (!IsPackKey(entry.Key))
        {
            return "not a pack key";
        }

        if (entry.Files == null)
        {
            return "it has no file list";
        }

        var files = new List<RemotePackFile>();
        var paths = new HashSet<string>(StringComparer.Ordinal);
        long total = 0;
        foreach (var f in entry.Files)
        {
            if (f == null)
            {
                return "a file entry is null";
            }

            // FileProblem must come before the lines below: it vouches for the non-null path and
            // hash, and for the addition to total not overflowing.
            if (FileProblem(f, paths, total) is { } problem)
            {
                return $"file '{f.Path}': {problem}";
            }

            total += f.Size;
            // The hash is lowered because DownloadAsync compares it with lower-case hex text. A
            // missing or empty type becomes "text".
            var file = new RemotePackFile(f.Path!, f.Size, f.Sha256!.ToLowerInvariant())
            {
                Key = f.Key,
                Type = string.IsNullOrEmpty(f.Type) ? "text" : f.Type,
                Labels = f.Labels ?? [],
            };
            files.Add(file);
        }

        var candidate = new RemotePack(entry.Key, files);
        // The pack's own keys go into a separate set, leaving takenKeys untouched; Parse adds them
        // once the whole pack is accepted.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in files.Select(f => EntryKey(candidate, f)))
        {
            // Content keys are unique across the whole catalog, or joining it to the local one would fail.
            if (takenKeys.Contains(key) || !keys.Add(key))
            {
                return "the content key " + key + " is used twice";
            }
        }

        pack = candidate;
        return null;
    }

    /// <summary>
    /// Returns the first problem, or null for a sound entry. It also has a side effect: an entry
    /// that passes the earlier tests has its path added to paths, which is how a later repeat in
    /// the same pack is noticed.
    /// </summary>
    private static string? FileProblem(FileEntry file, HashSet<string> paths, long totalBefore)
    {
        if (!IsFilePath(file.Path))
        {
            return "the path is not a plain relative path";
        }

        if (file.Size < 0)
        {
            return "the size is negative";
        }

        if (file.Sha256 is not { Length: 64 } sha || !sha.All(char.IsAsciiHexDigit))
        {
            return "the SHA-256 is not 64 hexadecimal digits";
        }

        if (file.Labels != null && file.Labels.Any(string.IsNullOrEmpty))
        {
            return "a label is empty";
        }

        // A null key is fine, as EntryKey then derives one. An empty key would not be replaced by
        // the ?? there, so it is refused.
        if (file.Key is { Length: 0 })
        {
            return "the key is empty";
        }

        if (!paths.Add(file.Path))
        {
            return "the path is listed twice";
        }

        // Subtracting avoids the overflow that adding could cause. With totalBefore 10 below
        // long.MaxValue, a size of 10 passes and 11 is refused. The Sum calls over a pack's files
        // rely on this, since LINQ's Sum throws on overflow.
        return long.MaxValue - totalBefore < file.Size ? "the sizes add up past any download" : null;
    }

    /// <summary>
    /// With no key of its own, "img/a.svg" in pack "ui" gets the content key "ui/img/a.svg"; with
    /// the key "logo" it is just "logo".
    /// </summary>
    private static string EntryKey(RemotePack pack, RemotePackFile file) => file.Key ?? pack.Key + "/" + file.Path;

    /// <summary>
    /// Puts the pack key first among the labels unless the file lists it already, so a whole pack
    /// can be found by its key as a label without a label appearing twice.
    /// </summary>
    private static IReadOnlyList<string> EntryLabels(RemotePack pack, RemotePackFile file) =>
        file.Labels.Contains(pack.Key) ? file.Labels : [pack.Key, .. file.Labels];

    /// <summary>
    /// Also applied by IsFilePath to the parts of a path. Both slashes are tested by name because
    /// GetInvalidFileNameChars differs by platform and does not include the backslash on Linux.
    /// </summary>
    private static bool IsPackKey([NotNullWhen(true)] string? key) =>
        !string.IsNullOrEmpty(key) && key is not ("." or "..") && key.IndexOfAny(['/', '\\']) < 0 && key.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    // Forward slashes between plain names only: no root, drive, backslash, empty, "." or ".." step.
    private static bool IsFilePath([NotNullWhen(true)] string? path) =>
        !string.IsNullOrEmpty(path) && path.IndexOf('\\') < 0 && path.IndexOf(':') < 0 && path.Split('/').All(IsPackKey);

    private async Task<string> FetchAsync(CancellationToken cancellationToken)
    {
        // This limit stays armed until the text is complete, so the connect timeout covers the
        // catalog's body as well as its headers, unlike in DownloadAsync.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(_connectTimeout);
        using var response = await SharedClient.GetAsync(_baseUrl + "/" + CatalogFileName, HttpCompletionOption.ResponseHeadersRead, limit.Token);
        response.EnsureSuccessStatusCode();
        // An early way out when the host states a length. Without that header the value is null,
        // the comparison is false, and the count in the read loop enforces the maximum.
        if (response.Content.Headers.ContentLength > MaxCatalogBytes)
        {
            throw new InvalidDataException($"the catalog is larger than {MaxCatalogBytes} bytes");
        }

        await using var body = await response.Content.ReadAsStreamAsync(limit.Token);
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(buffer, limit.Token)) > 0)
        {
            if (copy.Length + read > MaxCatalogBytes)
            {
                throw new InvalidDataException($"the catalog is larger than {MaxCatalogBytes} bytes");
            }

            copy.Write(buffer, 0, read);
        }

        copy.Position = 0;
        using var reader = new StreamReader(copy, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return await reader.ReadToEndAsync(limit.Token);
    }

    // Written beside the copy and moved over it, so a crash never leaves half a catalog behind.
    private void SaveCopy(string copyPath, string text)
    {
        Directory.CreateDirectory(CacheFolder);
        // The temporary file lies in the same folder as the copy, so the move is a rename within
        // one volume.
        var temp = copyPath + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(new UTF8Encoding(false).GetBytes(text));
                // The bytes are forced to disk before the rename; otherwise a power loss could
                // leave the final name on a file whose contents were never written.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, copyPath, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
    }

    // Best effort: a leftover is overwritten by the next attempt anyway.
    private static void DeleteQuietly(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("Temporary file not removed: " + e.Message);
        }
    }

    private static async Task<Dictionary<string, RemotePack>> ReadCopyAsync(string copyPath, CancellationToken cancellationToken)
    {
        try
        {
            // A missing copy, as on a first start offline, gives an empty set without a warning.
            // The copy goes through the same checks as a fetched catalog, and cancellation is not
            // caught here.
            return File.Exists(copyPath) ? Parse(await File.ReadAllTextAsync(copyPath, cancellationToken), out _) : new(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("Remote catalog copy not readable, no remote groups: " + e.Message);
            return new(StringComparer.Ordinal);
        }
    }

    private string PackFolder(string key)
    {
        // Keys also come straight from callers of the public methods, so they are checked here
        // again. An empty key or "." would mean the cache folder itself, and ".." its parent.
        if (key.Length == 0 || key.IndexOfAny(['/', '\\']) >= 0 || key is "." or "..")
        {
            throw new InvalidDataException("Not a pack key: " + key);
        }

        return Path.Combine(CacheFolder, key);
    }

    private IEnumerable<RemotePackFile> MissingFiles(RemotePack pack) =>
        pack.Files.Where(f =>
        {
            var info = new FileInfo(CachedFilePath(pack.Key, f.Path));
            return !info.Exists || info.Length != f.Size;
        });

    private async Task DownloadAsync(RemotePack pack, List<RemotePackFile> files, RemoteDownloadHandle handle, CancellationToken token)
    {
        var buffer = new byte[81920];
        // Files are fetched one after another. A failure ends the run but leaves the files already
        // finished in place, so the next call finds them by MissingFiles and does not fetch them
        // again.
        foreach (var file in files)
        {
            var target = CachedFilePath(pack.Key, file.Path);
            var part = target + ".part";
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            try
            {
                using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
                limit.CancelAfter(_connectTimeout);
                using var response = await SharedClient.GetAsync(
                    _baseUrl + "/" + pack.Key + "/" + file.Path, HttpCompletionOption.ResponseHeadersRead, limit.Token);
                response.EnsureSuccessStatusCode();
                // The connect timeout covers the wait for the headers. It is switched off here
                // because a large body may rightly take longer; the reads below watch the caller's
                // token.
                limit.CancelAfter(Timeout.InfiniteTimeSpan);
                using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
                long received = 0;
                await using (var body = await response.Content.ReadAsStreamAsync(token))
                await using (var output = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    int read;
                    while ((read = await body.ReadAsync(buffer, token)) > 0)
                    {
                        // Tested before writing. With a size of 100 and 90 bytes received, a read
                        // of 20 sets received to -1; sizes are never negative, so the check after
                        // the loop is sure to throw.
                        if (received + read > file.Size)
                        {
                            // A body longer than the catalog says is wrong already; stop before it fills the disk.
                            received = -1;
                            break;
                        }

                        await output.WriteAsync(buffer.AsMemory(0, read), token);
                        hash.AppendData(buffer, 0, read);
                        received += read;
                        handle.AddBytes(read);
                    }
                }

                var digest = Convert.ToHexStringLower(hash.GetHashAndReset());
                if (received != file.Size || digest != file.Sha256)
                {
                    throw new InvalidDataException($"Pack file {pack.Key}/{file.Path} does not match the catalog");
                }

                // Reached only with length and hash confirmed, and after the block above has
                // closed the part file, which was opened without sharing. The final name therefore
                // never stands for a half-written download.
                File.Move(part, target, overwrite: true);
            }
            catch
            {
                // A cut or failed body must not leave its partial file in the cache.
                DeleteQuietly(part);
                throw;
            }
        }
    }

    /// <summary>
    /// Members of these three shapes are nullable where the host may leave them out, so that Parse
    /// and ReadPack can refuse a single pack with a reason.
    /// </summary>
    private sealed class CatalogFile
    {
        public List<PackEntry?>? Packs { get; set; }
    }

    private sealed class PackEntry
    {
        public string? Key { get; set; }

        public List<FileEntry?>? Files { get; set; }
    }

    private sealed class FileEntry
    {
        public string? Path { get; set; }

        /// <summary>
        /// Stays 0 when the catalog leaves it out, and the file is then accepted only if its body
        /// is empty.
        /// </summary>
        public long Size { get; set; }

        public string? Sha256 { get; set; }

        public string? Key { get; set; }

        public string? Type { get; set; }

        public List<string>? Labels { get; set; }
    }
}
