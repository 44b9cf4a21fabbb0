using Core.Flow;
using Engine.Tasks;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Systems.Abilities.Handlers;

namespace Game.Systems.Abilities;

/// <summary>Active skills the hero triggers from the skills panel: buffs, heals and stat chances on the hero or its one target.</summary>
/// <remarks>A request queues the requested skill alone; a tap on one skill never fires the hero's other active skills.</remarks>
public sealed class ActiveAbilitySystem : BaseAbilitySystem
{
    public ActiveAbilitySystem(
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
        if (TakeGroup(AbilityType.Active, byUseType: true))
        {
            ListenToHero(Check);
        }
    }

    /// <summary>Queues the requested active skill when the character owns it and may use it now.</summary>
    public void Check(IBaseCharacterController character, string abilityId)
    {
        ArgumentNullException.ThrowIfNull(character);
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
        if (Owned(character, ability.Id) is null)
        {
            return;
        }

        Contexts.Run(UseComponentHandler!, Contexts.Take(character, LevelData.GetTargets(character), ability));
    }
}
