using Core.Resource;
using Engine.Content;
using Engine.Rendering;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Net.Resources;

public sealed class SpriteAtlasAssetLoaderTests : IDisposable
{
    private const string Square = """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="32" viewBox="0 0 64 32"><rect width="64" height="32" fill="#ffbe0b"/></svg>""";

    private readonly string _root = Directory.CreateTempSubdirectory("bq-atlas-").FullName;
    private readonly NullRenderBackend _backend = new();

    public SpriteAtlasAssetLoaderTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "icons"));
        File.WriteAllText(Path.Combine(_root, "icons", "Gold.svg"), Square);
        File.WriteAllText(Path.Combine(_root, "icons", "gem.svg"), Square);
        File.WriteAllText(Path.Combine(_root, "outside.svg"), Square);
        File.WriteAllText(Path.Combine(_root, "icons", "broken.svg"), "<svg");
    }

    [Fact]
    public void MembersAreNamedAfterTheirFilesAndDrawnAtTheEntrysSizeThenFreedTogether()
    {
        var loader = new SpriteAtlasAssetLoader(_backend);
        var entry = new ContentEntry("core/rewards", SpriteAtlasAssetLoader.TypeName, "icons/rewards.atlas.json", ["core"], new JObject { ["width"] = 128 });

        var atlas = Assert.IsType<SpriteAtlas>(loader.Load(entry, Write("""{ "sprites": ["Gold.svg", "gem.svg"] }""")));

        Assert.Equal("core/rewards", atlas.Name);
        Assert.Equal(["Gold", "gem"], atlas.Sprites.Keys);
        Assert.True(atlas.TryGetSprite("Gold", out var gold));
        Assert.Equal(("Gold", 128, 64), (gold.Name, gold.Texture.Width, gold.Texture.Height));
        Assert.Equal(2, _backend.TextureCount);
        loader.Unload(atlas);
        Assert.Equal(0, _backend.TextureCount);
    }

    [Theory]
    [InlineData("""{ "sprites": ["../outside.svg"] }""", "not a path inside its folder")]
    [InlineData("""{ "sprites": ["/etc/passwd"] }""", "not a path inside its folder")]
    [InlineData("""{ "sprites": ["Gold.svg", "sub/../Gold.svg"] }""", "not a path inside its folder")]
    [InlineData("""{ "sprites": ["Gold.svg", "Gold.svg"] }""", "two sprites named 'Gold'")]
    [InlineData("""{ "sprites": ["Gold.svg", "broken.svg"] }""", "broken.svg")]
    [InlineData("""{ "sprites": [] }""", "lists no sprites")]
    [InlineData("""{ "sprite": ["Gold.svg"] }""", "is not valid")]
    public void ABadListFailsNamingTheAtlasAndLeavesNoTextureBehind(string json, string problem)
    {
        var loader = new SpriteAtlasAssetLoader(_backend);
        var entry = new ContentEntry("core/rewards", SpriteAtlasAssetLoader.TypeName, "icons/rewards.atlas.json");

        var error = Assert.ThrowsAny<Exception>(() => loader.Load(entry, Write(json)));

        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.Equal(0, _backend.TextureCount);
    }

    private string Write(string json)
    {
        var path = Path.Combine(_root, "icons", "rewards.atlas.json");
        File.WriteAllText(path, json);
        return path;
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
