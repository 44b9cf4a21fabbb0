/*
 * Passes each status of the ability's AddStatusComponent to the status controller of
 * context.Target. Without the component or a target it does nothing, and other entries of the
 * target list get no status.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Puts the ability's statuses on its first target.</summary>
public sealed class AddStatusHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<AddStatusComponent>() is { } statuses && context.Target is { } target)
        {
            foreach (var status in statuses.Statuses)
            {
                target.StatusController.AddStatus(status);
            }
        }

        return Task.CompletedTask;
    }
}
