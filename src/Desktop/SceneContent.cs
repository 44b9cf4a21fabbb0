using Engine.Content;
using Engine.Hosting;

namespace Brightquill.Desktop;

/// <summary>Loads what a built-in scene cannot do without from the content catalog, at once.</summary>
internal static class SceneContent
{
    /// <summary>The loaded asset; a failed load is an error naming the scene and the key.</summary>
    public static T Require<T>(EngineRuntime runtime, string key, string scene)
        where T : class
    {
        var handle = runtime.Catalog.Load<T>(key);
        handle.WaitForCompletion();
        return handle.Status == ContentStatus.Succeeded
            ? handle.Result!
            : throw new InvalidOperationException($"The {scene} needs '{key}': {handle.OperationException?.Message}");
    }
}
