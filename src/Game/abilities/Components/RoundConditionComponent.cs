using System.Globalization;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Matches every Value-th round.</summary>
[AbilityComponentHelp(AbilityComponentType.RoundCondition)]
public sealed class RoundConditionComponent : BaseAbilityComponent
{
    public int Value;
    public int Count;

    /// <summary>Counts one round and answers whether it is the Value-th since the last match.</summary>
    public bool IsMatch()
    {
        var next = Count + 1;
        if (next == Value)
        {
            Count = 0;
            return true;
        }

        Count = next;
        return false;
    }

    public void Reset() => Count = 0;

    public override string GetLocaleValue() => Value.ToString(CultureInfo.InvariantCulture);
}
