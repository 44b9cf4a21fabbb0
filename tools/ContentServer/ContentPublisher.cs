using System.Globalization;
using System.IO.Compression;
using System.IO.Hashing;
using System.Security.Cryptography;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brightquill.ContentServer;

/// <summary>Puts soft updates and packs into a served folder in the layout and with the checksums the game expects.</summary>
public static class ContentPublisher
{
    /// <summary>Zips the files (each at the archive's root under its own name) as update <paramref name="number"/> of the application version.</summary>
    public static string PublishUpdate(string root, string appVersion, int number, IEnumerable<string> files, bool needValidate = false)
    {
        ArgumentNullException.ThrowIfNull(files);
        using var zip = new MemoryStream();
        using (var archive = new ZipArchive(zip, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var file in files)
            {
                archive.CreateEntryFromFile(file, Path.GetFileName(file), CompressionLevel.Optimal);
            }
        }

        return PublishUpdateArchive(root, appVersion, number, zip.ToArray(), needValidate);
    }

    /// <summary>Writes the bytes as the update's zip and its manifest with their CRC-32, whatever the bytes hold.</summary>
    public static string PublishUpdateArchive(string root, string appVersion, int number, byte[] archive, bool needValidate = false)
    {
        ArgumentNullException.ThrowIfNull(archive);
        if (number < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(number), "Updates are numbered from 1.");
        }

        var folder = Path.Combine(root, ServerPaths.SoftUpdateFolder(appVersion));
        Directory.CreateDirectory(folder);
        var zipPath = Path.Combine(folder, number.ToString(CultureInfo.InvariantCulture) + ".zip");
        File.WriteAllBytes(zipPath, archive);
        var manifest = new JObject
        {
            ["version"] = number,
            ["needValidate"] = needValidate,
            ["crc"] = Crc32.HashToUInt32(archive).ToString("x8", CultureInfo.InvariantCulture),
        };
        File.WriteAllText(Path.Combine(folder, ServerPaths.ManifestName), manifest.ToString(Formatting.Indented));
        return zipPath;
    }

    /// <summary>Removes the application version's manifest, so the server has no update for it.</summary>
    public static void WithdrawUpdate(string root, string appVersion) =>
        File.Delete(Path.Combine(root, ServerPaths.SoftUpdateFolder(appVersion), ServerPaths.ManifestName));

    /// <summary>Copies the files into the pack's folder and lists the pack in the catalog, in place of an earlier pack of that key.</summary>
    public static string PublishPack(string root, string appVersion, string key, IEnumerable<PackSourceFile> files)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(files);
        if (key.IndexOfAny(['/', '\\', '.']) >= 0)
        {
            throw new ArgumentException($"'{key}' is not a pack key (a group name without a folder or a dot).", nameof(key));
        }

        var folder = Path.Combine(root, ServerPaths.PacksFolder(appVersion));
        var entries = new JArray();
        foreach (var file in files)
        {
            var target = Path.Combine(folder, key, file.PathInPack);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file.Source, target, overwrite: true);
            var entry = new JObject
            {
                ["path"] = file.PathInPack,
                ["size"] = new FileInfo(target).Length,
                ["sha256"] = Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(target))),
                ["type"] = file.Type,
            };
            if (file.Key is { } contentKey)
            {
                entry["key"] = contentKey;
            }

            entries.Add(entry);
        }

        var catalogPath = Path.Combine(folder, ServerPaths.PackCatalogName);
        var catalog = File.Exists(catalogPath) ? JObject.Parse(File.ReadAllText(catalogPath)) : new JObject { ["packs"] = new JArray() };
        var packs = catalog["packs"] as JArray ?? throw new InvalidDataException(catalogPath + " has no pack list.");
        foreach (var old in packs.Where(p => (string?)p["key"] == key).ToList())
        {
            old.Remove();
        }

        packs.Add(new JObject { ["key"] = key, ["files"] = entries });
        File.WriteAllText(catalogPath, catalog.ToString(Formatting.Indented));
        return catalogPath;
    }
}
