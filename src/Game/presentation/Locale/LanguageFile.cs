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

    /// <summary>Writes and reads back a one-term file, so the serializer's one-time set-up (its resolvers and formatters)
    /// is done on the calling thread before the first language file is read; false when that failed.</summary>
    public static bool WarmUp()
    {
        var source = new LanguageSource
        {
            Dictionary = new() { ["Term"] = new TermData { Term = "Term", Languages = ["text"] } },
            Languages = [new LanguageData { Code = "en", Name = "English" }],
        };
        try
        {
            return Read(Write(source)) is { Dictionary.Count: 1 };
        }
        catch (MessagePackSerializationException)
        {
            return false;
        }
    }
}
