using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The hit effect that replaces the usual one while a buff lasts.</summary>
[AbilityComponentHelp(AbilityComponentType.ChangeCharacterHitVfx)]
public sealed class ChangeCharacterHitVfxComponent : BaseAbilityComponent, IVfxComponent
{
    public new VFXType Type { get; set; }
}
