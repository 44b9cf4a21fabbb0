/*
 * Writes small manifests into a temporary folder, starts EngineReadAhead on it and hands the
 * pending read to a ContentCatalog through InitializeFrom. The catalog then consumes that read in
 * Initialize or in its first Load, and the assertions compare the outcome with an ordinary read.
 * The manifest has to be written before Begin, because the worker may open it at once. The tests
 * also cover when TryTake gives the read-ahead away.
 */
using Brightquill.Engine.Tests.Support;
using Engine.Content;
using Engine.Hosting;

namespace Brightquill.Engine.Tests.Content;

/// <summary>A manifest read begun ahead on a worker ends as a read on the caller's thread would: its entries, or its error
/// thrown by <see cref="ContentCatalog.Initialize"/>, after which the file is read afresh.</summary>
public sealed class CatalogReadAheadTests : IDisposable
{
    /// <summary>
    /// Names a.txt, which need not exist for Initialize to succeed: the first test does not write
    /// it.
    /// </summary>
    private const string Good = "{ \"entries\": [ { \"key\": \"a\", \"type\": \"text\", \"path\": \"a.txt\", \"labels\": [\"x\"] } ] }";

    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void A_read_begun_ahead_gives_the_manifest_entries_and_the_font()
    {
        _root.Write(ContentCatalog.ManifestFileName, Good);
        var ahead = EngineReadAhead.Begin(_root.Path);
        var catalog = new ContentCatalog(_root.Path);

        catalog.InitializeFrom(ahead.Manifest);
        catalog.Initialize();

        Assert.Equal(["a"], catalog.Keys);
        Assert.Equal(["x"], catalog.Labels);
        using var font = ahead.Font;
        Assert.True(font.MeasureWidth("a", 10f) > 0);
        // The read-ahead can be taken once: the same arguments succeed here and are refused on the
        // next line.
        Assert.True(ahead.TryTake(_root.Path, null));
        Assert.False(ahead.TryTake(_root.Path, null));
    }

    [Fact]
    public void A_bad_manifest_read_ahead_fails_initialization_and_a_mended_one_is_read_afresh()
    {
        var path = _root.Write(ContentCatalog.ManifestFileName, "{ \"entries\": [ ");
        var catalog = new ContentCatalog(_root.Path);
        catalog.InitializeFrom(EngineReadAhead.Begin(_root.Path).Manifest);

        // The parse error stays in the pending read until this call, so neither Begin nor
        // InitializeFrom throws.
        var error = Assert.Throws<InvalidDataException>(() => catalog.Initialize());

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.False(catalog.IsInitialized);
        _root.Write(ContentCatalog.ManifestFileName, Good);
        // The failed read is used up by now, so this call goes back to the mended file.
        catalog.Initialize();
        Assert.Equal(["a"], catalog.Keys);
    }

    // A runtime goes on building while the manifest is read: the catalog's first use takes the read, or its failure.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_catalog_given_a_read_ahead_takes_it_at_its_first_use(bool good)
    {
        var path = _root.Write(ContentCatalog.ManifestFileName, good ? Good : "{ \"entries\": [ ");
        _root.Write("a.txt", "text of a");
        var catalog = new ContentCatalog(_root.Path);
        catalog.InitializeFrom(EngineReadAhead.Begin(_root.Path).Manifest);

        // Initialize is deliberately not called; Load has to finish the pending read itself, and a
        // bad manifest becomes a failed handle instead of an exception.
        var handle = catalog.Load<TextAsset>("a");

        if (good)
        {
            Assert.Equal("text of a", handle.WaitForCompletion()!.Text);
            Assert.True(catalog.IsInitialized);
            Assert.Equal(["x"], catalog.Labels);
        }
        else
        {
            Assert.Equal(ContentStatus.Failed, handle.Status);
            Assert.Contains(path, handle.OperationException!.Message, StringComparison.Ordinal);
            Assert.False(catalog.IsInitialized);
        }
    }

    [Fact]
    public void A_read_ahead_of_another_content_root_is_not_taken()
    {
        var ahead = EngineReadAhead.Begin(_root.Path);

        // A refusal does not use up the read-ahead: after a wrong root and a wrong second
        // argument, the matching pair still succeeds.
        Assert.False(ahead.TryTake(Path.Combine(_root.Path, "other"), null));
        Assert.False(ahead.TryTake(_root.Path, "some.ttf"));
        Assert.True(ahead.TryTake(_root.Path, null));
    }
}
