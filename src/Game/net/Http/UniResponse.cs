namespace Core.Server;

/// <summary>A completed HTTP exchange; the caller that awaited it reads it and disposes it.</summary>
public sealed class UniResponse : IDisposable
{
    private const int CopyBufferSize = 81920;

    private readonly UniClassicResponse _response = new();

    public bool IsSuccessStatusCode => _response.IsSuccessStatusCode;

    public int StatusCode => _response.StatusCode;

    public string RequestUri => _response.Uri;

    /// <summary>The message's content, or null when the wrapper holds no message.</summary>
    public object? Content => _response.Content;

    public void SaveRequestResponse(HttpResponseMessage message) => _response.SaveResponseMessage(message);

    public void SaveStatusCode(int statusCode) => _response.StatusCode = statusCode;

    public void SaveUri(string uri) => _response.Uri = uri;

    public Task<string> GetStringAsync() => _response.GetStringAsync();

    public Task<byte[]> GetByteArrayAsync() => _response.GetByteArrayAsync();

    /// <summary>
    /// Copies the body to <paramref name="destination"/>; a read that brings nothing for
    /// <paramref name="stallTimeout"/> or a broken connection is a web failure.
    /// </summary>
    public async Task CopyBodyToAsync(Stream destination, TimeSpan stallTimeout, CancellationToken token)
    {
        var content = _response.HttpContent ?? throw new InvalidOperationException("The response holds no message.");
        var buffer = new byte[CopyBufferSize];
        try
        {
            await using var body = await content.ReadAsStreamAsync(token);
            using var stall = CancellationTokenSource.CreateLinkedTokenSource(token);
            while (true)
            {
                stall.CancelAfter(stallTimeout);
                var read = await body.ReadAsync(buffer, stall.Token);
                if (read == 0)
                {
                    break;
                }

                await destination.WriteAsync(buffer.AsMemory(0, read), token);
            }
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            throw new WebFailureException($"No data received for {stallTimeout.TotalSeconds} s from {RequestUri}");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException)
        {
            throw new WebFailureException($"The response body of {RequestUri} broke off: {ex.Message}", ex);
        }
    }

    public void Dispose() => _response.Dispose();
}
