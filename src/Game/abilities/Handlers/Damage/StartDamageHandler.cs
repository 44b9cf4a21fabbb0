using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Sets a buff's start damage; with only-first-stack set, only while the buff counts fewer than two rounds.</summary>
public sealed class StartDamageHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        context.DamageAmount = AbilityContext.NoDamage;
        if (context.Ability.GetComponent<StartDamageComponent>() is { } start
            && (!start.UseOnlyFirstStack || (context.ActiveBuff?.RoundsDuration.Value ?? 0) < 2))
        {
            context.DamageAmount = start.Damage;
        }

        return Task.CompletedTask;
    }
}
