/*
 * Parses a board file and checks it from the models up to the boards that use them. Read first
 * indexes each model list by id, then checks events and elixir bundles, and finally walks every
 * seed's cells and dice rolls against those indexes. The helpers share one refuse delegate that
 * already knows the file and its origin, so they supply only the entry and the reason. The first
 * broken rule throws, so a returned board has passed all the checks.
 */
using System.Globalization;
using Core.Resource;
using Newtonsoft.Json;

namespace Game.Model;

/// <summary>Reads a board file strictly: every refusal is a <see cref="ConfigFileException"/> naming the file and the entry.</summary>
public static class BoardModelsReader
{
    private const string CatalogOrigin = "content catalog";

    /// <summary>
    /// A property in the file that the model does not have is an error, so a misspelled name is
    /// refused rather than silently ignored.
    /// </summary>
    private static readonly JsonSerializer Strict = ConfigJsonUtility.CreateReader(new JsonSerializerSettings
    {
        MissingMemberHandling = MissingMemberHandling.Error,
    });

    /// <summary>The board file, checked: unique ids, every seed a path from a start to a boss, every cell naming models that exist, every
    /// event of a kind with configured steps whose duels name enemies of the level.</summary>
    /// <param name="eventKinds">The event kinds the behaviours file gives steps; null takes any.</param>
    /// <param name="origin">Where the file was read from, for the refusal.</param>
    public static BoardModel Read(
        string fileName,
        string text,
        IReadOnlyDictionary<string, BattleEnemyModel> enemies,
        IReadOnlyCollection<string>? elixirIds,
        IReadOnlySet<ChoiceEventType>? eventKinds = null,
        string origin = CatalogOrigin)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        var board = (BoardModel)ConfigJsonUtility.Deserialize(fileName, origin, text, typeof(BoardModel), Strict);
        // Builds the exception without throwing it, so that callers can write it in a throw
        // expression after ?? and the compiler sees that the path ends there.
        ConfigFileException Refuse(string entry, string reason) => new(fileName, origin, entry, reason);
        var changeStats = Index("ChangeStats", board.ChangeStats, Refuse);
        var events = Index("Events", board.Events, Refuse);
        // Has to follow the Index call for events, which refuses null entries; CheckEvents reads
        // each event without testing it again.
        CheckEvents(board.Events, enemies, eventKinds, Refuse);
        var miniGames = Index("MiniGames", board.MiniGames, Refuse);
        var bundles = Index("ElixirBundles", board.ElixirBundles, Refuse);
        for (var i = 0; i < board.ElixirBundles.Count; i++)
        {
            // Index has already refused null bundles, so the entry can be used directly.
            var bundle = board.ElixirBundles[i];
            if (bundle.List.Count == 0)
            {
                throw Refuse($"ElixirBundles[{i}].List", "the bundle offers no elixir");
            }

            foreach (var id in bundle.List)
            {
                // With no elixir list to compare against, every id is accepted.
                if (elixirIds is not null && !elixirIds.Contains(id))
                {
                    throw Refuse($"ElixirBundles[{i}].List", $"the elixir '{id}' is not in the elixirs file");
                }
            }
        }

        if (board.Seeds.Count == 0)
        {
            throw Refuse("Seeds", "the file lists no board");
        }

        // Seed numbers must be unique because the loader later uses them as dictionary keys.
        var keys = new HashSet<int>();
        for (var s = 0; s < board.Seeds.Count; s++)
        {
            var entry = $"Seeds[{s}]";
            var seed = board.Seeds[s] ?? throw Refuse(entry, "the entry is empty");
            if (!keys.Add(seed.Seed))
            {
                throw Refuse(entry + ".Seed", $"the seed {seed.Seed} is listed twice");
            }

            // The lambda lets CheckSeed ask for the ids valid for a cell kind without knowing the
            // five model tables.
            CheckSeed(entry, seed, Refuse, type => CellRegistry(type, changeStats, events, miniGames, enemies, bundles));
        }

        return board;
    }

    /// <summary>
    /// Gives the ids a cell of this kind may name, or null for a kind that names no model. Heal and
    /// Choice cells share the events, and the three battle kinds share the enemies. The enemy keys
    /// are copied to a list because a read-only dictionary exposes them only as an enumerable.
    /// </summary>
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

    /// <summary>
    /// Checks one board cell by cell: kind first, then position, then the ids it names. The order
    /// matters, because the registry lookup relies on the kind having passed the earlier tests.
    /// </summary>
    private static void CheckSeed(string entry, SeedModel seed, Func<string, string, ConfigFileException> refuse, Func<CellEventType, ICollection<string>?> registries)
    {
        if (seed.Field.Count < 2)
        {
            throw refuse(entry + ".Field", "a board needs at least a start and a boss cell");
        }

        for (var c = 0; c < seed.Field.Count; c++)
        {
            var cellEntry = string.Create(CultureInfo.InvariantCulture, $"{entry}.Field[{c}]");
            var cell = seed.Field[c] ?? throw refuse(cellEntry, "the cell is empty");
            // An enum read from a file can hold a number with no named value, which IsDefined
            // catches; None is a named value and needs its own test.
            if (!Enum.IsDefined(cell.EventType) || cell.EventType == CellEventType.None)
            {
                throw refuse(cellEntry + ".EventType", $"{cell.EventType} is not a cell kind");
            }

            // Compares two truths that must agree. A Boss at index 0 gives true against false and
            // is refused; a Start at index 3 gives false against true and is refused as well.
            if ((c == 0) != (cell.EventType == CellEventType.Start))
            {
                throw refuse(cellEntry + ".EventType", "the first cell, and only it, is the start");
            }

            if (c == seed.Field.Count - 1 && cell.EventType != CellEventType.Boss)
            {
                throw refuse(cellEntry + ".EventType", "the last cell is the boss");
            }

            // The start has no registry, so it must leave the loop before the lookup below, which
            // assumes one.
            if (cell.EventType == CellEventType.Start)
            {
                continue;
            }

            // Null and empty lists both fail the pattern; otherwise ids holds the list for the
            // loop below.
            if (cell.EventIds is not { Count: > 0 } ids)
            {
                throw refuse(cellEntry + ".EventIds", "the cell names no model");
            }

            // Never null for the kinds that CellRegistry lists. A new cell kind needs an arm
            // there, or the Contains call below fails on null.
            var registry = registries(cell.EventType)!;
            foreach (var id in ids)
            {
                if (!registry.Contains(id))
                {
                    throw refuse(cellEntry + ".EventIds", $"no {cell.EventType} model has the id '{id}'");
                }
            }
        }

        for (var r = 0; r < seed.DiceRolls.Length; r++)
        {
            // Faces 1 to 6 pass, so 0 and 7 are refused with an entry such as
            // "Seeds[0].DiceRolls[2]". An empty array passes.
            if (seed.DiceRolls[r] is < 1 or > 6)
            {
                throw refuse(string.Create(CultureInfo.InvariantCulture, $"{entry}.DiceRolls[{r}]"), $"{seed.DiceRolls[r]} is not a face of the dice");
            }
        }
    }

    /// <summary>
    /// Maps each model by its id with case-sensitive comparison, so "a1" and "A1" are two models. A
    /// null entry, a missing id or a repeated id is refused by its position in the list.
    /// </summary>
    private static Dictionary<string, T> Index<T>(string list, List<T> models, Func<string, string, ConfigFileException> refuse) where T : class, ICellProperty
    {
        var index = new Dictionary<string, T>(StringComparer.Ordinal);
        for (var i = 0; i < models.Count; i++)
        {
            var entry = string.Create(CultureInfo.InvariantCulture, $"{list}[{i}]");
            var model = models[i] ?? throw refuse(entry, "the entry is empty");
            if (string.IsNullOrEmpty(model.Id))
            {
                throw refuse(entry + ".Id", "the model has no id");
            }

            // TryAdd leaves the first model in place and returns false for a repeat, so the
            // refusal points at the later entry.
            if (!index.TryAdd(model.Id, model))
            {
                throw refuse(entry + ".Id", $"the id '{model.Id}' is listed twice");
            }
        }

        return index;
    }

    // An event of a kind without steps, or a duel with an enemy the level lacks, would stop at the cell once the board reached it.
    private static void CheckEvents(
        List<ChoiceEventModel> events, IReadOnlyDictionary<string, BattleEnemyModel> enemies, IReadOnlySet<ChoiceEventType>? kinds, Func<string, string, ConfigFileException> refuse)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var entry = string.Create(CultureInfo.InvariantCulture, $"Events[{i}]");
            // A null set of kinds switches this test off, but the duels below are still checked.
            if (kinds is not null && !kinds.Contains(events[i].Type))
            {
                throw refuse(entry + ".Type", $"the behaviours file gives the kind {events[i].Type} no steps");
            }

            for (var p = 0; p < events[i].Parameters.Count; p++)
            {
                // A null parameter and a null BattleId list end in the same refusal, while an
                // empty list passes as an entry without duels.
                var battles = events[i].Parameters[p]?.BattleId ?? throw refuse(string.Create(CultureInfo.InvariantCulture, $"{entry}.Parameters[{p}]"), "the entry is empty");
                for (var b = 0; b < battles.Count; b++)
                {
                    // The pattern rejects a null id first, because ContainsKey throws on a null
                    // key in a standard dictionary.
                    if (battles[b] is not { } id || !enemies.ContainsKey(id))
                    {
                        throw refuse(string.Create(CultureInfo.InvariantCulture, $"{entry}.Parameters[{p}].BattleId[{b}]"), $"no enemy '{battles[b]}' in the level's enemies file");
                    }
                }
            }
        }
    }
}
