/*
 * Holds the deck and its placeholder cards, and refuses bad content while it is being read: the
 * JSON reader calls Validate once the object is filled. Validate runs Check over both lists with
 * one shared id set, then holds the placeholders to PlaceholderIds, and last resolves the
 * ConditionCards against the collected ids. The first fault throws an InvalidDataException that
 * names the card.
 */
using System.Runtime.Serialization;

namespace Game.Model;

/// <summary>The card deck in its order, and the cards that fill shortfalls.</summary>
public class CardsModel
{
    /// <summary>The placeholder cards a shortfall of each rarity draws from, by id.</summary>
    public static readonly IReadOnlyDictionary<CardRarity, string[]> PlaceholderIds = new Dictionary<CardRarity, string[]>
    {
        [CardRarity.Common] = ["idDEF1", "idBaseAttack1", "idMAXHP1"],
        [CardRarity.Epic] = ["idHugeDEF1", "idHugeBaseAttack1", "idHugeMAXHP1"],
        [CardRarity.Legendary] = ["idSuperDEF1", "idSuperBaseAttack1", "idSuperMAXHP1"],
    };

    public List<CardModel> Cards { get; set; } = [];

    public List<CardModel> PlaceholderCards { get; set; } = [];

    // Each card must be usable as its type says; the skills a card names are checked against the abilities with the content.
    [OnDeserialized]
    internal void Validate(StreamingContext context)
    {
        // An explicit null in the JSON replaces the empty list set by the initializer, so both
        // lists are restored before they are walked.
        Cards ??= [];
        PlaceholderCards ??= [];
        // One set serves both lists, so a placeholder may not reuse the id of a deck card.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        Check(Cards, nameof(Cards), ids);
        Check(PlaceholderCards, nameof(PlaceholderCards), ids);
        for (var i = 0; i < PlaceholderCards.Count; i++)
        {
            var card = PlaceholderCards[i];
            // The id must stand under the card's own rarity: "idDEF1" passes as Common but is
            // refused as Epic. Uncommon and Rare have no row, so a placeholder of either is
            // refused.
            if (!PlaceholderIds.TryGetValue(card.Rarity, out var allowed) || Array.IndexOf(allowed, card.Id) < 0)
            {
                throw new InvalidDataException($"PlaceholderCards[{i}] \"{card.Id}\" is no placeholder of rarity {card.Rarity}.");
            }

            if (card.Type != CardType.Stat)
            {
                throw new InvalidDataException($"PlaceholderCards[{i}] \"{card.Id}\" must be a Stat card.");
            }
        }

        // This waits until both lists have filled the id set, so a condition may name a card
        // further down the deck or a placeholder.
        foreach (var card in Cards)
        {
            foreach (var condition in card.ConditionCards ?? [])
            {
                if (!ids.Contains(condition))
                {
                    throw new InvalidDataException($"Cards \"{card.Id}\": ConditionCards names no card \"{condition}\".");
                }
            }
        }
    }

    private static void Check(List<CardModel> cards, string list, HashSet<string> ids)
    {
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i] ?? throw new InvalidDataException($"{list}[{i}] is empty.");
            var name = $"{list}[{i}] \"{card.Id}\"";
            // Add both tests and records the id; Validate relies on the recorded ids for its
            // ConditionCards check.
            if (string.IsNullOrEmpty(card.Id) || !ids.Add(card.Id))
            {
                throw new InvalidDataException($"{name}: a card needs an id of its own.");
            }

            if (!Enum.IsDefined(card.Rarity) || !Enum.IsDefined(card.Type) || !Enum.IsDefined(card.UseType))
            {
                throw new InvalidDataException($"{name}: its Rarity, Type or UseType is no known value.");
            }

            if (card.Weight < 0 || card.Level < 0)
            {
                throw new InvalidDataException($"{name}: Weight and Level must not be negative.");
            }

            // The first matching arm wins, and a type's arm matches only when its own demand is
            // unmet. A Stat card with one stat but no IconKey therefore falls through to the
            // shared arm and is refused there.
            var problem = card.Type switch
            {
                CardType.Stat when card.Stats is not { Count: > 0 } => "a Stat card needs Stats",
                CardType.Skill when string.IsNullOrEmpty(card.SkillId) => "a Skill card needs a SkillId",
                CardType.SkillUpgrade when string.IsNullOrEmpty(card.SkillId) || card.TagComponents is not { Count: > 0 }
                    || card.TagComponents.Any(t => t is null || t.SkillTags.Count == 0 || t.Components.Count == 0)
                    => "a SkillUpgrade card needs a SkillId and TagComponents with tags and components",
                _ when string.IsNullOrEmpty(card.NameLocale) || string.IsNullOrEmpty(card.DescriptionLocale) || string.IsNullOrEmpty(card.IconKey)
                    => "a card needs NameLocale, DescriptionLocale and IconKey",
                _ => null,
            };
            if (problem is not null)
            {
                throw new InvalidDataException($"{name}: {problem}.");
            }
        }
    }
}
