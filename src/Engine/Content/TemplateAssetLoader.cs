using Engine.Templates;

namespace Engine.Content;

/// <summary>Loads "template" entries: the entry's path names an object template of the registry.</summary>
public sealed class TemplateAssetLoader(TemplateRegistry registry) : IAssetLoader
{
    public const string TypeName = "template";

    public string Type => TypeName;

    public System.Type AssetType => typeof(ObjectTemplate);

    // A registry lookup costs nothing, so it stays on the main thread beside the code that registers templates.
    public bool LoadsOnMainThread => true;

    public object Load(ContentEntry entry, string fullPath) => registry.Get(entry.Path);

    public void Unload(object asset)
    {
        // Templates are code owned by the registry; releasing the catalog's hold frees nothing.
    }
}
