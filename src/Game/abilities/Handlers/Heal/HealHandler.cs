/*
 * Draws once per use against the component's chance and, on success, adds a heal for the author to
 * the shared CombatData. It reads neither the targets nor the damage.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>With a successful chance draw, heals the ability's author.</summary>
public sealed class HealHandler : IAbilityComponentHandler
{
    private readonly CombatData _combatData;
    private readonly Random _random;

    public HealHandler(CombatData combatData, Random random)
    {
        _combatData = combatData;
        _random = random;
    }

    public Task Handle(AbilityContext context)
    {
        // The draw lies in 0 up to but not including 1: 0.3 passes a chance of 0.5, and a chance
        // of 0 never passes.
        if (context.Ability.GetComponent<HealComponent>() is { } heal && _random.NextSingle() < heal.Chance)
        {
            _combatData.HealData.Add(new HealData(heal.Heal, heal.Type, true, context.Author));
        }

        return Task.CompletedTask;
    }
}
