/*
 * Runs UniHttpClient and UniResponse against real loopback connections and checks what is sent,
 * what comes back and how each kind of failure shows. Each networked test scripts the server's
 * behaviour through a LoopbackReply: a late head, a body in pieces or a connection cut partway.
 * Buffered calls fail as a whole, while an unbuffered get returns after the head and reports body
 * trouble only from CopyBodyToAsync.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Web;
using Core.Server;

namespace Brightquill.Game.Tests.Net.Http;

public sealed class UniHttpClientTests
{
    private static CancellationToken Ct => TestContext.Current.CancellationToken;

    [Fact]
    public async Task ANon2xxAnswerCompletesWithItsStatusAndReadableBody()
    {
        await using var server = new LoopbackHttpServer(_ => LoopbackReply.NotFound());
        var client = new UniHttpClient();

        using var response = await client.GetAsync(server.BaseUrl + "/missing.json", Ct);

        // A 404 is an answer and not a failure: nothing is thrown, so the caller has to look at
        // the status.
        Assert.False(response.IsSuccessStatusCode);
        Assert.Equal(404, response.StatusCode);
        Assert.Equal(server.BaseUrl + "/missing.json", response.RequestUri);
        Assert.NotNull(response.Content);
        Assert.Equal("not found", await response.GetStringAsync());
    }

    [Fact]
    public async Task AStringPostIsSentAsUtf8PlainText()
    {
        await using var server = new LoopbackHttpServer(_ => LoopbackReply.Text("ok"));
        var client = new UniHttpClient();

        using var response = await client.StringPostAsync(new Uri(server.BaseUrl + "/has-update"), "locale=ru&name=Рыцарь", Ct);

        var request = Assert.Single(server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal("text/plain; charset=utf-8", request.Header("Content-Type"));
        // The string goes out as given, without form escaping, so the ampersand and the Cyrillic
        // letters arrive unchanged.
        Assert.Equal("locale=ru&name=Рыцарь", request.BodyText);
        Assert.Equal("ok", Encoding.UTF8.GetString(await response.GetByteArrayAsync()));
    }

    [Fact]
    public async Task AFormPostEscapesKeysAndValuesSoNoFieldsAreAdded()
    {
        await using var server = new LoopbackHttpServer(_ => LoopbackReply.Text("ok"));
        var client = new UniHttpClient();
        var fields = new Dictionary<string, string> { ["locale"] = "en&dev=true", ["a b"] = "1+1=2 %", ["имя"] = "Рыцарь" };

        using var response = await client.BinaryPostAsync(new Uri(server.BaseUrl + "/get-locale"), fields, Ct);

        var request = Assert.Single(server.Requests);
        Assert.Equal("application/x-www-form-urlencoded", request.Header("Content-Type"));
        var parsed = HttpUtility.ParseQueryString(request.BodyText);
        // Both key lists are sorted because the order of the fields is not under test, only that
        // none is added or lost.
        Assert.Equal(fields.Keys.Order(), parsed.AllKeys.Order()!);
        Assert.All(fields, f => Assert.Equal(f.Value, parsed[f.Key]));
    }

    [Fact]
    public async Task EachFacadeKeepsItsOwnTimeOutAndANewOneStartsAtTheDefault()
    {
        await using var server = new LoopbackHttpServer(_ => LoopbackReply.Text("late") with { HeadDelay = TimeSpan.FromSeconds(3) });
        var impatient = new UniHttpClient();
        impatient.SetTimeout(TimeSpan.FromMilliseconds(200));
        var fresh = new UniHttpClient();

        Assert.Equal(TimeSpan.FromMilliseconds(200), impatient.GetTimeout());
        Assert.Equal(ClassicHttpClient.DefaultTimeout, fresh.GetTimeout());
        // The head comes after 3 s, far beyond the 200 ms limit. A time-out shows as a cancelled
        // task, and only the inner TimeoutException tells it from a cancel by the caller.
        var fault = await Assert.ThrowsAsync<TaskCanceledException>(() => impatient.GetAsync(server.BaseUrl + "/slow", Ct));
        Assert.IsType<TimeoutException>(fault.InnerException);
    }

    [Fact]
    public async Task TheThreeFailureKindsAreToldApart()
    {
        var client = new UniHttpClient();

        // Nothing listens on a port just released: the connection is refused (a request failure).
        var refused = await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync($"http://127.0.0.1:{FreePort()}/x", Ct));
        Assert.IsNotType<WebFailureException>(refused);

        // The head promises 100,000 bytes but the connection is reset after 1,000, so the buffered
        // get fails while reading the body, not while connecting.
        await using var breaking = new LoopbackHttpServer(_ => new LoopbackReply(200, new byte[100_000]) { BreakAfterBytes = 1000 });
        await Assert.ThrowsAsync<WebFailureException>(() => client.GetAsync(breaking.BaseUrl + "/zip", Ct));

        await using var slow = new LoopbackHttpServer(_ => LoopbackReply.Text("late") with { HeadDelay = TimeSpan.FromSeconds(3) });
        // The caller's token fires after 100 ms, well before the late head and the client's own
        // default limit, so the cancel is certain to come from the caller.
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(Ct);
        cancel.CancelAfter(TimeSpan.FromMilliseconds(100));
        var cancelled = await Assert.ThrowsAnyAsync<OperationCanceledException>(() => client.GetAsync(slow.BaseUrl + "/x", cancel.Token));
        Assert.IsNotType<TimeoutException>(cancelled.InnerException);
    }

    [Fact]
    public async Task AnUnbufferedGetBoundsTheHeadNotTheBody()
    {
        // The cast keeps the low eight bits, so the body repeats 0 to 255. It goes out in six
        // pieces of up to 8,334 bytes, and the final comparison shows that none is lost or moved.
        var body = Enumerable.Range(0, 50_000).Select(i => (byte)i).ToArray();
        await using var server = new LoopbackHttpServer(_ => new LoopbackReply(200, body) { Pieces = 6, PieceDelay = TimeSpan.FromSeconds(1) });
        var client = new UniHttpClient();

        // The body takes about 6 s, well past the 3 s allowed for the head, which even a loaded machine answers in that time.
        using var response = await client.GetUnbufferedAsync(server.BaseUrl + "/big.zip", TimeSpan.FromSeconds(3), Ct);
        using var copy = new MemoryStream();
        // The copy has a limit of its own, 30 s here, separate from the 3 s given to the head.
        await response.CopyBodyToAsync(copy, TimeSpan.FromSeconds(30), Ct);

        Assert.Equal(body, copy.ToArray());
    }

    [Fact]
    public async Task ABodyThatStallsOrBreaksIsAWebFailure()
    {
        var body = new byte[10_000];
        // Two pieces of 5,000 bytes with 3 s between them: the first arrives, and the pause then
        // outlasts the 300 ms allowed to the copy.
        await using var stalling = new LoopbackHttpServer(_ => new LoopbackReply(200, body) { Pieces = 2, PieceDelay = TimeSpan.FromSeconds(3) });
        await using var breaking = new LoopbackHttpServer(_ => new LoopbackReply(200, body) { BreakAfterBytes = 100 });
        var client = new UniHttpClient();

        foreach (var url in new[] { stalling.BaseUrl, breaking.BaseUrl })
        {
            using var response = await client.GetUnbufferedAsync(url + "/x.zip", TimeSpan.FromSeconds(10), Ct);
            // The head arrives from both servers, so the get succeeds and the failure appears only
            // here. A stall and a break give the same exception type.
            await Assert.ThrowsAsync<WebFailureException>(() => response.CopyBodyToAsync(Stream.Null, TimeSpan.FromMilliseconds(300), Ct));
        }
    }

    [Fact]
    public void AWrapperWithoutAMessageIsEmptyAndDisposesQuietly()
    {
        var response = new UniResponse();

        Assert.Null(response.Content);
        Assert.False(response.IsSuccessStatusCode);
        response.Dispose();
        // The second call checks that disposing again does no harm, even with no message to
        // release.
        response.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port, and stopping the listener leaves a number on
        // which nothing listens. Nothing reserves it afterwards, so it is meant for immediate use.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
