namespace Game.Model.Abilities.AbilityComponent;

/// <summary>Seconds of game time a use stays active.</summary>
[AbilityComponentHelp(AbilityComponentType.Duration)]
public sealed class DurationComponent : BaseAbilityComponent
{
    public float Duration;
}
