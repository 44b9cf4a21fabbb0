using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Multiplies the damage by the buff's stack factor, capped at the component's maximum.</summary>
public sealed class OverlayDamageHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        if (!AbilityContext.IsNoDamage(context.DamageAmount) && context.Ability.GetComponent<OverlayDamagePercentMultiplyComponent>() is { } overlay)
        {
            context.DamageAmount = overlay.Apply(context.DamageAmount, context.ActiveBuff?.OverlayCount ?? 0);
        }

        return Task.CompletedTask;
    }
}
