/*
 * Turns each request added to the combat data's AddBuffs into an active buff, at once or after its
 * delay, and ends buffs through RemoveBuff. A live buff is held twice, in an ordered list for
 * walking and in the combat data's dictionary for lookup, and Apply and RemoveBuff keep the two in
 * step. Frame time counts down Duration, while uses count RoundsDuration, and either can end the
 * buff. Activation and disabling each run on a fresh copy of the configured ability carrying the
 * author's modifiers. Walks that may remove buffs work from a snapshot or a separate list.
 */
using Core.Flow;
using Engine.Tasks;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;
using Game.Systems.Abilities.Handlers;
using R3;

namespace Game.Systems.Abilities;

/// <summary>Turns buff requests into buffs on their targets, runs each buff's activation and disable pipelines, and ends buffs
/// when their time runs out, a watched stat falls to 0, a character dies or the battle ends.</summary>
/// <remarks>A buff keeps one stat watch for its whole life, and a removed buff is never removed a second time.</remarks>
public sealed class BuffsAbilitySystem : BaseAbilitySystem
{
    /// <summary>The two ice shields, which replace each other on a target.</summary>
    public static readonly string[] IceShieldIds = ["IceShieldBuff", "IceShieldBuff1"];

    /// <summary>
    /// The same generator is handed to HealHandler, so a roll here also moves on the sequence that
    /// step draws from.
    /// </summary>
    private readonly Random _rand;
    /// <summary>
    /// Filled and emptied within one OnUpdate; keeping it as a field spares a new list each frame.
    /// </summary>
    private readonly List<ActiveBuff> _buffsToRemove = [];

    // The active buffs in the order they were made, walked every frame without copying the dictionary.
    private readonly List<ActiveBuff> _activeOrder = [];
    /// <summary>
    /// Null while a walk holds the list; Snapshot takes it out and Release puts it back empty.
    /// </summary>
    private List<ActiveBuff>? _spareSnapshot;

    public BuffsAbilitySystem(
        LevelData levelData,
        AbilitiesModel abilitiesModel,
        PoolManager<BaseProjectile, BaseVfx, BaseEnemy> poolManager,
        AbilitiesSystem abilitiesSystem)
        : base(levelData, abilitiesModel, poolManager, abilitiesSystem)
    {
        _rand = abilitiesSystem.Random;
        var vfx = levelData.VFXManager;
        var combat = levelData.CombatData;
        var random = abilitiesSystem.Random;
        ActiveComponentHandler = Pipeline(
            new ActiveBuffHandler(),
            new ChangeMeleeAttackVfxHandler(),
            new ChangeCharacterHitVfxHandler(),
            new StartChangeStatHandler(),
            new StartAddPermStatHandler(),
            new AddStatusHandler(),
            new IdleVfxHandler(vfx),
            new ElementalHandler(),
            new StartDamageHandler(),
            new CalcDamageHandler(),
            new CustomAttackHandler(),
            new HitVfxHandler(),
            new DamageByMaxHpHandler(),
            new CreateDamageHandler(abilitiesSystem));
        DisableComponentHandler = Pipeline(
            new RemoveStartStatsHandler(),
            new RemoveStatusHandler(),
            new RemovePermStatsHandler(),
            new ExitVfxHandler(vfx),
            new FinishHealHandler(combat),
            new ElementalHandler(),
            new FinishDamageHandler(),
            new CalcDamageHandler(),
            new CreateDamageHandler(abilitiesSystem),
            new DisableAddBuffHandler(combat),
            new ReturnMeleeAttackVfxHandler(),
            new ReturnCharacterHitVfxHandler(),
            new RemoveVfxHandler(vfx));
        UseComponentHandler = Pipeline(
            new ElementalHandler(),
            new DamagePercentHandler(),
            new OverlayDamageHandler(),
            new HealHandler(combat, random),
            new CalcDamageHandler(),
            new HitVfxHandler(),
            new CreateDamageHandler(abilitiesSystem));

        // Adding to AddBuffs is the whole request. The subscription lives in CompositeDisposable,
        // so the base Dispose ends it.
        CompositeDisposable.Add(combat.AddBuffs.ObserveAdd().Subscribe(e => AddBuff(e.Value)));
        // Buffs are found by id in Abilities, so the use-type table is not filled. Without a buff
        // group Abilities stays empty and Apply drops the requests.
        TakeGroup(AbilityType.Buff, byUseType: false);
    }

    public AbilityComponentHandler ActiveComponentHandler { get; }

    /// <summary>
    /// Run by RemoveBuff for every kind of ending; the steps can tell them apart by the context's
    /// ConditionComplete.
    /// </summary>
    public AbilityComponentHandler DisableComponentHandler { get; }

    /// <summary>
    /// The key allows one buff of an id per target: if two authors give the same buff to one
    /// target, the second request meets the first buff, which keeps its first author.
    /// </summary>
    private Engine.Reactive.ReactiveDictionary<(string TargetId, string BuffId), ActiveBuff> ActiveBuffs => LevelData.CombatData.ActiveBuffs;

    public override void OnUpdate()
    {
        // Timers go first, so a delayed buff that comes due now is already in the list below and
        // loses this frame's time too: a duration of 0.5 with a frame of 0.02 leaves 0.48.
        base.OnUpdate();
        var dt = LevelData.TimeConfig.GetTimeDelta();
        foreach (var buff in _activeOrder)
        {
            buff.Duration -= dt;
            if (buff.Duration <= 0)
            {
                // Only collected here, since RemoveBuff changes _activeOrder and the foreach would
                // then throw.
                _buffsToRemove.Add(buff);
            }
        }

        // Goes from the newest buff to the oldest. If a disable pipeline has already ended another
        // collected buff, RemoveBuff finds it gone and returns.
        for (var i = _buffsToRemove.Count - 1; i >= 0; i--)
        {
            RemoveBuff(_buffsToRemove[i], conditionCompleted: true);
        }

        _buffsToRemove.Clear();
    }

    public override void Check(IBaseCharacterController character, AbilityTrigger trigger, object? param)
    {
        if (trigger != AbilityTrigger.OnRoundStart)
        {
            return;
        }

        // Marking a buff changes no list, so the walk needs no copy.
        for (var i = 0; i < _activeOrder.Count; i++)
        {
            var buff = _activeOrder[i];
            if (ReferenceEquals(buff.Target, character))
            {
                // Lets the buff past the NeedStartRoundCheck test in Use; this class does not
                // clear the mark again.
                buff.RoundStart = true;
            }
        }
    }

    public override void Use(IBaseCharacterController character, BaseAbility ability, AbilityTrigger useAbilityTrigger)
    {
        // The buff may have ended between the queuing and this call; then there is no entry and
        // the use is dropped.
        if (character.Data.Id is not { } targetId || ability.Id is not { } id || !ActiveBuffs.TryGetValue((targetId, id), out var buff))
        {
            return;
        }

        // The first test compares controllers by reference, so sharing the target's id is not
        // enough. The second holds back a buff that must first see a round start, which Check
        // marks.
        if ((!buff.CanUseInEnemyTurn && !ReferenceEquals(character, buff.Target)) || (buff.NeedStartRoundCheck && !buff.RoundStart))
        {
            return;
        }

        Contexts.Run(UseComponentHandler!, Context(buff, ability));
        if (buff.DelayComponent is { } delay && !delay.IsNotComplete())
        {
            return;
        }

        // Without the component each use takes one round: from 2, the first use leaves 1 and the
        // second reaches 0 and ends the buff. With it the counter is not lowered here, and the
        // buff ends on reaching MaxRounds, for example at 3 of 3.
        var rounds = ability.GetComponent<RoundsIncreaseComponent>();
        if (rounds is null)
        {
            buff.RoundsDuration.Value -= 1;
        }

        var n = buff.RoundsDuration.Value;
        if (n <= 0 || (rounds is not null && n >= rounds.MaxRounds))
        {
            RemoveBuff(buff, conditionCompleted: true);
        }
        else if (ability.GetComponent<FinishEarlyByTriggersComponent>()?.Triggers is { } triggers && Array.IndexOf(triggers, useAbilityTrigger) >= 0)
        {
            RemoveBuff(buff, conditionCompleted: true);
        }
    }

    /// <summary>Removes every buff the character gave or carries, as ended by a death.</summary>
    public void OnDeath(IBaseCharacterController character)
    {
        // RemoveBuff edits _activeOrder, so the walk needs its own list.
        var snapshot = Snapshot();
        foreach (var buff in snapshot)
        {
            if (ReferenceEquals(buff.Author, character) || ReferenceEquals(buff.Target, character))
            {
                RemoveBuff(buff, conditionCompleted: false);
            }
        }

        // If a removal throws, this is skipped and the next Snapshot simply makes a new list.
        Release(snapshot);
    }

    public override void BattleCompleted()
    {
        var snapshot = Snapshot();
        foreach (var buff in snapshot)
        {
            // Passes false as for a death, so the disable steps see a buff that was cut short, not
            // one that ran out.
            RemoveBuff(buff, conditionCompleted: false);
        }

        Release(snapshot);
    }

    public override void Dispose()
    {
        base.Dispose();
        // The base call has already ended the AddBuffs subscription; stopping the timers then
        // keeps waiting buffs from being applied. Disable pipelines are not run here, only the
        // stat watches are released.
        TimerUtil.StopAll();
        foreach (var buff in _activeOrder)
        {
            DisposeWatch(buff);
        }
    }

    /// <summary>Runs the buff's disable pipeline, takes it off its target and ends its watch; a buff already gone is left alone.</summary>
    public void RemoveBuff(ActiveBuff buff, bool conditionCompleted)
    {
        ArgumentNullException.ThrowIfNull(buff);
        // Leaving the list first is the guard against a second removal: if a disable step drives
        // the watched stat to 0, the watch calls back into this method and returns here.
        if (!_activeOrder.Remove(buff))
        {
            return;
        }

        var context = Context(buff, null);
        context.ConditionComplete = conditionCompleted;
        Contexts.Run(DisableComponentHandler, context);
        // The entry goes only after the pipeline, so the steps can still look the buff up. An
        // entry under the same key that holds a different buff is left in place.
        if (buff.Target?.Data.Id is { } targetId && buff.Id is { } id
            && ActiveBuffs.TryGetValue((targetId, id), out var held) && ReferenceEquals(held, buff))
        {
            ActiveBuffs.Remove((targetId, id));
        }

        DisposeWatch(buff);
        if (AbilitiesSystem.Logger.TakesLog)
        {
            AbilitiesSystem.Logger.Log("Removed buff " + buff.Id);
        }
    }

    private static void DisposeWatch(ActiveBuff buff)
    {
        if (buff.Disposables is { } disposables)
        {
            foreach (var disposable in disposables)
            {
                disposable.Dispose();
            }

            // An empty list counts as no watch in Apply, and a second call has nothing left to
            // dispose.
            disposables.Clear();
        }
    }

    // The buffs as they stand, for a walk that removes some: one list is reused, and a walk nested in another gets its own.
    private List<ActiveBuff> Snapshot()
    {
        var snapshot = _spareSnapshot ?? [];
        _spareSnapshot = null;
        snapshot.AddRange(_activeOrder);
        return snapshot;
    }

    private void Release(List<ActiveBuff> snapshot)
    {
        snapshot.Clear();
        // After nested walks the list released last becomes the spare and the other is dropped.
        _spareSnapshot = snapshot;
    }

    private void AddBuff(ActiveBuff request)
    {
        // Only an exact 0 applies within the add notification; another delay counts game time in
        // TimerUtil, and the request stays in AddBuffs until Apply has run.
        if (request.Delay == 0)
        {
            Apply(request);
        }
        else
        {
            TimerUtil.Start(request.Delay, static (state) => ((DelayedBuff)state).Apply(), new DelayedBuff(this, request));
        }
    }

    // A held buff and its system, built only when a buff waits, so a buff applied at once allocates no closure.
    private sealed record DelayedBuff(BuffsAbilitySystem System, ActiveBuff Request)
    {
        public void Apply() => System.Apply(Request);
    }

    private void Apply(ActiveBuff request)
    {
        try
        {
            // Checked here and not when the request arrives, because the target may die while a
            // delayed buff waits.
            if (request.Target is not { } target || target.Data.Died || target.Data.Id is not { } targetId
                || request.Id is not { } id || !Abilities.TryGetValue(id, out var configured))
            {
                return;
            }

            // NextSingle gives 0 up to but not including 1, so a chance of 1 always passes and 0
            // never does; with 0.3, a roll of 0.29 passes and 0.3 fails.
            if (!(_rand.NextSingle() < request.Chance))
            {
                return;
            }

            // The modifiers go into a copy, so the shared configuration keeps its own values for
            // the next request.
            var copy = configured.Copy();
            AbilitiesSystem.AddTempModifiers(request.Author, copy);
            if (Array.IndexOf(IceShieldIds, id) >= 0)
            {
                // The requested id is in the list as well, so a repeated ice shield ends the old
                // one and starts as a new buff with the request's full duration.
                foreach (var shield in IceShieldIds)
                {
                    if (ActiveBuffs.TryGetValue((targetId, shield), out var old))
                    {
                        RemoveBuff(old, conditionCompleted: true);
                    }
                }
            }

            // A buff already held is kept as the same object; its author and duration are not
            // rewritten in this method.
            if (!ActiveBuffs.TryGetValue((targetId, id), out var buff))
            {
                buff = new ActiveBuff
                {
                    Id = id,
                    Target = target,
                    Author = request.Author,
                    Duration = request.Duration,
                    Icon = copy.Icon,
                    CanUseInEnemyTurn = true,
                };
                // Both collections are filled before the activation pipeline, so its steps can
                // find the buff and RemoveBuff can end it.
                _activeOrder.Add(buff);
                ActiveBuffs.Add((targetId, id), buff);
            }

            // A repeated request finds the watch in place and adds no second one. A stat missing
            // from the target's base stats leaves the buff unwatched.
            if (copy.GetComponent<StatChangeEventComponent>() is { } watch && buff.Disposables is not { Count: > 0 }
                && target.Data.BaseStatsData.TryGetValue(watch.StatName, out var stat))
            {
                var watched = buff;
                buff.Disposables = [stat.Subscribe(value =>
                {
                    if (value <= 0)
                    {
                        RemoveBuff(watched, conditionCompleted: true);
                    }
                })];
            }

            if (configured.GetComponent<TriggerDelayComponent>() is { } delay)
            {
                // Each buff gets its own component, so progress on one does not touch the
                // configuration or other buffs; a repeated request replaces it with a new one.
                buff.DelayComponent = new TriggerDelayComponent { Type = delay.Type, Delay = delay.Delay };
            }

            if (AbilitiesSystem.Logger.TakesLog)
            {
                AbilitiesSystem.Logger.Log($"{id} Buff added to {buff.Target?.GetType().Name} author {buff.Author?.GetType().Name}");
            }
            // Runs for a repeated request too, not only for a new buff.
            Contexts.Run(ActiveComponentHandler, Context(buff, null));
        }
        finally
        {
            // In the finally block so that the request leaves the queue however Apply ends:
            // applied, refused, failed roll or exception.
            LevelData.CombatData.AddBuffs.Remove(request);
        }
    }

    // A fresh copy of the buff ability with the author's upgrades, unless a queued use brings its own ability.
    private AbilityContext Context(ActiveBuff buff, BaseAbility? ability)
    {
        if (ability is null)
        {
            // Apply admits only configured ids, so the exception points to a buff that was made
            // elsewhere or has lost its configuration.
            ability = (buff.Id is { } id && Abilities.TryGetValue(id, out var configured) ? configured : throw new InvalidOperationException("The buff " + buff.Id + " is not configured")).Copy();
            AbilitiesSystem.AddTempModifiers(buff.Author, ability);
        }

        // A buff without an author acts in its target's name; the target is also the only entry in
        // the target list.
        return Contexts.Take(buff.Author ?? buff.Target!, [buff.Target], ability, buff, LiveEnemies());
    }
}
