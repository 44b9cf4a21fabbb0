/*
 * Gives rule tests a fighter made of data, stats and abilities, without a scene. The constructor
 * fills the stats and then calls Init, which builds the controllers and activates the data. Damage
 * goes through the same TakeDamageRule that the tests examine, while members that need a view
 * throw.
 */
using Engine.Reactive;
using Engine.Scene;
using Game.Characters;
using Game.Model;

namespace Brightquill.Game.Tests.Battle;

/// <summary>A fighter with data and stats only, for the rules that need no view.</summary>
internal sealed class TestFighter : IBaseCharacterController
{
    private CharacterStatsController? _stats;
    private CharacterAbilitiesController? _abilities;

    public TestFighter(params (StatName Stat, float Value)[] stats)
    {
        var data = new CharacterData { Id = "test" };
        data.BaseStatsData[StatName.BaseAttackSpeed] = new ReactiveValue<float>(1);
        data.BaseStatsData[StatName.MaxHealth] = new ReactiveValue<float>(100);
        data.BaseStatsData[StatName.CurrentHealth] = new ReactiveValue<float>(100);
        data.BaseStatsData[StatName.Damage] = new ReactiveValue<float>(10);
        // Runs after the defaults, so a passed stat replaces the default of the same name, and if
        // a stat is passed twice the last value wins.
        foreach (var (stat, value) in stats)
        {
            data.BaseStatsData[stat] = new ReactiveValue<float>(value);
        }

        Init(data);
    }

    public ICharacterData Data { get; private set; } = null!;

    public CharacterStatsController StatsController => _stats!;

    public IBaseCharacterView View => throw new NotSupportedException("a test fighter has no view");

    public CharacterAnimationController AnimationController => throw new NotSupportedException("a test fighter has no view");

    public CharacterStatusController StatusController => throw new NotSupportedException("a test fighter has no view");

    public CharacterSoundController SoundController => throw new NotSupportedException("a test fighter has no view");

    public CharacterAbilitiesController AbilitiesController => _abilities!;

    public Action<IBaseCharacterController>? AttackCompleted { get; set; }

    /// <summary>
    /// Reads the stored base value directly, whereas GetStatValue asks the stats controller for it.
    /// </summary>
    public float Stat(StatName stat) => Data.BaseStatsData[stat].Value;

    public void Init(ICharacterData data)
    {
        // Must come before the controllers are built: they receive this fighter, and its Data is
        // null until this assignment.
        Data = data;
        _stats = new CharacterStatsController(this, null);
        _abilities = new CharacterAbilitiesController(this);
        data.SetActive(true);
    }

    /// <summary>
    /// Freeze counts as a stun here, so either status makes the rule treat the target as stunned.
    /// The hit is passed on by reference so that the caller sees the damage written back.
    /// </summary>
    public (bool Died, float Damage) TakeDamage(ref DamageInfo info) =>
        TakeDamageRule.Apply(this, ref info, Data.Statuses.Contains(CharacterStatus.Stun) || Data.Statuses.Contains(CharacterStatus.Freeze));

    public float GetStatValue(StatName statName) => CharacterStatsController.GetStatValue(Data, statName);

    public void ChangeState(CharacterState state) => Data.CurrentState.Value = state;

    public void ChangeAttackState(AttackState state) => Data.AttackState.Value = state;

    public Transform GetTransform(CharacterTransform transform) => throw new NotSupportedException("a test fighter has no view");

    public void TryUseAbility(string abilityId) => Data.OnTryUseSkill?.Invoke(this, abilityId);

    public string GetBone(CharacterBones bone) => string.Empty;

    public float GetTiming(CharacterTimings timing) => 0;

    public float GetAttackPoint() => 0;

    /// <summary>
    /// Only deactivates the data. It neither raises OnDeath nor marks the fighter as died, so those
    /// effects have to come from the rule.
    /// </summary>
    public void Die() => Data.SetActive(false);
}
