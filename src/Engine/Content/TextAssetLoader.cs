namespace Engine.Content;

/// <summary>Loads "text" entries as <see cref="TextAsset"/> (UTF-8, a byte order mark is honoured).</summary>
public sealed class TextAssetLoader : IAssetLoader
{
    public const string TypeName = "text";

    public string Type => TypeName;

    public System.Type AssetType => typeof(TextAsset);

    public object Load(ContentEntry entry, string fullPath) =>
        new TextAsset(System.IO.Path.GetFileNameWithoutExtension(entry.Path), File.ReadAllText(fullPath));

    public void Unload(object asset)
    {
        // Text holds no native resource; the collector frees it once the catalog drops it.
    }
}
