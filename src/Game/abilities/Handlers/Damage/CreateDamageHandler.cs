/*
 * Gathers what earlier steps left in the context (targets, amount, element, hit effect, delay) and
 * passes it to AbilitiesSystem.CreateDamage in one call, so it has to run after them. With the
 * no-damage mark it queues nothing.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Queues the use's damage as one magic damage record for its targets.</summary>
public sealed class CreateDamageHandler : IAbilityComponentHandler
{
    private readonly AbilitiesSystem _abilitiesSystem;

    public CreateDamageHandler(AbilitiesSystem abilitiesSystem) => _abilitiesSystem = abilitiesSystem;

    public Task Handle(AbilityContext context)
    {
        if (AbilityContext.IsNoDamage(context.DamageAmount))
        {
            return Task.CompletedTask;
        }

        // Without the component, the knock-back already in the context is used.
        if (context.Ability.GetComponent<KnockBackComponent>() is { } knockBack)
        {
            context.KnockBackAmount = knockBack.Value;
        }

        _abilitiesSystem.CreateDamage(context.Targets, context.DamageAmount, context.KnockBackAmount, context.ElementalType, context.HitVfx, context.Author, context.DamageDelay);
        return Task.CompletedTask;
    }
}
