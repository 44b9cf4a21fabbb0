using System.Collections.Concurrent;
using System.Text;
using Core.Flow;
using Core.Locale;
using Core.Utils.Logger;
using Engine.Content.Remote;
using Engine.IO;
using Engine.Logging;
using Engine.Settings;
using Engine.Tasks;
using Newtonsoft.Json;

namespace Core.User;

/// <summary>The one owner of the player's saved state: loading, first-run fill, migration and verified saves.</summary>
public sealed class UserController : IUserController, IOnApplicationQuit, IDisposable
{
    /// <summary>How long a quit waits for a save in progress before it writes the state itself.</summary>
    public static readonly TimeSpan QuitSaveTimeout = TimeSpan.FromSeconds(3);

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    // A lenient decoder would turn damaged bytes into replacement characters inside the player id and save them back.
    /// <summary>The largest state file read; a player's state stays far below it, so a larger file is not one.</summary>
    public const long MaxStateFileBytes = 16L * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly IDataFileSource _resourceManager;
    private readonly IGuidSource _statisticDataAccess;
    private readonly ILogger<IUserController> _logger;
    private readonly Lazy<IConfigPostfixSource> _abTestController;
    private readonly ISoftUpdateState _softUpdate;
    private readonly StateFiles _files;
    private readonly StateValidController _stateValidController;
    private readonly VersionOrigin _version;
    private readonly SavedStateValidator _savedStateValidator = new();
    private readonly ConcurrentQueue<Func<Task>> _saveQueue = new();

    // Held by whichever write touches the files, so a save on quit never interleaves with a pool write.
    private readonly SemaphoreSlim _writeGate = new(1, 1);

    // Each serialisation takes the next number on the main thread; a write never replaces a newer text on disk.
    private long _serialisedCount;
    private long _writtenSerial;
    private bool _isProcessingQueue;
    private bool _isFirstLoad;
    private bool _stateLoaded;

    public UserController(
        IDataFileSource resourceManager,
        IGuidSource statisticDataAccess,
        ILogger<IUserController> logger,
        Lazy<IConfigPostfixSource> abTestController,
        ISoftUpdateState softUpdate,
        StateFiles files,
        VersionOrigin version)
    {
        _version = version;
        _stateValidController = new StateValidController(version);
        _resourceManager = resourceManager;
        _statisticDataAccess = statisticDataAccess;
        _logger = logger;
        _abTestController = abTestController;
        _softUpdate = softUpdate;
        _files = files;
        _logger.Log("user logger created");
    }

    public IUserData? User { get; private set; }

    public string StateFilePath => _files.StateFilePath;

    public string TempStateFilePath => _files.TempStateFilePath;

    /// <summary>Saves waiting for the next run over the queue.</summary>
    public int PendingSaves => _saveQueue.Count;

    /// <summary>Runs a verified write off the main thread; the thread pool unless a test holds writes back.</summary>
    internal Func<Func<string>, Task<string>> RunOnWorker { get; set; } = Task.Run;

    /// <summary>The gate every write holds while it touches the files.</summary>
    internal SemaphoreSlim WriteGate => _writeGate;

    /// <summary>The points of a verified write, in order, at which a process can die.</summary>
    internal static IReadOnlyList<string> SaveSteps { get; } =
        ["write started", "temp created", "temp written", "temp verified", "state replaced"];

    /// <summary>Called on the worker as a write passes each of <see cref="SaveSteps"/>; lets a test stop the process there.</summary>
    internal Action<string>? OnSaveStep { get; set; }

    /// <summary>True while the queue of saves is being written; a save asked for then joins it and is not waited for.</summary>
    internal bool IsSaving => _isProcessingQueue;

    public void Init()
    {
        var defaultText = _resourceManager.GetDataFile("state");
        _logger.Log("State Path: " + _files.StateFilePath);
        Directory.CreateDirectory(_files.DataFolder);
        var user = LoadSavedState();
        if (user == null)
        {
            _isFirstLoad = true;
            _logger.Log("No readable saved state; a new state is made from the default state");
            if (string.IsNullOrEmpty(defaultText))
            {
                throw new InvalidOperationException("The default state data file \"state\" is missing.");
            }

            user = StateJson.ReadDataFile("state", defaultText);
            var version = _version.GetIntAppVersion();
            user.Version = version;
            user.LanguagesData ??= new UserLanguagesData();
            user.LanguagesData.LocaleVersion = version;
            user.StatisticData ??= new StatisticData();
            user.StatisticData.installVersion = version;
            user.StatisticData.deviceId = _statisticDataAccess.GetGuid();
            user.StatisticData.UserId = _statisticDataAccess.GetGuid();
            user.StatisticData.installSoftVersion = _softUpdate.GetSoftUpdateVersion();
        }

        Attach(user);
        _stateLoaded = true;
    }

    public void FillState()
    {
        if (!_isFirstLoad || !_stateLoaded || GetState() is not { } state)
        {
            return;
        }

        var name = "fill_state" + _abTestController.Value.GetConfigPostfix("fill_state");
        var text = _resourceManager.GetDataFile(name);
        if (!string.IsNullOrEmpty(text))
        {
            StateJson.PopulateFromDataFile(name, text, state);
        }

        // A new state the next start would refuse as damaged would make a new player on every start.
        var problems = _savedStateValidator.FindProblems(state);
        if (problems.Count > 0)
        {
            throw new InvalidDataException(
                $"The data files \"state\" and \"{name}\" do not make a usable new state: {string.Join("; ", problems)}");
        }
    }

    public UserData? GetState() => User as UserData;

    public bool Reset(IDataFileSource resource)
    {
        var text = resource.GetDataFile("state");
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var state = StateJson.ReadDataFile("state", text);

        // Like a migrated state, the new one keeps saving on change.
        if (GetState() is { } old)
        {
            Detach(old);
        }

        Attach(state);
        return true;
    }

    public void ValidateState()
    {
        if (GetState() is not { } state)
        {
            return;
        }

        var result = _stateValidController.ValidateState(state, _resourceManager.GetDataFile("state") ?? string.Empty);
        if (result == null)
        {
            _logger.LogError("Cant validate state");
            return;
        }

        if (!ReferenceEquals(result, state))
        {
            // A state other than the loaded one starts without listeners; move the save-on-change handler over to it.
            Detach(state);
            Attach(result);
        }
    }

    public Task SaveUserData(bool sendServer = true, bool addDelay = true)
    {
        if (!_stateLoaded)
        {
            return Task.CompletedTask;
        }

        _logger.Log("create save task");
        _saveQueue.Enqueue(PerformSave);
        _logger.Log("after create save task");
        return _isProcessingQueue ? Task.CompletedTask : ProcessQueue();
    }

    public bool SaveOnQuit(TimeSpan timeout)
    {
        if (!_stateLoaded || GetState() is not { } state)
        {
            return false;
        }

        var text = StateJson.Serialize(state);
        var serial = ++_serialisedCount;

        // The frame loop no longer runs at quit, so the last write is made here, after the one in flight.
        if (!_writeGate.Wait(timeout))
        {
            _logger.LogError("Failed to save user state: a save in progress did not finish in time");
            return false;
        }

        try
        {
            WriteVerified(text, serial);
            while (_saveQueue.TryDequeue(out _))
            {
                // The state just written supersedes every queued save.
            }

            return true;
        }
        catch (Exception e)
        {
            _logger.Log("Failed to save user state: " + e.Message);
            return false;
        }
        finally
        {
            DeleteTemp();
            _writeGate.Release();
        }
    }

    /// <summary>Closing the window is the usual way to leave, so the state is written then as well.</summary>
    public void OnApplicationQuit() => SaveOnQuit(QuitSaveTimeout);

    public void Dispose()
    {
        if (GetState() is { } state)
        {
            Detach(state);
        }
    }

    /// <summary>Wipes what the game keeps on the device: the files of the data folder, the language files, the stored settings and the pack cache.</summary>
    public void ClearState(IStoredSettings settings, RemoteContentCatalog? packs)
    {
        foreach (var file in Directory.Exists(_files.DataFolder) ? Directory.GetFiles(_files.DataFolder) : [])
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }

        var languages = Path.Combine(_files.DataFolder, "languages");
        foreach (var file in Directory.Exists(languages) ? Directory.GetFiles(languages) : [])
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e)
            {
                EngineLog.Info(e.Message);
            }
        }

        settings.DeleteAll();
        settings.Save();
        try
        {
            packs?.ClearCache();
        }
        catch (IOException e)
        {
            EngineLog.Exception(e);
        }

        EngineLog.Info("Save files cleared.");
    }

    private async Task ProcessQueue()
    {
        if (_isProcessingQueue)
        {
            return;
        }

        _isProcessingQueue = true;
        try
        {
            // A failed save stays at the head of the queue, so the next request retries it first.
            while (_saveQueue.TryPeek(out var action))
            {
                await action();

                // A save on quit may have emptied the queue meanwhile; only the entry that ran leaves it.
                if (_saveQueue.TryPeek(out var head) && ReferenceEquals(head, action))
                {
                    _saveQueue.TryDequeue(out _);
                }
            }
        }
        finally
        {
            _isProcessingQueue = false;
        }
    }

    private async Task PerformSave()
    {
        _logger.Log("saving start from queue");
        var text = StateJson.Serialize(GetState()!);
        var serial = ++_serialisedCount;
        await RunOnWorker(() => ForceSaveUser(text, serial));
        _logger.Log("saving end from queue");
    }

    private string ForceSaveUser(string text, long serial)
    {
        OnSaveStep?.Invoke("write started");
        _writeGate.Wait();
        try
        {
            WriteVerified(text, serial);
            return text;
        }
        catch (Exception e)
        {
            _logger.Log("Failed to save user state: " + e.Message);
            throw;
        }
        finally
        {
            DeleteTemp();
            _writeGate.Release();
        }
    }

    // temp.json is written, flushed to the disk and read back before it atomically replaces state.json;
    // the replaced file is kept as the backup. Called under the write gate.
    private void WriteVerified(string text, long serial)
    {
        if (serial <= Interlocked.Read(ref _writtenSerial))
        {
            // A pool write that reached the gate after a later save (on quit) would put older progress back.
            _logger.Log("skipped a save older than the state on disk");
            return;
        }

        var bytes = Utf8NoBom.GetBytes(text);
        using (var temp = new FileStream(_files.TempStateFilePath, FileMode.Create, FileAccess.ReadWrite, FileShare.Read))
        {
            OnSaveStep?.Invoke("temp created");
            temp.Write(bytes);
            temp.Flush(flushToDisk: true);
            OnSaveStep?.Invoke("temp written");
            temp.Seek(0, SeekOrigin.Begin);
            var readBack = new byte[temp.Length];
            temp.ReadExactly(readBack);
            if (!readBack.AsSpan().SequenceEqual(bytes))
            {
                throw new IOException("Data verification failed in temp file.");
            }
        }

        OnSaveStep?.Invoke("temp verified");

        if (File.Exists(_files.StateFilePath))
        {
            File.Replace(_files.TempStateFilePath, _files.StateFilePath, _files.BackupStateFilePath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(_files.TempStateFilePath, _files.StateFilePath);
        }

        Interlocked.Exchange(ref _writtenSerial, serial);
        OnSaveStep?.Invoke("state replaced");
    }

    private void DeleteTemp()
    {
        try
        {
            if (File.Exists(_files.TempStateFilePath))
            {
                File.Delete(_files.TempStateFilePath);
            }
        }
        catch (Exception e)
        {
            _logger.Log("Failed to delete temp file: " + e.Message);
        }
    }

    // state.json first; when it is unreadable or not a usable state it is kept aside and the newest readable of the backup and
    // temp.json is taken before a fresh state is considered.
    private UserData? LoadSavedState()
    {
        // A state file that cannot be read is not a missing one: making a new player would lose it at the first save.
        foreach (var path in new[] { _files.StateFilePath, _files.BackupStateFilePath, _files.TempStateFilePath })
        {
            if (Directory.Exists(path))
            {
                throw new IOException($"The saved state {path} could not be read: it is a folder.");
            }
        }

        if (File.Exists(_files.StateFilePath))
        {
            var user = ReadUser(_files.StateFilePath);
            if (user != null)
            {
                return user;
            }

            KeepAside(_files.StateFilePath);
        }

        var candidates = new[] { _files.BackupStateFilePath, _files.TempStateFilePath }
            .Where(File.Exists)
            .OrderByDescending(File.GetLastWriteTimeUtc);
        foreach (var path in candidates)
        {
            var user = ReadUser(path);
            if (user != null)
            {
                EngineLog.Warning("State recovered from " + path);
                return user;
            }
        }

        return null;
    }

    private UserData? ReadUser(string path)
    {
        var length = 0;
        try
        {
            // Only a regular file of a bounded size is read: a pipe reads as empty rather than waiting for a writer for ever.
            var text = BoundedFile.ReadAllText(path, MaxStateFileBytes, StrictUtf8);
            length = text.Length;
            var user = StateJson.Deserialize(text);
            if (user == null)
            {
                EngineLog.Error($"State file {path} ({length} chars) holds no state");
                return null;
            }

            var problems = _savedStateValidator.FindProblems(user);
            if (problems.Count > 0)
            {
                EngineLog.Error($"State file {path} ({length} chars) is not a usable state: {string.Join("; ", problems)}");
                return null;
            }

            user.StateValidated = false;
            DropInvalidLanguageCodes(user);
            if (_version.VersionChanged(user.Version))
            {
                user.StateNeedValidate = true;

                // Updates downloaded for this very version (this start) must survive an older saved state.
                if (!_softUpdate.IsCurrentVersionUpdateInUse)
                {
                    _softUpdate.DropSoftUpdate();
                }
            }

            EngineLog.Info("State loaded from " + path);
            return user;
        }
        catch (JsonException e)
        {
            // The text holds the player's identifiers, so only where the parse failed is logged.
            var (line, position) = e switch
            {
                JsonReaderException r => (r.LineNumber, r.LinePosition),
                JsonSerializationException s => (s.LineNumber, s.LinePosition),
                _ => (0, 0),
            };
            EngineLog.Error($"State file {path} ({length} chars) is unreadable: {e.GetType().Name} at line {line}, position {position}");
            return null;
        }
        catch (InvalidDataException e)
        {
            EngineLog.Error($"State file {path} is not a usable state: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The saved state {path} could not be read: {e.Message}", e);
        }
        catch (Exception e)
        {
            EngineLog.Error($"State file {path} ({length} chars) is unreadable: {e.GetType().Name}");
            return null;
        }
    }

    // Saved language codes become file names and request fields, so only plain codes are kept.
    private static void DropInvalidLanguageCodes(UserData user)
    {
        var refused = user.LanguagesData?.Languages.RemoveAll(code => !LanguageCode.IsValid(code)) ?? 0;
        if (refused > 0)
        {
            EngineLog.Warning($"Refused {refused} saved language code(s) that are not plain language codes");
        }
    }

    private void KeepAside(string path)
    {
        try
        {
            var aside = _files.NextCorruptFilePath();
            File.Move(path, aside);
            EngineLog.Warning("Unreadable state kept aside as " + aside);
        }
        catch (Exception e)
        {
            EngineLog.Error("Could not keep the unreadable state aside: " + e.Message);
        }
    }

    private void Attach(UserData user)
    {
        User = user;
        user.Change += UserDataChangeHandler;
    }

    private void Detach(UserData user) => user.Change -= UserDataChangeHandler;

    private void UserDataChangeHandler() => SaveUserData(false, false).Forget();
}
