/*
 * Keeps apart the launcher a fighter owns and the spell that launcher names, both taken from the
 * projectile group. Ownership and the use limits are checked on the launcher, while the spell is
 * copied with the fighter's modifiers and queued beside it. The passive poll, the hero's request
 * and the battle triggers all lead to that queue in the abilities system, and none runs a spell
 * directly. Use then finds the targets and picks the flying or the fake pipeline by the ability's
 * components.
 */
using Core.Flow;
using Core.Sound;
using Engine.Tasks;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;
using Game.Systems.Abilities.Handlers;

namespace Game.Systems.Abilities;

/// <summary>Projectile spells: a launcher names a spell, and each allowed launch runs a fresh copy of the spell with the fighter's upgrades,
/// as flying projectiles or as fake shots that hit at once.</summary>
public sealed class ProjectilesAbility : BaseAbilitySystem
{
    /// <summary>
    /// Stands beside UseComponentHandler for abilities with a FakeProjectileComponent; Use chooses
    /// between the two for each run.
    /// </summary>
    private readonly AbilityComponentHandler _fakeProjectilesHandler;

    public ProjectilesAbility(
        LevelData levelData,
        AbilitiesModel abilitiesModel,
        PoolManager<BaseProjectile, BaseVfx, BaseEnemy> poolManager,
        AbilitiesSystem abilitiesSystem,
        ISoundManager? soundManager)
        : base(levelData, abilitiesModel, poolManager, abilitiesSystem)
    {
        // Read once here, so the abilities system must have its frame host set before it builds
        // this object.
        var frameHost = abilitiesSystem.FrameHost;
        UseComponentHandler = Pipeline(
            new ElementalHandler(),
            new DamagePercentHandler(),
            new CalcDamageHandler(),
            new ProjectileHandler(),
            new AddProjectileBuffHandler(),
            new ProjectileCastVfxHandler(levelData.VFXManager),
            new ProjectileShootHandler(levelData.ProjectilesManager, poolManager, soundManager, levelData.TimeConfig, levelData.AttackData, levelData.MoveData, abilitiesSystem.Logger, frameHost, levelData.CombatData.DamageRecords));
        _fakeProjectilesHandler = Pipeline(
            new ElementalHandler(),
            new DamagePercentHandler(),
            new DamageDelayHandler(),
            new HitVfxHandler(),
            new CalcDamageHandler(),
            new FakeProjectileShootHandler(abilitiesSystem, levelData.VFXManager, levelData.CombatData, levelData.AttackData, levelData.MoveData, abilitiesSystem.Random, frameHost));
        // Fills Abilities, where spells are looked up, and the use-type table, where launchers are
        // looked up, before the first request can arrive.
        if (TakeGroup(AbilityType.Projectile, byUseType: true))
        {
            ListenToHero(Check);
        }
    }

    public override void CheckPassive(IBaseCharacterController character)
    {
        if (!character.StatusController.CanUseSkills() || !AbilitiesByUseType.TryGetValue(AbilityUseType.Passive, out var passive))
        {
            return;
        }

        // May be the base class's one shared list, so it must not be kept after the loop.
        var owned = OwnedPassives(character, passive);
        try
        {
            foreach (var (_, configured, launcher) in owned)
            {
                if (AbilitiesSystem.CantUseAbility(character, launcher, configured))
                {
                    AbilitiesSystem.Logger.Log("CantUseAbility Usded skill");
                    continue;
                }

                // The spell copy comes first because the queue is asked about the spell, not the
                // launcher. A launch still waiting is not queued again, so repeated polls do not
                // pile up copies; a launcher that names no known spell is passed over.
                if (GetProjectile(character, launcher) is not { } projectile || AbilitiesSystem.NeedUseContainsAbility(projectile, character))
                {
                    continue;
                }

                AbilitiesSystem.NeedUseAddAbility(launcher, this, character, AbilityTrigger.None, projectile);
            }
        }
        finally
        {
            // In a finally block because a list not handed back stays marked as in use, and each
            // later call would then allocate a new one.
            EndOwnedPassives(owned);
        }
    }

    /// <summary>Queues the hero's requested launch when the launcher is owned, free and within its use limit.</summary>
    public void Check(IBaseCharacterController character, string abilityId)
    {
        ArgumentNullException.ThrowIfNull(character);
        // The null test must come before the lookup, which throws on a null key. Building the
        // spell copy comes late, so a request refused by the earlier tests costs no copy.
        if (!character.StatusController.CanUseSkills()
            || !AbilitiesByUseType.TryGetValue(AbilityUseType.Active, out var active)
            || abilityId is null
            || !active.TryGetValue(abilityId, out var configured)
            || Owned(character, abilityId) is not { } launcher
            || AbilitiesSystem.CantUseAbility(character, launcher, configured)
            || GetProjectile(character, launcher) is not { } projectile
            || AbilitiesSystem.NeedUseContainsAbility(projectile, character))
        {
            return;
        }

        // The launcher goes first and the prepared spell last, unlike in the attack system, which
        // passes the configured ability and the owned one.
        AbilitiesSystem.NeedUseAddAbility(launcher, this, character, AbilityTrigger.None, projectile);
    }

    public override void Check(IBaseCharacterController character, AbilityTrigger trigger, object? param)
    {
        if (!character.StatusController.CanUseSkills() || !AbilitiesByTrigger.TryGetValue(trigger, out var group))
        {
            return;
        }

        foreach (var id in group.Keys)
        {
            if (Owned(character, id) is not { } launcher)
            {
                continue;
            }

            // A launcher without the fitting condition component gives null, which is not true, so
            // it does not fire. Triggers other than these three match nothing, even if ids are
            // listed under them.
            var matches = trigger switch
            {
                AbilityTrigger.OnRoundStart or AbilityTrigger.OnRoundEnd => launcher.GetComponent<RoundConditionComponent>()?.IsMatch() == true,
                AbilityTrigger.OnHitsChanged => launcher.GetComponent<HitsConditionComponent>()?.IsMatch(character.Data.HitsCount.Value) == true,
                _ => false,
            };
            if (matches && GetProjectile(character, launcher) is { } projectile && !AbilitiesSystem.NeedUseContainsAbility(projectile, character))
            {
                // Passes the real trigger on, where the poll and the hero's request pass None.
                AbilitiesSystem.NeedUseAddAbility(launcher, this, character, trigger, projectile);
            }
        }
    }

    public override void Use(IBaseCharacterController character, BaseAbility ability, AbilityTrigger useAbilityTrigger)
    {
        var fake = ability.ContainsComponent<FakeProjectileComponent>();
        var range = ability.GetComponent<AdditionalRangeComponent>()?.Value ?? 0f;
        // Targets are searched at the time of use, not when the launch was queued, so fighters
        // that moved meanwhile are judged by where they are now.
        List<IBaseCharacterController?> targets = LevelData.FindTargets(character, range)!;
        Contexts.Run(fake ? _fakeProjectilesHandler : UseComponentHandler!, Contexts.Take(character, targets, ability, levelData: LevelData));
    }

    // A fresh copy of the spell the launcher names, with the fighter's upgrades of the spell's own tag.
    private BaseAbility? GetProjectile(IBaseCharacterController character, BaseAbility launcher) =>
        GetCopyOfProjectile(character, launcher.GetComponent<UseProjectileComponent>())
        ?? GetCopyOfProjectile(character, launcher.GetComponent<UseFakeProjectileComponent>());

    private BaseAbility? GetCopyOfProjectile(IBaseCharacterController character, IUseComponent? use)
    {
        // A missing component, a null id and an id outside the group all give null. GetProjectile
        // then tries the fake component, so a launcher with both fires the real spell whenever
        // that one is configured.
        if (use?.Id is not { } id || !Abilities.TryGetValue(id, out var spell))
        {
            return null;
        }

        // Modifiers are applied to the copy alone; written into the configured spell, they would
        // add up from launch to launch and reach other fighters.
        var copy = spell.Copy();
        AbilitiesSystem.AddTempModifiers(character, copy);
        return copy;
    }
}
