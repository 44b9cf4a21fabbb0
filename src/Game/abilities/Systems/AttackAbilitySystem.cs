/*
 * Runs attack skills through separate step pipelines, chosen by the moment: a skill being used, a
 * battle trigger, a cast effect or the ability being added. A request from the hero is only
 * checked here and then queued with the abilities system; Use is the entry for the run itself and
 * looks up the targets at that point. Trigger calls skip the queue and start their pipeline at
 * once. The runs take their records from the base class's context pool, and the base tables by use
 * type and by trigger decide which ids are considered.
 */
using Core.Flow;
using Engine.Tasks;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;
using Game.Systems.Abilities.Handlers;

namespace Game.Systems.Abilities;

/// <summary>Attack skills: on the hero's request they stop the hero, animate, hit what is in reach and give the hero back to its walk and attacks.</summary>
public sealed class AttackAbilitySystem : BaseAbilitySystem
{
    /// <summary>
    /// Started from AbilityAdded, outside any request, so its runs carry no targets.
    /// </summary>
    private readonly AbilityComponentHandler _abilityAddComponentHandler;
    private readonly AbilityComponentHandler _checkComponentHandler;
    /// <summary>
    /// Holds the cast effects apart from the damage steps, so HandleTrigger can play them without
    /// hitting anyone.
    /// </summary>
    private readonly AbilityComponentHandler _preAttackComponentHandler;

    public AttackAbilitySystem(
        LevelData levelData,
        AbilitiesModel abilitiesModel,
        PoolManager<BaseProjectile, BaseVfx, BaseEnemy> poolManager,
        AbilitiesSystem abilitiesSystem,
        AbilityFrameHost frameHost)
        : base(levelData, abilitiesModel, poolManager, abilitiesSystem)
    {
        // The base constructor has already checked levelData and abilitiesSystem; this covers the
        // one argument it does not receive, before any step is built with it.
        ArgumentNullException.ThrowIfNull(frameHost);
        var vfx = levelData.VFXManager;
        var combat = levelData.CombatData;
        var move = levelData.MoveData;
        var attack = levelData.AttackData;
        _abilityAddComponentHandler = Pipeline(new ForeverVfxHandler(vfx));
        // Unlike the use pipeline, this one gives AddBuffHandler null in place of the move data
        // and has no animation or completion steps.
        _checkComponentHandler = Pipeline(
            new ElementalHandler(),
            new DamagePercentHandler(),
            new DamageChanceHandler(abilitiesSystem.Random),
            new HitVfxHandler(),
            new CalcDamageHandler(),
            new CreateDamageHandler(abilitiesSystem),
            new AddBuffHandler(combat, null, frameHost));
        UseComponentHandler = Pipeline(
            new DamagePercentHandler(),
            new CharacterAnimationHandler(move, attack),
            new AddBuffHandler(combat, move, frameHost),
            new MeleeAttackVfxHandler(vfx, frameHost),
            new ChangeMeleeAttackVfxHandler(),
            new DamageDelayHandler(),
            new CalcDamageHandler(),
            new CreateDamageHandler(abilitiesSystem),
            new MeleeAttackCompleteHandler(vfx, frameHost, move, attack),
            new SkillCompleteHandler(frameHost, move, attack));
        _preAttackComponentHandler = Pipeline(new CastVfxHandler(vfx));

        // The tables are filled before the hero is heard, so a request finds them ready. With no
        // attack group configured, nothing is subscribed.
        if (TakeGroup(AbilityType.Attack, byUseType: true))
        {
            ListenToHero(Check);
        }
    }

    /// <summary>Queues the requested attack skill when the character may use it now.</summary>
    public void Check(IBaseCharacterController character, string abilityId)
    {
        ArgumentNullException.ThrowIfNull(character);
        // The order matters: a null id must be caught before the dictionary lookup, which throws
        // on a null key, and the last test needs both the configured and the owned ability found
        // before it. A skill that is configured but not owned ends here without a message.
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

    public override void Use(IBaseCharacterController character, BaseAbility ability, AbilityTrigger useAbilityTrigger)
    {
        // Asked again because the use runs apart from the request: a skill the character has lost
        // in between is dropped.
        if (Owned(character, ability.Id) is null)
        {
            return;
        }

        // An ability without the component searches with 0 extra range.
        var range = ability.GetComponent<AdditionalRangeComponent>()?.Value ?? 0f;
        List<IBaseCharacterController?> targets = LevelData.FindTargets(character, range)!;
        Contexts.Run(UseComponentHandler!, Contexts.Take(character, targets, ability, levelData: LevelData));
    }

    public override void AbilityAdded(IBaseCharacterController character, BaseAbility ability) =>
        Contexts.Run(_abilityAddComponentHandler, Contexts.Take(character, [], ability));

    public override void Check(IBaseCharacterController character, AbilityTrigger trigger, object? param)
    {
        if (!AbilitiesByTrigger.TryGetValue(trigger, out var group))
        {
            return;
        }

        // A list is passed on as the same object, not copied; a parameter of another type, or
        // none, gives null targets.
        var targets = param switch
        {
            List<IBaseCharacterController?> list => list,
            // A copy: the record is reused once its hit is done, and the ability's steps run on after that.
            DamageData damage => [.. damage.Targets],
            _ => null,
        };
        foreach (var id in group.Keys)
        {
            if (Owned(character, id) is { } owned)
            {
                // The trigger table only supplies ids; the run uses the character's own ability,
                // not the configured one stored beside the id.
                Contexts.Run(_checkComponentHandler, Contexts.Take(character, targets, owned));
            }
        }
    }

    /// <summary>Plays the cast effects of the abilities listed under the trigger.</summary>
    public void HandleTrigger(IBaseCharacterController character, AbilityTrigger trigger)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (!AbilitiesByTrigger.TryGetValue(trigger, out var group))
        {
            return;
        }

        foreach (var id in group.Keys)
        {
            if (Owned(character, id) is { } owned)
            {
                // Targets are null here, whereas AbilityAdded passes an empty list, so a step
                // added to this pipeline must accept null.
                Contexts.Run(_preAttackComponentHandler, Contexts.Take(character, null, owned));
            }
        }
    }

    /// <summary>Called when a character begins an ordinary attack; attack skills take no part in it.</summary>
    public void PreAttack(IBaseCharacterController character)
    {
    }
}
