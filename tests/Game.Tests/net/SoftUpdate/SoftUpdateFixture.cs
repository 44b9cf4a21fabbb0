using System.Globalization;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Core.Flow;
using Core.Server;
using Core.Utils.Logger;
using Engine.Content;
using Brightquill.Game.Tests.Net.Resources;
using Engine.Settings;

namespace Brightquill.Game.Tests.Net.SoftUpdate;

/// <summary>A temporary data folder, stored settings and helpers to build update zips and manifests.</summary>
internal sealed class SoftUpdateFixture : IDisposable
{
    public SoftUpdateFixture(string version = "3.0.0")
    {
        Version = new VersionOrigin(version, developmentBuild: false);
        DataFolder = Path.Combine(Path.GetTempPath(), "bq-soft-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
    }

    public string DataFolder { get; }

    /// <summary>The application version the next controller made here runs under.</summary>
    public VersionOrigin Version { get; set; }

    public string VersionFolder =>
        Path.Combine(DataFolder, "updates", Version.GetIntAppVersion().ToString(CultureInfo.InvariantCulture));

    public IStoredSettings Settings { get; private set; } = null!;

    /// <summary>Small limits, so that a test's hostile archive crosses them with a few kilobytes.</summary>
    public static SoftUpdateSettings SmallLimits(SoftUpdateSettings settings) => settings with
    {
        MaxManifestBytes = 1024,
        MaxDownloadBytes = 64 * 1024,
        MaxUnpackedBytes = 256 * 1024,
        MaxEntryCount = 8,
        MaxEntryBytes = 128 * 1024,
    };

    /// <summary>A controller over the folder; <paramref name="shipped"/> is the content the application ships, the game's own by default.</summary>
    public SoftUpdateController Create(
        string? host, TimeSpan? connectTimeout = null, Func<SoftUpdateSettings, SoftUpdateSettings>? configure = null, ContentCatalog? shipped = null)
    {
        // A fresh settings object per controller, read from disk, as on a new start.
        Settings = new StoredSettings(DataFolder);
        var logSettings = new LoggerSettings();
        var logger = new TypedLogger<SoftUpdateController>(new EngineLogger(logSettings), logSettings);
        var config = new SoftUpdateSettings
        {
            StaticServerHost = host,
            DataFolder = DataFolder,
            ConnectTimeout = connectTimeout ?? TimeSpan.FromSeconds(4),
            BodyStallTimeout = TimeSpan.FromSeconds(5),
        };
        return new SoftUpdateController(logger, Settings, configure?.Invoke(config) ?? config, Version, shipped ?? new ContentCatalog(ResourceFixture.GameContentRoot));
    }

    public static byte[] Zip(params (string Name, string? Text)[] entries) =>
        Zip(CompressionLevel.Optimal, [.. entries.Select(e => (e.Name, e.Text is null ? null : Encoding.UTF8.GetBytes(e.Text)))]);

    /// <summary>A zip of the entries; a null content makes a folder entry.</summary>
    public static byte[] Zip(CompressionLevel level, params (string Name, byte[]? Data)[] entries)
    {
        using var memory = new MemoryStream();
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in entries)
            {
                var entry = archive.CreateEntry(name, level);
                if (data is not null)
                {
                    using var stream = entry.Open();
                    stream.Write(data);
                }
            }
        }

        return memory.ToArray();
    }

    /// <summary>A stored zip whose entry data was changed after its CRC-32 was recorded.</summary>
    public static byte[] ZipWithWrongEntryCrc(string name, string text, string changedText)
    {
        var zip = Zip(CompressionLevel.NoCompression, (name, Encoding.UTF8.GetBytes(text)));
        var at = zip.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text));
        Encoding.UTF8.GetBytes(changedText).CopyTo(zip, at);
        return zip;
    }

    public static string Crc(byte[] zip) => Crc32.HashToUInt32(zip).ToString("x8", CultureInfo.InvariantCulture);

    public static string Manifest(int version, string crc, bool needValidate = false) =>
        $$"""{"version":{{version}},"needValidate":{{(needValidate ? "true" : "false")}},"crc":"{{crc}}","note":"ignored"}""";

    /// <summary>A server that answers the manifest and the zip of one update under any folder.</summary>
    public static LoopbackHttpServer Serve(string manifest, byte[] zip, Func<LoopbackReply, LoopbackReply>? zipReply = null) =>
        new(request =>
        {
            if (request.Path.EndsWith("/update.json", StringComparison.Ordinal))
            {
                return LoopbackReply.Text(manifest);
            }

            if (request.Path.EndsWith(".zip", StringComparison.Ordinal))
            {
                var reply = new LoopbackReply(200, zip, "application/zip");
                return zipReply?.Invoke(reply) ?? reply;
            }

            return LoopbackReply.NotFound();
        });

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
