using Brightquill.Engine.Tests.Support;
using Engine.Content;

namespace Brightquill.Engine.Tests.Content;

/// <summary>A manifest read begun ahead on a worker ends as a read on the caller's thread would: its entries, or its error
/// thrown by <see cref="ContentCatalog.Initialize"/>, after which the file is read afresh.</summary>
public sealed class CatalogReadAheadTests : IDisposable
{
    private const string Good = "{ \"entries\": [ { \"key\": \"a\", \"type\": \"text\", \"path\": \"a.txt\", \"labels\": [\"x\"] } ] }";

    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void A_read_begun_ahead_gives_the_manifest_entries()
    {
        _root.Write(ContentCatalog.ManifestFileName, Good);
        var catalog = new ContentCatalog(_root.Path);

        catalog.BeginInitialize();
        catalog.Initialize();

        Assert.Equal(["a"], catalog.Keys);
        Assert.Equal(["x"], catalog.Labels);
    }

    [Fact]
    public void A_bad_manifest_read_ahead_fails_initialization_and_a_mended_one_is_read_afresh()
    {
        var path = _root.Write(ContentCatalog.ManifestFileName, "{ \"entries\": [ ");
        var catalog = new ContentCatalog(_root.Path);
        catalog.BeginInitialize();

        var error = Assert.Throws<InvalidDataException>(() => catalog.Initialize());

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.False(catalog.IsInitialized);
        _root.Write(ContentCatalog.ManifestFileName, Good);
        catalog.Initialize();
        Assert.Equal(["a"], catalog.Keys);
    }
}
