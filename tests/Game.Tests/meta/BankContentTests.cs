using Core.Configs;
using Core.Locale;
using Core.Resource;
using Core.UI;
using Engine.Scene;
using Engine.Templates;
using Game.Share.Controllers.Bank;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using UI.GUI.Meta.Bank;

namespace Brightquill.Game.Tests.Meta;

/// <summary>The shipped "bank" file and the shop's and survey's windows: every item of an offer is a defined kind with its art,
/// every offer named in every language, the pool able to fill a day, and every text and sprite the windows ask for present.</summary>
public sealed class BankContentTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly string[] Languages = ["en", "ja", "pt"];

    private static readonly JObject Catalog = JObject.Parse(File.ReadAllText(Path.Combine(Content, "catalog.json")));

    [Fact]
    public void EveryOfferHoldsOnlyDefinedItemsWithTheirArtIsNamedEverywhereAndThePoolFillsADay()
    {
        var text = File.ReadAllText(Path.Combine(Content, "configs", "bank.json"));
        var bank = (BankModel)ConfigJsonUtility.Deserialize("bank", "configs/bank.json", text, typeof(BankModel),
            ConfigJsonUtility.CreateReader(new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error }));
        var raw = JObject.Parse(text);
        var atlas = JObject.Parse(File.ReadAllText(Path.Combine(Content, "art", "rewards", "rewards.atlas.json")))["sprites"]!.Select(t => (string)t!).ToList();
        var offers = bank.FirstItems.Select((o, i) => (Entry: $"FirstItems[{i}]", Offer: o, Raw: raw["FirstItems"]![i]!))
            .Concat(bank.Items.Select((o, i) => (Entry: $"Items[{i}]", Offer: o, Raw: raw["Items"]![i]!)))
            .ToList();

        Assert.Equal(offers.Count, offers.Select(o => o.Offer.NameKey).Distinct().Count());
        foreach (var (entry, offer, json) in offers)
        {
            // The reader drops an element of no known kind; a dropped one is a typo in our file.
            Assert.True(((JArray)json["Items"]!).Count == offer.Items.Count, $"bank.json {entry}: an item is of no known kind");
            Assert.All(offer.Items, item =>
            {
                Assert.True(item.Value > 0, $"bank.json {entry}: an item of no amount");
                Assert.True(item is not RecipeItem r || Enum.IsDefined(r.ReceiptType), $"bank.json {entry}: an unknown recipe");
                Assert.True(item is not KeyItem k || Enum.IsDefined(k.KeyType), $"bank.json {entry}: an unknown key");
                var art = BankItemArt.Key(item);
                Assert.True(art != BankItemArt.Fallback && SpritePath(art) is { } path && !path.Contains("fallback", StringComparison.Ordinal),
                    $"bank.json {entry}: no art of its own for the {item.Type} item ({art})");
                var icon = new global::Game.Model.InventoryReward { Item = item }.GetViewKey();
                Assert.True(icon != global::Core.Resource.ResourceStates.LocalResource.FallbackSpriteName && atlas.Contains(icon + ".svg"),
                    $"bank.json {entry}: the reward window has no icon of its own for the {item.Type} item ({icon})");
            });
        }

        AssertTermsInEveryLanguage(offers.Select(o => o.Offer.NameKey!));
        for (var seed = 0; seed < 20; seed++)
        {
            Assert.Equal(6, BankController.BuildDaySet(bank.Items, new Random(seed)).Count);
        }
    }

    [Theory]
    [InlineData("BankWindow")]
    [InlineData("SurveyForm")]
    [InlineData("SurveyRateWindow")]
    [InlineData("SurveyPositiveFeedback")]
    [InlineData("SurveyNegativeFeedback")]
    [InlineData("SurveyDone")]
    [InlineData("SurveyIcon")]
    public void EveryTextAndSpriteOfTheWindowIsShipped(string template)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var registry = new TemplateRegistry();
        registry.RegisterBuilders(GameTemplateBuilders.CreateAll());
        SceneObject copy = null!;
        host.Loop.Run(() => copy = registry.Instantiate(template, host.Loop.World));

        var terms = copy.GetComponentsInChildren<Localize>(includeInactive: true).Select(l => l.Term).OfType<string>().Where(t => t.Length > 0).ToList();
        var sprites = copy.GetComponentsInChildren<CatalogImage>(includeInactive: true).Select(i => i.Key).OfType<string>().ToList();

        Assert.NotEmpty(terms);
        AssertTermsInEveryLanguage(terms);
        Assert.All(sprites, key => Assert.True(SpritePath(key) is { } path && File.Exists(Path.Combine(Content, path)), $"{template}: no sprite \"{key}\" in the catalog"));
    }

    private static string? SpritePath(string key) =>
        (string?)Catalog["entries"]!.FirstOrDefault(e => (string?)e["key"] == key && (string?)e["type"] == "sprite")?["path"];

    private static void AssertTermsInEveryLanguage(IEnumerable<string> terms)
    {
        foreach (var language in Languages)
        {
            var table = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(Content, "locales", language + ".json")))["terms"]!;
            Assert.All(terms, term => Assert.False(string.IsNullOrWhiteSpace((string?)table[term]), $"locales/{language}: no text for \"{term}\""));
        }
    }
}
