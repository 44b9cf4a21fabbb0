namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The ability's element.</summary>
[AbilityComponentHelp(AbilityComponentType.ElementalType)]
public sealed class ElementalTypeComponent : BaseAbilityComponent
{
    /// <summary>
    /// Hides the inherited Type, so a base-class reference does not reach this field.
    /// </summary>
    public new ElementalType Type;
}
