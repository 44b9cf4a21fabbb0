/*
 * Builds one effect request from the ability's ExitVfxComponent, with VfxRequests choosing owner
 * and anchor, and hands it to the VFX manager.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Plays a buff's exit effect once; a transform anchor carries it along.</summary>
public sealed class ExitVfxHandler : IAbilityComponentHandler
{
    private readonly VFXManager _vfxManager;

    public ExitVfxHandler(VFXManager vfxManager) => _vfxManager = vfxManager;

    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<ExitVfxComponent>() is { } exit)
        {
            var request = new VfxData { Type = exit.Type, BaseCharacter = VfxRequests.Owner(context, exit.TargetType) };
            // The component's bone is tried first; useOnlyPos is fixed to false here, whereas the
            // cast and idle effects take it from their components.
            VfxRequests.Anchor(ref request, exit.CustomBone, exit.CustomTransform, useOnlyPos: false);
            _vfxManager.AddVFX(request);
        }

        return Task.CompletedTask;
    }
}
