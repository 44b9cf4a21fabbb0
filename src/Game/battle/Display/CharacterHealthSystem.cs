using Core.Utils;
using Core.Utils.Logger;
using Engine.Tasks;
using Game.Characters;
using Game.Model;
using Game.Run;
using R3;
using UI.GUI.Core;
using UI.GUI.Core.Damage;

namespace Game.Systems;

/// <summary>Applies heal records: a fraction of the target's own maximum health, shown as a status text and an effect; fills the hero at the start of a run.</summary>
/// <remarks>
/// A heal of exactly 0 changes nothing and shows nothing; any other fraction moves health by at least one point. A dead target
/// is not healed. The heal-in-progress flag drops one second of engine time after the last heal of a burst.
/// </remarks>
public sealed class CharacterHealthSystem : BaseSystem
{
    /// <summary>Engine seconds the heal-in-progress flag stays up after a heal.</summary>
    public const float HealFlagSeconds = 1f;

    private readonly IBaseCharacterController? _character;
    private readonly float _maxHealth;
    private readonly LevelData _levelData;
    private readonly Stack<EnemyDamage> _lifeStealPool = new();
    private readonly CoroutineHelper? _coroutineHelper;
    private readonly Action<EnemyDamage> _returnToPool;
    private readonly ILogger<CharacterHealthSystem> _logger;
    private Routine? _coroutine;

    public CharacterHealthSystem(LevelData levelData, DamageCanvas? damageCanvas, CoroutineHelper? coroutineHelper, ILogger<CharacterHealthSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _ = damageCanvas;
        _levelData = levelData;
        _coroutineHelper = coroutineHelper;
        _logger = logger;
        _returnToPool = ReturnToPool;
        _character = levelData.LevelState.Character;
        if (_character is not null)
        {
            _maxHealth = _character.GetStatValue(StatName.MaxHealth);
            _character.StatsController.SetStat(StatName.CurrentHealth, _maxHealth);
        }

        Disposables.Add(levelData.CombatData.HealData.ObserveAdd().Subscribe(e => AddBuff(e.Value)));
    }

    /// <summary>Takes a damage text back after its animation; kept for the life-steal numbers.</summary>
    public void ReturnToPool(EnemyDamage damage)
    {
        ArgumentNullException.ThrowIfNull(damage);
        damage.OnHide -= _returnToPool;
        _lifeStealPool.Push(damage);
    }

    protected override void OnDispose()
    {
        if (_coroutine is not null)
        {
            _coroutineHelper?.StopCoroutine(_coroutine);
            _coroutine = null;
            _levelData.CombatData.IsHealActive = false;
        }
    }

    private void AddBuff(HealData record)
    {
        if (record.Target is { } target && record.Heal != 0f && target.GetStatValue(StatName.CurrentHealth) > 0f)
        {
            var amount = MathfExtensions.RoundMinOne(record.Heal * target.GetStatValue(StatName.MaxHealth));
            Heal(amount, target);
            HealView(record with { Heal = amount });
        }

        _levelData.CombatData.HealData.Remove(record);
    }

    private static void Heal(float amount, IBaseCharacterController target)
    {
        var max = target.GetStatValue(StatName.MaxHealth);
        var health = MathF.Ceiling(amount) + target.GetStatValue(StatName.CurrentHealth);
        if (health > max)
        {
            health = max;
        }
        else if (health <= 0f)
        {
            health = 1f;
        }

        var current = target.Data.BaseStatsData[StatName.CurrentHealth];
        current.Value = health;
        current.Value = MathfExtensions.RoundMinOne(current.Value);
    }

    private void HealView(HealData record)
    {
        var target = record.Target!;
        if (record.Heal < 0f)
        {
            if (record.ShowStatus)
            {
                _levelData.StatusesManager.StatusTasks.Add(new StatusTask(target, ViewStatusType.Damage, record.Heal));
            }
        }
        else
        {
            if (record.ShowStatus)
            {
                _levelData.StatusesManager.StatusTasks.Add(new StatusTask(target, ViewStatusType.Heal, record.Heal));
            }

            _levelData.VFXManager.AddVFX(new VfxData
            {
                Type = record.VFXType,
                BaseCharacter = target,
                Transform = target.GetTransform(CharacterTransform.Legs),
            });
        }

        _levelData.CombatData.IsHealActive = true;
        if (_coroutineHelper is { } helper)
        {
            helper.StopCoroutine(_coroutine);
            _coroutine = helper.StartCoroutine(CoroutineHelper.Delay(HealFlagSeconds, () => _levelData.CombatData.IsHealActive = false));
        }
    }
}
