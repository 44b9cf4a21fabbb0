/*
 * Adds one heal for the author to the shared CombatData when the ability has a FinishHealComponent
 * and context.ConditionComplete is set. The amount is the component's own, not the context's
 * damage.
 */
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;

namespace Game.Systems.Abilities.Handlers;

/// <summary>Heals the buff's author when the buff ended on its own, optionally once per round the buff counts.</summary>
public sealed class FinishHealHandler : IAbilityComponentHandler
{
    private readonly CombatData _combatData;

    public FinishHealHandler(CombatData combatData) => _combatData = combatData;

    public Task Handle(AbilityContext context)
    {
        if (context.Ability.GetComponent<FinishHealComponent>() is not { } finish || !context.ConditionComplete)
        {
            return Task.CompletedTask;
        }

        var heal = finish.Heal;
        // Checked before the multiplication, which would turn the mark into an amount.
        if (AbilityContext.IsNoDamage(heal))
        {
            return Task.CompletedTask;
        }

        if (finish.MultiplyByBuffStacks)
        {
            // A heal of 10 with 3 rounds counted gives 30; without an active buff the factor is 0.
            heal *= context.ActiveBuff?.RoundsDuration.Value ?? 0;
        }

        _combatData.HealData.Add(new HealData(heal, finish.Type, true, context.Author));
        return Task.CompletedTask;
    }
}
