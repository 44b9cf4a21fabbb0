/*
 * Converts a whole language file to and from a two-element MessagePack array: the term table, then
 * the language list. The nested values go through formatters looked up in the options' resolver,
 * so that resolver must know both types. Element order is the format, and both methods must agree
 * on it.
 */
using MessagePack;
using MessagePack.Formatters;

namespace Core.Locale;

/// <summary>Reads and writes a <see cref="LanguageSource"/> as an array of [Dictionary, Languages]; further elements are skipped.</summary>
public sealed class LanguageSourceFormatter : IMessagePackFormatter<LanguageSource?>
{
    public static readonly LanguageSourceFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, LanguageSource? value, MessagePackSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(2);
        // GetFormatterWithVerify throws when the resolver has no formatter for the type, rather
        // than returning null.
        options.Resolver.GetFormatterWithVerify<Dictionary<string, TermData>>().Serialize(ref writer, value.Dictionary, options);
        options.Resolver.GetFormatterWithVerify<LanguageData[]>().Serialize(ref writer, value.Languages, options);
    }

    public LanguageSource? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (reader.TryReadNil())
        {
            return null;
        }

        options.Security.DepthStep(ref reader);
        var result = new LanguageSource();
        // The count comes from the data: 0 leaves both properties at their initial values, and 1
        // fills only the dictionary.
        var count = reader.ReadArrayHeader();
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    // An absent map or list reads as an empty one, so the merge never meets a null table.
                    result.Dictionary = options.Resolver.GetFormatterWithVerify<Dictionary<string, TermData>>().Deserialize(ref reader, options) ?? [];
                    break;
                case 1:
                    // Only a nil list becomes empty; a nil element inside it stays null, so users
                    // of Languages must check its entries.
                    result.Languages = options.Resolver.GetFormatterWithVerify<LanguageData[]>().Deserialize(ref reader, options) ?? [];
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        // Undoes the DepthStep above, so values read after this one start from the right depth.
        reader.Depth--;
        return result;
    }
}
