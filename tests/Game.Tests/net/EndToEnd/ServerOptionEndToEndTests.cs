/*
 * Runs the desktop program as a separate process to check its --server option. The accepted case
 * compares the server's own record of requests with the paths expected, since the test cannot look
 * inside the process. The refused cases are judged by exit code and output alone.
 */
using Brightquill.ContentServer;
using Brightquill.Game.Tests.Desktop;
using Core.Server;
using Engine.Settings;

namespace Brightquill.Game.Tests.Net.EndToEnd;

/// <summary>The desktop program in a process of its own, headless, against the local server.</summary>
public sealed class ServerOptionEndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every run gets an empty data folder of
    /// its own, deleted by Dispose.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("bq-server-option-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void TheOptionPutsEveryHostOfTheRunOnItsOriginOverTheStoredOnesAndARefusedStoredHostIsNamedInOneLine()
    {
        using var server = LocalServer.Start();
        var settings = new StoredSettings(_data);
        // Consent is stored beforehand because nobody can click the window in a headless process.
        settings.SetString(Core.Flow.SceneFlowManager.AcceptPolicy, "Accept");
        // This stored host is unusable, yet the run must succeed, since the option takes its
        // place; the refusal still has to be reported, on exactly one line.
        settings.SetString(HostSettings.StaticFileServerKey, "ftp://files.example.org");
        settings.Save();

        // The trailing slash is deliberate: the paths below are compared exactly, so an origin
        // joined carelessly would give a double slash and fail.
        var (exit, output) = WindowSmokeTests.Run([], ["--headless", "--quit-on-start", "--server", server.BaseUrl + "/", "--data-dir", _data], withoutDisplay: true);

        Assert.True(exit == 0, $"The run exited with {exit}:\n{output}");
        Assert.Single(output.Split('\n'), l => l.Contains("The setting 'StaticFileServer' in settings.json is refused ('ftp://files.example.org' is not an http or https address)", StringComparison.Ordinal));
        // These paths cover the time probe, the soft update and the packs; the statistics posts
        // are checked separately below.
        string[] paths =
        [
            ServerPaths.TestTimeProbe,
            "/" + ServerPaths.SoftUpdateFolder(LocalServer.AppVersion) + "/" + ServerPaths.ManifestName,
            "/" + ServerPaths.PacksFolder(LocalServer.AppVersion) + "/" + ServerPaths.PackCatalogName,
        ];
        Assert.All(paths, path => Assert.Contains(server.Requests, r => r.Path == path));
        Assert.NotEmpty(server.StatisticsPosts);
    }

    /// <summary>
    /// The cases are a wrong scheme, a missing scheme and an address with a query, which has a
    /// valid scheme but is not a plain origin.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1:8080", "--server needs an http or https address such as http://127.0.0.1:8080, got 'ftp://127.0.0.1:8080' (not an http or https address).")]
    [InlineData("127.0.0.1:8080", "--server needs an http or https address such as http://127.0.0.1:8080, got '127.0.0.1:8080' (not an http or https address).")]
    [InlineData("https://example.org/?q=1", "got 'https://example.org/?q=1' (not a plain server address")]
    public void AnOptionValueThatIsNoServerAddressEndsTheRunWithCodeTwo(string value, string message)
    {
        var (exit, output) = WindowSmokeTests.Run([], ["--headless", "--frames", "5", "--server", value, "--data-dir", _data], withoutDisplay: true);

        Assert.Equal(2, exit);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }
}
