using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The end of a skill's melee strike: its effect and the timings at which the author is given back.</summary>
[AbilityComponentHelp(AbilityComponentType.MeleeAttackComplete)]
public sealed class MeleeAttackCompleteComponent : BaseAbilityComponent, IVfxComponent
{
    public new VFXType Type { get; set; }

    public CharacterTimings EndTimings;
    public CharacterTimings EndTimingsVfx;
}
