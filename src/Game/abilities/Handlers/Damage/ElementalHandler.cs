/*
 * Copies the ability's element into the context, where the steps that create damage read it; it
 * must therefore run before them.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Sets the damage's element from the ability.</summary>
public sealed class ElementalHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        context.ElementalType = context.Ability.GetElementType();
        return Task.CompletedTask;
    }
}
