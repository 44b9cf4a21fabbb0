using System.Numerics;
using Core.Sound;
using Core.Utils;
using Engine.Logging;
using Engine.Reactive;
using Engine.Scene;
using Game.Model;
using share.controller.external;

namespace Game.Characters;

/// <summary>A fighter in battle: joins its view and data, owns its parts and applies hits, state changes and look-ups.</summary>
public abstract class BaseCharacterController : IBaseCharacterController
{
    private readonly LevelData _levelData;
    private readonly ISoundManager _soundManager;
    private readonly IBaseCharacterView _characterView;
    private readonly IVibrationController? _vibrationController;
    private readonly Action _destroyHandler;
    private CharacterStatsController? _statsController;
    private CharacterSoundController? _soundController;
    private CharacterAnimationController? _animationController;
    private CharacterStatusController? _statusController;
    private CharacterAbilitiesController? _abilitiesController;
    private ICharacterData? _characterData;

    // The looks of a hit, made once: a hit allocates no step of its own.
    private readonly Action _hitAnimation;
    private readonly Action _hitEffects;
    private readonly Action _deathSound;
    private readonly SortingFollow _sorting;
    private bool _hitIsRage;

    protected BaseCharacterController(
        IBaseCharacterView characterView,
        LevelData levelData,
        ISoundManager soundManager,
        IVibrationController? vibrationController)
    {
        ArgumentNullException.ThrowIfNull(characterView);
        ArgumentNullException.ThrowIfNull(levelData);
        _characterView = characterView;
        _levelData = levelData;
        _soundManager = soundManager;
        _vibrationController = vibrationController;
        _destroyHandler = OnViewDestroyed;
        _hitAnimation = HitAnimation;
        _hitEffects = HitEffects;
        _deathSound = DeathSound;
        _sorting = new SortingFollow(characterView);
    }

    public Action<IBaseCharacterController>? AttackCompleted { get; set; }

    public IBaseCharacterView View => _characterView;

    public ICharacterData Data => _characterData ?? throw NotInitialised();

    public CharacterStatsController StatsController => _statsController ?? throw NotInitialised();

    public CharacterAnimationController AnimationController => _animationController ?? throw NotInitialised();

    public CharacterStatusController StatusController => _statusController ?? throw NotInitialised();

    public CharacterSoundController SoundController => _soundController ?? throw NotInitialised();

    public CharacterAbilitiesController AbilitiesController => _abilitiesController ?? throw NotInitialised();

    /// <summary>The vibration service handed over at construction; no rule of the fighter uses it.</summary>
    public IVibrationController? VibrationController => _vibrationController;

    protected LevelData LevelData => _levelData;

    public virtual void Init(ICharacterData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _characterData = data;
        _statsController = new CharacterStatsController(this, _levelData);
        _soundController = new CharacterSoundController(this, _soundManager);
        _animationController = new CharacterAnimationController(this, _levelData);
        _statusController = new CharacterStatusController(this, _levelData);
        _abilitiesController = new CharacterAbilitiesController(this);
        _characterView.DestroyAction -= _destroyHandler;
        _characterView.DestroyAction += _destroyHandler;
        _characterView.SortingOrder.RemoveListener(_sorting);
        _characterView.SortingOrder.AddListener(_sorting);
        data.SetActive(true);
    }

    /// <summary>Applies the hit; the death is settled before any animation, effect or sound is asked for, so a failing cosmetic never keeps a fighter alive.</summary>
    public virtual (bool Died, float Damage) TakeDamage(ref DamageInfo info)
    {
        var data = Data;
        if (data.IsDying || data.Died)
        {
            return (false, 0);
        }

        var result = TakeDamageRule.Apply(this, ref info, StatusController.CantMove());
        _hitIsRage = info.IsRage;
        Cosmetic(_hitAnimation);
        Cosmetic(_hitEffects);

        if (result.Died)
        {
            _characterView.SortingOrder.Value -= 1;
            Cosmetic(_deathSound);
        }

        return result;
    }

    private void HitAnimation()
    {
        if (StatusController.HasStatus(CharacterStatus.Freeze))
        {
            AnimationController.ShakeAnimation();
        }
        else
        {
            AnimationController.TakeDamageAnimation();
        }
    }

    private void HitEffects()
    {
        _levelData.VFXManager.AddVFX(new VfxData { BaseCharacter = this, Type = _hitIsRage ? VFXType.RageDamage : VFXType.Damage, Bone = CharacterBones.DamageParticle });
        if (_characterView.DamageVfx != VFXType.None)
        {
            _levelData.VFXManager.AddVFX(new VfxData { BaseCharacter = this, Type = _characterView.DamageVfx, Bone = CharacterBones.DamageParticle });
        }
    }

    private void DeathSound() => SoundController.PlayDeathSound();

    public float GetStatValue(StatName statName) => CharacterStatsController.GetStatValue(Data, statName);

    public abstract void ChangeState(CharacterState state);

    public void ChangeAttackState(AttackState state)
    {
        if (EngineLog.Takes(LogLevel.Info))
        {
            EngineLog.Info("Change attack state: " + state);
        }

        Data.AttackState.Value = state;
    }

    public Transform GetTransform(CharacterTransform transform) =>
        _characterView.TransformDictionary.TryGetValue(transform, out var found) ? found : _characterView.Transform;

    public void TryUseAbility(string abilityId) => Data.OnTryUseSkill?.Invoke(this, abilityId);

    public string GetBone(CharacterBones bone) => _characterView.BonesDictionary.GetValueOrDefault(bone, string.Empty);

    public float GetTiming(CharacterTimings timing) => _characterView.TimingsDictionary.GetValueOrDefault(timing, 0f);

    public float GetAttackPoint() =>
        _characterView.MeleeDamagePoint.Position.X + ((_characterView.AttackRange + (Data.AttackType == AttackType.Melee ? 0 : 300)) * _characterView.Direction);

    public void Die() => Data.SetActive(false);

    /// <summary>Lets go of the view before it goes back to its pool, so the next fighter on it is the only one tied to it.</summary>
    public void ReleaseView()
    {
        _characterView.DestroyAction -= _destroyHandler;
        _characterView.SortingOrder.RemoveListener(_sorting);
    }

    /// <summary>Sets the skeleton's time scale; the time system calls it when the game speed changes.</summary>
    public void SetTimeMultiplier(float value) => _characterView.SkeletonAnimation.TimeScale = value;

    /// <summary>Runs a cosmetic step of a hit; a fault in it is logged and the hit goes on.</summary>
    protected static void Cosmetic(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        try
        {
            step();
        }
#pragma warning disable CA1031 // A broken look must never undo a hit that was already taken.
        catch (Exception e)
#pragma warning restore CA1031
        {
            EngineLog.Exception(e, "A hit's animation, effect or sound failed");
        }
    }

    protected static Vector3 Parked => new(10000, 0, 0);

    private void OnViewDestroyed()
    {
        _characterView.DestroyAction -= _destroyHandler;
        _characterView.SortingOrder.RemoveListener(_sorting);
        _characterData?.Dispose();
    }

    private InvalidOperationException NotInitialised() => new($"The fighter on '{_characterView.SceneObject.Name}' has no data yet; call Init first.");

    // The view's skeleton draws at the view's sorting order, through one listener a fighter instead of a subscription each spawn.
    private sealed class SortingFollow(IBaseCharacterView view) : IValueListener<int>
    {
        public void OnValue(int value)
        {
            if (view.MeshRenderer is { } renderer)
            {
                renderer.SortingOrder = value;
            }
        }
    }
}
