using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brightquill.Game.Tests.Net;

/// <summary>A request the loopback server received.</summary>
internal sealed record LoopbackRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);

    public string? Header(string name) => Headers.TryGetValue(name.ToLowerInvariant(), out var v) ? v : null;
}

/// <summary>How the loopback server answers one request.</summary>
internal sealed record LoopbackReply(int Status, byte[] Body, string ContentType = "application/octet-stream")
{
    /// <summary>When set, only this many body bytes are sent before the connection is cut.</summary>
    public int? BreakAfterBytes { get; init; }

    /// <summary>Wait before the response head is sent.</summary>
    public TimeSpan HeadDelay { get; init; }

    /// <summary>When set, the body is sent in this many pieces with <see cref="PieceDelay"/> between them.</summary>
    public int Pieces { get; init; } = 1;

    public TimeSpan PieceDelay { get; init; }

    /// <summary>When set, the head declares no length and the body ends when the connection closes.</summary>
    public bool OmitContentLength { get; init; }

    public static LoopbackReply Text(string text, int status = 200) =>
        new(status, Encoding.UTF8.GetBytes(text), "text/plain; charset=utf-8");

    public static LoopbackReply NotFound() => Text("not found", 404);
}

/// <summary>A minimal HTTP/1.1 server on 127.0.0.1 with a free port; it stops on dispose or after its lifetime.</summary>
internal sealed class LoopbackHttpServer : IAsyncDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<LoopbackRequest, LoopbackReply> _handler;
    private readonly ConcurrentQueue<LoopbackRequest> _requests = new();
    private readonly Task _acceptLoop;

    /// <summary>Starts the server; a given port lets a test bring a stopped server back at the same address.</summary>
    public LoopbackHttpServer(Func<LoopbackRequest, LoopbackReply> handler, TimeSpan? lifetime = null, int port = 0)
    {
        _listener = new TcpListener(IPAddress.Loopback, port);
        _handler = handler;
        _listener.Start();
        _stop.CancelAfter(lifetime ?? TimeSpan.FromSeconds(60));
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        BaseUrl = $"http://127.0.0.1:{Port}";
        _acceptLoop = AcceptLoopAsync();
    }

    public int Port { get; }

    /// <summary>The server's address without a trailing slash, as "http://127.0.0.1:port".</summary>
    public string BaseUrl { get; }

    public IReadOnlyList<LoopbackRequest> Requests => [.. _requests];

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        try
        {
            await _acceptLoop;
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException or InvalidOperationException)
        {
            // A stop between two accepts makes the next one find the listener "not listening".
        }

        _stop.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        using var registration = _stop.Token.Register(_listener.Stop);
        while (!_stop.IsCancellationRequested)
        {
            var client = await _listener.AcceptTcpClientAsync(_stop.Token);
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequestAsync(stream, _stop.Token);
            if (request is null)
            {
                return;
            }

            _requests.Enqueue(request);
            await WriteReplyAsync(client, stream, _handler(request), _stop.Token);
        }
        catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away or the server is stopping.
        }
    }

    private static async Task<LoopbackRequest?> ReadRequestAsync(NetworkStream stream, CancellationToken token)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            if (await stream.ReadAsync(one, token) == 0 || head.Count > 64 * 1024)
            {
                return null;
            }

            head.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString([.. head]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var requestLine = lines[0].Split(' ');
        var headers = lines.Skip(1)
            .Select(l => l.Split(':', 2))
            .ToDictionary(p => p[0].Trim().ToLowerInvariant(), p => p[1].Trim());
        var length = headers.TryGetValue("content-length", out var text) ? int.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : 0;
        var body = new byte[length];
        await stream.ReadExactlyAsync(body, token);
        return new LoopbackRequest(requestLine[0], requestLine[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> head) =>
        head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n';

    private static async Task WriteReplyAsync(TcpClient client, NetworkStream stream, LoopbackReply reply, CancellationToken token)
    {
        if (reply.HeadDelay > TimeSpan.Zero)
        {
            await Task.Delay(reply.HeadDelay, token);
        }

        var head = $"HTTP/1.1 {reply.Status} {(reply.Status < 400 ? "OK" : "Error")}\r\n"
            + $"Content-Type: {reply.ContentType}\r\n"
            + (reply.OmitContentLength ? string.Empty : $"Content-Length: {reply.Body.Length}\r\n")
            + "Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);

        var toSend = Math.Min(reply.BreakAfterBytes ?? reply.Body.Length, reply.Body.Length);
        var pieceSize = Math.Max(1, (toSend + reply.Pieces - 1) / reply.Pieces);
        for (var sent = 0; sent < toSend; sent += pieceSize)
        {
            if (sent > 0 && reply.PieceDelay > TimeSpan.Zero)
            {
                await Task.Delay(reply.PieceDelay, token);
            }

            await stream.WriteAsync(reply.Body.AsMemory(sent, Math.Min(pieceSize, toSend - sent)), token);
            await stream.FlushAsync(token);
        }

        if (reply.BreakAfterBytes is not null)
        {
            // Reset rather than close, so the client sees the body break off.
            client.Client.LingerState = new LingerOption(true, 0);
        }
    }
}
