/*
 * Checks the shipped configs and locales as data: upgrades, tabs, locations and chests have to fit
 * each other, and the terms they name need a text in each language. The models are read through
 * Strictly, so a misspelt member fails the test that reads it. One theory goes the other way and
 * feeds damaged text to the real loader through ResourceFixture, to see that the error names the
 * place.
 */
using Brightquill.Game.Tests.Net.Resources;
using Core.Configs;
using Core.Resource;
using Core.User;
using Game.Share.Controllers.Game;
using Game.Model;
using Game.Model.Upgrades;
using Game.User.Tabs;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Meta;

public sealed class MetaContentTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// By default the JSON reader skips a member the type lacks, which would leave a misspelt
    /// setting at its default value unnoticed.
    /// </summary>
    private static readonly JsonSerializerSettings Strict = new() { MissingMemberHandling = MissingMemberHandling.Error };

    /// <summary>
    /// Checked in addition to the terms gathered from the tabs and locations. The quests term comes
    /// from the controller's own constant, so a change there is followed here.
    /// </summary>
    private static readonly string[] MetaTerms = ["Adventurer_title", "World_text", "UnlockDots_text", OpenIconsController.QuestsNameTerm];

    [Fact]
    public void TheUpgradesCurveCoversEveryReachableRankAndItsFirstRankIsPaidForByTheFirstChest()
    {
        var upgrades = Strictly<UpgradesModel>("upgrades");
        var state = StateJson.ReadDataFile("state", File.ReadAllText(Path.Combine(Content, "configs", "state.json")));
        // Only the gold entries of the first chest are summed; rewards of another kind do not help
        // to pay for an upgrade.
        var firstChestGold = Strictly<LocationRewardsModel>("location_rewards").LocationsRewards![0].Reward!.rewards.OfType<GoldReward>().Sum(g => g.Value);

        // Each upgrade leads from one rank to the next, so n upgrades need n + 1 ranks.
        Assert.Equal(upgrades.Upgrades.Count + 1, upgrades.Ranks.Count);
        Assert.True(upgrades.HasModelForLevel(state.UpgradesData.CurrentLevel), "upgrades: the default state's rank has no row");
        var first = upgrades.GetUpgradeModelByIndex(state.UpgradesData.CurrentLevel);
        Assert.True(firstChestGold >= first.Cost, $"upgrades: the first purchase ({first.Cost}) costs more than the first chest pays ({firstChestGold})");
        // Starts at 1 because each row is compared with the one before it. The cost must rise
        // strictly, while the stat values may stay equal as long as they are above zero.
        for (var i = 1; i < upgrades.Upgrades.Count; i++)
        {
            var (before, row) = (upgrades.Upgrades[i - 1], upgrades.Upgrades[i]);
            Assert.True(row.Cost > before.Cost, $"upgrades: Upgrades[{i}] is not dearer than the row before");
            Assert.True(row.AttackValue >= before.AttackValue && row.HPValue >= before.HPValue && row.DefValue >= before.DefValue, $"upgrades: Upgrades[{i}] adds less than the row before");
            Assert.True(row.AttackValue > 0 && row.HPValue > 0 && row.DefValue > 0, $"upgrades: Upgrades[{i}] leaves a stat unchanged");
        }
    }

    [Fact]
    public void TheTabsOpenHomeFromTheStartEachOnceAndAreNamedInEveryLanguage()
    {
        var tabs = Strictly<MetaTabsConfig>("meta_tabs").MetaTabInfos;
        var state = StateJson.ReadDataFile("state", File.ReadAllText(Path.Combine(Content, "configs", "state.json")));
        var locations = Strictly<LocationsModel>("locations").Locations!;

        // Single also fails when Home is missing or listed twice.
        Assert.Equal(0, tabs.Single(t => t.MetaTab == MetaTabs.Home).CompletedWaveToOpen);
        Assert.Contains(MetaTabs.Home, state.OpenTabsData!.Tabs);
        Assert.Equal(tabs.Count, tabs.Select(t => t.MetaTab).Distinct().Count());
        Assert.All(tabs, t => Assert.True(Enum.IsDefined(t.MetaTab) && t.MetaTab != MetaTabs.None, $"meta_tabs: {t.MetaTab} is no tab"));
        // The opening value is compared with location indexes, in spite of its name. A value of 3,
        // for example, needs a location of index 3 or higher; without one the upgrades tab would
        // stay out of reach.
        Assert.Contains(tabs, t => t.MetaTab == MetaTabs.Upgrades && locations.Any(l => l.Index >= t.CompletedWaveToOpen && l.Index > 0));
        var terms = tabs.SelectMany(t => new[] { t.LocaleKey!, t.DescriptionKey! }).Concat(MetaTerms).Concat(locations.Select(l => l.NameKey!));
        AssertTermsInEveryLanguage(terms);
    }

    [Fact]
    public void EveryLocationHasOneChestInLocationOrder()
    {
        var locations = Strictly<LocationsModel>("locations").Locations!;
        var rewards = Strictly<LocationRewardsModel>("location_rewards").LocationsRewards!;

        // Compared as sequences, so a missing, extra or swapped chest fails. The next check makes
        // sure that this shared order is ascending.
        Assert.Equal(locations.Select(l => l.Index), rewards.Select(r => r.LocationIndex));
        Assert.Equal(locations.Select(l => l.Index).Order(), locations.Select(l => l.Index));
        Assert.All(rewards, r => Assert.True(r.Reward?.rewards.Count > 0 && !string.IsNullOrEmpty(r.Reward.id), $"location_rewards: location {r.LocationIndex} pays nothing"));
    }

    /// <summary>
    /// The first case names a tab the enum lacks and the third puts a word where a number belongs.
    /// In the second, one upgrade needs two ranks and only Ranks[0] is given, so the message has to
    /// name Ranks[1].
    /// </summary>
    [Theory]
    [InlineData("meta_tabs", typeof(MetaTabsConfig), """{"MetaTabInfos":[{"MetaTab":"Home"},{"MetaTab":"Inventory"}]}""", "MetaTabInfos[1].MetaTab")]
    [InlineData("upgrades", typeof(UpgradesModel), """{"Upgrades":[{"Cost":5,"Amount":2}],"Ranks":[{}]}""", "Ranks[1] is missing")]
    [InlineData("location_rewards", typeof(LocationRewardsModel), """{"LocationsRewards":[{"LocationIndex":"first"}]}""", "LocationsRewards[0].LocationIndex")]
    public void ADamagedCopyIsRefusedByTheRealLoaderNamingTheFileAndTheEntry(string name, Type type, string text, string entry)
    {
        using var fx = new ResourceFixture().Text($"configs/{name}.json", "configs", text).Start();
        // The group is loaded before the model is asked for; the refusal is expected from
        // GetModelByAssetName, not from the loading.
        fx.LoadAndWait(ResourceGroup.configs);

        var error = Assert.Throws<ConfigFileException>(() => fx.Manager.GetModelByAssetName(name, type, ResourceGroup.configs));

        Assert.Equal(name, error.FileName);
        Assert.Contains(entry, error.Message, StringComparison.Ordinal);
    }

    // Unknown members are refused too, and a failure names the file and the entry.
    private static T Strictly<T>(string name) => (T)ConfigJsonUtility.Deserialize(
        name, $"configs/{name}.json", File.ReadAllText(Path.Combine(Content, "configs", name + ".json")), typeof(T), ConfigJsonUtility.CreateReader(Strict));

    private static void AssertTermsInEveryLanguage(IEnumerable<string> terms)
    {
        foreach (var language in new[] { "en", "ja", "pt" })
        {
            var table = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(Content, "locales", language + ".json")))["terms"]!;
            // A term absent from the table reads as null, so it fails in the same way as a blank
            // text.
            Assert.All(terms, term => Assert.False(string.IsNullOrWhiteSpace((string?)table[term]), $"locales/{language}: no text for \"{term}\""));
        }
    }
}
