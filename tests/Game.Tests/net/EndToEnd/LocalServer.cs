using System.Collections.Concurrent;
using Brightquill.ContentServer;
using Core.Server;
using Engine.Settings;

namespace Brightquill.Game.Tests.Net.EndToEnd;

/// <summary>
/// The local content server over a temporary folder, started and stopped by a test on a loopback port found free at its first
/// start. Starting and stopping block the caller, since a booted program is driven from one thread.
/// </summary>
internal sealed class LocalServer : IDisposable
{
    private readonly ConcurrentQueue<ServedRequest> _earlier = new();
    private readonly ConcurrentQueue<StatisticsPost> _earlierPosts = new();
    private ContentServerHost? _server;
    private int _port;

    public string Root { get; } = Directory.CreateTempSubdirectory("bq-server-").FullName;

    public ConcurrentQueue<string> Log { get; } = new();

    /// <summary>The origin the game is pointed at; the same across restarts.</summary>
    public string BaseUrl => $"http://127.0.0.1:{_port}";

    public bool Running => _server is not null;

    /// <summary>Every request answered, by this start and the earlier ones.</summary>
    public IReadOnlyList<ServedRequest> Requests => [.. _earlier, .. _server?.Requests ?? []];

    public IReadOnlyList<StatisticsPost> StatisticsPosts => [.. _earlierPosts, .. _server?.StatisticsPosts ?? []];

    /// <summary>The application version the game runs as in these tests, the build's own.</summary>
    public static string AppVersion => VersionFromBuild();

    public static LocalServer Start(Func<ContentServerOptions, ContentServerOptions>? configure = null)
    {
        var server = new LocalServer();
        server.Restart(configure);
        return server;
    }

    /// <summary>Starts the server again at the same address, with new options.</summary>
    public void Restart(Func<ContentServerOptions, ContentServerOptions>? configure = null)
    {
        Stop();
        var options = new ContentServerOptions { Root = Root, Urls = [BaseUrlOrFree()], Log = Log.Enqueue };
        _server = Task.Run(() => ContentServerHost.StartAsync(configure?.Invoke(options) ?? options)).GetAwaiter().GetResult();
        _port = new Uri(_server.BaseUrl).Port;
    }

    /// <summary>Stops listening; bodies still being sent are cut off.</summary>
    public void Stop()
    {
        if (_server is not { } server)
        {
            return;
        }

        _server = null;
        Task.Run(async () => await server.DisposeAsync()).GetAwaiter().GetResult();
        foreach (var request in server.Requests)
        {
            _earlier.Enqueue(request);
        }

        foreach (var post in server.StatisticsPosts)
        {
            _earlierPosts.Enqueue(post);
        }
    }

    /// <summary>Names this server as all four hosts in the player's stored settings, as a player would write them.</summary>
    public void NameInSettingsOf(string dataFolder)
    {
        var settings = new StoredSettings(dataFolder);
        foreach (var (key, _) in HostSettings.Keys)
        {
            settings.SetString(key, BaseUrl);
        }

        settings.Save();
    }

    /// <summary>The bytes sent so far on requests for the path, those still running included.</summary>
    public long BytesSentFor(string path) => _server?.BytesSentFor(path) ?? 0;

    public void Dispose()
    {
        Stop();
        Directory.Delete(Root, recursive: true);
    }

    private string BaseUrlOrFree() => _port == 0 ? "http://127.0.0.1:0" : BaseUrl;

    private static string VersionFromBuild() => ServerCommandLine.BuildVersion;
}
