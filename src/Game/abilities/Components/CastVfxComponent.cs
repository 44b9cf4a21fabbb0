using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>An effect played when the ability is cast, on its author or its target.</summary>
[AbilityComponentHelp(AbilityComponentType.CastVfx)]
public sealed class CastVfxComponent : BaseAbilityComponent, IVfxComponent
{
    public new VFXType Type { get; set; }

    public TargetType TargetType;
    public CharacterTransform CustomTransform;
    public CharacterBones CustomBone;
    public bool UseOnlyPos;
}
