using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Sets the seconds of game time before the damage and the buff requests apply; -1 without the component, which the damage system runs at its next update.</summary>
public sealed class DamageDelayHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        context.DamageDelay = context.Ability.GetComponent<DamageDelayComponent>()?.Value ?? -1f;
        return Task.CompletedTask;
    }
}
