/*
 * Supplies the state texts and objects that the state tests load, alter and compare. The
 * hand-written text mixes accepted forms on purpose, such as the stat keys "Damage" and "2", and
 * plants entries the reader must drop or ignore: a repeated and an unknown pack number, an offer
 * item without a type, and a wave sum of 999 that gets recomputed. The format tests expect exact
 * results from those values, and the damage tests edit single members of the same text, so a
 * change here has to be matched there. The other two members work from the shipped configuration
 * files instead, one returning raw text and the other a parsed state built on it.
 */
namespace Brightquill.Game.Tests.App.State;

/// <summary>Hand-written state files used by the state tests.</summary>
internal static class StateFixtures
{
    /// <summary>A state that uses every member of the file; some keys and values are in their accepted alternative forms.</summary>
    public const string Full = """
    {
      "CharacterData": {
        "BaseStatsData": { "Damage": { "Value": 15.5 }, "2": { "Value": 200 } },
        "StartAbilities": ["slash"],
        "ProjectileType": 16,
        "RageProjectileType": "Rage",
        "AttackType": 2,
        "CurrentState": { "Value": 3 },
        "NextState": 1,
        "AttackState": { "Value": 2 },
        "MeleeAttackVfx": 24,
        "AfterHitVfx": 8,
        "Inventory": { "Items": [] },
        "MoveDirection": { "X": 5, "Y": 5 },
        "Id": "not read",
        "Died": true
      },
      "OpenTabsData": { "Tabs": [3, 2] },
      "UpgradesData": { "CurrentLevel": 2, "AttackLevel": 3, "HpLevel": 4, "DefLevel": 5, "AttackValue": 6, "HpValue": 7, "DefValue": 8, "ExtraGold": 9, "ExtraExp": 10 },
      "SpeedMultiplier": 1.5,
      "IsCompletedWindowShown": true,
      "SavedRun": {
        "IsSaved": true, "CurrentCellID": "c4", "CurrentAttack": 1.5, "CurrentProtection": 2, "CurrentHp": 50, "CurrentMaxHp": 120,
        "CurrentEarnMeta": 7, "CurrentEarnExp": 12345678901, "BaseStatsData": { "Protection": { "Value": 3 } },
        "HoldCards": [ { "Id": "card1", "Rarity": 2, "UseType": 2, "Type": 1, "Stats": { "Damage": 0.1 }, "ForFirstShow": [0], "Weight": 5, "Level": 2, "SkillId": "fire" } ],
        "ToUseCards": [], "CurrentLevel": 3, "Roll": 4
      },
      "SeedData": { "LocationIndex": 1, "LastSeed": 7, "Seeds": [7, 3, 5] },
      "LevelData": { "LevelName": "never read" },
      "UserCurrencyData": {
        "Currencies": { "Hard": { "type": 1, "Value": 250 } },
        "SpendCurrencies": { "1": { "type": 1, "Value": 40 } },
        "ReceivedCurrencies": { "Hard": { "type": 1, "Value": 290 } }
      },
      "LanguagesData": { "LocaleVersion": 1000, "Languages": ["en", "ja"], "LastUpdate": 1700000000 },
      "userTimeOffset": { "TimeZone": 10800000, "TimeCheckMark": 1700000000000 },
      "tempUserTimeOffset": { "TimeZone": 3600000, "TimeCheckMark": 1700000500000 },
      "ExpansionsData": { "Exp": [1005, 3, 3, 77] },
      "GameData": {
        "LocationsData": [ { "Index": 0, "CompletedWaves": 5 }, { "Index": 1, "CompletedWaves": -1 } ],
        "LocationsRewards": [ { "LocationIndex": 0 } ],
        "QuestsData": [ { "LocationIndex": 0, "Type": 2, "IsCompleted": true, "Parameters": { "hp": 0.5 } } ],
        "CurrentLocationIndex": 1,
        "MaxCompletedLocationIndex": 0,
        "MaxTilesPassed": 12,
        "MaxPercentPassed": 40,
        "LastLocationCompleted": false,
        "ShowedFinalCompletedWindow": true,
        "ShowCompletedWindowFromLocationIndex": 3,
        "ShowedForLocationIndexes": [1],
        "ShowedForVersions": [1000],
        "LocationCounter": 1,
        "CompletedWavesSum": 999,
        "IsAllLocationsCompleted": true
      },
      "Version": 1000,
      "StateValidated": true,
      "StateNeedValidate": false,
      "StatisticData": {
        "UserId": "0f8fad5b-d9cb-469f-a165-70867728950e",
        "deviceId": "7c9e6679-7425-40de-944b-e07fc1f90ae7",
        "installVersion": 1000, "installSoftVersion": 2, "installTime": 1690000000000, "ltv": 3,
        "transactions": 1, "transactionHard": 1, "averagePurchaseValue": 1.5, "maxPurchaseValue": 5,
        "maxPurchaseValueCount": 1, "lastPurchaseMoneyRewardValue": 100, "lastPurchaseTime": 1690000000001,
        "pricesCount": { "100": 2, "500": 2, "50": 1 },
        "rateUsShowCount": 1,
        "AppsFlyerData": {
          "sendCountBankShow": 1, "sendCountBankOpen": 2, "sendCountBankMore": 3, "lastSendLtValue": 4, "sendCountSkip": 5,
          "skippedScenarioId": ["a"],
          "attribution": { "media_source": "organic", "is_first_launch": true },
          "events": { "3": "{\"e\":1}" }
        },
        "FirebaseData": { "lastSendLtValue": 2, "sentRevenueValues": [1, 2] },
        "notificationSendCount": 1, "lastActivityTime": 1690000000002, "lastEnterDay": 3,
        "enterDayCountWithoutPurchase": 2, "lastPurchaseDay": 1, "purchaseDayCountWithoutMaxValuePurchase": 4
      },
      "IsActiveMusic": false,
      "IsActiveSFX": false,
      "BankData": {
        "LastUpdateTime": 1700000000000,
        "Items": [ { "NameKey": "offer", "Items": [ { "Type": "Keys", "Value": 2, "Rarity": 3, "KeyType": 2 }, { "Type": 3, "Value": 1 }, { "Value": 1 } ], "Price": 30, "MaxLots": 2 } ],
        "ItemsIndexesBought": [0]
      },
      "LocalTime": 11,
      "ServerTime": 12,
      "ServerLocalTime": 13,
      "CompletedTutorials": ["intro"],
      "CurrentLanguage": "en",
      "IsActiveVibration": false,
      "MaxCompletedLevel": 4,
      "OpenFunctionsData": { "Functions": [1] },
      "UnknownMember": { "ignored": true }
    }
    """;

    /// <summary>The default state as a first run saves it: with the player's ids.</summary>
    public static Core.User.UserData SavedDefaultState()
    {
        // The file is read and parsed on each call, so a caller gets its own object and can change
        // it without affecting another test. The null-forgiving marks rely on the shipped file
        // holding an object with a StatisticData member.
        var state = Core.User.StateJson.Deserialize(ContentFile("state"))!;
        // Fixed ids make the result the same on each call, whereas a first run through the store
        // fixture draws new random GUIDs. Both ids use the hyphenated "D" form, which the damage
        // tests demand of the ids in a newly created state; a text such as "player-7" is rejected
        // as a player id.
        state.StatisticData!.UserId = "3f2504e0-4f89-41d3-9a0c-0305e82c3301";
        // The device id differs from the player id, so a mix-up of the two members would show in a
        // comparison.
        state.StatisticData.deviceId = "9b2f1c3e-1d2a-4c5b-8e7f-6a5b4c3d2e1f";
        return state;
    }

    /// <summary>
    /// Takes the name without folder or extension: "state" reads content/configs/state.json below
    /// the test output folder. A missing file throws here, while the store fixture's data source
    /// returns null for one. Overrides set on that data source have no effect on this method, so it
    /// gives the shipped text even in a test that replaces the file for its controllers.
    /// </summary>
    public static string ContentFile(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "configs", name + ".json"));
}
