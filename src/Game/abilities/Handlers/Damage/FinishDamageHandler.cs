using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Sets a buff's finishing damage, or no damage without its component.</summary>
public sealed class FinishDamageHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        context.DamageAmount = context.Ability.GetComponent<FinishDamageComponent>()?.Damage ?? AbilityContext.NoDamage;
        return Task.CompletedTask;
    }
}
