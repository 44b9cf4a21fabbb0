/*
 * Drives a ContentCatalog built on the scheduler of a HeadlessHost, so a load starts on a worker
 * and its handle completes when the main thread runs frames or waits. A shared gate holds the fake
 * sprite loader, which lets a test look at a load while it is in flight and then open the gate and
 * pump frames until a condition holds. The cases cover waiting from both kinds of thread,
 * releasing or repeating a load before it arrives, and a loader that splits its work into two
 * stages. Thread ids recorded along the way show where each step ran.
 */
using Engine.Content;
using Engine.Hosting;
using Engine.Templates;

namespace Brightquill.Engine.Tests.Content;

/// <summary>The catalog with a frame scheduler: loaders on workers, handles completed on the main thread.</summary>
public sealed class ContentCatalogFrameTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FakeSpriteLoader _sprites = new();
    /// <summary>
    /// Starts closed. It has an effect once a test assigns it to the sprite loader's Gate, so other
    /// tests load without being held.
    /// </summary>
    private readonly ManualResetEventSlim _gate = new(initialState: false);
    private readonly ContentCatalog _catalog;
    /// <summary>
    /// Captured while the test object is constructed, so the test body must stay on this thread for
    /// the comparisons to mean anything.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public ContentCatalogFrameTests()
    {
        var templates = new TemplateRegistry();
        templates.Register("Meta", _ => { });
        _catalog = new ContentCatalog(CatalogFixture.Root, _host.Loop.Scheduler);
        _catalog.RegisterLoader(new TemplateAssetLoader(templates));
        _catalog.RegisterLoader(_sprites);
        _catalog.Initialize();
    }

    public void Dispose()
    {
        // Opens the gate first so that a worker still blocked on it can end before the host goes
        // away; the gate is disposed last because such a worker may still be using it.
        _gate.Set();
        _host.Dispose();
        _gate.Dispose();
    }

    /// <summary>Runs frames until the condition holds, giving worker threads real time; false after 30 s.</summary>
    private bool PumpUntil(Func<bool> condition)
    {
        return _host.RunUntilWithin(condition, TimeSpan.FromSeconds(30));
    }

    [Fact]
    public void A_worker_load_completes_in_a_later_task_phase_on_the_main_thread()
    {
        _sprites.Gate = _gate;
        var completedOn = new List<int>();
        var group = _catalog.LoadAssets<object>("core");
        group.Completed += _ => completedOn.Add(Environment.CurrentManagedThreadId);

        Assert.Equal(ContentStatus.None, group.Status);
        // The label covers two entries, a template and a sprite. The template is already in and
        // the sprite is held at the gate, which gives 1 / 2 = 0.5.
        Assert.Equal(0.5f, group.PercentComplete);
        // Frames alone must not complete the group while the gate is closed.
        _host.RunFrames(3);
        Assert.False(group.IsDone);
        Assert.True(_catalog.WorkerLoadsInFlight > 0);

        _gate.Set();
        Assert.True(PumpUntil(() => group.IsDone));

        Assert.Equal(0, _catalog.WorkerLoadsInFlight);
        Assert.Equal(ContentStatus.Succeeded, group.Status);
        // One element means the handler ran once, and its id shows that it ran on the main thread
        // although the sprite was loaded elsewhere.
        Assert.Equal([_mainThread], completedOn);
        Assert.NotEqual(_mainThread, ((FakeSprite)group.Result![1]).LoadedOnThread);
    }

    [Fact]
    public void WaitForCompletion_on_the_main_thread_finishes_without_a_frame_and_only_once()
    {
        var calls = 0;
        var text = _catalog.Load<TextAsset>("main");
        text.Completed += _ => calls++;
        _sprites.Gate = _gate;
        var sprite = _catalog.Load<FakeSprite>("icons/sword");
        // The main thread is about to block in WaitForCompletion, so something else has to open
        // the gate; without this task the sprite wait would not end.
        _ = Task.Run(async () =>
        {
            await Task.Delay(50, TestContext.Current.CancellationToken);
            _gate.Set();
        }, TestContext.Current.CancellationToken);

        var frame = _host.Loop.Time.FrameCount;
        var asset = text.WaitForCompletion();
        var swordSprite = sprite.WaitForCompletion();

        // An unchanged frame count shows that the waits completed the handles themselves and did
        // not run the loop.
        Assert.Equal(frame, _host.Loop.Time.FrameCount);
        Assert.Equal("main", asset!.Name);
        Assert.Equal("sword", swordSprite!.Name);
        // Gives a completion still queued for a later frame the chance to run, which would raise
        // the count to 2.
        _host.RunFrames(5);
        Assert.Equal(1, calls);
        Assert.Equal(ContentStatus.Succeeded, sprite.Status);
    }

    [Fact]
    public void WaitForCompletion_on_another_thread_waits_for_the_main_thread_to_complete()
    {
        var handle = _catalog.Load<TextAsset>("main");
        TextAsset? seen = null;
        var waiter = Task.Run(() => seen = handle.WaitForCompletion());

        // The main thread has to keep running frames here. Blocking on the waiter instead would
        // stop the very thread that completes its handle.
        Assert.True(PumpUntil(() => waiter.IsCompleted));

        Assert.Same(handle.Result, seen);
        ContentHandle<TextAsset>? offMain = null;
        // Starting a load off the main thread is refused through a failed handle, not by an
        // exception in the calling task.
        var loader = Task.Run(() => offMain = _catalog.Load<TextAsset>("main"));
        Assert.True(PumpUntil(() => loader.IsCompleted));
        Assert.Equal(ContentStatus.Failed, offMain!.Status);
        Assert.Contains("main thread", offMain.OperationException!.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Released_while_loading_the_asset_is_unloaded_as_soon_as_it_arrives()
    {
        _sprites.Gate = _gate;
        var statuses = new List<ContentStatus>();
        var handle = _catalog.Load<FakeSprite>("icons/sword");
        handle.Completed += h => statuses.Add(h.Status);

        // The worker is still held at the gate, so the release comes before there is an asset to
        // unload. The handle ends as cancelled, and the late sprite is unloaded on arrival.
        _catalog.Release(handle);
        _gate.Set();

        Assert.True(PumpUntil(() => _sprites.Unloads == 1));
        Assert.Equal([ContentStatus.Failed], statuses);
        Assert.IsType<OperationCanceledException>(handle.OperationException);
        Assert.True(handle.Task.IsCanceled);
        Assert.False(_catalog.IsLoaded("icons/sword"));
        Assert.Equal(0, _catalog.GetReferenceCount("icons/sword"));
    }

    [Fact]
    public void A_load_asked_for_again_before_the_first_arrives_shares_it()
    {
        _sprites.Gate = _gate;
        var released = _catalog.Load<FakeSprite>("icons/sword");
        _catalog.Release(released);
        // The first load is still in flight with no holder left. Asking again adopts it, so the
        // loader runs once and the arriving sprite is kept.
        var kept = _catalog.Load<FakeSprite>("icons/sword");

        _gate.Set();
        Assert.True(PumpUntil(() => kept.IsDone));
        // Extra frames let a wrongly scheduled unload show up before the counts are checked.
        _host.RunFrames(2);

        Assert.Equal(ContentStatus.Succeeded, kept.Status);
        Assert.Equal(1, _sprites.Loads);
        Assert.Equal(0, _sprites.Unloads);
        Assert.Equal(1, _catalog.GetReferenceCount("icons/sword"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_staged_load_prepares_on_a_worker_and_finishes_on_the_main_thread(bool prepareFails)
    {
        var staged = new StagedLoader { Fails = prepareFails };
        // A separate catalog is needed because the shared one already serves this sprite entry
        // through the fake sprite loader.
        var catalog = new ContentCatalog(CatalogFixture.Root, _host.Loop.Scheduler);
        catalog.RegisterLoader(staged);
        catalog.Initialize();

        var handle = catalog.Load<string>("icons/sword");
        Assert.True(PumpUntil(() => handle.IsDone));

        // Preparation runs on a worker even though the loader reports LoadsOnMainThread as true;
        // that flag governs the finishing stage.
        Assert.NotEqual(_mainThread, staged.PreparedOn);
        if (prepareFails)
        {
            Assert.Equal(ContentStatus.Failed, handle.Status);
            // The loader's own message is just "unreadable", so the key in this text was added by
            // the catalog.
            Assert.Contains("icons/sword", handle.OperationException!.Message, StringComparison.Ordinal);
            Assert.Null(staged.FinishedOn);
        }
        else
        {
            Assert.Equal(ContentStatus.Succeeded, handle.Status);
            Assert.Equal(_mainThread, staged.FinishedOn);
            Assert.Equal("finished icons/sword", handle.Result);
        }
    }

    /// <summary>
    /// Records the thread of each stage. A null id means that the stage did not run, which is how
    /// the failing case shows that Finish was skipped.
    /// </summary>
    private sealed class StagedLoader : IStagedAssetLoader
    {
        public bool Fails { get; init; }

        public int? PreparedOn { get; private set; }

        public int? FinishedOn { get; private set; }

        public string Type => "sprite";

        public System.Type AssetType => typeof(string);

        public bool LoadsOnMainThread => true;

        public object Load(ContentEntry entry, string fullPath) => Finish(entry, Prepare(entry, fullPath));

        public object Prepare(ContentEntry entry, string fullPath)
        {
            PreparedOn = Environment.CurrentManagedThreadId;
            return Fails ? throw new InvalidDataException("unreadable") : entry.Key;
        }

        public object Finish(ContentEntry entry, object prepared)
        {
            FinishedOn = Environment.CurrentManagedThreadId;
            return $"finished {prepared}";
        }

        public void Unload(object asset)
        {
        }
    }
}
