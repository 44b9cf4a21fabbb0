/*
 * Records statuses in the fighter's data and answers what they forbid: stun or freeze blocks
 * moving, dodging, countering and skills, while silence blocks skills alone. Freeze also stops the
 * skeleton when added and restores its speed when removed, and tells the battle context if the
 * fighter is an enemy.
 */
using Game.Model;

namespace Game.Characters;

/// <summary>A fighter's stun, silence and freeze, what they forbid, and the freeze's stop of the skeleton.</summary>
public class CharacterStatusController
{
    private readonly IBaseCharacterController _character;
    private readonly LevelData _levelData;
    private float _cachedTimeScale;

    public CharacterStatusController(IBaseCharacterController character, LevelData levelData)
    {
        _character = character;
        _levelData = levelData;
    }

    public bool HasStatus(CharacterStatus status) => _character.Data.Statuses.Contains(status);

    public bool CantMove() => HasStatus(CharacterStatus.Stun) || HasStatus(CharacterStatus.Freeze);

    public bool CanDodge() => !CantMove();

    public bool CanCounterAttack() => !CantMove();

    public bool CanUseSkills() => !CantMove() && !HasStatus(CharacterStatus.Silence);

    public void AddStatus(CharacterStatus status)
    {
        // The set holds a status once, so two adds are undone by a single removal.
        _character.Data.Statuses.Add(status);
        if (status != CharacterStatus.Freeze)
        {
            return;
        }

        var skeleton = _character.View.SkeletonAnimation;
        // A second Freeze finds the scale at 0 and must not cache it. From 1.5, the first add
        // stores 1.5, the second keeps it, and removal restores 1.5.
        if (skeleton.TimeScale != 0)
        {
            _cachedTimeScale = skeleton.TimeScale;
        }

        skeleton.TimeScale = 0;
        // Only Freeze reaches this callback; Stun has already returned above.
        if (_character is EnemyCharacterController)
        {
            _levelData.BattleContext.OnEnemyStunEnter?.Invoke(_character);
        }
    }

    public void RemoveStatus(CharacterStatus status)
    {
        _character.Data.Statuses.Remove(status);
        if (status != CharacterStatus.Freeze)
        {
            return;
        }

        // Expects an earlier Freeze to have filled the cache, which starts at 0.
        _character.View.SkeletonAnimation.TimeScale = _cachedTimeScale;
        if (_character is EnemyCharacterController)
        {
            _levelData.BattleContext.OnEnemyStunExit?.Invoke(_character);
        }
    }
}
