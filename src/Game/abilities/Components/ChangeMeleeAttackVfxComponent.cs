using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The melee-attack effect that replaces the usual one while a buff lasts.</summary>
[AbilityComponentHelp(AbilityComponentType.ChangeMeleeAttackVfx)]
public sealed class ChangeMeleeAttackVfxComponent : BaseAbilityComponent, IVfxComponent
{
    public new VFXType Type { get; set; }
}
