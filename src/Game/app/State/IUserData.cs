/*
 * Gives services one shared, mutable view of the player's state. Nullable parts may be absent and
 * need a check before use.
 */
using Core.Server;
using Game.Model;

namespace Core.User;

/// <summary>The player's saved state as most services see it.</summary>
public interface IUserData
{
    event Action? Change;

    event Action<bool>? VibrationEnableChange;

    /// <summary>
    /// StartLevelController sets this after a successful read. A failed load by location sets it to
    /// null, so no run starts on the earlier level, while a failed load by name or path leaves it
    /// unchanged.
    /// </summary>
    LevelData? LevelData { get; set; }

    StatisticData? StatisticData { get; set; }

    UserLanguagesData? LanguagesData { get; set; }

    UserGameData GameData { get; set; }

    UserCurrencyData? UserCurrencyData { get; set; }

    BankData BankData { get; set; }

    List<string> CompletedTutorials { get; set; }

    ExpansionsData? ExpansionsData { get; set; }

    UserTimeZoneCheck? userTimeOffset { get; set; }

    UserTimeZoneCheck? tempUserTimeOffset { get; set; }

    bool IsActiveMusic { get; set; }

    bool IsActiveSFX { get; set; }

    long LocalTime { get; set; }

    long ServerTime { get; set; }

    long ServerLocalTime { get; set; }

    string? CurrentLanguage { get; set; }

    bool IsActiveVibration { get; set; }

    bool StateValidated { get; set; }

    bool StateNeedValidate { get; set; }

    int Version { get; set; }
}
