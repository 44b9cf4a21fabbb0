using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>An effect played when a buff ends.</summary>
[AbilityComponentHelp(AbilityComponentType.ExitVfx)]
public sealed class ExitVfxComponent : BaseAbilityComponent, IVfxComponent
{
    /// <summary>
    /// Hides the inherited Type and implements the IVfxComponent one, so readers through the
    /// interface get this effect, unlike readers through the base class.
    /// </summary>
    public new VFXType Type { get; set; }

    public TargetType TargetType;
    public CharacterTransform CustomTransform;
    public CharacterBones CustomBone;
}
