using Game.Model.Abilities;

namespace Game.Systems.Abilities;

/// <summary>One step of an ability pipeline; everything of one use travels in the context.</summary>
public interface IAbilityComponentHandler
{
    Task Handle(AbilityContext context);
}
