using Game.Model.Abilities.AbilityComponent;

namespace Game.Model.Abilities;

/// <summary>An upgrade of an ability: a component whose numbers merge into the ability's component of the same class.</summary>
public interface IModifier
{
    string? SourceId { get; }

    BaseAbilityComponent? TargetComponent { get; }
}
