/*
 * Tests how StartLevelController finds, checks and stores a level, using files held in memory. The
 * constructor builds a proxy resource manager that answers from _files and notes each requested
 * name in _asked, so a test sets up content by adding an entry and can then check the order of
 * lookups. Results are read from the LevelData of _user, the lines in _log and the messages raised
 * by _refusal. Only the tests that load by path touch the disk, in a temporary folder that Dispose
 * deletes.
 */
using Brightquill.Game.Tests.App.Configs;
using Brightquill.Game.Tests.Stats;
using Core.Configs;
using Core.Flow;
using Core.Level;
using Core.Resource;
using Core.User;
using Game.Model;
using Game.Run;
using Game.Share.Controllers.Game;

namespace Brightquill.Game.Tests.App.Level;

/// <summary>
/// xUnit creates a new instance for each case, so the dictionary, the lists and the user never
/// carry over from one case to another.
/// </summary>
public sealed class StartLevelControllerTests : IDisposable
{
    /// <summary>
    /// Names the two files the constructor adds, so this level passes the check that its waves and
    /// enemies exist.
    /// </summary>
    private const string Level = """{ "LevelConfig": { "ResourceGroup": "location2", "WavesConfig": "waves_x", "EnemiesConfig": "enemies_x" } }""";
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly List<string> _asked = [];
    private readonly UserData _user = new();
    private readonly TestLogger<StartLevelController> _log = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("bq-level-").FullName;
    private readonly RunRefusal _refusal = new();
    private readonly StartLevelController _controller;

    public StartLevelControllerTests()
    {
        // Must match the Index of the one location below, through which the controller gets the
        // name level_dark_forest.json.
        _user.GameData.CurrentLocationIndex = 1;
        _files["enemies_x"] = """{ "Enemies": [] }""";
        _files["waves_x"] = """{ "Waves": [] }""";
        // Only GetConfigAsync is answered. A call to another member of the interface throws, which
        // shows a new dependency of the controller at once.
        var resources = MemberProxy<IResourceManager>.Create(new()
        {
            [nameof(IResourceManager.GetConfigAsync)] = a =>
            {
                var name = (string)a[0]!;
                // Noted before the lookup, so names that do not exist are listed too.
                _asked.Add(name);
                // An unknown name gives a null text, which is how a missing file looks to the
                // controller.
                return Task.FromResult(_files.GetValueOrDefault(name));
            },
        });
        var system = new SystemModel
        {
            LocationsModel = new LocationsModel { Locations = [new LocationModel { Index = 1, LevelConfig = "level_dark_forest.json" }] },
        };
        // A property read reaches the proxy as a call to its getter, hence the "get_" prefix on
        // the key.
        var configs = MemberProxy<IConfigsController>.Create(new() { ["get_" + nameof(IConfigsController.SystemModel)] = _ => system });
        var users = new FixedUserController(_user);
        _controller = new StartLevelController(resources, users, new LocationController(users, configs), _log, new LevelData(), _refusal, new VersionOrigin("1.0.0", developmentBuild: false));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The name loses its last underscore part at each miss, and the location's index comes last.
    /// With only 1.json present, the lookups are level_dark_forest, level_dark, level and then 1.
    /// </summary>
    public static TheoryData<string, string[]> Fallbacks => new()
    {
        { "level_dark_forest.json", ["level_dark_forest.json"] },
        { "level_dark.json", ["level_dark_forest.json", "level_dark.json"] },
        { "level.json", ["level_dark_forest.json", "level_dark.json", "level.json"] },
        { "1.json", ["level_dark_forest.json", "level_dark.json", "level.json", "1.json"] },
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public async Task TheNextLevelIsReadFromTheFirstNameThatExists(string existing, string[] asked)
    {
        _files[existing] = Level;

        Assert.True(await _controller.LoadNextLevel());

        // The files the level names are looked for too.
        Assert.Equal([.. asked, "enemies_x", "waves_x"], _asked);
        // The controller and the user must share one level object, not two equal ones.
        Assert.Same(_controller.LevelData, _user.LevelData);
        Assert.Equal((ResourceGroup.location2, "waves_x"), (_user.LevelData!.LevelConfig.ResourceGroup, _user.LevelData.LevelConfig.WavesConfig));
        Assert.Equal(["I Try to load next level : currentLevel = 1 levelName = level_dark_forest.json", "I Level loaded"], _log.Lines);
    }

    /// <summary>
    /// Each row pairs a file text with a part of the expected message. The null text stands for no
    /// file under any of the fallback names.
    /// </summary>
    [Theory]
    [InlineData(null, "No level file for location 1 ('level_dark_forest.json'")]
    [InlineData("{ \"LevelConfig\": { \"ResourceGroup\": \"no_such_group\" } }", "LevelConfig.ResourceGroup")]
    [InlineData("{ \"LevelConfig\": { \"ResourceGroup\": 999, \"WavesConfig\": \"w\", \"EnemiesConfig\": \"e\" } }", "'LevelConfig.ResourceGroup' names no asset group")]
    [InlineData("null", "holds no level")]
    [InlineData("{}", "'LevelConfig.EnemiesConfig' is empty")]
    [InlineData("{ \"LevelConfig\": null }", "'LevelConfig' is missing")]
    [InlineData("{ \"LevelConfig\": { \"EnemiesConfig\": \"e\" } }", "'LevelConfig.WavesConfig' is empty")]
    [InlineData("{ \"LevelConfig\": { \"EnemiesConfig\": \"e\", ", "is not a level")]
    [InlineData("{ \"LevelConfig\": { \"ResourceGroup\": \"location2\", \"WavesConfig\": \"waves_x\", \"EnemiesConfig\": \"enemies_nowhere\" } }", "'LevelConfig.EnemiesConfig' names 'enemies_nowhere'")]
    [InlineData("{ \"LevelConfig\": { \"ResourceGroup\": \"location2\", \"WavesConfig\": \"../waves_x\", \"EnemiesConfig\": \"enemies_x\" } }", "'LevelConfig.WavesConfig' names '../waves_x'")]
    [InlineData("[1, 2]", "is not a level")]
    [InlineData("{ \"LevelConfig\": { \"EnemiesConfig\": [1], \"WavesConfig\": \"w\" } }", "is not a level")]
    [InlineData("{ \"LevelConfig\": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]] }", "is not a level")]
    public async Task ALevelThatCannotBeReadIsRefusedNamingTheFileAndTakesTheLevelHeldBeforeWithIt(string? text, string reason)
    {
        // With a text, the file is stored under the first name tried, so the refusal concerns that
        // file and no fallback is involved.
        if (text is not null)
        {
            _files["level_dark_forest.json"] = text;
        }

        // Both ways of loading lead to location 1 and must refuse alike.
        foreach (var load in new Func<Task<bool>>[] { _controller.LoadNextLevel, () => _controller.LoadLevelByIndex(1) })
        {
            // Set again on each pass, since the first refusal clears it and the null check would
            // otherwise prove nothing the second time.
            _user.LevelData = new LevelData { LevelName = "an earlier location's" };
            var reported = new List<string>();
            _refusal.Reported += reported.Add;

            Assert.False(await load());

            // Delegates are equal when target and method match, so this removes the handler added
            // above although the expression creates a new delegate.
            _refusal.Reported -= reported.Add;
            Assert.Null(_user.LevelData);
            // Exactly one report per failed load, and the same message must also be the last error
            // in the log.
            var message = Assert.Single(reported);
            Assert.Contains("level_dark_forest.json", message, StringComparison.Ordinal);
            Assert.Contains(reason, message, StringComparison.Ordinal);
            Assert.Equal("E " + message, _log.Lines.Last());
        }
    }

    /// <summary>
    /// The extension is recognised whatever its case: custom becomes custom.json, while custom.JSON
    /// is kept as it is.
    /// </summary>
    [Theory]
    [InlineData("custom", "custom.json")]
    [InlineData("custom.JSON", "custom.JSON")]
    public async Task ABuiltInLevelByNameGetsOneExtension(string name, string key)
    {
        _files[key] = Level;

        Assert.True(await _controller.TryLoadLevelByNameOrPath(name));
        // One lookup only: loading by name neither tries shorter names nor looks for the waves and
        // enemies files.
        Assert.Equal([key], _asked);
        Assert.NotNull(_user.LevelData);
    }

    /// <summary>
    /// The good row is a valid file that fails only because paths are not allowed, and the unknown
    /// name goes to the resource manager instead of the disk.
    /// </summary>
    [Theory]
    [InlineData("missing", true, "E Can't find level file '")]
    [InlineData("broken", true, "E Can't parse level file '")]
    [InlineData("good", false, "E Can't load level file '")]
    [InlineData("unknown-name", false, "E Can't find build-in level 'unknown-name.json'")]
    public async Task AFailedLoadByNameOrPathIsLoggedAndLeavesTheLevelAlone(string file, bool cheats, string error)
    {
        File.WriteAllText(Path.Combine(_folder, "broken.json"), "{ \"LevelConfig\": [");
        File.WriteAllText(Path.Combine(_folder, "good.json"), Level);
        _controller.AllowFilePaths = cheats;
        // Only unknown-name is passed bare. The others become full paths in the temporary folder,
        // and no missing.json is ever written there.
        var target = file == "unknown-name" ? file : Path.Combine(_folder, file + ".json");

        Assert.False(await _controller.TryLoadLevelByNameOrPath(target));

        Assert.Null(_user.LevelData);
        // Single also proves that a failure writes one line. Only its start is compared because
        // the folder's name differs from run to run.
        Assert.StartsWith(error, Assert.Single(_log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public async Task ALevelFileByPathIsReadInCheatBuilds()
    {
        var path = Path.Combine(_folder, "good.json");
        File.WriteAllText(path, Level);
        _controller.AllowFilePaths = true;

        Assert.True(await _controller.TryLoadLevelByNameOrPath(path));
        Assert.Equal(ResourceGroup.location2, _user.LevelData!.LevelConfig.ResourceGroup);
        // No lookup went through the resource manager, so the level came from the disk.
        Assert.Empty(_asked);
    }
}
