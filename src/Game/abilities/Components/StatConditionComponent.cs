using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>A threshold on one of the character's base stats.</summary>
[AbilityComponentHelp(AbilityComponentType.StatCondition)]
public sealed class StatConditionComponent : BaseAbilityComponent
{
    public float Value;
    public new StatConditionType Type;
    public StatName StatName;

    /// <summary>Compares the character's stored base stat with the threshold; on current health the threshold is a share of the base maximum.</summary>
    public bool IsMatch(ICharacterData characterData)
    {
        ArgumentNullException.ThrowIfNull(characterData);
        if (!characterData.BaseStatsData.TryGetValue(StatName, out var stat))
        {
            return false;
        }

        // Decimals keep a configured share such as 0.3 of 100 at exactly 30, where floats would land just above it.
        var threshold = (decimal)Value;
        if (StatName == StatName.CurrentHealth)
        {
            threshold *= characterData.BaseStatsData.TryGetValue(StatName.MaxHealth, out var max) ? (decimal)max.Value : 0;
        }

        var value = (decimal)stat.Value;
        return Type switch
        {
            StatConditionType.More => value > threshold,
            StatConditionType.Less => value < threshold,
            _ => throw new ArgumentOutOfRangeException(nameof(characterData), Type, "A stat condition compares with Less or More."),
        };
    }

    public override void ApplyModifier(IModifier modifier)
    {
        if (SameClass<StatConditionComponent>(modifier) is { } m && m.Type == Type && m.StatName == StatName)
        {
            Value += m.Value;
        }
    }

    public override void RevertModifier(IModifier modifier)
    {
        if (SameClass<StatConditionComponent>(modifier) is { } m && m.Type == Type && m.StatName == StatName)
        {
            Value -= m.Value;
        }
    }
}
