using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Sets the use's damage factor from its damage-percent component, or no damage without one.</summary>
public sealed class DamagePercentHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        context.DamageAmount = context.Ability.GetComponent<DamagePercentComponent>()?.Damage ?? AbilityContext.NoDamage;
        return Task.CompletedTask;
    }
}
