/*
 * Tests the content server over real HTTP, together with the publisher that fills its folder and
 * the command line that starts it. xUnit makes a new instance for each test case: the constructor
 * creates the folders, InitializeAsync starts a server on them, and DisposeAsync takes both down.
 * The server's root is the "served" subfolder, so a file placed directly in _root lies outside
 * what it may hand out.
 */
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Brightquill.ContentServer.Tests;

public sealed class ContentServerTests : IAsyncLifetime
{
    private readonly string _root = Directory.CreateTempSubdirectory("bq-content-server-").FullName;
    private readonly HttpClient _http = new();
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body, so tests can use it without
    /// a null check.
    /// </summary>
    private ContentServerHost _server = null!;

    public ContentServerTests() => Directory.CreateDirectory(Path.Combine(_root, "served"));

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers of tests running side by side don't
    /// collide; requests have to go through BaseUrl, which holds the address in use.
    /// </summary>
    public async ValueTask InitializeAsync() =>
        _server = await ContentServerHost.StartAsync(new ContentServerOptions { Root = Path.Combine(_root, "served"), Urls = ["http://127.0.0.1:0"], Log = _ => { } }, TestContext.Current.CancellationToken);

    public async ValueTask DisposeAsync()
    {
        // The server stops first, since a file it still held open could keep the folder from being
        // deleted.
        await _server.DisposeAsync();
        _http.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("http://127.0.0.1:0", true)]
    [InlineData("http://localhost:8080", true)]
    [InlineData("http://[::1]:9000", true)]
    [InlineData("http://0.0.0.0:8080", false)]
    [InlineData("http://192.168.1.20:8080", false)]
    [InlineData("http://example.org:8080", false)]
    [InlineData("https://127.0.0.1:8443", false)]
    [InlineData("http://127.0.0.1:8080/base", false)]
    public void OnlyPlainHttpAddressesOnTheLoopbackInterfaceAreListenedOn(string url, bool accepted)
    {
        Assert.Equal(accepted, ContentServerHost.LoopbackProblem(url) is null);
    }

    [Fact]
    public async Task AServerForAnyOtherInterfaceDoesNotStart()
    {
        var options = new ContentServerOptions { Root = _root, Urls = ["http://0.0.0.0:0"], Log = _ => { } };

        var error = await Assert.ThrowsAsync<ArgumentException>(() => ContentServerHost.StartAsync(options, TestContext.Current.CancellationToken));

        Assert.Contains("loopback address only", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first three rows ask for a file beside the served folder, plainly and with the dots or
    /// the slash escaped. The last names a folder that does exist inside it, so its 404 shows that
    /// folders are not listed.
    /// </summary>
    [Theory]
    [InlineData("/secret.txt")]
    [InlineData("/..%2Fsecret.txt")]
    [InlineData("/%2E%2E/secret.txt")]
    [InlineData("/projects")]
    public async Task NothingOutsideTheFolderOrAFolderItselfIsServed(string path)
    {
        await File.WriteAllTextAsync(Path.Combine(_root, "secret.txt"), "outside", TestContext.Current.CancellationToken);
        Directory.CreateDirectory(Path.Combine(_root, "served", "projects"));

        using var response = await _http.GetAsync(new Uri(_server.BaseUrl + path), TestContext.Current.CancellationToken);

        Assert.Equal(404, (int)response.StatusCode);
    }

    [Fact]
    public async Task APublishedUpdateIsServedWithTheCrcOfItsZipAndItsFilesAtTheRoot()
    {
        var file = Path.Combine(_root, "main.json");
        await File.WriteAllTextAsync(file, """{ "Levels": 3 }""", TestContext.Current.CancellationToken);

        // Version 0.0.1 ends up in the folder numbered 1, as the addresses below show, and 3.0.0
        // in 3000000; the 4 is the update's own number and names the zip.
        ContentPublisher.PublishUpdate(Path.Combine(_root, "served"), "0.0.1", 4, [file]);
        var manifest = JObject.Parse(await _http.GetStringAsync(new Uri(_server.BaseUrl + "/projects/kvt-test/softupdates/android/1/update.json"), TestContext.Current.CancellationToken));
        var zip = await _http.GetByteArrayAsync(new Uri(_server.BaseUrl + "/projects/kvt-test/softupdates/android/1/4.zip"), TestContext.Current.CancellationToken);

        Assert.Equal(4, (int)manifest["version"]!);
        // The manifest holds the checksum as hexadecimal text. It is compared with one taken over
        // the downloaded bytes, so it covers the zip as a client receives it.
        Assert.Equal(Crc32.HashToUInt32(zip), Convert.ToUInt32((string)manifest["crc"]!, 16));
        using var archive = new ZipArchive(new MemoryStream(zip));
        // The publisher was given a full path, yet the entry carries the bare file name.
        Assert.Equal(["main.json"], archive.Entries.Select(e => e.FullName));
        Assert.Equal("projects/kvt/softupdates/android/3000000", ServerPaths.SoftUpdateFolder("3.0.0"));
    }

    /// <summary>
    /// The offset is added to the file's own time: asking about 60 seconds before the change finds
    /// it newer and answers yes, asking about 60 seconds after answers no.
    /// </summary>
    [Theory]
    [InlineData(-60, "yes")]
    [InlineData(60, "no")]
    public async Task HasUpdateSaysYesWhenALanguageFileChangedAfterTheDateAskedAbout(int secondsFromTheFile, string answer)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_root, "served", ServerPaths.LocalesFolder)).FullName;
        var file = Path.Combine(folder, "en.bytes");
        await File.WriteAllBytesAsync(file, new byte[128], TestContext.Current.CancellationToken);
        var changed = DateTimeOffset.UtcNow.AddDays(-1);
        // Set after the write, which itself stamps the file with the present time. With the file a
        // day old, the "no" row would fail if the server went by the moment the file was created
        // here.
        File.SetLastWriteTimeUtc(file, changed.UtcDateTime);
        var date = changed.ToUnixTimeSeconds() + secondsFromTheFile;

        var body = await Post(ServerPaths.HasUpdate, $"dev=true&version=1&locale=en&date={date}");

        Assert.Equal($$"""{"status":0,"data":"{{answer}}"}""", body);
    }

    /// <summary>
    /// Only en.bytes exists. A well-formed code without a file gives 404, while a code holding a
    /// path is refused as a bad request with 400.
    /// </summary>
    [Theory]
    [InlineData("en", 200)]
    [InlineData("ja", 404)]
    [InlineData("../en", 400)]
    public async Task GetLocaleAnswersWithTheLanguagesFile(string code, int status)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_root, "served", ServerPaths.LocalesFolder)).FullName;
        await File.WriteAllBytesAsync(Path.Combine(folder, "en.bytes"), [1, 2, 3], TestContext.Current.CancellationToken);

        using var response = await _http.PostAsync(new Uri(_server.BaseUrl + ServerPaths.GetLocale), new StringContent("version=1&locale=" + code, Encoding.UTF8, "text/plain"), TestContext.Current.CancellationToken);

        Assert.Equal(status, (int)response.StatusCode);
        if (status == 200)
        {
            Assert.Equal([1, 2, 3], await response.Content.ReadAsByteArrayAsync(TestContext.Current.CancellationToken));
        }
    }

    [Fact]
    public async Task StatisticsPostsAreRecordedByEventAndAnswered()
    {
        // The event's name is taken from the last part of the path and the fields from the body.
        var reply = await Post("/test/actions/", "user_id=abc&int1=2&send_count=1");

        Assert.Equal("ok", reply);
        var post = Assert.Single(_server.StatisticsPosts);
        Assert.Equal(("actions", "abc", "1"), (post.EventName, post.Field("user_id"), post.Field("send_count")));
    }

    /// <summary>
    /// Each row breaks one rule, and the message has to say which: a missing value, an address off
    /// loopback, a number out of range, a missing option, an unknown option or an unknown command.
    /// Messages are matched by a part of their text, so their wording may grow around it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "serve", "--root" }, "--root needs a value.")]
    [InlineData(new[] { "serve", "--root", ".", "--urls", "http://0.0.0.0:8080" }, "loopback address only")]
    [InlineData(new[] { "serve", "--root", ".", "--throttle", "0" }, "--throttle needs a whole number from 1")]
    [InlineData(new[] { "publish-update", "--root", ".", "main.json" }, "publish-update needs --root DIR, --number N")]
    [InlineData(new[] { "serve", "--fast" }, "Unknown option '--fast'.")]
    [InlineData(new[] { "move" }, "Unknown command 'move'.")]
    public async Task AWrongCommandLineIsExplainedAndEndsWithCodeTwo(string[] args, string message)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();

        var exit = await ServerCommandLine.RunAsync(args, output, errors, TestContext.Current.CancellationToken);

        Assert.Equal(2, exit);
        Assert.Contains(message, errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Sends the form as plain text and returns the body whatever the status, so a failed request
    /// shows up as a wrong body in the caller's comparison.
    /// </summary>
    private async Task<string> Post(string path, string form)
    {
        using var response = await _http.PostAsync(new Uri(_server.BaseUrl + path), new StringContent(form, Encoding.UTF8, "text/plain"), TestContext.Current.CancellationToken);
        return await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);
    }
}
