using System.Globalization;
using Core.Resource;
using Newtonsoft.Json;

namespace Game.Model;

/// <summary>Reads a board file strictly: every refusal is a <see cref="ConfigFileException"/> naming the file and the entry.</summary>
public static class BoardModelsReader
{
    private const string Origin = "content catalog";

    private static readonly JsonSerializer Strict = ConfigJsonUtility.CreateReader(new JsonSerializerSettings
    {
        MissingMemberHandling = MissingMemberHandling.Error,
    });

    /// <summary>The board file, checked: unique ids, every seed a path from a start to a boss, every cell naming models that exist.</summary>
    public static BoardModel Read(string fileName, string text, IReadOnlyDictionary<string, BattleEnemyModel> enemies, IReadOnlyCollection<string>? elixirIds)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        var board = (BoardModel)ConfigJsonUtility.Deserialize(fileName, Origin, text, typeof(BoardModel), Strict);
        var changeStats = Index(fileName, "ChangeStats", board.ChangeStats);
        var events = Index(fileName, "Events", board.Events);
        var miniGames = Index(fileName, "MiniGames", board.MiniGames);
        var bundles = Index(fileName, "ElixirBundles", board.ElixirBundles);
        for (var i = 0; i < board.ElixirBundles.Count; i++)
        {
            var bundle = board.ElixirBundles[i];
            if (bundle.List.Count == 0)
            {
                throw Refuse(fileName, $"ElixirBundles[{i}].List", "the bundle offers no elixir");
            }

            foreach (var id in bundle.List)
            {
                if (elixirIds is not null && !elixirIds.Contains(id))
                {
                    throw Refuse(fileName, $"ElixirBundles[{i}].List", $"the elixir '{id}' is not in the elixirs file");
                }
            }
        }

        if (board.Seeds.Count == 0)
        {
            throw Refuse(fileName, "Seeds", "the file lists no board");
        }

        var keys = new HashSet<int>();
        for (var s = 0; s < board.Seeds.Count; s++)
        {
            var entry = $"Seeds[{s}]";
            var seed = board.Seeds[s] ?? throw Refuse(fileName, entry, "the entry is empty");
            if (!keys.Add(seed.Seed))
            {
                throw Refuse(fileName, entry + ".Seed", $"the seed {seed.Seed} is listed twice");
            }

            CheckSeed(fileName, entry, seed, type => CellRegistry(type, changeStats, events, miniGames, enemies, bundles));
        }

        return board;
    }

    private static ICollection<string>? CellRegistry(
        CellEventType type,
        Dictionary<string, ChangeStatsModel> changeStats,
        Dictionary<string, ChoiceEventModel> events,
        Dictionary<string, MiniGameModel> miniGames,
        IReadOnlyDictionary<string, BattleEnemyModel> enemies,
        Dictionary<string, ElixirBundleModel> bundles) => type switch
        {
            CellEventType.ChangeStats => changeStats.Keys,
            CellEventType.Heal or CellEventType.Choice => events.Keys,
            CellEventType.MiniGame => miniGames.Keys,
            CellEventType.Enemy or CellEventType.MiniBoss or CellEventType.Boss => enemies.Keys.ToList(),
            CellEventType.Elixir => bundles.Keys,
            _ => null,
        };

    private static void CheckSeed(string fileName, string entry, SeedModel seed, Func<CellEventType, ICollection<string>?> registries)
    {
        if (seed.Field.Count < 2)
        {
            throw Refuse(fileName, entry + ".Field", "a board needs at least a start and a boss cell");
        }

        for (var c = 0; c < seed.Field.Count; c++)
        {
            var cellEntry = string.Create(CultureInfo.InvariantCulture, $"{entry}.Field[{c}]");
            var cell = seed.Field[c] ?? throw Refuse(fileName, cellEntry, "the cell is empty");
            if (!Enum.IsDefined(cell.EventType) || cell.EventType == CellEventType.None)
            {
                throw Refuse(fileName, cellEntry + ".EventType", $"{cell.EventType} is not a cell kind");
            }

            if ((c == 0) != (cell.EventType == CellEventType.Start))
            {
                throw Refuse(fileName, cellEntry + ".EventType", "the first cell, and only it, is the start");
            }

            if (c == seed.Field.Count - 1 && cell.EventType != CellEventType.Boss)
            {
                throw Refuse(fileName, cellEntry + ".EventType", "the last cell is the boss");
            }

            if (cell.EventType == CellEventType.Start)
            {
                continue;
            }

            if (cell.EventIds is not { Count: > 0 } ids)
            {
                throw Refuse(fileName, cellEntry + ".EventIds", "the cell names no model");
            }

            var registry = registries(cell.EventType)!;
            foreach (var id in ids)
            {
                if (!registry.Contains(id))
                {
                    throw Refuse(fileName, cellEntry + ".EventIds", $"no {cell.EventType} model has the id '{id}'");
                }
            }
        }

        for (var r = 0; r < seed.DiceRolls.Length; r++)
        {
            if (seed.DiceRolls[r] is < 1 or > 6)
            {
                throw Refuse(fileName, string.Create(CultureInfo.InvariantCulture, $"{entry}.DiceRolls[{r}]"), $"{seed.DiceRolls[r]} is not a face of the dice");
            }
        }
    }

    private static Dictionary<string, T> Index<T>(string fileName, string list, List<T> models) where T : class, ICellProperty
    {
        var index = new Dictionary<string, T>(StringComparer.Ordinal);
        for (var i = 0; i < models.Count; i++)
        {
            var entry = string.Create(CultureInfo.InvariantCulture, $"{list}[{i}]");
            var model = models[i] ?? throw Refuse(fileName, entry, "the entry is empty");
            if (string.IsNullOrEmpty(model.Id))
            {
                throw Refuse(fileName, entry + ".Id", "the model has no id");
            }

            if (!index.TryAdd(model.Id, model))
            {
                throw Refuse(fileName, entry + ".Id", $"the id '{model.Id}' is listed twice");
            }
        }

        return index;
    }

    private static ConfigFileException Refuse(string fileName, string entry, string reason) => new(fileName, Origin, entry, reason);
}
