/*
 * Stores the attack from the ability's CustomAttackComponent in the author's data; no attack is
 * started here. Without the component, or with no attack in it, the author's data stays untouched.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Hands the author a custom attack to perform as its next attack, with its pre-attack effect prepared.</summary>
public sealed class CustomAttackHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<CustomAttackComponent>()?.CustomAttackData is not { } attack)
        {
            return Task.CompletedTask;
        }

        var author = context.Author;
        author.Data.CustomAttackData = attack;
        // With CustomTransform at None, PreAttackVfxData keeps whatever it held. Otherwise the
        // effect is tied to the author's own transform, looked up now.
        if (attack.CustomTransform != CharacterTransform.None)
        {
            attack.PreAttackVfxData = new VfxData
            {
                Type = attack.PreAttackVfx,
                BaseCharacter = author,
                Transform = author.GetTransform(attack.CustomTransform),
                UseOnlyPos = attack.UseOnlyPos,
            };
        }

        return Task.CompletedTask;
    }
}
