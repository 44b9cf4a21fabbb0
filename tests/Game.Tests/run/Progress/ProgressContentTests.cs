/*
 * Guards the shipped configuration by loading its files and checking them against one another.
 * Strictly turns a config into its model, while Catalog and AssertTerms supply the art and text
 * sides of the comparison. Those tests need the content folder beside the test binaries, and most
 * failures name the file and entry to correct. The last two tests feed broken JSON written in
 * place, once to the deserializer directly and once through the resource manager, and expect a
 * ConfigFileException that points at the bad entry.
 */
using Brightquill.Game.Tests.Net.Resources;
using Core.Configs;
using Core.Resource;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Run.Progress;

// The shipped progression, cards, elixirs and reward bundles, read strictly and checked against the abilities, the hero, the art and the texts.
public sealed class ProgressContentTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// A property the model does not know is an error, so a misspelt name in a config fails the
    /// test instead of being ignored.
    /// </summary>
    private static readonly JsonSerializerSettings Strict = new() { MissingMemberHandling = MissingMemberHandling.Error };
    private static readonly List<BaseAbility> Abilities = Battle.Progress.CardRig.ShippedAbilities.Abilities;

    // The hero's skills: the abilities a skill button or a passive slot can hold, not buffs, spells or enemies' own.
    private static IEnumerable<IGrouping<string, BaseAbility>> HeroSkills() => Abilities
        .Where(a => a.UseType != AbilityUseType.None && !a.Id!.StartsWith("Enemy_", StringComparison.Ordinal) && !a.Id.StartsWith("Boss_", StringComparison.Ordinal))
        .GroupBy(a => a.Tag!);

    [Fact]
    public void EveryHeroSkillHasACardForEachOfItsLevelsAndAnUpgradeWhoseComponentsItsAbilitiesCanTake()
    {
        var cards = Strictly<CardsModel>("cards").Cards;

        foreach (var card in cards.Where(c => c.Type != CardType.Stat))
        {
            Assert.True(Abilities.Exists(a => a.Id == card.SkillId), $"cards: \"{card.Id}\" names the skill \"{card.SkillId}\", which abilities.json does not have");
        }

        // A group holds the abilities that share a Tag, which are the levels of one skill.
        foreach (var skill in HeroSkills())
        {
            foreach (var ability in skill)
            {
                // SingleOrDefault gives null when the card is missing, which the next line
                // reports, but throws when two skill cards name the same ability.
                var card = cards.SingleOrDefault(c => c.Type == CardType.Skill && c.SkillId == ability.Id);
                Assert.True(card is not null, $"cards: no skill card for \"{ability.Id}\"");
                Assert.Equal(ability.Level, card.Level);
                Assert.Equal(ability.UseType == AbilityUseType.Passive ? CardUseType.Passive : CardUseType.Active, card.UseType);
                // The lowest level has no ability below it and passes. A level 2 card must list
                // the Id of the level 1 skill card in ConditionCards, and a null list counts as a
                // failure, since the player could otherwise be offered level 2 first.
                var lower = skill.SingleOrDefault(a => a.Level == ability.Level - 1);
                Assert.True(lower is null || card.ConditionCards?.Contains(cards.Single(c => c.SkillId == lower.Id && c.Type == CardType.Skill).Id) == true,
                    $"cards: \"{card.Id}\" is offered without the card of the level below");
            }

            // Upgrades are found by the skill's tag, not by SkillId, and one upgrade may carry
            // several tag sets.
            var upgrades = cards.Where(c => c.Type == CardType.SkillUpgrade && c.TagComponents!.Any(t => t.SkillTags.Contains(skill.Key))).ToList();
            Assert.True(upgrades.Count > 0, $"cards: no upgrade for the skill \"{skill.Key}\"");
            foreach (var component in upgrades.SelectMany(u => u.TagComponents!).SelectMany(t => t.Components.Keys))
            {
                // The upgrade reaches the skill by tag, whatever its level, so a component missing
                // from even one level would leave nothing to change there.
                Assert.True(skill.All(a => a.Components.ContainsKey(component)), $"cards: an upgrade of \"{skill.Key}\" changes {component}, which not all its levels have");
            }
        }
    }

    [Fact]
    public void EveryCardRaisesStatsTheHeroHasShowsAnIconAndIsNamedInEveryLanguageAndEachLocationsFirstOffersHaveFirstShowCards()
    {
        var model = Strictly<CardsModel>("cards");
        var all = model.Cards.Concat(model.PlaceholderCards).ToList();
        // The hero's stats come from the shipped start state, so a card may raise just those stats
        // that a new player's character has.
        var hero = Strictly<Core.User.UserData>("state").CharacterData!.BaseStatsData;
        // Cuts the first six characters, turning a key such as "icons/abc" into "abc", the form in
        // which cards name their icon. This relies on core_icons entries having that prefix.
        var icons = Catalog().Where(e => e.Labels.Contains("core_icons")).Select(e => e.Key["icons/".Length..]).ToHashSet();

        // Both lists are sorted and compared whole, so a missing, extra or repeated placeholder id
        // fails alike.
        Assert.Equal(CardsModel.PlaceholderIds.SelectMany(p => p.Value).Order(), model.PlaceholderCards.Select(c => c.Id).Order());
        foreach (var card in all)
        {
            // Cards without Stats, such as skill cards, give an empty list and pass.
            Assert.All(card.Stats?.Keys.ToList() ?? [], s => Assert.True(hero.ContainsKey(s), $"cards: \"{card.Id}\" raises {s}, which the hero has no value for"));
            Assert.True(icons.Contains(card.IconKey!), $"cards: \"{card.Id}\" shows the icon \"{card.IconKey}\", which is not in core_icons");
            Assert.True(card.Weight > 0, $"cards: \"{card.Id}\" has no weight and would never be drawn");
        }

        AssertTerms(all.SelectMany(c => new[] { c.NameLocale!, c.DescriptionLocale! }));
        foreach (var location in Strictly<LocationsModel>("locations").Locations!)
        {
            // Offers count from zero: a location with CardsFirstShow 2 needs a card marked 0 and a
            // card marked 1, and one with 0 needs none.
            for (var offer = 0; offer < location.CardsFirstShow; offer++)
            {
                Assert.True(model.Cards.Exists(c => c.ForFirstShow?.Contains(offer) == true), $"cards: location {location.Index} opens offer {offer} with a first-show card, but none has it");
            }
        }
    }

    [Fact]
    public void TheProgressionRunsFromLevelOneWithASplitForEveryRarityAndTheMeadowReachesLevelThree()
    {
        // The split for every rarity is checked by the load itself, which refuses a level whose
        // CardsRarity has no entry in CardProbabilities.
        var progression = Strictly<CoreProgressionModel>("core_progression");
        var levels = progression.Levels.Select(l => l.Level).ToList();

        // The levels must be listed in order from 1 without gaps or repeats.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels);
        Assert.True(progression.Levels.Zip(progression.Levels.Skip(1)).All(p => p.Second.Exp >= p.First.Exp), "core_progression: a level needs less experience than the one before");
        var enemies = Strictly<BattleEnemyModels>("enemies_meadow").Enemies.ToDictionary(e => e.Id!);
        // Adds up experience times count over all enemies of all waves. An enemy id that the
        // meadow's enemy file lacks makes the lookup throw.
        var meadowExp = Strictly<WavesModel>("waves_meadow").Waves.SelectMany(w => w.Groups).SelectMany(g => g.Enemies).Sum(e => enemies[e.Id!].Exp * e.Count);
        var (level, left) = (1, (long)meadowExp);
        // A row's Exp is the cost of leaving that level and is paid from what is left. With costs
        // 10 and 20 and 35 experience, 25 remain at level 2 and 5 at level 3. The walk stops when
        // the rest is too small or the table has no further row.
        while (progression.GetLevelProgression(level) is { } row && left >= row.Exp)
        {
            (level, left) = (level + 1, left - row.Exp);
        }

        Assert.True(level >= 3, $"core_progression: the meadow's {meadowExp} experience reaches only level {level}");
    }

    [Fact]
    public void EveryElixirTypeHasAModelAndASettingWithAnIconAndTextsAndTheRewardVisualsResolve()
    {
        var elixirs = Strictly<ElixirsModel>("elixirs").Elixirs;
        var settings = Strictly<ElixirSettingsModels>("elixir_settings").ElixirSettings;
        var catalog = Catalog();
        var icons = catalog.Where(e => e.Labels.Contains("core_icons")).Select(e => e.Key["icons/".Length..]).ToHashSet();
        var visuals = Strictly<RewardVisualConfig>("RewardsVisual");

        // Comparing with the full list of enum values demands exactly one entry per type, so a new
        // ElixirType fails here until both files cover it.
        Assert.Equal(Enum.GetValues<ElixirType>(), elixirs.Select(e => e.Type).Order());
        Assert.Equal(Enum.GetValues<ElixirType>(), settings.Select(e => e.Type).Order());
        Assert.All(settings, s => Assert.True(icons.Contains(s.IconPath!), $"elixir_settings: {s.Type} shows \"{s.IconPath}\", which is not in core_icons"));
        AssertTerms(settings.SelectMany(s => new[] { s.TitleKey!, s.DescriptionKey! }));
        Assert.Contains(catalog, e => e.Key == visuals.DefaulVisual && e.Type == "template");
        // The atlas lists its sprites as file names, while the reward visuals use bare names, so
        // the extension is dropped before comparing.
        var atlas = JObject.Parse(File.ReadAllText(Path.Combine(Content, "art", "rewards", "rewards.atlas.json")))["sprites"]!.Select(s => Path.GetFileNameWithoutExtension((string)s!)).ToHashSet();
        Assert.All(visuals.Dictionary, v => Assert.True(atlas.Contains(v.Value), $"RewardsVisual: the {v.Key} icon \"{v.Value}\" is not in the core rewards atlas"));
        Assert.NotNull(Strictly<LocationRewardsModel>("location_rewards"));
    }

    /// <summary>
    /// The last value of a row is a part of the message that must appear, and positions in it count
    /// from zero. In the first progression row, level 2 asks for Epic while only Common has
    /// probabilities, so Levels[1] is named.
    /// </summary>
    [Theory]
    [InlineData("cards", typeof(CardsModel), """{"Cards":[{"Id":"a","Type":"Skill","NameLocale":"n","DescriptionLocale":"d","IconKey":"i"}]}""", "\"a\": a Skill card needs a SkillId")]
    [InlineData("cards", typeof(CardsModel), """{"Cards":[{"Id":"a","Type":"Stat","Stats":{"Damage":1},"ConditionCards":["b"],"NameLocale":"n","DescriptionLocale":"d","IconKey":"i"}]}""", "names no card \"b\"")]
    [InlineData("cards", typeof(CardsModel), """{"PlaceholderCards":[{"Id":"idDEF1","Rarity":"Epic","Type":"Stat","Stats":{"Protection":1},"NameLocale":"n","DescriptionLocale":"d","IconKey":"i"}]}""", "PlaceholderCards[0] \"idDEF1\" is no placeholder of rarity Epic")]
    [InlineData("cards", typeof(CardsModel), """{"Cards":[{"Id":"a","Type":"SkillUpgrade","SkillId":"x","TagComponents":[{"SkillTags":["x"],"Components":{"Damage":{}}}]}]}""", "component \"Damage\" is no component kind")]
    [InlineData("core_progression", typeof(CoreProgressionModel), """{"CardProbabilities":{"Common":{"CommonProbability":1}},"Levels":[{"Level":1,"Exp":10},{"Level":2,"Exp":20,"CardsRarity":"Epic"}]}""", "Levels[1] (level 2): CardProbabilities has no entry for its CardsRarity Epic")]
    [InlineData("core_progression", typeof(CoreProgressionModel), """{"CardProbabilities":{"Common":{"CommonProbability":1}},"Levels":[{"Level":1,"Exp":0}]}""", "Levels[0] (level 1)")]
    [InlineData("elixirs", typeof(ElixirsModel), """{"Elixirs":[{"Id":"a","Type":"IncreaseGold","Duration":1,"Parameters":{}},{"Id":"a","Type":"IncreaseExp","Parameters":{}}]}""", "Elixirs[1] \"a\"")]
    [InlineData("location_rewards", typeof(LocationRewardsModel), """{"LocationsRewards":[{"LocationIndex":0,"Reward":{"id":"c","rewards":[{"Type":"gold","Value":1},{"Type":"randomRecipe"}]}}]}""", "rewards[1] has the \"Type\" randomRecipe, which no reward class stands for")]
    public void ADamagedCopyIsRefusedNamingTheFileAndTheEntry(string name, Type type, string text, string entry)
    {
        var error = Assert.Throws<ConfigFileException>(() => ConfigJsonUtility.Deserialize(name, $"configs/{name}.json", text, type, ConfigJsonUtility.CreateReader(Strict)));

        Assert.Equal(name, error.FileName);
        Assert.Contains(entry, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheRuntimeLoaderRefusesACardsFileWhoseCardCannotBeUsed()
    {
        using var fx = new ResourceFixture().Text("configs/cards.json", "configs", """{"Cards":[{"Id":"a","Type":"Stat","NameLocale":"n","DescriptionLocale":"d","IconKey":"i"}]}""").Start();
        // Loading stands outside the assertion, so an exception here would fail the test; the
        // refusal has to come when the model is asked for.
        fx.LoadAndWait(ResourceGroup.configs);

        var error = Assert.Throws<ConfigFileException>(() => fx.Manager.GetModelByAssetName("cards", typeof(CardsModel), ResourceGroup.configs));

        Assert.Equal("cards", error.FileName);
        Assert.Contains("Cards[0] \"a\": a Stat card needs Stats", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Goes through the same Deserialize call as the damaged copies below the shipped checks, so
    /// the entry rules those rows test also apply to the shipped files.
    /// </summary>
    private static T Strictly<T>(string name)
    {
        var path = name == "state" ? Path.Combine(Content, "configs", "state.json") : Path.Combine(Content, "configs", name + ".json");
        return (T)ConfigJsonUtility.Deserialize(name, $"configs/{name}.json", File.ReadAllText(path), typeof(T), ConfigJsonUtility.CreateReader(Strict));
    }

    /// <summary>
    /// Flattens the catalog's entries to key, type and labels. An entry without labels throws here
    /// rather than counting as unlabelled.
    /// </summary>
    private static List<(string Key, string Type, string[] Labels)> Catalog() =>
        [.. JObject.Parse(File.ReadAllText(Path.Combine(Content, "catalog.json")))["entries"]!.Select(e => ((string)e["key"]!, (string)e["type"]!, e["labels"]!.Select(l => (string)l!).ToArray()))];

    /// <summary>
    /// A term absent from the table reads as null and fails like a blank text. Assert.All gathers
    /// the missing terms of a language into one failure, but later languages are not reached after
    /// it.
    /// </summary>
    private static void AssertTerms(IEnumerable<string> terms)
    {
        var list = terms.Distinct().ToList();
        foreach (var language in new[] { "en", "ja", "pt" })
        {
            var table = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(Content, "locales", language + ".json")))["terms"]!;
            Assert.All(list, term => Assert.False(string.IsNullOrWhiteSpace((string?)table[term]), $"locales/{language}: no text for \"{term}\""));
        }
    }
}
