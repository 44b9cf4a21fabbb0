/*
 * Times a whole soft update, from manifest request to installed content, against a small HTTP
 * responder in the same process. Setup builds the zip and manifest once, then starts the listener
 * and leaves ServeAsync answering from those two fields in the background. Before each iteration a
 * fresh data folder is made, and it is deleted afterwards, so no install meets files of an earlier
 * one. The benchmark then builds a new controller on that folder, runs it and checks that the
 * content arrived.
 */
using System.IO.Compression;
using System.IO.Hashing;
using System.Net;
using System.Net.Sockets;
using System.Text;
using BenchmarkDotNet.Attributes;
using Core.Flow;
using Core.Server;
using Core.Utils.Logger;
using Engine.Content;
using Engine.Settings;

namespace Brightquill.Benchmarks;

/// <summary>Installing a 16 MiB soft update from a loopback server: the memory allocated stays far below the zip's size.</summary>
[MemoryDiagnoser]
public class SoftUpdateInstallBenchmarks
{
    private const int PayloadBytes = 16 * 1024 * 1024;
    private static readonly LoggerSettings LogSettings = new();
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private byte[] _zip = [];
    private string _manifest = string.Empty;
    private string _dataFolder = string.Empty;
    private string _host = string.Empty;

    // The version the update folder is named after; no version was set in this process before.
    private static readonly Core.Flow.VersionOrigin Version = new("0.0.0");

    [GlobalSetup]
    public void Setup()
    {
        var noise = new byte[PayloadBytes];
        // The fixed seed repeats the same payload bytes in every run.
        new Random(7).NextBytes(noise);
        using (var memory = new MemoryStream())
        {
            // The archive writes its central directory only when disposed, so the bytes are copied
            // after this block has ended.
            using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
            {
                // In Create mode one entry must be closed before the next is opened, hence the
                // inner block.
                using (var main = archive.CreateEntry("main.json").Open())
                {
                    main.Write("""{"Levels":3}"""u8);
                }

                using var data = archive.CreateEntry("noise.bin", CompressionLevel.NoCompression).Open();
                data.Write(noise);
            }

            _zip = memory.ToArray();
        }

        // The checksum is padded to eight lower-case hex digits: 0x1A2B would appear as 00001a2b.
        _manifest = $$"""{"version":1,"needValidate":false,"crc":"{{Crc32.HashToUInt32(_zip):x8}}"}""";
        _listener.Start();
        // The listener was built with port 0, so the real port is known only after Start.
        _host = "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(ServeAsync);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _listener.Stop();
    }

    [IterationSetup]
    public void NewDataFolder() => _dataFolder = Directory.CreateTempSubdirectory("bq-bench-soft-").FullName;

    [IterationCleanup]
    public void DropDataFolder() => Directory.Delete(_dataFolder, recursive: true);

    /// <summary>Manifest, streamed download with its CRC-32, unpacking with entry checks, config check and the swap.</summary>
    [Benchmark]
    public async Task<bool> DownloadAndInstall()
    {
        var controller = new SoftUpdateController(
            new TypedLogger<SoftUpdateController>(new EngineLogger(LogSettings), LogSettings),
            new StoredSettings(_dataFolder),
            new SoftUpdateSettings { StaticServerHost = _host, DataFolder = _dataFolder },
            Version,
            new ContentCatalog(BenchContent.Path()));
        await controller.InitAsync(hasInternet: true);
        // Has must find the entry packed as noise.bin; otherwise a failed install would be timed
        // as a fast one.
        if (!controller.Has("noise"))
        {
            throw new InvalidOperationException("the update was not installed");
        }

        return true;
    }

    // A bare socket server, so that the measured allocations are the client's and not those of a server framework.
    private async Task ServeAsync()
    {
        // One buffer is enough, because connections are served one after another.
        var head = new byte[4096];
        while (true)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // Stopping the listener in Cleanup makes the pending accept throw, which is how
                // this loop ends.
                return;
            }

            using (client)
            {
                var stream = client.GetStream();
                var read = 0;
                // Reads byte by byte until the last four bytes are the blank line ending the head;
                // the length test keeps the slice from starting below zero.
                while (read < 4 || !head.AsSpan(read - 4, 4).SequenceEqual("\r\n\r\n"u8))
                {
                    if (await stream.ReadAsync(head.AsMemory(read, 1)) == 0)
                    {
                        break;
                    }

                    read++;
                }

                if (read < 4)
                {
                    continue;
                }

                // The second word of the request line is the path: "GET /a/b.zip HTTP/1.1" gives
                // "/a/b.zip" and gets the zip, while other paths get the manifest.
                var body = Encoding.ASCII.GetString(head, 0, read).Split(' ')[1].EndsWith(".zip", StringComparison.Ordinal) ? _zip : Encoding.UTF8.GetBytes(_manifest);
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
                await stream.WriteAsync(body);
            }
        }
    }
}
