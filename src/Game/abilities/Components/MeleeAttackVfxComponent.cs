using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The melee effect of a skill, played at one of the author's timings.</summary>
[AbilityComponentHelp(AbilityComponentType.MeleeAttackVfx)]
public sealed class MeleeAttackVfxComponent : BaseAbilityComponent, IVfxComponent
{
    public new VFXType Type { get; set; }

    public CharacterTimings Timings { get; set; }
}
