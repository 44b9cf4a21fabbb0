using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Hands the ability's projectile component to the later projectile steps.</summary>
public sealed class ProjectileHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        context.ProjectileComponent = context.Ability.GetComponent<ProjectileComponent>();
        return Task.CompletedTask;
    }
}
