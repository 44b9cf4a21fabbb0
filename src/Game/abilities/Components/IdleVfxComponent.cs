using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>An effect kept on a character while a buff lasts.</summary>
[AbilityComponentHelp(AbilityComponentType.IdleVfx)]
public sealed class IdleVfxComponent : BaseAbilityComponent, IVfxComponent
{
    public new VFXType Type { get; set; }

    public TargetType TargetType;
    public CharacterTransform CustomTransform;
    public CharacterBones CustomBone;
    public bool UseOnlyPos;
}
