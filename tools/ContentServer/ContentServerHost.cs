/*
 * Serves one folder over HTTP on the loopback interface, with a time probe, two locale posts and
 * statistics posts beside the files. StartAsync checks the options, builds the web application and
 * hands its requests to HandleAsync, which waits out the latency, lets RouteAsync choose the
 * answer and then records the request. The answers go out through the SendAsync overload that
 * takes a stream, where throttling and byte counting happen. Requests run at the same time, so the
 * records they share are concurrent collections, and the public properties return snapshots of
 * them. A host exists only once it listens, and it is ended by StopAsync or DisposeAsync.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Brightquill.ContentServer;

/// <summary>
/// The game's servers on the loopback address, over one folder: its files at their paths (soft updates, pack catalogs and
/// pack files, pages), the time probe, the locale API's two posts and the statistics posts.
/// </summary>
public sealed class ContentServerHost : IAsyncDisposable
{
    /// <summary>
    /// Shared by all hosts and only read once it is built.
    /// </summary>
    private static readonly FileExtensionContentTypeProvider ContentTypes = CreateContentTypes();

    private readonly WebApplication _app;
    private readonly ContentServerOptions _options;
    private readonly string _root;
    private readonly ConcurrentQueue<ServedRequest> _served = new();
    private readonly ConcurrentQueue<StatisticsPost> _statistics = new();
    /// <summary>
    /// Grows with each chunk written, so a download can be watched while it runs, whereas _served
    /// gets its entry when the request has ended. Keys are compared by case, as the request sent
    /// them.
    /// </summary>
    private readonly ConcurrentDictionary<string, long> _bytesByPath = new(StringComparer.Ordinal);
    /// <summary>
    /// 0 until the first StopAsync, then 1; an int so that Interlocked.Exchange can test and set it
    /// in one step.
    /// </summary>
    private int _stopped;

    /// <summary>
    /// Private, so that a host can only come from StartAsync, after its checks.
    /// </summary>
    private ContentServerHost(WebApplication app, ContentServerOptions options, string root)
    {
        _app = app;
        _options = options;
        _root = root;
    }

    /// <summary>The addresses the server listens on, with the ports it was given.</summary>
    public IReadOnlyList<string> Addresses => [.. _app.Urls];

    /// <summary>The first address without a trailing slash, as the game's host settings take it.</summary>
    public string BaseUrl => Addresses[0].TrimEnd('/');

    /// <summary>Every request answered so far, in the order they ended.</summary>
    public IReadOnlyList<ServedRequest> Requests => [.. _served];

    /// <summary>Every statistics post received so far, in the order they arrived.</summary>
    public IReadOnlyList<StatisticsPost> StatisticsPosts => [.. _statistics];

    /// <summary>The body bytes sent so far on requests for the path, those still being answered included.</summary>
    public long BytesSentFor(string path) => _bytesByPath.GetValueOrDefault(path);

    /// <summary>Starts listening; an address that is not on the loopback interface, or a root that is no folder, is refused.</summary>
    public static async Task<ContentServerHost> StartAsync(ContentServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        // FileAt compares full paths with this root, so a relative folder is resolved once here
        // and does not depend on the current directory later.
        var root = Path.GetFullPath(options.Root);
        if (!Directory.Exists(root))
        {
            throw new DirectoryNotFoundException($"The folder to serve, {root}, does not exist.");
        }

        if (options.Urls.Count == 0)
        {
            throw new ArgumentException("The server needs an address to listen on.", nameof(options));
        }

        // All addresses are checked before anything is built, so one refused address means that
        // none is opened.
        foreach (var url in options.Urls)
        {
            if (LoopbackProblem(url) is { } problem)
            {
                throw new ArgumentException($"'{url}' is refused: {problem}.", nameof(options));
            }
        }

        // Null, meaning no throttle, does not match the pattern and passes. Zero has to be refused
        // because SendAsync divides by the rate to get its pause.
        if (options.ThrottleBytesPerSecond is <= 0)
        {
            throw new ArgumentException("The throttle needs a positive number of bytes a second.", nameof(options));
        }

        // The empty arguments keep the process's command line out of the web application's
        // configuration, and with the logging providers cleared the server reports through
        // options.Log alone.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = root });
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls([.. options.Urls]);
        builder.WebHost.ConfigureKestrel(k => k.AddServerHeader = false);

        // A stop ends the bodies still being sent at once, as a server going down does.
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(1));
        var app = builder.Build();
        // The handler is registered before the start, so the first request already finds it. The
        // log line comes after the start because a port given as 0 is only known then.
        var server = new ContentServerHost(app, options, root);
        app.Run(server.HandleAsync);
        await app.StartAsync(cancellationToken).ConfigureAwait(false);
        options.Log($"Serving {root} on {string.Join(", ", server.Addresses)}");
        return server;
    }

    /// <summary>Why the address is not a plain http address on the loopback interface, or null when it is one.</summary>
    public static string? LoopbackProblem(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp)
        {
            return "the server listens on http addresses only";
        }

        var host = uri.Host.Trim('[', ']');
        if (host != "localhost" && !(IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address)))
        {
            return "the server listens on the loopback address only (127.0.0.1, [::1] or localhost)";
        }

        return uri.AbsolutePath is "/" && uri.Query.Length == 0 ? null : "an address to listen on has no path";
    }

    /// <summary>Stops listening; downloads still running are cut off.</summary>
    public async Task StopAsync()
    {
        // Exchange returns the earlier value, so only the first caller stops the application. This
        // lets DisposeAsync call StopAsync again after an explicit stop.
        if (Interlocked.Exchange(ref _stopped, 1) == 0)
        {
            await _app.StopAsync().ConfigureAwait(false);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    private static FileExtensionContentTypeProvider CreateContentTypes()
    {
        var types = new FileExtensionContentTypeProvider();
        types.Mappings[".bytes"] = "application/octet-stream";
        // A .php file under the root is sent as its own text; nothing here runs it.
        types.Mappings[".php"] = "text/plain; charset=utf-8";
        return types;
    }

    private async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        var path = request.Path.Value ?? "/";
        long sent = 0;
        var stopping = context.RequestServices.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
        // One token for both ways a request can end early, the client leaving or the server
        // stopping. It reaches the latency wait, the reading of the body and each step of sending,
        // so none of them holds up a stop.
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping);
        var token = linked.Token;
        try
        {
            if (_options.Latency > TimeSpan.Zero)
            {
                await Task.Delay(_options.Latency, token).ConfigureAwait(false);
            }

            // A cancellation or an IOException counts as a cut-off only while the token is
            // cancelled. Any other failure goes on to the web framework, after the finally block
            // has recorded the request.
            sent = await RouteAsync(context, path, token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException && token.IsCancellationRequested)
        {
            // The server stops or the client went away: the answer ends where it was.
            context.Abort();
        }
        finally
        {
            var served = new ServedRequest(request.Method, path, context.Response.StatusCode, sent);
            _served.Enqueue(served);
            _options.Log($"{served.Method} {served.Path} -> {served.Status} ({served.BytesSent} bytes{(token.IsCancellationRequested ? ", cut off" : string.Empty)})");
        }
    }

    private async Task<long> RouteAsync(HttpContext context, string path, CancellationToken token)
    {
        var method = context.Request.Method;
        if (HttpMethods.IsGet(method) || HttpMethods.IsHead(method))
        {
            // Files come first, so a file placed at a time probe's path is served instead of the
            // clock. HEAD takes the same route as GET, and SendAsync leaves out the body.
            if (FileAt(path) is { } file)
            {
                return await SendFileAsync(context, file, token).ConfigureAwait(false);
            }

            if (path is ServerPaths.ReleaseTimeProbe or ServerPaths.TestTimeProbe)
            {
                // Unix time in milliseconds, moved by the offset: an offset of one hour adds
                // 3,600,000 to the number.
                var now = DateTimeOffset.UtcNow + _options.ClockOffset;
                return await SendAsync(context, 200, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(now.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture)), token).ConfigureAwait(false);
            }

            return await SendTextAsync(context, 404, "not found", token).ConfigureAwait(false);
        }

        if (!HttpMethods.IsPost(method))
        {
            return await SendTextAsync(context, 405, "method not allowed", token).ConfigureAwait(false);
        }

        // Read before the path is looked at, so a post to an unknown path is also read to its end
        // before its 404.
        var body = await ReadBodyAsync(context.Request, token).ConfigureAwait(false);
        return path switch
        {
            ServerPaths.HasUpdate => await AnswerHasUpdateAsync(context, Form(body), token).ConfigureAwait(false),
            ServerPaths.GetLocale => await AnswerGetLocaleAsync(context, Form(body), token).ConfigureAwait(false),
            _ when StatisticsEvent(path) is { } eventName => await AnswerStatisticsAsync(context, eventName, body, token).ConfigureAwait(false),
            _ => await SendTextAsync(context, 404, "not found", token).ConfigureAwait(false),
        };
    }

    // "/test/<event>/" or "/android/<event>/", the statistics sender's address of one event.
    private static string? StatisticsEvent(string path)
    {
        // "/test/start/" splits into "", "test", "start" and "", which makes four parts with the
        // first and last empty. Without the closing slash there are only three, and the post gets
        // a 404.
        var parts = path.Split('/');
        return parts.Length == 4 && parts[0].Length == 0 && parts[3].Length == 0 && ServerPaths.StatisticsFlavours.Contains(parts[1]) && parts[2].Length > 0
            ? parts[2]
            : null;
    }

    private async Task<long> AnswerStatisticsAsync(HttpContext context, string eventName, string body, CancellationToken token)
    {
        // Recorded before the answer is sent, so a post shows up in StatisticsPosts even when the
        // configured status refuses it or the connection breaks.
        _statistics.Enqueue(new StatisticsPost(eventName, body, _options.StatisticsStatus));
        return await SendTextAsync(context, _options.StatisticsStatus, _options.StatisticsStatus is >= 200 and < 300 ? "ok" : "refused", token).ConfigureAwait(false);
    }

    // "yes" when a language file changed after the caller's last update, in the server's time.
    private async Task<long> AnswerHasUpdateAsync(HttpContext context, IReadOnlyDictionary<string, string> form, CancellationToken token)
    {
        if (!form.TryGetValue("date", out var dateText) || !long.TryParse(dateText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var date))
        {
            return await SendTextAsync(context, 400, "the form has no date", token).ConfigureAwait(false);
        }

        var folder = Path.Combine(_root, ServerPaths.LocalesFolder);
        // File times are moved by the same offset as the time probe, so they compare with dates
        // the caller took from this server. The date is in Unix seconds and the test is strict: a
        // file written at 1000 with an offset of 60 s counts as 1060, so date 1059 gives "yes" and
        // 1060 gives "no". A missing folder gives "no".
        var changed = Directory.Exists(folder)
            && Directory.EnumerateFiles(folder).Where(IsLanguageFile)
                .Any(f => (new DateTimeOffset(File.GetLastWriteTimeUtc(f)) + _options.ClockOffset).ToUnixTimeSeconds() > date);
        var answer = changed ? "yes" : "no";
        return await SendAsync(context, 200, "application/json", Encoding.UTF8.GetBytes($$"""{"status":0,"data":"{{answer}}"}"""), token).ConfigureAwait(false);
    }

    private async Task<long> AnswerGetLocaleAsync(HttpContext context, IReadOnlyDictionary<string, string> form, CancellationToken token)
    {
        // The code becomes part of a file name below without going through FileAt, so
        // IsLanguageCode has to accept it first.
        if (!form.TryGetValue("locale", out var code) || !IsLanguageCode(code))
        {
            return await SendTextAsync(context, 400, "the form has no language code", token).ConfigureAwait(false);
        }

        var file = Path.Combine(_root, ServerPaths.LocalesFolder, code + ServerPaths.LanguageFileExtension);
        return File.Exists(file)
            ? await SendFileAsync(context, file, token).ConfigureAwait(false)
            : await SendTextAsync(context, 404, "no language file " + code, token).ConfigureAwait(false);
    }

    // Letters, digits and dashes, as the game's language codes are ("en", "pt-br"); nothing that could name another folder.
    private static bool IsLanguageCode(string code) =>
        code.Length is > 0 and <= 16 && code.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');

    /// <summary>
    /// Holds the folder's files to the rule for requested codes, so a file that
    /// AnswerGetLocaleAsync could not return does not cause a "yes".
    /// </summary>
    private static bool IsLanguageFile(string file) =>
        Path.GetExtension(file) == ServerPaths.LanguageFileExtension && IsLanguageCode(Path.GetFileNameWithoutExtension(file));

    // The body of the game's posts: pairs of key, "=" and value joined by "&", not escaped.
    private static Dictionary<string, string> Form(string body)
    {
        var form = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in body.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            // Only the first "=" separates, so "a=b=c" gives key "a" and value "b=c". A pair
            // without "=" gets an empty value, and a repeated key keeps its last one.
            var parts = pair.Split('=', 2);
            form[parts[0]] = parts.Length == 2 ? parts[1] : string.Empty;
        }

        return form;
    }

    private static async Task<string> ReadBodyAsync(HttpRequest request, CancellationToken token)
    {
        using var reader = new StreamReader(request.Body, Encoding.UTF8);
        return await reader.ReadToEndAsync(token).ConfigureAwait(false);
    }

    // The file of a request path under the root; none for a folder, a missing file or a path that would leave the root.
    private string? FileAt(string path)
    {
        var relative = path.TrimStart('/');
        // Empty segments are refused along with the dots, so "/a//b" and "/a/" name no file. A
        // colon could start a drive name, which would make Path.Combine drop the root.
        if (relative.Length == 0 || relative.Contains('\\', StringComparison.Ordinal) || relative.Split('/').Any(s => s is "" or "." or ".." || s.Contains(':', StringComparison.Ordinal)))
        {
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(_root, relative));
        // The separator is added so that a root "/srv/game" does not match a neighbour such as
        // "/srv/game2/x".
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full) ? full : null;
    }

    private Task<long> SendTextAsync(HttpContext context, int status, string text, CancellationToken token) =>
        SendAsync(context, status, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(text), token);

    private async Task<long> SendFileAsync(HttpContext context, string file, CancellationToken token)
    {
        // Other readers may open the file at the same time, so parallel downloads of it work.
        // Writers are not shared in, as the announced length must stay true while the body is
        // sent.
        var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        await using (stream.ConfigureAwait(false))
        {
            var type = ContentTypes.TryGetContentType(file, out var known) ? known : "application/octet-stream";
            return await SendAsync(context, 200, type, stream, token).ConfigureAwait(false);
        }
    }

    private async Task<long> SendAsync(HttpContext context, int status, string contentType, byte[] body, CancellationToken token)
    {
        using var stream = new MemoryStream(body, writable: false);
        return await SendAsync(context, status, contentType, stream, token).ConfigureAwait(false);
    }

    // Sends the body, at the throttle's pace when one is set; returns the bytes sent.
    private async Task<long> SendAsync(HttpContext context, int status, string contentType, Stream body, CancellationToken token)
    {
        var response = context.Response;
        // Status and headers have to be set before the first write, which sends them off. A HEAD
        // request returns after this with the length a GET would announce and no body.
        response.StatusCode = status;
        response.ContentType = contentType;
        response.ContentLength = body.Length;
        if (HttpMethods.IsHead(context.Request.Method))
        {
            return 0;
        }

        var rate = _options.ThrottleBytesPerSecond;
        // With a throttle, a chunk is a tenth of a second's worth, from 1 byte to 64 KiB. A rate
        // of 50,000 gives chunks of 5,000 bytes and pauses of 0.1 s; a rate of 5 gives 0, raised
        // to 1 byte, and pauses of 0.2 s.
        var buffer = new byte[rate is { } r ? (int)Math.Clamp(r / 10, 1, 64 * 1024) : 64 * 1024];
        long sent = 0;
        int read;
        while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            await response.Body.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
            sent += read;
            // Counted after the write has succeeded, and added up over all requests for the path.
            _bytesByPath.AddOrUpdate(context.Request.Path.Value ?? "/", read, (_, before) => before + read);
            if (rate is { } bytesPerSecond)
            {
                // Flushed before the pause, so that the client receives the chunk now and not in a
                // burst with later ones. The pause follows from the bytes really read, so a short
                // last chunk waits less.
                await response.Body.FlushAsync(token).ConfigureAwait(false);
                await Task.Delay(TimeSpan.FromSeconds((double)read / bytesPerSecond), token).ConfigureAwait(false);
            }
        }

        return sent;
    }
}
