using Engine.Content;

namespace Brightquill.Engine.Tests.Content;

/// <summary>A "sprite" loader that reads the file's bytes and counts loads and unloads; it can hold loads back.</summary>
public sealed class FakeSpriteLoader : IAssetLoader
{
    private int _loads;
    private int _unloads;

    public string Type => "sprite";

    public System.Type AssetType => typeof(FakeSprite);

    public int Loads => Volatile.Read(ref _loads);

    public int Unloads => Volatile.Read(ref _unloads);

    public List<FakeSprite> Unloaded { get; } = [];

    /// <summary>When set, loads wait until it is signalled.</summary>
    public ManualResetEventSlim? Gate { get; set; }

    public object Load(ContentEntry entry, string fullPath)
    {
        Gate?.Wait(TimeSpan.FromSeconds(30));
        Interlocked.Increment(ref _loads);
        return new FakeSprite(
            entry.GetOption("name", entry.Key),
            entry.GetOption("width", 0),
            entry.GetOption("height", 0),
            File.ReadAllBytes(fullPath).Length,
            Environment.CurrentManagedThreadId);
    }

    public void Unload(object asset)
    {
        Interlocked.Increment(ref _unloads);
        Unloaded.Add((FakeSprite)asset);
    }
}

public sealed record FakeSprite(string Name, int Width, int Height, int FileBytes, int LoadedOnThread);
