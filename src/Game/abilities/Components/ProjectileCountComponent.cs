/*
 * Keeps the configured shot count apart from the bonus of same-class modifiers, and offers the sum
 * as Count.
 */
namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Shots per use.</summary>
[AbilityComponentHelp(AbilityComponentType.ProjectileCount)]
public sealed class ProjectileCountComponent : BaseAbilityComponent
{
    public int Value;
    private int _bonusCount;

    public int Count => Value + _bonusCount;

    public override void ApplyModifier(IModifier modifier)
    {
        if (SameClass<ProjectileCountComponent>(modifier) is { } m)
        {
            // One shot with a modifier of 2 gives Count 3; a negative Value lowers it, with no
            // floor here.
            _bonusCount += m.Value;
        }
    }

    public override void RevertModifier(IModifier modifier)
    {
        if (SameClass<ProjectileCountComponent>(modifier) is { } m)
        {
            _bonusCount -= m.Value;
        }
    }
}
