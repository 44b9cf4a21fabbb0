/*
 * Holds the status, URI and body of one HTTP answer; SaveResponseMessage supplies the message that
 * the body readers need.
 */
namespace Core.Server;

/// <summary>The backend of a response wrapper.</summary>
public interface IUniResponse : IDisposable
{
    int StatusCode { get; set; }

    bool IsSuccessStatusCode { get; }

    object? Content { get; }

    string Uri { get; set; }

    Task<string> GetStringAsync();

    Task<byte[]> GetByteArrayAsync();

    void SaveResponseMessage(HttpResponseMessage message);
}
