/*
 * Holds a run's deck of card copies and decides what is drawn from it. The constructor fills the
 * deck and the placeholder deck. Level-up offers go through SelectMultipleCards, which asks
 * SelectCardByRarity for each slot: a first-show card, else an unseen card by weight, else a seen
 * one, else a placeholder. Drawing only marks ids as seen; the deck shrinks in TakeCard and
 * RemoveCard, which also queue the change in the level's CardsManager. The wheel goes through
 * SelectMultipleCardsSafe and ShuffleWithLimit instead, ignoring card weights and seen ids.
 */
using System.Text.RegularExpressions;
using Core.Configs;
using Core.Extensions;
using Core.Locale;
using Core.User;
using Core.Utils;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;

namespace Game.Run;

/// <summary>The card deck of one run: which cards a level-up offers, taking and removing cards, and card descriptions.</summary>
/// <remarks>Cards of weight 0 are never drawn: a weighted pick only lands on a card whose weight covers the draw.</remarks>
public sealed partial class CardsController
{
    private readonly List<CardModel> _deck = [];
    private readonly List<CardModel> _placeholderDeck = [];
    /// <summary>
    /// Ids drawn from the deck so far in the run. Nothing clears it; once a rarity has no unseen
    /// card with weight left, SelectCardByRarity draws without this rule.
    /// </summary>
    private readonly HashSet<string> _seenCards = new(StringComparer.Ordinal);
    private readonly LevelData _levelData;
    /// <summary>
    /// Every draw and shuffle here uses this one source, so with a seeded Random an added or
    /// reordered draw changes all later results.
    /// </summary>
    private readonly Random _rnd;
    private readonly ISystemModel? _systemModel;
    private readonly int _firstShowMax;
    private readonly ICardSkills? _abilitiesSystem;
    private readonly IUserData? _userData;
    /// <summary>
    /// Scratch list of SelectCardByRarity, refilled on each call. WeightRandom shuffles it in
    /// place, which leaves the order of the deck alone.
    /// </summary>
    private readonly List<CardModel> _candidates = [];
    /// <summary>
    /// Ids already placed in the offer being built, so that its slots differ; cleared at the start
    /// of each offer.
    /// </summary>
    private readonly HashSet<string> _offerExclusions = new(StringComparer.Ordinal);
    /// <summary>
    /// Offers completed so far, and so the zero-based index of the offer being built. Only
    /// SelectMultipleCards advances it.
    /// </summary>
    private int _firstShowCount;

    /// <param name="firstShowMax">How many level-up offers of the run start with a first-show card: the location's <c>CardsFirstShow</c>.</param>
    public CardsController(LevelData levelData, ISystemModel? systemModel, int firstShowMax, ICardSkills? abilitiesSystem, IUserData? userData, Random random)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(random);
        _levelData = levelData;
        _systemModel = systemModel;
        _firstShowMax = firstShowMax;
        _abilitiesSystem = abilitiesSystem;
        _userData = userData;
        _rnd = random;
        CreateDeck();
    }

    /// <summary>This run's deck: what is left of it after taken and removed cards.</summary>
    public IReadOnlyList<CardModel> Deck => _deck;

    public IReadOnlyList<CardModel> PlaceholderDeck => _placeholderDeck;

    public int FirstShowCount => _firstShowCount;

    private static readonly List<CardModel> NoCards = [];

    private List<CardModel> HeldCards => _levelData.LevelState.Character?.Data.HoldCards ?? NoCards;

    /// <summary>
    /// Appends to both decks without clearing them, and the constructor already calls it, so
    /// another call adds a second set of copies. When the system model is absent or not a
    /// SystemModel, both decks stay empty.
    /// </summary>
    public void CreateDeck()
    {
        var model = (_systemModel as SystemModel)?.CardsModel;
        if (model is null)
        {
            return;
        }

        foreach (var card in model.Cards)
        {
            _deck.Add(card.Copy());
        }

        foreach (var card in model.PlaceholderCards ?? [])
        {
            if (card is not null)
            {
                _placeholderDeck.Add(card.Copy());
            }
        }
    }

    public List<CardModel> GetAvailableCards() => _deck.FindAll(IsAvailable);

    /// <summary>One level-up offer: the rarity drawn once for all of it, then up to count different cards of that rarity.</summary>
    public List<CardModel> SelectMultipleCards(int count, float common, float epic, float legendary)
    {
        // Legendary is whatever the other two chances leave. With common 0.7 and epic 0.25, a draw
        // of 0.8 gives epic and 0.96 gives legendary.
        _ = legendary;
        var r = _rnd.NextDouble();
        var rarity = r < common ? CardRarity.Common : r < common + epic ? CardRarity.Epic : CardRarity.Legendary;
        var result = new List<CardModel>(Math.Max(count, 0));
        _offerExclusions.Clear();
        for (var i = 0; i < count; i++)
        {
            // A slot that finds neither a deck card nor a placeholder is skipped, so the offer can
            // be shorter than count.
            if (SelectCardByRarity(rarity, _offerExclusions, false) is { } card)
            {
                _offerExclusions.Add(card.Id!);
                result.Add(card);
            }
        }

        // Raised after the loop, so that all slots of one offer are compared with the same
        // first-show index.
        _firstShowCount++;
        return result;
    }

    public CardModel? SelectCardByRarity(CardRarity rarity, ISet<string>? excluded, bool throwIfNone)
    {
        // From the fourth held card of this rarity on, the deck offers only level 2 cards of it.
        // First-show cards and placeholders are not bound by this.
        var onlyLevelTwo = CountHeld(rarity) > 3;
        // A first-show card wins over the drawn rarity and can be of another one. This is tried
        // for every slot while the offer index is below the limit, not just for the first slot.
        if (_firstShowCount < _firstShowMax && SelectCardForFirstShow(excluded) is { } first)
        {
            _seenCards.Add(first.Id!);
            return first;
        }

        _candidates.Clear();
        foreach (var card in _deck)
        {
            if (card.Rarity == rarity && (!onlyLevelTwo || card.Level == 2) && !_seenCards.Contains(card.Id!) && !IsExcluded(card, excluded) && IsAvailable(card))
            {
                _candidates.Add(card);
            }
        }

        // Tests weight rather than count: a list holding only cards of weight 0 would make
        // WeightRandom return null.
        if (!HasWeight(_candidates))
        {
            // The same test without the seen rule, so a card offered before can come again.
            _candidates.Clear();
            foreach (var card in _deck)
            {
                if (card.Rarity == rarity && (!onlyLevelTwo || card.Level == 2) && !IsExcluded(card, excluded) && IsAvailable(card))
                {
                    _candidates.Add(card);
                }
            }
        }

        if (!HasWeight(_candidates))
        {
            return TakePlaceholderCard(rarity, excluded, throwIfNone);
        }

        var picked = WeightRandom(_candidates)!;
        _seenCards.Add(picked.Id!);
        return picked;
    }

    /// <summary>
    /// Nothing is excluded between draws, so the list can repeat a card once the unseen ones run
    /// out. The offer index does not move, and while it is below the limit, first-show cards of any
    /// rarity can come up here too.
    /// </summary>
    public List<CardModel> SelectMultipleLegendaryCards(int count)
    {
        var result = new List<CardModel>(count);
        for (var i = 0; i < count; i++)
        {
            if (SelectCardByRarity(CardRarity.Legendary, null, true) is { } card)
            {
                result.Add(card);
            }
        }

        return result;
    }

    /// <summary>
    /// Picks evenly, without regard to weight or to card and location conditions. Unseen cards come
    /// first, and seen ones are used only when no unseen one fits. The caller marks the pick as
    /// seen.
    /// </summary>
    public CardModel? SelectCardForFirstShow(ISet<string>? excluded)
    {
        var candidates = _deck.FindAll(c => IsFirstShow(c) && !_seenCards.Contains(c.Id!));
        if (candidates.Count == 0)
        {
            candidates = _deck.FindAll(IsFirstShow);
        }

        return candidates.Count == 0 ? null : candidates[_rnd.Next(candidates.Count)];

        // ForFirstShow lists zero-based offer indexes: a card with 0 and 2 can appear in the first
        // and third offers.
        bool IsFirstShow(CardModel card) =>
            card.ForFirstShow is { } offers && Array.IndexOf(offers, _firstShowCount) >= 0 && !IsHeld(card) && !IsExcluded(card, excluded);
    }

    /// <summary>
    /// Ignores the seen ids, and also weight and the level 2 rule that SelectCardByRarity applies.
    /// </summary>
    public List<CardModel> AvailableCardsWithoutSeen(CardRarity rarity, ISet<string>? excluded) =>
        _deck.FindAll(c => c.Rarity == rarity && !IsExcluded(c, excluded) && IsAvailable(c));

    /// <summary>
    /// Chooses among the ids fixed for the rarity, then looks the id up in the placeholder deck.
    /// throwIfNone covers only the case of no id left; an id absent from that deck still gives
    /// null.
    /// </summary>
    public CardModel? TakePlaceholderCard(CardRarity rarity, ISet<string>? excluded, bool throwIfNone)
    {
        var ids = CardsModel.PlaceholderIds.GetValueOrDefault(rarity) ?? [];
        var remaining = Array.FindAll(ids, id => excluded?.Contains(id) != true);
        if (remaining.Length == 0)
        {
            return throwIfNone ? throw new InvalidOperationException("No valid placeholder cards available.") : null;
        }

        var id = remaining[_rnd.Next(remaining.Length)];
        return _placeholderDeck.Find(c => c.Id == id);
    }

    /// <summary>A card chosen with a chance proportional to its weight, after shuffling the list in place; null when no card has weight.</summary>
    public CardModel? WeightRandom(List<CardModel> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        if (cards.Count == 0)
        {
            return null;
        }

        cards.Shuffle(_rnd);
        long total = 0;
        foreach (var card in cards)
        {
            total += Math.Max(card.Weight, 0);
        }

        if (total <= 0)
        {
            return null;
        }

        // Drawn in 1..total, so the running sum first covers the draw on a card of positive weight.
        var r = _rnd.NextInt64(1, total + 1);
        // With weights 5, 0 and 3 the draw is 1 to 8: 1 to 5 picks the first card, 6 to 8 the
        // third. The second never gets picked, since it leaves the sum unchanged.
        long sum = 0;
        foreach (var card in cards)
        {
            sum += Math.Max(card.Weight, 0);
            if (sum >= r)
            {
                return card;
            }
        }

        return null;
    }

    /// <summary>Exactly the asked number of cards per rarity, common first; placeholders fill what the deck cannot.</summary>
    public List<CardModel> SelectMultipleCardsSafe(int commonAmount, int epicAmount, int legendaryAmount)
    {
        var available = GetAvailableCards();
        var result = new List<CardModel>();
        foreach (var (rarity, amount) in new[] { (CardRarity.Common, commonAmount), (CardRarity.Epic, epicAmount), (CardRarity.Legendary, legendaryAmount) })
        {
            var ofRarity = available.FindAll(c => c.Rarity == rarity);
            ofRarity.Shuffle(_rnd);
            result.AddRange(ofRarity.Take(amount));
            var placeholders = _placeholderDeck.FindAll(c => c.Rarity == rarity);
            // Asked for 4 with 3 available, this runs once. Placeholders are drawn with
            // repetition, so one can fill several gaps.
            for (var missing = amount - ofRarity.Count; missing > 0; missing--)
            {
                if (placeholders.Count == 0)
                {
                    throw new InvalidOperationException($"No placeholder card of rarity {rarity} fills the shortfall.");
                }

                result.Add(placeholders[_rnd.Next(placeholders.Count)]);
            }
        }

        return result;
    }

    /// <summary>Reorders the list so that no more than <paramref name="maxRun"/> cards of one rarity follow each other where it can.</summary>
    public void ShuffleWithLimit(List<CardModel> cards, int maxRun)
    {
        ArgumentNullException.ThrowIfNull(cards);
        if (cards.Count == 0)
        {
            throw new InvalidOperationException("Cannot shuffle list with the given constraints.");
        }

        var groups = new List<List<CardModel>>();
        foreach (var card in cards)
        {
            // Groups keep the order in which their rarities first appear in the list, and that
            // order decides who gives first below.
            var group = groups.Find(g => g[0].Rarity == card.Rarity);
            if (group is null)
            {
                groups.Add([card]);
            }
            else
            {
                group.Add(card);
            }
        }

        foreach (var group in groups)
        {
            group.Shuffle(_rnd);
        }

        var result = new List<CardModel>(cards.Count);
        while (groups.Count > 0)
        {
            // The first group that may give does so. Five commons and two epics with maxRun 3 come
            // out as C C C E C C E. It throws when the only rarities left have already filled the
            // run; the caller's list is still untouched then.
            var giver = groups.Find(g => MayGive(result, g[0].Rarity, maxRun))
                ?? throw new InvalidOperationException("Cannot shuffle list with the given constraints.");
            result.Add(giver[0]);
            giver.RemoveAt(0);
            if (giver.Count == 0)
            {
                groups.Remove(giver);
            }
        }

        var last = result.Count - 1;
        // On a wheel the first and last cells meet, so if their rarities match, the last card
        // swaps with the nearest earlier card of another rarity. With a single rarity nothing
        // changes.
        if (last > 0 && result[0].Rarity == result[last].Rarity)
        {
            for (var i = last - 1; i >= 1; i--)
            {
                if (result[i].Rarity != result[last].Rarity)
                {
                    (result[i], result[last]) = (result[last], result[i]);
                    break;
                }
            }
        }

        cards.Clear();
        cards.AddRange(result);
    }

    /// <summary>The board wheel's cells: fixed amounts per rarity, arranged with runs of at most 3, weighted by their rarity.</summary>
    public WeightedList<CardModel> SelectCardsForWheel(float commonWeight, float epicWeight, float legendaryWeight, int commonAmount, int epicAmount, int legendaryAmount)
    {
        var cards = SelectMultipleCardsSafe(commonAmount, epicAmount, legendaryAmount);
        ShuffleWithLimit(cards, 3);
        var wheel = new WeightedList<CardModel>(_rnd);
        foreach (var card in cards)
        {
            // Each cell gets the full weight of its rarity, not a share of it: 4 common cells at
            // weight 10 add up to 40.
            var weight = card.Rarity switch
            {
                CardRarity.Common => commonWeight,
                CardRarity.Epic => epicWeight,
                CardRarity.Legendary => legendaryWeight,
                _ => 1f,
            };
            wheel.Elements.Add(new WeightedList<CardModel>.WeightedElement(card, weight));
        }

        return wheel;
    }

    /// <summary>Queues the deck's card of that id for the hero; a card that is not infinite leaves the deck. Null when the id is in neither deck.</summary>
    public CardModel? TakeCard(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        // Matched by id, so the caller may pass any copy; the deck's own instance is what gets
        // queued and returned.
        var own = _deck.Find(c => c.Id == card.Id);
        if (own is not null)
        {
            _levelData.CardsManager.AddCard(own);
            if (!own.Infinity)
            {
                _deck.Remove(own);
            }

            return own;
        }

        // A placeholder stays in its deck when taken, so it can fill later gaps again.
        own = _placeholderDeck.Find(c => c.Id == card.Id);
        if (own is not null)
        {
            _levelData.CardsManager.AddCard(own);
        }

        return own;
    }

    /// <summary>
    /// Only picks a card, evenly among those that qualify, and changes nothing; RemoveCard does the
    /// removal.
    /// </summary>
    public CardModel? GetCardToRemove()
    {
        var held = HeldCards;
        var removable = held.FindAll(c => c.ConditionCards is not { Length: > 0 } conditions || !held.Exists(h => Array.IndexOf(conditions, h.Id) >= 0));
        return removable.Count == 0 ? null : removable[_rnd.Next(removable.Count)];
    }

    public void RemoveCard(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var own = _deck.Find(c => c.Id == card.Id);
        if (own is not null)
        {
            _deck.Remove(own);
        }

        // Queues the card passed in, even when the deck no longer has it, as after a card that is
        // not infinite was taken.
        _levelData.CardsManager.CardsNeedRemove.Add(card);
    }

    /// <summary>The translated description with each placeholder naming a component kind replaced by that component's value.</summary>
    public string GetDescriptionLocale(CardModel card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var text = (card.DescriptionLocale ?? string.Empty).Localize();
        if (card.Type == CardType.Stat)
        {
            return text;
        }

        return Placeholder().Replace(text, match =>
        {
            // The name must match the kind's own spelling exactly; anything else stays in the
            // text, braces included.
            if (!AbilityComponentDictionaryConvertor.TryParseKind(match.Groups[1].Value, out var kind) || kind.ToString() != match.Groups[1].Value)
            {
                return match.Value;
            }

            // A skill upgrade shows its own component's value first. Other types, and upgrades
            // lacking that kind, use the component of the ability named by SkillId; if that is
            // missing too, the placeholder stays as written.
            var component = card.Type == CardType.SkillUpgrade
                ? card.TagComponents?.SelectMany(t => t.Components.Values).FirstOrDefault(c => c.Type == kind)
                : null;
            component ??= (card.SkillId is { } skillId ? _abilitiesSystem?.GetAbility(skillId) : null)?.Components.Values.FirstOrDefault(c => c.Type == kind);
            return component?.GetLocaleValue() ?? match.Value;
        });
    }

    /// <summary>
    /// Matches one unbroken word in braces and captures it without them; {0:F1} or a name with a
    /// space is left alone.
    /// </summary>
    [GeneratedRegex(@"\{(\w+)\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// True exactly when WeightRandom can return a card, which is what lets SelectCardByRarity
    /// treat its pick as not null.
    /// </summary>
    private static bool HasWeight(List<CardModel> cards)
    {
        foreach (var card in cards)
        {
            if (card.Weight > 0)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsExcluded(CardModel card, ISet<string>? excluded) => excluded?.Contains(card.Id!) == true;

    /// <summary>
    /// Refuses a rarity only when the last maxRun cards all have it. With maxRun 3, an ending of C
    /// C C blocks another common, while E C C allows it.
    /// </summary>
    private static bool MayGive(List<CardModel> result, CardRarity rarity, int maxRun)
    {
        if (result.Count < maxRun)
        {
            return true;
        }

        for (var i = result.Count - maxRun; i < result.Count; i++)
        {
            if (result[i].Rarity != rarity)
            {
                return true;
            }
        }

        return false;
    }

    private int CountHeld(CardRarity rarity)
    {
        var count = 0;
        foreach (var card in HeldCards)
        {
            if (card.Rarity == rarity)
            {
                count++;
            }
        }

        return count;
    }

    private bool IsHeld(CardModel card)
    {
        foreach (var held in HeldCards)
        {
            if (held.Id == card.Id)
            {
                return true;
            }
        }

        return false;
    }

    private bool HoldsAnyOf(string[] ids)
    {
        foreach (var held in HeldCards)
        {
            if (Array.IndexOf(ids, held.Id) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// An infinite card stays in the deck after TakeCard, but this keeps it out of draws by weight
    /// while a card with its id is held.
    /// </summary>
    private bool IsAvailable(CardModel card) => !IsHeld(card) && ConditionsMet(card);

    private bool ConditionsMet(CardModel card)
    {
        // One held card from the list is enough. Null means no condition, while an empty array can
        // never be met.
        if (card.ConditionCards is { } cards && !HoldsAnyOf(cards))
        {
            return false;
        }

        return card.ConditionLocations is not { } locations || LocationReached(locations);
    }

    // A location counts once it is at most one past the furthest completed one.
    private bool LocationReached(int[] locations)
    {
        // Without user data no location counts as reached, so cards with a location condition stay
        // unavailable.
        if (_userData?.GameData is not { } game)
        {
            return false;
        }

        foreach (var location in game.LocationsData)
        {
            // With 4 as the furthest completed index, location 5 counts and 6 does not. The
            // location must also be present in the user's LocationsData.
            if (Array.IndexOf(locations, location.Index) >= 0 && location.Index <= game.MaxCompletedLocationIndex + 1)
            {
                return true;
            }
        }

        return false;
    }
}
