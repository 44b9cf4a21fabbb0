/*
 * Turns queued damage records into hits on fighters, driven by the queue's own notifications:
 * adding a record leads through Accept to Apply, at once or after its delay, and removing one
 * leads to RecordRemoved, where enemies it killed start dying. Apply picks one of four damage
 * methods by the record's flags, raises the battle events and then moves on to the record's next
 * target. The damage methods take the record off the queue themselves, and those for character
 * attacks also report the author's attack as completed. OnUpdate recycles finished records,
 * advances the delays and removes bodies whose time has run out.
 */
using Core.Flow;
using Core.Sound;
using Core.Utils;
using Core.Utils.Logger;
using Game.Characters;
using Game.Model;
using R3;

namespace Game.Systems;

/// <summary>The one consumer of the damage queue: applies each record to its targets in turn, with crits, dodges, counters and instant kills,
/// and takes the enemies it killed off the field once their die delay has passed.</summary>
/// <remarks>Every wait here (a record's delay, a ranged attack's completion, a body's die delay) runs on game time, so it follows the speed and holds while paused.</remarks>
public sealed class DamageSystem : Game.Run.BaseSystem
{
    /// <summary>How long after its hit lands a ranged attack counts as completed.</summary>
    public const float RangeCompleteDelay = 0.5f;

    /// <summary>How long a turn-based wait of an attack lasts before it completes.</summary>
    public const float WaitTurnCompleteDelay = 1f;

    /// <summary>
    /// Replaces the computed damage of an instant kill; the target's TakeDamage still decides
    /// whether it dies, so a failure is possible.
    /// </summary>
    private const int InstantKillDamage = 1_000_000_000;
    private const int MaxSameClip = 5;

    private readonly LevelData _levelData;
    private readonly PoolManager<BaseProjectile, BaseVfx, BaseEnemy> _poolManager;
    private readonly ISoundManager? _soundManager;
    private readonly ILogger<DamageSystem> _logger;
    private readonly Random _rand;
    private readonly TimerUtil _timerUtil = new();
    private readonly float _dieDelay;
    /// <summary>
    /// Fallen enemies with the game time left before their bodies are removed. RecordRemoved fills
    /// it and OnUpdate counts it down.
    /// </summary>
    private readonly List<(IBaseCharacterController Enemy, float Remaining)> _dying = [];
    /// <summary>
    /// Holds the bodies due in the current update, between the countdown and their removal; empty
    /// outside OnUpdate.
    /// </summary>
    private readonly List<IBaseCharacterController> _gone = [];
    /// <summary>
    /// Made once in the constructor and given the record as state, so a delayed record needs no
    /// closure of its own.
    /// </summary>
    private readonly Action<object> _applyDelayed;

    // An attack completes its own author, read when the wait is over.
    private static readonly Action<object> CompleteAuthor = state =>
    {
        var author = (IBaseCharacterController)state;
        author.AttackCompleted?.Invoke(author);
    };

    public DamageSystem(
        LevelData levelData,
        PoolManager<BaseProjectile, BaseVfx, BaseEnemy> poolManager,
        ISoundManager? soundManager,
        Random random,
        float dieDelay,
        ILogger<DamageSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(random);
        _levelData = levelData;
        _poolManager = poolManager;
        _soundManager = soundManager;
        // Crit, dodge and counter rolls all draw from this one generator, so the order of the
        // rolls in AttackDamage affects which results a given seed produces.
        _rand = random;
        _dieDelay = dieDelay;
        _logger = logger;
        _applyDelayed = state =>
        {
            var record = (DamageData)state;
            record.Waits--;
            Apply(record);
        };
        // Both subscriptions end with the system through Disposables. A record has to be complete
        // before it is added, because the add notification may apply it straight away.
        var queue = levelData.CombatData.DamageData;
        Disposables.Add(queue.ObserveAdd().Subscribe(e => Accept(e.Value)));
        Disposables.Add(queue.ObserveRemove().Subscribe(e => RecordRemoved(e.Value)));
    }

    /// <summary>Raised for every hit shown, dodges included, with the point of the target's damage anchor: the floating damage texts follow it.</summary>
    public event Action<DamageInfo, System.Numerics.Vector3>? HitShown;

    /// <summary>Shows every hit as a floating number on the canvas, for as long as the system lives.</summary>
    public DamageNumbers ShowNumbersOn(UI.GUI.Core.DamageCanvas canvas)
    {
        var numbers = new DamageNumbers(this, canvas, _levelData);
        Disposables.Add(numbers);
        return numbers;
    }

    /// <summary>Dead enemies whose bodies are still on the field.</summary>
    public int DyingCount => _dying.Count;

    public override void OnUpdate()
    {
        // The records done with since the last update go back now: whoever queued one has read what it needed of it.
        _levelData.CombatData.DamageRecords.Recycle();
        var delta = _levelData.TimeConfig.GetTimeDelta();
        _timerUtil.Update(delta);
        if (_dying.Count == 0)
        {
            return;
        }

        // Walking backwards lets RemoveAt drop an entry without skipping another. It fills _gone
        // in reverse: if A and B of A, B, C are due, _gone holds B, A, and the backward walk below
        // removes A first.
        for (var i = _dying.Count - 1; i >= 0; i--)
        {
            var (enemy, remaining) = _dying[i];
            remaining -= delta;
            if (remaining > 0)
            {
                // The entry is a value tuple, so the lowered time has to be written back to the
                // list or the countdown would stand still.
                _dying[i] = (enemy, remaining);
                continue;
            }

            _dying.RemoveAt(i);
            _gone.Add(enemy);
        }

        // Bodies leave in the order they fell.
        for (var i = _gone.Count - 1; i >= 0; i--)
        {
            RemoveBody(_gone[i]);
        }

        _gone.Clear();
    }

    protected override void OnDispose()
    {
        HitShown = null;
        // Stops delayed records and pending completions, which would otherwise still act on
        // fighters if the timer were advanced.
        _timerUtil.StopAll();
        _dying.Clear();
    }

    private void Accept(DamageData record)
    {
        // Counts the record's entries in the queue and is lowered again in RecordRemoved; Waits
        // does the same for delays still running.
        record.Queued++;
        if (record.Delay == 0)
        {
            Apply(record);
        }
        else
        {
            record.Waits++;
            _timerUtil.Start(record.Delay, _applyDelayed, record);
        }
    }

    private void Apply(DamageData record)
    {
        var target = record.DamageTarget;
        // The target may have gone while the record was delayed or in flight. The whole record is
        // dropped then, further targets included, and the author's combo flag is cleared so it
        // does not carry over to a later hit.
        if (target is null || target.View.SceneObject.IsDestroyed)
        {
            if (record.Author is { } author)
            {
                author.Data.IsCombo = false;
            }

            _levelData.CombatData.DamageData.Remove(record);
            return;
        }

        // The order of the arms matters: a character record marked both rage and custom counts as
        // rage, and a plain attack is what remains. The three character arms need an author on the
        // record; magic works without one.
        var (died, damage) = record switch
        {
            { IsCharacter: true, IsRage: true } => RageDamage(record, target),
            { IsCharacter: true, IsCustom: true } => CustomDamage(record, target),
            { IsCharacter: true } => AttackDamage(record, target),
            _ => MagicDamage(record, target),
        };

        // Counted per target hurt, so an attack that hurts two foes adds 2, while a dodge returns
        // 0 damage and adds nothing.
        if (damage > 0 && record.Author is { } hitter)
        {
            hitter.Data.HitsCount.Value += 1;
        }

        if (damage > 0)
        {
            DamageEvents(record, target);
        }

        if (record.HasNextTarget())
        {
            record.ChangeTarget();
            record.SetDamageTarget();
            // Handles the further targets before this one's death is announced below. If targets A
            // and B both die, CharacterDied is raised for B first and then for A; the local
            // variable still holds A although the record has moved on.
            Apply(record);
        }

        if (died)
        {
            _levelData.CombatData.CharacterDied?.Invoke(target);
            if (target.Data is EnemyData { EnemyType: BattleEnemyType.Boss })
            {
                // A boss felled by a skill before the hero's first swing still fell in its first round.
                _levelData.BattleContext.BossKilledInRounds?.Invoke(Math.Max(1, _levelData.BattleContext.RoundsComplete.Value));
            }
        }
    }

    private (bool Died, float Damage) AttackDamage(DamageData record, IBaseCharacterController target)
    {
        var info = MakeHit(record);
        var author = record.Author!;
        var amount = record.AttackDamage;
        info.InstantKill = author.GetStatValue(StatName.InstantKillActive) >= 1;
        info.StunDamage = author.GetStatValue(StatName.StunDamage);
        var context = _levelData.BattleContext;
        // Combo and counter factors multiply together: 100 damage with a combo factor of 0.5 and a
        // counter factor of 1.5 comes to 75.
        if (author.Data.IsCombo)
        {
            context.OnCombo?.Invoke(author);
            amount *= author.GetStatValue(StatName.ComboAttackDamage);
        }

        if (author.Data.IsCounter)
        {
            context.OnCounter?.Invoke(author);
            amount *= author.GetStatValue(StatName.CounterAttackDamage);
        }

        // NextDouble is at least 0 and below 1, so a chance of 0 cannot succeed and a chance of 1
        // cannot fail. The crit is not multiplied in here: its power travels in the hit to
        // TakeDamage. It is rolled before the dodge, so a hit that is then dodged may still have
        // raised OnCrit.
        if (_rand.NextDouble() < author.GetStatValue(StatName.CritChance))
        {
            Status(author, ViewStatusType.Crit);
            info.CritPower = author.GetStatValue(StatName.CritDamage);
            info.IsCrit = true;
            context.OnCrit?.Invoke(author);
        }

        info.Damage = MathF.Floor(amount);
        (bool Died, float Damage) result;
        // An instant kill can be neither dodged nor countered. A dodge skips TakeDamage
        // altogether, and the counter is rolled just when the dodge did not happen.
        if (!info.InstantKill && target.StatusController.CanDodge() && _rand.NextDouble() < target.GetStatValue(StatName.Evasion))
        {
            Status(target, ViewStatusType.Dodge);
            info.IsMiss = true;
            _levelData.CombatData.EvadeData.Add(target);
            context.OnDodge?.Invoke(target);
            result = (false, 0);
        }
        else if (!info.InstantKill && target.StatusController.CanCounterAttack() && _rand.NextDouble() < target.GetStatValue(StatName.CounterAttack))
        {
            Status(target, ViewStatusType.Counter);
            // The countering target takes a reduced hit: 100 damage with a resistance of 0.25
            // leaves 75. This branch bypasses DefaultDamage, so it causes no knock-back.
            info.Damage = MathF.Floor(info.Damage * (1 - target.GetStatValue(StatName.CounterResist)));
            result = target.TakeDamage(ref info);
            Received(author, target, result.Damage);

            // A real-time fight has no fight queue, so there the counter takes no turn of its own.
            if (context.BattleQueue.Count > 0)
            {
                context.BattleQueue.EnqueueToFront(new BattleQueueData { Character = target, IsCounterAttack = true });
            }
        }
        else
        {
            result = DefaultDamage(ref info, author, target);
        }

        if (_logger.TakesLog)
        {
            _logger.Log("Default damage: " + result.Damage + ", target died: " + result.Died);
        }

        ShowHit(info, record);
        _levelData.CombatData.CausedDamage?.Invoke(author, result.Damage);
        // The record stays queued until its last target has been dealt with, so its removal and
        // the attack's completion happen once, not per target.
        if (!record.HasNextTarget())
        {
            _levelData.CombatData.DamageData.Remove(record);

            // Every target of the record counts, so an attack on several foes at once completes like one on a single foe.
            if (ReferenceEquals(author, _levelData.LevelState.Character))
            {
                // The hero's attack may consist of several records. With 3 needed, a record with
                // two targets brings the count to 2 and the turn goes on; one more single-target
                // record reaches 3 and completes it. Other fighters complete after one record.
                author.Data.Attacked += record.Targets.Count;
                if (_logger.TakesLog)
                {
                    _logger.Log("Attacked: " + author.Data.Attacked + " Need: " + author.Data.NeedAttack);
                }

                if (author.Data.Attacked >= author.Data.NeedAttack)
                {
                    CompleteAttack(author, CharacterState.TurnEnd);
                }
            }
            else
            {
                CompleteAttack(author, CharacterState.TurnEnd);
            }
        }

        return result;
    }

    private (bool Died, float Damage) DefaultDamage(ref DamageInfo info, IBaseCharacterController author, IBaseCharacterController target)
    {
        if (info.InstantKill)
        {
            info.Damage = InstantKillDamage;
        }

        var result = target.TakeDamage(ref info);
        if (info.InstantKill)
        {
            Status(author, result.Died ? ViewStatusType.InstantKill : ViewStatusType.InstantKillFail);
            // The instant kill is spent whether or not it succeeded, so it covers one target and
            // the record's next one takes ordinary damage.
            author.StatsController.SetStat(StatName.InstantKillActive, 0);
        }

        KnockBack(author.GetStatValue(StatName.KnockBackPower), target);
        Received(author, target, result.Damage);
        return result;
    }

    /// <summary>
    /// Rage makes no crit, dodge or counter roll: 100 damage with a rage factor of 2.5 lands as 250
    /// before the target's own handling in TakeDamage.
    /// </summary>
    private (bool Died, float Damage) RageDamage(DamageData record, IBaseCharacterController target)
    {
        var info = MakeHit(record);
        var author = record.Author!;
        info.IsRage = true;
        info.Damage = MathF.Floor(record.AttackDamage * author.GetStatValue(StatName.RageDamage));
        var result = target.TakeDamage(ref info);
        if (_logger.TakesLog)
        {
            _logger.Log("Rage damage: " + result.Damage + ", target died: " + result.Died);
        }

        _levelData.CombatData.DamageData.Remove(record);
        ShowHit(info, record);
        CompleteAttack(author, CharacterState.TurnEnd);
        _levelData.CombatData.CausedRageDamage?.Invoke(author, result.Damage);
        return result;
    }

    private (bool Died, float Damage) CustomDamage(DamageData record, IBaseCharacterController target)
    {
        var info = MakeHit(record);
        // Ability strikes use the record's damage rounded down, with no combo, counter or crit
        // applied.
        info.Damage = MathF.Floor(record.AttackDamage);
        var result = target.TakeDamage(ref info);
        if (_logger.TakesLog)
        {
            _logger.Log("Custom damage: " + result.Damage + ", target died: " + result.Died);
        }

        _levelData.CombatData.DamageData.Remove(record);
        ShowHit(info, record);
        CompleteAttack(record.Author!, CharacterState.TurnEnd);
        _levelData.CombatData.CausedAbilityDamage?.Invoke(record.Author, result.Damage);
        return result;
    }

    private (bool Died, float Damage) MagicDamage(DamageData record, IBaseCharacterController target)
    {
        var info = MakeHit(record);
        info.ElementType = record.ElementalType;
        // Magic takes its damage from the stats carried by the record, not from the author;
        // without stats it is 0. Nothing here completes an attack, so magic damage does not end a
        // turn.
        var amount = record.AttackStats?.GetValueOrDefault(StatName.Damage) ?? 0;
        if (record.ElementalType == ElementalType.Curse && record.Author is { } curser)
        {
            amount *= curser.GetStatValue(StatName.CurseDamageMultiplier);
        }

        info.Damage = MathF.Floor(amount);
        var result = target.TakeDamage(ref info);
        if (_logger.TakesLog)
        {
            _logger.Log("Magic damage: " + result.Damage + ", target died: " + result.Died);
        }

        KnockBack(record.AttackStats?.GetValueOrDefault(StatName.KnockBackPower) ?? 0, target);
        ShowHit(info, record);
        _levelData.CombatData.CausedAbilityDamage?.Invoke(record.Author, result.Damage);
        if (!record.HasNextTarget())
        {
            _levelData.CombatData.DamageData.Remove(record);
        }

        return result;
    }

    /// <summary>
    /// Called for hits that did damage, so dodges raise none of these events.
    /// </summary>
    private void DamageEvents(DamageData record, IBaseCharacterController target)
    {
        var context = _levelData.BattleContext;
        var targetIsEnemy = target is EnemyCharacterController;
        if (targetIsEnemy)
        {
            if (!record.IsMagic)
            {
                context.OnEnemyDamageTakenByHand?.Invoke(target, record);
            }

            context.OnEnemyDamageTaken?.Invoke(target, record);
        }

        context.OnDamageTaken?.Invoke(target);
        if (!targetIsEnemy && record.IsRage)
        {
            context.OnCharacterRageDamageTaken?.Invoke(target);
        }
    }

    // A landed hit's record; where no rage system takes it, it is dropped at once instead of piling up.
    private void Received(IBaseCharacterController author, IBaseCharacterController target, float damage)
    {
        var received = _levelData.CombatData.DamageReceivedData;
        received.Add(new DamageReceivedData(author, target, damage));
        // A listener has to take the record during the Add above, since whatever is still in the
        // list now is cleared.
        if (received.Count > 0)
        {
            received.Clear();
        }
    }

    private static DamageInfo MakeHit(DamageData record) =>
        new() { Character = record.DamageTarget, StunDamage = 1f, IsMagic = record.IsMagic };

    private void KnockBack(float power, IBaseCharacterController target)
    {
        // Any reduction other than 0 blocks the push entirely instead of weakening it, and a
        // target already being pushed is not queued again.
        if (power > 0 && target.GetStatValue(StatName.KnockBackReduction) == 0 && !target.Data.IsKnockBacked)
        {
            _levelData.CombatData.KnockBackData.Add(new KnockBackData(power, target));
        }
    }

    private void ShowHit(in DamageInfo info, DamageData record)
    {
        if (info.Character is null)
        {
            return;
        }

        HitShown?.Invoke(info, info.Character.View.DamageTransform.Position);
        if (record.AfterHitVFX != VFXType.None)
        {
            _levelData.VFXManager.AddVFX(new VfxData { Type = record.AfterHitVFX, BaseCharacter = record.DamageTarget, Bone = CharacterBones.DamageParticle, HideDuration = 1f });
        }

        // Other records play the clip stored on them, which CollisionSystem picks on arrival when
        // the projectile has sounds; a character's hit uses the author's own sound and stays
        // silent on a dodge.
        if (!record.IsCharacter)
        {
            _soundManager?.Play(record.AudioClipType, maxSameClip: MaxSameClip);
        }
        else if (!info.IsMiss)
        {
            record.Author?.SoundController.PlayHitSound();
        }
    }

    private void Status(IBaseCharacterController character, ViewStatusType type) =>
        _levelData.StatusesManager.StatusTasks.Add(new StatusTask(character, type, 0));

    // Each request completes its own author, so a completion asked for in between never lands on another fighter.
    private void CompleteAttack(IBaseCharacterController author, CharacterState state)
    {
        if (_logger.TakesLog)
        {
            _logger.Log("Complete Attack");
        }

        if (state == CharacterState.WaitTurn)
        {
            _timerUtil.Start(WaitTurnCompleteDelay, CompleteAuthor, author);
        }
        else if (author.Data.AttackType != AttackType.Range)
        {
            author.AttackCompleted?.Invoke(author);
        }
        else
        {
            _timerUtil.Start(RangeCompleteDelay, CompleteAuthor, author);
        }
    }

    private void RecordRemoved(DamageData record)
    {
        record.Queued--;
        _levelData.CombatData.DamageRecords.Left(record);
        var targets = record.Targets;
        for (var i = 0; i < targets.Count; i++)
        {
            // All targets are checked, not just the last one hit, so several enemies felled by one
            // record start dying together. The hero is not an EnemyCharacterController and is
            // passed over.
            if (targets[i] is not EnemyCharacterController enemy || !enemy.Data.IsActive || !enemy.Data.Died)
            {
                continue;
            }

            _levelData.BattleContext.OnEnemyDeath?.Invoke(enemy);
            enemy.Die();
            _levelData.EnemiesManager.EnemyDying();
            _levelData.EnemiesManager.Enemies.Remove(enemy);
            // The enemy has left the Enemies list by now, but its body stays until OnUpdate has
            // counted down the delay and calls RemoveBody.
            _dying.Add((enemy, _dieDelay));
        }
    }

    private void RemoveBody(IBaseCharacterController enemy)
    {
        _levelData.ReleaseFighter(enemy);
        if (enemy.View is BaseEnemy view && enemy.Data is EnemyData data)
        {
            (enemy as BaseCharacterController)?.ReleaseView();
            // The controller lets go of the view before the pool gets it, so a reused view is not
            // still tied to the dead enemy. The scene object's name serves as pool key when the
            // data has no view type.
            _poolManager.ReturnEnemy(data.ViewType ?? view.SceneObject.Name, view);
        }

        enemy.Data.IsDying = false;
        _levelData.CombatData.DieData.Add(new DieData(enemy));
        _levelData.EnemiesManager.EnemyDied();
    }
}
