using Engine.Content;
using Newtonsoft.Json;

namespace Engine.Text;

/// <summary>Loads "font" catalog entries (JSON font descriptions) as <see cref="FontDescription"/>; an unknown member or a missing name is an error.</summary>
public sealed class FontDescriptionAssetLoader : IAssetLoader
{
    public const string TypeName = "font";

    private static readonly JsonSerializerSettings Strict = new() { MissingMemberHandling = MissingMemberHandling.Error };

    public string Type => TypeName;

    public System.Type AssetType => typeof(FontDescription);

    public object Load(ContentEntry entry, string fullPath)
    {
        FontDescription? description;
        try
        {
            description = JsonConvert.DeserializeObject<FontDescription>(File.ReadAllText(fullPath), Strict);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The font description {entry.Path} is not valid: {ex.Message}", ex);
        }

        if (description is null || string.IsNullOrWhiteSpace(description.Name)
            || description.Families.Concat(description.CjkFamilies).Any(string.IsNullOrWhiteSpace))
        {
            throw new InvalidDataException($"The font description {entry.Path} needs a name and no empty family.");
        }

        return description;
    }

    public void Unload(object asset)
    {
        // A description holds no native resource.
    }
}
