/*
 * Checks when component callbacks run, using a headless host whose frames are run by hand.
 * Recorder writes its callbacks to a list shared with the test, which compares it with the
 * expected sequence. Spawner changes the world in the middle of an update, and Thrower fails in
 * one. Adding a component to an active object runs Awake and OnEnable at once, whereas Start waits
 * for a frame. Destroy only files a request that is carried out during the next frame run, so the
 * tests run a frame before they look for its effects.
 */
using Engine.Hosting;
using Engine.Logging;
using Engine.Scene;

namespace Brightquill.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    [Fact]
    public void CallbacksRunInOrderAndStartWaitsForTheFirstFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var obj = host.Loop.World.CreateObject("a");
        Add(obj, log);

        Assert.Equal(["awake", "enable"], log);
        host.RunFrames(2);
        Assert.Equal(["awake", "enable", "start", "update 1", "late 1", "update 2", "late 2"], log);

        // No frame runs between these two calls, yet both leave an entry, so switching takes
        // effect at once. Start isn't repeated afterwards.
        obj.SetActive(false);
        obj.SetActive(true);
        obj.Destroy();
        Assert.False(obj.IsDestroyed);
        host.RunFrames(1);

        Assert.True(obj.IsDestroyed);
        // Skips the seven entries checked above. The object still gets update 3 and late 3 after
        // its destroy request, and only then is it disabled and destroyed.
        Assert.Equal(
            ["disable", "enable", "update 3", "late 3", "disable", "destroy"],
            log.Skip(7));
    }

    [Fact]
    public void ObjectsCreatedDisabledOrDestroyedDuringAnUpdateFollowTheFrameRules()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var world = host.Loop.World;
        // The spawner is created first so that it updates before the victim, whose update then
        // comes after its destroy request. Log can be set after AddComponent because Spawner's
        // Awake and OnEnable write nothing.
        var spawner = world.CreateObject("spawner").AddComponent<Spawner>();
        spawner.Log = log;
        var victim = Add(world.CreateObject("victim"), log, "victim");
        spawner.OnFirstUpdate = () =>
        {
            // The child's awake and enable are written at once, in the middle of the spawner's
            // update, but it gets neither start nor update in this frame.
            Add(world.CreateObject("child"), log, "child");
            victim.SceneObject.Destroy();
            spawner.Enabled = false;
        };

        host.RunFrames(1);
        // The victim still updates in the frame of its destroy request; the child waits for the next frame to start.
        Assert.Equal(
            ["victim awake", "victim enable", "victim start", "spawner update 1", "child awake", "child enable",
                "victim update 1", "victim late 1", "victim disable", "victim destroy"],
            log.Where(l => !l.StartsWith("spawner start", StringComparison.Ordinal)));

        log.Clear();
        host.RunFrames(1);
        // The spawner disabled itself and the victim is gone, so only the child is left to write.
        // Its first update carries number 2 because the frame count belongs to the world, not to
        // the component.
        Assert.Equal(["child start", "child update 2", "child late 2"], log);
    }

    [Fact]
    public void InactiveObjectsAwakeOnlyWhenFirstActivatedAndChildrenFollowTheirParent()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var world = host.Loop.World;
        var parent = world.CreateObject("parent");
        // The parent is switched off before the child exists, so the child is never active in the
        // hierarchy although its own flag is set. Its Awake is held back until the parent is
        // activated.
        parent.SetActive(false);
        var child = world.CreateObject("child", parent.Transform);
        Add(child, log);

        host.RunFrames(1);
        Assert.Empty(log);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(["awake", "enable", "start", "update 2", "late 2"], log);
        Assert.Same(child, world.Find("parent/child"));
        Assert.Equal("parent/child", child.GetPath());
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildrenAndCancelsTheirTokens()
    {
        using var host = new HeadlessHost();
        var world = host.Loop.World;
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        // The token is taken before the destroy request, so the test sees it change from live to
        // cancelled. Only the parent is destroyed directly; the child follows.
        var token = child.DestroyCancellationToken;

        parent.Destroy();
        host.RunFrames(1);

        Assert.True(child.IsDestroyed);
        Assert.True(token.IsCancellationRequested);
        Assert.Empty(world.Roots);
        // A destroyed object describes itself as "null", even though the reference to it is still
        // valid.
        Assert.Equal("null", child.ToString());
    }

    [Fact]
    public void ComponentLookupsIncludeInactiveOnlyWhenAsked()
    {
        using var host = new HeadlessHost();
        var world = host.Loop.World;
        var root = world.CreateObject("root");
        var hidden = world.CreateObject("hidden", root.Transform);
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.NotNull(root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.NotNull(world.FindFirst<Recorder>(includeInactive: true));
        Assert.Empty(world.FindAll<Recorder>());
    }

    [Fact]
    public void UnloadSceneKeepsPersistentRoots()
    {
        using var host = new HeadlessHost();
        var world = host.Loop.World;
        var keep = world.CreateObject("keep");
        var scene = world.CreateObject("scene");
        // Marking only this root persistent is what separates it from "scene", which the unload
        // must destroy.
        world.MarkPersistent(keep);

        world.UnloadScene();
        host.RunFrames(1);

        Assert.False(keep.IsDestroyed);
        Assert.True(scene.IsDestroyed);
    }

    [Fact]
    public void ApplicationCallbacksReachActiveComponents()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Add(host.Loop.World.CreateObject("a"), log);

        host.Loop.NotifyPause(true);
        host.Loop.NotifyFocus(false);
        host.Loop.NotifyQuit();
        // The second call must add nothing, as quit is delivered once. No frame has run, so these
        // callbacks also reach components that haven't started; the two skipped entries are awake
        // and enable.
        host.Loop.NotifyQuit();

        Assert.Equal(["pause True", "focus False", "quit"], log.Skip(2));
    }

    [Fact]
    public void AFailingUpdateIsLoggedAndTheOthersStillRun()
    {
        using var host = new HeadlessHost();
        using var capture = global::Engine.Logging.EngineLog.Capture();
        var world = host.Loop.World;
        // Added before the good object so that its exception comes first. If that stopped the
        // update pass, "update 1" would be missing from the log.
        world.CreateObject("bad").AddComponent<Thrower>();
        var log = new List<string>();
        Add(world.CreateObject("good"), log);

        host.RunFrames(1);

        Assert.Contains("update 1", log);
        Assert.True(capture.Contains(global::Engine.Logging.LogLevel.Exception, "Thrower.Update on 'bad'"));
    }

    /// <summary>
    /// Log and Tag are set in the callback passed to AddComponent, which runs before Awake. Set
    /// after the call, they would come too late, and the first two entries would go to the
    /// component's own default list.
    /// </summary>
    private static Recorder Add(SceneObject obj, List<string> log, string? tag = null) =>
        obj.AddComponent<Recorder>(c =>
        {
            var r = (Recorder)c;
            r.Log = log;
            r.Tag = tag;
        });

    private class Recorder : Component
    {
        public List<string> Log { get; set; } = [];

        public string? Tag { get; set; }

        protected internal override void Awake() => Write("awake");

        protected internal override void OnEnable() => Write("enable");

        protected internal override void Start() => Write("start");

        protected internal override void Update() => Write($"update {Time.FrameCount}");

        protected internal override void LateUpdate() => Write($"late {Time.FrameCount}");

        protected internal override void OnDisable() => Write("disable");

        protected internal override void OnDestroy() => Write("destroy");

        protected internal override void OnApplicationPause(bool paused) => Write($"pause {paused}");

        protected internal override void OnApplicationFocus(bool focused) => Write($"focus {focused}");

        protected internal override void OnApplicationQuit() => Write("quit");

        /// <summary>
        /// Without a tag the bare callback name is written, which keeps the expected lists short
        /// when just one recorder is involved.
        /// </summary>
        protected void Write(string what) => Log.Add(Tag is null ? what : $"{Tag} {what}");
    }

    /// <summary>
    /// Blanks out the callbacks that would clutter the log, leaving its start and update entries.
    /// OnDestroy isn't overridden, so destroying a spawner would still write an entry.
    /// </summary>
    private sealed class Spawner : Recorder
    {
        public Action? OnFirstUpdate { get; set; }

        protected internal override void Awake()
        {
        }

        protected internal override void OnEnable()
        {
        }

        protected internal override void Start() => Log.Add("spawner start");

        protected internal override void Update()
        {
            Log.Add($"spawner update {Time.FrameCount}");
            OnFirstUpdate?.Invoke();
            // Cleared after the call, so the action runs in one update only, even if the spawner
            // stays enabled.
            OnFirstUpdate = null;
        }

        protected internal override void LateUpdate()
        {
        }

        protected internal override void OnDisable()
        {
        }
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
