/*
 * Checks the shipped choice and mini-game configs against each other, the catalog and the locale
 * files. Config models are read through Strictly, which uses the game's own ConfigJsonUtility and
 * turns an unknown member into an error; locales, levels and boards are read as raw JSON. Texts
 * are gathered as pairs of place and term and handed to AssertTranslated, so a failure tells where
 * the missing term is used. The last test works the other way round and feeds a damaged file to
 * the resource manager, expecting a refusal.
 */
using Core.Configs;
using Core.Resource;
using Game.Board;
using Game.Model;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Content;

/// <summary>The shipped choice events and mini-games read strictly: every step reachable and pickable, every card's icons and texts
/// present in every language, every cell's parameters tied to a variant, and mini-game settings the windows can play.</summary>
public sealed class BoardGamesContentTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void EveryBehaviourIsPlayableWithItsIconsAndTextsInEveryLanguage()
    {
        var behaviours = Strictly<EventBehavioursModel>("events_behaviour_config").EventBehaviours;
        var icons = CatalogKeys("core_icons");
        var terms = new List<(string Where, string Term)>();
        Assert.NotEmpty(behaviours);
        // Types must be unique because the choice cell test builds a dictionary keyed by Type,
        // which would throw on a repeat.
        Assert.Equal(behaviours.Count, behaviours.Select(b => b.Type).Distinct().Count());
        foreach (var behaviour in behaviours)
        {
            var where = "events_behaviour_config: " + behaviour.Type;
            Assert.False(behaviour.Steps.Count == 0, where + " has no steps");
            terms.Add((where, behaviour.HeaderText!));
            // Only this behaviour's own step ids are collected, so a next step cannot lead into
            // another behaviour.
            var stepIds = behaviour.Steps.Select(s => s.StepId).ToHashSet();
            foreach (var step in behaviour.Steps)
            {
                var at = where + " step " + step.StepId;
                // Has to pass before the first variant is read below, since Variants[0] throws on
                // an empty list.
                Assert.False(step.Variants.Count == 0, at + " has no variants");
                terms.Add((at, step.DescriptionText!));
                // The first variant decides whether this is a skill step, and the next check then
                // allows it no second variant.
                var skills = step.Variants[0].VariantViewType == VariantViewType.ChooseSkill;
                Assert.True(!skills || step.Variants.Count == 1, at + ": a skill step has one variant");
                foreach (var variant in step.Variants)
                {
                    var v = at + " variant " + variant.VariantId;
                    // A skill variant is exempt from the limit; any other needs one to three
                    // items.
                    Assert.True(skills || variant.Items.Count is >= 1 and <= 3, v + " has " + variant.Items.Count + " items; a card holds 1 to 3");
                    Assert.True(variant.IsFinal || variant.NextSteps.Count > 0, v + " is not final and leads nowhere");
                    Assert.All(variant.NextSteps, n => Assert.True(stepIds.Contains(n.NextStepId), v + " leads to the missing step " + n.NextStepId));
                    // Probabilities are relative weights and need not add up to 1: 2 and 3 pass, 0
                    // and 0 fail. A variant without next steps passes here, because the check two
                    // lines up has already required it to be final.
                    Assert.True(variant.NextSteps.Count == 0 || variant.NextSteps.Sum(n => n.Probability) > 0f, v + ": its next steps weigh nothing");
                    Assert.All(variant.Items, i => Assert.True(icons.Contains("icons/" + i.IconName), v + ": no core icon " + i.IconName));
                    // Empty tile, description and item texts are dropped, so a variant may leave
                    // them out. The header and the step description are added unfiltered above and
                    // must therefore have a translation.
                    terms.AddRange(new[] { variant.TileText, variant.DescriptionText }.Concat(variant.Items.Select(i => i.Text)).Where(t => !string.IsNullOrEmpty(t)).Select(t => (v, t!)));
                }
            }
        }

        AssertTranslated(terms);
    }

    [Fact]
    public void EveryChoiceCellHasABehaviourAndItsParametersNameItsVariantsAndRealEnemies()
    {
        var behaviours = Strictly<EventBehavioursModel>("events_behaviour_config").EventBehaviours.ToDictionary(b => b.Type);
        // A choice cell's battle is fought on a board, so its enemy must be one every board level loads.
        var boardEnemies = Directory.GetFiles(Path.Combine(Content, "configs"), "level_*.json")
            .Select(f => Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(f))["LevelConfig"])
            .Where(l => l?["BoardConfig"] is not null)
            .Select(l => Strictly<BattleEnemyModels>((string)l!["EnemiesConfig"]!).Enemies.Select(e => e.Id).ToHashSet())
            .ToList();
        // Aggregate without a seed throws on an empty sequence, so this gives a readable failure
        // first when no level has a board.
        Assert.NotEmpty(boardEnemies);
        // Keeps the ids found in every board level: {a, b, c} and {b, c, d} leave {b, c}.
        var enemies = boardEnemies.Aggregate((a, b) => [.. a.Intersect(b)]);
        var events = Strictly<ChoiceEventModels>("choice_events").Events;
        Assert.NotEmpty(events);
        Assert.Equal(events.Count, events.Select(e => e.Id).Distinct().Count());
        foreach (var cell in events)
        {
            var where = "choice_events: " + cell.Id;
            Assert.True(behaviours.TryGetValue(cell.Type, out var behaviour), where + " has no behaviour " + cell.Type);
            // Variants of all steps share one dictionary, so an id repeated within the behaviour
            // throws here, even across two steps.
            var variants = behaviour!.Steps.SelectMany(s => s.Variants).ToDictionary(v => v.VariantId!);
            foreach (var parameter in cell.Parameters)
            {
                var at = where + " parameter " + parameter.VariantId;
                Assert.True(variants.TryGetValue(parameter.VariantId!, out var variant), at + " names no variant of " + cell.Type);
                Assert.All(parameter.BattleId, id => Assert.True(enemies.Contains(id), at + " fights " + id + ", an enemy no board level has"));
                if (variant!.VariantViewType == VariantViewType.ChooseSkill)
                {
                    // A skill parameter must show at least one card and let the player take one or
                    // two.
                    Assert.True(parameter.ShowCardsAmount > 0 && parameter.TakeCardsAmount is > 0 and <= 2, at + " offers no cards to take");
                    Assert.True(parameter.Probabilities.Count == 3 && parameter.Probabilities.All(p => p >= 0f), at + " needs three rarity chances");
                }

                // Stat changes are accepted only when the named variant has a view type other than
                // Variant.
                Assert.True(parameter.ChangeStats is null || variant.VariantViewType != VariantViewType.Variant, at + ": a choice card never changes stats, only its result does");
            }
        }
    }

    [Fact]
    public void EveryStatChangeOfAResultCardIsShownOnItsOwnStatsIconInTheUnitItIsMadeIn()
    {
        // Here the dictionary spans all behaviours, so variant ids have to be unique across the
        // whole file and not just within one behaviour.
        var variants = Strictly<EventBehavioursModel>("events_behaviour_config").EventBehaviours
            .SelectMany(b => b.Steps).SelectMany(s => s.Variants).ToDictionary(v => v.VariantId!);
        var tables = new[] { "en", "ja", "pt" }.ToDictionary(l => l, l => (JObject)JObject.Parse(File.ReadAllText(Path.Combine(Content, "locales", l + ".json")))["terms"]!);
        // Boards may carry events of their own, which are held to the same rule; a board without
        // an Events member adds none.
        var boards = Directory.GetFiles(Path.Combine(Content, "configs"), "board_*.json")
            .SelectMany(f => JObject.Parse(File.ReadAllText(f))["Events"]?.ToObject<List<ChoiceEventModel>>() ?? []);
        foreach (var cell in Strictly<ChoiceEventModels>("choice_events").Events.Concat(boards))
        {
            foreach (var parameter in cell.Parameters.Where(p => p.ChangeStats is not null))
            {
                var at = cell.Id + " parameter " + parameter.VariantId;
                // Zero changes are left out of the list below, and the rest are matched by
                // position. Damage 5 with Gold 20 gives two entries, card_attack as a percent and
                // card_gold as an amount, so the card needs exactly two icons with a text, in that
                // order. Hp and MaxHp share an icon but count as two changes.
                var c = parameter.ChangeStats!;
                // The changes in the order the card fills its icons: a percent of a stat, or an amount of gold or experience.
                var changes = new (float Value, string Icon, bool Percent)[]
                {
                    (c.Damage, "card_attack", true), (c.Hp, "card_health", true), (c.MaxHp, "card_health", true),
                    (c.Protection, "card_defense", true), (c.Gold, "card_gold", false), (c.Exp, "card_experience", false),
                }.Where(x => x.Value != 0f).ToList();
                // Icons without a text do not take part in the pairing, so they can stand anywhere
                // on the card.
                var shown = variants[parameter.VariantId!].Items.Where(i => !string.IsNullOrEmpty(i.Text)).ToList();
                Assert.True(shown.Count == changes.Count, $"{at}: {changes.Count} changes on {shown.Count} icons with a text");
                for (var i = 0; i < shown.Count; i++)
                {
                    Assert.True(shown[i].IconName == changes[i].Icon, $"{at}: change {i} is drawn as {shown[i].IconName}, not {changes[i].Icon}");
                    foreach (var (language, table) in tables)
                    {
                        var text = (string?)table[shown[i].Text!] ?? string.Empty;
                        // Compares two truth values, so it fails both ways: a percent whose text
                        // lacks {0}% and an amount whose text has it. A missing text counts as
                        // empty and so fails for a percent.
                        Assert.True(text.Contains("{0}%", StringComparison.Ordinal) == changes[i].Percent,
                            $"locales/{language} {shown[i].Text}: change {i} of {at} is {(changes[i].Percent ? "a percent" : "an amount")}, the text reads \"{text}\"");
                    }
                }
            }
        }
    }

    [Fact]
    public void EveryMiniGameHasSettingsItsWindowCanPlay()
    {
        var games = Strictly<MiniGameModels>("mini_games").MiniGames;
        // Each enum value needs at least one game. Distinct lets several games share a type, and
        // both sides are ordered because the comparison goes element by element.
        Assert.Equal(Enum.GetValues<MiniGameEventType>().Order(), games.Select(g => g.Type).Distinct().Order());
        foreach (var game in games)
        {
            var where = "mini_games: " + game.Id;
            // A game without settings or rewards is judged on the default values of those classes,
            // so leaving them out passes only if the defaults satisfy its type's checks.
            var s = game.Settings ?? new MiniGameSettings();
            var r = game.Rewards ?? new MiniGameRewards();
            // A type without a case, such as Gold_Chest, which opens no window, only has to be
            // present in the file.
            switch (game.Type)
            {
                case MiniGameEventType.Match_3_Card:
                case MiniGameEventType.Gold_Slots:
                    // Equal neighbours are allowed: 10, 10, 25 passes, while 10, 5, 25 fails.
                    Assert.True(r.SmallAmount > 0 && r.MediumAmount >= r.SmallAmount && r.BigAmount >= r.MediumAmount, where + ": its gold must grow from small to big");
                    Assert.True(s.SmallProbability >= 0f && s.MediumProbability >= 0f && s.LargeProbability >= 0f && s.X3Probability is >= 0f and <= 1f, where + ": a chance is out of range");
                    break;
                case MiniGameEventType.Skills_3_Slots:
                    Assert.True(s.SpinPrices.Length == 3 && s.SpinPrices.All(p => p > 0), where + " needs a price per reel");
                    // The tickets must cover the cheapest reel: with prices 3, 5 and 8, three
                    // tickets pass and two fail.
                    Assert.True(s.TicketsCount >= s.SpinPrices.Min(), where + ": its tickets buy no roll");
                    Assert.True(new[] { s.CommonChance, s.EpicChance, s.LegendaryChance }.All(c => c is >= 0f and <= 1f), where + ": a chance is out of range");
                    break;
                case MiniGameEventType.Wheel_Skills:
                    // The three amounts have to match the wheel template's cell count exactly,
                    // neither more nor fewer.
                    Assert.True(s.CommonAmount + s.EpicAmount + s.LegendaryAmount == global::UI.GUI.Board.WheelOfFortuneTemplate.CellCount, where + ": the amounts must fill the wheel's cells");
                    Assert.True(s.CommonWeight + s.EpicWeight + s.LegendaryWeight > 0f, where + ": the wheel's weights are all zero");
                    break;
            }
        }

        // Pairs each showcased window with one term of its own. The last arm takes whatever the
        // others do not name, so a newly added window is checked under Wheel_title until it gets
        // an arm.
        AssertTranslated(BoardWindowShowcase.Windows.Select(w => ("windows", w switch
        {
            "ChoiceWindow" => "Choice_tap_to_continue",
            "TreasureWindow" => "Treasure_title",
            "LuckTreasure" => "LuckTreasure_title",
            "LuckyMerchant" => "LuckyMerchant_title",
            _ => "Wheel_title",
        })).Concat([("popup", "MiniGame_win_title"), ("popup", "MiniGame_get_button"), ("popup", "Gold_text")]));
    }

    [Fact]
    public void ADamagedBehaviourFileIsRefusedByTheRealLoaderNamingTheFileAndTheEntry()
    {
        // The file is well-formed JSON and only the enum value Sideways is unknown, so the refusal
        // must come from converting it to the model.
        using var fx = new Net.Resources.ResourceFixture()
            .Text("configs/events_behaviour_config.json", "configs", """{"EventBehaviours":[{"Type":"Bonfire_1","Steps":[{"StepId":"s","Variants":[{"VariantViewType":"Sideways"}]}]}]}""").Start();
        fx.LoadAndWait(ResourceGroup.configs);

        // Loading the group above goes through with the damaged text in place; the exception is
        // expected only when the model is asked for.
        var error = Assert.Throws<ConfigFileException>(() => fx.Manager.GetModelByAssetName("events_behaviour_config", typeof(EventBehavioursModel), ResourceGroup.configs));

        Assert.Equal("events_behaviour_config", error.FileName);
        Assert.Contains("VariantViewType", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Tests every term against each language and treats a blank text like a missing one. ToList
    /// evaluates the incoming query once instead of once per language, and Assert.All reports all
    /// the failing terms of a language together.
    /// </summary>
    private static void AssertTranslated(IEnumerable<(string Where, string Term)> terms)
    {
        var list = terms.ToList();
        foreach (var language in new[] { "en", "ja", "pt" })
        {
            var table = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(Content, "locales", language + ".json")))["terms"]!;
            Assert.All(list, t => Assert.False(string.IsNullOrWhiteSpace((string?)table[t.Term]), $"locales/{language}: no text for \"{t.Term}\" ({t.Where})"));
        }
    }

    /// <summary>
    /// Returns the keys of the catalog entries carrying the label; an entry whose labels are absent
    /// or not an array is passed over.
    /// </summary>
    private static HashSet<string> CatalogKeys(string label) =>
        ((JArray)JObject.Parse(File.ReadAllText(Path.Combine(Content, "catalog.json")))["entries"]!)
        .Where(e => e["labels"] is JArray labels && labels.Any(l => (string?)l == label)).Select(e => (string)e["key"]!).ToHashSet();

    /// <summary>
    /// MissingMemberHandling.Error makes a JSON member unknown to the model fail the read. Without
    /// it a misspelt name would be ignored and the checks would run on a default value.
    /// </summary>
    private static T Strictly<T>(string name) => (T)ConfigJsonUtility.Deserialize(
        name, $"configs/{name}.json", File.ReadAllText(Path.Combine(Content, "configs", name + ".json")), typeof(T),
        ConfigJsonUtility.CreateReader(new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error }));
}
