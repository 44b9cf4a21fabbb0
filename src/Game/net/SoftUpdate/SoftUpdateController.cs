using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;
using Core.Flow;
using Core.User;
using Core.Utils.Logger;
using Engine.Content;
using Engine.Injection;
using Engine.IO;
using Engine.Settings;
using Newtonsoft.Json;

namespace Core.Server;

/// <summary>Downloads, verifies and installs soft updates of the configuration, and indexes the installed files.</summary>
public sealed partial class SoftUpdateController : ISoftUpdateController, ISoftUpdateState
{
    public const string SoftUpdateKey = "SoftUpdateVersion";
    public const string GameVersionKey = "GameVersion";
    public const string TimeoutMessage = "Запрос превысил заданное время ожидания.";
    private const int CopyBufferSize = 2048;
    private const string StagingSuffix = ".staging";
    private const string PreviousSuffix = ".previous";
    private const string DownloadSuffix = ".download";
    private const string ShippedConfigsLabel = "configs";
    private const string ShippedTextType = "text";

    private readonly ILogger<SoftUpdateController> _logger;
    private readonly IStoredSettings _settings;
    private readonly SoftUpdateSettings _config;
    private readonly ContentCatalog _shippedContent;
    private readonly UniHttpClient _client = new();
    private readonly Dictionary<string, string> _updateFiles = new(StringComparer.Ordinal);
    private string _baseUrl = string.Empty;
    private int _softUpdateVersion = -1;
    private readonly VersionOrigin _version;

    public SoftUpdateController(
        ILogger<SoftUpdateController> logger,
        IStoredSettings settings,
        SoftUpdateSettings config,
        VersionOrigin version,
        ContentCatalog shippedContent)
    {
        _version = version;
        _logger = logger;
        _settings = settings;
        _config = config;
        _shippedContent = shippedContent;
    }

    /// <summary>The manifest's needValidate of the update installed in this run.</summary>
    public bool NeedValidateState { get; private set; }

    /// <summary>Called just before the unpacked update is moved into place; lets a test make that move fail.</summary>
    internal Action? BeforeSwapIn { get; set; }

    public string UpdatesFolder => Path.Combine(_config.DataFolder, "updates");

    /// <summary>The folder of the running application version's updates.</summary>
    public string VersionFolder => Path.Combine(UpdatesFolder, _version.GetIntAppVersion().ToString(CultureInfo.InvariantCulture));

    /// <summary>The update folder URL of this application version, as built by the last check.</summary>
    public string BaseUrl => _baseUrl;

    /// <summary>True when the index holds files installed for the running application version.</summary>
    public bool IsCurrentVersionUpdateInUse =>
        _updateFiles.Count > 0 && _settings.GetInt(GameVersionKey, -1) == _version.GetIntAppVersion();

    public async Task InitAsync(bool hasInternet)
    {
        _logger.Log("soft");
        RestoreInterruptedSwap();
        if (hasInternet)
        {
            await CheckAsync();
        }

        CheckFiles();
    }

    /// <summary>The update protocol: manifest, zip, CRC, unpack; it never fails to its caller.</summary>
    public async Task CheckAsync()
    {
        if (string.IsNullOrWhiteSpace(_config.StaticServerHost))
        {
            _logger.Log("soft update: no static file server is set");
            return;
        }

        _client.SetTimeout(_config.ConnectTimeout);
        _baseUrl = _config.StaticServerHost.TrimEnd('/') + string.Format(
            CultureInfo.InvariantCulture,
            "/projects/kvt{0}/softupdates/{1}{2}/",
            _version.IsReleaseVersion() ? string.Empty : "-test",
            "android/",
            _version.GetIntAppVersion());

        try
        {
            await RunCheckAsync();
        }
        catch (TimeoutException ex)
        {
            _logger.LogWarn("soft update: " + ex.Message);
        }
        catch (HttpRequestException ex)
        {
            _logger.LogWarn("soft update Ошибка HTTP-запроса: " + ex.Message);
        }
        catch (OperationCanceledException ex)
        {
            _logger.LogWarn("soft update Запрос был отменен: " + ex.Message);
        }
        catch (Exception ex)
        {
            _logger.LogWarn("soft update Неожиданная ошибка: " + ex.Message);
        }
    }

    /// <summary>Indexes the files of the running version's folder by name without the last extension.</summary>
    public void CheckFiles()
    {
        _updateFiles.Clear();
        try
        {
            if (!Directory.Exists(VersionFolder))
            {
                return;
            }

            foreach (var file in Directory.GetFiles(VersionFolder).Order(StringComparer.Ordinal))
            {
                // Unpacking writes regular files with content; anything else put there is left out, so the shipped file is read instead.
                if (UnreadableReason(file) is { } reason)
                {
                    _logger.LogWarn($"soft update: {file} is left out: {reason}");
                    continue;
                }

                _updateFiles[Path.GetFileNameWithoutExtension(file)] = Path.GetFullPath(file);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _logger.Log("soft update scan error");
        }
    }

    public bool Has(string fileName) => _updateFiles.ContainsKey(fileName);

    /// <summary>The text of an indexed file (UTF-8; a byte-order mark is honoured).</summary>
    public string Get(string fileName) => BoundedFile.ReadAllText(_updateFiles[fileName], _config.MaxEntryBytes, Encoding.UTF8);

    private string? UnreadableReason(string file)
    {
        if (BoundedFile.Refusal(file, _config.MaxEntryBytes) is { } refusal)
        {
            return refusal;
        }

        return BoundedFile.Length(file) == 0 ? "it is empty, a pipe or a device" : null;
    }

    public Stream GetStream(string fileName) => File.OpenRead(Path.Combine(VersionFolder, fileName));

    public int GetSoftUpdateVersion()
    {
        if (_softUpdateVersion == -1)
        {
            _softUpdateVersion = _settings.GetInt(SoftUpdateKey, 0);
        }

        return _softUpdateVersion;
    }

    public void SetSoftUpdateVersion(int version)
    {
        _settings.SetInt(SoftUpdateKey, version);
        _settings.Save();
        _softUpdateVersion = version;
    }

    /// <summary>Records that no update is installed; the files stay indexed.</summary>
    public void DropSoftUpdate() => SetSoftUpdateVersion(0);

    /// <summary>
    /// Unpacks the zip's file entries into the folder and returns their paths; an entry that would land outside it,
    /// fails its CRC-32 or crosses a limit of <paramref name="limits"/> fails the unpacking.
    /// </summary>
    public static IReadOnlyList<string> Unzip(Stream zip, string targetFolder, SoftUpdateSettings limits)
    {
        var root = Path.GetFullPath(targetFolder);
        var rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        using var archive = new ZipArchive(zip, ZipArchiveMode.Read, leaveOpen: true);
        if (archive.Entries.Count > limits.MaxEntryCount)
        {
            throw new InvalidDataException($"the update holds {archive.Entries.Count} entries, more than the limit of {limits.MaxEntryCount}");
        }

        var written = new List<string>();
        var buffer = new byte[CopyBufferSize];
        long total = 0;
        foreach (var entry in archive.Entries)
        {
            var name = entry.FullName.Replace('\\', '/');
            if (name.Length == 0 || name.EndsWith('/'))
            {
                continue;
            }

            var destination = SafeDestination(name, rootWithSeparator)
                ?? throw new InvalidDataException($"The zip entry '{entry.FullName}' would be written outside the update folder.");

            // A "<number>.zip" file in the folder is the mark of an installed update of that number.
            if (InstallMarkName().IsMatch(Path.GetFileName(destination)))
            {
                throw new InvalidDataException($"The zip entry '{entry.FullName}' has the name of an update's install mark.");
            }

            // The declared sizes refuse an honest oversized entry early; the counts below catch one that lies about its size.
            var entryLimit = Math.Min(limits.MaxEntryBytes, limits.MaxUnpackedBytes - total);
            if (entry.Length > entryLimit)
            {
                throw TooLarge(entry.FullName, limits, total);
            }

            using (var input = entry.Open())
            using (var output = new LimitedCrcStream(new FileStream(destination, FileMode.CreateNew, FileAccess.Write), long.MaxValue, entry.FullName))
            {
                int read;
                while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
                {
                    if (output.Written + read > entryLimit)
                    {
                        throw TooLarge(entry.FullName, limits, total);
                    }

                    output.Write(buffer, 0, read);
                }

                if (output.Written != entry.Length || output.Crc != entry.Crc32)
                {
                    throw new InvalidDataException($"{entry.FullName} does not match its size or CRC-32 in the archive");
                }

                total += output.Written;
            }

            written.Add(destination);
        }

        return written;
    }

    [GeneratedRegex("^[0-9]+\\.zip\\z", RegexOptions.CultureInvariant | RegexOptions.IgnoreCase)]
    private static partial Regex InstallMarkName();

    private static InvalidDataException TooLarge(string entry, SoftUpdateSettings limits, long totalBefore) =>
        new(limits.MaxUnpackedBytes - totalBefore < limits.MaxEntryBytes
            ? $"{entry} takes the update past the unpacked limit of {limits.MaxUnpackedBytes} bytes"
            : $"{entry} unpacks to more than the entry limit of {limits.MaxEntryBytes} bytes");

    private static string? SafeDestination(string name, string rootWithSeparator)
    {
        // Rooted names, drive letters and ".." steps (either separator) must not leave the folder.
        if (name.StartsWith('/') || (name.Length >= 2 && name[1] == ':') || name.Split('/').Contains(".."))
        {
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(rootWithSeparator, name));
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }

    private async Task RunCheckAsync()
    {
        string body;
        using (var timeout = new CancellationTokenSource(_config.ConnectTimeout))
        {
            try
            {
                using var response = await _client.GetUnbufferedAsync(_baseUrl + "update.json", _config.ConnectTimeout, timeout.Token);
                if (!response.IsSuccessStatusCode)
                {
                    HandleMissingManifest(response.StatusCode);
                    return;
                }

                var text = new MemoryStream();
                await using var limited = new LimitedCrcStream(text, _config.MaxManifestBytes, "the manifest");
                await response.CopyBodyToAsync(limited, _config.ConnectTimeout, timeout.Token);
                text.Position = 0;
                using var reader = new StreamReader(text, Encoding.UTF8, detectEncodingFromByteOrderMarks: true, leaveOpen: true);
                body = await reader.ReadToEndAsync(timeout.Token);
            }
            catch (OperationCanceledException ex) when (timeout.IsCancellationRequested || ex.InnerException is TimeoutException)
            {
                throw new TimeoutException(TimeoutMessage, ex);
            }
        }

        var manifest = JsonConvert.DeserializeObject<SoftUpdateJsonWrapper>(body)
            ?? throw new InvalidDataException("The soft-update manifest is empty.");
        if (manifest.version < 1)
        {
            // 0 is the number of no update at all, and the number names the zip and its folder entry.
            throw new InvalidDataException($"The soft-update manifest names version {manifest.version}; updates are numbered from 1.");
        }

        Directory.CreateDirectory(VersionFolder);
        var zipName = manifest.version.ToString(CultureInfo.InvariantCulture) + ".zip";
        if (File.Exists(Path.Combine(VersionFolder, zipName)))
        {
            // The zip is written last, so its presence means the update was installed completely.
            MarkInstalled(manifest.version);
            return;
        }

        var expectedCrc = uint.Parse(manifest.crc?.Trim() ?? string.Empty, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        var staging = VersionFolder + StagingSuffix;
        DeleteIfExists(staging);
        Directory.CreateDirectory(staging);
        try
        {
            var download = Path.Combine(staging, zipName + DownloadSuffix);
            var crc = await DownloadZipAsync(_baseUrl + zipName, download);
            if (crc != expectedCrc)
            {
                return;
            }

            Install(staging, download, zipName);
            NeedValidateState = manifest.needValidate;
            MarkInstalled(manifest.version);
        }
        finally
        {
            DropStaging(staging);
        }
    }

    // Streams the zip into the file and returns its CRC-32, or null when the download failed or crossed the limit.
    private async Task<uint?> DownloadZipAsync(string url, string file)
    {
        try
        {
            using var response = await _client.GetUnbufferedAsync(url, _config.ConnectTimeout, CancellationToken.None);
            if (!response.IsSuccessStatusCode)
            {
                _logger.Log($"HTTP/1.1 {response.StatusCode}");
                _logger.LogError("soft update: zip error");
                return null;
            }

            if ((response.Content as HttpContent)?.Headers.ContentLength is { } declared && declared > _config.MaxDownloadBytes)
            {
                throw new InvalidDataException($"the zip declares {declared} bytes, more than the limit of {_config.MaxDownloadBytes}");
            }

            await using var output = new LimitedCrcStream(new FileStream(file, FileMode.CreateNew, FileAccess.Write), _config.MaxDownloadBytes, "the zip");
            await response.CopyBodyToAsync(output, _config.BodyStallTimeout, CancellationToken.None);
            return output.Crc;
        }
        catch (Exception ex) when (ex is HttpRequestException or WebFailureException or OperationCanceledException or InvalidDataException)
        {
            _logger.Log(ex.Message);
            _logger.LogError("soft update: zip error");
            return null;
        }
    }

    /// <summary>Unpacks and reads every file in the staging folder, and swaps it in only once all of them passed.</summary>
    private void Install(string staging, string download, string zipName)
    {
        IReadOnlyList<string> files;
        using (var zip = new FileStream(download, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            files = Unzip(zip, staging, _config);
        }

        if (files.Count == 0)
        {
            throw new InvalidDataException("the update holds no files");
        }

        SoftUpdateConfigCheck.CheckUpdate(files, ShippedConfig);

        File.Move(download, Path.Combine(staging, zipName));
        var previous = VersionFolder + PreviousSuffix;
        DeleteIfExists(previous);
        var hadPrevious = Directory.Exists(VersionFolder);
        if (hadPrevious)
        {
            Directory.Move(VersionFolder, previous);
        }

        try
        {
            BeforeSwapIn?.Invoke();
            Directory.Move(staging, VersionFolder);
        }
        catch (Exception ex) when (hadPrevious && ex is IOException or UnauthorizedAccessException)
        {
            RestorePrevious(previous);
            throw;
        }

        DeleteIfExists(previous);
    }

    // Without this the rest of the run would have no update in use; the next start would restore it too.
    private void RestorePrevious(string previous)
    {
        try
        {
            DeleteIfExists(VersionFolder);
            Directory.Move(previous, VersionFolder);
            _logger.LogWarn("soft update: the new update could not be put in place, the previous update is in use");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _logger.LogWarn("soft update: the previous update could not be restored: " + ex.Message);
        }
    }

    // The text of a configuration file the application ships, read straight from the content folder.
    private string? ShippedConfig(string name)
    {
        try
        {
            _shippedContent.Initialize();
            // Configuration files are found by file name in their group, level files by their key.
            var path = _shippedContent.Entries
                .Where(e => e.Type == ShippedTextType && (e.Key == name
                    || (e.Labels.Contains(ShippedConfigsLabel) && Path.GetFileNameWithoutExtension(e.Path) == name)))
                .Select(e => Path.Combine(_shippedContent.ContentRoot, e.Path))
                .FirstOrDefault(File.Exists);
            return path is null ? null : File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _logger.LogWarn("soft update: the shipped " + name + " could not be read: " + ex.Message);
            return null;
        }
    }

    private void DropStaging(string staging)
    {
        try
        {
            DeleteIfExists(staging);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next start drops it before anything reads the folder.
            _logger.LogWarn("soft update: the staging folder could not be removed: " + ex.Message);
        }
    }

    /// <summary>Undoes an install the program stopped in: drops its staging folder and puts the previous update back.</summary>
    private void RestoreInterruptedSwap()
    {
        var previous = VersionFolder + PreviousSuffix;
        try
        {
            DeleteIfExists(VersionFolder + StagingSuffix);
            if (!Directory.Exists(VersionFolder) && Directory.Exists(previous))
            {
                Directory.Move(previous, VersionFolder);
                _logger.LogWarn("soft update: an interrupted install was undone, the previous update is in use");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _logger.LogWarn("soft update: the previous update could not be restored: " + ex.Message);
        }
    }

    private void HandleMissingManifest(int status)
    {
        var current = _version.GetIntAppVersion();
        if (_settings.HasKey(SoftUpdateKey) && _settings.HasKey(GameVersionKey) && _settings.GetInt(GameVersionKey) != current)
        {
            try
            {
                DeleteIfExists(UpdatesFolder);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be removed now is removed by a later check.
            }

            SetSoftUpdateVersion(0);
            SetGameVersion(current);
        }

        _logger.Log(string.Format(CultureInfo.InvariantCulture, "soft update: network error or no soft updates, code: {0}", status));
    }

    private void MarkInstalled(int version)
    {
        SetGameVersion(_version.GetIntAppVersion());
        SetSoftUpdateVersion(version);
    }

    private void SetGameVersion(int version)
    {
        _settings.SetInt(GameVersionKey, version);
        _settings.Save();
    }

    private static void DeleteIfExists(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
