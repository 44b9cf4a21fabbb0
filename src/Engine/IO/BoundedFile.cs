using System.Text;

namespace Engine.IO;

/// <summary>Reads files of the player's folder that anyone may have replaced: only regular files, and never more than a bound.</summary>
/// <remarks>
/// A named pipe or a device reports no size, and opening a pipe waits for a writer for ever, so a file without a size is never
/// opened: it reads as empty, as a regular empty file does. A link is followed to its final target, which must be a regular file too.
/// </remarks>
public static class BoundedFile
{
    /// <summary>Why <paramref name="path"/> cannot be read as a file of at most <paramref name="maxBytes"/> bytes, or null when it can.</summary>
    /// <remarks>A missing file is no refusal here: callers tell it apart with <see cref="File.Exists"/> first.</remarks>
    public static string? Refusal(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path))
        {
            return "it is a folder, not a file";
        }

        FileInfo info = new(path);
        if (info.LinkTarget is not null)
        {
            if (info.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo { Exists: true } target)
            {
                return "it is a link to no file";
            }

            info = target;
        }

        return info.Length > maxBytes ? $"it holds {info.Length} bytes, more than the {maxBytes} a file of its kind may hold" : null;
    }

    /// <summary>The bytes of a regular file of at most <paramref name="maxBytes"/> bytes; a pipe or a device reads as empty.</summary>
    /// <exception cref="InvalidDataException">The path is a folder, a link to no file, or a file over the bound.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        if (Refusal(path, maxBytes) is { } refusal)
        {
            throw new InvalidDataException($"{path} cannot be read: {refusal}.");
        }

        var length = Length(path);
        if (length == 0)
        {
            return [];
        }

        // The file may grow between the size check and the read; no more than the bound is taken even then.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var buffer = new byte[Math.Min(length, maxBytes) + 1];
        var read = 0;
        while (read < buffer.Length && stream.Read(buffer, read, buffer.Length - read) is var n and > 0)
        {
            read += n;
        }

        if (read > maxBytes)
        {
            throw new InvalidDataException($"{path} cannot be read: it grew past the {maxBytes} bytes a file of its kind may hold.");
        }

        return buffer[..read];
    }

    /// <summary>The text of a regular file of at most <paramref name="maxBytes"/> bytes in the encoding (a byte-order mark is honoured).</summary>
    /// <exception cref="InvalidDataException">The path is a folder, a link to no file, or a file over the bound.</exception>
    /// <exception cref="DecoderFallbackException">The encoding throws on invalid bytes and the file holds some.</exception>
    public static string ReadAllText(string path, long maxBytes, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        var bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The size of the file or of its link's final target; 0 for a pipe or a device.</summary>
    public static long Length(string path)
    {
        FileInfo info = new(path);
        return info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target ? target.Length : info.Length;
    }
}
