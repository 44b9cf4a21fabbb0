using MessagePack;

namespace Core.Locale;

/// <summary>Reads and writes language files: plain MessagePack without compression, through the language-file formatters first.</summary>
public static class LanguageFile
{
    /// <summary>The serialiser's options of the start-up, whose resolver chain begins with the language-file formatters.</summary>
    public static MessagePackSerializerOptions Options => Core.Flow.MessagePackStartup.Options;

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
