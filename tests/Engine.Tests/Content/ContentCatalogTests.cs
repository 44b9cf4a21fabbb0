/*
 * Exercises a ContentCatalog that has no frame scheduler, so a load is complete by the time the
 * call returns and the tests can assert without pumping frames. The constructor registers a
 * template loader and a fake sprite loader, then initializes the catalog from the fixture folder.
 * Loads go in by key or by label and come back as handles that hold references to their entries;
 * releasing the last reference unloads the asset. Failures travel in the handle, while direct
 * queries throw. The fake loader's counters show when assets are really loaded and unloaded.
 */
using Engine.Content;
using Engine.Logging;
using Engine.Scene;
using Engine.Templates;
using Engine.Timing;

namespace Brightquill.Engine.Tests.Content;

public sealed class ContentCatalogTests
{
    /// <summary>
    /// Shared with the template loader, so a test can compare what the catalog returns with what
    /// the registry holds.
    /// </summary>
    private readonly TemplateRegistry _templates = new();
    private readonly FakeSpriteLoader _sprites = new();
    private readonly ContentCatalog _catalog;

    public ContentCatalogTests()
    {
        // The marker component is what later shows that a copy was built by this callback.
        _templates.Register("Meta", root => root.AddComponent<Marker>());
        _catalog = new ContentCatalog(CatalogFixture.Root);
        _catalog.RegisterLoader(new TemplateAssetLoader(_templates));
        _catalog.RegisterLoader(_sprites);
        _catalog.Initialize();
    }

    [Fact]
    public async Task A_key_loads_as_a_text_asset_or_as_its_string()
    {
        var asset = _catalog.Load<TextAsset>("main");
        var text = _catalog.Load<string>("main");
        var readme = _catalog.Load<TextAsset>("readme");

        Assert.Equal(ContentStatus.Succeeded, asset.Status);
        Assert.True(asset.IsDone);
        Assert.Equal(1f, asset.PercentComplete);
        Assert.Null(asset.OperationException);
        Assert.Equal("main", asset.Result!.Name);
        Assert.Contains("\"Levels\": 3", asset.Result.Text, StringComparison.Ordinal);
        Assert.Equal(asset.Result.Text, text.Result);
        Assert.Same(asset.Result, await asset.Task);
        // The exact comparison proves that the byte order mark was consumed in decoding; left in
        // the text, it would be an extra first character.
        Assert.Equal("This text starts with a byte order mark.\n", readme.Result!.Text);
        // The TextAsset handle and the string handle count against the same key, so 1 + 1 = 2.
        Assert.Equal(2, _catalog.GetReferenceCount("main"));
    }

    [Fact]
    public void A_template_entry_gives_the_registered_template_ready_to_copy()
    {
        var handle = _catalog.Load<ObjectTemplate>("Meta");
        var world = new World(new Time());

        var copy = handle.Result!.Instantiate(world.CreateObject("Scenes").Transform);

        // The catalog hands out the registry's own template object, not a copy; Instantiate is
        // what makes the copy.
        Assert.Same(_templates.Get("Meta"), handle.Result);
        Assert.Equal("Meta(Clone)", copy.Name);
        Assert.NotNull(copy.GetComponent<Marker>());
    }

    [Fact]
    public void A_label_loads_every_entry_of_its_type_in_manifest_order_calling_back_before_completion()
    {
        var seen = new List<string>();
        var handle = _catalog.LoadAssets<TextAsset>("configs", (location, asset) => seen.Add($"{location.Key}={asset.Name}"));
        var all = _catalog.LoadAssets<object>("core");

        Assert.Equal(ContentStatus.Succeeded, handle.Status);
        Assert.Equal(["main", "level_1"], handle.Result!.Select(a => a.Name));
        // The callback receives the location as well as the asset because the two names can
        // differ: the key level_1.json gives an asset named level_1.
        Assert.Equal(["main=main", "level_1.json=level_1"], seen);
        Assert.Equal(ContentStatus.Succeeded, all.Status);
        Assert.IsType<ObjectTemplate>(all.Result![0]);
        // The size is read from the file at run time, so editing the drawing does not break the
        // comparison below.
        var svgBytes = (int)new FileInfo(Path.Combine(CatalogFixture.Root, "art", "sword.svg")).Length;
        // Equality includes the loading thread, so this also shows that without a scheduler the
        // sprite is loaded on the caller's thread.
        Assert.Equal(new FakeSprite("sword", 64, 48, svgBytes, Environment.CurrentManagedThreadId), all.Result[1]);
    }

    [Fact]
    public void Locations_are_found_by_key_then_label_and_filtered_by_type()
    {
        var byKey = _catalog.GetLocations("icons/sword");
        var byLabel = _catalog.GetLocations("core");
        var templatesOnly = _catalog.GetLocations("core", typeof(ObjectTemplate));
        // Text entries match a request for string as well as for TextAsset, so both configs are
        // found.
        var asStrings = _catalog.GetLocations("configs", typeof(string));

        Assert.Equal(["icons/sword"], byKey.Select(l => l.Key));
        Assert.Equal(typeof(FakeSprite), byKey[0].ResourceType);
        Assert.Equal(Path.Combine(CatalogFixture.Root, "art", "sword.svg"), byKey[0].FullPath);
        Assert.False(byKey[0].IsRemote);
        Assert.Equal(["Meta", "icons/sword"], byLabel.Select(l => l.Key));
        Assert.Equal(["Meta"], templatesOnly.Select(l => l.Key));
        Assert.Equal(["main", "level_1.json"], asStrings.Select(l => l.Key));
        Assert.False(_catalog.Locate("nothing", null, out var none));
        Assert.Empty(none);
        Assert.True(_catalog.Exists("level_1.json"));
        // Exists answers for keys; configs is a label, so it is false here although GetLocations
        // accepts it.
        Assert.False(_catalog.Exists("configs"));
        Assert.Equal(["configs", "levels", "texts", "mixed", "core", "core_icons"], _catalog.Labels);
        // The fallback is 0, so the 100 must come from the entry's options.
        Assert.Equal(100, byKey[0].Entry.GetOption("pixelsPerUnit", 0));
        Assert.Equal(1.5f, byKey[0].Entry.GetOption("scale", 1.5f));
        // An option whose value cannot be read as the fallback's type throws and names the entry;
        // the fallback does not hide it.
        var badOption = Assert.Throws<InvalidDataException>(() => byKey[0].Entry.GetOption("name", 0));
        Assert.Contains("'icons/sword'", badOption.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Locating_through_a_handle_succeeds_even_when_nothing_is_found()
    {
        var found = _catalog.LoadLocations("level_1.json");
        // An absent key gives an empty list and a succeeded handle here, whereas loading an absent
        // key fails.
        var nothing = _catalog.LoadLocations("level_9.json");

        Assert.Equal(["level_1.json"], found.Result!.Select(l => l.Key));
        Assert.Equal(ContentStatus.Succeeded, nothing.Status);
        Assert.Empty(nothing.Result!);
    }

    /// <summary>
    /// A row holds a description, the load to run, the path expected in the error and a part of its
    /// message. The load is a delegate because the catalog belongs to the test instance and does
    /// not exist when the rows are built. The path is null where no single entry is to blame, and
    /// for a template entry it is the template's name.
    /// </summary>
    public static TheoryData<string, Func<ContentCatalog, ContentHandle>, string?, string> FailingLoads => new()
    {
        { "unknown key", c => c.Load<TextAsset>("nope"), null, "'nope' is not in the catalog" },
        { "missing file", c => c.Load<TextAsset>("missing_file"), "configs/not_there.json", "not_there.json" },
        { "unregistered template", c => c.Load<ObjectTemplate>("Unregistered"), "NoSuchTemplate", "'NoSuchTemplate'" },
        { "wrong type", c => c.Load<ObjectTemplate>("main"), "configs/main.json", "loads as TextAsset, not as the requested ObjectTemplate" },
        { "label with a broken entry", c => c.LoadAssets<object>("mixed"), "configs/not_there.json", "1 of 2 assets of 'mixed' failed" },
        { "label without that type", c => c.LoadAssets<ObjectTemplate>("configs"), null, "No content of type ObjectTemplate" },
    };

    [Theory]
    [MemberData(nameof(FailingLoads))]
    public void A_failing_load_reports_the_key_and_path_without_throwing_and_holds_nothing(
        string what,
        Func<ContentCatalog, ContentHandle> load,
        string? path,
        string message)
    {
        var handle = load(_catalog);

        Assert.Equal(ContentStatus.Failed, handle.Status);
        Assert.True(handle.IsDone, what);
        Assert.Null(handle.Result);
        var error = Assert.IsType<ContentLoadException>(handle.OperationException);
        Assert.Equal(path, error.Path);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // A task wraps its failure in an AggregateException, so the handle's own error is found
        // one level down.
        Assert.Same(error, handle.Task.Exception!.InnerException);
        // A failed load must give back what it took, including the good entry of the mixed label;
        // a count left above zero would keep that asset loaded.
        Assert.All(_catalog.Keys, key => Assert.Equal(0, _catalog.GetReferenceCount(key)));
        Assert.All(_catalog.Keys, key => Assert.False(_catalog.IsLoaded(key)));
    }

    [Fact]
    public void An_asset_is_unloaded_only_when_its_last_handle_is_released()
    {
        var first = _catalog.Load<FakeSprite>("icons/sword");
        var second = _catalog.Load<FakeSprite>("icons/sword");
        Assert.Equal(1, _sprites.Loads);
        Assert.Same(first.Result, second.Result);
        Assert.Equal(2, _catalog.GetReferenceCount("icons/sword"));

        _catalog.Release(first);
        Assert.Equal(0, _sprites.Unloads);
        Assert.True(_catalog.IsLoaded("icons/sword"));
        Assert.False(first.IsValid);
        Assert.Null(first.Result);
        Assert.NotNull(second.Result);

        // Taken before the release, since a released handle gives null as its result.
        var sprite = second.Result;
        _catalog.Release(second);
        Assert.Equal([sprite!], _sprites.Unloaded);
        Assert.False(_catalog.IsLoaded("icons/sword"));
        Assert.Equal(0, _catalog.GetReferenceCount("icons/sword"));

        // Nothing is cached after the last release, so the loader runs a second time and returns a
        // new object.
        var again = _catalog.Load<FakeSprite>("icons/sword");
        Assert.Equal(2, _sprites.Loads);
        Assert.NotSame(sprite, again.Result);
    }

    [Fact]
    public void Label_and_key_handles_share_one_count_per_key()
    {
        var group = _catalog.LoadAssets<object>("core_icons");
        var single = _catalog.Load<FakeSprite>("icons/sword");
        Assert.Equal(2, _catalog.GetReferenceCount("icons/sword"));

        // The label's handle and the key's handle each hold one reference. Dropping the first
        // takes the count from 2 to 1, so the sprite stays until the other goes.
        _catalog.Release(group);
        Assert.Equal(0, _sprites.Unloads);
        _catalog.Release(single);
        Assert.Equal(1, _sprites.Unloads);
    }

    [Fact]
    public void A_second_release_is_logged_and_changes_nothing()
    {
        var keep = _catalog.Load<FakeSprite>("icons/sword");
        var twice = _catalog.Load<FakeSprite>("icons/sword");
        _catalog.Release(twice);

        // Capturing starts after the first, valid release, so the warning must come from the
        // second one.
        using var log = EngineLog.Capture();
        _catalog.Release(twice);

        Assert.True(log.Contains(LogLevel.Warning, "released more than once"));
        // If the repeated release were counted, this would be 0 and the other handle would lose
        // its sprite.
        Assert.Equal(1, _catalog.GetReferenceCount("icons/sword"));
        Assert.NotNull(keep.Result);
    }

    [Fact]
    public void A_label_that_fails_releases_the_entries_that_did_load_and_calls_back_for_none()
    {
        var calls = 0;

        var handle = _catalog.LoadAssets<object>("mixed", (_, _) => calls++);

        Assert.Equal(ContentStatus.Failed, handle.Status);
        // The callback waits for the whole label to succeed, so the entry that did load is not
        // reported either.
        Assert.Equal(0, calls);
        Assert.False(_catalog.IsLoaded("readme"));
        var all = Assert.IsType<AggregateException>(handle.OperationException!.InnerException);
        // One of the two entries failed, and the inner aggregate lists that failure alone.
        Assert.Single(all.InnerExceptions);
    }

    [Fact]
    public void A_failed_key_is_tried_again_on_the_next_load()
    {
        var registry = new TemplateRegistry();
        var catalog = new ContentCatalog(CatalogFixture.Root);
        catalog.RegisterLoader(new TemplateAssetLoader(registry));
        catalog.Initialize();

        // The registry is still empty, so this load fails. The failure is not remembered for the
        // key, which lets the same call succeed after the registration.
        var before = catalog.Load<ObjectTemplate>("Unregistered");
        registry.Register("NoSuchTemplate", _ => { });
        var after = catalog.Load<ObjectTemplate>("Unregistered");

        Assert.Equal(ContentStatus.Failed, before.Status);
        Assert.Equal(ContentStatus.Succeeded, after.Status);
    }

    [Fact]
    public void Completion_handlers_run_once_even_when_added_after_completion()
    {
        var handle = _catalog.Load<TextAsset>("main");
        var calls = new List<ContentStatus>();

        // The handle is already done, so the handler runs on being added; the wait that follows
        // must not run it again.
        handle.Completed += h => calls.Add(h.Status);
        Assert.Same(handle.Result, handle.WaitForCompletion());

        Assert.Equal([ContentStatus.Succeeded], calls);
    }

    [Fact]
    public void Before_initialization_loads_fail_and_queries_refuse()
    {
        var catalog = new ContentCatalog(CatalogFixture.Root);

        var handle = catalog.Load<TextAsset>("main");

        Assert.Equal(ContentStatus.Failed, handle.Status);
        Assert.Contains("not initialized", handle.OperationException!.Message, StringComparison.Ordinal);
        // A query has no handle to carry an error, so it throws where the load above reports a
        // failed status.
        Assert.Throws<InvalidOperationException>(() => catalog.GetLocations("main"));
    }

    private sealed class Marker : Component;
}
