/*
 * Checks how ContentCatalog validates a manifest when it initializes. Broken manifests are written
 * to a temporary folder, and both the synchronous and the asynchronous entry points must reject
 * them with an error that names the file and the problem. A last test reads the repository's real
 * content and checks that its entries point at existing files.
 */
using Brightquill.Engine.Tests.Support;
using Engine.Content;

namespace Brightquill.Engine.Tests.Content;

public sealed class ContentManifestTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// Pairs a manifest with a part of the expected message. Entries are numbered from 0, so in the
    /// first row the second use of key 'a' is reported as entry 1 and its earlier use as entry 0.
    /// The four backslashes in the source put a single one in the parsed path. A misspelt property
    /// such as lables is an error and is not ignored.
    /// </summary>
    [Theory]
    [InlineData("{ \"entries\": [ { \"key\": \"a\", \"type\": \"text\", \"path\": \"a.txt\" }, { \"key\": \"a\", \"type\": \"text\", \"path\": \"b.txt\" } ] }", "entry 1 (key 'a'): the key is already used by entry 0")]
    [InlineData("{ \"entries\": [ { \"key\": \"a\", \"type\": \"text\", \"path\": \"../outside.txt\" } ] }", "entry 0 (key 'a'): the path '../outside.txt' has an empty, '.' or '..' part")]
    [InlineData("{ \"entries\": [ { \"key\": \"a\", \"type\": \"text\", \"path\": \"/etc/passwd\" } ] }", "must be relative to the content root")]
    [InlineData("{ \"entries\": [ { \"key\": \"a\", \"type\": \"text\", \"path\": \"configs\\\\a.json\" } ] }", "must be relative to the content root and use '/'")]
    [InlineData("{ \"entries\": [ { \"key\": \"a\", \"type\": \"\", \"path\": \"a.txt\" } ] }", "entry 0 (key 'a'): the type is empty")]
    [InlineData("{ \"entries\": [ { \"key\": \"a\", \"type\": \"text\", \"path\": \"a.txt\", \"labels\": [\"x\", \"x\"] } ] }", "the label 'x' is listed twice")]
    [InlineData("{ \"entries\": [ { \"key\": \"a\", \"type\": \"text\", \"path\": \"a.txt\", \"lables\": [\"x\"] } ] }", "lables")]
    [InlineData("{ \"entries\": [ { \"key\": \"a\", \"path\": \"a.txt\" } ] }", "'Type'")]
    [InlineData("{ \"formatVersion\": 2, \"entries\": [] }", "format version 2")]
    [InlineData("{ \"entries\": [ ", "is not valid")]
    [InlineData("{ }", "'Entries'")]
    public void A_bad_manifest_fails_initialization_naming_the_file_and_the_problem(string manifest, string problem)
    {
        var path = _root.Write(ContentCatalog.ManifestFileName, manifest);
        var catalog = new ContentCatalog(_root.Path);

        var error = Assert.Throws<InvalidDataException>(() => catalog.Initialize());
        // The asynchronous form returns a faulted task instead of throwing. Its Exception is read
        // without awaiting, which works because the task has already ended when it is returned.
        var faulted = catalog.InitializeAsync();

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.IsType<InvalidDataException>(faulted.Exception!.InnerException);
        Assert.False(catalog.IsInitialized);
    }

    [Fact]
    public void A_missing_manifest_fails_initialization_naming_its_path()
    {
        var catalog = new ContentCatalog(_root.Path);

        // An absent file has its own exception type, distinct from the InvalidDataException for
        // bad contents.
        var error = Assert.Throws<FileNotFoundException>(() => catalog.Initialize());

        Assert.Contains(catalog.ManifestPath, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_shipped_manifest_loads_and_every_file_entry_points_at_a_file()
    {
        var catalog = new ContentCatalog(RepoPaths.Content);

        var locator = await catalog.InitializeAsync();

        Assert.Same(catalog, locator);
        // Template entries are left out because their path is a template name, not a file. The
        // rest are projected to text so that a failing assertion shows which keys and paths are
        // broken.
        var missing = catalog.Entries
            .Where(e => e.Type != TemplateAssetLoader.TypeName)
            .Where(e => !File.Exists(Path.Combine(catalog.ContentRoot, e.Path)))
            .Select(e => $"{e.Key} -> {e.Path}");
        Assert.Empty(missing);
    }
}
