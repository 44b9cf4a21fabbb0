namespace Engine.Content;

/// <summary>A main-thread loader whose reading and decoding may run on a worker first, leaving only the last step for the main thread.</summary>
public interface IStagedAssetLoader : IAssetLoader
{
    /// <summary>Does the thread-free part of the load (read, parse, decode) on a worker; throws when it cannot.</summary>
    object Prepare(ContentEntry entry, string fullPath);

    /// <summary>Turns what <see cref="Prepare"/> gave into the asset, on the main thread; throws when it cannot.</summary>
    object Finish(ContentEntry entry, object prepared);
}
