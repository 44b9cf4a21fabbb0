/*
 * Checks the shipped shop configuration and window templates against the catalog, the reward atlas
 * and the locale files. The first test parses the bank file, applies each reward to a new user
 * state, looks up its art and names, then builds day sets from the pool. The second instantiates
 * one window template in a headless world and collects the terms and sprites it asks for. Both
 * share the catalog and the term check at the end of the class.
 */
using Core.Configs;
using Core.Locale;
using Core.Resource;
using Core.UI;
using Core.User;
using Engine.Scene;
using Engine.Templates;
using Engine.Testing.Rendering;
using Game.Model;
using Game.Share.Controllers.Bank;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using UI.GUI.Meta.Bank;

namespace Brightquill.Game.Tests.Meta;

/// <summary>The shipped "bank" file and the shop's and survey's windows: every offer gives the hero something the saved state keeps,
/// with its art, every offer and everything it gives named in every language, the pool able to fill a day, and every text and sprite
/// the windows ask for present.</summary>
public sealed class BankContentTests
{
    /// <summary>
    /// The content is read from the copy beside the test binaries, not from the source tree.
    /// </summary>
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly string[] Languages = ["en", "ja", "pt"];

    private static readonly JObject Catalog = JObject.Parse(File.ReadAllText(Path.Combine(Content, "catalog.json")));

    [Fact]
    public void EveryOfferGivesWhatTheStateKeepsWithItsArtIsNamedEverywhereAndThePoolFillsADay()
    {
        var text = File.ReadAllText(Path.Combine(Content, "configs", "bank.json"));
        // Strict about unknown keys, so a misspelt field fails the parse instead of leaving a
        // default value in the offer.
        var bank = (BankModel)ConfigJsonUtility.Deserialize("bank", "configs/bank.json", text, typeof(BankModel),
            ConfigJsonUtility.CreateReader(new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error }));
        // The atlas lists its sprites by file name, which is why ".svg" is added to a view key
        // before the lookup below.
        var atlas = JObject.Parse(File.ReadAllText(Path.Combine(Content, "art", "rewards", "rewards.atlas.json")))["sprites"]!.Select(t => (string)t!).ToList();
        var offers = bank.FirstItems.Select((o, i) => (Entry: $"FirstItems[{i}]", Offer: o))
            .Concat(bank.Items.Select((o, i) => (Entry: $"Items[{i}]", Offer: o)))
            .ToList();

        // The name keys must differ across both lists together, not only within each.
        Assert.Equal(offers.Count, offers.Select(o => o.Offer.NameKey).Distinct().Count());
        foreach (var (entry, offer) in offers)
        {
            // The game keeps no inventory: an item would take the player's gold for nothing.
            Assert.True(offer.Items.Count == 0, $"bank.json {entry}: sells inventory items, which nothing keeps");
            Assert.True(offer.Rewards.Count > 0, $"bank.json {entry}: gives nothing");
            Assert.True(offer.Price > 0 && offer.MaxLots > 0, $"bank.json {entry}: no price or no lots");
            foreach (var reward in offer.Rewards)
            {
                // The state is read anew for each reward, so an earlier reward cannot hide one
                // that does nothing. Comparing the serialized text, not the objects, also catches
                // a reward that changes only what is not saved.
                var user = StateJson.ReadDataFile("state", File.ReadAllText(Path.Combine(Content, "configs", "state.json")));
                var before = StateJson.Serialize(user);
                reward.Apply(user, RewardSource.REWARD_WINDOW);
                Assert.True(reward.Value > 0 && StateJson.Serialize(user) != before, $"bank.json {entry}: its {reward.Type} reward leaves the saved state as it was");
                var art = BankItemArt.Key(reward);
                // Having art takes three things: a key other than the fallback one, a sprite entry
                // in the catalog for it, and a path that does not itself lead to a fallback
                // picture.
                Assert.True(art != BankItemArt.Fallback && SpritePath(art) is { } path && !path.Contains("fallback", StringComparison.Ordinal),
                    $"bank.json {entry}: no art of its own for the {reward.Type} reward ({art})");
                Assert.True(atlas.Contains(reward.GetViewKey() + ".svg"), $"bank.json {entry}: the reward window has no icon for the {reward.Type} reward ({reward.GetViewKey()})");
                Assert.False(string.IsNullOrEmpty(reward.GetVisualNameKey()), $"bank.json {entry}: the {reward.Type} reward has no name");
            }
        }

        AssertTermsInEveryLanguage(offers.Select(o => o.Offer.NameKey!).Concat(offers.SelectMany(o => o.Offer.Rewards).Select(r => r.GetVisualNameKey())));
        // The draw is random, so one success proves little; twenty fixed seeds try different
        // orders and still fail the same way on each run.
        for (var seed = 0; seed < 20; seed++)
        {
            Assert.Equal(BankController.DaySize, BankController.BuildDaySet(bank.Items, new Random(seed)).Count);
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
        // Attached before the template is instantiated, so that sprites asked for while the copy
        // is built are recorded.
        var asked = AskedSprites.On(host.Loop.World);
        var registry = new TemplateRegistry();
        registry.RegisterBuilders(GameTemplateBuilders.CreateAll());
        SceneObject copy = null!;
        host.Loop.Run(() => copy = registry.Instantiate(template, host.Loop.World));

        // Inactive parts count as well, since a window may show them later; elements with no term
        // are left out.
        var terms = copy.GetComponentsInChildren<Localize>(includeInactive: true).Select(l => l.Term).OfType<string>().Where(t => t.Length > 0).ToList();
        var sprites = asked.Keys;

        // Without this, a template that lost its localized texts would pass, because the term
        // check accepts an empty list.
        Assert.NotEmpty(terms);
        AssertTermsInEveryLanguage(terms);
        Assert.All(sprites, key => Assert.True(SpritePath(key) is { } path && File.Exists(Path.Combine(Content, path)), $"{template}: no sprite \"{key}\" in the catalog"));
    }

    /// <summary>
    /// Null when the catalog has no such entry. The type is compared too, so an entry of another
    /// type under the same key does not count.
    /// </summary>
    private static string? SpritePath(string key) =>
        (string?)Catalog["entries"]!.FirstOrDefault(e => (string?)e["key"] == key && (string?)e["type"] == "sprite")?["path"];

    private static void AssertTermsInEveryLanguage(IEnumerable<string> terms)
    {
        foreach (var language in Languages)
        {
            var table = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(Content, "locales", language + ".json")))["terms"]!;
            // A missing term casts to a null string, so it fails the same way as a blank one.
            Assert.All(terms, term => Assert.False(string.IsNullOrWhiteSpace((string?)table[term]), $"locales/{language}: no text for \"{term}\""));
        }
    }
}
