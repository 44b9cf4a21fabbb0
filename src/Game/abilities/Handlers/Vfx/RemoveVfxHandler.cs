/*
 * Sends a hide request for each entry in buff.VFXS, the list IdleVfxHandler fills. It needs only
 * an active buff and does not look at the ability's components.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Asks to hide every effect a buff kept.</summary>
public sealed class RemoveVfxHandler : IAbilityComponentHandler
{
    private readonly VFXManager _vfxManager;

    public RemoveVfxHandler(VFXManager vfxManager) => _vfxManager = vfxManager;

    public Task Handle(AbilityContext context)
    {
        if (context.ActiveBuff is { } buff)
        {
            foreach (var kept in buff.VFXS)
            {
                _vfxManager.HideRequest(kept);
            }
        }

        return Task.CompletedTask;
    }
}
