/*
 * Feeds short JSON texts to the configuration records and checks what they hold afterwards:
 * lookups, defaults, enum values, and the converters that choose a reward or item class from its
 * Type. Entries whose type is absent or not registered are dropped from a list rather than failing
 * the whole file. The last test covers the language data, which is stored with MessagePack and not
 * as JSON.
 */
using Core.Configs;
using Core.Locale;
using Core.Resource;
using Game.Model;
using MessagePack;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.App.Configs;

public sealed class CoreConfigRecordsTests
{
    [Fact]
    public void LookupsReturnTheMatchOrNull()
    {
        // Enums may be written as a name or as a number: "location1" and 1002 are both accepted,
        // and 1002 gives location2.
        var locations = JsonConvert.DeserializeObject<LocationsModel>(
            """{"Locations":[{"Index":0,"NameKey":"first","Difficult":"Hard","ResourceGroup":"location1"},{"Index":1,"NameKey":"second","ResourceGroup":1002}]}""")!;
        // Two rewards share index 1, so the lookup must return the first in file order, "a".
        var rewards = JsonConvert.DeserializeObject<LocationRewardsModel>(
            """{"LocationsRewards":[{"LocationIndex":1,"Reward":{"id":"a"}},{"LocationIndex":1,"Reward":{"id":"b"}}]}""")!;

        var found = locations.GetModelByIndex(0)!;
        Assert.Equal(("first", LocationDifficult.Hard, ResourceGroup.location1), (found.NameKey, found.Difficult, found.ResourceGroup));
        Assert.Equal(ResourceGroup.location2, locations.Locations![1].ResourceGroup);
        Assert.Null(locations.GetModelByIndex(4));
        Assert.Equal("second", locations.GetModelByIndex(1)!.NameKey);
        Assert.Equal("a", rewards.GetModelByLocationIndex(1)!.Reward!.id);
        Assert.Null(rewards.GetModelByLocationIndex(2));
    }

    [Fact]
    public void AbsentMembersKeepTheirDefaults()
    {
        // The unknown property is ignored under the default settings, and the members that are
        // absent keep the values set by the class, such as 2 and -1.
        var expansions = JsonConvert.DeserializeObject<ExpansionsModel>("""{"Expansions":[{"ExpansionId":"location3","Unknown":5}]}""")!;
        var bank = JsonConvert.DeserializeObject<BankModel>("{}")!;
        var ab = JsonConvert.DeserializeObject<ABTestModel>("{}")!;

        var pack = Assert.Single(expansions.Expansions);
        Assert.Equal((ResourceGroup.location3, false, 2, -1), (pack.ExpansionId, pack.AutoLoadToMemory, pack.LevelTrigger, pack.RemoveAfter));
        Assert.Empty(bank.Items);
        Assert.Empty(bank.FirstItems);
        Assert.Empty(ab.activeTests);
    }

    [Fact]
    public void RewardListsReadOnlyRegisteredTypes()
    {
        // Of the five entries three survive: 1 and "gold" both give gold, and "inventory" gives
        // the item reward. Type 4 and the entry without a type are left out.
        var model = JsonConvert.DeserializeObject<RewardModel>(
            """{"id":"chest","rewards":[{"Type":1,"Value":50},{"Type":4},{"Value":3},{"Type":"gold","Value":7},{"Type":"inventory","Item":{"Type":"Keys","Value":2,"Rarity":3,"KeyType":2}}]}""")!;

        Assert.Equal([RewardType.gold, RewardType.gold, RewardType.inventory], model.rewards.Select(r => r.Type));
        // The last value, 2, is that of the item inside the inventory reward, which has no Value
        // of its own in the text.
        Assert.Equal([50, 7, 2], model.rewards.Select(r => r.Value));
        Assert.Equal(Rarity.Rare, model.GetReward<InventoryReward>()!.Rarity);
        // The reward list converter only reads, so writing a model that contains rewards throws.
        Assert.Throws<NotImplementedException>(() => JsonConvert.SerializeObject(model));
    }

    [Fact]
    public void ABankOfferReadsItsItemsAndTheSingleItemConverterRoundTrips()
    {
        // Only the recipe is kept; type 0 and the item without a type are dropped. The price stays
        // 30 although MaxLots is 2, so it is not multiplied by the lots.
        var bank = JsonConvert.DeserializeObject<BankModel>(
            """{"Items":[{"NameKey":"offer","Price":30,"MaxLots":2,"Items":[{"Type":"Recipes","Value":1,"Rarity":2,"ReceiptType":4},{"Type":0,"Value":9},{"Value":1}]}]}""")!;
        var offer = Assert.Single(bank.Items);
        var recipe = Assert.IsType<RecipeItem>(Assert.Single(offer.Items));
        Assert.Equal((ReceiptType.Ring, 30), (recipe.ReceiptType, offer.GetPrice()));

        var reward = new InventoryReward { Item = new KeyItem { Value = 2, Rarity = Rarity.Rare, KeyType = KeysType.Gold } };
        var json = JObject.FromObject(reward)["Item"]!;
        Assert.Equal(["Type", "Value", "Rarity", "KeyType"], ((JObject)json).Properties().Select(p => p.Name));
        // Type is written as a name and the other enums as numbers. Type also comes first, and the
        // reader accepts this same text again.
        Assert.Equal("""{"Type":"Keys","Value":2,"Rarity":3,"KeyType":2}""", json.ToString(Formatting.None));

        var back = JsonConvert.DeserializeObject<InventoryReward>(JObject.FromObject(reward).ToString())!;
        var key = Assert.IsType<KeyItem>(back.Item);
        Assert.Equal((2, Rarity.Rare, KeysType.Gold), (key.Value, key.Rarity, key.KeyType));
        // The value 5 is not an inventory item, so the converter refuses it instead of writing
        // something it could not read back.
        Assert.Throws<JsonSerializationException>(() => new InventoryItemConvertor().WriteJson(new JTokenWriter(), 5, JsonSerializer.CreateDefault()));
    }

    [Fact]
    public void LanguageFilesAreIntegerKeyedArrays()
    {
        var source = new LanguageSource
        {
            Languages = [new LanguageData { Code = "en", Name = "English" }, new LanguageData { Code = "ru", Name = "Русский" }],
            Dictionary = { ["Reward_title"] = new TermData { Term = "Reward_title", Languages = ["Reward", "Награда"] } },
        };

        var bytes = MessagePackSerializer.Serialize(source);
        var asJson = MessagePackSerializer.ConvertToJson(bytes);
        var back = MessagePackSerializer.Deserialize<LanguageSource>(bytes);

        // Members are stored by position, without names: the dictionary comes first in the source,
        // and the translations come before the term. Changing a key number would make existing
        // language files unreadable or mixed up.
        Assert.StartsWith("[{\"Reward_title\":[[\"Reward\",\"Награда\"],\"Reward_title\"]}", asJson, StringComparison.Ordinal);
        Assert.Equal("Награда", back.Dictionary["Reward_title"].Languages[1]);
        Assert.Equal("ru", back.Languages[1].Code);
    }
}
