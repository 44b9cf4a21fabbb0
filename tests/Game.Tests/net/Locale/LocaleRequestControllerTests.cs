/*
 * Checks the requests LocaleRequestController sends to ask for a newer locale and to fetch one,
 * and how it reads the answers. The requests go through a real RequestController to a loopback
 * server, while a fake server controller decides whether the game counts as online. Run starts a
 * call through the frame driver and steps frames until its task ends. Tests steer the outcome
 * through the shared _reply and _hosts, then look at the requests the server recorded.
 */
using System.Text;
using Brightquill.Game.Tests.App.State;
using Brightquill.Game.Tests.Net.Requests;
using Core.Flow;
using Core.Locale;
using Core.Server;
using Core.Server.Requests;
using Core.Utils.Logger;
using Engine.Logging;

namespace Brightquill.Game.Tests.Net.Locale;

public sealed class LocaleRequestControllerTests : IAsyncDisposable
{
    private readonly FrameDriver _frames = new();
    private readonly FakeServerController _serverController = new();
    private readonly LoopbackHttpServer _server;
    private readonly ServerHosts _hosts;
    private Func<LoopbackRequest, LoopbackReply> _reply = _ => LoopbackReply.Text("""{"status":0,"data":"yes"}""");

    public LocaleRequestControllerTests()
    {
        // The lambda reads _reply at each request, so a test can swap the answer after the server
        // has started; passing the delegate itself would pin the first one.
        _server = new LoopbackHttpServer(r => _reply(r), TimeSpan.FromSeconds(60));
        _hosts = new ServerHosts { GameApiServer = _server.BaseUrl };
    }

    /// <summary>
    /// The version string decides the fields and the development flag does not: 3.0.0 gives the
    /// same body with either flag, 3.2.0 adds dev=true, and 3.0.4 adds dev=true but sends
    /// version=1.
    /// </summary>
    [Theory]
    [InlineData("3.0.0", false, "version=3&locale=en&date=0")]
    [InlineData("3.0.0", true, "version=3&locale=en&date=0")]
    [InlineData("3.2.0", false, "dev=true&version=3&locale=en&date=0")]
    [InlineData("3.0.4", false, "dev=true&version=1&locale=en&date=0")]
    public void HasUpdatePostsTheFormFieldsInOrder(string version, bool developmentBuild, string body)
    {
        var client = CreateClient(new VersionOrigin(version, developmentBuild));

        Assert.True(Run(() => client.HasUpdate("en", 0)));

        var request = Assert.Single(_server.Requests);
        Assert.Equal("/brightquill/locale/api/v2/has-update", request.Path);
        Assert.Equal(body, request.BodyText);
    }

    /// <summary>
    /// Letter case and a trailing space both count, a status other than 0 overrides the data, and
    /// an answer that is not a JSON object gives false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("""{"status":0,"data":"yes"}""", true)]
    [InlineData("""{"status":0,"data":"Yes"}""", false)]
    [InlineData("""{"status":0,"data":"yes "}""", false)]
    [InlineData("""{"status":0,"data":"no"}""", false)]
    [InlineData("""{"status":0}""", false)]
    [InlineData("""{"status":-1,"data":"yes"}""", false)]
    [InlineData("yes", false)]
    public void OnlyAnExactYesMeansAnUpdate(string answer, bool expected)
    {
        _reply = _ => LoopbackReply.Text(answer);

        Assert.Equal(expected, Run(() => CreateClient().HasUpdate("en", 1_700_000_000)));
        Assert.EndsWith("&date=1700000000", _server.Requests[0].BodyText, StringComparison.Ordinal);
    }

    [Fact]
    public void GetLocaleReturnsTheFileBytesQueuedOrBlocking()
    {
        var file = Encoding.UTF8.GetBytes(new string('x', 200));
        _reply = _ => new LoopbackReply(200, file);
        var client = CreateClient();

        Assert.Equal(file, Run(() => client.GetLocaleAsync("ja")));
        // The blocking form returns without any frames being stepped, so it is called directly and
        // not through Run.
        Assert.Equal(file, client.GetLocale("ja"));
        Assert.All(_server.Requests, r => Assert.Equal(("/brightquill/locale/api/v2/get-locale", "version=3&locale=ja"), (r.Path, r.BodyText)));
    }

    [Fact]
    public void RequestRecordDescribesTheModuleWithTheSecondsPartOfTheTimeOut()
    {
        var record = CreateClient().GetStataObject();

        // The facade's default time-out is 100 s, that is 1 min 40 s.
        Assert.Equal((2, RequestModuleType.Locale, RequestType.HttpClient, "127.0.0.1", 40), (record.Version, record.ModuleType, record.RequestType, record.URL, record.TimeoutTime));
        Assert.Null(record.URI);

        // A client can be created without a host, as the offline test does, so the exception comes
        // from building the record's address.
        _hosts.GameApiServer = null;
        Assert.Throws<UriFormatException>(() => CreateClient().GetStataObject());
    }

    [Fact]
    public void QueuedDownloadsRunOneAfterAnother()
    {
        var times = new List<(string Locale, long Start)>();
        _reply = r =>
        {
            // The server handles each connection on a pool thread, so the list is locked while the
            // test thread steps frames.
            lock (times)
            {
                // The body ends in the language code, so its last two characters name the
                // download, "en" or "ja".
                times.Add((r.BodyText[^2..], Environment.TickCount64));
            }

            return new LoopbackReply(200, [1, 2, 3]) { HeadDelay = TimeSpan.FromMilliseconds(300) };
        };
        var client = CreateClient();

        // Both downloads are asked for in one step, before either can finish; if they overlapped,
        // their start times would be almost equal.
        var (en, ja) = _frames.Start(() => (client.GetLocaleAsync("en"), client.GetLocaleAsync("ja")));
        _frames.RunUntil(() => en.IsCompleted && ja.IsCompleted);

        Assert.Equal(["en", "ja"], times.Select(t => t.Locale));
        // The first answer is held for 300 ms; the limit of 280 leaves room for the coarse steps
        // of the tick counter.
        Assert.True(times[1].Start - times[0].Start >= 280, $"second started {times[1].Start - times[0].Start} ms after the first");
    }

    [Fact]
    public void OfflineOrWithoutAHostNothingIsSentOrLogged()
    {
        using var capture = EngineLog.Capture();
        _serverController.Online = false;
        var offline = CreateClient();
        Assert.False(Run(() => offline.HasUpdate("en", 0)));
        Assert.Null(Run(() => offline.GetLocaleAsync("en")));
        Assert.Null(offline.GetLocale("en"));

        _serverController.Online = true;
        _hosts.GameApiServer = null;
        var noHost = CreateClient();
        Assert.False(Run(() => noHost.HasUpdate("en", 0)));
        Assert.Null(Run(() => noHost.GetLocaleAsync("en")));

        // Checked once at the end, this covers both the offline half and the half without a host.
        Assert.Empty(_server.Requests);
        Assert.Empty(capture.Entries);
    }

    /// <summary>
    /// The cases cover path parts, an injected field, an empty code, one that is too long and a
    /// final newline. A pattern that ends in $ would still match before that newline.
    /// </summary>
    [Theory]
    [InlineData("../../state")]
    [InlineData("en&dev=true")]
    [InlineData("")]
    [InlineData("english-language-x")]
    [InlineData("en\n")]
    [InlineData("pt-BR\n")]
    public void CodesThatAreNotPlainLanguageCodesAreRefused(string code)
    {
        using var capture = EngineLog.Capture();
        var client = CreateClient();

        Assert.False(LanguageCode.IsValid(code));
        Assert.False(Run(() => client.HasUpdate(code, 0)));
        Assert.Null(Run(() => client.GetLocaleAsync(code)));

        Assert.Empty(_server.Requests);
        // A refused code leaves a warning, unlike being offline, which stays silent.
        Assert.True(capture.Contains(LogLevel.Warning, "refused language code"));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("pt-BR")]
    [InlineData("zh_Hans")]
    public void PlainLanguageCodesPass(string code) => Assert.True(LanguageCode.IsValid(code));

    public async ValueTask DisposeAsync()
    {
        _frames.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Both controllers get the same hosts object and version. The default, 3.0.0, is one whose
    /// requests carry no dev field, which the expected bodies rely on.
    /// </summary>
    private LocaleRequestController CreateClient(VersionOrigin? version = null)
    {
        var settings = new LoggerSettings();
        version ??= new VersionOrigin("3.0.0", developmentBuild: false);
        var requests = new RequestController(_serverController, new TypedLogger<RequestController>(new EngineLogger(settings), settings), _hosts, version);
        return new LocaleRequestController(requests, _hosts, version, new TypedLogger<LocaleRequestController>(new EngineLogger(settings), settings));
    }

    private T Run<T>(Func<Task<T>> start) => _frames.Await(_frames.Start(start));
}
