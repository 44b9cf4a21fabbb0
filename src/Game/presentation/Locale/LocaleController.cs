using Core.Flow;
using Core.Server;
using Core.User;
using Core.Utils.Logger;
using Engine.Logging;
using Engine.Settings;
using Engine.Tasks;
using share.controller.statistic;

namespace Core.Locale;

/// <summary>The game's localisation: its languages folder, the start language, the update check against the locale API and the start-up steps.</summary>
public sealed class LocaleController : LocaleControllerBase
{
    public const string LANGUAGES_FOLDER_NAME = "languages";

    private readonly LocaleRequestController _localeRequestController;
    private readonly IServerController _serverController;
    private readonly IUserController _userController;
    private readonly StatisticLoadingController _statisticLoadingController;
    private readonly ILogger<LocaleController> _logger;
    private readonly IStoredSettings _storedSettings;
    private readonly Func<string> _systemLanguage;
    private readonly FrameScheduler _program;
    private int _languageIndex;
    private string? _currentLanguage;
    private bool _hasUpdate;

    public LocaleController(
        LocaleSettings settings,
        LocaleResources resources,
        LocaleRequestController localeRequestController,
        IServerController serverController,
        IUserController userController,
        StatisticLoadingController statisticLoadingController,
        ILogger<LocaleController> logger,
        IStoredSettings storedSettings,
        VersionOrigin version,
        FrameScheduler program)
        : base(resources, version)
    {
        _program = program;
        ArgumentNullException.ThrowIfNull(settings);
        LanguagesFolder = Path.Combine(settings.DataFolder, LANGUAGES_FOLDER_NAME);
        _systemLanguage = settings.SystemLanguage;
        _localeRequestController = localeRequestController;
        _serverController = serverController;
        _userController = userController;
        _statisticLoadingController = statisticLoadingController;
        _logger = logger;
        _storedSettings = storedSettings;
    }

    /// <summary>Raised after a new current language has been loaded and stored in the player's state and the "Language" setting.</summary>
    public event Action? OnLocaleChanged;

    public override string LanguagesFolder { get; }

    public override LocaleRequestController LocaleRequestController => _localeRequestController;

    /// <summary>The column of the player's language, cached until the player's language changes.</summary>
    public override int LanguageIndex
    {
        get
        {
            var user = _userController.User;
            if (!string.IsNullOrEmpty(_currentLanguage) && user is not null && _currentLanguage == user.CurrentLanguage)
            {
                return _languageIndex;
            }

            if (LanguageSource is null)
            {
                return 0;
            }

            var language = user is not null ? user.CurrentLanguage : CurrentLanguage;
            var index = GetLanguageIndex(GetLanguageCode(language));
            if (index < 0)
            {
                return 0;
            }

            _languageIndex = index;
            if (user is not null)
            {
                _currentLanguage = user.CurrentLanguage;
            }

            return index;
        }
    }

    /// <summary>Deletes every file directly inside the "languages" folder of a data folder; a file that cannot go is logged and the next one tried.</summary>
    public static void ClearLanguages(string dataFolder)
    {
        var folder = Path.Combine(dataFolder, LANGUAGES_FOLDER_NAME);
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder) : [])
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error(ex.Message);
            }
        }
    }

    /// <summary>Start-up set-up: the language list, the default table, the language of the stored setting, then the current language; then registers for <c>Localize</c>.</summary>
    public async Task Init()
    {
        await ReadLanguagesList();
        await LoadDefaultLanguage();
        try
        {
            SetStartLanguageFromPrefs();
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or IOException)
        {
            LocaleLogError(ex.Message);
        }

        await LoadLanguages();
        LocalizationExtensions.SetLocaleController(_program, this);
    }

    /// <summary>Chooses the start language: the player's saved one, else the device's, when known; else English.</summary>
    public async Task SetStartCurrentLanguage()
    {
        var language = _systemLanguage();
        _logger.Log("System language: " + language);
        var state = _userController.User;
        if (!string.IsNullOrEmpty(state?.CurrentLanguage))
        {
            language = state.CurrentLanguage;
        }

        await SetStartLanguage(state, HasLanguage(language) ? language : DefaultLanguageName);
    }

    /// <summary>Drops from the saved list every code whose file is gone or whose language the built-in list does not know.</summary>
    public void CheckState()
    {
        var saved = _userController.User?.LanguagesData?.Languages;
        if (saved is null)
        {
            return;
        }

        var gone = saved.Where(code =>
            GetLanguageByCode(code) is not { } name || !DownloadedLanguages.Contains(name.ToLowerInvariant())).ToList();
        foreach (var code in gone)
        {
            saved.Remove(code);
        }

        if (gone.Count > 0)
        {
            LocaleLogInfo("Dropped saved languages without a file: " + string.Join(", ", gone));
        }
    }

    /// <summary>The update pass of a start with an unchanged application version.</summary>
    public async Task UpdateLocale()
    {
        try
        {
            if (!await _serverController.CheckInternetAsync() || !await CheckUpdate())
            {
                return;
            }

            LocaleLogInfo("start update locale");
            await UpdateLanguages();
            await LoadLanguages();
            LocaleLogInfo("end update locale");
        }
        catch (Exception ex) when (IsLoadFailure(ex) || ex is HttpRequestException or OperationCanceledException)
        {
            LocaleLogError(ex.Message);
        }
    }

    public override async Task<bool> CheckUpdate()
    {
        try
        {
            _statisticLoadingController.SendLoadingEventByMode("localeCheckUpdate");
            var languages = _userController.User?.LanguagesData;
            _hasUpdate = await _localeRequestController.HasUpdate(DefaultLanguageCode, languages?.LastUpdate ?? 0);
            return _hasUpdate;
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or InvalidOperationException or IOException)
        {
            LocaleLogError(ex.Message);
            return false;
        }
    }

    /// <summary>Downloads every saved language ("en" when none is saved); the last-update time moves on only when every download succeeded, so a failed one is asked for again.</summary>
    public async Task UpdateLanguages()
    {
        var languages = _userController.User?.LanguagesData;
        List<string> codes = languages is { Languages.Count: > 0 } ? [.. languages.Languages] : [DefaultLanguageCode];
        var results = await Task.WhenAll(codes.Select(DownloadLanguageAsync));
        if (languages is null)
        {
            return;
        }

        if (results.All(r => r))
        {
            languages.LastUpdate = _serverController.GetServerTimeInSeconds().ServerTime;
        }
        else
        {
            LocaleLogWarning("Some language downloads failed; the last update time stays " + languages.LastUpdate);
        }
    }

    /// <summary>Downloads only after a positive update check; records the code for later passes; the result is the download's own.</summary>
    public override async Task<bool> DownloadLanguageAsync(string languageCode)
    {
        if (!_hasUpdate)
        {
            return true;
        }

        _statisticLoadingController.SendLoadingEventByMode("StartLoadingLocale");
        var downloaded = await base.DownloadLanguageAsync(languageCode);
        _statisticLoadingController.SendLoadingEventByMode(downloaded ? "EndLoadingLocaleSuccess" : "EndLoadingLocaleFailed");
        var saved = _userController.User?.LanguagesData?.Languages;
        if (saved is not null && LanguageCode.IsValid(languageCode) && !saved.Contains(languageCode))
        {
            saved.Add(languageCode);
        }

        return downloaded;
    }

    public override async Task<bool> DownloadAndLoadLanguageAsync(string languageCode)
    {
        await DownloadLanguageAsync(languageCode);
        return await LoadLanguageAsync(languageCode);
    }

    /// <summary>Downloads every saved language; true when all succeeded or none was asked for.</summary>
    public async Task<bool> DownloadLanguages()
    {
        var saved = _userController.User?.LanguagesData?.Languages ?? [];
        var results = await Task.WhenAll(saved.ToList().Select(DownloadLanguageAsync));
        return results.All(r => r);
    }

    /// <summary>After an application update: throws the downloaded files away, reloads from the built-in files and records the version.</summary>
    public async Task AfterGameUpdate()
    {
        ClearAllFiles();
        var languages = _userController.User?.LanguagesData;
        if (languages is not null)
        {
            languages.LastUpdate = 0;
        }

        await LoadLanguages();
        if (languages is not null)
        {
            languages.LocaleVersion = Version.GetIntAppVersion();
        }
    }

    /// <summary>A file counts for a language when the part of its name before the first dot contains the language's code.</summary>
    public override bool IsLanguageDataDownloaded(LanguageData languageData)
    {
        ArgumentNullException.ThrowIfNull(languageData);
        if (string.IsNullOrEmpty(languageData.Code) || !Directory.Exists(LanguagesFolder))
        {
            return false;
        }

        foreach (var file in Directory.EnumerateFiles(LanguagesFolder, "*"))
        {
            var name = Path.GetFileName(file);
            var dot = name.IndexOf('.', StringComparison.Ordinal);
            if ((dot < 0 ? name : name[..dot]).Contains(languageData.Code, StringComparison.Ordinal))
            {
                LocaleLogInfo(languageData.Code + " exist");
                return true;
            }
        }

        return false;
    }

    public override void CheckFiles()
    {
        base.CheckFiles();
        foreach (var language in LanguagesData)
        {
            if (IsLanguageDataDownloaded(language))
            {
                AddOnce(DownloadedLanguages, language.Name!.ToLowerInvariant());
            }
        }
    }

    protected override void LocaleLogInfo(string text) => _logger.Log(text);

    protected override void LocaleLogWarning(string text) => _logger.LogWarn(text);

    protected override void LocaleLogError(string text) => _logger.LogError(text);

    private void SetStartLanguageFromPrefs()
    {
        if (_storedSettings.HasKey(UserData.LanguagePrefName) && _storedSettings.GetString(UserData.LanguagePrefName) is var language && HasLanguage(language))
        {
            CurrentLanguage = language;
        }
    }

    private async Task SetStartLanguage(IUserData? userData, string language)
    {
        if (!await LoadLanguageAsync(GetLanguageCode(language)))
        {
            return;
        }

        CurrentLanguage = language;
        if (userData is not null)
        {
            userData.CurrentLanguage = language;
        }

        _storedSettings.SetString(UserData.LanguagePrefName, language);
        OnLocaleChanged?.Invoke();
    }

    private void ClearAllFiles()
    {
        DownloadedLanguages.Clear();
        LoadedLanguages.Clear();
        try
        {
            if (Directory.Exists(LanguagesFolder))
            {
                Directory.Delete(LanguagesFolder, recursive: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LocaleLogError(ex.Message);
        }
    }
}
