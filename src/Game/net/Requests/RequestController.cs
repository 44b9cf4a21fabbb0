/*
 * Runs each request through the same steps: stamp the start time, resolve the address and build
 * the form, post it, check the status, then read the body in the shape the caller wants. The
 * public methods differ in that last step and in which exceptions they turn into false, null or
 * default. Each of them disposes the response in its finally block, so bodies are read completely
 * before returning. An optional RequestStataObject is filled in along the way. Queueing is
 * separate: a request method does not enter a queue unless the caller wraps it in a StartTask
 * call.
 */
using System.Diagnostics;
using Core.Flow;
using Core.Utils;
using Core.Utils.Logger;
using Newtonsoft.Json;

namespace Core.Server.Requests;

/// <summary>Posts request parameters to the game's servers and turns the answers into what callers want.</summary>
public sealed class RequestController : IDisposable
{
    public const string EventsPath = "/brightquill/events";
    /// <summary>
    /// Seven seconds, counted anew for each send. The token covers the post call alone; reading the
    /// body afterwards does not use it.
    /// </summary>
    private const int CancelAfterMs = 7000;

    private readonly ILogger<RequestController> _logger;
    private readonly IServerController _serverController;
    private readonly TaskQueue _taskQueue = new();
    /// <summary>
    /// Started with the controller, so start times are milliseconds since its creation and not
    /// clock times. Compare them only with readings of this same stopwatch.
    /// </summary>
    private readonly Stopwatch _stopWatch = Stopwatch.StartNew();

    public RequestController(IServerController serverController, ILogger<RequestController> logger, ServerHosts hosts, VersionOrigin version)
    {
        ArgumentNullException.ThrowIfNull(version);
        _serverController = serverController;
        _logger = logger;
        ServerUrl = ServerHosts.Join(hosts.GameApiServer, EventsPath);
        Dev = !version.IsReleaseVersion();
    }

    /// <summary>The base of relative request addresses, or null when the game API server is not set.</summary>
    public string? ServerUrl { get; }

    /// <summary>True in every build that is not a release build; clients send it with their parameters.</summary>
    public bool Dev { get; }

    public Stopwatch Stopwatch => _stopWatch;

    public bool CheckInternet() => _serverController.CheckInternet();

    /// <summary>
    /// False covers both an unsuccessful status and a WebFailureException. Other exceptions, such
    /// as a UriFormatException from a malformed address, reach the caller.
    /// </summary>
    public async Task<bool> DoRequest(UniHttpClient httpClient, string url, IDictionary<string, object?> req, RequestStataObject? stataObject)
    {
        MarkStart(stataObject);
        UniResponse? response = null;
        try
        {
            response = await SendPostAsync(httpClient, req, url, stataObject);
            return RequestIsOk(response);
        }
        catch (WebFailureException e)
        {
            LogFailure(url, e);
            return false;
        }
        finally
        {
            response?.Dispose();
        }
    }

    public async Task<string?> DoRequestWithStringResponse(UniHttpClient httpClient, string url, IDictionary<string, object?> req, RequestStataObject? stataObject)
    {
        MarkStart(stataObject);
        UniResponse? response = null;
        try
        {
            response = await SendPostAsync(httpClient, req, url, stataObject);
            // The await inside the try matters: returning the bare task would let the finally
            // block dispose the response while its body is still being read.
            return RequestIsOk(response) ? await response.GetStringAsync() : null;
        }
        catch (WebFailureException e)
        {
            LogFailure(url, e);
            return null;
        }
        finally
        {
            response?.Dispose();
        }
    }

    /// <summary>Blocks the calling thread for the whole exchange; every failure of the send reaches the caller.</summary>
    public byte[]? DoRequestWithBinaryResponse(UniHttpClient httpClient, string url, IDictionary<string, object?> req, RequestStataObject? stataObject)
    {
        MarkStart(stataObject);
        UniResponse? response = null;
        try
        {
            response = SendPost(httpClient, req, url, stataObject);
            return RequestIsOk(response) ? GetServerBinaryResponse(response) : null;
        }
        finally
        {
            response?.Dispose();
        }
    }

    /// <summary>
    /// Unlike the blocking version, this one logs a WebFailureException and returns null. In both,
    /// a failure while reading the body is logged by the reader and also gives null.
    /// </summary>
    public async Task<byte[]?> DoRequestWithBinaryResponseAsync(UniHttpClient httpClient, string url, IDictionary<string, object?> req, RequestStataObject? stataObject)
    {
        MarkStart(stataObject);
        UniResponse? response = null;
        try
        {
            response = await SendPostAsync(httpClient, req, url, stataObject);
            return RequestIsOk(response) ? await GetServerBinaryResponseAsync(response) : null;
        }
        catch (WebFailureException e)
        {
            LogFailure(url, e);
            return null;
        }
        finally
        {
            response?.Dispose();
        }
    }

    public Task<ResponseBody<T>?> DoRequestWithResponse<T>(UniHttpClient httpClient, string url, IDictionary<string, object?> req, RequestStataObject? stataObject) =>
        Envelope<T>(url, stataObject, () => SendPostAsync(httpClient, req, url, stataObject));

    /// <summary>
    /// Only this variant records the HTTP status in the stata object.
    /// </summary>
    public Task<ResponseBody<T>?> DoMultipartRequestWithResponse<T>(UniHttpClient client, string url, IDictionary<string, object?> req, RequestStataObject? stataObject) =>
        Envelope<T>(url, stataObject, () => SendMultipartPostAsync(client, req, url, stataObject), recordStatus: true);

    /// <summary>
    /// Deserializes the body straight into T, without the ResponseBody envelope. Every exception is
    /// logged and becomes default, so for a value type such as int a failure returns 0 and looks
    /// the same as a real 0.
    /// </summary>
    public async Task<T?> DoRequestWithCustomResponse<T>(UniHttpClient client, string url, IDictionary<string, object?> postParams, RequestStataObject? stataObject)
    {
        MarkStart(stataObject);
        UniResponse? response = null;
        try
        {
            response = await SendPostAsync(client, postParams, url, stataObject);
            return RequestIsOk(response) ? await GetServerCustomResponse<T>(response) : default;
        }
        catch (Exception e)
        {
            LogFailure(url, e);
            return default;
        }
        finally
        {
            response?.Dispose();
        }
    }

    /// <summary>
    /// Uses the queue shared by all callers of this controller; StartCustomTask takes the caller's
    /// queue instead, which keeps its work out of this one.
    /// </summary>
    public Task StartTask(Func<Task> taskGenerator) => _taskQueue.Enqueue(taskGenerator);

    public Task<T> StartTask<T>(Func<Task<T>> taskGenerator) => _taskQueue.Enqueue(taskGenerator);

    public Task<T> StartCustomTask<T>(TaskQueue taskQueue, Func<Task<T>> taskGenerator) => taskQueue.Enqueue(taskGenerator);

    public void Dispose()
    {
    }

    /// <summary>
    /// The prefix test is case-sensitive. Other text is appended to ServerUrl as it stands, with no
    /// slash added, so a relative url has to bring its own: a base ending in "/events" plus "/save"
    /// ends in "/events/save".
    /// </summary>
    internal Uri ResolveAddress(string url) =>
        new(url.StartsWith("http", StringComparison.Ordinal) ? url : ServerUrl + url, UriKind.Absolute);

    /// <summary>
    /// The send is passed as a delegate so that it starts inside the try, after the start time is
    /// set; address and form errors are then logged and become null like any network failure.
    /// </summary>
    private async Task<ResponseBody<T>?> Envelope<T>(string url, RequestStataObject? stataObject, Func<Task<UniResponse>> send, bool recordStatus = false)
    {
        MarkStart(stataObject);
        UniResponse? response = null;
        try
        {
            response = await send();
            if (recordStatus && stataObject != null)
            {
                // Written before the success check, so that failed answers leave their status too
                // and the response is read before that check can dispose it.
                stataObject.StatusCode = response.StatusCode;
            }

            if (!RequestIsOk(response))
            {
                return null;
            }

            var envelope = await GetServerResponse<T>(response);

            // An envelope that reports an error is a failed request, not an answer.
            if (envelope is { IsError: true })
            {
                _logger.Log("[REQUEST] " + url + " server status " + envelope.status);
                return null;
            }

            return envelope;
        }
        catch (Exception e)
        {
            LogFailure(url, e);
            return null;
        }
        finally
        {
            response?.Dispose();
        }
    }

    private void MarkStart(RequestStataObject? stataObject)
    {
        if (stataObject != null)
        {
            stataObject.StartSendTime = _stopWatch.ElapsedMilliseconds;
        }
    }

    private void LogFailure(string url, Exception e) => _logger.Log("[REQUEST] " + url + " " + e);

    /// <summary>
    /// Fills the record before anything is sent, so a failed send still leaves its address and
    /// parameters there. A malformed address throws before either field is set.
    /// </summary>
    private (Uri Uri, string Form) Prepare(IDictionary<string, object?> req, string url, RequestStataObject? stataObject)
    {
        var uri = ResolveAddress(url);
        var form = RequestsUtility.BeautifyDictionary(req!);
        if (stataObject != null)
        {
            stataObject.URI = uri.AbsoluteUri;
            stataObject.Body = form;
        }

        return (uri, form);
    }

    private async Task<UniResponse> SendPostAsync(UniHttpClient httpClient, IDictionary<string, object?> req, string url, RequestStataObject? stataObject)
    {
        var (uri, form) = Prepare(req, url, stataObject);
        using var cancel = new CancellationTokenSource(CancelAfterMs);
        // Awaited here and not returned as a task, since leaving the method disposes the token
        // source and the timer behind the cancellation would be lost.
        return await httpClient.StringPostAsync(uri, form, cancel.Token);
    }

    private async Task<UniResponse> SendMultipartPostAsync(UniHttpClient httpClient, IDictionary<string, object?> req, string url, RequestStataObject? stataObject)
    {
        var (uri, _) = Prepare(req, url, stataObject);
        // Null values are sent as empty fields, not left out. The form text from Prepare serves
        // only the record here; these fields are what is posted.
        var fields = req.ToDictionary(p => p.Key, p => p.Value?.ToString() ?? string.Empty);
        using var cancel = new CancellationTokenSource(CancelAfterMs);
        return await httpClient.BinaryPostAsync(uri, fields, cancel.Token);
    }

    // The 7 s only cancel a pool task that has not started; a running exchange ends with the client's own time-out.
    private UniResponse SendPost(UniHttpClient httpClient, IDictionary<string, object?> req, string url, RequestStataObject? stataObject)
    {
        var (uri, form) = Prepare(req, url, stataObject);
        using var cancel = new CancellationTokenSource(CancelAfterMs);
        // Running on the pool keeps the continuations off the blocked caller's synchronization
        // context, which could otherwise deadlock. GetResult rethrows the original exception, not
        // an AggregateException.
        return Task.Run(() => httpClient.StringPostAsync(uri, form), cancel.Token).GetAwaiter().GetResult();
    }

    private static bool RequestIsOk(UniResponse? response)
    {
        if (response == null)
        {
            return false;
        }

        if (response.IsSuccessStatusCode)
        {
            return true;
        }

        // Disposes a failed response at once, so callers must not read it after a false result.
        // Their finally blocks then call Dispose a second time.
        response.Dispose();
        return false;
    }

    private async Task<ResponseBody<T>?> GetServerResponse<T>(UniResponse response)
    {
        // Declared outside the try so that the log in the catch can show the body that failed to
        // parse; it is still empty if the reading itself failed.
        var value = string.Empty;
        if (response.Content == null)
        {
            return null;
        }

        try
        {
            value = await response.GetStringAsync();
            return value.Length == 0 ? null : JsonConvert.DeserializeObject<ResponseBody<T>>(value);
        }
        catch (Exception)
        {
            _logger.Log("[REQUEST] response error url: " + response.RequestUri + " " + value);
            return null;
        }
    }

    private async Task<T?> GetServerCustomResponse<T>(UniResponse response)
    {
        var value = string.Empty;
        if (response.Content == null)
        {
            return default;
        }

        try
        {
            value = await response.GetStringAsync();
            // An empty body gives default without a log entry, whereas malformed JSON gives
            // default with one.
            return value.Length == 0 ? default : JsonConvert.DeserializeObject<T>(value);
        }
        catch (Exception)
        {
            _logger.Log("[REQUEST] response error url: " + response.RequestUri + " " + value);
            return default;
        }
    }

    private async Task<byte[]?> GetServerBinaryResponseAsync(UniResponse response)
    {
        if (response.Content == null)
        {
            return null;
        }

        try
        {
            return await response.GetByteArrayAsync();
        }
        catch (Exception)
        {
            _logger.Log("[REQUEST] response error url: " + response.RequestUri);
            return null;
        }
    }

    private byte[]? GetServerBinaryResponse(UniResponse response)
    {
        if (response.Content == null)
        {
            return null;
        }

        try
        {
            // Blocks until the body is read, on a pool thread for the same reason as in SendPost.
            return Task.Run(response.GetByteArrayAsync).GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            _logger.Log("[REQUEST] response error url: " + response.RequestUri);
            return null;
        }
    }
}
