/*
 * Exercises the run's card deck, CardsController, on small hand-made card lists. The Deck helper
 * builds a controller together with the LevelData it works on, and Hold puts cards straight into
 * the character's data to stand for cards already taken. Tests then draw, take or remove cards and
 * read the results from the returned offers, the deck and the queues in the level's CardsManager.
 * Random gets a fixed seed, so a run repeats; tests about chance loop over many seeds or many
 * draws. Shares of 1, 0, 0 passed to SelectMultipleCards settle the drawn rarity on Common.
 */
using Brightquill.Game.Tests.Battle;
using Core.Configs;
using Core.User;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;
using Game.Run;

namespace Brightquill.Game.Tests.Run.Progress;

public sealed class CardDeckTests
{
    /// <summary>
    /// Builds a Stat card that can be offered without conditions unless told otherwise. A null
    /// condition leaves the card free, while an empty array keeps it out of the offers, so the two
    /// must not be exchanged.
    /// </summary>
    private static CardModel Card(string id, CardRarity rarity = CardRarity.Common, int weight = 1, int level = 1, int[]? firstShow = null, string[]? condition = null) =>
        new() { Id = id, Rarity = rarity, Weight = weight, Level = level, ForFirstShow = firstShow, ConditionCards = condition, Type = CardType.Stat, Stats = new() { [StatName.Damage] = 0.1f } };

    /// <summary>
    /// Makes one card for each placeholder id under the rarity it is listed for, so a deck built
    /// from no cards can still fill an offer.
    /// </summary>
    private static List<CardModel> Placeholders() =>
        [.. CardsModel.PlaceholderIds.SelectMany(p => p.Value.Select(id => Card(id, p.Key)))];

    /// <summary>
    /// The level is returned along with the deck because the controller writes its queues there and
    /// Hold changes the held cards through it. The character has to be set, since Hold reads it
    /// without a null check.
    /// </summary>
    private static (CardsController Deck, LevelData Level) Deck(IEnumerable<CardModel> cards, int firstShowMax = 0, int seed = 1, UserData? user = null)
    {
        var level = new LevelData();
        level.LevelState.Character = new TestFighter();
        var model = new SystemModel { CardsModel = new CardsModel { Cards = [.. cards], PlaceholderCards = Placeholders() } };
        return (new CardsController(level, model, firstShowMax, null, user ?? new UserData(), new Random(seed)), level);
    }

    private static void Hold(LevelData level, params CardModel[] cards) => level.LevelState.Character!.Data.HoldCards.AddRange(cards);

    [Fact]
    public void TheFirstOffersAreFirstShowCardsOfTheirOfferNumberWhateverTheDrawnRarity()
    {
        // With firstShowMax 2, offers 0 and 1 come from the cards marked for those numbers,
        // although the shares ask for Common. Offer 2 has reached the maximum and is drawn by
        // rarity again, so the Epic and Legendary cards stay out.
        var (deck, _) = Deck([Card("c1"), Card("c2"), Card("c3"), Card("e0", CardRarity.Epic, firstShow: [0]), Card("l1", CardRarity.Legendary, firstShow: [1]), Card("c2nd", firstShow: [2])], firstShowMax: 2);

        Assert.Equal(["e0"], deck.SelectMultipleCards(1, 1f, 0f, 0f).Select(c => c.Id));
        Assert.Equal(["l1"], deck.SelectMultipleCards(1, 1f, 0f, 0f).Select(c => c.Id));
        var third = deck.SelectMultipleCards(3, 1f, 0f, 0f);
        Assert.All(third, c => Assert.Equal(CardRarity.Common, c.Rarity));
        // The count goes on past the maximum: three offers were made, of which two were first-show
        // offers.
        Assert.Equal(3, deck.FirstShowCount);
    }

    [Fact]
    public void ACardOfferedOnceComesAgainOnlyWhenNoUnseenCardOfItsRarityIsLeft()
    {
        // Four cards at two an offer are used up after the second offer. The third has to repeat,
        // and must take seen cards rather than placeholders.
        var (deck, _) = Deck([Card("a"), Card("b"), Card("c"), Card("d")]);

        var first = deck.SelectMultipleCards(2, 1f, 0f, 0f).Select(c => c.Id!).ToList();
        var second = deck.SelectMultipleCards(2, 1f, 0f, 0f).Select(c => c.Id!).ToList();
        var third = deck.SelectMultipleCards(2, 1f, 0f, 0f).Select(c => c.Id!).ToList();

        Assert.Empty(first.Intersect(second));
        Assert.Equal(["a", "b", "c", "d"], first.Concat(second).Order());
        Assert.Equal(2, third.Distinct().Count());
        Assert.Subset(first.Concat(second).ToHashSet(), third.ToHashSet());
    }

    [Fact]
    public void HoldingFourCardsOfARarityLeavesOnlyLevelTwoCardsOfItAndThenItsPlaceholders()
    {
        // Three held Commons still leave all three Common deck cards on offer. The Epic card never
        // fits, as the shares fix the rarity on Common.
        var (deck, level) = Deck([Card("one"), Card("two", level: 2), Card("three"), Card("e", CardRarity.Epic)]);
        Hold(level, Card("h1"), Card("h2"), Card("h3"));
        Assert.Equal(3, deck.SelectMultipleCards(3, 1f, 0f, 0f).Count(c => c.Id is "one" or "two" or "three"));

        // The fourth held Common is the threshold: "one" and "three" are level 1 and drop out,
        // "two" is level 2 and stays. It comes first in the offer, and the other two places go to
        // different Common placeholders.
        Hold(level, Card("h4"));
        var offer = deck.SelectMultipleCards(3, 1f, 0f, 0f).Select(c => c.Id!).ToList();
        Assert.Equal("two", offer[0]);
        Assert.Subset(CardsModel.PlaceholderIds[CardRarity.Common].ToHashSet(), offer.Skip(1).ToHashSet());
        Assert.Equal(3, offer.Distinct().Count());
    }

    [Fact]
    public void AnOfferNeverRepeatsAnIdSoAFourthPlaceholderPickOfOneRarityYieldsNothing()
    {
        // The deck has no cards, so the offer can hold just the Epic placeholders, each once. A
        // pick that finds no unused id adds nothing and does not throw.
        var (deck, _) = Deck([]);

        var offer = deck.SelectMultipleCards(4, 0f, 1f, 0f);

        Assert.Equal(CardsModel.PlaceholderIds[CardRarity.Epic].Order(), offer.Select(c => c.Id).Order());
        // Excluding the ids already offered leaves no Epic candidate, and throwIfNone turns that
        // into an exception. With the flag off, as in the Rare call below, the same miss gives
        // null.
        Assert.Throws<InvalidOperationException>(() => deck.SelectCardByRarity(CardRarity.Epic, offer.Select(c => c.Id!).ToHashSet(), throwIfNone: true));
        Assert.Null(deck.SelectCardByRarity(CardRarity.Rare, null, false));
    }

    [Theory]
    [InlineData(0.5, 0.3, CardRarity.Common)]
    [InlineData(0.0, 1.0, CardRarity.Epic)]
    [InlineData(0.0, 0.0, CardRarity.Legendary)]
    public void AnOfferIsOfOneRarityDrawnAgainstTheCommonAndEpicShares(double common, double epic, CardRarity expected)
    {
        // Five cards of each rarity are more than an offer of three needs, so the deck never runs
        // short of the drawn rarity.
        var all = new[] { CardRarity.Common, CardRarity.Epic, CardRarity.Legendary }.SelectMany(r => Enumerable.Range(0, 5).Select(i => Card($"{r}{i}", r)));
        var rarities = new HashSet<CardRarity>();
        for (var seed = 0; seed < 40; seed++)
        {
            var (deck, _) = Deck(all, seed: seed);
            var offer = deck.SelectMultipleCards(3, (float)common, (float)epic, 1f);
            Assert.Single(offer.Select(c => c.Rarity).Distinct());
            rarities.Add(offer[0].Rarity);
        }

        // Shares of 0.5 and 0.3 leave room for Legendary as well, so over 40 seeds all three
        // rarities must turn up. The expected value of that row is not compared; the other two
        // rows must give their one rarity for every seed.
        if (common == 0.5)
        {
            Assert.Equal([CardRarity.Common, CardRarity.Epic, CardRarity.Legendary], rarities.Order());
        }
        else
        {
            Assert.Equal([expected], rarities);
        }
    }

    [Fact]
    public void ACardOfWeightZeroIsNeverDrawnWhileOthersOfItsRarityRemain()
    {
        // Three cards are asked for but two have weight, so the last place tests the rule: even
        // then "zero" must not be picked. Many seeds are tried because a single draw could miss it
        // by luck.
        for (var seed = 0; seed < 200; seed++)
        {
            var (deck, _) = Deck([Card("zero", weight: 0), Card("light", weight: 1), Card("heavy", weight: 5)], seed: seed);
            var offer = deck.SelectMultipleCards(3, 1f, 0f, 0f).Select(c => c.Id).ToList();
            Assert.DoesNotContain("zero", offer);
            Assert.Contains("light", offer);
            Assert.Contains("heavy", offer);
        }

        // When the weights add up to zero, WeightRandom gives null rather than falling back on one
        // of the cards.
        var (empty, _) = Deck([]);
        Assert.Null(empty.WeightRandom([Card("a", weight: 0), Card("b", weight: 0)]));
    }

    [Fact]
    public void TakingACardQueuesTheDecksOwnCopyAndOnlyAnInfiniteCardStaysInTheDeck()
    {
        var infinite = Card("inf");
        infinite.Infinity = true;
        var (deck, level) = Deck([Card("once"), infinite]);

        // The cards passed in are fresh objects, so the deck must find its own by Id. A returned
        // card is the deck's object, which the Same assertions below check.
        var once = deck.TakeCard(Card("once"))!;
        var again = deck.TakeCard(Card("inf"));
        var placeholder = deck.TakeCard(Card("idDEF1"));

        Assert.Same(deck.PlaceholderDeck.Single(c => c.Id == "idDEF1"), placeholder);
        Assert.Equal(["inf"], deck.Deck.Select(c => c.Id));
        Assert.Same(deck.Deck[0], again);
        // Taking queues the cards in the order taken, placeholder included. It does not make the
        // hero hold them, which is why Hold is called separately below.
        Assert.Equal([once, again!, placeholder!], level.CardsManager.CardsNeedAdd);
        // "once" left the deck when it was taken, so a second take gives null, just as an unknown
        // id does.
        Assert.Null(deck.TakeCard(Card("once")));
        Assert.Null(deck.TakeCard(Card("nothing")));

        // The infinite card is still in the deck, yet it is not available while the hero holds a
        // card of the same id.
        Hold(level, Card("inf"));
        Assert.Empty(deck.GetAvailableCards());
    }

    [Fact]
    public void ConditionCardsAndLocationsDecideAvailabilityAndTheRemovableHeldCards()
    {
        // With location 0 completed, a card for location 1 is available and one for 2 or 5 is not,
        // so the reach is one location past the highest completed index.
        var user = new UserData();
        user.GameData.LocationsData.AddRange([new LocationData { Index = 0 }, new LocationData { Index = 1 }, new LocationData { Index = 2 }]);
        user.GameData.MaxCompletedLocationIndex = 0;
        var empty = Card("never", condition: []);
        var early = Card("early");
        early.ConditionLocations = [1];
        var late = Card("late");
        late.ConditionLocations = [2, 5];
        var (deck, level) = Deck([Card("a"), Card("b"), Card("either", condition: ["a", "b"]), empty, early, late], user: user);

        // "either" is missing because none of its condition cards is held, and "never" because its
        // condition list is empty.
        Assert.Equal(["a", "b", "early"], deck.GetAvailableCards().Select(c => c.Id));
        var b = Card("b");
        // Holding "b" takes "b" itself off the offers and lets "either" in: one held card of its
        // two conditions is enough.
        Hold(level, b, Card("needsB", condition: ["b"]), Card("blank", condition: []));
        Assert.Equal(["a", "either", "early"], deck.GetAvailableCards().Select(c => c.Id));

        // A held card with a filled condition list is not picked for removal, while "b" is, even
        // though "needsB" depends on it. Thirty draws give both candidates ample chance to appear.
        var removable = Enumerable.Range(0, 30).Select(_ => deck.GetCardToRemove()!.Id).ToHashSet();
        Assert.Equal(["b", "blank"], removable.Order());

        // Removal takes the card out of the deck and queues it in CardsNeedRemove, even though the
        // hero does not hold "a" here.
        deck.RemoveCard(Card("a"));
        Assert.DoesNotContain(deck.Deck, c => c.Id == "a");
        Assert.Equal("a", level.CardsManager.CardsNeedRemove.Single().Id);
    }

    [Fact]
    public void TheDeckIsADeepCopyOfTheConfiguration()
    {
        var configured = Card("a");
        configured.ConditionLocations = [0];
        configured.TagComponents = [new TagComponents { SkillTags = ["X"], Components = { ["k"] = new DamagePercentComponent { Value = 1 } } }];
        var (deck, _) = Deck([configured]);

        // Changes one value at each nested level: the stats dictionary, the location array, a
        // component object and the tag list. A shallow copy at any of them would let a run alter
        // the configuration that later runs start from.
        var own = deck.Deck[0];
        own.Stats![StatName.Damage] = 9;
        own.ConditionLocations![0] = 4;
        ((DamagePercentComponent)own.TagComponents![0].Components["k"]).Value = 7;
        own.TagComponents[0].SkillTags.Add("Y");

        Assert.Equal(0.1f, configured.Stats![StatName.Damage]);
        Assert.Equal(0, configured.ConditionLocations[0]);
        Assert.Equal(1, ((DamagePercentComponent)configured.TagComponents[0].Components["k"]).Value);
        Assert.Equal(["X"], configured.TagComponents[0].SkillTags);
    }

    /// <summary>
    /// In the first row the fourth C would break the limit of 3, and the expected order has it
    /// exchanged with the first E, with the rest left in place. The limit is not absolute: CCCCE
    /// keeps four C together so that the last card differs from the first.
    /// </summary>
    public static TheoryData<string, string, int> LimitCases => new()
    {
        // the cards' rarities in order (C, E, L), the run limit, the expected order
        { "CCCCCEEL", "CCCECCEL", 3 },
        { "CCCCE", "CCCCE", 3 },
        { "CCEL", "CECL", 1 },
        { "CEL", "CEL", 3 },
        { "CCCC", "CCCC", 4 },
    };

    [Theory]
    [MemberData(nameof(LimitCases))]
    public void ShuffleWithLimitKeepsRunsShortAndSwapsAMatchingLastCard(string input, string expected, int limit)
    {
        var (deck, _) = Deck([]);
        // The index makes the ids unique, so the count of distinct ids below shows that no card
        // was lost or doubled by the swaps.
        var cards = input.Select((r, i) => Card(r + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Rarity(r))).ToList();

        deck.ShuffleWithLimit(cards, limit);

        Assert.Equal(expected, string.Concat(cards.Select(c => c.Rarity.ToString()[0])));
        Assert.Equal(input.Length, cards.Select(c => c.Id).Distinct().Count());
    }

    /// <summary>
    /// Eight cards of one rarity have nothing to break a run longer than 3. An empty list fails
    /// with the same message, so a caller needs at least one card.
    /// </summary>
    [Theory]
    [InlineData("CCCCCCCC")]
    [InlineData("")]
    public void ShuffleWithLimitFailsWhenNoArrangementExists(string input)
    {
        var (deck, _) = Deck([]);
        var cards = input.Select((r, i) => Card("c" + i, Rarity(r))).ToList();

        var error = Assert.Throws<InvalidOperationException>(() => deck.ShuffleWithLimit(cards, 3));
        Assert.Equal("Cannot shuffle list with the given constraints.", error.Message);
    }

    [Fact]
    public void TheWheelHasTheAskedAmountsWithPlaceholdersForTheShortfallAndRarityWeights()
    {
        // The deck has two Commons, one Epic and no Legendary against 4, 2 and 1 asked for, so
        // placeholders must fill two, one and one cells.
        var (deck, _) = Deck([Card("c1"), Card("c2"), Card("e1", CardRarity.Epic)]);

        var wheel = deck.SelectCardsForWheel(5f, 2f, 1f, 4, 2, 1);

        var cells = wheel.Elements.Select(e => (e.Data.Rarity, e.Weight)).ToList();
        // Each cell carries the full weight of its rarity, not a share of it: four Common cells at
        // 5 weigh 20 together.
        Assert.Equal(4, cells.Count(c => c == (CardRarity.Common, 5f)));
        Assert.Equal(2, cells.Count(c => c == (CardRarity.Epic, 2f)));
        Assert.Equal(1, cells.Count(c => c == (CardRarity.Legendary, 1f)));
        Assert.Contains(wheel.Elements, e => e.Data.Id == "c1");
        Assert.Contains(wheel.Elements, e => e.Data.Id == "e1");
    }

    [Fact]
    public void ADescriptionFillsComponentPlaceholdersOnSkillCardsOnly()
    {
        // The skill's own component gives 3 rounds. The upgrade brings its own component with 2
        // and must show that, although it names the same skill.
        var skills = new ConfiguredCardSkills(new AbilitiesModel
        {
            Abilities = [new BaseAbility { Id = "Skill_1", Tag = "Skill", Components = { [AbilityEntity.KeyOf(typeof(RoundsDurationComponent))] = new RoundsDurationComponent { Type = AbilityComponentType.RoundsDuration, Duration = 3 } } }],
        });
        var level = new LevelData();
        var deck = new CardsController(level, new SystemModel(), 0, skills, new UserData(), new Random(0));
        var text = "Lasts {RoundsDuration} rounds, {Unknown} {roundsDuration}";

        var skill = new CardModel { Type = CardType.Skill, SkillId = "Skill_1", DescriptionLocale = text };
        var upgrade = new CardModel
        {
            Type = CardType.SkillUpgrade,
            SkillId = "Skill_1",
            DescriptionLocale = text,
            TagComponents = [new TagComponents { Components = { ["k"] = new RoundsDurationComponent { Type = AbilityComponentType.RoundsDuration, Duration = 2 } } }],
        };
        var stat = new CardModel { Type = CardType.Stat, DescriptionLocale = text };

        // A token with no matching component stays as written, and matching is case-sensitive:
        // {roundsDuration} is left alone.
        Assert.Equal("Lasts 3 rounds, {Unknown} {roundsDuration}", deck.GetDescriptionLocale(skill));
        Assert.Equal("Lasts 2 rounds, {Unknown} {roundsDuration}", deck.GetDescriptionLocale(upgrade));
        Assert.Equal(text, deck.GetDescriptionLocale(stat));
    }

    private static CardRarity Rarity(char r) => r switch { 'C' => CardRarity.Common, 'E' => CardRarity.Epic, _ => CardRarity.Legendary };
}
