namespace Core.View;

/// <summary>The modal windows; a value's name is its object template's name and its number its queue priority (lower first).</summary>
public enum Window
{
    Empty = 0,
    TDSettingsPanel = 1,
    CoreCompletedWindow = 2,
    SettingsPanel = 101,
    UpgradesWindow = 102,
    DetailsWindow = 103,
    OpenIconWindow = 104,
    RewardWindow = 105,
    CompleteGameWindow = 106,
    SurveyRateWindow = 107,
    SurveyPositiveFeedback = 108,
    SurveyNegativeFeedback = 109,
    SurveyDone = 110,
    BankWindow = 111,
    HeroWindow = 117,
    SurveyForm = 118,
    LevelUpWindow = 119,
    ChoiceWindow = 120,
    BattleWindow = 121,
    StartSkillsWindow = 122,
    WheelOfFortune = 190,
    LuckyMerchant = 191,
    TreasureWindow = 201,
    LuckTreasure = 202,
    FightWindow = 203,
    ElixirChoiceWindow = 204,
    MetaQuestsWindow = 205,
}
