using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Changes the target's base stats once per buff, noting how far each stat moved.</summary>
/// <remarks>A stat the target does not have is left out.</remarks>
public sealed class StartAddPermStatHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<StartAddPermStatComponent>() is not { } perm || context.Target is not { } target)
        {
            return Task.CompletedTask;
        }

        // A re-applied buff already made its change; making it again would raise the stat once per re-application.
        if (context.ActiveBuff is { PermanentStatChanges: not null })
        {
            return Task.CompletedTask;
        }

        var applied = new List<(StatName Stat, float Applied)>(perm.Stats.Count);
        foreach (var (stat, value) in perm.Stats)
        {
            if (target.Data.BaseStatsData.ContainsKey(stat))
            {
                applied.Add((stat, target.StatsController.ApplyStat(stat, value)));
            }
        }

        context.ActiveBuff?.PermanentStatChanges = applied;
        return Task.CompletedTask;
    }
}
