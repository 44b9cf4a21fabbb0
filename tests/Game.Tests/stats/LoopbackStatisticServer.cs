using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brightquill.Game.Tests.Stats;

/// <summary>A small HTTP server on 127.0.0.1 that records every request and answers as the test scripts; it stops itself after a bound.</summary>
internal sealed class LoopbackStatisticServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly ConcurrentQueue<RecordedRequest> _requests = new();
    private readonly CancellationTokenSource _lifetime;
    private readonly Task _loop;

    public LoopbackStatisticServer(Func<RecordedRequest, (int Status, string Body)>? reply = null, TimeSpan? bound = null)
    {
        Reply = reply ?? (_ => (200, "ok"));
        _lifetime = new CancellationTokenSource(bound ?? TimeSpan.FromSeconds(60));
        // A port found free can be taken by another process before the listener binds it (suites side by side): another is tried.
        for (var attempt = 1; ; attempt++)
        {
            Port = FreePort();
            _listener = new HttpListener();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                _listener.Close();
            }
        }

        _lifetime.Token.Register(() => _listener.Close());
        _loop = Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>Base address to give the statistics client as its host.</summary>
    public string Host => $"http://127.0.0.1:{Port}";

    public Func<RecordedRequest, (int Status, string Body)> Reply { get; set; }

    public IReadOnlyList<RecordedRequest> Requests => [.. _requests];

    /// <summary>Waits until the condition on the recorded requests holds; false when the time runs out.</summary>
    public bool WaitFor(Func<IReadOnlyList<RecordedRequest>, bool> condition, TimeSpan? timeout = null)
    {
        var end = Environment.TickCount64 + (long)(timeout ?? TimeSpan.FromSeconds(10)).TotalMilliseconds;
        while (Environment.TickCount64 < end)
        {
            if (condition(Requests))
            {
                return true;
            }

            Thread.Sleep(10);
        }

        return condition(Requests);
    }

    public void Dispose()
    {
        _lifetime.Cancel();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        _lifetime.Dispose();
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task Serve()
    {
        while (!_lifetime.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var request = new RecordedRequest(
                context.Request.HttpMethod,
                context.Request.Url!.AbsolutePath,
                context.Request.ContentType ?? string.Empty,
                await reader.ReadToEndAsync());
            _requests.Enqueue(request);
            var (status, body) = Reply(request);
            context.Response.StatusCode = status;
            // Headers and body in one write, so no post waits out a delayed acknowledgement.
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.ContentLength64 = bytes.Length;
            context.Response.Close(bytes, willBlock: false);
        }
    }
}

/// <summary>One request the loopback server received.</summary>
internal sealed record RecordedRequest(string Method, string Path, string ContentType, string Body)
{
    /// <summary>The body without the send counter the client appends.</summary>
    public string BodyWithoutCounter => Body[..Body.LastIndexOf("&send_count=", StringComparison.Ordinal)];

    public int SendCount => int.Parse(Body[(Body.LastIndexOf("&send_count=", StringComparison.Ordinal) + 12)..], System.Globalization.CultureInfo.InvariantCulture);
}
