/*
 * Guards writes to another stream with a running size and checksum. Array, span and memory writes,
 * sync or async, pass through Count first and are forwarded second. A caller can read Written and
 * Crc once the writing is done, and disposing this stream disposes the inner one.
 */
using System.IO.Hashing;

namespace Core.Server;

/// <summary>A write-only stream that forwards to another (which it owns), keeps the CRC-32 of what passed and refuses more than a limit.</summary>
internal sealed class LimitedCrcStream(Stream inner, long limit, string what) : Stream
{
    private readonly Crc32 _crc = new();

    public long Written { get; private set; }

    /// <summary>
    /// Reading the value does not reset the hash, so it can be taken midway and covers the bytes
    /// counted up to then.
    /// </summary>
    public uint Crc => _crc.GetCurrentHashAsUInt32();

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => Written;

    public override long Position
    {
        get => Written;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        Count(buffer);
        inner.Write(buffer);
    }

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        Count(buffer.Span);
        await inner.WriteAsync(buffer, cancellationToken);
    }

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override void Flush() => inner.Flush();

    public override Task FlushAsync(CancellationToken cancellationToken) => inner.FlushAsync(cancellationToken);

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }

    public override async ValueTask DisposeAsync()
    {
        await inner.DisposeAsync();
        // The base call runs Dispose(true), which disposes the inner stream a second time, so the
        // inner stream must tolerate that.
        await base.DisposeAsync();
    }

    /// <summary>
    /// The limit itself is allowed: with a limit of 100 and 90 written, 10 more bytes pass and 11
    /// throw, leaving Written at 90 and the checksum unchanged. Bytes are counted before they are
    /// forwarded, so a failing inner write still leaves them in both totals.
    /// </summary>
    private void Count(ReadOnlySpan<byte> buffer)
    {
        // Checked before the bytes are written, so nothing past the limit reaches the disk.
        if (Written + buffer.Length > limit)
        {
            throw new InvalidDataException($"{what} is larger than the limit of {limit} bytes");
        }

        Written += buffer.Length;
        _crc.Append(buffer);
    }
}
