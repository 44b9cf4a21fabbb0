/*
 * Sends requests from RequestController to a real loopback server and checks addresses, form
 * bodies, response envelopes, log lines and how each kind of failure surfaces. Asynchronous calls
 * are started on a FrameDriver, which is then run until they complete; the Run helper joins both
 * steps. A test chooses the server's answer by assigning the reply field before it sends. The
 * blocking download is called directly, without the driver.
 */
using System.Text;
using Brightquill.Game.Tests.App.State;
using Core.Flow;
using Core.Server;
using Core.Server.Requests;
using Core.Utils;
using Core.Utils.Logger;
using Engine.Logging;

namespace Brightquill.Game.Tests.Net.Requests;

public sealed class RequestControllerTests : IAsyncDisposable
{
    private readonly FrameDriver _frames = new();
    private readonly LoopbackHttpServer _server;
    private readonly RequestController _requests;
    private readonly UniHttpClient _client = new();
    private bool _serverStopped;
    /// <summary>
    /// The default answer is a successful envelope, so tests that only look at the request need not
    /// set one.
    /// </summary>
    private Func<LoopbackRequest, LoopbackReply> _reply = _ => LoopbackReply.Text("""{"status":0,"data":"yes"}""");

    public RequestControllerTests()
    {
        // The lambda reads the field on each request, so a reply assigned later takes effect on
        // the running server. Passing the field itself would fix the default answer for good.
        _server = new LoopbackHttpServer(r => _reply(r), TimeSpan.FromSeconds(60));
        var settings = new LoggerSettings();
        _requests = new RequestController(
            new FakeServerController(),
            new TypedLogger<RequestController>(new EngineLogger(settings), settings),
            new ServerHosts { GameApiServer = _server.BaseUrl },
            Version);
    }

    /// <summary>
    /// Given to the shared controller; the last test relies on this version making Dev false.
    /// </summary>
    private static readonly VersionOrigin Version = new("1.0.0", developmentBuild: false);

    /// <summary>
    /// Builds a new dictionary on each access. It is sent as a=1&amp;b=x+y, with the space written
    /// as a plus sign.
    /// </summary>
    private static Dictionary<string, object?> Form => new() { ["a"] = 1, ["b"] = "x y" };

    /// <summary>
    /// A relative address is appended to the events address as it stands, so "abc" without a slash
    /// gives /brightquill/eventsabc. A full address is used unchanged.
    /// </summary>
    [Theory]
    [InlineData("/get-locale", "/brightquill/events/get-locale")]
    [InlineData("abc", "/brightquill/eventsabc")]
    [InlineData("{base}/elsewhere", "/elsewhere")]
    public void AddressesAreResolvedAgainstTheEventsAddress(string url, string path)
    {
        // The server's port is known only at run time, so the attribute carries a {base}
        // placeholder that is filled in here.
        var ok = Run(() => _requests.DoRequest(_client, url.Replace("{base}", _server.BaseUrl, StringComparison.Ordinal), Form, null));

        Assert.True(ok);
        var request = Assert.Single(_server.Requests);
        Assert.Equal(("POST", path), (request.Method, request.Path));
        Assert.Equal("a=1&b=x+y", request.BodyText);
        // The body is form-encoded, yet it is sent as text/plain; the test pins that pairing.
        Assert.StartsWith("text/plain", request.Header("content-type"), StringComparison.Ordinal);
    }

    [Fact]
    public void StatusOutsideSuccessGivesEmptyResultsWithoutALogLine()
    {
        _reply = _ => LoopbackReply.NotFound();
        using var capture = EngineLog.Capture();

        // Each kind of call has its own empty result for a 404: false, null, or the default of the
        // value type, which is 0 for int.
        Assert.False(Run(() => _requests.DoRequest(_client, "/x", Form, null)));
        Assert.Null(Run(() => _requests.DoRequestWithResponse<string>(_client, "/x", Form, null)));
        Assert.Equal(0, Run(() => _requests.DoRequestWithCustomResponse<int>(_client, "/x", Form, null)));
        Assert.Null(Run(() => _requests.DoRequestWithStringResponse(_client, "/x", Form, null)));
        Assert.Null(Run(() => _requests.DoRequestWithBinaryResponseAsync(_client, "/x", Form, null)));
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void EmptyBodyGivesNullEnvelopeEmptyTextAndEmptyBytes()
    {
        _reply = _ => LoopbackReply.Text(string.Empty);
        using var capture = EngineLog.Capture();

        // An empty body with a success status is not a failure. The envelope is null, but text and
        // bytes come back empty rather than null, which sets them apart from the 404 results.
        Assert.Null(Run(() => _requests.DoRequestWithResponse<string>(_client, "/x", Form, null)));
        Assert.Equal(string.Empty, Run(() => _requests.DoRequestWithStringResponse(_client, "/x", Form, null)));
        Assert.Empty(Run(() => _requests.DoRequestWithBinaryResponseAsync(_client, "/x", Form, null))!);
        Assert.Empty(capture.Entries);
    }

    /// <summary>
    /// Property names match in any case, unknown ones are ignored and a missing status counts as
    /// success. Both -1 and 3 are errors and yield no data, even when the body carries some.
    /// </summary>
    [Theory]
    [InlineData("""{"STATUS":0,"Data":"no","extra":1}""", "no")]
    [InlineData("""{"data":"yes"}""", "yes")]
    [InlineData("""{"status":-1,"data":"no"}""", null)]
    [InlineData("""{"status":3,"data":"yes"}""", null)]
    [InlineData("null", null)]
    public void EnvelopeIsReadCaseInsensitivelyAndAnErrorStatusIsAFailure(string body, string? data)
    {
        _reply = _ => LoopbackReply.Text(body);
        using var capture = EngineLog.Capture();

        var envelope = Run(() => _requests.DoRequestWithResponse<string>(_client, "/x", Form, null));

        Assert.Equal(data, envelope?.data);
        // Only the two error statuses write the log line. The body "null" also gives a null
        // envelope, but silently.
        Assert.Equal(body.Contains("\"status\":-1", StringComparison.Ordinal) || body.Contains("\"status\":3", StringComparison.Ordinal),
            capture.Contains(LogLevel.Info, "server status"));
    }

    [Fact]
    public void BodyThatIsNotJsonIsLoggedWithTheAddressAndGivesNull()
    {
        _reply = _ => LoopbackReply.Text("<html>");
        using var capture = EngineLog.Capture();

        Assert.Null(Run(() => _requests.DoRequestWithResponse<string>(_client, "/x", Form, null)));
        Assert.Equal(0, Run(() => _requests.DoRequestWithCustomResponse<int>(_client, "/x", Form, null)));
        // The line holds the fully resolved address followed by the raw body, not the relative
        // address that was passed in.
        Assert.True(capture.Contains(LogLevel.Info, "[REQUEST] response error url: " + _server.BaseUrl + "/brightquill/events/x <html>"));
    }

    [Fact]
    public void ExchangesWithoutAnAnswerAreCancelledAfterSevenSeconds()
    {
        // The ten-second delay is longer than the 9.5 seconds the driver is given, so a call that
        // completes in time was cancelled and not answered.
        _reply = _ => LoopbackReply.Text("{}") with { HeadDelay = TimeSpan.FromSeconds(10) };
        using var capture = EngineLog.Capture();
        var started = Environment.TickCount64;

        // Both calls start before the driver runs, so their timeouts overlap and the test takes
        // about 7 seconds instead of 14.
        var envelope = _frames.Start(() => _requests.DoRequestWithResponse<string>(_client, "/slow", Form, null));
        var bytes = _frames.Start(() => _requests.DoRequestWithBinaryResponseAsync(_client, "/slow", Form, null));
        _frames.RunUntil(() => envelope.IsCompleted && bytes.IsCompleted, realSeconds: 9.5);

        Assert.InRange(Environment.TickCount64 - started, 6500, 9500);
        // The envelope call turns the cancellation into null, while the binary call passes it on.
        // The binary task is therefore inspected by its state and not awaited.
        Assert.Null(_frames.Await(envelope));
        Assert.True(bytes.IsFaulted || bytes.IsCanceled);
        Assert.True(capture.Contains(LogLevel.Info, "[REQUEST] /slow "));
    }

    [Fact]
    public async Task BrokenBodyIsAWebFailureWhileARefusedConnectionFaults()
    {
        // The server promises a success status but breaks off after 1,000 of 50,000 bytes.
        _reply = _ => new LoopbackReply(200, new byte[50_000]) { BreakAfterBytes = 1000 };
        using var capture = EngineLog.Capture();

        // For the same broken body the asynchronous call logs and returns null, whereas the
        // blocking one throws.
        Assert.Null(Run(() => _requests.DoRequestWithBinaryResponseAsync(_client, "/x", Form, null)));
        Assert.True(capture.Contains(LogLevel.Info, "[REQUEST] /x "));
        Assert.ThrowsAny<Exception>(() => _requests.DoRequestWithBinaryResponse(_client, "/x", Form, null));

        await StopServer();
        // With no server listening, the asynchronous call faults instead of returning null. It is
        // run to completion without Await, so that the fault can be read from the task.
        var refused = _frames.Start(() => _requests.DoRequestWithBinaryResponseAsync(_client, "/x", Form, null));
        _frames.RunUntil(() => refused.IsCompleted);
        Assert.True(refused.IsFaulted);
        Assert.ThrowsAny<HttpRequestException>(() => _requests.DoRequestWithBinaryResponse(_client, "/x", Form, null));
    }

    [Fact]
    public void BlockingDownloadReturnsTheBody()
    {
        _reply = _ => new LoopbackReply(200, Encoding.UTF8.GetBytes("language file"));

        Assert.Equal("language file", Encoding.UTF8.GetString(_requests.DoRequestWithBinaryResponse(_client, "/x", Form, null)!));
    }

    [Fact]
    public void RecordIsFilledByTheExchange()
    {
        _reply = _ => LoopbackReply.Text("""{"status":0,"data":"ok"}""", 201);
        var record = new RequestStataObject();
        var multipart = new RequestStataObject();

        Run(() => _requests.DoRequestWithResponse<string>(_client, "/x", Form, record));
        // Covers two encoding cases: an ampersand inside a value becomes %26, and a null value is
        // sent as an empty one, giving k=a%26b&n=.
        Run(() => _requests.DoMultipartRequestWithResponse<string>(_client, "/m", new Dictionary<string, object?> { ["k"] = "a&b", ["n"] = null }, multipart));

        Assert.Equal(_server.BaseUrl + "/brightquill/events/x", record.URI);
        Assert.Equal("a=1&b=x+y", record.Body);
        // The same reply, HTTP 201 with envelope status 0, leaves 0 in this record and 201 in the
        // multipart one. Callers reading StatusCode have to know which call filled it.
        Assert.Equal(0, record.StatusCode);
        Assert.True(record.StartSendTime >= 0);
        Assert.Equal(201, multipart.StatusCode);
        Assert.Equal("k=a%26b&n=", _server.Requests[1].BodyText);
    }

    [Fact]
    public void QueuedRequestsOfOneClientRunOneAfterAnotherEvenAfterAFault()
    {
        var queue = new TaskQueue();
        var order = new List<string>();
        // Both tasks are queued before either is awaited, so only the queue can keep the second
        // from starting during the first one's 100 ms delay.
        var (first, second) = _frames.Start(() => (
            _requests.StartCustomTask<int>(queue, async () =>
            {
                order.Add("first start");
                await Task.Delay(100);
                order.Add("first end");
                throw new InvalidOperationException("boom");
            }),
            _requests.StartCustomTask(queue, () =>
            {
                order.Add("second start");
                return Task.FromResult(2);
            })));

        // The second task can finish only after the first has ended, so awaiting it is enough. The
        // first is checked by its state, as awaiting it would throw "boom".
        Assert.Equal(2, _frames.Await(second));
        Assert.True(first.IsFaulted);
        Assert.Equal(["first start", "first end", "second start"], order);
    }

    [Fact]
    public void ReleaseBuildsAreNotDev()
    {
        var settings = new LoggerSettings();
        // These controllers send nothing, so empty hosts are enough. The development flag is false
        // throughout, which leaves the version text as the only difference: 1.0.0 is not Dev,
        // 1.2.0 and 1.0.3 are.
        RequestController For(string version) =>
            new(new FakeServerController(), new TypedLogger<RequestController>(new EngineLogger(settings), settings), new ServerHosts(), new VersionOrigin(version, false));

        Assert.False(_requests.Dev);
        Assert.True(For("1.2.0").Dev);
        Assert.True(For("1.0.3").Dev);
    }

    public async ValueTask DisposeAsync()
    {
        _frames.Dispose();
        await StopServer();
    }

    /// <summary>
    /// May be called twice, by a test that needs a dead server and again by DisposeAsync. The flag
    /// is set before the await, so the server is disposed only once.
    /// </summary>
    private async Task StopServer()
    {
        if (!_serverStopped)
        {
            _serverStopped = true;
            await _server.DisposeAsync();
        }
    }

    /// <summary>
    /// Starts the call on the driver and runs frames until its result is there, which lets tests
    /// without async check asynchronous calls.
    /// </summary>
    private T Run<T>(Func<Task<T>> start) => _frames.Await(_frames.Start(start));
}
