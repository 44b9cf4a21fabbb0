using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Content;

/// <summary>One asset listed in the catalog manifest: its key, asset type, path, labels and type options.</summary>
public sealed class ContentEntry
{
    public ContentEntry(string key, string type, string path, IReadOnlyList<string>? labels = null, JObject? options = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentException.ThrowIfNullOrEmpty(type);
        ArgumentException.ThrowIfNullOrEmpty(path);
        Key = key;
        Type = type;
        Path = path;
        Labels = labels ?? [];
        Options = options ?? [];
    }

    /// <summary>The key the asset is loaded by; unique in the catalog, compared exactly.</summary>
    public string Key { get; }

    /// <summary>The asset type that picks the loader ("text", "template", "sprite", ...).</summary>
    public string Type { get; }

    /// <summary>The path relative to the content root; for templates, the template's name.</summary>
    public string Path { get; }

    public IReadOnlyList<string> Labels { get; }

    /// <summary>Options of the entry's asset type (a sprite's size, for example); empty when none.</summary>
    public JObject Options { get; }

    public bool HasLabel(string label) => Labels.Contains(label, StringComparer.Ordinal);

    /// <summary>The option of the name converted to T, or the default when the entry does not set it.</summary>
    public T GetOption<T>(string name, T defaultValue)
    {
        if (!Options.TryGetValue(name, StringComparison.Ordinal, out var token) || token.Type == JTokenType.Null)
        {
            return defaultValue;
        }

        try
        {
            return token.ToObject<T>()!;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            throw new InvalidDataException(
                $"Option '{name}' of content entry '{Key}' is {token.ToString(Formatting.None)}, which is not a {typeof(T).Name}.",
                ex);
        }
    }

    public override string ToString() => $"{Key} ({Type}: {Path})";
}
