/*
 * Carries the update number, checksum and validation flag to RunCheckAsync.
 */
namespace Core.Server;

/// <summary>The soft-update manifest "update.json".</summary>
public sealed class SoftUpdateJsonWrapper
{
    public int version { get; set; }

    public bool needValidate { get; set; }

    /// <summary>
    /// Hexadecimal CRC-32 of the zip, without "0x".
    /// </summary>
    public string? crc { get; set; }
}
