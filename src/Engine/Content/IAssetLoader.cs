namespace Engine.Content;

/// <summary>Turns the catalog entries of one asset type into assets, and frees them again.</summary>
public interface IAssetLoader
{
    /// <summary>The entry type this loader handles, as written in the manifest ("text", "sprite", ...).</summary>
    string Type { get; }

    /// <summary>The type of the assets it produces; used to find locations by type.</summary>
    System.Type AssetType { get; }

    /// <summary>True when Load must run on the main thread; otherwise the catalog may call it on a worker.</summary>
    bool LoadsOnMainThread => false;

    /// <summary>Loads the asset of the entry; throws when it cannot.</summary>
    object Load(ContentEntry entry, string fullPath);

    /// <summary>Frees an asset this loader produced, once its last handle is released; called on the main thread.</summary>
    void Unload(object asset);
}
