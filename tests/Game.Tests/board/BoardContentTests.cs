/*
 * Checks the board configs on disk in two ways: read directly through BoardModelsReader, and
 * loaded as resources through BoardModelsLoader. BoardLevels follows the locations file to the
 * level configs and keeps those that name a board, and Read then parses a board against its
 * level's enemies and the known elixir ids. The refusal tests change one value of the demo board
 * with Damage and expect an error that names the entry. The loader test steps a ResourceFixture
 * until the load is done. The tests share no state beyond these config files, so an edit to a
 * config can change their outcome.
 */
using Brightquill.Game.Tests.Net.Resources;
using Core.Configs;
using Core.Flow;
using Core.Resource;
using Core.Utils.Logger;
using Engine.Logging;
using Game.Board;
using Game.Model;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Board;

// Every board location's file reads strictly against its level's enemies and the elixirs, fills the board registries, and a damaged copy is refused by entry.
public sealed class BoardContentTests
{
    /// <summary>
    /// The damage paths and the shape test are written against this file's layout, so moving its
    /// cells or reordering its seeds means updating them too.
    /// </summary>
    private const string Board = "board_caldera";

    [Fact]
    public void EveryBoardFileReadsAgainstItsLevelAndTheBoardsCoverEveryCellKind()
    {
        var boards = BoardLevels();
        Assert.True(boards.Count >= 3, $"only {boards.Count} locations are played on the board");
        // No two locations may share a board file; a shared name would make the distinct count
        // smaller than the number of locations.
        Assert.Equal(boards.Count, boards.Select(b => b.Config.BoardConfig).Distinct().Count());
        // Gathered over all boards and seeds, so a kind needs to appear only once anywhere to
        // count as covered.
        var kinds = new HashSet<CellEventType>();
        var tutorials = new List<int>();
        foreach (var (level, index, config) in boards)
        {
            var board = Read(config.BoardConfig!, File.ReadAllText(ConfigPath(config.BoardConfig!)), config.EnemiesConfig!);
            kinds.UnionWith(board.Seeds.SelectMany(s => s.Field).Select(c => c.EventType));
            if (board.Tutorial)
            {
                tutorials.Add(index);
            }

            // A board whose fixed rolls walk it to the boss plays the same for every player.
            Assert.All(board.Seeds, s => Assert.True(s.DiceRolls.Length > 0, $"{level}: seed {s.Seed} has no fixed rolls"));
        }

        // A new CellEventType value fails here until some board uses it. None is left out because
        // a cell of that kind is refused, as one of the damaged copies shows.
        Assert.True(Enum.GetValues<CellEventType>().Where(k => k != CellEventType.None).All(kinds.Contains), "not every cell kind is on a board");

        // The board's tutorial plays on the first board a player meets, and that one comes early.
        Assert.Equal([boards[0].Index], tutorials);
        // Both ends count: the first board may be the location with Index 1, 2 or 3.
        Assert.InRange(boards[0].Index, 1, 3);
    }

    [Fact]
    public void TheFirstTwoLocationsStayWaveRunsAndTheDemoBoardKeepsItsShape()
    {
        var levels = BoardLevels().Select(b => b.Level).ToList();
        foreach (var wave in new[] { "level_meadow", "level_forest" })
        {
            Assert.DoesNotContain(wave, levels);
        }

        var caldera = Read(Board, File.ReadAllText(ConfigPath(Board)), "enemies_caldera");
        // One and the same seed has to have the twelve cells and open with a 3 and a 5; its later
        // rolls and the other seeds are free.
        Assert.Contains(caldera.Seeds, s => s.Field.Count == 12 && s.DiceRolls.Take(2).SequenceEqual([3, 5]));
    }

    /// <summary>
    /// The entry in the refusal can be finer than the damaged path: DiceRolls=[3,7] replaces the
    /// whole list, yet the error must name DiceRolls[1], where the 7 stands. For a wrong elixir in
    /// a bundle it is the List itself, without an index.
    /// </summary>
    public static TheoryData<string, string, string> DamagedCopies => new()
    {
        // the damage (a JSON path and a new value), the entry the refusal names, a word of its reason
        { "Seeds[0].Field[0].EventType=\"Enemy\"", "Seeds[0].Field[0].EventType", "start" },
        { "Seeds[0].Field[11].EventType=\"Enemy\"", "Seeds[0].Field[11].EventType", "boss" },
        { "Seeds[0].Field[3].EventType=\"None\"", "Seeds[0].Field[3].EventType", "None" },
        { "Seeds[0].Field[3].EventIds=[\"fireball\"]", "Seeds[0].Field[3].EventIds", "fireball" },
        { "Seeds[0].Field[8].EventIds=[\"dragon\"]", "Seeds[0].Field[8].EventIds", "dragon" },
        { "Seeds[0].Field[8].EventIds=[]", "Seeds[0].Field[8].EventIds", "no model" },
        { "Seeds[0].DiceRolls=[3,7]", "Seeds[0].DiceRolls[1]", "7" },
        { "Seeds[1].Seed=1", "Seeds[1].Seed", "twice" },
        { "Seeds[0].Field=[]", "Seeds[0].Field", "start and a boss" },
        { "Seeds=[]", "Seeds", "no board" },
        { "ChangeStats[1].Id=\"attack_up\"", "ChangeStats[1].Id", "twice" },
        { "ChangeStats[0].Speed=3", "ChangeStats[0].Speed", "Speed" },
        { "ElixirBundles[0].List=[\"elixir_luck\"]", "ElixirBundles[0].List", "elixir_luck" },
        { "Events[0].Id=\"\"", "Events[0].Id", "no id" },
    };

    [Theory]
    [MemberData(nameof(DamagedCopies))]
    public void ADamagedBoardIsRefusedWithItsEntryNamed(string damage, string entry, string reason)
    {
        var text = Damage(File.ReadAllText(ConfigPath(Board)), damage);
        // Throws accepts only this exact exception type, so a raw JSON or null error escaping from
        // the reader fails the test.
        var refusal = Assert.Throws<ConfigFileException>(() => Read(Board, text, "enemies_caldera"));
        Assert.Equal((Board, entry), (refusal.FileName, refusal.Entry));
        Assert.Contains(reason, refusal.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLoaderFillsEveryBoardRegistryAndARefusedFileLeavesThemAsTheyWere()
    {
        using var fx = new ResourceFixture();
        fx.Text(Board, "levels", File.ReadAllText(ConfigPath(Board)), $"configs/{Board}.json");
        foreach (var name in new[] { "enemies_caldera", "waves_caldera" })
        {
            fx.Text(name, "levels", File.ReadAllText(ConfigPath(name)), $"configs/{name}.json");
        }

        // Same board with its seeds emptied, registered under its own name so that the second load
        // below reaches a file that exists but is refused.
        fx.Text("board_broken", "levels", Damage(File.ReadAllText(ConfigPath(Board)), "Seeds=[]"), "configs/board_broken.json");
        fx.Start();
        var settings = new LoggerSettings();
        var models = new ModelsController(fx.Manager, new TypedLogger<ModelsController>(new EngineLogger(settings), settings), new Random(1));
        var loader = new BoardModelsLoader(fx.Manager, new TypedLogger<BoardModelsLoader>(new EngineLogger(settings), settings));
        // The elixir and event behaviour models come from the system model and not from the board
        // file, so they are filled by hand from their configs.
        var system = new SystemModel
        {
            ElixirsModel = JsonConvert.DeserializeObject<ElixirsModel>(File.ReadAllText(ConfigPath("elixirs"))),
            ElixirSettingsModels = JsonConvert.DeserializeObject<ElixirSettingsModels>(File.ReadAllText(ConfigPath("elixir_settings"))),
            EventBehavioursModel = JsonConvert.DeserializeObject<EventBehavioursModel>(File.ReadAllText(ConfigPath("events_behaviour_config"))),
        };
        Assert.True(Run(fx, () => models.LoadModelsAsync("enemies_caldera", "waves_caldera")));

        // The message is built after Run has returned, so it holds what was logged during the
        // load.
        Assert.True(Run(fx, () => loader.LoadAsync(models, system, Board)), string.Join(" | ", fx.Log.Entries.Select(e => e.Message)));
        // Kept as a reference for the check after the refused load: Assert.Same fails even if the
        // registry were replaced by one with equal content.
        var seeds = models.SeedModels;
        Assert.Equal([1, 2], seeds!.Keys.Order());
        Assert.NotNull(models.ChangeStatsModels!["gold_small"]);
        Assert.NotNull(models.EventModels!["bonfire"]);
        Assert.NotNull(models.MiniGameModels!["chest_small"]);
        Assert.NotNull(models.ElixirBundleModels!["bundle_basic"]);
        Assert.NotNull(models.ElixirModels!["elixir_gold"]);
        Assert.True(models.EventBehaviours!.ContainsKey(ChoiceEventType.Bonfire_1));
        Assert.True(models.ElixirSettings!.ContainsKey(ElixirType.IncreaseGold));

        Assert.False(Run(fx, () => loader.LoadAsync(models, system, "board_broken")));
        Assert.Same(seeds, models.SeedModels);
        Assert.Contains("entry \"Seeds\"", loader.Refusal, StringComparison.Ordinal);
        Assert.Contains(fx.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Parsing file error 'board_broken'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts the load inside the fixture's loop and steps frames until it completes, so reading
    /// Result at the end does not block. A load that threw also counts as completed and surfaces
    /// there as an AggregateException.
    /// </summary>
    private static T Run<T>(ResourceFixture fx, Func<Task<T>> start)
    {
        Task<T> task = null!;
        fx.Host.Loop.Run(() => task = start());
        Assert.True(fx.RunUntil(() => task.IsCompleted), "the load did not finish");
        return task.Result;
    }

    /// <summary>
    /// Uses the enemies of the level that plays the board, so an enemy known only to another level
    /// is refused. Of the elixirs only the ids are needed.
    /// </summary>
    private static BoardModel Read(string name, string text, string enemiesConfig)
    {
        var enemies = LevelModelsReader.ReadEnemies(enemiesConfig, File.ReadAllText(ConfigPath(enemiesConfig)));
        var elixirs = JsonConvert.DeserializeObject<ElixirsModel>(File.ReadAllText(ConfigPath("elixirs")))!.Elixirs.Select(e => e.Id!).ToHashSet();
        return BoardModelsReader.Read(name, text, enemies, elixirs);
    }

    private static string ConfigPath(string name) => Path.Combine(ResourceFixture.GameContentRoot, "configs", name + ".json");

    // The board locations in the order a player meets them.
    private static List<(string Level, int Index, LevelConfig Config)> BoardLevels()
    {
        var locations = JObject.Parse(File.ReadAllText(ConfigPath("locations")));
        var levels = new List<(string, int, LevelConfig)>();
        // The file's own order is not relied on; sorting by Index is what lets callers take the
        // first entry as the first board met.
        foreach (var location in locations["Locations"]!.OrderBy(l => l.Value<int>("Index")))
        {
            // LevelConfig holds a path, and only the bare file name is kept: one ending in
            // level_meadow.json gives level_meadow, which ConfigPath turns back into a file.
            var level = Path.GetFileNameWithoutExtension(location.Value<string>("LevelConfig")!);
            var config = JObject.Parse(File.ReadAllText(ConfigPath(level)))["LevelConfig"]!.ToObject<LevelConfig>()!;
            if (config.BoardConfig is not null)
            {
                levels.Add((level, location.Value<int>("Index"), config));
            }
        }

        return levels;
    }

    /// <summary>
    /// Sets one property and returns the new text. "Seeds[0].DiceRolls=[3,7]" splits at the first
    /// '=' into path and JSON value, then at the last dot into the parent Seeds[0] and the member
    /// DiceRolls. The last part must be a property name, not an indexed element.
    /// </summary>
    private static string Damage(string text, string damage)
    {
        var root = JObject.Parse(text);
        var at = damage.IndexOf('=', StringComparison.Ordinal);
        var (path, value) = (damage[..at], damage[(at + 1)..]);
        var dot = path.LastIndexOf('.');
        // A path without a dot, such as "Seeds=[]", has the root object as its parent.
        var (parentPath, member) = dot < 0 ? (string.Empty, path) : (path[..dot], path[(dot + 1)..]);
        var parent = (JObject)(parentPath.Length == 0 ? root : root.SelectToken(parentPath)!);
        // The indexer adds the member if the object lacks it, so a row can also introduce a
        // property.
        parent[member] = JToken.Parse(value);
        return root.ToString();
    }
}
