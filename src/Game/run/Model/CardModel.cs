using Game.Characters;

namespace Game.Model;

/// <summary>A skill or stat card of the deck (the members the saved board run carries).</summary>
public sealed class CardModel
{
    public string? Id { get; set; }

    public string? Name { get; set; }

    public CardRarity Rarity { get; set; }

    public CardUseType UseType { get; set; }

    public CardType Type { get; set; }

    public Dictionary<StatName, float>? Stats { get; set; }

    public string? NameLocale { get; set; }

    public string? DescriptionLocale { get; set; }

    public string? IconKey { get; set; }

    public bool Infinity { get; set; }

    public int[]? ForFirstShow { get; set; }

    public string[]? ConditionCards { get; set; }

    public int[]? ConditionLocations { get; set; }

    public int Weight { get; set; }

    public int Level { get; set; }

    public float Duration { get; set; }

    public float Countdown { get; set; }

    public string? SkillId { get; set; }

    public int Power { get; set; }

    public List<TagComponents>? TagComponents { get; set; }

    /// <summary>A copy that shares nothing mutable with this card: lists, stats and ability components are copied too.</summary>
    public CardModel Copy()
    {
        var copy = (CardModel)MemberwiseClone();
        copy.Stats = Stats is null ? null : new Dictionary<StatName, float>(Stats);
        copy.ForFirstShow = (int[]?)ForFirstShow?.Clone();
        copy.ConditionCards = (string[]?)ConditionCards?.Clone();
        copy.ConditionLocations = (int[]?)ConditionLocations?.Clone();
        copy.TagComponents = TagComponents?.ConvertAll(t => t.Copy());
        return copy;
    }
}
