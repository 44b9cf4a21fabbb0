/*
 * Sends GET and POST requests and hands each answer back as a UniResponse. The public methods only
 * build the request and choose the time-out; SendAsync does the exchange, with a cancellation
 * source that joins the caller's token and the time limit. Buffered calls read the whole body
 * within that limit, while the unbuffered GET returns after the response head. Error statuses such
 * as 404 come back as ordinary responses, and time-outs surface as a TaskCanceledException.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Core.Server;

/// <summary>The backend over the platform HTTP client: all instances share one client, each keeps its own time-out.</summary>
public sealed class ClassicHttpClient : IHttpClient
{
    /// <summary>The time-out a new backend starts with (the platform client's own default).</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(100);

    // One platform client for the process: connections are pooled, and re-creating clients would leak sockets.
    private static readonly HttpClient SharedClient = CreateSharedClient();

    /// <summary>
    /// Read when a request is started, so a change affects later requests and leaves running ones
    /// with their old limit.
    /// </summary>
    private TimeSpan _timeout = DefaultTimeout;

    public Task<UniResponse> GetAsync(string uri, CancellationToken token, int timeout) =>
        SendAsync(new HttpRequestMessage(HttpMethod.Get, uri), _timeout, bufferBody: true, token);

    public Task<UniResponse> StringPostAsync(Uri uri, string @params) =>
        StringPostAsync(uri, @params, CancellationToken.None);

    public Task<UniResponse> StringPostAsync(Uri uri, string @params, CancellationToken token)
    {
        var content = new StringContent(@params, Encoding.UTF8);
        content.Headers.ContentType = new MediaTypeHeaderValue("text/plain") { CharSet = "utf-8" };
        return SendAsync(new HttpRequestMessage(HttpMethod.Post, uri) { Content = content }, _timeout, bufferBody: true, token);
    }

    /// <summary>
    /// Despite its name it sends the pairs as a URL-encoded form body.
    /// </summary>
    public Task<UniResponse> BinaryPostAsync(Uri uri, IDictionary<string, string> @params, CancellationToken token)
    {
        var content = new FormUrlEncodedContent(@params);
        return SendAsync(new HttpRequestMessage(HttpMethod.Post, uri) { Content = content }, _timeout, bufferBody: true, token);
    }

    public Task<UniResponse> GetUnbufferedAsync(string uri, TimeSpan connectTimeout, CancellationToken token) =>
        SendAsync(new HttpRequestMessage(HttpMethod.Get, uri), connectTimeout, bufferBody: false, token);

    public void SetTimeout(TimeSpan timeout) => _timeout = timeout;

    public TimeSpan GetTimeout() => _timeout;

    private static async Task<UniResponse> SendAsync(
        HttpRequestMessage request, TimeSpan timeout, bool bufferBody, CancellationToken token)
    {
        using var _ = request;
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        if (timeout != Timeout.InfiniteTimeSpan)
        {
            // One timer runs from here over both the head and, when buffering, the body: with 100
            // s, a head that arrives after 90 s leaves 10 s for the body.
            limit.CancelAfter(timeout);
        }

        HttpResponseMessage message;
        try
        {
            // Returns once the head is in, so the body can be buffered below or left for the
            // caller to stream.
            message = await SharedClient.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token);
        }
        catch (OperationCanceledException ex) when (!token.IsCancellationRequested && limit.IsCancellationRequested)
        {
            // The filter separates the time limit from the caller's own cancellation, which passes
            // through unchanged.
            throw TimedOut(request, timeout, ex);
        }

        if (bufferBody)
        {
            try
            {
                await message.Content.LoadIntoBufferAsync(limit.Token);
            }
            catch (OperationCanceledException ex) when (!token.IsCancellationRequested && limit.IsCancellationRequested)
            {
                // No UniResponse owns the message yet, so each failure path here disposes it;
                // otherwise its connection could stay occupied.
                message.Dispose();
                throw TimedOut(request, timeout, ex);
            }
            catch (Exception ex) when (ex is HttpRequestException or IOException)
            {
                message.Dispose();
                throw new WebFailureException($"The response of {request.RequestUri} broke off: {ex.Message}", ex);
            }
            catch
            {
                message.Dispose();
                throw;
            }
        }

        return CreateUniResponse(message, request);
    }

    private static UniResponse CreateUniResponse(HttpResponseMessage message, HttpRequestMessage request)
    {
        var response = new UniResponse();
        response.SaveRequestResponse(message);
        response.SaveStatusCode((int)message.StatusCode);
        response.SaveUri(request.RequestUri?.ToString() ?? string.Empty);
        return response;
    }

    /// <summary>
    /// Has the shape the platform client uses for its own time-outs, a TaskCanceledException around
    /// a TimeoutException, so callers can tell it from a cancellation.
    /// </summary>
    private static TaskCanceledException TimedOut(HttpRequestMessage request, TimeSpan timeout, Exception inner) =>
        new($"The request to {request.RequestUri} timed out after {timeout.TotalSeconds} s.", new TimeoutException(inner.Message, inner));

    private static HttpClient CreateSharedClient()
    {
        // Renewing pooled connections every two minutes lets a long-running process notice DNS
        // changes.
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AllowAutoRedirect = true,
        };

        // Time-outs are per request (through cancellation), so the shared client itself never times out.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
