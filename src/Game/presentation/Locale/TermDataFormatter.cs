/*
 * Maps a TermData to a two-slot MessagePack array, where position alone identifies a value, so
 * Serialize and Deserialize must agree on the order. A null object travels as nil, and the string
 * lists go through the resolver's own formatter.
 */
using MessagePack;
using MessagePack.Formatters;

namespace Core.Locale;

/// <summary>Reads and writes a <see cref="TermData"/> as an array of [Languages, Term]; further elements are skipped.</summary>
public sealed class TermDataFormatter : IMessagePackFormatter<TermData?>
{
    public static readonly TermDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, TermData? value, MessagePackSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        // The count must equal the number of values written below; a new field needs a higher
        // count and the next free index in Deserialize.
        writer.WriteArrayHeader(2);
        options.Resolver.GetFormatterWithVerify<string[]>().Serialize(ref writer, value.Languages, options);
        writer.Write(value.Term);
    }

    public TermData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (reader.TryReadNil())
        {
            return null;
        }

        // Counts one nesting level and throws when the options' depth limit is passed, so deeply
        // nested data cannot exhaust the stack.
        options.Security.DepthStep(ref reader);
        var result = new TermData();
        var count = reader.ReadArrayHeader();
        // A shorter array leaves the later fields at their TermData defaults: with a count of 1
        // only Languages is read.
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    // An absent list reads as no texts; a nil text inside it stays null.
                    result.Languages = options.Resolver.GetFormatterWithVerify<string[]>().Deserialize(ref reader, options) ?? [];
                    break;
                case 1:
                    result.Term = reader.ReadString();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        // Pairs with DepthStep; without it sibling terms would add up as if nested.
        reader.Depth--;
        return result;
    }
}
