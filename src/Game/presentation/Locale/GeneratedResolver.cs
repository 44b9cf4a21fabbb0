/*
 * Maps a requested type to a ready formatter instance through one fixed table, which the two
 * language formatters reach again for their nested values through the options' resolver.
 */
using MessagePack;
using MessagePack.Formatters;

namespace Core.Locale;

/// <summary>Hands out the language-file formatters for exactly six types; any other type is left to the next resolver.</summary>
public sealed class GeneratedResolver : IFormatterResolver
{
    /// <summary>
    /// Static fields initialise in text order, so this instance exists before Formatters is filled;
    /// the constructor must not read the table.
    /// </summary>
    public static readonly GeneratedResolver Instance = new();

    private static readonly Dictionary<Type, object> Formatters = new()
    {
        [typeof(Dictionary<string, TermData>)] = new DictionaryFormatter<string, TermData>(),
        [typeof(LanguageData[])] = new ArrayFormatter<LanguageData>(),
        [typeof(string[])] = new ArrayFormatter<string>(),
        [typeof(LanguageData)] = LanguageDataFormatter.Instance,
        [typeof(LanguageSource)] = LanguageSourceFormatter.Instance,
        [typeof(TermData)] = TermDataFormatter.Instance,
    };

    private GeneratedResolver()
    {
    }

    /// <summary>
    /// The cast holds only while a key's type matches its formatter's type argument; a mismatched
    /// entry would throw here.
    /// </summary>
    public IMessagePackFormatter<T>? GetFormatter<T>() => Formatters.TryGetValue(typeof(T), out var formatter) ? (IMessagePackFormatter<T>)formatter : null;
}
