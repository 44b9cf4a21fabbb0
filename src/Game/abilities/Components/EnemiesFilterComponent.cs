namespace Game.Model.Abilities.AbilityComponent;

/// <summary>The kinds of enemy an ability may act on.</summary>
[AbilityComponentHelp(AbilityComponentType.EnemiesFilter)]
public sealed class EnemiesFilterComponent : BaseAbilityComponent
{
    public BattleEnemyType[] EnemiesTypes = [];

    public override BaseAbilityComponent Copy()
    {
        var copy = (EnemiesFilterComponent)base.Copy();
        copy.EnemiesTypes = (BattleEnemyType[])EnemiesTypes.Clone();
        return copy;
    }
}
