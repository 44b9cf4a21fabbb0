/*
 * Writes the hit effect into the context for the later damage step. Without the component it
 * writes None, replacing any earlier value.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Sets the effect played where the damage lands.</summary>
public sealed class HitVfxHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        context.HitVfx = context.Ability.GetComponent<HitVfxComponent>()?.Type ?? VFXType.None;
        return Task.CompletedTask;
    }
}
