/*
 * Requests the effect described by the ability's ForeverVfxComponent with DontHide set. The result
 * of AddVFX is not stored on a buff, so RemoveVfxHandler does not reach this effect.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Shows the ability's lasting effect from the moment a fighter gets the ability until that fighter dies.</summary>
public sealed class ForeverVfxHandler : IAbilityComponentHandler
{
    private readonly VFXManager _vfxManager;

    public ForeverVfxHandler(VFXManager vfxManager) => _vfxManager = vfxManager;

    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<ForeverVfxComponent>() is { } forever)
        {
            var request = new VfxData { Type = forever.Type, BaseCharacter = VfxRequests.Owner(context, forever.TargetType), DontHide = true };
            // Only a bone can be chosen here; with None the request keeps its default bone.
            if (forever.CustomBone != CharacterBones.None)
            {
                request.Bone = forever.CustomBone;
            }

            _vfxManager.AddVFX(request);
        }

        return Task.CompletedTask;
    }
}
