/*
 * Holds the author still and starts its animation and sound when the ability has an animation
 * component, and otherwise does nothing. The work is done before Handle returns, and giving the
 * author back is left to AuthorHold.Return.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Stops the author and plays the skill's animation and an attack sound.</summary>
public sealed class CharacterAnimationHandler : IAbilityComponentHandler
{
    private readonly MoveData _moveData;
    private readonly AttackData _attackData;

    public CharacterAnimationHandler(MoveData moveData, AttackData attackData)
    {
        _moveData = moveData;
        _attackData = attackData;
    }

    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<CharacterAnimationComponent>() is { } animation)
        {
            // Stop acts on the IsAttacking and IsMoving flags noted when the run's record was set
            // up, not on the author's present state.
            AuthorHold.Stop(context, _moveData, _attackData);
            context.Author.AnimationController.CustomAnimation(animation.AnimationKey);
            context.Author.SoundController.PlayAttackSound();
        }

        return Task.CompletedTask;
    }
}
