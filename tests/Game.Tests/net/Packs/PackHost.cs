using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Net.Packs;

/// <summary>A content host on loopback serving a remote catalog and the files of its packs.</summary>
internal sealed class PackHost : IAsyncDisposable
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<object>> _packs = new(StringComparer.Ordinal);
    private LoopbackHttpServer _server;

    public PackHost()
    {
        _server = new LoopbackHttpServer(Serve, TimeSpan.FromSeconds(90));
        Port = _server.Port;
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    public int FileRequests { get; private set; }

    /// <summary>Applied to each file reply, for slow or broken answers.</summary>
    public Func<LoopbackReply, LoopbackReply> Shape { get; set; } = r => r;

    /// <summary>When set, served as the catalog in place of the one made from the added files.</summary>
    public string? RawCatalog { get; set; }

    /// <summary>Pack entries, as JSON, listed after those made from the added files.</summary>
    public List<string> RawPacks { get; } = [];

    /// <summary>Files whose catalog digest does not match what is served.</summary>
    public HashSet<string> Corrupt { get; } = [];

    public void AddFile(string pack, string path, int size)
    {
        var bytes = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat(pack + path, (size / (pack + path).Length) + 1)))[..size];
        _files[pack + "/" + path] = bytes;
        if (!_packs.TryGetValue(pack, out var files))
        {
            files = [];
            _packs[pack] = files;
        }

        files.Add(new { path, size, sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)) });
    }

    public async Task Stop() => await _server.DisposeAsync();

    public void Restart() => _server = new LoopbackHttpServer(Serve, TimeSpan.FromSeconds(90), Port);

    public async ValueTask DisposeAsync()
    {
        try
        {
            await _server.DisposeAsync();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private LoopbackReply Serve(LoopbackRequest request)
    {
        var path = request.Path.TrimStart('/');
        if (path == "catalog.json")
        {
            var packs = _packs.Select(p => (object?)new { key = p.Key, files = p.Value }).Concat(RawPacks.Select(JToken.Parse));
            return LoopbackReply.Text(RawCatalog ?? JsonConvert.SerializeObject(new { packs }));
        }

        if (!_files.TryGetValue(path, out var bytes))
        {
            return LoopbackReply.NotFound();
        }

        FileRequests++;
        if (Corrupt.Contains(path))
        {
            bytes = [.. bytes.Reverse()];
        }

        return Shape(new LoopbackReply(200, bytes));
    }
}
