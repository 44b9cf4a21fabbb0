/*
 * Tests the compiled language files, their reader and the sources they are made from. Hand-packed
 * MessagePack buffers show how the reader treats short, long, repeated and malformed data. The
 * shipped .bytes files are then compared with their JSON sources, and the sources with each other,
 * with languages.json and with the glyphs of the fonts. Pack builds the buffers, and Terms reads a
 * source's terms for the checks across languages.
 */
using System.Buffers;
using Core.Locale;
using Engine.Content;
using Engine.Text;
using MessagePack;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Presentation.Locale;

public sealed class LanguageFileTests
{
    private static readonly string Locales = Path.Combine(AppContext.BaseDirectory, "content", "locales");

    /// <summary>
    /// The checks on shipped files run over these codes. A new language needs its code here, its
    /// .json and .bytes files and an entry in languages.json.
    /// </summary>
    public static TheoryData<string> ShippedCodes => ["en", "ja", "pt"];

    // A warm-up the serializer refused would leave its set-up to the first real file, silently.
    [Fact]
    public void TheWarmUpWritesAndReadsBackItsOneTermFile() => Assert.True(LanguageFile.WarmUp());

    [Fact]
    public void RecordsReadTheirFirstTwoElementsAndLeaveMissingOnesAbsent()
    {
        // [ {"a": [["x", nil], "a", 7]}, [["ja", "Japanese", "extra"]], "more" ]
        var file = Pack((ref MessagePackWriter w) =>
        {
            // Three elements are announced although the reader uses two: the terms and the
            // languages. Each header must match the number of values written after it, or the rest
            // of the buffer is misread.
            w.WriteArrayHeader(3);
            w.WriteMapHeader(2);
            w.Write("a");
            // The record of "a" has one element too many, the 7, which must be skipped for "b" to
            // be read from the right place.
            w.WriteArrayHeader(3);
            w.WriteArrayHeader(2);
            w.Write("x");
            w.WriteNil();
            w.Write("a");
            w.Write(7);
            w.Write("b");
            // The record of "b" holds only its texts, so its term is absent and must come back as
            // null.
            w.WriteArrayHeader(1);
            w.WriteArrayHeader(1);
            w.Write("y");
            w.WriteArrayHeader(2);
            w.WriteArrayHeader(3);
            w.Write("ja");
            w.Write("Japanese");
            w.Write("extra");
            // An empty language record leaves both code and name null.
            w.WriteArrayHeader(0);
            w.Write("more");
        });

        var source = LanguageFile.Read(file)!;

        Assert.Equal(["x", null], source.Dictionary["a"].Languages);
        Assert.Equal("a", source.Dictionary["a"].Term);
        Assert.Null(source.Dictionary["b"].Term);
        Assert.Equal(("ja", "Japanese"), (source.Languages[0].Code, source.Languages[0].Name));
        Assert.Equal((null, null), (source.Languages[1].Code, source.Languages[1].Name));
        // A buffer that holds only nil gives null and does not throw.
        Assert.Null(LanguageFile.Read(Pack((ref MessagePackWriter w) => w.WriteNil())));
    }

    [Fact]
    public void ARepeatedTermOrAMalformedBufferFailsTheRead()
    {
        // Both values are nil, so the repeated key is the only thing wrong with this buffer.
        var repeated = Pack((ref MessagePackWriter w) =>
        {
            w.WriteArrayHeader(2);
            w.WriteMapHeader(2);
            w.Write("a");
            w.WriteNil();
            w.Write("a");
            w.WriteNil();
            w.WriteNil();
        });

        Assert.Throws<MessagePackSerializationException>(() => LanguageFile.Read(repeated));
        // The first byte, '<' or 0x3C, is the integer 60 in MessagePack and not an array header,
        // so a web page in place of a file fails at once.
        Assert.Throws<MessagePackSerializationException>(() => LanguageFile.Read("<html>"u8.ToArray()));
    }

    [Theory]
    [MemberData(nameof(ShippedCodes))]
    public void EachShippedSourceCompilesToAFileWithExactlyItsTerms(string code)
    {
        var source = JObject.Parse(File.ReadAllText(Path.Combine(Locales, code + ".json")));

        var file = LanguageFile.Read(File.ReadAllBytes(Path.Combine(Locales, code + ".bytes")))!;

        // A compiled file carries one language, and below each term must likewise have exactly one
        // text.
        var language = Assert.Single(file.Languages);
        Assert.Equal(((string?)source["code"], (string?)source["name"]), (language.Code, language.Name));
        var expected = ((JObject)source["terms"]!).Properties().ToDictionary(p => p.Name, p => (string)p.Value!);
        // Comparing whole dictionaries catches missing, extra and changed terms in one step.
        Assert.Equal(expected, file.Dictionary.ToDictionary(t => t.Key, t => Assert.Single(t.Value.Languages)));
        Assert.All(file.Dictionary, t => Assert.Equal(t.Key, t.Value.Term));
    }

    [Fact]
    public void EveryShippedLanguageHasExactlyTheEnglishTerms()
    {
        var english = Terms("en").Select(t => t.Term).ToHashSet();
        // Problems are gathered and not asserted one by one, so a single run names every term to
        // add or remove, in both directions.
        var problems = new List<string>();
        foreach (var code in ShippedCodes.Select(c => (string)c.Data))
        {
            var terms = Terms(code).Select(t => t.Term).ToHashSet();
            problems.AddRange(english.Except(terms).Select(t => $"content/locales/{code}.json lacks the term {t}"));
            problems.AddRange(terms.Except(english).Select(t => $"content/locales/{code}.json has the term {t}, which English lacks"));
        }

        Assert.Empty(problems);
        // Sorting both sides leaves the order of languages.json free; only the set of codes has to
        // match.
        Assert.Equal(
            ShippedCodes.Select(c => (string)c.Data).Order(),
            JArray.Parse(File.ReadAllText(Path.Combine(Locales, "languages.json"))).Select(l => (string)l["Code"]!).Order());
    }

    [Fact]
    public void TheShippedFontHasAGlyphForEveryCharacterOfTheShippedTexts()
    {
        var entry = new ContentEntry("fonts/main", FontAssetLoader.TypeName, "fonts/main.font.json");
        // Two fonts are checked, the one in the content folder and the built-in one, and a
        // character missing from either is reported.
        using var shipped = (Font)new FontAssetLoader().Load(entry, Path.Combine(AppContext.BaseDirectory, "content", "fonts", "main.font.json"));
        using var builtIn = Font.LoadBuiltIn();

        // Texts are split into runes, so a character stored as a surrogate pair is looked up once
        // by its full code point. Spaces, control characters and invisible characters need no
        // glyph.
        var missing = ShippedCodes.Select(c => (string)c.Data)
            .SelectMany(code => Terms(code).SelectMany(t => t.Text.EnumerateRunes().Select(r => (code, t.Term, Rune: r))))
            .Where(x => x.Rune.Value > ' ' && !LineBreaks.IsInvisible(x.Rune.Value) && (!shipped.HasGlyph(x.Rune.Value) || !builtIn.HasGlyph(x.Rune.Value)))
            .Select(x => $"{x.code}.json {x.Term}: '{x.Rune}' (U+{x.Rune.Value:X4}); run content/fonts/subset-japanese.sh")
            .Distinct()
            .ToList();

        Assert.Empty(missing);
    }

    private static IEnumerable<(string Term, string Text)> Terms(string code) =>
        ((JObject)JObject.Parse(File.ReadAllText(Path.Combine(Locales, code + ".json")))["terms"]!).Properties().Select(p => (p.Name, (string)p.Value!));

    /// <summary>
    /// The writer is a ref struct and keeps its position in itself, so it is passed by ref; an
    /// Action could not take it.
    /// </summary>
    private delegate void Writes(ref MessagePackWriter writer);

    private static byte[] Pack(Writes write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        write(ref writer);
        // The writer holds back what it has written until Flush, so without this call the span
        // would lack the last bytes.
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }
}
