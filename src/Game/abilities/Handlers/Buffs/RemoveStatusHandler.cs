/*
 * Reads the same AddStatusComponent that AddStatusHandler applies, but takes the target from
 * context.ActiveBuff and not from context.Target. Without a buff, a target or the component, no
 * status is removed.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Takes the ability's statuses off the buff's target.</summary>
public sealed class RemoveStatusHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<AddStatusComponent>() is { } statuses && context.ActiveBuff?.Target is { } target)
        {
            foreach (var status in statuses.Statuses)
            {
                target.StatusController.RemoveStatus(status);
            }
        }

        return Task.CompletedTask;
    }
}
