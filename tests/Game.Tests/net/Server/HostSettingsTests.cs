using Core.Server;
using Engine.Settings;

namespace Brightquill.Game.Tests.Net.Server;

public sealed class HostSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bq-hosts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080")]
    [InlineData(" https://Example.org/ ", "https://example.org")]
    [InlineData("HTTPS://example.org/base/", "https://example.org/base")]
    [InlineData("", null)]
    [InlineData("   ", null)]
    public void AnHttpOrHttpsAddressIsTakenWithoutItsTrailingSlash(string value, string? expected)
    {
        Assert.True(HostSettings.TryParse(value, out var address, out var reason), reason);
        Assert.Equal(expected, address);
    }

    [Theory]
    [InlineData("ftp://example.org")]
    [InlineData("example.org")]
    [InlineData("127.0.0.1:8080")]
    [InlineData("/srv/content")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://user:secret@example.org")]
    [InlineData("https://example.org/?q=1")]
    [InlineData("https://example.org/#top")]
    public void AnythingElseIsRefusedWithAReason(string value)
    {
        Assert.False(HostSettings.TryParse(value, out var address, out var reason));
        Assert.Null(address);
        Assert.NotEmpty(reason);
    }

    [Fact]
    public void StoredHostsAreReadEachRefusedOneNamedInOneLineAndLeftUnset()
    {
        File.WriteAllText(Path.Combine(_folder, StoredSettings.FileName), """
            {
              "ints": { "ContentHost": 42 },
              "strings": {
                "StaticFileServer": "http://127.0.0.1:9000/",
                "GameApiServer": "ftp://api.example.org",
                "WebSite": "https://site.example.org"
              }
            }
            """);
        var refused = new List<string>();

        var (servers, webSite) = HostSettings.Read(new StoredSettings(_folder), refused.Add);

        Assert.Equal("http://127.0.0.1:9000", servers.StaticFileServer);
        Assert.Null(servers.GameApiServer);
        Assert.Null(servers.ContentHost);
        Assert.Equal("https://site.example.org", webSite);
        Assert.Collection(
            refused,
            line => Assert.Equal("The setting 'GameApiServer' in settings.json is refused ('ftp://api.example.org' is not an http or https address); the game API server stays unset.", line),
            line => Assert.Equal("The setting 'ContentHost' in settings.json is not a text; the content host stays unset.", line));
    }
}
