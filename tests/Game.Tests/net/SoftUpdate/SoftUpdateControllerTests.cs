/*
 * Runs SoftUpdateController against a loopback server and a temporary data folder. The usual path
 * is that SoftUpdateFixture builds a zip and a manifest with its checksum, a server hands them
 * out, InitAsync installs or refuses them, and the asserts read the controller, the stored
 * settings, the folder and the log. InitAsync has to finish before Has and Get are asked. Making
 * another controller from the same fixture stands for a new start, because Create reads the
 * settings from disk again and replaces fixture.Settings.
 */
using System.IO.Compression;
using Brightquill.Game.Tests.App;
using Brightquill.Game.Tests.Net.Resources;
using Core.Server;
using Engine.Content;
using Engine.Logging;

namespace Brightquill.Game.Tests.Net.SoftUpdate;

public sealed class SoftUpdateControllerTests
{
    /// <summary>
    /// Serves as the mark of update 7: later asserts compare Get with this exact text to tell which
    /// update is in use.
    /// </summary>
    private const string V7Main = """{"Levels":7}""";

    /// <summary>
    /// The folder number is major times 1,000,000 plus minor times 1,000 plus patch, so 3.0.0 gives
    /// 3000000 and 0.1.5 gives 1005. The second case also lands in the kvt-test project although
    /// the fixture passes developmentBuild as false to both.
    /// </summary>
    [Theory]
    [InlineData("3.0.0", "/projects/kvt/softupdates/android/3000000/update.json")]
    [InlineData("0.1.5", "/projects/kvt-test/softupdates/android/1005/update.json")]
    public async Task TheManifestIsAskedForInTheFolderOfTheVersionAndFlavour(string version, string path)
    {
        using var fixture = new SoftUpdateFixture(version);
        await using var server = new LoopbackHttpServer(_ => LoopbackReply.NotFound());
        using var log = EngineLog.Capture();

        await fixture.Create(server.BaseUrl).InitAsync(hasInternet: true);

        // A single request proves that the 404 ended the attempt before a zip was asked for, and
        // the missing version folder below that nothing was prepared on disk.
        Assert.Equal(path, Assert.Single(server.Requests).Path);
        Assert.True(log.Contains(LogLevel.Info, "soft update: network error or no soft updates, code: 404"));
        Assert.False(Directory.Exists(fixture.VersionFolder));
    }

    [Theory]
    [InlineData("lower")]
    [InlineData("upper")]
    [InlineData("blanks")]
    public async Task AGoodUpdateInstallsAndIsNotDownloadedAgain(string crcForm)
    {
        using var fixture = new SoftUpdateFixture();
        var zip = SoftUpdateFixture.Zip(("main.json", V7Main), ("locations.json", """{"Locations":[{"Index":0}]}"""));
        var crc = SoftUpdateFixture.Crc(zip);
        // The manifest's checksum is compared as a value, not as exact text, so upper case letters
        // and surrounding blanks must not cause a refusal.
        crc = crcForm switch { "upper" => crc.ToUpperInvariant(), "blanks" => "  " + crc + " ", _ => crc };
        await using var server = SoftUpdateFixture.Serve(SoftUpdateFixture.Manifest(7, crc, needValidate: true), zip);

        var controller = fixture.Create(server.BaseUrl, configure: SoftUpdateFixture.SmallLimits);
        await controller.InitAsync(hasInternet: true);

        // Files are indexed by name without extension, hence "main" is known and "main.json" is
        // not.
        Assert.True(controller.Has("main"));
        Assert.False(controller.Has("main.json"));
        Assert.Equal(V7Main, controller.Get("main"));
        Assert.True(controller.NeedValidateState);
        // The downloaded archive stays beside the unpacked files under its version number. The two
        // settings below record the same install: update 7, made for application version 3.0.0 as
        // 3,000,000.
        Assert.True(File.Exists(Path.Combine(fixture.VersionFolder, "7.zip")));
        Assert.Equal(7, fixture.Settings.GetInt(SoftUpdateController.SoftUpdateKey));
        Assert.Equal(3_000_000, fixture.Settings.GetInt(SoftUpdateController.GameVersionKey));
        Assert.True(controller.IsCurrentVersionUpdateInUse);

        // The second controller knows of the install only through the disk and the stored
        // settings. The server still offers version 7 and has logged one zip request in total, so
        // the second run took the files already there.
        var again = fixture.Create(server.BaseUrl);
        await again.InitAsync(hasInternet: true);
        Assert.Equal(1, server.Requests.Count(r => r.Path.EndsWith(".zip", StringComparison.Ordinal)));
        Assert.Equal(7, again.GetSoftUpdateVersion());
        Assert.Equal(V7Main, again.Get("main"));
    }

    /// <summary>
    /// Each case names a fault, then the level and text of the log line it must cause. A null level
    /// means the refusal leaves no entry at warning or above. Problems found in fetching the zip
    /// report "zip error", while a refused manifest or archive content is reported with the
    /// exception's message, which for a broken file starts with its name.
    /// </summary>
    [Theory]
    [InlineData("bad crc", null, null)]
    [InlineData("hex prefix", LogLevel.Warning, "soft update Неожиданная ошибка: ")]
    [InlineData("escaping entry", LogLevel.Warning, "soft update Неожиданная ошибка: ")]
    [InlineData("backslash escape", LogLevel.Warning, "soft update Неожиданная ошибка: ")]
    [InlineData("nested entry", LogLevel.Warning, "soft update Неожиданная ошибка: ")]
    [InlineData("cut body", LogLevel.Error, "soft update: zip error")]
    [InlineData("missing zip", LogLevel.Error, "soft update: zip error")]
    [InlineData("no manifest", LogLevel.Info, "soft update: network error or no soft updates, code: 404")]
    [InlineData("bad manifest", LogLevel.Warning, "soft update Неожиданная ошибка: ")]
    [InlineData("huge manifest", LogLevel.Warning, "soft update Неожиданная ошибка: ")]
    [InlineData("version zero", LogLevel.Warning, "soft update Неожиданная ошибка: ")]
    [InlineData("wrong entry crc", LogLevel.Warning, "soft update Неожиданная ошибка: main.json")]
    [InlineData("cut json", LogLevel.Warning, "soft update Неожиданная ошибка: main.json")]
    [InlineData("cut main.txt", LogLevel.Warning, "soft update Неожиданная ошибка: main.txt")]
    [InlineData("cut main without extension", LogLevel.Warning, "soft update Неожиданная ошибка: main is not JSON")]
    [InlineData("wrong model", LogLevel.Warning, "soft update Неожиданная ошибка: main.json")]
    [InlineData("wrong model with postfix", LogLevel.Warning, "soft update Неожиданная ошибка: locations_b.json")]
    [InlineData("empty archive", LogLevel.Warning, "soft update Неожиданная ошибка: ")]
    [InlineData("folders only", LogLevel.Warning, "soft update Неожиданная ошибка: ")]
    [InlineData("zip bomb", LogLevel.Warning, "soft update Неожиданная ошибка: zeros.json")]
    [InlineData("unpacked total", LogLevel.Warning, "soft update Неожиданная ошибка: ")]
    [InlineData("many entries", LogLevel.Warning, "soft update Неожиданная ошибка: ")]
    [InlineData("large download", LogLevel.Error, "soft update: zip error")]
    [InlineData("large download without length", LogLevel.Error, "soft update: zip error")]
    [InlineData("state without its records", LogLevel.Warning, "soft update Неожиданная ошибка: state.json does not make a usable new state with \"fill_state\": CharacterData is missing")]
    [InlineData("fill state emptying the shipped state", LogLevel.Warning, "soft update Неожиданная ошибка: state does not make a usable new state with \"fill_state_b\": CharacterData is missing")]
    [InlineData("enemies without an enemy", LogLevel.Warning, "soft update Неожиданная ошибка: enemies_forest.json Config file \"enemies_forest\"")]
    [InlineData("waves naming no shipped enemy", LogLevel.Warning, "soft update Неожиданная ошибка: waves_forest.json Config file \"waves_forest\"")]
    [InlineData("failed swap-in", LogLevel.Warning, "soft update: the new update could not be put in place, the previous update is in use")]
    [InlineData("install mark entry", LogLevel.Warning, "soft update Неожиданная ошибка: The zip entry '9.zip'")]
    [InlineData("a speed that is no number", LogLevel.Warning, "soft update Неожиданная ошибка: core_model.json entry \"FightSpeedMultipliers[0].Multiplier\"")]
    public async Task AFailedUpdateLeavesThePreviousOneInUse(string name, LogLevel? level, string? line)
    {
        var normal = SoftUpdateFixture.Zip(("main.json", """{"Levels":8}"""));
        // Sized against SmallLimits: 102,400 bytes is under the 131,072 allowed for one entry, but
        // three such entries make 307,200 and pass the unpacked total of 262,144. The noise is
        // stored uncompressed and so passes the 65,536 byte download limit by itself. The fixed
        // seed keeps the bytes the same on each run.
        var zeros = new byte[100 * 1024];
        var noise = new byte[100 * 1024];
        new Random(5).NextBytes(noise);
        // Each archive has one fault, and the other limits are kept clear of it. The 8 MiB of
        // zeros shrink to a few kilobytes, so they get past the download limit and fail on the
        // entry limit; 20 tiny files exceed the 8 entries allowed. Where a sound main.json
        // precedes the bad entry, a partial install would show in the asserts. Cases whose fault
        // lies in the manifest or the transfer fall through to the sound archive.
        var bad = name switch
        {
            "escaping entry" => SoftUpdateFixture.Zip(("main.json", "{}"), ("../evil.json", "{}")),
            "backslash escape" => SoftUpdateFixture.Zip(("..\\evil.json", "{}")),
            "nested entry" => SoftUpdateFixture.Zip(("configs/", null), ("configs/main.json", "{}")),
            "wrong entry crc" => SoftUpdateFixture.ZipWithWrongEntryCrc("main.json", """{"Levels":8}""", """{"Levels":9}"""),
            "cut json" => SoftUpdateFixture.Zip(("main.json", """{"Levels":"""), ("locations.json", "{}")),
            "cut main.txt" => SoftUpdateFixture.Zip(("main.txt", """{"Levels":""")),
            "cut main without extension" => SoftUpdateFixture.Zip(("main", """{"Levels":""")),
            "wrong model" => SoftUpdateFixture.Zip(("main.json", """{"Levels":"many"}""")),
            "wrong model with postfix" => SoftUpdateFixture.Zip(("main.json", "{}"), ("locations_b.json", """{"Locations":{"Index":0}}""")),
            "empty archive" => SoftUpdateFixture.Zip(),
            "folders only" => SoftUpdateFixture.Zip(("configs/", null)),
            "zip bomb" => SoftUpdateFixture.Zip(CompressionLevel.SmallestSize, ("main.json", "{}"u8.ToArray()), ("zeros.json", new byte[8 * 1024 * 1024])),
            "unpacked total" => SoftUpdateFixture.Zip(CompressionLevel.SmallestSize, ("a.json", zeros), ("b.json", zeros), ("c.json", zeros)),
            "state without its records" => SoftUpdateFixture.Zip(("state.json", """{"IsActiveMusic":false}""")),
            "fill state emptying the shipped state" => SoftUpdateFixture.Zip(("fill_state_b.json", """{"CharacterData":null}""")),
            "enemies without an enemy" => SoftUpdateFixture.Zip(("enemies_forest.json", """{"Enemies":[]}""")),
            "waves naming no shipped enemy" => SoftUpdateFixture.Zip(("waves_forest.json", """{"Waves":[{"WaveId":1,"Groups":[{"Delay":0,"Enemies":[{"Id":"dragon","Count":1}]}]}]}""")),
            "install mark entry" => SoftUpdateFixture.Zip(("main.json", "{}"), ("9.zip", "PK")),
            "a speed that is no number" => SoftUpdateFixture.Zip(("core_model.json", """{"FightSpeedMultipliers":[{"Index":0,"Multiplier":NaN}]}""")),
            "many entries" => SoftUpdateFixture.Zip([.. Enumerable.Range(0, 20).Select(i => ($"level_{i}.json", (string?)"{}"))]),
            "large download" or "large download without length" => SoftUpdateFixture.Zip(CompressionLevel.NoCompression, ("main.json", "{}"u8.ToArray()), ("noise.bin", noise)),
            _ => normal,
        };
        // By default the checksum is the right one for the bad archive, so the refusal has to come
        // from looking inside it. "deadbeef" is well-formed hex that does not match the zip. The
        // huge manifest grows its note to 4,096 characters, past the limit of 1,024 bytes, and is
        // otherwise valid.
        var manifest = name switch
        {
            "bad crc" => SoftUpdateFixture.Manifest(8, "deadbeef"),
            "hex prefix" => SoftUpdateFixture.Manifest(8, "0x" + SoftUpdateFixture.Crc(bad)),
            "bad manifest" => """{"version":8,"crc":""",
            "huge manifest" => SoftUpdateFixture.Manifest(8, SoftUpdateFixture.Crc(bad)).Replace("ignored", new string('x', 4096), StringComparison.Ordinal),
            "version zero" => SoftUpdateFixture.Manifest(0, SoftUpdateFixture.Crc(bad)),
            _ => SoftUpdateFixture.Manifest(8, SoftUpdateFixture.Crc(bad)),
        };
        // These cases spoil the transfer rather than the content. Without a Content-Length the
        // size cannot be known in advance, so the download limit has to be enforced while the body
        // is read.
        Func<LoopbackReply, LoopbackReply>? zipReply = name switch
        {
            "cut body" => r => r with { BreakAfterBytes = r.Body.Length / 2 },
            "missing zip" => _ => LoopbackReply.NotFound(),
            "large download without length" => r => r with { OmitContentLength = true },
            _ => null,
        };

        // Update 7 is installed first through its own server, which gives the failing update
        // something to fall back on. Without it the asserts could not tell a kept update from an
        // empty folder.
        using var fixture = new SoftUpdateFixture();
        var good = SoftUpdateFixture.Zip(("main.json", V7Main));
        await using (var first = SoftUpdateFixture.Serve(SoftUpdateFixture.Manifest(7, SoftUpdateFixture.Crc(good)), good))
        {
            await fixture.Create(first.BaseUrl).InitAsync(hasInternet: true);
        }

        await using var server = name == "no manifest"
            ? new LoopbackHttpServer(_ => LoopbackReply.NotFound())
            : SoftUpdateFixture.Serve(manifest, bad, zipReply);
        using var log = EngineLog.Capture();

        // The shipped content matters here because some faults appear only in combination with it:
        // a fill_state_b that empties the shipped state, or waves naming an enemy that neither the
        // update nor the game has.
        var controller = fixture.Create(server.BaseUrl, configure: SoftUpdateFixture.SmallLimits, shipped: new ContentCatalog(ResourceFixture.GameContentRoot));
        if (name == "failed swap-in")
        {
            // The unpacked update vanishing under the move stands for any failure of that move.
            controller.BeforeSwapIn = () => Directory.Delete(fixture.VersionFolder + ".staging", recursive: true);
        }

        await controller.InitAsync(hasInternet: true);

        // The same end state is required for all cases, whatever stage failed: text, version and
        // files of update 7, and no archive of update 8.
        Assert.Equal(V7Main, controller.Get("main"));
        Assert.Equal(7, controller.GetSoftUpdateVersion());
        Assert.False(File.Exists(Path.Combine(fixture.VersionFolder, "8.zip")));
        // The exact lists catch leftovers. The version folder holds just its archive and
        // main.json, no staging or previous folder remains beside it, and the recursive count of 2
        // rules out files dropped elsewhere under updates.
        Assert.Equal(["7.zip", "main.json"], Directory.GetFiles(fixture.VersionFolder).Select(Path.GetFileName).Order());
        Assert.Equal([Path.GetFileName(fixture.VersionFolder)], Directory.GetDirectories(Path.GetDirectoryName(fixture.VersionFolder)!).Select(Path.GetFileName));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(fixture.DataFolder, "updates"), "*", SearchOption.AllDirectories).Length);
        if (level is { } expected)
        {
            Assert.True(log.Contains(expected, line!), $"{name}: expected a {expected} line '{line}' in {string.Join(" | ", log.Entries.Select(e => e.Message))}");
        }
        else
        {
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        }

        // A body that stops halfway is additionally noted at information level as broken off,
        // which separates it from the other causes of "zip error".
        if (name == "cut body")
        {
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("broke off", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Joins the update to the resource manager: a config present in both places is taken from the
    /// update, and one that the update lacks falls back to the packaged file.
    /// </summary>
    [Fact]
    public async Task AnInstalledUpdateOverridesThePackagedConfigByName()
    {
        using var fixture = new SoftUpdateFixture();
        var zip = SoftUpdateFixture.Zip(("locations.json", """{"Locations":[{"Index":0,"NameKey":"updated"}]}"""));
        await using var server = SoftUpdateFixture.Serve(SoftUpdateFixture.Manifest(7, SoftUpdateFixture.Crc(zip)), zip);
        var softUpdate = fixture.Create(server.BaseUrl);
        await softUpdate.InitAsync(hasInternet: true);

        // A small content root with its own catalog, in which both configs are listed. The two
        // versions of locations.json differ in NameKey alone, so that value tells which one was
        // read.
        var content = Directory.CreateTempSubdirectory("bq-packaged-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "configs"));
            File.WriteAllText(Path.Combine(content, "configs", "locations.json"), """{"Locations":[{"Index":0,"NameKey":"packaged"}]}""");
            File.WriteAllText(Path.Combine(content, "configs", "bank.json"), "{}");
            File.WriteAllText(Path.Combine(content, "catalog.json"), """
                { "formatVersion": 1, "entries": [
                  { "key": "configs/locations.json", "type": "text", "path": "configs/locations.json", "labels": [ "configs" ] },
                  { "key": "configs/bank.json", "type": "text", "path": "configs/bank.json", "labels": [ "configs" ] } ] }
                """);
            using var resources = Resources.ResourceFixture.ForContent(content, softUpdate);
            // The group has to be loaded before its models and texts are asked for.
            resources.LoadAndWait(Core.Resource.ResourceGroup.configs);

            // The override must hold on both ways of reading, as a parsed model and as raw text;
            // "bank" is not in the update and so shows the packaged text.
            var locations = resources.Manager.GetModelByAssetName<Core.Configs.LocationsModel>("locations", Core.Resource.ResourceGroup.configs);
            Assert.Equal("updated", locations!.Locations![0].NameKey);
            Assert.Contains("updated", resources.Manager.GetDataFile("locations"), StringComparison.Ordinal);
            Assert.Equal("{}", resources.Manager.GetDataFile("bank"));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public async Task TheConnectLimitDoesNotCutASlowLargeBody()
    {
        using var fixture = new SoftUpdateFixture();
        // The content of big.json is a quoted run of characters, which is valid JSON. With 200,000
        // characters it would break the entry limit of SmallLimits, so this test keeps the
        // controller's default limits.
        var zip = SoftUpdateFixture.Zip(("main.json", V7Main), ("big.json", '"' + new string('x', 200_000) + '"'));
        await using var server = SoftUpdateFixture.Serve(
            SoftUpdateFixture.Manifest(7, SoftUpdateFixture.Crc(zip)),
            zip,
            r => r with { Pieces = 6, PieceDelay = TimeSpan.FromMilliseconds(700) });

        // The body takes about 4 s, past the 3 s connect limit, which even a loaded machine's answer head keeps.
        var controller = fixture.Create(server.BaseUrl, connectTimeout: TimeSpan.FromSeconds(3));
        await controller.InitAsync(hasInternet: true);

        Assert.True(controller.Has("big"));
        Assert.Equal(7, controller.GetSoftUpdateVersion());
    }

    [Fact]
    public async Task ASlowManifestTimesOut()
    {
        using var fixture = new SoftUpdateFixture();
        // The server holds back its answer for 3 s while the client waits 200 ms, a gap wide
        // enough that a slow machine does not change the outcome. InitAsync must return normally
        // and report the timeout as a warning.
        await using var server = new LoopbackHttpServer(_ => LoopbackReply.Text("{}") with { HeadDelay = TimeSpan.FromSeconds(3) });
        using var log = EngineLog.Capture();

        await fixture.Create(server.BaseUrl, connectTimeout: TimeSpan.FromMilliseconds(200)).InitAsync(hasInternet: true);

        Assert.True(log.Contains(LogLevel.Warning, "soft update: " + SoftUpdateController.TimeoutMessage));
    }

    [Fact]
    public async Task OfflineOrWithoutAServerTheEarlierUpdateIsIndexedAndDroppingKeepsTheFiles()
    {
        using var fixture = new SoftUpdateFixture();
        // levels.json and levels.csv share the name "levels" once their extensions are dropped, so
        // indexing has to cope with two files under one name.
        var zip = SoftUpdateFixture.Zip(("main.json", V7Main), ("levels.json", "{}"), ("levels.csv", "a"));
        await using (var server = SoftUpdateFixture.Serve(SoftUpdateFixture.Manifest(7, SoftUpdateFixture.Crc(zip)), zip))
        {
            await fixture.Create(server.BaseUrl).InitAsync(hasInternet: true);
        }

        // Two ways of having nothing to ask: no internet with a host set, and internet with no
        // host. Both must still index what the earlier run installed.
        var offline = fixture.Create("http://127.0.0.1:1");
        await offline.InitAsync(hasInternet: false);
        var noHost = fixture.Create(host: null);
        await noHost.InitAsync(hasInternet: true);

        Assert.Equal(V7Main, offline.Get("main"));
        Assert.Equal(V7Main, noHost.Get("main"));
        Assert.True(noHost.Has("levels"));
        // Dropping resets the stored version to 0 but leaves the files indexed, so Get keeps
        // answering with the update's text in this run.
        noHost.DropSoftUpdate();
        Assert.Equal(0, noHost.GetSoftUpdateVersion());
        Assert.Equal(V7Main, noHost.Get("main"));
    }

    [Fact]
    public async Task AnInstallStoppedBetweenTheMovesOfItsSwapFallsBackToThePreviousUpdate()
    {
        using var fixture = new SoftUpdateFixture();
        var zip = SoftUpdateFixture.Zip(("main.json", V7Main));
        await using (var server = SoftUpdateFixture.Serve(SoftUpdateFixture.Manifest(7, SoftUpdateFixture.Crc(zip)), zip))
        {
            await fixture.Create(server.BaseUrl).InitAsync(hasInternet: true);
        }

        // The state a crash leaves after the installed folder was moved aside and before the staged one took its place.
        Directory.Move(fixture.VersionFolder, fixture.VersionFolder + ".previous");
        // The staged file is cut JSON, so picking the staging folder instead of the previous one
        // would show at once in the text that Get returns.
        Directory.CreateDirectory(fixture.VersionFolder + ".staging");
        File.WriteAllText(Path.Combine(fixture.VersionFolder + ".staging", "main.json"), "{\"Levels\":");

        // With no host and no internet the recovery has to work from the disk alone.
        var controller = fixture.Create(host: null);
        await controller.InitAsync(hasInternet: false);

        Assert.Equal(V7Main, controller.Get("main"));
        Assert.Equal(7, controller.GetSoftUpdateVersion());
        // The previous folder was moved back under its own name and the unfinished staging folder
        // removed, leaving one directory.
        Assert.Equal([Path.GetFileName(fixture.VersionFolder)], Directory.GetDirectories(Path.Combine(fixture.DataFolder, "updates")).Select(Path.GetFileName));
    }

    [Fact]
    public async Task AMissingManifestForANewAppVersionClearsTheOldUpdates()
    {
        using var fixture = new SoftUpdateFixture("3.0.0");
        var zip = SoftUpdateFixture.Zip(("main.json", V7Main));
        await using (var server = SoftUpdateFixture.Serve(SoftUpdateFixture.Manifest(7, SoftUpdateFixture.Crc(zip)), zip))
        {
            await fixture.Create(server.BaseUrl).InitAsync(hasInternet: true);
        }

        // The fixture's version is read when Create is called, so this affects the next
        // controller. VersionFolder follows it too, which is why the assert below looks at the
        // whole updates folder instead.
        fixture.Version = new Core.Flow.VersionOrigin("4.0.0", developmentBuild: false);
        await using var none = new LoopbackHttpServer(_ => LoopbackReply.NotFound());
        var controller = fixture.Create(none.BaseUrl);
        await controller.InitAsync(hasInternet: true);

        // A 404 alone does not remove an update, as the "no manifest" case above shows with an
        // unchanged version. Here the application version has changed as well, so the old folder
        // goes, the update version returns to 0 and the new application version is stored as
        // 4,000,000.
        Assert.False(Directory.Exists(Path.Combine(fixture.DataFolder, "updates")));
        Assert.Equal(0, controller.GetSoftUpdateVersion());
        Assert.Equal(4_000_000, fixture.Settings.GetInt(SoftUpdateController.GameVersionKey));
        Assert.False(controller.Has("main"));
    }

    /// <summary>
    /// Covers climbing with either slash, climbing after first descending, rooted paths and drive
    /// letters. The backslash and drive forms must be refused on systems where they are ordinary
    /// file name characters too.
    /// </summary>
    [Theory]
    [InlineData("../x.json")]
    [InlineData("..\\x.json")]
    [InlineData("a/../../x.json")]
    [InlineData("/abs.json")]
    [InlineData("C:/x.json")]
    [InlineData("C:x.json")]
    public void UnzipRefusesNamesThatLeaveTheFolder(string name)
    {
        var root = Path.Combine(Path.GetTempPath(), "bq-unzip-" + Guid.NewGuid().ToString("N"));
        // The target sits one level below root so that a file climbing out by one step, as
        // "a/../../x.json" would, lands in root and is found by the recursive search.
        var target = Path.Combine(root, "target");
        Directory.CreateDirectory(target);
        try
        {
            using var zip = new MemoryStream(SoftUpdateFixture.Zip((name, "{}")));

            Assert.Throws<InvalidDataException>(() => SoftUpdateController.Unzip(zip, target, new SoftUpdateSettings { DataFolder = root }));
            // Refusing is not enough: the search also covers the target, so the entry must not
            // have been written there under a changed name.
            Assert.Empty(Directory.GetFiles(root, "*", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
