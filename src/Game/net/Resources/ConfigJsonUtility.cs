using Engine.Serialization;
using Newtonsoft.Json;

namespace Core.Resource;

/// <summary>Reads configuration texts so that every failure is a <see cref="ConfigFileException"/> naming the file and the entry.</summary>
public static class ConfigJsonUtility
{
    /// <summary>A reader with the JSON library's defaults that, like its one-call form, refuses text after the root value.</summary>
    public static JsonSerializer CreateReader(JsonSerializerSettings? settings = null)
    {
        var serializer = settings is null ? JsonSerializer.CreateDefault() : JsonSerializer.Create(settings);
        serializer.CheckAdditionalContent = true;
        if (settings?.ContractResolver is null)
        {
            serializer.ContractResolver = ReflectionContractResolver.Instance;
        }

        return serializer;
    }

    /// <summary>The text read into a new object of the type; a text that holds no value is refused as well.</summary>
    /// <remarks>A value no part of the game can use (NaN, an empty list element, a null over a needed value) is refused at its entry.</remarks>
    public static object Deserialize(string fileName, string origin, string text, Type type, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        var value = Run(fileName, origin, text, reader => serializer.Deserialize(reader, type))
            ?? throw new ConfigFileException(fileName, origin, null, "the file holds no value, " + type.Name + " expected");
        if (ConfigValueCheck.Find(value, serializer.ContractResolver) is { } fault)
        {
            throw new ConfigFileException(fileName, origin, fault.Entry, fault.Reason);
        }

        return value;
    }

    /// <summary>Fills the target with the members the text holds.</summary>
    public static void Populate(string fileName, string origin, string text, object target, JsonSerializer serializer) =>
        Run(fileName, origin, text, reader =>
        {
            serializer.Populate(reader, target);
            return target;
        });

    // One reader serves the whole text, so a failure anywhere, in a record's converter too, is placed at its entry.
    private static object? Run(string fileName, string origin, string text, Func<JsonReader, object?> read)
    {
        using var reader = new JsonTextReader(new StringReader(text));
        try
        {
            return read(reader);
        }
        catch (Exception e)
        {
            // A record's own check after reading reaches here wrapped by the reflection call; its message is the one that names the fault.
            var reason = e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner.Message : e.Message;
            throw new ConfigFileException(fileName, origin, string.IsNullOrEmpty(reader.Path) ? null : reader.Path, reason, e);
        }
    }
}
