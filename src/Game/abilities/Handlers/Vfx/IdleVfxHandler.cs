/*
 * Starts a buff's idle effect and stores the returned hide data in buff.VFXS, from which
 * RemoveVfxHandler later asks to hide it.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Keeps one idle effect on a buff's owner for as long as the buff lasts.</summary>
public sealed class IdleVfxHandler : IAbilityComponentHandler
{
    private readonly VFXManager _vfxManager;

    public IdleVfxHandler(VFXManager vfxManager) => _vfxManager = vfxManager;

    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<IdleVfxComponent>() is not { } idle || context.ActiveBuff is not { } buff)
        {
            return Task.CompletedTask;
        }

        // A re-applied buff already holds an effect of this type, so returning here avoids a
        // second copy.
        foreach (var kept in buff.VFXS)
        {
            if (kept.Type == idle.Type)
            {
                return Task.CompletedTask;
            }
        }

        // Read from the buff and not from the context, so the effect sits on the characters the
        // buff itself names.
        var owner = idle.TargetType == TargetType.Enemy ? buff.Target : buff.Author;
        var request = new VfxData { Type = idle.Type, BaseCharacter = owner, DontHide = true };
        VfxRequests.Anchor(ref request, idle.CustomBone, idle.CustomTransform, idle.UseOnlyPos);
        buff.VFXS.Add(_vfxManager.AddVFX(request));
        return Task.CompletedTask;
    }
}
