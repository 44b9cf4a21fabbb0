/*
 * Undoes a buff's base-stat changes for abilities that hold both the stat-watching and the
 * start-add component. It works from the PermanentStatChanges list that StartAddPermStatHandler
 * left on the buff.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>For a buff that watches a stat, ends the watch and takes its base-stat changes back exactly.</summary>
public sealed class RemovePermStatsHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        if (!context.Ability.ContainsComponent<StatChangeEventComponent>() || !context.Ability.ContainsComponent<StartAddPermStatComponent>()
            || context.ActiveBuff is not { } buff || context.Target is not { } target)
        {
            return Task.CompletedTask;
        }

        // Disposed before the stats are reverted, so a subscription held here no longer reacts to
        // those reverts.
        if (buff.Disposables is { } disposables)
        {
            foreach (var disposable in disposables)
            {
                disposable.Dispose();
            }

            disposables.Clear();
        }

        if (buff.PermanentStatChanges is { } changes)
        {
            foreach (var (stat, applied) in changes)
            {
                target.StatsController.RevertStat(stat, applied);
            }

            // Emptied but not set to null: a second run reverts nothing, and
            // StartAddPermStatHandler still sees a buff that made its change.
            changes.Clear();
        }

        return Task.CompletedTask;
    }
}
