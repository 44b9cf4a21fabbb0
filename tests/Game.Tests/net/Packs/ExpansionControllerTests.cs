using Brightquill.Game.Tests.App.State;
using Brightquill.Game.Tests.Net.Requests;
using Core.Configs;
using Core.Flow;
using Core.Resource;
using Core.Server;
using Core.User;
using Core.Utils.Logger;
using Engine.Content;
using Engine.Content.Remote;
using Engine.Logging;

namespace Brightquill.Game.Tests.Net.Packs;

public sealed class ExpansionControllerTests : IAsyncDisposable
{
    private readonly PackHost _host = new();
    private readonly StoreFixture _store = new();
    private readonly FrameDriver _frames = new();
    private readonly FakeServerController _server = new();
    private readonly SceneEvents _scenes = new();
    private readonly UserController _user;

    public ExpansionControllerTests()
    {
        // Together the two remote packs hold 300,000 bytes, which at 1,048,576 bytes to the
        // megabyte is the 0.286 expected by the size checks.
        _host.AddFile("location1", "level.json", 200_000);
        _host.AddFile("location2", "level.json", 100_000);
        _user = _store.Create();
        _user.Init();
    }

    [Fact]
    public void PacksAreSortedIntoLocalAndRemoteAtStart()
    {
        using var capture = EngineLog.Capture();
        var controller = Start();

        // The core and configs groups are local because Start lists them in Labels; location1
        // comes from the host, and location3 is known to neither.
        Assert.True(controller.IsPackLocal(ResourceGroup.core));
        Assert.True(controller.IsPackDownloaded(ResourceGroup.configs));
        Assert.False(controller.IsPackLocal(ResourceGroup.location1));
        Assert.False(controller.IsPackDownloaded(ResourceGroup.location1));
        Assert.False(controller.IsPackExist("location3"));
        // One missing group makes the whole answer false, while an empty list counts as
        // downloaded.
        Assert.False(controller.IsPacksDownloaded([ResourceGroup.core, ResourceGroup.location3]));
        Assert.True(controller.IsPacksDownloaded([ResourceGroup.core, ResourceGroup.configs]));
        Assert.True(controller.IsPacksDownloaded([]));
        // The local core group adds nothing to the size still to load.
        Assert.Equal(0.286f, controller.GetPacksSizeToLoad([ResourceGroup.location1, ResourceGroup.location2, ResourceGroup.core]), 0.01f);
        Assert.True(capture.Contains(LogLevel.Info, "Expansions location1 not loaded dependencies: \nlocation1/level.json"));
    }

    [Fact]
    public void APackWithABadFileEntryIsLeftOutAndTheOthersAreSetUp()
    {
        // The path climbs out of the pack's folder and the size is negative. The pack must be
        // dropped whole, without stopping the set-up of its neighbours.
        _host.RawPacks.Add($$"""{"key":"location3","files":[{"path":"../../state.json","size":-1,"sha256":"{{new string('0', 64)}}"}]}""");
        using var capture = EngineLog.Capture();

        var controller = Start();

        Assert.False(controller.IsPackExist("location3"));
        Assert.True(controller.IsPackExist("location1"));
        Assert.False(controller.IsPackDownloaded(ResourceGroup.location1));
        // The refused pack adds nothing, so the size is that of the other two alone.
        Assert.Equal(0.286f, controller.GetPacksSizeToLoad([ResourceGroup.location1, ResourceGroup.location2, ResourceGroup.location3]), 0.01f);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Remote pack location3 refused", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoPacksDownloadOneAfterTheOtherWithProgress()
    {
        var requested = new List<long>();
        _host.Shape = r =>
        {
            // The hook runs when the host answers a file request, not when the test steps a frame,
            // so the list is locked.
            lock (requested)
            {
                requested.Add(Environment.TickCount64);
            }

            // Five pieces have four pauses of 40 ms between them, so each file takes at least 160
            // ms. That is what lets the 150 ms gap checked below prove that the downloads do not
            // overlap.
            return r with { Pieces = 5, PieceDelay = TimeSpan.FromMilliseconds(40) };
        };
        var controller = Start();
        var loaded = new List<ResourceGroup>();
        controller.LoadedCallback = loaded.Add;

        var status = _frames.Start(() => controller.DownloadsPacks([ResourceGroup.location1, ResourceGroup.location2, ResourceGroup.core]));
        // The core group was asked for too, but it is local and so is left out of the status.
        Assert.Equal([ResourceGroup.location1, ResourceGroup.location2], status.Packs);
        var progress = new List<float>();
        _frames.RunUntil(() =>
        {
            // Progress is sampled at each check of the condition, since the final value alone
            // could not show that it passed through values between 0 and 1.
            progress.Add(status.Progress);
            return status.Task.IsCompleted;
        });

        Assert.True(status.Task.IsCompletedSuccessfully);
        Assert.Equal([ResourceGroup.location1, ResourceGroup.location2], loaded);
        Assert.Contains(progress, p => p is > 0 and < 1);
        Assert.Equal(1f, status.Progress, 0.001f);
        Assert.True(controller.IsPackDownloaded(ResourceGroup.location2));
        Assert.Equal(2, requested.Count);
        Assert.True(requested[1] - requested[0] >= 150, $"the second pack started {requested[1] - requested[0]} ms after the first");
        Assert.InRange(controller.GetPacksSize(), 0.28f, 0.3f);

        // A second start sees both packs in the cache.
        var restarted = Start();
        Assert.True(restarted.IsPackDownloaded(ResourceGroup.location1));
    }

    [Fact]
    public void NothingToDownloadGivesAFinishedEmptyStatusAndNoLog()
    {
        var controller = Start();
        // Capturing begins after Start because sorting the packs writes log entries of its own.
        using var capture = EngineLog.Capture();

        // One group is local and the other is unknown to the host, so neither leaves anything to
        // fetch.
        var status = _frames.Start(() => controller.DownloadsPacks([ResourceGroup.core, ResourceGroup.location4]));

        Assert.Empty(status.Packs);
        Assert.Equal(1f, status.Progress);
        Assert.True(status.Task.IsCompleted);
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public async Task OfflineDownloadFailsAndResumesWhenTheHostIsBack()
    {
        var controller = Start();
        using var capture = EngineLog.Capture();
        // The host stops only after Start has read the list of packs, so the pack is known and it
        // is the download that fails.
        await _host.Stop();
        _server.Online = false;

        var status = _frames.Start(() => controller.DownloadsPacks([ResourceGroup.location2]));
        // Taken while the download is pending; the last check shows that this status still names
        // the one pack after the retries.
        var pack = controller.GetAllDownloadInProgress();
        _frames.RunUntil(() => capture.Contains(LogLevel.Error, "Resource name: location2, message: Fail load"));
        Assert.True(capture.Contains(LogLevel.Info, "Start loading pack location2 internetActive = False"));
        Assert.True(status.HasExceptions);

        _frames.RunSeconds(5);
        // Failed attempts do not end the task. It stays open until a retry succeeds, and callers
        // see the trouble through HasExceptions meanwhile.
        Assert.False(status.Task.IsCompleted);
        _host.Restart();
        _server.Online = true;
        _frames.RunUntil(() => status.Task.IsCompleted, realSeconds: 20);

        Assert.True(controller.IsPackDownloaded(ResourceGroup.location2));
        // A successful retry clears the flag that the failed attempts had set.
        Assert.False(status.HasExceptions);
        Assert.Single(pack.Packs);
    }

    [Fact]
    public async Task DownloadCutOffByTheHostIsNotTakenForDoneAndFinishesOnceTheHostIsBack()
    {
        // Forty pieces of 5,000 bytes with 39 pauses of 40 ms take at least 1.56 s, which leaves
        // time to stop the host once progress has passed 0.2.
        _host.Shape = r => r with { Pieces = 40, PieceDelay = TimeSpan.FromMilliseconds(40) };
        var controller = Start();
        using var capture = EngineLog.Capture();
        var status = _frames.Start(() => controller.DownloadsPacks([ResourceGroup.location1]));
        _frames.RunUntil(() => status.Progress > 0.2f);
        Assert.True(status.Progress < 1);

        await _host.Stop();
        _frames.RunUntil(() => status.HasExceptions);

        // While the failed attempt waits for its retry the pack is neither downloaded nor shown as complete.
        Assert.True(capture.Contains(LogLevel.Error, "Resource name: location1, message: Fail load"));
        Assert.False(controller.IsPackDownloaded(ResourceGroup.location1));
        Assert.False(controller.IsPacksDownloaded([ResourceGroup.location1]));
        Assert.True(status.Progress < 1);
        Assert.False(status.IsPacksLoaded);

        _host.Restart();
        _frames.RunUntil(() => status.Task.IsCompleted, realSeconds: 30);

        Assert.True(controller.IsPackDownloaded(ResourceGroup.location1));
        Assert.Equal(1f, status.Progress, 0.001f);
        // The exact length shows that the retry neither left the file short nor added a second
        // copy to the part already received.
        Assert.Equal(200_000, new FileInfo(Path.Combine(_store.Folder, "downloads", "location1", "level.json")).Length);
    }

    [Fact]
    public void LowDiskSpaceIsReportedAndRetriedWithGrowingDelays()
    {
        var controller = Start();
        // The pack needs about 0.19 MB (200,000 bytes), so 0.05 MB free is too little.
        controller.FreeDiskSpaceMb = () => 0.05f;
        using var capture = EngineLog.Capture();
        var status = _frames.Start(() => controller.DownloadsPacks([ResourceGroup.location1]));
        var pack = _frames.Start(() => controller.GetAllDownloadInProgress());

        _frames.RunUntil(() => status.HasExceptions);
        _frames.RunSeconds(8);

        // Attempts after 1, 2 and 4 s of back-off, not one every frame or every tenth of a second.
        Assert.Equal(0, _host.FileRequests);
        Assert.True(status.HasExceptions);
        // With the first attempt at 0 s, retries fall at about 1, 3 and 7 s, which makes four
        // messages; the next would come at 15 s. The range allows one either way. No file was
        // requested because the space is checked first.
        Assert.InRange(capture.Entries.Count(e => e.Message.Contains("not enough free disk space", StringComparison.Ordinal)), 3, 5);
        Assert.False(status.Task.IsCompleted);

        // The delegate is asked again at each attempt, so the new value takes effect at the next
        // retry without restarting the download.
        controller.FreeDiskSpaceMb = () => 10_000f;
        _frames.RunUntil(() => status.Task.IsCompleted, realSeconds: 30);
        Assert.True(controller.IsPackDownloaded(ResourceGroup.location1));
        Assert.Single(pack.Packs);
    }

    [Fact]
    public void RetryDelayStopsGrowingAtAMinute()
    {
        var controller = Start();
        controller.FreeDiskSpaceMb = () => 0.05f;
        using var capture = EngineLog.Capture();
        int Attempts() => capture.Entries.Count(e => e.Message.Contains("not enough free disk space", StringComparison.Ordinal));
        _frames.Start(() => controller.DownloadsPacks([ResourceGroup.location1]));

        // Delays of 1, 2, 4 ... 32 s take the first 63 s; from then on one attempt a minute, not one every 64 s, 128 s ...
        _frames.RunSeconds(200);
        // Counting begins once the delay has reached its ceiling, so the early, closer attempts do
        // not blur the rate.
        var before = Attempts();
        _frames.RunSeconds(600);

        // One attempt a minute gives ten in 600 s, give or take one for where the window starts.
        // If the delay kept doubling, only the attempts near 255 s and 511 s would fall inside it.
        Assert.InRange(Attempts() - before, 9, 11);
    }

    [Fact]
    public void FreeSpaceIsMeasuredOnTheMountOfTheCache()
    {
        // The last folder does not exist, so the measurement must work before the cache has been
        // created.
        var mb = ExpansionController.FreeSpaceMb(Path.Combine(_store.Folder, "downloads", "not yet made"));

        Assert.InRange(mb, float.Epsilon, 1e9f);
    }

    [Fact]
    public void ClearingTheCacheOfLocalPacksOnlyDoesNothing()
    {
        var controller = Start();
        using var capture = EngineLog.Capture();

        // With the local group taken out nothing is left to clear, which is logged as an empty
        // list; a null list gets its own warning and does not throw.
        _frames.Await(_frames.Start(() => controller.DeletePacksCache([ResourceGroup.core])));
        _frames.Await(_frames.Start(() => controller.DeletePacksCache(null)));

        Assert.True(capture.Contains(LogLevel.Warning, "Empty expansions list"));
        Assert.True(capture.Contains(LogLevel.Warning, "Expansions list is null"));
    }

    [Fact]
    public void ClearedPackMustBeDownloadedAgain()
    {
        var controller = Start();
        // The download has to finish first, or there would be no cached files for the clearing to
        // remove.
        _frames.Await(_frames.Start(() => controller.DownloadsPacks([ResourceGroup.location2]).Task));
        using var capture = EngineLog.Capture();

        _frames.Await(_frames.Start(() => controller.DeletePacksCache([ResourceGroup.location2])));

        Assert.True(capture.Contains(LogLevel.Info, "location2 cache cleared"));
        Assert.False(controller.IsPackDownloaded(ResourceGroup.location2));
        Assert.True(controller.GetPacksSize() < 0.001f);
    }

    [Fact]
    public void AutoLoaderRecordsTheLocalPacksOnceAndQueuesASave()
    {
        var controller = Start();
        var state = _user.GetState()!;
        Assert.Null(state.ExpansionsData);

        _frames.Start(controller.LoadAllExpansionLoaders);
        // The second call is deliberate: the recorded list below must still hold each group once.
        _frames.Start(controller.LoadAllExpansionLoaders);
        // An empty save queue could also mean that nothing has been queued yet, so the state file
        // must exist as well.
        _frames.RunUntil(() => _user.PendingSaves == 0 && File.Exists(_store.Files.StateFilePath));

        // These are the groups from Labels; the host's location packs are remote and are not
        // recorded.
        Assert.Equal([ResourceGroup.core, ResourceGroup.gui, ResourceGroup.configs, ResourceGroup.fonts], state.ExpansionsData!.Exp);
        Assert.Equal([ResourceGroup.core], controller.GetExpansionLoader<LevelsExpansionsController>()!.GetPackToUpdate());
        // Reading the file back shows that the change was saved and not only made in memory.
        Assert.NotNull(StateJson.Deserialize(File.ReadAllText(_store.Files.StateFilePath))!.ExpansionsData);
    }

    /// <summary>
    /// Version 1.0.0 gives one subscriber on each event and 1.2.0 none. An event without handlers
    /// is null, hence the fallback to 0.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", 1)]
    [InlineData("1.2.0", 0)]
    public void PlayTestBuildsSubscribeToNothing(string version, int subscribers)
    {
        var controller = Start(version: new VersionOrigin(version, false));

        _frames.Start(controller.LoadAllExpansionLoaders);

        Assert.Equal(subscribers, _server.InternetStateChanged?.GetInvocationList().Length ?? 0);
        Assert.Equal(subscribers, _scenes.BeforeShowSubscribers);
    }

    // A loader that asks for the first location's pack, over the real triggers and the real pack service.
    [Theory]
    [InlineData(Scene.Meta, true, true)]
    [InlineData(Scene.Meta, false, false)]
    [InlineData(Scene.Core, true, false)]
    public void EnteringTheMetaSceneOnlineDownloadsWhatALoaderRequires(Scene entered, bool online, bool downloads)
    {
        var controller = Start();
        var loader = new FirstLocationLoader(controller, _scenes, _server);
        loader.Init();
        // The connection is set directly and not through Change, which leaves the scene event as
        // the trigger under test.
        _server.Online = online;

        _frames.Start(() => _scenes.RaiseBeforeShow(entered));

        AssertDownloadedOrNotAsked(controller, loader, downloads);
    }

    [Theory]
    [InlineData(Scene.Meta, true)]
    [InlineData(Scene.Core, false)]
    public void TheConnectionReturningOnTheMetaSceneDownloadsWhatALoaderRequires(Scene shown, bool downloads)
    {
        var controller = Start();
        var loader = new FirstLocationLoader(controller, _scenes, _server);
        loader.Init();
        // The scene is set without raising OnBeforeShow, so only the returning connection can
        // start the download.
        _scenes.CurrentScene = shown;

        // The connection has to drop before it can return, and the drop itself must not ask the
        // loader for anything.
        _frames.Start(() => _server.Change(false));
        Assert.Equal(0, loader.Asked);
        _frames.Start(() => _server.Change(true));

        AssertDownloadedOrNotAsked(controller, loader, downloads);
    }

    /// <summary>
    /// Shared by both trigger tests. A wanted download is waited for until the loader hears of it;
    /// an unwanted one is ruled out at once, because a started download is registered without
    /// waiting for frames.
    /// </summary>
    private void AssertDownloadedOrNotAsked(ExpansionController controller, FirstLocationLoader loader, bool downloads)
    {
        if (downloads)
        {
            _frames.RunUntil(() => loader.Loaded.Count > 0);
            // The loader also asks for the core group, but being local it is not downloaded and so
            // not reported.
            Assert.Equal([ResourceGroup.location1], loader.Loaded);
            Assert.True(controller.IsPackDownloaded(ResourceGroup.location1));
        }
        else
        {
            // A download would have been registered as started in the same call.
            Assert.Empty(controller.GetAllDownloadInProgress().Packs);
        }

        // The exact count shows that a trigger asks the loader once, and that an unsuitable scene
        // or connection stops it before the loader is asked at all.
        Assert.Equal(downloads ? 1 : 0, loader.Asked);
    }

    [Fact]
    public void WithoutAContentHostEveryKnownGroupIsLocal()
    {
        var controller = Start(host: null);

        // The host does publish location1, but a catalogue without an address never learns of it.
        Assert.False(controller.IsPackExist("location1"));
        Assert.True(controller.IsPackLocal(ResourceGroup.core));
        Assert.Equal(0, _host.FileRequests);
    }

    public async ValueTask DisposeAsync()
    {
        // The store goes last because its folder holds the downloads, which the frames and the
        // host may use until they have stopped.
        _frames.Dispose();
        await _host.DisposeAsync();
        _store.Dispose();
    }

    /// <summary>
    /// Only whether host is null matters: null gives the catalogue no address, and any other value
    /// means the address of _host.
    /// </summary>
    private ExpansionController Start(string? host = "", VersionOrigin? version = null)
    {
        var settings = new LoggerSettings();
        var remote = new RemoteContentCatalog(host == null ? null : _host.BaseUrl, Path.Combine(_store.Folder, "downloads"));
        var controller = new ExpansionController(
            new TypedLogger<ExpansionController>(new EngineLogger(settings), settings),
            _scenes,
            _server,
            _user,
            new Labels("core", "gui", "configs", "fonts"),
            remote,
            _frames.Host.Loop.Scheduler,
            () => new ExpansionsModel { Expansions = [new ExpansionModel { ExpansionId = ResourceGroup.core }, new ExpansionModel { ExpansionId = ResourceGroup.location1 }] },
            version ?? new VersionOrigin("1.0.0", developmentBuild: false));
        // Plenty of space is reported by default, so the results do not depend on the disk of the
        // machine; tests of low space replace this after Start.
        controller.FreeDiskSpaceMb = () => 10_000f;
        // Initialisation is awaited, so a test gets a controller whose packs are already sorted.
        _frames.Await(_frames.Start(controller.Initialize));
        return controller;
    }

    /// <summary>
    /// Counts how often it is asked for packs and records those reported as loaded. The decision
    /// whether to ask is left to BaseAutoLoader, which is what the trigger tests exercise.
    /// </summary>
    private sealed class FirstLocationLoader(IExpansionController packs, ISceneFlowManager scenes, IServerController server)
        : BaseAutoLoader(packs, scenes, server, resourceManager: null)
    {
        public int Asked { get; private set; }

        public List<ResourceGroup> Loaded { get; } = [];

        public void Init() => BaseInit(isEditor: false);

        public override void DownloadRequiredPacks()
        {
            Asked++;
            // Calls the inherited overload that takes a list, with one remote and one local group,
            // so that the filtering of local ones is covered as well.
            DownloadRequiredPacks([ResourceGroup.location1, ResourceGroup.core]);
        }

        public override void ExpansionLoaded(ResourceGroup group) => Loaded.Add(group);
    }

    // The scene flow's events as a test raises them.
    private sealed class SceneEvents : Core.Flow.OneSceneFlow, ISceneFlowManager
    {
        /// <summary>
        /// This hides the base class's event of the same name. As the class itself lists
        /// ISceneFlowManager, handlers added through the interface land here, where RaiseBeforeShow
        /// can reach them.
        /// </summary>
        public new event Action<Scene>? OnBeforeShow;

        public Scene CurrentScene { get; set; } = Scene.NONE;

        public int BeforeShowSubscribers => OnBeforeShow?.GetInvocationList().Length ?? 0;

        public void RaiseBeforeShow(Scene scene) => OnBeforeShow?.Invoke(scene);
    }

    /// <summary>
    /// Stands for the content that comes with the game: a group is local when its name is among the
    /// labels.
    /// </summary>
    private sealed class Labels(params string[] labels) : IContentLocator
    {
        public IEnumerable<string> Keys => labels;

        public bool Locate(string keyOrLabel, Type? resourceType, out IReadOnlyList<ContentLocation> locations)
        {
            // No locations are given even for a known label; only the returned bool tells whether
            // it exists.
            locations = [];
            return labels.Contains(keyOrLabel);
        }
    }
}
