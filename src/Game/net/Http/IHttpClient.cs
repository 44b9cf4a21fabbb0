namespace Core.Server;

/// <summary>The backend the HTTP facade forwards its exchanges to.</summary>
public interface IHttpClient
{
    Task<UniResponse> GetAsync(string uri, CancellationToken token, int timeout);

    Task<UniResponse> StringPostAsync(Uri uri, string @params);

    Task<UniResponse> StringPostAsync(Uri uri, string @params, CancellationToken token);

    Task<UniResponse> BinaryPostAsync(Uri uri, IDictionary<string, string> @params, CancellationToken token);

    /// <summary>GET whose time-out covers connecting and the response head only; the body is read by the caller.</summary>
    Task<UniResponse> GetUnbufferedAsync(string uri, TimeSpan connectTimeout, CancellationToken token);

    void SetTimeout(TimeSpan timeout);

    TimeSpan GetTimeout();
}
