namespace Core.Server;

/// <summary>The HTTP facade; every instance sends through the one shared platform client with its own time-out.</summary>
public sealed class UniHttpClient
{
    private readonly IHttpClient _client;

    public UniHttpClient()
        : this(new ClassicHttpClient())
    {
    }

    public UniHttpClient(IHttpClient client) => _client = client;

    public Task<UniResponse> GetAsync(string uri, CancellationToken token, int timeout = -1) =>
        _client.GetAsync(uri, token, timeout);

    public Task<UniResponse> StringPostAsync(Uri uri, string @params, CancellationToken token) =>
        _client.StringPostAsync(uri, @params, token);

    public Task<UniResponse> StringPostAsync(Uri uri, string @params) => _client.StringPostAsync(uri, @params);

    public Task<UniResponse> BinaryPostAsync(Uri uri, IDictionary<string, string> @params, CancellationToken token) =>
        _client.BinaryPostAsync(uri, @params, token);

    /// <summary>A GET whose time-out bounds only connecting and the response head; read the body with CopyBodyToAsync.</summary>
    public Task<UniResponse> GetUnbufferedAsync(string uri, TimeSpan connectTimeout, CancellationToken token) =>
        _client.GetUnbufferedAsync(uri, connectTimeout, token);

    /// <summary>Sets the time-out of every later request made through this facade.</summary>
    public void SetTimeout(TimeSpan timeout) => _client.SetTimeout(timeout);

    public TimeSpan GetTimeout() => _client.GetTimeout();
}
