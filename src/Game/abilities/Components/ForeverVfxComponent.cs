using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>An effect shown from the moment a character gets the ability.</summary>
[AbilityComponentHelp(AbilityComponentType.ForeverVfx)]
public sealed class ForeverVfxComponent : BaseAbilityComponent, IVfxComponent
{
    public new VFXType Type { get; set; }

    public TargetType TargetType;
    public CharacterBones CustomBone;
}
