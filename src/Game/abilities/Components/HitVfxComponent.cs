using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The effect played on a hit target.</summary>
[AbilityComponentHelp(AbilityComponentType.HitVfx)]
public sealed class HitVfxComponent : BaseAbilityComponent, IVfxComponent
{
    public new VFXType Type { get; set; }
}
