/*
 * Turns the JSON text of a level's enemies and waves files into models, and stops at the first
 * fault it finds. ReadEnemies runs first: it deserializes, passes each entry through CheckEnemy
 * and indexes the enemies by id. ReadWaves then takes that index to check that each spawn names a
 * known enemy; when the index is null, it checks the waves for their own faults alone. Both build
 * an entry path such as Waves[0].Groups[2].Delay as they descend, and Refuse puts it into the
 * exception. ModelsController catches that exception, logs it and keeps its earlier models.
 */
using Core.Resource;
using Game.Characters;
using Newtonsoft.Json;

namespace Game.Model;

/// <summary>Reads a level's enemies and waves files strictly: every refusal is a <see cref="ConfigFileException"/> naming the file and the entry.</summary>
public static class LevelModelsReader
{
    /// <summary>The origin named when a caller gives none.</summary>
    public const string CatalogOrigin = "content catalog";

    /// <summary>
    /// A JSON member that the model lacks is an error here. Without this setting, a misspelt
    /// optional member would be skipped and the enemy would quietly load without it.
    /// </summary>
    private static readonly JsonSerializer Strict = ConfigJsonUtility.CreateReader(new JsonSerializerSettings
    {
        MissingMemberHandling = MissingMemberHandling.Error,
    });

    /// <summary>The enemies by id, in file order.</summary>
    /// <param name="origin">Where the text came from, named in a refusal: the catalog path or the soft update.</param>
    /// <param name="skills">The ability ids an enemy's skills may name, when they are known.</param>
    public static Dictionary<string, BattleEnemyModel> ReadEnemies(string fileName, string text, string origin = CatalogOrigin, Func<string, bool>? skills = null)
    {
        var file = (BattleEnemyModels)ConfigJsonUtility.Deserialize(fileName, origin, text, typeof(BattleEnemyModels), Strict);
        // Required.Always on Enemies already refuses a missing or null list, so only an empty one
        // is left to test.
        if (file.Enemies.Count == 0)
        {
            throw Refuse(fileName, origin, "Enemies", "the file lists no enemy");
        }

        // Ids compare by exact case, and ReadWaves looks spawns up in this same dictionary: a
        // spawn "orc" does not find an enemy "Orc".
        var enemies = new Dictionary<string, BattleEnemyModel>(StringComparer.Ordinal);
        for (var i = 0; i < file.Enemies.Count; i++)
        {
            // Indexes count from 0, so the third enemy of the file is reported as Enemies[2].
            var entry = $"Enemies[{i}]";
            var enemy = file.Enemies[i] ?? throw Refuse(fileName, origin, entry, "the entry is empty");
            // This must come before TryAdd: it refuses a null or empty id, and a null key would
            // make TryAdd throw an exception that is not a ConfigFileException.
            CheckEnemy(fileName, origin, entry, enemy, skills);
            if (!enemies.TryAdd(enemy.Id!, enemy))
            {
                throw Refuse(fileName, origin, entry + ".Id", $"the id '{enemy.Id}' is listed twice");
            }
        }

        return enemies;
    }

    /// <summary>The waves; each entry must name an enemy of <paramref name="enemies"/>, when those are known.</summary>
    public static WavesModel ReadWaves(string fileName, string text, IReadOnlyDictionary<string, BattleEnemyModel>? enemies, string origin = CatalogOrigin)
    {
        var waves = (WavesModel)ConfigJsonUtility.Deserialize(fileName, origin, text, typeof(WavesModel), Strict);
        if (waves.Waves.Length == 0)
        {
            throw Refuse(fileName, origin, "Waves", "the file lists no wave");
        }

        // Wave ids must differ but need no order and may have gaps: 5, 2, 9 passes, while 1, 2, 1
        // is refused at Waves[2].
        var waveIds = new HashSet<int>();
        for (var w = 0; w < waves.Waves.Length; w++)
        {
            var wave = waves.Waves[w] ?? throw Refuse(fileName, origin, $"Waves[{w}]", "the entry is empty");
            if (!waveIds.Add(wave.WaveId))
            {
                throw Refuse(fileName, origin, $"Waves[{w}].WaveId", $"the wave id {wave.WaveId} is listed twice");
            }

            if (wave.Groups.Length == 0)
            {
                throw Refuse(fileName, origin, $"Waves[{w}].Groups", "the wave has no group");
            }

            for (var g = 0; g < wave.Groups.Length; g++)
            {
                var entry = $"Waves[{w}].Groups[{g}]";
                var group = wave.Groups[g] ?? throw Refuse(fileName, origin, entry, "the entry is empty");
                // The negated comparison also catches NaN, for which every comparison is false;
                // "Delay < 0" would let it through. A delay of 0 passes, and positive infinity
                // needs the second test.
                if (!(group.Delay >= 0) || float.IsInfinity(group.Delay))
                {
                    throw Refuse(fileName, origin, entry + ".Delay", $"the delay {group.Delay} is not a time from 0 up");
                }

                if (group.Enemies.Length == 0)
                {
                    throw Refuse(fileName, origin, entry + ".Enemies", "the group brings no enemy");
                }

                for (var e = 0; e < group.Enemies.Length; e++)
                {
                    var spawn = group.Enemies[e] ?? throw Refuse(fileName, origin, $"{entry}.Enemies[{e}]", "the entry is empty");
                    // An empty id is refused even when the enemies are unknown; the look-up runs
                    // only when there is an index to look in.
                    if (string.IsNullOrEmpty(spawn.Id) || (enemies is not null && !enemies.ContainsKey(spawn.Id)))
                    {
                        throw Refuse(fileName, origin, $"{entry}.Enemies[{e}].Id", $"no enemy '{spawn.Id}' in the level's enemies file");
                    }

                    if (spawn.Count < 1)
                    {
                        throw Refuse(fileName, origin, $"{entry}.Enemies[{e}].Count", $"the count {spawn.Count} is below 1");
                    }
                }
            }
        }

        return waves;
    }

    /// <summary>
    /// Checks one enemy's values after the reader has checked that its required members are there.
    /// The id comes first because the caller uses it as a key once this returns.
    /// </summary>
    private static void CheckEnemy(string fileName, string origin, string entry, BattleEnemyModel enemy, Func<string, bool>? skills)
    {
        if (string.IsNullOrEmpty(enemy.Id))
        {
            throw Refuse(fileName, origin, entry + ".Id", "the id is empty");
        }

        CheckDefined(fileName, origin, entry + ".BattleType", enemy.BattleType);
        CheckDefined(fileName, origin, entry + ".AttackType", enemy.AttackType);
        CheckDefined(fileName, origin, entry + ".ProjectileType", enemy.ProjectileType);
        // Checks only the shape of the key, not that the catalog holds such a view.
        if (!ContentKey.IsValid(enemy.ViewType))
        {
            throw Refuse(fileName, origin, entry + ".ViewType", $"'{enemy.ViewType}' is not a catalog key (letters, digits and _./- only, no '..')");
        }

        var stats = enemy.Stats ?? throw Refuse(fileName, origin, entry + ".Stats", "the stats are empty");
        foreach (var stat in stats.Keys)
        {
            CheckDefined(fileName, origin, $"{entry}.Stats.{stat}", stat);
        }

        // These two stats have to be present. The negated comparison refuses 0, negative numbers
        // and NaN alike.
        foreach (var needed in (ReadOnlySpan<StatName>)[StatName.MaxHealth, StatName.Damage])
        {
            if (!stats.TryGetValue(needed, out var value) || !(value > 0))
            {
                throw Refuse(fileName, origin, $"{entry}.Stats.{needed}", $"{needed} must be given and above 0");
            }
        }

        // This stat may be left out, but a given value must be above 0.
        if (stats.TryGetValue(StatName.BaseAttackSpeed, out var speed) && !(speed > 0))
        {
            throw Refuse(fileName, origin, $"{entry}.Stats.BaseAttackSpeed", "BaseAttackSpeed must be above 0");
        }

        // SkillsId is optional, and null counts as no skills. Without a skills predicate, only
        // empty ids are refused.
        var skillIds = enemy.SkillsId ?? [];
        for (var s = 0; s < skillIds.Length; s++)
        {
            if (string.IsNullOrEmpty(skillIds[s]) || (skills is not null && !skills(skillIds[s])))
            {
                throw Refuse(fileName, origin, $"{entry}.SkillsId[{s}]", $"no ability '{skillIds[s]}' in the abilities file");
            }
        }

        // A reward of 0 is allowed. When both are negative, the refusal names Exp.
        if (enemy.Exp < 0 || enemy.Gold < 0)
        {
            throw Refuse(fileName, origin, entry + (enemy.Exp < 0 ? ".Exp" : ".Gold"), "a reward cannot be negative");
        }
    }

    // The JSON reader takes any number for an enumeration, so one that names no member is refused here.
    private static void CheckDefined<T>(string fileName, string origin, string entry, T value) where T : struct, Enum
    {
        if (!Enum.IsDefined(value))
        {
            throw Refuse(fileName, origin, entry, $"{value} is not a {typeof(T).Name}");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Refuse(...)" after
    /// ?? and the compiler knows that the flow ends there.
    /// </summary>
    private static ConfigFileException Refuse(string fileName, string origin, string entry, string reason) => new(fileName, origin, entry, reason);
}
