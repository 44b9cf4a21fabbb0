using Engine.Scene;
using Game.Model;

namespace Game.Characters;

/// <summary>A fighter in battle: its view, data and parts, and the operations the battle systems call.</summary>
/// <remarks>The card part joins this contract once its type exists.</remarks>
public interface IBaseCharacterController
{
    IBaseCharacterView View { get; }

    ICharacterData Data { get; }

    CharacterStatsController StatsController { get; }

    CharacterAnimationController AnimationController { get; }

    CharacterStatusController StatusController { get; }

    CharacterSoundController SoundController { get; }

    CharacterAbilitiesController AbilitiesController { get; }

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
