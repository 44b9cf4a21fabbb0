using System.Globalization;
using System.Text;
using Core.Flow;
using Core.Utils.Logger;

namespace share.controller.statistic;

/// <summary>Posts bodies to the statistics server; one instance is shared by the queue's sender and the consent-stage posts.</summary>
public sealed class StatisticRequestClient : IDisposable
{
    public const string ContentType = "application/x-www-form-urlencoded";
    public const string ArgumentsError = "arguments error";
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromMilliseconds(5000);

    private readonly HttpClient _httpClient;
    private readonly string? _host;
    private readonly ILogger _logger;
    private readonly Func<bool> _isReleaseBuild;
    private int _sendCounter;
    private volatile bool _isActive = true;
    private volatile string? _serverUrl;

    /// <summary>The host is the statistics server's setting: a host name (reached by HTTPS) or a base address with its scheme; none disables posting.</summary>
    public StatisticRequestClient(string? host, ILogger logger, Func<bool> isReleaseBuild)
    {
        _isReleaseBuild = isReleaseBuild;
        _host = string.IsNullOrWhiteSpace(host) ? null : host.Trim();
        _logger = logger;
        _httpClient = new HttpClient { Timeout = RequestTimeout };
    }

    /// <summary>Base address of the server with its trailing path, or none while no host is set.</summary>
    public string? ServerUrl => _serverUrl;

    /// <summary>True once a host is set and the platform data is prepared; without it nothing is posted.</summary>
    public bool IsStatisticPlatform => _serverUrl is not null;

    public bool IsActive => _isActive;

    /// <summary>Requests stop once this is cancelled.</summary>
    public CancellationToken CancellationToken { get; set; }

    /// <summary>Number of counted posts of this process.</summary>
    public int SendCounter => Volatile.Read(ref _sendCounter);

    public void SetActive(bool active) => _isActive = active;

    /// <summary>Counts one more post of this process and returns its number; the first is 1.</summary>
    public int IncreaseSendCounter() => Interlocked.Increment(ref _sendCounter);

    /// <summary>Sets the base address: the host followed by "/android/" in release builds, "/test/" in all others.</summary>
    public void UpdatePlatformData()
    {
        if (_host is null)
        {
            _serverUrl = null;
            return;
        }

        var root = _host.Contains("://", StringComparison.Ordinal) ? _host : "https://" + _host;
        _serverUrl = root.TrimEnd('/') + (_isReleaseBuild() ? "/android/" : "/test/");
    }

    /// <summary>Posts one body and blocks until the reply; for the sender thread. No connection, a time-out or a broken reply is a failure, not an exception.</summary>
    public RequestResult SendRequest(string url, string postData, string customUrl, bool needIncreaseCounter)
    {
        if (!TryPrepare(url, postData, customUrl, needIncreaseCounter, out var request))
        {
            return new RequestResult(false, string.Empty);
        }

        try
        {
            using (request)
            {
                using var response = _httpClient.Send(request, HttpCompletionOption.ResponseContentRead, CancellationToken);
                using var reader = new StreamReader(response.Content.ReadAsStream(CancellationToken), Encoding.UTF8);
                var text = reader.ReadToEnd();
                return new RequestResult(response.IsSuccessStatusCode && !text.Contains(ArgumentsError, StringComparison.Ordinal), text);
            }
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return new RequestResult(false, string.Empty, e.Message);
        }
    }

    /// <summary>Posts one body without blocking; a failure is logged and yields an unsuccessful result.</summary>
    public async Task<RequestResult> SendRequestAsync(string url, string postData, string customUrl, bool needIncreaseCounter)
    {
        if (!TryPrepare(url, postData, customUrl, needIncreaseCounter, out var request))
        {
            return new RequestResult(false, string.Empty);
        }

        try
        {
            using (request)
            {
                using var response = await _httpClient.SendAsync(request, CancellationToken).ConfigureAwait(false);
                var text = await response.Content.ReadAsStringAsync(CancellationToken).ConfigureAwait(false);
                return new RequestResult(response.IsSuccessStatusCode && !text.Contains(ArgumentsError, StringComparison.Ordinal), text);
            }
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            using (StatisticReportGuard.Suppress())
            {
                _logger.LogWarn("Statistic post failed: " + url + ": " + e.Message);
            }

            return new RequestResult(false, string.Empty);
        }
    }

    /// <summary>The consent-stage post: sent at once on the thread pool, never stored or retried.</summary>
    public Task<RequestResult> SendGdprToServer(string eventName, string postData)
    {
        UpdatePlatformData();
        return Task.Run(() => SendRequestAsync(eventName, postData, string.Empty, needIncreaseCounter: true));
    }

    public void Dispose() => _httpClient.Dispose();

    private bool TryPrepare(string url, string postData, string customUrl, bool needIncreaseCounter, out HttpRequestMessage request)
    {
        request = null!;
        var baseUrl = string.IsNullOrEmpty(customUrl) ? _serverUrl : customUrl;
        if (baseUrl is null || !_isActive || CancellationToken.IsCancellationRequested)
        {
            return false;
        }

        if (needIncreaseCounter)
        {
            var counter = IncreaseSendCounter();
            postData = string.Create(CultureInfo.InvariantCulture, $"{postData}&send_count={counter}");
        }

        request = new HttpRequestMessage(HttpMethod.Post, baseUrl + url + "/")
        {
            Content = new StringContent(postData, Encoding.UTF8, ContentType),
        };
        return true;
    }
}
