/*
 * Rolls once per call and, on success, applies the whole list of the component's modifiers to the
 * author. Rage and the instant kill are written straight through SetStat and leave no modifier id
 * behind, while other stats go through AddStartModifier.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>With a successful chance draw, changes the author's own stats: rage and the instant kill are set, other stats get a modifier.</summary>
public sealed class StatChanceHandler : IAbilityComponentHandler
{
    private readonly Random _random;

    public StatChanceHandler(Random random) => _random = random;

    public Task Handle(AbilityContext context)
    {
        // NextSingle lies in [0, 1), so a chance of 0 never passes and a chance of 1 always does;
        // the negated comparison also rejects NaN.
        if (context.Ability.GetComponent<StatChanceComponent>() is not { } chance || !(_random.NextSingle() < chance.Chance))
        {
            return Task.CompletedTask;
        }

        var author = context.Author;
        foreach (var modifier in chance.StatModifiers)
        {
            switch (modifier.StatName)
            {
                case StatName.CurrentRage:
                    // SetStat gets the current rage plus the value, so successive successes add
                    // up.
                    author.StatsController.SetStat(StatName.CurrentRage, author.GetStatValue(StatName.CurrentRage) + modifier.Value);
                    break;
                case StatName.InstantKillActive:
                    author.StatsController.SetStat(StatName.InstantKillActive, modifier.Value);
                    break;
                default:
                    var id = author.StatsController.AddStartModifier(new StatModifier { StatName = modifier.StatName, Formula = modifier.Formula, Value = modifier.Value });
                    context.ActiveBuff?.StatsModifiers.Add(id);
                    break;
            }
        }

        return Task.CompletedTask;
    }
}
