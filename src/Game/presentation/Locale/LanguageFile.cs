using MessagePack;
using MessagePack.Resolvers;

namespace Core.Locale;

/// <summary>Reads and writes language files: plain MessagePack without compression, through the language-file formatters first.</summary>
public static class LanguageFile
{
    /// <summary>Standard options with the language-file resolver in front; hashing guards against hostile downloaded maps.</summary>
    public static MessagePackSerializerOptions Options { get; } = MessagePackSerializerOptions.Standard
        .WithResolver(CompositeResolver.Create(GeneratedResolver.Instance, StandardResolver.Instance))
        .WithSecurity(MessagePackSecurity.UntrustedData)
        .WithCompression(MessagePackCompression.None);

    /// <summary>Parses a whole buffer as one language file; a malformed buffer or a repeated term throws.</summary>
    public static LanguageSource? Read(ReadOnlyMemory<byte> bytes) => MessagePackSerializer.Deserialize<LanguageSource?>(bytes, Options);

    public static byte[] Write(LanguageSource? source) => MessagePackSerializer.Serialize(source, Options);
}
