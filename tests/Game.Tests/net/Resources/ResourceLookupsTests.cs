/*
 * Tests how single items are found once content is there: config text, parsed models, level files,
 * prefabs, sprites and resources loaded on their own. Most tests build a ResourceFixture, load a
 * group and ask the manager by name. The sprite and atlas tests skip the manager and feed a
 * LocalResource by hand through AfterLoaded. The texts differ by source, so the value returned
 * shows whether the soft update or the packaged group answered.
 */
using Core.Configs;
using Core.Resource;
using Core.Resource.ResourceStates;
using Core.Resource.ResourcesExtensions;
using Engine.Content;
using Engine.Logging;
using Engine.Rendering;
using Engine.Templates;

namespace Brightquill.Game.Tests.Net.Resources;

public sealed class ResourceLookupsTests
{
    /// <summary>
    /// Returns the fixture before Start, so the caller has to start it. Each file's text is "group"
    /// and its own name, which tells the packaged copy from the "soft" one.
    /// </summary>
    private static ResourceFixture Configs(params string[] names)
    {
        var fx = new ResourceFixture();
        foreach (var name in names)
        {
            fx.Text("configs/" + name + ".json", "configs", "group " + name);
        }

        return fx;
    }

    /// <summary>
    /// A name is shortened from its last underscore, so fill_state_b is tried as fill_state next.
    /// For each name the soft update is asked before the group. In the sixth row both hold only
    /// fill_state, and the soft copy wins through the fallback.
    /// </summary>
    [Theory]
    [InlineData("fill_state_b", new[] { "fill_state_b", "fill_state" }, new string[0], "group fill_state_b", "Return config from resources! ( fill_state_b )")]
    [InlineData("fill_state_b", new[] { "fill_state" }, new string[0], "group fill_state", "Return config from resources! ( fill_state )")]
    [InlineData("fill_state", new[] { "fill_state", "fill" }, new string[0], "group fill_state", "Return config from resources! ( fill_state )")]
    [InlineData("fill_state", new[] { "fill_state" }, new[] { "fill_state" }, "soft fill_state", "Return config from soft update! ( fill_state )")]
    [InlineData("fill_state_b", new[] { "fill_state_b" }, new[] { "fill_state_b" }, "soft fill_state_b", "Return config from soft update! ( fill_state_b )")]
    [InlineData("fill_state_b", new[] { "fill_state" }, new[] { "fill_state" }, "soft fill_state", "Return config from soft update (fallback)! ( fill_state )")]
    [InlineData("state", new[] { "state" }, new string[0], "group state", "Return config from resources! ( state )")]
    public void TheExactNameIsTriedBeforeShortenedNames(string asked, string[] inGroup, string[] inSoftUpdate, string expected, string line)
    {
        using var fx = Configs(inGroup).Start();
        // The store is filled after Start, which works because the manager asks it at lookup time.
        foreach (var name in inSoftUpdate)
        {
            fx.SoftUpdate.Files[name] = "soft " + name;
        }

        fx.LoadAndWait(ResourceGroup.configs);

        Assert.Equal(expected, fx.Manager.GetDataFile(asked));
        Assert.True(fx.Log.Contains(LogLevel.Info, line));
    }

    [Fact]
    public void AMissingFileIsNullAfterEveryAttemptAndStateHasNoFallback()
    {
        using var fx = Configs("main").Start();
        fx.LoadAndWait(ResourceGroup.configs);

        // The name is cut twice, to fill_state and then to fill. Each miss is a warning, and only
        // the end of the search is an error; the caller gets null and no exception.
        Assert.Null(fx.Manager.GetDataFile("fill_state_b"));
        Assert.True(fx.Log.Contains(LogLevel.Warning, "File not exists in fallback check: fill_state"));
        Assert.True(fx.Log.Contains(LogLevel.Warning, "File not exists in fallback check: fill"));
        Assert.True(fx.Log.Contains(LogLevel.Error, "File not exists after all attempts. Original name: fill_state_b"));
        // The name state is not put through the fallback check, so no such warning may name it.
        Assert.Null(fx.Manager.GetDataFile("state"));
        Assert.Equal(0, fx.Count("fallback check: state"));
    }

    [Fact]
    public void ModelsComeFromTheSoftUpdateFirstThenTheGroup()
    {
        using var fx = new ResourceFixture()
            .Text("configs/locations.json", "configs", """{"Locations":[{"Index":0,"NameKey":"packaged"}]}""")
            .Text("configs/bank.json", "configs", "{}")
            .Start();
        // The packaged bank file is empty, so a price of 5 can only come from this copy.
        fx.SoftUpdate.Files["bank"] = """{"Items":[{"Price":5}]}""";
        fx.LoadAndWait(ResourceGroup.configs);

        Assert.Equal("packaged", fx.Manager.GetModelByAssetName<LocationsModel>("locations", ResourceGroup.configs)!.Locations![0].NameKey);
        Assert.Equal(5, fx.Manager.GetModelByAssetName<BankModel>("bank", ResourceGroup.configs)!.Items[0].Price);
        // Models are looked up by exact name only: bank_b is not shortened to bank, although both
        // sources hold that.
        Assert.Null(fx.Manager.GetModelByAssetName<BankModel>("bank_b", ResourceGroup.configs));
        Assert.True(fx.Log.Contains(LogLevel.Warning, "No asset found found, group: configs, name: bank_b"));
    }

    [Fact]
    public void ModelsReadAheadAreTakenOnceFromTheSameTextAndAChangedOrBrokenFileIsReadWhereAsked()
    {
        // A text where a number belongs, so parsing fails with a ConfigFileException.
        const string Broken = """{"Items":[{"Price":"five"}]}""";
        using var fx = new ResourceFixture()
            .Text("configs/locations.json", "configs", """{"Locations":[{"Index":0,"NameKey":"packaged"}]}""")
            .Text("configs/broken.json", "configs", Broken)
            .Start();
        fx.SoftUpdate.Files["bank"] = """{"Items":[{"Price":1}]}""";
        fx.LoadAndWait(ResourceGroup.configs);
        // Keeps the message of a plain read, made before anything is read ahead, to compare with
        // the later one.
        var refusal = Assert.Throws<ConfigFileException>(() => fx.Manager.GetModelByAssetName<BankModel>("broken", ResourceGroup.configs)).Message;

        // Covers four cases: a file that stays the same, one that changes afterwards, one that
        // cannot be parsed and one that does not exist. The last two must not throw here.
        fx.Manager.ReadModelsAhead([("locations", typeof(LocationsModel)), ("bank", typeof(BankModel)), ("broken", typeof(BankModel)), ("absent", typeof(BankModel))]);
        // Changes the text after the read ahead, so the model with price 1 is out of date and must
        // not be handed out.
        fx.SoftUpdate.Files["bank"] = """{"Items":[{"Price":5}]}""";

        var first = fx.Manager.GetModelByAssetName<LocationsModel>("locations", ResourceGroup.configs)!;
        var second = fx.Manager.GetModelByAssetName<LocationsModel>("locations", ResourceGroup.configs)!;
        // A model read ahead is given out once, and the next call parses again. Two callers
        // therefore never share one object that either could change.
        Assert.NotSame(first, second);
        Assert.All([first, second], m => Assert.Equal("packaged", m.Locations![0].NameKey));
        Assert.Equal(5, fx.Manager.GetModelByAssetName<BankModel>("bank", ResourceGroup.configs)!.Items[0].Price);
        // The failure shows up where the model is asked for, with the same message as without
        // reading ahead.
        Assert.Equal(refusal, Assert.Throws<ConfigFileException>(() => fx.Manager.GetModelByAssetName<BankModel>("broken", ResourceGroup.configs)).Message);
        Assert.Null(fx.Manager.GetModelByAssetName<BankModel>("absent", ResourceGroup.configs));
    }

    [Fact]
    public void OneLevelFileIsHeldAtATime()
    {
        using var fx = new ResourceFixture()
            .Text("level_1", "levels", "first", "levels/level_1.json")
            .Text("level_2", "levels", "second", "levels/level_2.json")
            .Start();

        Assert.Equal("first", Await(fx, fx.Manager.GetConfigAsync("level_1")));
        // The same level again is answered from the held file, so the load message below is
        // counted once.
        Assert.Equal("first", Await(fx, fx.Manager.GetConfigAsync("level_1")));
        Assert.Equal(1, fx.Count("Load level level_1"));

        // Asking for another level lets the first one go, and its reference count in the catalog
        // falls to zero.
        Assert.Equal("second", Await(fx, fx.Manager.GetConfigAsync("level_2")));
        Assert.Equal(1, fx.Count("Release level level_1"));
        Assert.Equal(0, fx.Catalog.GetReferenceCount("level_1"));

        // A level that does not exist gives null and an error, and level_2 stays held with its one
        // reference.
        Assert.Null(Await(fx, fx.Manager.GetConfigAsync("level_9")));
        Assert.True(fx.Log.Contains(LogLevel.Error, "File not exists level_9"));
        Assert.Equal(1, fx.Catalog.GetReferenceCount("level_2"));
    }

    [Fact]
    public void TemplatesAndAssetsAreFoundBySimplifiedName()
    {
        // Keys are reduced to the bare file name, so Shop.prefab and Shop.json both become Shop
        // within the gui group.
        using var fx = new ResourceFixture()
            .Template("gui/Popup.prefab", "Popup", "gui")
            .Template("gui/windows/Shop.prefab", "Shop", "gui")
            .Text("gui/data/Shop.json", "gui", "{}", "gui/shop_data.json")
            .Start();
        fx.LoadAndWait(ResourceGroup.gui);

        Assert.IsType<ObjectTemplate>(fx.Manager.GetPrefabByName("Popup", ResourceGroup.gui));

        // Names that differ only in folder or extension collide: the asset delivered last wins.
        Assert.Null(fx.Manager.GetPrefabByName("Shop", ResourceGroup.gui));
        Assert.True(fx.Log.Contains(LogLevel.Error, "Shop is not GameObject"));
        // The text asset took the name, so asking for its own type succeeds where the prefab
        // lookup gave null.
        Assert.NotNull(fx.Manager.GetAssetByName<TextAsset>("Shop", ResourceGroup.gui));
        Assert.Null(fx.Manager.GetPrefabByName("Missing", ResourceGroup.gui));
        Assert.True(fx.Log.Contains(LogLevel.Error, "No prefab found, group: gui, name: Missing"));
        Assert.True(fx.Log.Contains(LogLevel.Warning, "There's no object/component Missing "));
        var copy = fx.Manager.InstantiateGameObject("Popup", ResourceGroup.gui);
        Assert.Equal("Popup(Clone)", copy.Name);
        // The lookup only logs and gives null, but a copy cannot be made from null, so
        // instantiating throws.
        Assert.Throws<ArgumentNullException>(() => fx.Manager.InstantiateGameObject("Missing", ResourceGroup.gui));
        Assert.True(fx.Log.Contains(LogLevel.Error, "Failed instantiate object Missing"));
    }

    [Fact]
    public void AnAssetReferenceResolvesByItsGroupAndNameNotItsId()
    {
        using var fx = new ResourceFixture();
        // Registered before the Template call, which keeps an existing builder. With the empty
        // builder it would add otherwise, the copy would have no Badge.
        fx.Templates.Register("Popup", o => o.AddComponent<Badge>());
        fx.Template("gui/Popup.prefab", "Popup", "gui").Start();
        fx.LoadAndWait(ResourceGroup.gui);
        var popup = new PopupReference("0f3a", "Popup");

        // The key used at run time is the name, not the id 0f3a given as the first argument.
        Assert.Equal("Popup", popup.RuntimeKey);
        Assert.False(popup.ValidateAsset(new object()));
        Assert.Same(fx.Manager.GetPrefabByName("Popup", ResourceGroup.gui), popup.GetAsset(fx.Manager));
        Assert.Equal("Popup(Clone)", popup.Instantiate(fx.Manager)!.SceneObject.Name);
        // The id is the same as above and only the name differs, yet nothing is found, so the id
        // plays no part in the lookup.
        Assert.Null(new PopupReference("0f3a", "Missing").GetAsset(fx.Manager));
    }

    [Fact]
    public void CachedResourcesLoadOnTheirOwnAndAreReleasedTogether()
    {
        // The keys differ from the file names, so the test can tell which of them becomes the
        // resource's name.
        using var fx = new ResourceFixture()
            .Text("bubble_a", "none", "a", "single/a.json")
            .Text("bubble_b", "none", "b", "single/b.json")
            .Start();
        CachedResource<TextAsset> a = null!, b = null!;
        fx.Host.Loop.Run(() =>
        {
            a = fx.Manager.LoadCachedResource<TextAsset>("bubble_a");
            b = fx.Manager.LoadCachedResource<TextAsset>("bubble_b");
        });
        // The name is filled in only by the finished load; until then it is empty, not null.
        Assert.Equal(string.Empty, a.ResourceName);

        Task both = null!;
        fx.Host.Loop.Run(() => both = Task.WhenAll(a.Task, b.Task));
        Assert.True(fx.RunUntil(() => both.IsCompleted));
        // After loading, b is named after its file and not after its key, bubble_b.
        Assert.Equal(("a", "b"), (a.Result()!.Text, b.ResourceName));

        var list = new List<ICachedResource> { a, b };
        fx.Manager.ReleaseCachedResources(list);
        // Releasing also empties the caller's own list, so the released resources cannot be used
        // or released through it again.
        Assert.Empty(list);
        Assert.Equal(0, fx.Catalog.GetReferenceCount("bubble_a"));
        Assert.Equal(2, fx.Count("Release single object "));
        // A resource that was never given a load counts as finished, so awaiting it does not hang.
        Assert.True(new CachedResource<TextAsset>().Task.IsCompleted);
    }

    /// <summary>
    /// Drops the folders and only the last extension: a.b.c keeps a.b, and a name with neither
    /// stays as it is.
    /// </summary>
    [Theory]
    [InlineData("Configs/main.json", "main")]
    [InlineData("a.b.c", "a.b")]
    [InlineData("plain", "plain")]
    [InlineData("Assets/Icons/sword.png", "sword")]
    public void NamesAreSimplifiedToTheFileNameWithoutExtension(string name, string expected) =>
        Assert.Equal(expected, ResourceHelper.SimplifyName(name));

    [Fact]
    public void GroupRecordsFileAtlasesAndFallBackToTheFallbackSprite()
    {
        var record = new LocalResource { ResourceGroup = ResourceGroup.core };
        var sword = SpriteOf(1);
        var fallback = SpriteOf(2);
        // The atlas holds the fallback sprite under its reserved name, which is what lets the
        // lookup of axe below succeed.
        record.AfterLoaded(Location("core/icons.atlas", "atlas"), new SpriteAtlas("core/icons", new Dictionary<string, Sprite> { ["sword"] = sword, [LocalResource.FallbackSpriteName] = fallback }));
        record.AfterLoaded(Location("core/shield.svg", "sprite"), SpriteOf(3));
        // The capture has to begin before the lookups, as the error for icons is checked in it.
        using var log = EngineLog.Capture();

        Assert.Same(sword, record.GetSpriteFromAtlas("sword"));
        Assert.Same(fallback, record.GetSpriteFromAtlas("axe"));
        // The atlas is filed under icons, so the name is found but has the wrong type, which gives
        // null and an error.
        Assert.Null(record.GetPrefabByName("icons"));
        Assert.True(log.Contains(LogLevel.Error, "icons is not GameObject"));
        // A sprite is kept apart from the other assets: the general lookup misses it and only
        // GetSprite finds it.
        Assert.Null(record.GetAssetByName<object>("shield"));
        Assert.NotNull(record.GetSprite("shield"));
        // A record without an atlas has no fallback sprite either, so the lookup throws.
        Assert.Throws<KeyNotFoundException>(() => new LocalResource().GetSpriteFromAtlas("axe"));
    }

    [Fact]
    public void ASetsProgressCountsLoadedRecords()
    {
        // No records means complete, not zero divided by zero.
        Assert.Equal(1f, new LocalResources([], Task.CompletedTask).Progress);
        using var fx = new ResourceFixture().Text("gui/a.json", "gui", "{}").Start();
        fx.LoadAndWait(ResourceGroup.gui);
        var loaded = fx.Manager.GetResourceGroup(ResourceGroup.gui)!;

        // One loaded record beside three fresh ones gives 1 / 4 = 0.25, and a single unloaded
        // record keeps IsLoaded false.
        var set = new LocalResources([loaded, new LocalResource(), new LocalResource(), new LocalResource()], Task.CompletedTask);

        Assert.Equal(0.25f, set.Progress);
        Assert.False(set.IsLoaded);
    }

    [Fact]
    public void ASpriteWinsOverATextureOfTheSameNameInEitherOrder()
    {
        var sprite = SpriteOf(5);
        var first = new LocalResource();
        // Both files reduce to the name gem. The texture comes first here and second in the next
        // record, because delivery order must not decide the winner.
        first.AfterLoaded(Location("art/gem.png", "texture"), new Texture(6, 8, 8, TextureFilter.Bilinear));
        first.AfterLoaded(Location("art/gem.svg", "sprite"), sprite);
        var second = new LocalResource();
        second.AfterLoaded(Location("art/gem.svg", "sprite"), sprite);
        second.AfterLoaded(Location("art/gem.png", "texture"), new Texture(6, 8, 8, TextureFilter.Bilinear));
        var madeFromTexture = new LocalResource();
        // With no sprite of that name, the record makes one from the texture: the full 8 by 4
        // pixels, one pixel per unit, with the pivot in the centre.
        madeFromTexture.AfterLoaded(Location("art/gem.png", "texture"), new Texture(7, 8, 4, TextureFilter.Bilinear));

        Assert.Same(sprite, first.GetSprite("gem"));
        Assert.Same(sprite, second.GetSprite("gem"));
        var made = madeFromTexture.GetSprite("gem")!;
        Assert.Equal((8f, 4f, 1f), (made.Rect.Width, made.Rect.Height, made.PixelsPerUnit));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), made.Pivot);
    }

    private static Sprite SpriteOf(int id) => Sprite.FromTexture(new Texture(id, 4, 4, TextureFilter.Bilinear));

    private static ContentLocation Location(string key, string type) =>
        new(new ContentEntry(key, type, key), "/" + key, typeof(object));

    /// <summary>
    /// Runs frames until the task ends, as the load needs them to finish. Reading Result then does
    /// not block, and a failed task throws here.
    /// </summary>
    private static string? Await(ResourceFixture fx, Task<string?> task)
    {
        Assert.True(fx.RunUntil(() => task.IsCompleted));
        return task.Result;
    }

    /// <summary>
    /// The group is fixed to gui, so a test chooses only the id and the name.
    /// </summary>
    private sealed class PopupReference(string guid, string name) : BaseAssetReference<Badge>(guid, ResourceGroup.gui, name);

    /// <summary>
    /// An empty component that gives the typed reference something to look for on the copy.
    /// </summary>
    private sealed class Badge : Engine.Scene.Component;
}
