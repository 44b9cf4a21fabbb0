using Engine.Content;

namespace Core.Locale;

/// <summary>Loads "language" catalog entries: the entry names the readable source, whose compiled file (same name, ".bytes") the build puts beside it.</summary>
public sealed class LanguageFileAssetLoader : IAssetLoader
{
    public const string TypeName = "language";

    public string Type => TypeName;

    public System.Type AssetType => typeof(LanguageFileAsset);

    public object Load(ContentEntry entry, string fullPath)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var compiled = Path.ChangeExtension(fullPath, ".bytes");
        if (!File.Exists(compiled))
        {
            throw new FileNotFoundException(
                $"The language file {compiled} of content entry '{entry.Key}' is missing; building the game compiles it from {entry.Path}.", compiled);
        }

        return new LanguageFileAsset(Path.GetFileNameWithoutExtension(fullPath), File.ReadAllBytes(compiled));
    }

    public void Unload(object asset)
    {
        // The bytes are managed memory; the collector frees them once the catalog drops the asset.
    }
}
