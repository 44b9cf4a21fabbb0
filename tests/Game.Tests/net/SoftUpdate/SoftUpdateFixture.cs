using System.Globalization;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Core.Flow;
using Core.Server;
using Core.Utils.Logger;
using Engine.Settings;

namespace Brightquill.Game.Tests.Net.SoftUpdate;

/// <summary>A temporary data folder, stored settings and helpers to build update zips and manifests.</summary>
internal sealed class SoftUpdateFixture : IDisposable
{
    public SoftUpdateFixture(string version = "3.0.0")
    {
        VersionOrigin.ResetForTests(version, developmentBuild: false);
        DataFolder = Path.Combine(Path.GetTempPath(), "bq-soft-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
    }

    public string DataFolder { get; }

    public string VersionFolder =>
        Path.Combine(DataFolder, "updates", VersionOrigin.GetIntAppVersion().ToString(CultureInfo.InvariantCulture));

    public IStoredSettings Settings { get; private set; } = null!;

    public SoftUpdateController Create(string? host, TimeSpan? connectTimeout = null)
    {
        // A fresh settings object per controller, read from disk, as on a new start.
        Settings = new StoredSettings(DataFolder);
        var logSettings = new LoggerSettings();
        var logger = new TypedLogger<SoftUpdateController>(new EngineLogger(logSettings), logSettings);
        return new SoftUpdateController(logger, Settings, new SoftUpdateSettings
        {
            StaticServerHost = host,
            DataFolder = DataFolder,
            ConnectTimeout = connectTimeout ?? TimeSpan.FromSeconds(4),
            BodyStallTimeout = TimeSpan.FromSeconds(5),
        });
    }

    public static byte[] Zip(params (string Name, string? Text)[] entries)
    {
        using var memory = new MemoryStream();
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                var entry = archive.CreateEntry(name);
                if (text is not null)
                {
                    using var writer = new StreamWriter(entry.Open(), new UTF8Encoding(false));
                    writer.Write(text);
                }
            }
        }

        return memory.ToArray();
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
        VersionOrigin.ResetForTests("0.0.0", developmentBuild: false);
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
