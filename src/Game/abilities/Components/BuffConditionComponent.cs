/*
 * Tests buff ids against a configured list by exact, case-sensitive comparison.
 */
namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Matches the listed buff ids.</summary>
[AbilityComponentHelp(AbilityComponentType.BuffCondition)]
public sealed class BuffConditionComponent : BaseAbilityComponent
{
    public string[] Buffs = [];

    public bool IsMatch(string id) => Array.IndexOf(Buffs, id) >= 0;

    /// <summary>
    /// One listed id is enough; an empty argument or an empty Buffs array gives false.
    /// </summary>
    public bool IsMatch(IReadOnlyList<string> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        for (var i = 0; i < ids.Count; i++)
        {
            if (IsMatch(ids[i]))
            {
                return true;
            }
        }

        return false;
    }

    public override BaseAbilityComponent Copy()
    {
        var copy = (BuffConditionComponent)base.Copy();
        // The memberwise copy still shares the array, so it is cloned to keep element writes
        // separate.
        copy.Buffs = (string[])Buffs.Clone();
        return copy;
    }
}
