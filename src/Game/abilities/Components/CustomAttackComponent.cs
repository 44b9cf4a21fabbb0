/*
 * Carries optional attack data and duplicates it on copying.
 */
using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The custom attack a buff gives its target.</summary>
[AbilityComponentHelp(AbilityComponentType.CustomAttack)]
public sealed class CustomAttackComponent : BaseAbilityComponent
{
    public CustomAttackData? CustomAttackData;

    public override BaseAbilityComponent Copy()
    {
        var copy = (CustomAttackComponent)base.Copy();
        // The base copy shares this reference; the empty with-expression makes a new shallow copy,
        // and null stays null.
        copy.CustomAttackData = CustomAttackData is null ? null : CustomAttackData with { };
        return copy;
    }
}
