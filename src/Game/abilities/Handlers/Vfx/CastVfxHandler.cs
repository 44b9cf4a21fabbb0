/*
 * Builds one effect request from the ability's CastVfxComponent and hands it to the VFX manager
 * without keeping the result.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Plays the ability's cast effect once.</summary>
public sealed class CastVfxHandler : IAbilityComponentHandler
{
    private readonly VFXManager _vfxManager;

    public CastVfxHandler(VFXManager vfxManager) => _vfxManager = vfxManager;

    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<CastVfxComponent>() is { } cast)
        {
            var request = new VfxData { Type = cast.Type, BaseCharacter = VfxRequests.Owner(context, cast.TargetType) };
            // Must follow the setting of BaseCharacter, because a transform anchor is looked up on
            // that character and is skipped when it is null.
            VfxRequests.Anchor(ref request, cast.CustomBone, cast.CustomTransform, cast.UseOnlyPos);
            _vfxManager.AddVFX(request);
        }

        return Task.CompletedTask;
    }
}
