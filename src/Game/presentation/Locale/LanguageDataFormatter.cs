/*
 * Converts one language entry to and from a MessagePack array whose positions carry the meaning,
 * with nil standing for a null entry. Serialize and Deserialize must keep the same order: code
 * first, name second.
 */
using MessagePack;
using MessagePack.Formatters;

namespace Core.Locale;

/// <summary>Reads and writes a <see cref="LanguageData"/> as an array of [Code, Name]; further elements are skipped.</summary>
public sealed class LanguageDataFormatter : IMessagePackFormatter<LanguageData?>
{
    public static readonly LanguageDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, LanguageData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(2);
        writer.Write(value.Code);
        writer.Write(value.Name);
    }

    public LanguageData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (reader.TryReadNil())
        {
            return null;
        }

        // Counts one more nesting level and throws past the configured limit; the decrement after
        // the loop pairs with it. The nil return comes earlier, so it needs no decrement.
        options.Security.DepthStep(ref reader);
        var result = new LanguageData();
        var count = reader.ReadArrayHeader();
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    result.Code = reader.ReadString();
                    break;
                case 1:
                    result.Name = reader.ReadString();
                    break;
                default:
                    // The element must still be consumed, or the next read would start inside this
                    // array. With three elements the third is skipped; with one, Name keeps its
                    // initial value.
                    reader.Skip();
                    break;
            }
        }

        reader.Depth--;
        return result;
    }
}
