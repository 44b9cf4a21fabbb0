using Engine.Content;

namespace Engine.Animation;

/// <summary>Loads "skeleton" entries (JSON skeleton files) as <see cref="SkeletonData"/>.</summary>
public sealed class SkeletonAssetLoader : IAssetLoader
{
    public const string TypeName = "skeleton";

    public string Type => TypeName;

    public System.Type AssetType => typeof(SkeletonData);

    public object Load(ContentEntry entry, string fullPath) => SkeletonData.FromJson(File.ReadAllText(fullPath), entry.Key);

    public void Unload(object asset)
    {
        // Skeleton data is plain memory; the sprites it names are released by their own handles.
    }
}
