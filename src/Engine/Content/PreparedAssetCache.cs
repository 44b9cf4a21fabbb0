using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Engine.Logging;
using Engine.Rendering;

namespace Engine.Content;

/// <summary>What the loaders made of a file, kept on disk between runs so that a later start reads it back instead of making
/// it again: an SVG document's own size and, when pixels were asked for, its pixels at the sprite's size; a sound's samples.</summary>
/// <remarks>An entry is found by a hash of the file's bytes and of the options that decide what is made of it, in a folder of
/// this build of the engine: a changed file, other options or another build of the renderer or the synthesiser never meet an
/// old entry, and folders of other builds left unchanged for an hour are removed when this one first writes. The cache is a shortcut only: an entry that
/// cannot be read, or that does not match what it is asked for, is a miss, and a write that fails leaves the load as it was.
/// Safe to use from several threads and processes at once.</remarks>
public sealed class PreparedAssetCache
{
    private const int RasterMagic = 0x43525142; // "BQRC", little-endian
    private const int SamplesMagic = 0x43535142; // "BQSC"
    private const int FormatVersion = 1;

    // Magic, version, own width and height, pixel width and height, and whether pixels follow.
    private const int RasterHeaderSize = 25;

    // Magic, version, sample rate and sample count.
    private const int SamplesHeaderSize = 16;

    /// <summary>How long another build's folder must have been left unchanged before it is removed.</summary>
    public static readonly TimeSpan UnusedBuildAge = TimeSpan.FromHours(1);

    private readonly string _root;
    private readonly TimeProvider _time;
    private int _pruned;
    private int _failureLogged;

    /// <param name="root">The folder the cache lives in; this build's entries go to a subfolder named after it.</param>
    /// <param name="time">The clock the age of other builds' folders is read against; the system's by default.</param>
    public PreparedAssetCache(string root, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        _root = Path.GetFullPath(root);
        _time = time ?? TimeProvider.System;
        Folder = Path.Combine(_root, BuildId);
    }

    /// <summary>This build's folder of entries.</summary>
    public string Folder { get; }

    // The rasteriser, the synthesiser and their libraries are part of this assembly's build: a new build may make the same file differently.
    private static string BuildId { get; } = typeof(PreparedAssetCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>The raster kept for the document and options, or null when there is none that fits them.</summary>
    public SvgRaster? TryReadRaster(ReadOnlySpan<byte> document, SvgSpriteOptions options, bool withPixels)
    {
        ArgumentNullException.ThrowIfNull(options);
        try
        {
            using var stream = Open(RasterPath(document, options, withPixels));
            Span<byte> header = stackalloc byte[RasterHeaderSize];
            stream.ReadExactly(header);
            if (BinaryPrimitives.ReadInt32LittleEndian(header) != RasterMagic || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion)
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

            var pixels = ReadRest(stream, hasPixels ? (long)width * height * 4 : 0);
            return pixels is null ? null : new SvgRaster(ownSize, width, height, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // No entry yet (the usual miss), or one that another process is replacing or that was cut short.
            return null;
        }
    }

    /// <summary>Keeps the raster of a document read with the given options; a failure to write is logged once and otherwise ignored.</summary>
    public void WriteRaster(ReadOnlySpan<byte> document, SvgSpriteOptions options, bool withPixels, SvgRaster raster)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(raster);
        Span<byte> header = stackalloc byte[RasterHeaderSize];
        BinaryPrimitives.WriteInt32LittleEndian(header, RasterMagic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
        BinaryPrimitives.WriteSingleLittleEndian(header[8..], raster.OwnSize.X);
        BinaryPrimitives.WriteSingleLittleEndian(header[12..], raster.OwnSize.Y);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], raster.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], raster.Height);
        header[24] = withPixels ? (byte)1 : (byte)0;
        WriteEntry(RasterPath(document, options, withPixels), header, withPixels ? raster.Pixels : []);
    }

    /// <summary>The samples kept for a sound's parameter file, or null when there are none of that rate and count.</summary>
    public float[]? TryReadSamples(ReadOnlySpan<byte> parameters, int sampleRate, int sampleCount)
    {
        try
        {
            using var stream = Open(SamplesPath(parameters));
            Span<byte> header = stackalloc byte[SamplesHeaderSize];
            stream.ReadExactly(header);
            if (BinaryPrimitives.ReadInt32LittleEndian(header) != SamplesMagic || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != sampleRate || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != sampleCount
                || !BitConverter.IsLittleEndian)
            {
                return null;
            }

            var samples = GC.AllocateUninitializedArray<float>(sampleCount);
            if (stream.Length - stream.Position != (long)sampleCount * sizeof(float))
            {
                return null;
            }

            stream.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
            return samples;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Keeps the samples synthesised from a sound's parameter file; a failure to write is logged once and otherwise ignored.</summary>
    public void WriteSamples(ReadOnlySpan<byte> parameters, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (!BitConverter.IsLittleEndian)
        {
            return;
        }

        Span<byte> header = stackalloc byte[SamplesHeaderSize];
        BinaryPrimitives.WriteInt32LittleEndian(header, SamplesMagic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], samples.Length);
        WriteEntry(SamplesPath(parameters), header, MemoryMarshal.AsBytes(samples.AsSpan()));
    }

    private static FileStream Open(string path) =>
        new(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, bufferSize: 0, FileOptions.SequentialScan);

    // The rest of the entry, which must be exactly that long.
    private static byte[]? ReadRest(FileStream stream, long length)
    {
        if (stream.Length - stream.Position != length)
        {
            return null;
        }

        byte[] rest = length == 0 ? [] : GC.AllocateUninitializedArray<byte>((int)length);
        stream.ReadExactly(rest);
        return rest;
    }

    private void WriteEntry(string path, ReadOnlySpan<byte> header, ReadOnlySpan<byte> payload)
    {
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            PruneOtherBuilds();
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(header);
                stream.Write(payload);
            }

            // A reader sees the old entry or the whole new one, never a part.
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is lost for the player, who only waits longer at the next start: the log says so without a warning.
            TryDelete(temporary);
            if (Interlocked.Exchange(ref _failureLogged, 1) == 0)
            {
                EngineLog.Info($"Sprites and sounds are not kept for the next start in {Folder}: {e.Message}");
            }
        }
    }

    private string RasterPath(ReadOnlySpan<byte> document, SvgSpriteOptions options, bool withPixels)
    {
        Span<byte> settings = stackalloc byte[(3 * sizeof(int)) + sizeof(float)];
        BitConverter.TryWriteBytes(settings, options.Width ?? -1);
        BitConverter.TryWriteBytes(settings[4..], options.Height ?? -1);
        BitConverter.TryWriteBytes(settings[8..], options.Scale);
        BitConverter.TryWriteBytes(settings[12..], withPixels ? 1 : 0);
        return EntryPath(document, settings, ".raster");
    }

    private string SamplesPath(ReadOnlySpan<byte> parameters) => EntryPath(parameters, [], ".samples");

    private string EntryPath(ReadOnlySpan<byte> file, ReadOnlySpan<byte> settings, string kind)
    {
        Span<byte> length = stackalloc byte[sizeof(int)];
        BitConverter.TryWriteBytes(length, file.Length);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(settings);
        hash.AppendData(length);
        hash.AppendData(file);
        Span<byte> digest = stackalloc byte[32];
        hash.GetHashAndReset(digest);
        return Path.Combine(Folder, Convert.ToHexStringLower(digest[..20]) + kind);
    }
    // Entries of other builds are read again only while that build is still in use: a folder that has not changed for a
    // while is removed, one that another build on the machine is filling (two builds run side by side) is left alone.
    private void PruneOtherBuilds()
    {
        if (Interlocked.Exchange(ref _pruned, 1) != 0 || !Directory.Exists(_root))
        {
            return;
        }

        foreach (var folder in Directory.EnumerateDirectories(_root))
        {
            if (!string.Equals(Path.GetFileName(folder), BuildId, StringComparison.Ordinal) && Guid.TryParseExact(Path.GetFileName(folder), "N", out _)
                && _time.GetUtcNow().UtcDateTime - Directory.GetLastWriteTimeUtc(folder) > UnusedBuildAge)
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
