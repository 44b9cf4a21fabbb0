using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Makes the buff requests the use's projectiles carry, to be asked for at each target they reach.</summary>
/// <remarks>A request keeps its entry's duration, so a buff a projectile brings lasts as configured instead of ending at the next update.</remarks>
public sealed class AddProjectileBuffHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<AddBuffsComponent>() is not { } buffs || context.ProjectileComponent is not { } projectile)
        {
            return Task.CompletedTask;
        }

        projectile.Buffs = [];
        foreach (var entry in buffs.Buffs)
        {
            var target = entry.TargetType switch
            {
                TargetType.Self => context.Author,
                TargetType.Enemy => context.Target,
                _ => null,
            };
            if (entry.TargetType is TargetType.Self or TargetType.Enemy)
            {
                projectile.Buffs.Add(new ActiveBuff { Id = entry.Id, InternalId = entry.Id, Chance = entry.Chance, Author = context.Author, Target = target, Duration = entry.Duration });
            }
        }

        return Task.CompletedTask;
    }
}
