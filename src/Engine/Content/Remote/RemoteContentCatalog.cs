using System.Security.Cryptography;
using Engine.Logging;
using Newtonsoft.Json;

namespace Engine.Content.Remote;

/// <summary>The remote groups of the content catalog: a catalog fetched from the content host, and a download cache of their files.</summary>
public sealed class RemoteContentCatalog : IRemoteContentSource
{
    /// <summary>Name of the remote catalog on the content host and of its copy in the cache.</summary>
    public const string CatalogFileName = "catalog.json";

    private static readonly HttpClient SharedClient = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly string? _baseUrl;
    private readonly TimeSpan _connectTimeout;
    private Dictionary<string, RemotePack> _packs = new(StringComparer.Ordinal);
    private Dictionary<ContentEntry, (RemotePack Pack, RemotePackFile File)> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>A catalog over the content host's address (none means no remote groups) and the cache folder in the player's data folder.</summary>
    public RemoteContentCatalog(string? baseUrl, string cacheFolder, TimeSpan? connectTimeout = null)
    {
        _baseUrl = string.IsNullOrWhiteSpace(baseUrl) ? null : baseUrl.TrimEnd('/');
        CacheFolder = Path.GetFullPath(cacheFolder);
        _connectTimeout = connectTimeout ?? TimeSpan.FromSeconds(10);
    }

    public string CacheFolder { get; }

    /// <summary>The folders downloads are kept in.</summary>
    public IReadOnlyList<string> CacheFolders => [CacheFolder];

    public IReadOnlyCollection<string> Keys => _packs.Keys;

    /// <summary>Fetches the remote catalog; offline, the copy kept from the last fetch is used.</summary>
    public async Task InitializeAsync(CancellationToken cancellationToken = default)
    {
        if (_baseUrl == null)
        {
            _packs = new(StringComparer.Ordinal);
            return;
        }

        var copyPath = Path.Combine(CacheFolder, CatalogFileName);
        string? text = null;
        try
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            limit.CancelAfter(_connectTimeout);
            text = await SharedClient.GetStringAsync(_baseUrl + "/" + CatalogFileName, limit.Token);
            Directory.CreateDirectory(CacheFolder);
            await File.WriteAllTextAsync(copyPath, text, cancellationToken);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException && !cancellationToken.IsCancellationRequested)
        {
            EngineLog.Warning("Remote catalog not reached: " + e.Message);
            text = File.Exists(copyPath) ? await File.ReadAllTextAsync(copyPath, cancellationToken) : null;
        }

        _packs = text == null ? new(StringComparer.Ordinal) : Parse(text);
        _entries = new(ReferenceEqualityComparer.Instance);
        foreach (var pack in _packs.Values)
        {
            foreach (var file in pack.Files)
            {
                var labels = file.Labels.Contains(pack.Key) ? file.Labels : [pack.Key, .. file.Labels];
                _entries[new ContentEntry(file.Key ?? pack.Key + "/" + file.Path, file.Type, pack.Key + "/" + file.Path, labels)] = (pack, file);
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
            var unknown = new RemoteDownloadHandle(key, 0);
            unknown.Task = Task.FromException(new InvalidOperationException("No remote pack " + key));
            return unknown;
        }

        var missing = MissingFiles(pack).ToList();
        var handle = new RemoteDownloadHandle(key, missing.Sum(f => f.Size));
        handle.Task = Task.Run(() => DownloadAsync(pack, missing, handle, cancellationToken), cancellationToken);
        return handle;
    }

    /// <summary>Deletes the pack's downloaded files; true when none remain.</summary>
    public Task<bool> ClearDependencyCache(string key) => Task.Run(() =>
    {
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
        foreach (var key in Directory.Exists(CacheFolder) ? Directory.GetDirectories(CacheFolder) : [])
        {
            Directory.Delete(key, recursive: true);
        }
    }

    /// <summary>Where a downloaded file of a pack lives; throws for a path that would leave the pack's folder.</summary>
    public string CachedFilePath(string key, string path)
    {
        var folder = PackFolder(key);
        var full = Path.GetFullPath(Path.Combine(folder, path.Replace('\\', '/')));
        if (Path.IsPathRooted(path) || !full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new InvalidDataException("Pack file path leaves the cache: " + path);
        }

        return full;
    }

    private static Dictionary<string, RemotePack> Parse(string text)
    {
        var file = JsonConvert.DeserializeObject<CatalogFile>(text) ?? new CatalogFile();
        return file.Packs
            .Where(p => !string.IsNullOrEmpty(p.Key))
            .ToDictionary(
                p => p.Key,
                p => new RemotePack(p.Key, [.. p.Files.Select(f => new RemotePackFile(f.Path, f.Size, f.Sha256.ToLowerInvariant())
                {
                    Key = f.Key,
                    Type = string.IsNullOrEmpty(f.Type) ? "text" : f.Type,
                    Labels = f.Labels ?? [],
                })]),
                StringComparer.Ordinal);
    }

    private string PackFolder(string key)
    {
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
        foreach (var file in files)
        {
            var target = CachedFilePath(pack.Key, file.Path);
            var part = target + ".part";
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
            limit.CancelAfter(_connectTimeout);
            using var response = await SharedClient.GetAsync(
                _baseUrl + "/" + pack.Key + "/" + file.Path, HttpCompletionOption.ResponseHeadersRead, limit.Token);
            response.EnsureSuccessStatusCode();
            limit.CancelAfter(Timeout.InfiniteTimeSpan);
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            long received = 0;
            await using (var body = await response.Content.ReadAsStreamAsync(token))
            await using (var output = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                int read;
                while ((read = await body.ReadAsync(buffer, token)) > 0)
                {
                    await output.WriteAsync(buffer.AsMemory(0, read), token);
                    hash.AppendData(buffer, 0, read);
                    received += read;
                    handle.AddBytes(read);
                }
            }

            var digest = Convert.ToHexStringLower(hash.GetHashAndReset());
            if (received != file.Size || digest != file.Sha256)
            {
                File.Delete(part);
                throw new InvalidDataException($"Pack file {pack.Key}/{file.Path} does not match the catalog");
            }

            File.Move(part, target, overwrite: true);
        }
    }

    private sealed class CatalogFile
    {
        public List<PackEntry> Packs { get; set; } = [];
    }

    private sealed class PackEntry
    {
        public string Key { get; set; } = string.Empty;

        public List<FileEntry> Files { get; set; } = [];
    }

    private sealed class FileEntry
    {
        public string Path { get; set; } = string.Empty;

        public long Size { get; set; }

        public string Sha256 { get; set; } = string.Empty;

        public string? Key { get; set; }

        public string? Type { get; set; }

        public List<string>? Labels { get; set; }
    }
}
