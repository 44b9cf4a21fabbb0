/*
 * Decides when abilities of the simple type may be used and runs their buff, heal and stat-chance
 * handlers. There are three ways in: a request by ability id, a poll over the passive group, and a
 * trigger with an optional parameter. They share the same pattern: the character must be able to
 * use skills, the configured ability is found in a group, the character's owned one is matched to
 * it, and the pair goes to NeedUseAddAbility together with this system. Nothing takes effect in
 * the checks themselves; Use runs the handler pipeline built in the constructor.
 */
using Core.Flow;
using Engine.Tasks;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;
using Game.Systems.Abilities.Handlers;

namespace Game.Systems.Abilities;

/// <summary>Simple abilities: buffs, heals and stat chances, used again by the passive poll as soon as their time is over, or on the hero's request.</summary>
public sealed class SimpleAbilitySystem : BaseAbilitySystem
{
    public SimpleAbilitySystem(
        LevelData levelData,
        AbilitiesModel abilitiesModel,
        PoolManager<BaseProjectile, BaseVfx, BaseEnemy> poolManager,
        AbilitiesSystem abilitiesSystem)
        : base(levelData, abilitiesModel, poolManager, abilitiesSystem)
    {
        UseComponentHandler = Pipeline(
            new AddBuffHandler(levelData.CombatData, levelData.MoveData, abilitiesSystem.FrameHost),
            new HealHandler(levelData.CombatData, abilitiesSystem.Random),
            new StatChanceHandler(abilitiesSystem.Random));
        if (TakeGroup(AbilityType.Simple, byUseType: true))
        {
            // Subscribes only when TakeGroup reports success, so without a group hero requests do
            // not reach Check.
            ListenToHero(Check);
        }
    }

    public void Check(IBaseCharacterController character, string abilityId)
    {
        ArgumentNullException.ThrowIfNull(character);
        // The order matters: the id is tested for null before it serves as a dictionary key, which
        // would throw, and CantUseAbility comes last because it needs both the configured and the
        // owned ability found before it.
        if (!character.StatusController.CanUseSkills()
            || !AbilitiesByUseType.TryGetValue(AbilityUseType.Active, out var active)
            || abilityId is null
            || !active.TryGetValue(abilityId, out var configured)
            || Owned(character, abilityId) is not { } owned
            || AbilitiesSystem.CantUseAbility(character, owned, configured))
        {
            return;
        }

        AbilitiesSystem.NeedUseAddAbility(configured, this, character, AbilityTrigger.None, owned);
    }

    public override void CheckPassive(IBaseCharacterController character)
    {
        if (!character.StatusController.CanUseSkills() || !AbilitiesByUseType.TryGetValue(AbilityUseType.Passive, out var passive))
        {
            return;
        }

        // Whatever OwnedPassives returns must be handed back to EndOwnedPassives; the finally
        // block does so even if queuing an ability throws.
        var owned = OwnedPassives(character, passive);
        try
        {
            foreach (var (_, configured, ability) in owned)
            {
                if (!AbilitiesSystem.CantUseAbility(character, ability, configured))
                {
                    AbilitiesSystem.NeedUseAddAbility(configured, this, character, AbilityTrigger.None, ability);
                }
            }
        }
        finally
        {
            EndOwnedPassives(owned);
        }
    }

    public override void Check(IBaseCharacterController character, AbilityTrigger trigger, object? param)
    {
        if (!character.StatusController.CanUseSkills() || !AbilitiesByTrigger.TryGetValue(trigger, out var group))
        {
            return;
        }

        foreach (var (id, configured) in group)
        {
            // An ability without a filter component skips this test; one with a filter needs at
            // least one matching enemy on the level.
            if (configured.GetComponent<EnemiesFilterComponent>() is { } filter && !AnyEnemyOf(filter))
            {
                continue;
            }

            // A true result from the special conditions means the ability is already dealt with,
            // so the loop moves on and does not queue it twice. A parameter that is not DamageData
            // arrives there as null.
            if (Owned(character, id) is not { } owned
                || CheckSpecialAbilityConditions(character, trigger, param as DamageData, owned, configured)
                || AbilitiesSystem.CantUseAbility(character, owned, configured))
            {
                continue;
            }

            AbilitiesSystem.NeedUseAddAbility(configured, this, character, trigger, owned);
        }
    }

    public override void Use(IBaseCharacterController character, BaseAbility ability, AbilityTrigger useAbilityTrigger)
    {
        // Ownership is looked up again here, so a use whose ability the character does not own
        // ends without running the handlers.
        if (Owned(character, ability.Id) is null)
        {
            return;
        }

        Contexts.Run(UseComponentHandler!, Contexts.Take(character, LevelData.GetTargets(character), ability));
    }

    private bool AnyEnemyOf(EnemiesFilterComponent filter)
    {
        // A null or empty type list matches no enemy, so a filter that names no types holds its
        // ability back.
        if (filter.EnemiesTypes is not { Length: > 0 } types)
        {
            return false;
        }

        foreach (var enemy in LevelData.EnemiesManager.Enemies)
        {
            if (enemy is EnemyCharacterController { } e && e.GetData() is { } data && Array.IndexOf(types, data.EnemyType) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    // Whether the trigger's own condition of the ability settled it, queued or not.
    private bool CheckSpecialAbilityConditions(IBaseCharacterController character, AbilityTrigger trigger, DamageData? damage, BaseAbility owned, BaseAbility configured)
    {
        // Captures the ability, character and trigger of the current call; the log text is built
        // only when the logger takes it.
        void Queue(string what)
        {
            if (AbilitiesSystem.Logger.TakesLog)
            {
                AbilitiesSystem.Logger.Log(configured.Id + what);
            }
            AbilitiesSystem.NeedUseAddAbility(configured, this, character, trigger, owned);
        }

        switch (trigger)
        {
            case AbilityTrigger.OnRoundStart or AbilityTrigger.OnRoundEnd:
                if (owned.GetComponent<RoundConditionComponent>() is { } round)
                {
                    if (round.IsMatch())
                    {
                        Queue(" rounds condition match");
                    }
                }
                else if (!AbilitiesSystem.CantUseAbility(character, owned, configured))
                {
                    AbilitiesSystem.NeedUseAddAbility(configured, this, character, trigger, owned);
                }

                // Settled with or without a round condition, because the plain case has already
                // been checked and queued above.
                return true;
            case AbilityTrigger.OnHitsChanged:
                if (owned.GetComponent<HitsConditionComponent>() is { } hits && hits.IsMatch(character.Data.HitsCount.Value)
                    && !AbilitiesSystem.CantUseAbility(character, owned, configured))
                {
                    Queue(" hits condition match");
                }

                // An ability with no hits condition is settled too, so it is not queued by this
                // trigger.
                return true;
            case AbilityTrigger.OnBattleStart or AbilityTrigger.OnCharacterHealthChanged:
                // Without a stat condition, false sends the ability back to the caller's general
                // check, unlike the hits case.
                if (owned.GetComponent<StatConditionComponent>() is not { } stat)
                {
                    return false;
                }

                if (stat.IsMatch(character.Data) && !AbilitiesSystem.CantUseAbility(character, owned, configured))
                {
                    Queue(" stat condition match");
                }

                return true;
            case AbilityTrigger.OnEnemyDamageTaken:
                if (owned.GetComponent<ElementalTypeConditionComponent>() is not { } element)
                {
                    return false;
                }

                // With an elemental condition but no damage data nothing is queued, yet the
                // ability still counts as settled.
                if (damage is not null && element.IsMatch(damage.ElementalType) && !AbilitiesSystem.CantUseAbility(character, owned, configured))
                {
                    Queue(" elemental condition match");
                }

                return true;
            default:
                return false;
        }
    }
}
