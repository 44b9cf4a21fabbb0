using Core.Locale;
using MessagePack;
using MessagePack.Resolvers;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brightquill.LocaleCompiler;

/// <summary>Turns one readable language source (code, name, term → text) into a language file; a bad source is refused naming the file and entry.</summary>
public static class LanguageSourceCompiler
{
    // The language-file formatters in front, as in the game's resolver chain, whose engine value types a language file never holds.
    private static readonly MessagePackSerializerOptions Written = MessagePackSerializerOptions.Standard
        .WithResolver(CompositeResolver.Create(GeneratedResolver.Instance, StandardResolver.Instance))
        .WithCompression(MessagePackCompression.None);

    private static readonly JsonLoadSettings Strict = new()
    {
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
        CommentHandling = CommentHandling.Ignore,
    };

    /// <summary>Arguments: the output folder, then the source files; writes code + ".bytes" for each. Exit code 1 on the first bad source.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        if (args.Length < 2)
        {
            errors.WriteLine("usage: LocaleCompiler OUTPUT_FOLDER SOURCE.json...");
            return 2;
        }

        Directory.CreateDirectory(args[0]);
        foreach (var path in args.Skip(1))
        {
            try
            {
                var source = Compile(path, File.ReadAllText(path));
                var target = Path.Combine(args[0], source.Languages[0].Code + ".bytes");
                File.WriteAllBytes(target, MessagePackSerializer.Serialize(source, Written));
                output.WriteLine($"{path} -> {target} ({source.Dictionary.Count} terms)");
            }
            catch (InvalidDataException ex)
            {
                // The MSBuild error format makes the build show the file and the problem.
                errors.WriteLine($"{path}: error LOC001: {ex.Message}");
                return 1;
            }
        }

        return 0;
    }

    /// <summary>Parses a source: an object with "code" (the file's name), "name" and "terms" (non-empty texts).</summary>
    public static LanguageSource Compile(string path, string json)
    {
        ArgumentNullException.ThrowIfNull(path);
        JObject root;
        try
        {
            root = JObject.Parse(json, Strict);
        }
        catch (JsonReaderException ex)
        {
            throw new InvalidDataException($"not valid JSON: {ex.Message}", ex);
        }

        var unknown = root.Properties().Select(p => p.Name).FirstOrDefault(n => n is not ("code" or "name" or "terms"));
        if (unknown is not null)
        {
            throw new InvalidDataException($"unknown member '{unknown}' (expected code, name and terms)");
        }

        var code = RequireString(root, "code");
        var name = RequireString(root, "name");
        if (!LanguageCode.IsValid(code) || !string.Equals(code, Path.GetFileNameWithoutExtension(path), StringComparison.Ordinal))
        {
            throw new InvalidDataException($"the code '{code}' must be a plain language code equal to the file's name");
        }

        if (root["terms"] is not JObject terms || !terms.HasValues)
        {
            throw new InvalidDataException("'terms' must be an object with at least one term");
        }

        var dictionary = new Dictionary<string, TermData>(StringComparer.Ordinal);
        foreach (var term in terms.Properties())
        {
            if (term.Value.Type != JTokenType.String || ((string?)term.Value) is not { Length: > 0 } text)
            {
                throw new InvalidDataException($"the term '{term.Name}' needs a non-empty text");
            }

            if (string.IsNullOrWhiteSpace(term.Name))
            {
                throw new InvalidDataException("a term has an empty name");
            }

            dictionary.Add(term.Name, new TermData { Languages = [text], Term = term.Name });
        }

        return new LanguageSource { Dictionary = dictionary, Languages = [new LanguageData { Code = code, Name = name }] };
    }

    private static string RequireString(JObject root, string member) =>
        root[member] is { Type: JTokenType.String } token && ((string?)token) is { Length: > 0 } value
            ? value
            : throw new InvalidDataException($"'{member}' must be a non-empty text");
}
