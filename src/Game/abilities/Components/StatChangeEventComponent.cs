using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The stat of the buff's target that the buff watches.</summary>
[AbilityComponentHelp(AbilityComponentType.StatChangeEvent)]
public sealed class StatChangeEventComponent : BaseAbilityComponent
{
    public StatName StatName;
}
