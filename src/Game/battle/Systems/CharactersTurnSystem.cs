using Core.Utils.Logger;
using Game.Characters;
using Game.Model;
using Game.Run;

namespace Game.Systems;

/// <summary>Plays the turn character's part in a turn battle: ends its skills once none is queued, and when it waits for its turn
/// strikes its one target and ends its turn once the strike has landed; a hero holding a custom attack is handed to its custom attack.</summary>
/// <remarks>The strike is a damage record held back by the fighter's hit timing on game time; a ranged fighter's shot is not flown,
/// its record lands after the shot delay, since a turn battle has no distance to cover.</remarks>
public sealed class CharactersTurnSystem : BaseSystem
{
    private readonly LevelData _levelData;
    private readonly AbilitiesSystem? _abilitiesSystem;
    private readonly BaseCoreSceneBehaviour? _sceneBehaviour;
    private BaseBattleSystem? _battleSystem;
    private readonly ILogger<CharactersTurnSystem> _logger;
    private readonly Action<IBaseCharacterController> _attackCompleted;
    private IBaseCharacterController? _striking;

    public CharactersTurnSystem(LevelData levelData, AbilitiesSystem? abilitiesSystem, BaseCoreSceneBehaviour? sceneBehaviour, ILogger<CharactersTurnSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _levelData = levelData;
        _abilitiesSystem = abilitiesSystem;
        _sceneBehaviour = sceneBehaviour;
        _logger = logger;
        _attackCompleted = AttackCompleted;
    }

    public override void OnUpdate()
    {
        if (_levelData.LevelState.TurnCharacter.Value is not { } character)
        {
            return;
        }

        switch (character.Data.CurrentState.Value)
        {
            case CharacterState.UseAbilities:
                if (_abilitiesSystem is null)
                {
                    character.ChangeState(CharacterState.WaitTurn);
                }
                else if (!_abilitiesSystem.HasPendingUse(character))
                {
                    // The battle machine joins the scene's systems after this one, so it is looked up once it is there.
                    _battleSystem ??= _sceneBehaviour?.GetSystem<BaseBattleSystem>();
                    _abilitiesSystem.ChangeNextState(_battleSystem);
                }

                break;
            case CharacterState.WaitTurn:
                // Only the hero takes custom attacks: an enemy has no such state.
                if (character is CoreCharacterController && character.Data.CustomAttackData is not null)
                {
                    character.ChangeState(CharacterState.CustomAttack);
                }
                else
                {
                    Strike(character);
                }

                break;
        }
    }

    protected override void OnDispose()
    {
        if (_striking is { } striking)
        {
            striking.AttackCompleted -= _attackCompleted;
            _striking = null;
        }
    }

    private void Strike(IBaseCharacterController character)
    {
        character.ChangeState(CharacterState.Attack);
        var targets = _levelData.GetTargets(character);
        if (targets.Count == 0 || targets.Exists(t => t is null || t.Data.Died))
        {
            _logger.Log("No target for the turn's strike.");
            character.ChangeState(CharacterState.TurnEnd);
            return;
        }

        var data = character.Data;
        var record = _levelData.CombatData.DamageRecords.Take();
        record.Author = character;
        record.Type = data.ProjectileType;
        record.IsCharacter = true;
        record.AttackDamage = character.GetStatValue(StatName.Damage);
        record.Speed = CharactersAttackSystem.ProjectileSpeed;
        record.Delay = StrikeDelay(character);
        foreach (var target in targets)
        {
            record.Targets.Add(target!);
            var point = target!.View.TargetObject.Position;
            record.TargetsPos.Add(new System.Numerics.Vector3(point.X, character.View.RangeAttackTransform.Position.Y, point.Z));
        }

        if (data.AfterHitVfx != VFXType.None)
        {
            record.AfterHitVFX = data.AfterHitVfx;
        }

        record.SetDamageTarget();
        data.NeedAttack = targets.Count;
        data.Attacked = 0;
        character.AnimationController.AttackAnimation();
        if (_striking is { } previous)
        {
            previous.AttackCompleted -= _attackCompleted;
        }

        _striking = character;
        character.AttackCompleted += _attackCompleted;
        _levelData.CombatData.DamageData.Add(record);
        _levelData.BattleContext.OnAttack?.Invoke(character, record.Targets);
    }

    private static float StrikeDelay(IBaseCharacterController character)
    {
        var delay = character.Data.AttackType == AttackType.Melee ? character.GetTiming(CharacterTimings.AttackMeleeDelay) : character.View.RangeAttackDelay;
        return delay > 0 ? delay : Game.Model.CoreConstants.MeleeAttackDamageDelay;
    }

    private void AttackCompleted(IBaseCharacterController character)
    {
        character.AttackCompleted -= _attackCompleted;
        _striking = null;
        character.AnimationController.IdleAnimation();
        character.ChangeState(CharacterState.TurnEnd);
    }
}
