using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Adds a share of the target's maximum health to the damage; with no damage set before, the share alone is the damage.</summary>
public sealed class DamageByMaxHpHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<DamageByMaxHpComponent>() is { } byMaxHp && context.Target is { } target)
        {
            // No damage set before means none to add to: the sentinel never becomes part of an amount.
            var amount = AbilityContext.IsNoDamage(context.DamageAmount) ? 0f : context.DamageAmount;
            context.DamageAmount = amount + (target.GetStatValue(StatName.MaxHealth) * byMaxHp.Value);
        }

        return Task.CompletedTask;
    }
}
