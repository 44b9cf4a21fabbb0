/*
 * Guards the shipped quest configuration against mistakes that would otherwise show up only in
 * play. The first test reads quests and locations through Strictly and cross-checks kinds,
 * thresholds, rewards, locations and translated texts. The second feeds a broken quests file to
 * the resource manager and expects an error that names the file and the faulty entry.
 */
using Core.Configs;
using Core.Resource;
using Game.Model;
using Game.User.Quests;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Meta;

/// <summary>The shipped "quests" file read strictly: every kind once with its threshold in range, for every configured location,
/// descriptions and the window's texts in every language.</summary>
public sealed class QuestsContentTests
{
    /// <summary>
    /// Content is read from beside the test binaries, so it has to be copied to the output folder
    /// by the build.
    /// </summary>
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void EveryKindIsConfiguredOnceWithItsThresholdForEveryConfiguredLocation()
    {
        var quests = Strictly<QuestSettingsModel>("quests");
        var locations = Strictly<LocationsModel>("locations").Locations!.Select(l => l.Index).ToHashSet();

        // Sorting both sides ignores the file's order but keeps duplicates, so a missing kind and
        // a doubled one both fail.
        Assert.Equal(Enum.GetValues<QuestType>().Order(), quests.QuestModels.Select(m => m.Type).Order());
        Assert.All(quests.QuestModels, m =>
        {
            var key = QuestSettingsModel.ParameterKey(m.Type);
            Assert.True(m.Parameters.TryGetValue(key, out var value), $"quests: the {m.Type} quest has no \"{key}\" parameter");
            // Boss rounds are a count from 1 to 100, the other thresholds a fraction from 0 to 1,
            // ends included; 50 meant as a percentage would fail.
            var (least, most) = m.Type == QuestType.BossDefeatRounds ? (1f, 100f) : (0f, 1f);
            Assert.True(value >= least && value <= most, $"quests: the {m.Type} threshold {value} is outside {least} to {most}");
            // A missing reward makes the comparison with null false, so it fails like an empty
            // list.
            Assert.True(m.Reward?.rewards.Count > 0, $"quests: the {m.Type} quest pays nothing");
        });
        Assert.NotEmpty(quests.LocationIndexes);
        Assert.All(quests.LocationIndexes, l => Assert.True(locations.Contains(l), $"quests: location {l} is not configured"));
        // Checked apart because SetEquals ignores repeats: [0, 1, 1] would still equal the set of
        // 0 and 1.
        Assert.Equal(quests.LocationIndexes.Count, quests.LocationIndexes.Distinct().Count());
        Assert.True(locations.SetEquals(quests.LocationIndexes), "quests: every configured location carries its quests, and only those: " + string.Join(", ", quests.LocationIndexes));

        var terms = quests.QuestModels.Select(m => m.DescriptionKey!).Concat(["Quests_title", "QuestsClaim_button", "PlayStarEvent_text", "Start_Button"]);
        foreach (var language in new[] { "en", "ja", "pt" })
        {
            var table = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(Content, "locales", language + ".json")))["terms"]!;
            // A term absent from the table reads as null, so missing and blank texts fail alike.
            Assert.All(terms, term => Assert.False(string.IsNullOrWhiteSpace((string?)table[term]), $"locales/{language}: no text for \"{term}\""));
            Assert.All(quests.QuestModels, m => Assert.Contains("{0}", (string)table[m.DescriptionKey!]!, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ADamagedCopyIsRefusedByTheRealLoaderNamingTheFileAndTheEntry()
    {
        // "Stars" is no quest kind, and it sits in the first model, hence the index 0 expected in
        // the message.
        using var fx = new Net.Resources.ResourceFixture()
            .Text("configs/quests.json", "configs", """{"LocationIndexes":[0],"QuestModels":[{"Type":"Stars","Parameters":{}}]}""").Start();
        fx.LoadAndWait(ResourceGroup.configs);

        var error = Assert.Throws<ConfigFileException>(() => fx.Manager.GetModelByAssetName("quests", typeof(QuestSettingsModel), ResourceGroup.configs));

        Assert.Equal("quests", error.FileName);
        Assert.Contains("QuestModels[0].Type", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Unknown JSON members raise an error here instead of being ignored, so a misspelt property
    /// name in a shipped file fails the test.
    /// </summary>
    private static T Strictly<T>(string name) => (T)ConfigJsonUtility.Deserialize(
        name, $"configs/{name}.json", File.ReadAllText(Path.Combine(Content, "configs", name + ".json")), typeof(T),
        ConfigJsonUtility.CreateReader(new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error }));
}
