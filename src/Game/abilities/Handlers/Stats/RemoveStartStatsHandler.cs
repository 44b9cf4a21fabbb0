/*
 * Removes start modifiers from a buff's target by the ids in buff.StatsModifiers, which
 * StartChangeStatHandler fills when it adds them. Without a StartChangeStatComponent, an active
 * buff or a target, it does nothing.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Takes every start modifier the buff put on its target off again.</summary>
public sealed class RemoveStartStatsHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        if (context.Ability.ContainsComponent<StartChangeStatComponent>() && context.ActiveBuff is { Target: { } target } buff)
        {
            foreach (var id in buff.StatsModifiers)
            {
                target.StatsController.RemoveStartModifier(id);
            }
        }

        return Task.CompletedTask;
    }
}
