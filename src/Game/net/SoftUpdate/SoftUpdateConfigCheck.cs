using System.Reflection;
using System.Text;
using Core.Configs;
using Core.User;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core.Server;

/// <summary>Reads each configuration file of an update the way the game will, so a broken one is refused before it is installed.</summary>
public static class SoftUpdateConfigCheck
{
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
