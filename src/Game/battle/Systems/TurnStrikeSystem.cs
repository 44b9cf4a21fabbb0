using Core.Utils;
using Core.Utils.Logger;
using Game.Characters;
using Game.Model;
using Game.Run;

namespace Game.Systems;

/// <summary>The steps a turn fighter's scripted strike shares: it stands in front of everyone, its record lands on its targets after
/// a delay, and once its attack completes it holds its pose and ends its turn.</summary>
/// <remarks>A strike that finds nobody to hit still completes after its delay, so the turn always ends.</remarks>
public abstract class TurnStrikeSystem : BaseSystem
{
    private readonly ILogger _logger;
    private readonly string _noTargetMessage;
    private readonly Action<IBaseCharacterController> _attackCompleted;
    private IBaseCharacterController? _attacking;
    private int _sortingOrder;

    protected TurnStrikeSystem(LevelData levelData, ILogger logger, string noTargetMessage)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        LevelData = levelData;
        _logger = logger;
        _noTargetMessage = noTargetMessage;
        _attackCompleted = AttackCompleted;
    }

    protected LevelData LevelData { get; }

    /// <summary>Every wait of the strikes, on game time.</summary>
    protected TimerUtil Timer { get; } = new();

    /// <summary>Puts the striker in front of everyone until its turn ends.</summary>
    protected void StandInFront(IBaseCharacterController character)
    {
        _sortingOrder = character.View.SortingOrder.Value;
        character.View.SortingOrder.Value = CoreConstants.FightTurnSortingOrder;
    }

    /// <summary>Lands the record on the striker's targets after the delay, unless the striker died or another strike took its place.</summary>
    protected void Strike(IBaseCharacterController character, float delay, Func<List<IBaseCharacterController?>, DamageData> record)
    {
        ReleaseAttacker();
        _attacking = character;
        character.AttackCompleted += _attackCompleted;
        var targets = LevelData.GetTargets(character);
        if (targets is null || targets.Count == 0 || targets.Exists(t => t is null))
        {
            _logger.Log(_noTargetMessage);
            Timer.Start(delay, () => AttackCompleted(character));
            return;
        }

        Timer.Start(delay, () =>
        {
            if (!character.Data.Died && ReferenceEquals(_attacking, character))
            {
                LevelData.CombatData.DamageData.Add(record(targets));
            }
        });
    }

    /// <summary>Aims a strike's record at its targets, level with the striker's shot point, and counts the hits the striker waits for.</summary>
    protected static DamageData Aimed(DamageData record, IBaseCharacterController character, List<IBaseCharacterController?> targets)
    {
        var y = character.View.RangeAttackTransform.Position.Y;
        foreach (var target in targets)
        {
            record.Targets.Add(target!);
            var point = target!.View.TargetObject.Position;
            record.TargetsPos.Add(new System.Numerics.Vector3(point.X, y, point.Z));
        }

        record.SetDamageTarget();
        character.Data.NeedAttack = targets.Count;
        character.Data.Attacked = 0;
        return record;
    }

    /// <summary>How long the striker holds its pose once its attack completed.</summary>
    protected abstract float PoseHold(IBaseCharacterController character);

    /// <summary>Runs when the striker's attack completed, before its pose is held.</summary>
    protected virtual void OnAttackCompleted(IBaseCharacterController character)
    {
    }

    /// <summary>Runs when the pose was held, before a living striker ends its turn.</summary>
    protected virtual void OnPoseHeld(IBaseCharacterController character)
    {
    }

    protected override void OnDispose()
    {
        Timer.StopAll();
        ReleaseAttacker();
    }

    private void AttackCompleted(IBaseCharacterController character)
    {
        if (!ReferenceEquals(_attacking, character))
        {
            return;
        }

        ReleaseAttacker();
        OnAttackCompleted(character);
        Timer.Start(PoseHold(character), () =>
        {
            character.View.SortingOrder.Value = _sortingOrder;
            OnPoseHeld(character);
            if (character.Data.Died)
            {
                return;
            }

            character.AnimationController.IdleAnimation();
            character.ChangeAttackState(AttackState.None);
            character.ChangeState(CharacterState.TurnEnd);
        });
    }

    private void ReleaseAttacker()
    {
        if (_attacking is { } attacking)
        {
            attacking.AttackCompleted -= _attackCompleted;
            _attacking = null;
        }
    }
}
