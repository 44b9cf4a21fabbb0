/*
 * Plays the CastVfx of the context's projectile component on the author, at the request's default
 * bone; the component comes from the context, not from the ability, and without one nothing plays.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Plays the projectile's cast effect on the author.</summary>
public sealed class ProjectileCastVfxHandler : IAbilityComponentHandler
{
    private readonly VFXManager _vfxManager;

    public ProjectileCastVfxHandler(VFXManager vfxManager) => _vfxManager = vfxManager;

    public Task Handle(AbilityContext context)
    {
        if (context.ProjectileComponent is { } projectile)
        {
            _vfxManager.AddVFX(new VfxData { Type = projectile.CastVfx, BaseCharacter = context.Author });
        }

        return Task.CompletedTask;
    }
}
