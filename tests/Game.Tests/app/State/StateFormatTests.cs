/*
 * Pins down how the player state is turned into JSON and back: which spellings are accepted, which
 * members are ignored or computed, what defaults apply and what the writer produces. Most tests
 * read a text, usually the full fixture, and compare single members, or write the state again and
 * inspect the resulting tree. Others cover merging a partial text into a loaded state, the change
 * events of the state object, and the shipped default files. Expected numbers come straight from
 * the fixture text, so the two have to change together.
 */
using Core.Configs;
using Core.Resource;
using Core.User;
using Game.Characters;
using Game.Model;
using Game.User.Tabs;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.App.State;

public sealed class StateFormatTests
{
    [Fact]
    public void FullFixtureReadsEveryMemberInItsAcceptedForms()
    {
        var user = StateJson.Deserialize(StateFixtures.Full)!;

        var hero = user.CharacterData!;
        Assert.Equal(15.5f, hero.BaseStatsData[StatName.Damage].Value);
        // The fixture gives this stat under the key "2" and the one above by name, so both
        // spellings must lead to the same enumeration.
        Assert.Equal(200f, hero.BaseStatsData[StatName.MaxHealth].Value);
        Assert.Equal(ProjectileType.Rage, hero.RageProjectileType);
        Assert.Equal(AttackType.Range, hero.AttackType);
        Assert.Equal(CharacterState.Attack, hero.CurrentState.Value);
        // The text does hold an "Id", so null here shows that the reader skips it.
        Assert.Null(hero.Id);
        Assert.True(hero.Died);
        Assert.Equal([MetaTabs.Home, MetaTabs.Upgrades], user.OpenTabsData!.Tabs);
        // The value is above 2,147,483,647, so it would not survive in a 32-bit integer.
        Assert.Equal(12345678901, user.SavedRun!.CurrentEarnExp);
        Assert.Equal("fire", Assert.Single(user.SavedRun.HoldCards).SkillId);

        // The "no" members are never read.
        Assert.Null(user.LevelData);
        Assert.Equal(0, user.LocalTime);
        Assert.Equal(0, user.ServerTime);
        Assert.Equal(0, user.ServerLocalTime);

        // Written-only members are computed, not read.
        Assert.Equal(5, user.GameData.CompletedWavesSum);
        Assert.False(user.GameData.IsAllLocationsCompleted);

        var wallet = user.UserCurrencyData!;
        Assert.Equal(250, wallet.GetValue(CurrencyData.Types.Hard));
        Assert.Equal(40, wallet.GetSpentMoneyDataBytType(CurrencyData.Types.Hard).Value);
        // The text lists 1005, 3, 3 and 77: the repeated 3 collapses into one entry and 77 is
        // dropped.
        Assert.Equal([ResourceGroup.configs, ResourceGroup.location5], user.ExpansionsData!.Exp);
        Assert.Equal(10_800_000, user.userTimeOffset!.TimeZone);
        // Prices 100 and 500 were both paid twice and 50 once; the tie goes to 500.
        Assert.Equal(500, user.StatisticData!.GetMaxUsualStatisticPrice());
        Assert.Equal("{\"e\":1}", user.StatisticData.AppsFlyerData.events[3]);
        Assert.Equal("organic", user.StatisticData.AppsFlyerData.attribution.media_source);

        var offer = Assert.Single(user.BankData.Items);
        // The text has three items, but the last one has no "Type" and is left out.
        Assert.Equal(2, offer.Items.Count);
        // "Type" selects the class to create and may be a name or a number: "Keys" gives a
        // KeyItem, and 3 gives an XpStoneItem.
        var key = Assert.IsType<KeyItem>(offer.Items[0]);
        Assert.Equal((2, Rarity.Rare, KeysType.Gold), (key.Value, key.Rarity, key.KeyType));
        Assert.Equal(1, Assert.IsType<XpStoneItem>(offer.Items[1]).Value);
        Assert.Equal([OpenMetaFunction.Quests], user.OpenFunctionsData.Functions);
        Assert.Equal("en", user.CurrentLanguage);
        Assert.False(user.IsActiveVibration);
    }

    [Fact]
    public void WrittenStateReadsBackToTheSameText()
    {
        // The fixture itself can't be the expected text, because it uses alternative forms and
        // members that are never written. The first write settles the form, and the second must
        // repeat it exactly.
        var first = StateJson.Serialize(StateJson.Deserialize(StateFixtures.Full)!);
        var second = StateJson.Serialize(StateJson.Deserialize(first)!);

        Assert.Equal(first, second);
    }

    [Fact]
    public void WriterUsesTheFileFormsOfTheRecords()
    {
        var user = StateJson.Deserialize(StateFixtures.Full)!;
        // LevelData and LocalTime get values so that their absence from the list below proves they
        // are never written, rather than being left out for being empty.
        user.LevelData = new LevelData { LevelName = "level_1" };
        user.LocalTime = 5;
        var json = JObject.Parse(StateJson.Serialize(user));

        // The comparison covers order as well as names, so adding, removing or moving a written
        // member fails here.
        Assert.Equal(
            ["CharacterData", "OpenTabsData", "UpgradesData", "SpeedMultiplier", "IsCompletedWindowShown", "SavedRun", "SeedData",
             "UserCurrencyData", "LanguagesData", "userTimeOffset", "tempUserTimeOffset", "ExpansionsData", "GameData", "Version",
             "StateValidated", "StateNeedValidate", "StatisticData", "IsActiveMusic", "IsActiveSFX", "BankData", "CompletedTutorials",
             "CurrentLanguage", "IsActiveVibration", "MaxCompletedLevel", "OpenFunctionsData"],
            json.Properties().Select(p => p.Name));

        // Enumeration keys are names, enumeration values numbers, reactive values objects with their Value.
        Assert.Equal(1, (int)json["UserCurrencyData"]!["SpendCurrencies"]!["Hard"]!["type"]!);
        Assert.Equal(200f, (float)json["CharacterData"]!["BaseStatsData"]!["MaxHealth"]!["Value"]!);
        // The fixture spells this value "Rage"; it is written back as its number.
        Assert.Equal(28, (int)json["CharacterData"]!["RageProjectileType"]!);
        // The indexer returns null only for an absent property, since a written JSON null would
        // come back as a token object. The member must therefore be missing altogether.
        Assert.Null(json["CharacterData"]!["Id"]);
        Assert.Null(json["CharacterData"]!["MoveDirection"]);
        Assert.Equal(5, (int)json["GameData"]!["CompletedWavesSum"]!);
        Assert.False((bool)json["GameData"]!["IsAllLocationsCompleted"]!);
        Assert.Equal(new[] { 3, 1005 }, json["ExpansionsData"]!["Exp"]!.Values<int>());

        var item = (JObject)json["BankData"]!["Items"]![0]!["Items"]![0]!;
        Assert.Equal(["Type", "Value", "Rarity", "KeyType"], item.Properties().Select(p => p.Name));
        Assert.Equal("Keys", (string)item["Type"]!);
    }

    [Fact]
    public void AbsentMembersKeepTheConstructorDefaults()
    {
        var user = StateJson.Deserialize("{\"UserCurrencyData\":{}}")!;

        Assert.Equal(-1, user.GameData.MaxCompletedLocationIndex);
        Assert.Equal(2, user.GameData.ShowCompletedWindowFromLocationIndex);
        Assert.True(user.IsActiveMusic && user.IsActiveSFX && user.IsActiveVibration);
        Assert.NotNull(user.UpgradesData);
        Assert.NotNull(user.BankData);
        Assert.Empty(user.OpenFunctionsData.Functions);
        // Unlike the members above, the pack list has no default object, so code that reads it
        // must expect null.
        Assert.Null(user.ExpansionsData);

        // An empty wallet gets every currency at zero and no pending holds.
        var wallet = user.UserCurrencyData!;
        Assert.True(wallet.IsMoneyExist(CurrencyData.Types.Hard));
        Assert.Equal(0, wallet.GetViewValue(CurrencyData.Types.Hard));
        Assert.Equal(0, wallet.GetReceivedMoneyDataBytType(CurrencyData.Types.Hard).Value);
        // The two hold tables start differently: the one by time already has an empty entry for
        // the currency, while the one by id has no entries at all.
        Assert.Empty(wallet.DelaysByTime![CurrencyData.Types.Hard]);
        Assert.Empty(wallet.DelaysById!);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("{\"a\":1}")]
    [InlineData("[1, 3]")]
    public void PackListOfAnotherShapeReadsAsEmpty(string exp)
    {
        var user = StateJson.Deserialize("{\"ExpansionsData\":{\"Exp\":" + exp + "}}")!;

        // The array row is the control: 1 and 3 become core and configs. A null or an object in
        // its place gives an empty list without an exception.
        Assert.Equal(exp == "[1, 3]" ? [ResourceGroup.core, ResourceGroup.configs] : [], user.ExpansionsData!.Exp);
    }

    [Fact]
    public void PopulateAppendsListsSetsDictionaryKeysAndMergesRecords()
    {
        var user = StateJson.Deserialize(StateFixtures.Full)!;

        StateJson.Populate(
            """{"CompletedTutorials":["second"],"GameData":{"LocationCounter":9},"CharacterData":{"BaseStatsData":{"Damage":{"Value":1}}},"OpenFunctionsData":{"Functions":[0]}}""",
            user);

        // Lists are extended rather than replaced, so populating twice with the same text could
        // add an entry again.
        Assert.Equal(["intro", "second"], user.CompletedTutorials);
        Assert.Equal(9, user.GameData.LocationCounter);
        // Only LocationCounter was named in the text; the index keeps the fixture's 1, which shows
        // that the record was merged and not built anew.
        Assert.Equal(1, user.GameData.CurrentLocationIndex);
        // An existing key takes the new value, 1 instead of 15.5, while MaxHealth, absent from the
        // text, stays at 200.
        Assert.Equal(1f, user.CharacterData!.BaseStatsData[StatName.Damage].Value);
        Assert.Equal(200f, user.CharacterData.BaseStatsData[StatName.MaxHealth].Value);
        Assert.Equal([OpenMetaFunction.Quests, OpenMetaFunction.None], user.OpenFunctionsData.Functions);
    }

    [Fact]
    public void LanguageAndVibrationSettersRaiseTheirEventsOnlyForNewValues()
    {
        var user = new UserData();
        var events = new List<string>();
        user.Change += () => events.Add("change");
        user.LanguageChange += l => events.Add("language " + l);
        user.VibrationEnableChange += v => events.Add("vibration " + v);

        user.CurrentLanguage = "ja";
        user.CurrentLanguage = "ja";
        // Vibration is on by default, so this assignment changes nothing and must stay silent,
        // like the second "ja" above.
        user.IsActiveVibration = true;
        user.IsActiveVibration = false;

        // The order differs between the setters: language raises the general event first,
        // vibration raises its own first.
        Assert.Equal(["change", "language ja", "vibration False", "change"], events);
    }

    [Theory]
    [InlineData("state")]
    [InlineData("fill_state")]
    public void ShippedStateFilesNameOnlyKnownMembers(string name)
    {
        // Unknown names are ignored by default, so a misspelled member in a shipped file would go
        // unnoticed. With this setting it throws, which is why the serializer is called directly
        // here.
        var strict = new Newtonsoft.Json.JsonSerializerSettings { MissingMemberHandling = Newtonsoft.Json.MissingMemberHandling.Error };

        Assert.NotNull(Newtonsoft.Json.JsonConvert.DeserializeObject<UserData>(StateFixtures.ContentFile(name), strict));
    }

    [Fact]
    public void DefaultStateIsACompleteNewPlayer()
    {
        var user = StateJson.Deserialize(StateFixtures.ContentFile("state"))!;

        var location = Assert.Single(user.GameData.LocationsData);
        Assert.Equal((0, -1), (location.Index, location.CompletedWaves));
        // The only location has -1 completed waves, which counts as zero in the sum.
        Assert.Equal(0, user.GameData.CompletedWavesSum);
        Assert.Equal(0, user.UserCurrencyData!.GetValue(CurrencyData.Types.Hard));
        Assert.NotNull(user.LanguagesData);
        Assert.NotNull(user.StatisticData);
        Assert.NotNull(user.OpenTabsData);
        // The shipped state needs an entry for each StatName, so a new enumeration value also
        // requires one in that file.
        Assert.Equal(Enum.GetValues<StatName>(), user.CharacterData!.BaseStatsData.Keys.Order());
        Assert.True(user.CharacterData.BaseStatsData[StatName.MaxHealth].Value > 0);
        Assert.True(user.CharacterData.BaseStatsData[StatName.Damage].Value > 0);
        Assert.Equal(StateJson.Serialize(user), StateJson.Serialize(StateJson.Deserialize(StateJson.Serialize(user))!));
    }
}
