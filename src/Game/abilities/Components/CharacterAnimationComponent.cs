using Game.Characters;

namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The animation the author plays for the use.</summary>
[AbilityComponentHelp(AbilityComponentType.CharacterAnimation)]
public sealed class CharacterAnimationComponent : BaseAbilityComponent
{
    public AnimationKey AnimationKey;
}
