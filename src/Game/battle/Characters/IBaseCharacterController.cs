using Engine.Scene;
using Game.Model;

namespace Game.Characters;

/// <summary>A fighter in battle: its data and stats and the operations the battle systems call.</summary>
/// <remarks>The view and the animation, sound, ability, card and status parts join this contract with their types.</remarks>
public interface IBaseCharacterController
{
    ICharacterData Data { get; }

    CharacterStatsController StatsController { get; }

    Action<IBaseCharacterController>? AttackCompleted { get; set; }

    void Init(ICharacterData data);

    (bool Died, float Damage) TakeDamage(ref DamageInfo info);

    float GetStatValue(StatName statName);

    void ChangeState(CharacterState state);

    void ChangeAttackState(AttackState state);

    Transform GetTransform(CharacterTransform transform);

    void TryUseAbility(string abilityId);

    string GetBone(CharacterBones bone);

    float GetTiming(CharacterTimings timing);

    float GetAttackPoint();

    void Die();
}
