/*
 * Gathers the player's state into one object that Newtonsoft.Json writes out and reads back. The
 * language and vibration setters ignore an unchanged value; otherwise they store the new one, then
 * raise Change and an event of their own. The other setters store silently, so altering them, or
 * the contents of a nested record or list, raises no event here. Members marked JsonIgnore live in
 * memory alone and start at their defaults after a load.
 */
using Core.Server;
using Game.Characters;
using Game.Model;
using Game.User.Tabs;
using Game.User.Upgrades;
using Newtonsoft.Json;

namespace Core.User;

/// <summary>The player's whole saved state, read from and written to state.json.</summary>
public sealed class UserData : IUserData
{
    /// <summary>Stored-settings key of the chosen language.</summary>
    public const string LanguagePrefName = "Language";

    /// <summary>Stored-settings key of the once-only entry event.</summary>
    public const string AlreadySendEnterPoint = "enterPoint";

    private string? _currentLanguage;
    private bool _isActiveVibration = true;
    /// <summary>
    /// Stays null until OpenFunctionsData is first read; that getter then keeps the record it
    /// makes, so later reads share one instance.
    /// </summary>
    private OpenMetaFunctionsData? _openFunctionsData;

    public event Action<string?>? LanguageChange;

    public event Action? Change;

    public event Action<bool>? VibrationEnableChange;

    public CharacterData? CharacterData { get; set; }

    public OpenTabsData? OpenTabsData { get; set; }

    public UpgradesData UpgradesData { get; set; } = new();

    public float SpeedMultiplier { get; set; }

    public bool IsCompletedWindowShown { get; set; }

    public SavedRunData? SavedRun { get; set; }

    public SeedData? SeedData { get; set; }

    /// <summary>
    /// Left out of the JSON, so it is null after a load until code assigns it.
    /// </summary>
    [JsonIgnore]
    public LevelData? LevelData { get; set; }

    public UserCurrencyData? UserCurrencyData { get; set; }

    public UserLanguagesData? LanguagesData { get; set; }

    public UserTimeZoneCheck? userTimeOffset { get; set; }

    public UserTimeZoneCheck? tempUserTimeOffset { get; set; }

    public ExpansionsData? ExpansionsData { get; set; }

    public UserGameData GameData { get; set; } = new();

    public int Version { get; set; }

    public bool StateValidated { get; set; }

    public bool StateNeedValidate { get; set; }

    public StatisticData? StatisticData { get; set; }

    public bool IsActiveMusic { get; set; } = true;

    public bool IsActiveSFX { get; set; } = true;

    public BankData BankData { get; set; } = new();

    [JsonIgnore]
    public long LocalTime { get; set; }

    [JsonIgnore]
    public long ServerTime { get; set; }

    [JsonIgnore]
    public long ServerLocalTime { get; set; }

    public List<string> CompletedTutorials { get; set; } = [];

    public string? CurrentLanguage
    {
        get => _currentLanguage;
        set
        {
            // Ordinal comparison is case-sensitive, so "en" to "EN" counts as a change, while null
            // to null does not.
            if (string.Equals(_currentLanguage, value, StringComparison.Ordinal))
            {
                return;
            }

            // Stored before the events, so a handler that reads the property sees the new
            // language. Change handlers run before LanguageChange handlers.
            _currentLanguage = value;
            Change?.Invoke();
            LanguageChange?.Invoke(value);
        }
    }

    public bool IsActiveVibration
    {
        get => _isActiveVibration;
        set
        {
            if (_isActiveVibration == value)
            {
                return;
            }

            // Here the specific event comes first and Change second, the reverse of the language
            // setter.
            _isActiveVibration = value;
            VibrationEnableChange?.Invoke(value);
            Change?.Invoke();
        }
    }

    public int MaxCompletedLevel { get; set; }

    /// <summary>Read-only: the file's content is filled into the record this getter makes when none is held.</summary>
    public OpenMetaFunctionsData OpenFunctionsData => _openFunctionsData ??= new OpenMetaFunctionsData();
}
