using Engine.Content;
using Engine.Serialization;
using Newtonsoft.Json;

namespace Core.Locale;

/// <summary>The localisation's built-in resources, read through the content catalog: the list of known languages and the language file of each code.</summary>
public sealed class LocaleResources(ContentCatalog catalog)
{
    public const string LanguagesKey = "locales/languages";

    private static readonly JsonSerializerSettings Strict = new() { MissingMemberHandling = MissingMemberHandling.Error, ContractResolver = ReflectionContractResolver.Instance };

    public static string LanguageKey(string code) => "locales/" + code;

    /// <summary>The known languages; a missing or malformed list throws naming the entry.</summary>
    public async Task<LanguageData[]> ReadLanguagesList()
    {
        var text = await LoadOnce<TextAsset, string>(LanguagesKey, t => t.Text);
        LanguageData[]? list;
        try
        {
            list = JsonConvert.DeserializeObject<LanguageData[]>(text, Strict);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The language list '{LanguagesKey}' is not valid: {ex.Message}", ex);
        }

        if (list is null || list.Length == 0 || list.Any(l => l is null || !LanguageCode.IsValid(l.Code) || string.IsNullOrWhiteSpace(l.Name)))
        {
            throw new InvalidDataException($"The language list '{LanguagesKey}' needs at least one entry, each with a plain Code and a Name.");
        }

        return list;
    }

    /// <summary>The built-in language file of a code; an unknown code or a missing file throws.</summary>
    public Task<byte[]> ReadLanguageFile(string code)
    {
        if (!LanguageCode.IsValid(code))
        {
            throw new ArgumentException($"'{code}' is not a plain language code.", nameof(code));
        }

        return LoadOnce<LanguageFileAsset, byte[]>(LanguageKey(code), a => a.Bytes.ToArray());
    }

    // The bytes are copied out, so the catalog can drop the asset at once.
    private async Task<TResult> LoadOnce<TAsset, TResult>(string key, Func<TAsset, TResult> read)
    {
        await catalog.InitializeAsync();
        var handle = catalog.Load<TAsset>(key);
        try
        {
            return read(await handle.Task);
        }
        finally
        {
            catalog.Release(handle);
        }
    }
}
