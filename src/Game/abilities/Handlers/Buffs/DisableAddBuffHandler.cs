/*
 * Turns each Self or Enemy entry of the ability's DisableAddBuffComponent into an ActiveBuff and
 * adds it to the AddBuffs list of the shared CombatData. Nothing is applied here: the list only
 * holds requests, and without the component none are added.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Asks for the buffs a buff hands on when it ends, each for its entry's duration.</summary>
public sealed class DisableAddBuffHandler : IAbilityComponentHandler
{
    private readonly CombatData _combatData;

    public DisableAddBuffHandler(CombatData combatData) => _combatData = combatData;

    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<DisableAddBuffComponent>() is not { } buffs)
        {
            return Task.CompletedTask;
        }

        foreach (var entry in buffs.Buffs)
        {
            var target = entry.TargetType switch
            {
                TargetType.Self => context.Author,
                TargetType.Enemy => context.Target,
                _ => null,
            };
            // Tests the entry's type again because the null from the switch's default arm only
            // fills the variable; entries of other types make no request.
            if (entry.TargetType is TargetType.Self or TargetType.Enemy)
            {
                // Delay comes from the context, so a step that sets DamageDelay has to run before
                // this one.
                _combatData.AddBuffs.Add(new ActiveBuff
                {
                    Id = entry.Id,
                    InternalId = entry.Id,
                    Chance = entry.Chance,
                    Author = context.Author,
                    Target = target,
                    Delay = context.DamageDelay,
                    Duration = entry.Duration,
                });
            }
        }

        return Task.CompletedTask;
    }
}
