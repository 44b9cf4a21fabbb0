/*
 * Wraps one HttpResponseMessage for UniResponse: SaveResponseMessage must come before the body is
 * read, and Dispose releases the message. StatusCode and Uri are stored separately by the caller
 * and so outlive it.
 */
namespace Core.Server;

/// <summary>A response backend over a platform response message, which it owns.</summary>
public sealed class UniClassicResponse : IUniResponse
{
    private HttpResponseMessage? _httpResponseMessage;

    public int StatusCode { get; set; }

    public string Uri { get; set; } = string.Empty;

    /// <summary>
    /// False without a message, whatever StatusCode holds, because it asks the message itself.
    /// </summary>
    public bool IsSuccessStatusCode => _httpResponseMessage is { IsSuccessStatusCode: true };

    public object? Content => _httpResponseMessage?.Content;

    internal HttpContent? HttpContent => _httpResponseMessage?.Content;

    public void SaveResponseMessage(HttpResponseMessage message) => _httpResponseMessage = message;

    public Task<string> GetStringAsync() => RequireMessage().Content.ReadAsStringAsync();

    public Task<byte[]> GetByteArrayAsync() => RequireMessage().Content.ReadAsByteArrayAsync();

    public void Dispose()
    {
        _httpResponseMessage?.Dispose();
        // Clearing the field makes later body reads fail in RequireMessage and a second Dispose do
        // nothing.
        _httpResponseMessage = null;
    }

    private HttpResponseMessage RequireMessage() =>
        _httpResponseMessage ?? throw new InvalidOperationException("The response holds no message.");
}
