/*
 * Runs the user state controller against real files, from first run and saving to recovery,
 * migration, reset, quit and wipe. The controllers of a test share one StoreFixture, with its
 * folder, file paths, data overrides and version, so a second Create followed by Init acts as a
 * restart on the files the first one left. Init has to come first, since a save requested before
 * it queues nothing. Saves begin inside FrameDriver.Start and are finished with Await, or with
 * RunUntil where a change to the state starts the save and there is no task to hold.
 */
using System.Text;
using Core.Flow;
using Core.User;
using Engine.Logging;
using Game.Characters;

namespace Brightquill.Game.Tests.App.State;

// The application version is process-wide, so these cases run apart from the others that set it.
public sealed class UserControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, theory rows included, so each case
    /// gets its own store and driver, and Dispose releases both after it.
    /// </summary>
    private readonly StoreFixture _store = new();
    private readonly FrameDriver _frames = new();

    [Fact]
    public void FirstRunBuildsTheDefaultStateAndWritesItOnTheFirstSave()
    {
        var controller = _store.Create();
        using (var capture = EngineLog.Capture())
        {
            controller.Init();
            Assert.True(capture.Contains(LogLevel.Info, "No readable saved state; a new state is made"));
        }

        var user = controller.GetState()!;
        Assert.Equal(1_002_003, user.Version);
        Assert.Equal(1_002_003, user.LanguagesData!.LocaleVersion);
        Assert.Equal(1_002_003, user.StatisticData!.installVersion);
        Assert.Equal(3, user.StatisticData.installSoftVersion);
        // The id has to be a lower-case GUID in groups of 8-4-4-4-12 digits; the next check makes
        // sure the device id is a separate value.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", user.StatisticData.UserId);
        Assert.NotEqual(user.StatisticData.UserId, user.StatisticData.deviceId);
        // Init builds the state in memory only. The file appears with the first save, not before.
        Assert.False(File.Exists(_store.Files.StateFilePath));

        _frames.Await(_frames.Start(() => controller.SaveUserData()));

        // The comparison is by bytes, and GetBytes adds no byte order mark, so a file written with
        // one would fail here even though its text is the same.
        Assert.Equal(Encoding.UTF8.GetBytes(StateJson.Serialize(user)), File.ReadAllBytes(_store.Files.StateFilePath));
        Assert.False(File.Exists(_store.Files.TempStateFilePath));

        user.StateValidated = true;
        var restarted = _store.Create();
        restarted.Init();
        var reread = restarted.GetState()!;
        Assert.False(reread.StateValidated);
        // The flag starts false after a restart. With it set on both copies, the texts can differ
        // only through content that did not survive the round trip.
        reread.StateValidated = true;
        Assert.Equal(StateJson.Serialize(user), StateJson.Serialize(reread));
    }

    [Fact]
    public void FirstRunReadsTheShippedFilesThroughTheResourceManager()
    {
        // This case reads the game's own content folder in place of the fixture's data files, so
        // it fails when the shipped state files no longer fit the state classes.
        using var resources = Brightquill.Game.Tests.Net.Resources.ResourceFixture.ForContent(
            Brightquill.Game.Tests.Net.Resources.ResourceFixture.GameContentRoot);
        var controller = new UserController(
            resources.Manager, _store.Guids, StoreFixture.Logger(), new Lazy<IConfigPostfixSource>(() => new NoPostfix()), _store.SoftUpdate, _store.Files, _store.Version);

        controller.Init();
        controller.FillState();

        var user = controller.GetState()!;
        // Assert.Single returns the one element it finds, so this checks both that there is
        // exactly one location and that no wave of it counts as completed.
        Assert.Equal(-1, Assert.Single(user.GameData.LocationsData).CompletedWaves);
        Assert.Equal(0, user.UserCurrencyData!.GetValue(CurrencyData.Types.Hard));
        Assert.NotEmpty(user.CharacterData!.BaseStatsData);
    }

    [Fact]
    public void SaveBeforeInitQueuesNothing()
    {
        var controller = _store.Create();

        // No frame is run here: with no state to write, the returned task has to be complete
        // already.
        Assert.True(controller.SaveUserData().IsCompletedSuccessfully);
        Assert.Equal(0, controller.PendingSaves);
        Assert.False(File.Exists(_store.Files.StateFilePath));
    }

    [Fact]
    public void RequestsOfOneFrameAreWrittenInOrderAndOnlyTheFirstCallerWaits()
    {
        var controller = _store.Create();
        controller.Init();
        using var capture = EngineLog.Capture();

        // All three calls sit in one callback so that they fall in the same frame. The first task
        // covers the writing, while the other two are complete at once although their writes are
        // still queued, so a completed task does not tell a later caller that its data is on disk.
        var (first, second, third) = _frames.Start(() => (controller.SaveUserData(), controller.SaveUserData(), controller.SaveUserData(false, false)));

        Assert.False(first.IsCompleted);
        Assert.True(second.IsCompletedSuccessfully && third.IsCompletedSuccessfully);
        _frames.Await(first);
        // Each message carries a prefix that ends in "] ". IndexOf finds the bracket and + 2 skips
        // it and the space, which leaves only the fixed text to compare.
        var lines = capture.Entries.Select(e => e.Message).Where(m => m.Contains("from queue", StringComparison.Ordinal)).ToList();
        // Three requests give six lines, start and end in turn. Two overlapping writes would put a
        // second start before the first end and break the sequence.
        Assert.Equal(Enumerable.Repeat(new[] { "saving start from queue", "saving end from queue" }, 3).SelectMany(p => p), lines.Select(l => l[(l.IndexOf(']') + 2)..]));
    }

    [Fact]
    public void FailedSaveStaysQueuedAndTheNextRequestWritesEverything()
    {
        var controller = _store.Create();
        controller.Init();
        using var capture = EngineLog.Capture();

        // A folder in place of temp.json makes every write fail.
        Directory.CreateDirectory(_store.Files.TempStateFilePath);
        var failed = _frames.Start(() => controller.SaveUserData());
        // This request joins the queue behind the failing one, which is why two are pending after
        // the failure.
        _frames.Start(() => controller.SaveUserData());
        var failure = Assert.ThrowsAny<Exception>(() => _frames.Await(failed));
        // ThrowsAny would accept a TimeoutException as well, so it is ruled out here: the write
        // itself has to fail, not the wait for it.
        Assert.IsNotType<TimeoutException>(failure);
        Assert.True(capture.Contains(LogLevel.Info, "Failed to save user state: "));
        Assert.Equal(2, controller.PendingSaves);
        Assert.False(File.Exists(_store.Files.StateFilePath));

        // With the folder gone the temp file can be written again. One new request then has to
        // clear the two left over as well as itself, and the file ends with level 7, which was set
        // only after the failure.
        Directory.Delete(_store.Files.TempStateFilePath);
        controller.GetState()!.MaxCompletedLevel = 7;
        _frames.Await(_frames.Start(() => controller.SaveUserData()));

        Assert.Equal(0, controller.PendingSaves);
        Assert.Equal(7, StateJson.Deserialize(File.ReadAllText(_store.Files.StateFilePath))!.MaxCompletedLevel);
    }

    [Fact]
    public void UnreadableStateIsKeptAsideAndTheBackupIsLoaded()
    {
        var controller = _store.Create();
        controller.Init();
        var userId = controller.GetState()!.StatisticData!.UserId;
        // Two finished saves are needed to get a backup that differs from the state: the second
        // save writes level 2 and leaves the level 1 text as the backup. Loading level 1 later
        // therefore proves that the backup was used.
        controller.GetState()!.MaxCompletedLevel = 1;
        _frames.Await(_frames.Start(() => controller.SaveUserData()));
        controller.GetState()!.MaxCompletedLevel = 2;
        _frames.Await(_frames.Start(() => controller.SaveUserData()));
        // The text stops inside the GameData object, so it cannot be parsed, yet it still contains
        // the user id. That lets the last check show that the content of a broken file does not
        // reach the log.
        var broken = "{\"StatisticData\":{\"UserId\":\"" + userId + "\"},\"GameData\":{";
        File.WriteAllText(_store.Files.StateFilePath, broken);

        // Capture starts before the restart, so it sees all that loading logs, but none of the
        // saves above.
        using var capture = EngineLog.Capture();
        var restarted = _store.Create();
        restarted.Init();

        var user = restarted.GetState()!;
        Assert.Equal(userId, user.StatisticData!.UserId);
        Assert.Equal(1, user.MaxCompletedLevel);
        // The broken text is kept unchanged under a numbered name, so it can still be examined
        // after the backup has taken over.
        Assert.Equal(broken, File.ReadAllText(Path.Combine(_store.Folder, "state.corrupt-1.json")));
        Assert.True(capture.Contains(LogLevel.Warning, "State recovered from " + _store.Files.BackupStateFilePath));
        var error = Assert.Single(capture.Entries.OwnErrors());
        Assert.Contains($"{_store.Files.StateFilePath} ({broken.Length} chars)", error.Message, StringComparison.Ordinal);
        Assert.Contains("line 1, position", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(capture.Entries, e => e.Message.Contains(userId, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each name has to match a case label in the test below. The switch has no default, so an
    /// unmatched name would run on the files just as the first save left them.
    /// </summary>
    public static TheoryData<string> InterruptionPoints => new()
    {
        "temp partly written",
        "temp written, not yet moved",
        "state replaced, backup kept",
        "state missing, temp complete",
        "state torn, temp complete",
        "state torn, temp partly written",
    };

    // Each case leaves the files as a save interrupted at that point would; the old or the new state loads.
    [Theory]
    [MemberData(nameof(InterruptionPoints))]
    public void StateInterruptedAtAnyPointOfASaveLoadsOldOrNewContent(string point)
    {
        var controller = _store.Create();
        controller.Init();
        var userId = controller.GetState()!.StatisticData!.UserId;
        controller.GetState()!.MaxCompletedLevel = 1;
        _frames.Await(_frames.Start(() => controller.SaveUserData()));
        var oldText = File.ReadAllText(_store.Files.StateFilePath);
        controller.GetState()!.MaxCompletedLevel = 2;
        // The new text is made in memory and not saved by the controller, so each case can place
        // it, or a part of it, in the files by hand.
        var newText = StateJson.Serialize(controller.GetState()!);
        var files = _store.Files;

        switch (point)
        {
            case "temp partly written":
                File.WriteAllText(files.TempStateFilePath, newText[..(newText.Length / 2)]);
                break;
            case "temp written, not yet moved":
                File.WriteAllText(files.TempStateFilePath, newText);
                break;
            case "state replaced, backup kept":
                // The old text has to reach the backup before the next line overwrites the state
                // file; in the other order both files would hold the new text.
                File.Copy(files.StateFilePath, files.BackupStateFilePath, overwrite: true);
                File.WriteAllText(files.StateFilePath, newText);
                break;
            case "state missing, temp complete":
                // Moving leaves no state file at all. The old text is then in the backup and the
                // complete new text in the temp file, so either level may load.
                File.Move(files.StateFilePath, files.BackupStateFilePath, overwrite: true);
                File.WriteAllText(files.TempStateFilePath, newText);
                break;
            case "state torn, temp complete":
                // This case lays down no backup, so the temp file is the only complete copy it
                // sets up; the state file keeps just the first ten characters.
                File.WriteAllText(files.TempStateFilePath, newText);
                File.WriteAllText(files.StateFilePath, newText[..10]);
                break;
            case "state torn, temp partly written":
                // The copy is taken before the state file is overwritten. Since the temp text is
                // cut after 20 characters, the backup with level 1 is the complete copy in this
                // case.
                File.Copy(files.StateFilePath, files.BackupStateFilePath, overwrite: true);
                File.WriteAllText(files.TempStateFilePath, newText[..20]);
                File.WriteAllText(files.StateFilePath, string.Empty);
                break;
        }

        var restarted = _store.Create();
        restarted.Init();
        var loaded = restarted.GetState()!;

        Assert.Equal(userId, loaded.StatisticData!.UserId);
        // Level 1 means the old text was loaded and level 2 the new one. Both are accepted, since
        // an interrupted save may lose the last change but not the progress before it.
        Assert.Contains(loaded.MaxCompletedLevel, new[] { 1, 2 });
        Assert.True(oldText.Length > 0);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void OlderStateIsMigratedAndKeepsSavingOnChange(bool currentUpdateInUse, int softVersionAfter)
    {
        var saved = StateFixtures.SavedDefaultState();
        // 1_001_000 is below the running version 1_002_003, which is what makes Init ask for a
        // migration.
        saved.Version = 1_001_000;
        // The missing stat stands for one that the older version did not have, and the changed
        // Damage for progress of the player. Migration has to add the first without touching the
        // second.
        saved.CharacterData!.BaseStatsData.Remove(StatName.Evasion);
        saved.CharacterData.BaseStatsData[StatName.Damage].Value = 99;
        File.WriteAllText(_store.Files.StateFilePath, StateJson.Serialize(saved));
        _store.SoftUpdate.IsCurrentVersionUpdateInUse = currentUpdateInUse;

        var controller = _store.Create();
        controller.Init();
        var loaded = controller.GetState()!;
        Assert.True(loaded.StateNeedValidate);
        // Init settles this before any migration: an older state leaves the soft version at 0,
        // unless the update of the current version is in use, in which case it is 3.
        Assert.Equal(softVersionAfter, _store.SoftUpdate.Version);

        var statsTakenEarly = loaded.CharacterData!.BaseStatsData;

        controller.ValidateState();

        // Migrated in place: what services took before the migration is the live state.
        var migrated = controller.GetState()!;
        Assert.Same(loaded, migrated);
        Assert.Same(statsTakenEarly, migrated.CharacterData!.BaseStatsData);
        Assert.Equal(1_002_003, migrated.Version);
        Assert.Equal(99, migrated.CharacterData.BaseStatsData[StatName.Damage].Value);
        Assert.True(migrated.CharacterData.BaseStatsData.ContainsKey(StatName.Evasion));

        // Nothing calls SaveUserData here. Assigning the property has to queue the save by itself,
        // which shows that the migrated object is still watched for changes.
        _frames.Start(() => migrated.CurrentLanguage = "ja");
        // The file exists from the start of the test with the old content, so the wait also looks
        // for the new language in it; an empty queue and an existing file alone could be true too
        // early.
        _frames.RunUntil(() => controller.PendingSaves == 0 && File.Exists(_store.Files.StateFilePath)
            && File.ReadAllText(_store.Files.StateFilePath).Contains("\"ja\"", StringComparison.Ordinal));
        Assert.Equal(1_002_003, StateJson.Deserialize(File.ReadAllText(_store.Files.StateFilePath))!.Version);
    }

    [Fact]
    public void MigrationWithABrokenDefaultStateKeepsTheLoadedState()
    {
        var saved = StateFixtures.SavedDefaultState();
        saved.Version = 1_001_000;
        File.WriteAllText(_store.Files.StateFilePath, StateJson.Serialize(saved));
        var controller = _store.Create();
        controller.Init();
        var loaded = controller.GetState();
        // The default state is broken only after Init, so loading succeeds and the failure falls
        // in ValidateState, which has to log it, not throw, and keep the loaded object.
        _store.DataFiles.Overrides["state"] = "{ broken";
        using var capture = EngineLog.Capture();

        controller.ValidateState();

        Assert.Same(loaded, controller.GetState());
        Assert.True(capture.Contains(LogLevel.Error, "Cant validate state"));
    }

    [Fact]
    public void NewerStateIsNotMigrated()
    {
        var saved = StateFixtures.SavedDefaultState();
        // 2_000_000 is above the running version 1_002_003, as after a downgrade. ValidateState is
        // still called below and has to leave the object, its version and the soft version alone.
        saved.Version = 2_000_000;
        File.WriteAllText(_store.Files.StateFilePath, StateJson.Serialize(saved));

        var controller = _store.Create();
        controller.Init();
        var loaded = controller.GetState()!;
        controller.ValidateState();

        Assert.False(loaded.StateNeedValidate);
        Assert.Same(loaded, controller.GetState());
        Assert.Equal(2_000_000, loaded.Version);
        Assert.Equal(3, _store.SoftUpdate.Version);
    }

    [Fact]
    public void FillStateOverlaysTheBranchFileOnAFirstRunOnly()
    {
        // The postfix is added to the name of the data file, so with "_b" the overlay is read from
        // fill_state_b, the name overridden on the next line.
        _store.Postfix = "_b";
        _store.DataFiles.Overrides["fill_state_b"] = """{"CompletedTutorials":["intro"],"GameData":{"LocationCounter":4}}""";
        var controller = _store.Create();
        controller.Init();
        controller.FillState();
        Assert.Equal(["intro"], controller.GetState()!.CompletedTutorials);
        Assert.Equal(4, controller.GetState()!.GameData.LocationCounter);
        // The overlay does not name this value, so it keeps its default of -1. FillState therefore
        // merges into GameData and does not replace it as a whole.
        Assert.Equal(-1, controller.GetState()!.GameData.MaxCompletedLocationIndex);
        // The save puts a state file in place. The second controller finds it, so its start is no
        // longer a first run, and the tutorial it reports comes from that file.
        _frames.Await(_frames.Start(() => controller.SaveUserData()));

        var second = _store.Create();
        second.Init();
        second.FillState();

        Assert.Equal(["intro"], second.GetState()!.CompletedTutorials);
    }

    [Theory]
    [InlineData("state", "GameData.LocationsData[0].Index")]
    [InlineData("fill_state_b", "GameData.LocationCounter")]
    public void ABrokenShippedDataFileIsReportedByNameAndEntry(string file, string entry)
    {
        _store.Postfix = "_b";
        // Each text is valid JSON with one value of the wrong kind, so the error has to name the
        // entry and not just a position in the text.
        _store.DataFiles.Overrides[file] = file == "state"
            ? """{"GameData":{"LocationsData":[{"Index":"first"}]}}"""
            : """{"GameData":{"LocationCounter":[]}}""";
        var controller = _store.Create();

        // Both calls are inside because the default state is read by Init on a first run and the
        // overlay by FillState, so the two rows fail at different calls.
        var error = Assert.Throws<Core.Resource.ConfigFileException>(() =>
        {
            controller.Init();
            controller.FillState();
        });

        Assert.Equal((file, entry), (error.FileName, error.Entry));
        Assert.StartsWith($"Config file \"{file}\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ResetNeedsADefaultState()
    {
        var controller = _store.Create();
        controller.Init();
        var state = controller.GetState();
        _store.DataFiles.Overrides["state"] = string.Empty;

        // With no usable default state Reset returns false and the current state object stays in
        // place, so a failed reset costs the player nothing.
        Assert.False(controller.Reset(_store.DataFiles));
        Assert.Same(state, controller.GetState());

        _store.DataFiles.Overrides.Remove("state");
        Assert.True(controller.Reset(_store.DataFiles));
        Assert.NotSame(state, controller.GetState());
        Assert.Equal(string.Empty, controller.GetState()!.StatisticData!.UserId);

        // The new state saves on change; the replaced one no longer does.
        Assert.Equal(0, _frames.Start(() => { state!.CurrentLanguage = "de"; return controller.PendingSaves; }));
        _frames.Start(() => controller.GetState()!.CurrentLanguage = "ja");
        // The save comes from the property change and gives no task to await, so the test runs
        // frames until the new value is in the file.
        _frames.RunUntil(() => File.Exists(_store.Files.StateFilePath)
            && File.ReadAllText(_store.Files.StateFilePath).Contains("\"ja\"", StringComparison.Ordinal));
    }

    [Fact]
    public void SaveOnQuitWritesTheCurrentStateAfterTheSaveInFlight()
    {
        var controller = _store.Create();
        controller.Init();
        // The save is started but not awaited, so it may still be under way when the level changes
        // and SaveOnQuit is called.
        _frames.Start(() => controller.SaveUserData());
        controller.GetState()!.MaxCompletedLevel = 5;

        // SaveOnQuit is called outside the frame driver and blocks, so it has to finish with no
        // further frames. It must write level 5, not the state as it was when the earlier save
        // began.
        Assert.True(controller.SaveOnQuit(TimeSpan.FromSeconds(5)));

        Assert.Equal(5, StateJson.Deserialize(File.ReadAllText(_store.Files.StateFilePath))!.MaxCompletedLevel);
        Assert.False(File.Exists(_store.Files.TempStateFilePath));
    }

    [Fact]
    public void QuitWaitsOnlyABoundedTimeForAStuckWriteAndKeepsTheQueue()
    {
        var controller = _store.Create();
        controller.Init();
        using var capture = EngineLog.Capture();

        // Holding the gate stands for a pool write that hangs on a slow disk.
        controller.WriteGate.Wait();
        try
        {
            _frames.Start(() => controller.SaveUserData());
            var started = Environment.TickCount64;

            Assert.False(controller.SaveOnQuit(TimeSpan.FromMilliseconds(300)));

            // The limit is 50 ms below the timeout because TickCount64 advances in steps, commonly
            // 10 to 16 ms, so a full wait of 300 ms can measure a little shorter.
            Assert.True(Environment.TickCount64 - started >= 250);
            Assert.True(capture.Contains(LogLevel.Error, "a save in progress did not finish in time"));
            // Giving up must not drop the request: it stays queued, and nothing is written without
            // the gate.
            Assert.Equal(1, controller.PendingSaves);
            Assert.False(File.Exists(_store.Files.StateFilePath));
        }
        finally
        {
            // Released in a finally block so that the waiting save is not left blocked when a
            // check above fails.
            controller.WriteGate.Release();
        }

        // No new request is made. The save that was stuck has to go on by itself once the gate is
        // free.
        _frames.RunUntil(() => controller.PendingSaves == 0 && File.Exists(_store.Files.StateFilePath));
    }

    [Fact]
    public void WriteThatReachesTheDiskAfterTheQuitSaveDoesNotPutOlderProgressBack()
    {
        var controller = _store.Create();
        controller.Init();
        var release = new TaskCompletionSource();
        // Replaces the way writes are run, so the write of the queued save cannot start until
        // release is set and then runs on the thread pool. This fixes the order of events without
        // any sleeping.
        controller.RunOnWorker = write => release.Task.ContinueWith(_ => write(), TaskScheduler.Default);
        controller.GetState()!.MaxCompletedLevel = 1;
        var save = _frames.Start(() => controller.SaveUserData());
        controller.GetState()!.MaxCompletedLevel = 2;

        // This returns true while the other write is still held, so the quit save does not depend
        // on RunOnWorker.
        Assert.True(controller.SaveOnQuit(TimeSpan.FromSeconds(5)));
        // Only now does the older write, begun at level 1, get its turn. It is awaited before the
        // file is read; otherwise the check could pass just because that write had not happened
        // yet.
        release.SetResult();
        _frames.Await(save);

        Assert.Equal(2, StateJson.Deserialize(File.ReadAllText(_store.Files.StateFilePath))!.MaxCompletedLevel);
        Assert.False(File.Exists(_store.Files.TempStateFilePath));
    }

    [Fact]
    public void SaveRequestedAfterAQuitSaveWhileAnotherWasInFlightIsStillWritten()
    {
        var controller = _store.Create();
        controller.Init();
        var release = new TaskCompletionSource();
        controller.RunOnWorker = write => release.Task.ContinueWith(_ => write(), TaskScheduler.Default);
        var run = _frames.Start(() => controller.SaveUserData());
        controller.GetState()!.MaxCompletedLevel = 2;
        Assert.True(controller.SaveOnQuit(TimeSpan.FromSeconds(5)));

        controller.GetState()!.MaxCompletedLevel = 3;
        // Requested after the quit save but while the first write is still held. Skipping writes
        // older than the quit save must not take this newer one with them.
        _frames.Start(() => controller.SaveUserData());
        release.SetResult();
        // The first caller's task lasts until the queue is empty, so awaiting it covers the later
        // request too and level 3 is on disk.
        _frames.Await(run);

        Assert.Equal(0, controller.PendingSaves);
        Assert.Equal(3, StateJson.Deserialize(File.ReadAllText(_store.Files.StateFilePath))!.MaxCompletedLevel);
    }

    [Fact]
    public void SavedLanguageCodesThatAreNotPlainCodesAreDropped()
    {
        var saved = StateJson.Deserialize(StateFixtures.Full)!;
        // The second code has dots and slashes and the fourth has & and =, so two are refused, and
        // the two that are left keep their order.
        saved.LanguagesData!.Languages = ["en", "../../state", "ja", "en&dev=true"];
        File.WriteAllText(_store.Files.StateFilePath, StateJson.Serialize(saved));
        using var capture = EngineLog.Capture();

        var controller = _store.Create();
        controller.Init();

        Assert.Equal(["en", "ja"], controller.GetState()!.LanguagesData!.Languages);
        Assert.True(capture.Contains(LogLevel.Warning, "Refused 2 saved language code(s)"));
    }

    [Fact]
    public void ClearStateWipesFilesLanguagesSettingsAndPacks()
    {
        var controller = _store.Create();
        controller.Init();
        _frames.Await(_frames.Start(() => controller.SaveUserData()));
        var settings = new Engine.Settings.StoredSettings(_store.Folder);
        settings.SetString("Language", "en");
        // Saved to disk first, so that the new StoredSettings made after the wipe tests the stored
        // file and not just the memory of this object.
        settings.Save();
        Directory.CreateDirectory(Path.Combine(_store.Folder, "languages"));
        File.WriteAllText(Path.Combine(_store.Folder, "languages", "en.bytes"), "x");
        var packs = new Engine.Content.Remote.RemoteContentCatalog(null, Path.Combine(_store.Folder, "downloads"));
        Directory.CreateDirectory(Path.Combine(packs.CacheFolder, "location1"));
        File.WriteAllText(Path.Combine(packs.CacheFolder, "location1", "level.json"), "{}");

        controller.ClearState(settings, packs);

        Assert.False(File.Exists(_store.Files.StateFilePath));
        Assert.False(settings.HasKey("Language"));
        Assert.False(new Engine.Settings.StoredSettings(_store.Folder).HasKey("Language"));
        // GetFiles throws when the folder does not exist, so the wipe has to empty the languages
        // folder and leave it standing, while the pack folder below has to be gone.
        Assert.Empty(Directory.GetFiles(Path.Combine(_store.Folder, "languages")));
        Assert.False(Directory.Exists(Path.Combine(packs.CacheFolder, "location1")));
        // Callers can still ask for the state after a wipe, so ClearState must not leave null
        // behind.
        Assert.NotNull(controller.GetState());
    }

    private sealed class NoPostfix : IConfigPostfixSource
    {
        public string GetConfigPostfix(string configName) => string.Empty;
    }

    public void Dispose()
    {
        _frames.Dispose();
        _store.Dispose();
    }
}
