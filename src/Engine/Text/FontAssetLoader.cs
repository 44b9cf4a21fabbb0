using Engine.Content;
using Newtonsoft.Json;

namespace Engine.Text;

/// <summary>Loads "font" catalog entries (a JSON <see cref="FontDescription"/> naming face files beside it) as a <see cref="Font"/>;
/// an unknown member, a missing name or a face outside the description's folder is an error naming the entry.</summary>
public sealed class FontAssetLoader : IAssetLoader
{
    public const string TypeName = "font";

    private static readonly JsonSerializerSettings Strict = new() { MissingMemberHandling = MissingMemberHandling.Error };

    public string Type => TypeName;

    public System.Type AssetType => typeof(Font);

    public static FontDescription ReadDescription(ContentEntry entry, string fullPath)
    {
        ArgumentNullException.ThrowIfNull(entry);
        FontDescription? description;
        try
        {
            description = JsonConvert.DeserializeObject<FontDescription>(File.ReadAllText(fullPath), Strict);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The font description {entry.Path} is not valid: {ex.Message}", ex);
        }

        if (description is null || string.IsNullOrWhiteSpace(description.Name) || description.Faces.Count == 0)
        {
            throw new InvalidDataException($"The font description {entry.Path} needs a name and at least one face.");
        }

        // Faces are plain file names so a description can only name files of its own content folder.
        var bad = description.Faces.FirstOrDefault(f =>
            string.IsNullOrWhiteSpace(f) || f.IndexOfAny(['/', '\\']) >= 0 || f is "." or ".." || Path.IsPathRooted(f));
        if (bad is not null)
        {
            throw new InvalidDataException($"The font description {entry.Path} names the face '{bad}', which is not a file name in its folder.");
        }

        return description;
    }

    public object Load(ContentEntry entry, string fullPath)
    {
        var description = ReadDescription(entry, fullPath);
        var folder = Path.GetDirectoryName(fullPath)!;
        try
        {
            return Font.Load(description.Name, [.. description.Faces.Select(f => new FontSource(Path.Combine(folder, f)))]);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException)
        {
            throw new InvalidDataException($"The font {entry.Key} ({entry.Path}) could not be loaded: {ex.Message}", ex);
        }
    }

    public void Unload(object asset) => (asset as Font)?.Dispose();
}
