/*
 * Builds what the resource tests run on: a content folder, a headless loop and a ResourceManager
 * over both. A test chains Text, Broken and Template to collect manifest entries, then calls
 * Start, which writes the manifest and makes the catalog and the manager; both are null before
 * that. ForContent goes straight to the manager, over a folder that already has its manifest.
 * Loading needs frames to run, which LoadAndWait and RunUntil take care of.
 */
using Core.Flow;
using Core.Resource;
using Core.Server;
using Core.Utils;
using Core.Utils.Logger;
using Engine.Content;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Engine.Templates;
using Newtonsoft.Json;

namespace Brightquill.Game.Tests.Net.Resources;

/// <summary>A soft-update store held in memory.</summary>
internal sealed class MemorySoftUpdate : ISoftUpdateController
{
    /// <summary>
    /// Tests fill this directly, also after Start. Names are matched by exact case.
    /// </summary>
    public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

    public bool Has(string fileName) => Files.ContainsKey(fileName);

    /// <summary>
    /// Throws KeyNotFoundException for a name that is not held, so a caller has to ask Has first.
    /// </summary>
    public string Get(string fileName) => Files[fileName];

    public Stream GetStream(string fileName) => new MemoryStream(System.Text.Encoding.UTF8.GetBytes(Files[fileName]));

    public Task InitAsync(bool hasInternet) => Task.CompletedTask;
}

/// <summary>A temporary content root with a catalog, a headless loop, the frame host and a resource manager over them.</summary>
internal sealed class ResourceFixture : IDisposable
{
    private readonly List<object> _entries = [];

    /// <summary>
    /// Set only by the public constructor; it keeps Dispose from deleting a folder that was handed
    /// to ForContent.
    /// </summary>
    private readonly bool _ownsRoot;

    public ResourceFixture()
    {
        Root = Directory.CreateTempSubdirectory("bq-resources-").FullName;
        _ownsRoot = true;
        Log = EngineLog.Capture();
    }

    private ResourceFixture(string contentRoot)
    {
        Root = contentRoot;
        Log = EngineLog.Capture();
    }

    /// <summary>The game's own content folder, as copied next to the tests.</summary>
    public static string GameContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A manager over an existing content folder and its own manifest.</summary>
    public static ResourceFixture ForContent(string contentRoot, ISoftUpdateController? softUpdate = null)
    {
        // The store has to be set before CreateManager, which passes it to the manager's
        // constructor; null there means the fixture's own SoftUpdate is used.
        var fixture = new ResourceFixture(contentRoot) { _softUpdate = softUpdate };
        fixture.CreateManager();
        return fixture;
    }

    private ISoftUpdateController? _softUpdate;

    public string Root { get; }

    public HeadlessHost Host { get; } = new();

    public TemplateRegistry Templates { get; } = new();

    public MemorySoftUpdate SoftUpdate { get; } = new();

    public ContentCatalog Catalog { get; private set; } = null!;

    public ResourceManager Manager { get; private set; } = null!;

    public LogCapture Log { get; }

    /// <summary>
    /// Writes the file at once but only notes its entry for Start. The path defaults to the key; a
    /// separate one lets key level_1 point at levels/level_1.json.
    /// </summary>
    public ResourceFixture Text(string key, string label, string text, string? path = null)
    {
        path ??= key;
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        _entries.Add(new { key, type = "text", path, labels = new[] { label } });
        return this;
    }

    /// <summary>
    /// Lists a file that is never written, so its load fails. A test can write it later at the same
    /// path to let a retry succeed.
    /// </summary>
    public ResourceFixture Broken(string key, string label)
    {
        _entries.Add(new { key, type = "text", path = key, labels = new[] { label } });
        return this;
    }

    public ResourceFixture Template(string key, string name, string label)
    {
        // Several keys may share one template name, and a test may have registered its own builder
        // under it first; the check leaves that builder in place.
        if (!Templates.Contains(name))
        {
            Templates.Register(name, _ => { });
        }

        _entries.Add(new { key, type = "template", path = name, labels = new[] { label } });
        return this;
    }

    /// <summary>Writes the manifest, makes the manager and runs its initialisation.</summary>
    public ResourceFixture Start()
    {
        // The manifest holds the entries collected so far, so anything added after this call is
        // not in it.
        File.WriteAllText(Path.Combine(Root, ContentCatalog.ManifestFileName), JsonConvert.SerializeObject(new { formatVersion = 1, entries = _entries }));
        CreateManager();
        return this;
    }

    private void CreateManager()
    {
        Catalog = new ContentCatalog(Root, Host.Loop.Scheduler);
        GameContentLoaders.Register(Catalog, Templates, new NullRenderBackend());
        var settings = new LoggerSettings();
        var helper = Host.Loop.World.CreateObject("CoroutineHelper").AddComponent<CoroutineHelper>();
        Manager = new ResourceManager(
            helper,
            _softUpdate ?? SoftUpdate,
            null,
            new TypedLogger<ResourceManager>(new EngineLogger(settings), settings),
            new GameObjectFactory(Host.Loop.World),
            Catalog);
        // Blocks until initialisation ends, so a test gets a manager that is ready; cancelling the
        // test run breaks the wait.
        Host.Loop.Run(() => Manager.InitAsync().Wait(TestContext.Current.CancellationToken));
    }

    /// <summary>Runs frames until the set is done loading; fails the test when that takes too long.</summary>
    public void LoadAndWait(params ResourceGroup[] groups)
    {
        LocalResources set = null!;
        // Skips the queue, so the groups need not wait for each other, and holds them under the
        // Constant key. IsDone is true for a failed set too, so passing here does not prove that
        // the groups loaded.
        Host.Loop.Run(() => set = Manager.LoadGroups(groups, ResourceSource.Constant, loadWithoutLoadsQueue: true));
        Assert.True(RunUntil(() => set.IsDone), "the groups did not finish loading");
    }

    /// <summary>Runs frames until the condition holds, giving the catalog's worker loads wall-clock time to finish.</summary>
    public bool RunUntil(Func<bool> condition)
    {
        // Gives up after 30 seconds of wall-clock time, so callers have to assert the result.
        return Host.RunUntilBounded(condition, TimeSpan.FromSeconds(30));
    }

    /// <summary>
    /// Counts over the whole capture, which began in the constructor, so messages from Start are
    /// included.
    /// </summary>
    public int Count(string text) => Log.Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        if (_ownsRoot)
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
