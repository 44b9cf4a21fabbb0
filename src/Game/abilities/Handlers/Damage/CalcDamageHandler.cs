/*
 * Turns the factor in DamageAmount into an amount: a factor of 1.5 with 20 spell damage gives 30.
 * The no-damage mark is left alone, since multiplying it would make it an amount.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Scales the damage factor by the author's spell damage.</summary>
public sealed class CalcDamageHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        if (!AbilityContext.IsNoDamage(context.DamageAmount))
        {
            context.DamageAmount = context.Author.GetStatValue(StatName.SpellDamage) * context.DamageAmount;
        }

        return Task.CompletedTask;
    }
}
