using Core.Flow;

namespace Core.Locale;

/// <summary>The merged translation table with its loading, merging, lookups, file access and downloads; column 0 is the built-in English file.</summary>
public abstract class LocaleControllerBase
{
    public const int MinimumDownloadLength = 100;
    public const string DefaultLanguageCode = "en";
    public const string DefaultLanguageName = "English";

    private readonly LocaleResources _resources;

    protected LocaleControllerBase(LocaleResources resources, VersionOrigin version)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(version);
        _resources = resources;
        Version = version;
    }

    /// <summary>The program's version, whose flavour decides which languages are offered.</summary>
    protected VersionOrigin Version { get; }

    /// <summary>The merged table; null until the default language is loaded.</summary>
    public LanguageSource? LanguageSource { get; protected set; }

    /// <summary>The built-in list of known languages.</summary>
    public LanguageData[] LanguagesData { get; protected set; } = [];

    /// <summary>Lower-cased names of the languages whose file lies in the languages folder.</summary>
    public List<string> DownloadedLanguages { get; } = [];

    /// <summary>Codes of the languages loaded from the built-in resources, "en" first.</summary>
    public List<string> LoadedLanguages { get; } = [];

    /// <summary>The current language, by name or by code; "English" until a start language is chosen.</summary>
    public string CurrentLanguage { get; set; } = DefaultLanguageName;

    /// <summary>The code of the entry whose name is the current language, else "en".</summary>
    public string CurrentLanguageCode => LanguagesData.FirstOrDefault(l => l.Name == CurrentLanguage)?.Code ?? DefaultLanguageCode;

    public abstract int LanguageIndex { get; }

    public abstract string LanguagesFolder { get; }

    public abstract LocaleRequestController LocaleRequestController { get; }

    public abstract Task<bool> CheckUpdate();

    public abstract bool IsLanguageDataDownloaded(LanguageData languageData);

    /// <summary>Reads the built-in list of languages and scans the languages folder.</summary>
    public async Task ReadLanguagesList()
    {
        LanguagesData = await _resources.ReadLanguagesList();
        CheckFiles();
    }

    /// <summary>Reads the built-in "en" file as the table; a missing or broken one throws, as the game cannot run without it.</summary>
    public async Task LoadDefaultLanguage()
    {
        var source = LanguageFile.Read(await _resources.ReadLanguageFile(DefaultLanguageCode))
            ?? throw new InvalidDataException("The built-in language file 'en' is empty.");
        if (source.Languages.Length == 0)
        {
            source.Languages = [new LanguageData { Code = DefaultLanguageCode, Name = DefaultLanguageName }];
        }
        else if (source.Languages[0] is null)
        {
            source.Languages[0] = new LanguageData { Code = DefaultLanguageCode, Name = DefaultLanguageName };
        }

        LanguageSource = source;
        AddOnce(LoadedLanguages, DefaultLanguageCode);
        LocaleLogInfo("default language loaded");
    }

    /// <summary>Loads every known language whose name (or code) is the current language.</summary>
    public async Task<bool> LoadLanguages()
    {
        try
        {
            EnsureFolder();
            var loads = new List<Task<bool>>();
            foreach (var entry in LanguagesData.Where(l => l.Name == CurrentLanguage || l.Code == CurrentLanguage))
            {
                if (IsLanguageDataDownloaded(entry))
                {
                    AddOnce(DownloadedLanguages, entry.Name!.ToLowerInvariant());
                }

                loads.Add(LoadLanguageAsync(entry.Code));
            }

            var results = await Task.WhenAll(loads);
            return results.All(r => r);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LocaleLogError(ex.Message);
            return false;
        }
    }

    /// <summary>Loads a language from its downloaded file when there is one, else from the built-in resources, and merges it into the table.</summary>
    public async Task<bool> LoadLanguageAsync(string? languageCode)
    {
        var path = LanguageFilePath(languageCode);
        if (path is null)
        {
            return false;
        }

        try
        {
            EnsureFolder();
            if (!File.Exists(path))
            {
                return await TryLoadLanguageFromResources(languageCode!);
            }

            if (DeserializeAndAddLanguage(languageCode!, await ReadFileAsync(path)))
            {
                return true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LocaleLogError(ex.Message);
        }

        // A damaged download must not cost the player the language: the built-in file stands in.
        return await TryLoadLanguageFromResources(languageCode!);
    }

    public async Task<bool> TryLoadLanguageFromResources(string languageCode)
    {
        try
        {
            var file = LanguageFile.Read(await _resources.ReadLanguageFile(languageCode))
                ?? throw new InvalidDataException($"The built-in language file '{languageCode}' is empty.");
            LocaleLogInfo("Language " + FirstName(file) + " loaded");
            AddNewLanguage(new LanguageData { Code = languageCode, Name = GetLanguageByCode(languageCode) }, file.Dictionary);
            AddOnce(LoadedLanguages, languageCode);
            return true;
        }
        catch (Exception ex) when (IsLoadFailure(ex))
        {
            LocaleLogError(ex.Message);
            return false;
        }
    }

    public bool DeserializeAndAddLanguage(string languageCode, byte[]? bytes)
    {
        if (bytes is null)
        {
            return false;
        }

        try
        {
            var file = LanguageFile.Read(bytes) ?? throw new InvalidDataException($"The language file of '{languageCode}' is empty.");
            LocaleLogInfo("Language " + FirstName(file) + " loaded");
            AddNewLanguage(new LanguageData { Code = languageCode, Name = GetLanguageByCode(languageCode) }, file.Dictionary);
            return true;
        }
        catch (Exception ex) when (IsLoadFailure(ex))
        {
            LocaleLogError(ex.Message);
            return false;
        }
    }

    /// <summary>Merges one language's terms into the table under the language's column.</summary>
    public void AddNewLanguage(LanguageData languageData, Dictionary<string, TermData> terms)
    {
        ArgumentNullException.ThrowIfNull(languageData);
        ArgumentNullException.ThrowIfNull(terms);
        var table = LanguageSource ??= new LanguageSource();
        if (GetLanguageIndex(languageData.Code) < 0)
        {
            table.Languages = [.. table.Languages, languageData];
        }

        var index = GetLanguageIndex(languageData.Code);
        foreach (var (term, data) in terms)
        {
            if (data is null)
            {
                continue;
            }

            if (!table.Dictionary.TryGetValue(term, out var stored))
            {
                table.Dictionary[term] = data;
                continue;
            }

            var text = data.Languages.Length > 0 ? data.Languages[0] : null;
            if (index >= stored.Languages.Length)
            {
                // Columns the term lacks stay empty (and so fall back to column 0) instead of taking this language's text.
                var grown = new string[index + 1];
                Array.Fill(grown, string.Empty);
                stored.Languages.CopyTo(grown, 0);
                stored.Languages = grown;
            }

            stored.Languages[index] = text!;
        }

        LocaleLogInfo("Language " + languageData.Name + " added");
    }

    public bool HasLanguage(string? lang)
    {
        if (lang is null)
        {
            return false;
        }

        if (!Version.IsReleaseVersion() && lang.Equals("russian", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        return LanguagesData.Any(l => string.Equals(l.Name, lang, StringComparison.OrdinalIgnoreCase)
            || string.Equals(l.Code, lang, StringComparison.OrdinalIgnoreCase));
    }

    public string? GetLanguageCode(string? language) =>
        LanguagesData.FirstOrDefault(l => l.Name == language || l.Code == language)?.Code;

    public string? GetLanguageByCode(string? code) => LanguagesData.FirstOrDefault(l => l.Code == code)?.Name;

    public int GetLanguageIndex(string? code) =>
        LanguageSource is null ? -1 : Array.FindIndex(LanguageSource.Languages, l => l is not null && l.Code == code);

    /// <summary>The term's text in the current language (an empty one falls back to column 0); the term itself, with a warning, when the table lacks it.</summary>
    public string? GetTranslation(string? term)
    {
        if (string.IsNullOrEmpty(term) || LanguageSource is null || !LanguageSource.Dictionary.TryGetValue(term, out var data))
        {
            LocaleLogWarning("Problem with translation term " + term);
            return term;
        }

        return GetTranslationInternal(data);
    }

    public bool TryGetTranslation(string? term, out string? translation)
    {
        if (string.IsNullOrEmpty(term) || LanguageSource is null || !LanguageSource.Dictionary.TryGetValue(term, out var data))
        {
            translation = string.Empty;
            return false;
        }

        translation = GetTranslationInternal(data);
        return true;
    }

    /// <summary>Downloads a language file, checks that it parses, and puts it in place of the old one in one step.</summary>
    public virtual async Task<bool> DownloadLanguageAsync(string languageCode)
    {
        var path = LanguageFilePath(languageCode);
        if (path is null)
        {
            return false;
        }

        try
        {
            EnsureFolder();
            var bytes = await LocaleRequestController.GetLocaleAsync(languageCode);
            if (bytes is null || bytes.Length < MinimumDownloadLength)
            {
                LocaleLogWarning(languageCode + " download failed: " + (bytes is null ? "no reply" : $"only {bytes.Length} bytes"));
                return false;
            }

            // Whatever answers the request (an error page, a portal) must not replace a good file.
            if (LanguageFile.Read(bytes) is null)
            {
                LocaleLogError(languageCode + " download is an empty language file");
                return false;
            }

            LocaleLogInfo(languageCode + " downloaded");
            if (!await SaveFileAsync(path, bytes))
            {
                return false;
            }

            if (GetLanguageByCode(languageCode) is { } name)
            {
                AddOnce(DownloadedLanguages, name.ToLowerInvariant());
            }

            return true;
        }
        catch (Exception ex) when (IsLoadFailure(ex) || ex is HttpRequestException or OperationCanceledException)
        {
            LocaleLogError(languageCode + " download failed: " + ex.Message);
            return false;
        }
    }

    public virtual async Task<bool> DownloadAndLoadLanguageAsync(string languageCode) =>
        await DownloadLanguageAsync(languageCode) && await LoadLanguageAsync(languageCode);

    public virtual void OnLoadLanguageFileNotFound(string languageCode)
    {
        if (LanguageSource is not null && GetLanguageIndex(languageCode) is var index and >= 0)
        {
            LanguageSource.Languages = [.. LanguageSource.Languages.Where((_, i) => i != index)];
        }
    }

    public virtual void CheckFiles() => EnsureFolder();

    /// <summary>The file of a code in the languages folder, or null (with a warning) for a code that is not a plain language code or would leave the folder.</summary>
    public string? LanguageFilePath(string? languageCode)
    {
        if (!LanguageCode.IsValid(languageCode))
        {
            LocaleLogWarning("refused language code of " + (languageCode?.Length ?? 0) + " characters");
            return null;
        }

        var folder = Path.GetFullPath(LanguagesFolder);
        var path = Path.GetFullPath(Path.Combine(folder, languageCode + ".bytes"));
        if (!path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            LocaleLogWarning("refused language code " + languageCode);
            return null;
        }

        return path;
    }

    /// <summary>Writes the bytes beside the file, then moves them over it, so a failed write never leaves a half file.</summary>
    public async Task<bool> SaveFileAsync(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(bytes);

        // The leading dot keeps the partial file from being taken for a language file.
        var temp = Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + ".part");
        try
        {
            await using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, useAsync: true))
            {
                await stream.WriteAsync(bytes);
                await stream.FlushAsync();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            LocaleLogInfo("File " + path + " saved");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LocaleLogError(ex.Message);
            TryDelete(temp);
            return false;
        }
    }

    public async Task<byte[]?> ReadFileAsync(string path)
    {
        try
        {
            await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true);
            var buffer = new byte[stream.Length];
            await stream.ReadExactlyAsync(buffer);
            return buffer;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LocaleLogError(ex.Message);
            return null;
        }
    }

    protected abstract void LocaleLogInfo(string text);

    protected abstract void LocaleLogWarning(string text);

    protected abstract void LocaleLogError(string text);

    protected void EnsureFolder() => Directory.CreateDirectory(LanguagesFolder);

    protected static void AddOnce(List<string> list, string value)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!list.Contains(value))
        {
            list.Add(value);
        }
    }

    protected static bool IsLoadFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException
            or MessagePack.MessagePackSerializationException or Engine.Content.ContentLoadException or InvalidOperationException;

    private static string FirstName(LanguageSource file) => file.Languages.Length > 0 ? file.Languages[0]?.Name ?? "?" : "?";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Logging.EngineLog.Warning("Could not delete " + path + ": " + ex.Message);
        }
    }

    // A column past the term's texts falls back to column 0; an empty text too; a nil text is absent.
    private string? GetTranslationInternal(TermData data)
    {
        var texts = data.Languages;
        if (texts.Length == 0)
        {
            return null;
        }

        var index = LanguageIndex;
        if (index < 0 || index >= texts.Length)
        {
            return texts[0];
        }

        var text = texts[index];
        return text is { Length: 0 } ? texts[0] : text;
    }
}
