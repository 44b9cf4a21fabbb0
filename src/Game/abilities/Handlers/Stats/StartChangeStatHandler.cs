/*
 * Applies the ability's configured start modifiers to the buff's target and records their ids in
 * buff.StatsModifiers, from which RemoveStartStatsHandler later removes them.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Puts the buff's start modifiers on its target in place of the ones an earlier activation put there.</summary>
public sealed class StartChangeStatHandler : IAbilityComponentHandler
{
    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<StartChangeStatComponent>() is not { } change || context.ActiveBuff is not { Target: { } target } buff)
        {
            return Task.CompletedTask;
        }

        var stats = target.StatsController;
        // Removing the recorded ids first keeps a re-applied buff from stacking a second set on
        // the target.
        foreach (var id in buff.StatsModifiers)
        {
            stats.RemoveStartModifier(id);
        }

        // Without an overlay component the factor is 1 and the configured values go in unscaled.
        var factor = context.Ability.GetComponent<OverlayStatMultiplyComponent>()?.Apply(buff.OverlayCount) ?? 1f;
        foreach (var modifier in change.StatModifiers)
        {
            buff.StatsModifiers.Add(stats.AddStartModifier(new StatModifier { StatName = modifier.StatName, Formula = modifier.Formula, Value = modifier.Value * factor }));
        }

        if (context.Ability.GetComponent<StartDamageByHpModifierComponent>() is { } byHp && context.Enemies is { Count: > 0 } enemies)
        {
            var health = enemies[0].GetStatValue(StatName.MaxHealth);
            var damage = context.Author.GetStatValue(StatName.Damage);
            // Raises damage to a floor set by the first enemy's maximum health. With health 1000,
            // a component value of 0.1 and damage 50, the floor is 100 and the modifier is 100 /
            // 50 - 1 = 1.
            if (damage < health * byHp.Value)
            {
                buff.StatsModifiers.Add(stats.AddStartModifier(new StatModifier { StatName = StatName.Damage, Formula = StatFormula.Multiply, Value = (health * byHp.Value / damage) - 1 }));
            }
        }

        return Task.CompletedTask;
    }
}
