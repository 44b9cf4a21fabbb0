namespace Core.Server;

/// <summary>Configuration files installed by a soft update, which override the packaged ones by name.</summary>
public interface ISoftUpdateController
{
    bool Has(string fileName);

    string Get(string fileName);

    Stream GetStream(string fileName);

    Task InitAsync(bool hasInternet);
}
