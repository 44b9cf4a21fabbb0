using System.Reflection;
using System.Text;
using Core.Configs;
using Core.Resource;
using Core.User;
using Game.Model;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core.Server;

/// <summary>Reads each configuration file of an update the way the game will, so a broken one is refused before it is installed.</summary>
public static class SoftUpdateConfigCheck
{
    private const string StateName = "state";
    private const string FillStateName = "fill_state";
    private const string EnemiesPrefix = "enemies_";
    private const string WavesPrefix = "waves_";
    private const string UpdateOrigin = "soft update";
    private const string FirstRunPlayerId = "00000000-0000-4000-8000-000000000000";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The record each known configuration file is read into, by file name without extension.</summary>
    public static IReadOnlyDictionary<string, Type> DefaultModels { get; } = BuildDefaultModels();

    /// <summary>The names of <see cref="DefaultModels"/> that are also read with an A/B postfix ("locations_b").</summary>
    public static IReadOnlySet<string> PostfixedModels { get; } = BuildPostfixedModels();

    /// <summary>
    /// Throws <see cref="InvalidDataException"/> naming the file when a JSON file, or any file the game reads as a
    /// configuration by its name, is not valid text, not JSON, or not its record.
    /// </summary>
    public static void Check(string path)
    {
        // The update's files are looked up by name alone, so "main.txt" or "main" replaces "main.json" as well.
        var type = ModelOf(Path.GetFileNameWithoutExtension(path));
        if (type is null && !string.Equals(Path.GetExtension(path), ".json", StringComparison.OrdinalIgnoreCase))
        {
            return;
        }

        var file = Path.GetFileName(path);
        string text;
        try
        {
            using var reader = new StreamReader(path, StrictUtf8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }
        catch (DecoderFallbackException ex)
        {
            throw new InvalidDataException(file + " is not UTF-8 text: " + ex.Message, ex);
        }

        try
        {
            JToken.Parse(text);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException(file + " is not JSON: " + ex.Message, ex);
        }

        if (type is null)
        {
            return;
        }

        object? model;
        try
        {
            model = JsonConvert.DeserializeObject(text, type);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException(file + " is not a " + type.Name + ": " + ex.Message, ex);
        }

        if (model is null)
        {
            throw new InvalidDataException(file + " holds no " + type.Name);
        }

        // The game refuses such a value when it reads a configuration file, so an update holding one would refuse every start;
        // the state files are player data, read tolerantly.
        if (type != typeof(UserData) && ConfigValueCheck.Find(model, Engine.Serialization.ReflectionContractResolver.Instance) is { } fault)
        {
            throw new InvalidDataException($"{file} entry \"{fault.Entry}\": {fault.Reason}");
        }
    }

    /// <summary>
    /// Checks every file of an update with <see cref="Check"/>, reads its level files as a level load does, and makes the
    /// new player's state a first run would make from its "state" and "fill_state" files (or the shipped ones).
    /// </summary>
    /// <param name="files">The update's unpacked files.</param>
    /// <param name="shipped">The text of a shipped configuration file by name without extension, or null when there is none.</param>
    public static void CheckUpdate(IReadOnlyList<string> files, Func<string, string?> shipped)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(shipped);
        foreach (var file in files)
        {
            Check(file);
        }

        var update = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            update[Path.GetFileNameWithoutExtension(file)] = file;
        }

        CheckLevels(update, shipped);
        CheckNewState(update, shipped);
    }

    /// <summary>The record a file of the name is read into: its own, or that of the model whose A/B postfix it carries.</summary>
    public static Type? ModelOf(string name)
    {
        if (DefaultModels.TryGetValue(name, out var exact))
        {
            return exact;
        }

        var owner = PostfixedModels
            .Where(m => name.StartsWith(m + "_", StringComparison.Ordinal))
            .MaxBy(m => m.Length);
        return owner is null ? null : DefaultModels[owner];
    }

    private static void CheckLevels(Dictionary<string, string> update, Func<string, string?> shipped)
    {
        foreach (var (name, path) in update)
        {
            if (name.StartsWith(EnemiesPrefix, StringComparison.Ordinal))
            {
                Refusing(path, () => LevelModelsReader.ReadEnemies(name, File.ReadAllText(path), UpdateOrigin));
            }
            else if (name.StartsWith(WavesPrefix, StringComparison.Ordinal))
            {
                // Waves name enemies of the level's enemies file: the update's, else the shipped one.
                var enemiesName = EnemiesPrefix + name[WavesPrefix.Length..];
                var enemies = update.TryGetValue(enemiesName, out var own)
                    ? LevelModelsReader.ReadEnemies(enemiesName, File.ReadAllText(own), UpdateOrigin)
                    : ReadShippedEnemies(enemiesName, shipped);
                Refusing(path, () => LevelModelsReader.ReadWaves(name, File.ReadAllText(path), enemies, UpdateOrigin));
            }
        }
    }

    private static Dictionary<string, BattleEnemyModel>? ReadShippedEnemies(string name, Func<string, string?> shipped)
    {
        try
        {
            return shipped(name) is { } text ? LevelModelsReader.ReadEnemies(name, text) : null;
        }
        catch (ConfigFileException)
        {
            // The shipped file's own faults are the content check's to find; the waves are then read for their own.
            return null;
        }
    }

    // A state the start-up refuses, or one that fails the first run, would fail every new player's first start.
    private static void CheckNewState(Dictionary<string, string> update, Func<string, string?> shipped)
    {
        var fillNames = update.Keys.Where(n => n.StartsWith(FillStateName + "_", StringComparison.Ordinal)).Prepend(FillStateName).ToList();
        if (!update.ContainsKey(StateName) && !update.ContainsKey(FillStateName) && fillNames.Count == 1)
        {
            return;
        }

        var stateText = DataFile(StateName, update, shipped);
        if (stateText is null)
        {
            return;
        }

        var file = update.TryGetValue(StateName, out var statePath) ? Path.GetFileName(statePath) : StateName;
        foreach (var fillName in fillNames)
        {
            Refusing(file, () =>
            {
                var state = StateJson.ReadDataFile(StateName, stateText);

                // What a first run sets before the fill step: the version, the languages and the new player's ids.
                state.LanguagesData ??= new UserLanguagesData();
                state.StatisticData ??= new StatisticData();
                state.StatisticData.UserId = FirstRunPlayerId;
                state.StatisticData.deviceId = FirstRunPlayerId;
                if (DataFile(fillName, update, shipped) is { Length: > 0 } fillText)
                {
                    StateJson.PopulateFromDataFile(fillName, fillText, state);
                }

                var problems = new SavedStateValidator().FindProblems(state);
                if (problems.Count > 0)
                {
                    throw new InvalidDataException($"does not make a usable new state with \"{fillName}\": {string.Join("; ", problems)}");
                }
            });
        }
    }

    // The lookup of the game's data files: the exact name (update, then shipped), then names shortened by their last "_" part.
    private static string? DataFile(string name, Dictionary<string, string> update, Func<string, string?> shipped)
    {
        for (var candidate = name; ; candidate = candidate[..candidate.LastIndexOf('_')])
        {
            if (update.TryGetValue(candidate, out var path))
            {
                return File.ReadAllText(path);
            }

            if (shipped(candidate) is { } text)
            {
                return text;
            }

            if (!candidate.Contains('_', StringComparison.Ordinal))
            {
                return null;
            }
        }
    }

    private static void Refusing(string path, Action read)
    {
        try
        {
            read();
        }
        catch (Exception ex) when (ex is ConfigFileException or JsonException or InvalidDataException)
        {
            throw new InvalidDataException(Path.GetFileName(path) + " " + ex.Message, ex);
        }
    }

    private static Dictionary<string, Type> BuildDefaultModels()
    {
        var models = new Dictionary<string, Type>(StringComparer.Ordinal)
        {
            ["main"] = typeof(SystemModel),
            ["ab_test"] = typeof(ABTestModel),
            ["state"] = typeof(UserData),
            ["fill_state"] = typeof(UserData),
        };
        foreach (var (name, type) in ModelFiles())
        {
            models[name] = type;
        }

        return models;
    }

    private static HashSet<string> BuildPostfixedModels() =>
        new(ModelFiles().Select(m => m.Name).Append("fill_state"), StringComparer.Ordinal);

    private static IEnumerable<(string Name, Type Type)> ModelFiles()
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        foreach (var member in typeof(SystemModel).GetProperties(Public).Cast<MemberInfo>().Concat(typeof(SystemModel).GetFields(Public)))
        {
            if (member.GetCustomAttribute<ModelFileAttribute>() is { } file)
            {
                yield return (file.Name, member is PropertyInfo p ? p.PropertyType : ((FieldInfo)member).FieldType);
            }
        }
    }
}
