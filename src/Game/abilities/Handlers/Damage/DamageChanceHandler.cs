/*
 * Draws once per use and, on success, overwrites DamageAmount, even when it held the no-damage
 * mark.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>With a successful chance draw, replaces the damage by the component's value.</summary>
public sealed class DamageChanceHandler : IAbilityComponentHandler
{
    private readonly Random _random;

    public DamageChanceHandler(Random random) => _random = random;

    public Task Handle(AbilityContext context)
    {
        // NextSingle gives 0 up to but not including 1, so a chance of 0 never succeeds and 1
        // always does.
        if (context.Ability.GetComponent<DamageChanceComponent>() is { } chance && _random.NextSingle() < chance.Chance)
        {
            context.DamageAmount = chance.Value;
        }

        return Task.CompletedTask;
    }
}
