namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The buff ends when its rounds reach MaxRounds.</summary>
[AbilityComponentHelp(AbilityComponentType.RoundsIncrease)]
public sealed class RoundsIncreaseComponent : BaseAbilityComponent
{
    public int MaxRounds;
}
