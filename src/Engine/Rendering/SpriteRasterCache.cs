using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;
using Engine.Logging;

namespace Engine.Rendering;

/// <summary>What reading an SVG document gave: its own size and, when pixels were asked for, the rasterised pixels at the
/// sprite's size. Kept on disk between runs, so a later start reads it back instead of parsing and drawing the document.</summary>
/// <remarks>An entry is found by a hash of the document's bytes and of the options that decide its pixels (size and scale,
/// with or without pixels), in a folder of this build of the engine: a changed file, other options or another build of the
/// renderer never meet an old entry, and folders of other builds are removed when this one first writes. The cache is a
/// shortcut only: an entry that cannot be read, or that does not match what it is asked for, is a miss, and a write that
/// fails leaves the load as it was. Safe to use from several threads and processes at once.</remarks>
public sealed class SpriteRasterCache
{
    private const int Magic = 0x43525142; // "BQRC", little-endian
    private const int FormatVersion = 1;

    // Magic, version, own width and height, pixel width and height, and whether pixels follow.
    private const int HeaderSize = 25;

    private readonly string _root;
    private int _pruned;
    private int _failureLogged;

    /// <param name="root">The folder the cache lives in; this build's entries go to a subfolder named after it.</param>
    public SpriteRasterCache(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        _root = Path.GetFullPath(root);
        Folder = Path.Combine(_root, BuildId);
    }

    /// <summary>This build's folder of entries.</summary>
    public string Folder { get; }

    // The rasteriser and its libraries are part of this assembly's build: a new build may draw the same document differently.
    private static string BuildId { get; } = typeof(SpriteRasterCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>The raster kept for the document and options, or null when there is none that fits them.</summary>
    public SvgRaster? TryRead(ReadOnlySpan<byte> document, SvgSpriteOptions options, bool withPixels)
    {
        ArgumentNullException.ThrowIfNull(options);
        var path = PathOf(document, options, withPixels);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, bufferSize: 0, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderSize];
            stream.ReadExactly(header);
            if (BinaryPrimitives.ReadInt32LittleEndian(header) != Magic || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion)
            {
                return null;
            }

            var ownSize = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(header[8..]), BinaryPrimitives.ReadSingleLittleEndian(header[12..]));
            var width = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
            var hasPixels = header[24] != 0;
            if (!(ownSize.X > 0f) || !(ownSize.Y > 0f) || hasPixels != withPixels || SvgSpriteLoader.PixelSize(ownSize, options) != (width, height))
            {
                return null;
            }

            var length = hasPixels ? (long)width * height * 4 : 0;
            if (stream.Length - HeaderSize != length)
            {
                return null;
            }

            byte[] pixels = length == 0 ? [] : GC.AllocateUninitializedArray<byte>((int)length);
            stream.ReadExactly(pixels);
            return new SvgRaster(ownSize, width, height, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // No entry yet (the usual miss), or one that another process is replacing or that was cut short.
            return null;
        }
    }

    /// <summary>Keeps the raster of a document read with the given options; a failure to write is logged once and otherwise ignored.</summary>
    public void Write(ReadOnlySpan<byte> document, SvgSpriteOptions options, bool withPixels, SvgRaster raster)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(raster);
        var path = PathOf(document, options, withPixels);
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            PruneOtherBuilds();
            Directory.CreateDirectory(Folder);
            Span<byte> header = stackalloc byte[HeaderSize];
            BinaryPrimitives.WriteInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
            BinaryPrimitives.WriteSingleLittleEndian(header[8..], raster.OwnSize.X);
            BinaryPrimitives.WriteSingleLittleEndian(header[12..], raster.OwnSize.Y);
            BinaryPrimitives.WriteInt32LittleEndian(header[16..], raster.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header[20..], raster.Height);
            header[24] = withPixels ? (byte)1 : (byte)0;
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(header);
                if (withPixels)
                {
                    stream.Write(raster.Pixels);
                }
            }

            // A reader sees the old entry or the whole new one, never a part.
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (Interlocked.Exchange(ref _failureLogged, 1) == 0)
            {
                EngineLog.Warning($"Sprites are not kept for the next start in {Folder}: {e.Message}");
            }
        }
    }

    private string PathOf(ReadOnlySpan<byte> document, SvgSpriteOptions options, bool withPixels)
    {
        Span<byte> settings = stackalloc byte[(4 * sizeof(int)) + sizeof(float)];
        BitConverter.TryWriteBytes(settings, options.Width ?? -1);
        BitConverter.TryWriteBytes(settings[4..], options.Height ?? -1);
        BitConverter.TryWriteBytes(settings[8..], options.Scale);
        BitConverter.TryWriteBytes(settings[12..], withPixels ? 1 : 0);
        BitConverter.TryWriteBytes(settings[16..], document.Length);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(settings);
        hash.AppendData(document);
        Span<byte> digest = stackalloc byte[32];
        hash.GetHashAndReset(digest);
        return Path.Combine(Folder, Convert.ToHexStringLower(digest[..20]) + ".raster");
    }

    // Entries of earlier builds are never read again.
    private void PruneOtherBuilds()
    {
        if (Interlocked.Exchange(ref _pruned, 1) != 0 || !Directory.Exists(_root))
        {
            return;
        }

        foreach (var folder in Directory.EnumerateDirectories(_root))
        {
            if (!string.Equals(Path.GetFileName(folder), BuildId, StringComparison.Ordinal) && Guid.TryParseExact(Path.GetFileName(folder), "N", out _))
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Another process of that build may still use it; a later start removes it.
                }
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write of the entry to replace.
        }
    }
}

/// <summary>An SVG document's own size and, when drawn, its pixels (straight alpha, RGBA) at a width and height.</summary>
public sealed record SvgRaster(Vector2 OwnSize, int Width, int Height, byte[] Pixels);
