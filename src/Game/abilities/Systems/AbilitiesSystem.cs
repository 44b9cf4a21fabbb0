using Core.Configs;
using Core.Flow;
using Core.Sound;
using Core.Utils.Logger;
using Engine.Reactive;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Model.Abilities.AbilityComponent;
using Game.Run;
using Game.Systems.Abilities;
using R3;

namespace Game.Systems;

/// <summary>The run's ability engine: owns the five ability sub-systems, queues, activates and times ability uses on game time,
/// polls passive abilities, gives abilities and upgrades to fighters and turns pipeline damage into damage records.</summary>
/// <remarks>
/// Uses are counted under the id of the ability that was queued, so a launcher's use limit holds for the spells it launches.
/// The run's pipelines and their timed steps end with the system.
/// </remarks>
public sealed class AbilitiesSystem : BaseSystem, ICardSkills
{
    /// <summary>Seconds of game time between two passive polls of a fighter.</summary>
    public const float PassivePollInterval = 0.1f;

    private readonly LevelData _levelData;
    private readonly List<UseAbility> _needUseAbilities = [];
    private readonly List<UseAbility> _snapshot = [];
    private readonly Dictionary<string, BaseAbility> _abilities = new(StringComparer.Ordinal);
    private readonly Dictionary<AbilityType, Dictionary<string, BaseAbility>> _abilitiesByType = [];
    private readonly Dictionary<string, int> _usedAbilitiesCount = new(StringComparer.Ordinal);
    private readonly List<BaseAbilitySystem> _abilitySystems = [];
    private readonly List<IBaseCharacterController> _characters = [];
    private readonly HashSet<IBaseCharacterController> _polled = new(ReferenceEqualityComparer.Instance);
    private readonly List<IBaseCharacterController> _pendingRemove = [];
    private readonly ILogger<AbilitiesSystem> _logger;
    private readonly Func<IReadOnlyList<VFXType>, Task> _loadVfxs;
    private readonly CancellationTokenSource _lifetime = new();
    private readonly Action<IBaseCharacterController> _deathHandler;
    private readonly Action<IBaseCharacterController> _characterDied;
    private readonly Action<IBaseCharacterController> _startAttack;
    private CharacterState _nextState;
    private float _gameTime;
    private float _nextUpdateTime;

    /// <param name="levelData">The run's state hub.</param>
    /// <param name="abilitiesModel">The configured abilities; the run works on its own copies.</param>
    /// <param name="poolManager">The run's pools, for projectiles.</param>
    /// <param name="soundManager">Plays projectile sounds; none for a silent run.</param>
    /// <param name="loadVfxs">Loads the effect types an ability needs before a fighter gets it.</param>
    /// <param name="random">The run's seeded generator for every chance draw of the abilities.</param>
    /// <param name="logger">The one logger of the system and its sub-systems.</param>
    public AbilitiesSystem(
        LevelData levelData,
        AbilitiesModel abilitiesModel,
        PoolManager<BaseProjectile, BaseVfx, BaseEnemy> poolManager,
        ISoundManager? soundManager,
        Func<IReadOnlyList<VFXType>, Task> loadVfxs,
        Random random,
        ILogger<AbilitiesSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(abilitiesModel);
        ArgumentNullException.ThrowIfNull(loadVfxs);
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(logger);
        _levelData = levelData;
        _loadVfxs = loadVfxs;
        _logger = logger;
        Random = random;
        FrameHost = new AbilityFrameHost(() => levelData.TimeConfig.Clock, _lifetime.Token);
        _deathHandler = HandleDeath;
        _characterDied = CharacterDied;
        _startAttack = StartAttack;

        foreach (var ability in abilitiesModel.Abilities)
        {
            if (ability?.Id is { } id)
            {
                _abilities[id] = ability.Copy();
            }
        }

        foreach (var ability in abilitiesModel.Abilities)
        {
            if (ability?.Id is not { } id)
            {
                continue;
            }

            if (!_abilitiesByType.TryGetValue(ability.Type, out var group))
            {
                group = new Dictionary<string, BaseAbility>(StringComparer.Ordinal);
                _abilitiesByType[ability.Type] = group;
            }

            group[id] = ability;
        }

        _logger.Log("Create BuffsAbilitySystem");
        _abilitySystems.Add(new BuffsAbilitySystem(levelData, abilitiesModel, poolManager, this));
        _logger.Log("Create AttackAbilitySystem");
        _abilitySystems.Add(new AttackAbilitySystem(levelData, abilitiesModel, poolManager, this, FrameHost));
        _logger.Log("Create ProjectilesAbility");
        _abilitySystems.Add(new ProjectilesAbility(levelData, abilitiesModel, poolManager, this, soundManager));
        _logger.Log("Create SimpleAbilitySystem");
        _abilitySystems.Add(new SimpleAbilitySystem(levelData, abilitiesModel, poolManager, this));
        _logger.Log("Create ActiveAbilitySystem");
        _abilitySystems.Add(new ActiveAbilitySystem(levelData, abilitiesModel, poolManager, this));

        var canUse = levelData.UseAbilitiesData.CanUseAbilities;
        Disposables.Add(canUse.ObserveAdd().Subscribe(e => Register(e.Value)));
        Disposables.Add(canUse.ObserveRemove().Subscribe(e => Unregister(e.Value)));
        levelData.CombatData.CharacterDied += _characterDied;
        levelData.BattleContext.StartAttack += _startAttack;
    }

    /// <summary>Raised once per activation of a queued use, before its ability runs.</summary>
    public event Action<UseAbility>? AbilityUsed;

    public IReadOnlyDictionary<AbilityType, Dictionary<string, BaseAbility>> AbilitiesByType => _abilitiesByType;

    /// <summary>The fighters whose passive abilities are polled, in the order they were registered.</summary>
    public IReadOnlyList<IBaseCharacterController> Characters => _characters;

    /// <summary>The pending uses, queued and running, in queue order.</summary>
    public IReadOnlyList<UseAbility> PendingUses => _needUseAbilities;

    public IReadOnlyList<BaseAbilitySystem> AbilitySystems => _abilitySystems;

    public ILogger<AbilitiesSystem> Logger => _logger;

    /// <summary>The run's generator for the abilities' chance draws.</summary>
    public Random Random { get; }

    /// <summary>Timed steps and waits on engine frame time, ended with the system.</summary>
    public AbilityFrameHost FrameHost { get; }

    public LevelData LevelData => _levelData;

    /// <summary>The shipped maker: the configured abilities, the scene's effect loader and the run's generator.</summary>
    public static AbilitiesSystem Make(RunSystemContext context) =>
        Make(context, (context?.Behaviour.SystemModel as SystemModel)?.AbilitiesModel ?? new AbilitiesModel());

    public static AbilitiesSystem Make(RunSystemContext context, AbilitiesModel model, PoolManager<BaseProjectile, BaseVfx, BaseEnemy>? pools = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Behaviour as CoreSceneBehaviour;
        Func<IReadOnlyList<VFXType>, Task> load = types =>
        {
            scene?.LoadVfxs(types);
            return Task.CompletedTask;
        };
        return context.SystemFactory.Create<AbilitiesSystem>(
            context.LevelData, model, pools ?? context.PoolManager, context.SoundManager, load, context.Random);
    }

    public override void OnUpdate()
    {
        InternalUpdate();
        var dt = _levelData.TimeConfig.GetTimeDelta();
        _gameTime += dt;
        if (_gameTime < _nextUpdateTime)
        {
            return;
        }

        _nextUpdateTime = _gameTime + PassivePollInterval;
        for (var i = 0; i < _characters.Count; i++)
        {
            var character = _characters[i];
            if (!character.Data.Died)
            {
                OnCharacterUpdate(character);
            }
        }

        for (var i = 0; i < _pendingRemove.Count; i++)
        {
            _characters.Remove(_pendingRemove[i]);
        }

        _pendingRemove.Clear();
    }

    /// <summary>The sub-systems' own updates, then the queue: drop finished uses, run timers down, activate queued uses.</summary>
    public void InternalUpdate()
    {
        for (var i = 0; i < _abilitySystems.Count; i++)
        {
            _abilitySystems[i].OnUpdate();
        }

        if (_characters.Count == 0)
        {
            return;
        }

        foreach (var use in _needUseAbilities)
        {
            if (use.NoTimer)
            {
                use.NeedDeactivate = true;
            }
        }

        _needUseAbilities.RemoveAll(static use => use.NeedDeactivate);

        var dt = _levelData.TimeConfig.GetTimeDelta();
        foreach (var use in _needUseAbilities)
        {
            if (!use.TimerInProcess)
            {
                continue;
            }

            if (use.Duration > 0)
            {
                use.Duration -= dt;
            }
            else
            {
                use.Duration = 0;
                if (use.Countdown > 0)
                {
                    use.Countdown -= dt;
                }
                else
                {
                    use.TimerInProcess = false;
                    use.TimerStop = true;
                    use.NeedDeactivate = true;
                }
            }
        }

        // A use may queue or finish others while it runs, so the walk goes over the list as it was.
        _snapshot.Clear();
        _snapshot.AddRange(_needUseAbilities);
        foreach (var use in _snapshot)
        {
            if (use.Active)
            {
                continue;
            }

            var ability = use.RunAbility;
            ActivateAbility(use);
            use.System.Use(use.Character, ability, use.Trigger);
        }

        _snapshot.Clear();
    }

    /// <summary>Queues a use unless one of the id is pending for the character; a forced ability runs at once instead.</summary>
    public void NeedUseAddAbility(BaseAbility ability, BaseAbilitySystem system, IBaseCharacterController character, AbilityTrigger trigger, BaseAbility? subAbility)
    {
        ArgumentNullException.ThrowIfNull(ability);
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(character);
        if (NeedUseContainsAbility(ability, character))
        {
            return;
        }

        if (ability.ForceUse)
        {
            system.Use(character, subAbility ?? ability, trigger);
            return;
        }

        _needUseAbilities.Add(new UseAbility { Ability = ability, System = system, Character = character, SubAbility = subAbility, Trigger = trigger });
    }

    public bool NeedUseContainsAbility(BaseAbility ability, IBaseCharacterController character)
    {
        ArgumentNullException.ThrowIfNull(ability);
        foreach (var use in _needUseAbilities)
        {
            if (string.Equals(use.Ability.Id, ability.Id, StringComparison.Ordinal) && ReferenceEquals(use.Character, character))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a use of the owned ability's id is pending for the character, or the configured ability's use limit is reached.</summary>
    public bool CantUseAbility(IBaseCharacterController character, BaseAbility baseAbility, BaseAbility configured) =>
        NeedUseContainsAbility(baseAbility, character) || UseLimit(configured);

    /// <summary>Whether the ability's activations in this run, over every fighter, reached its use count.</summary>
    public bool UseLimit(BaseAbility ability)
    {
        ArgumentNullException.ThrowIfNull(ability);
        return ability.GetComponent<UseCountComponent>() is { } limit
            && ability.Id is { } id
            && _usedAbilitiesCount.TryGetValue(id, out var used)
            && used >= limit.Count;
    }

    /// <summary>How many times uses queued under the id were activated in this run.</summary>
    public int UsedCount(string id) => _usedAbilitiesCount.GetValueOrDefault(id);

    public bool HasUsedSkill(string id, IBaseCharacterController character) => false;

    public bool HasActiveTimers()
    {
        foreach (var use in _needUseAbilities)
        {
            if (use.TimerInProcess)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>For the hero, whether an enemy is active; for an enemy, whether the hero lives.</summary>
    public bool EnemiesActive(IBaseCharacterController character)
    {
        if (character is CoreCharacterController)
        {
            var enemies = _levelData.EnemiesManager.Enemies;
            for (var i = 0; i < enemies.Count; i++)
            {
                if (enemies[i].Data.IsActive)
                {
                    return true;
                }
            }

            return false;
        }

        return _levelData.LevelState.Character is { Data.Died: false };
    }

    public void SetNextState(CharacterState nextState) => _nextState = nextState;

    /// <summary>The state the turn character goes back to after its skills.</summary>
    public CharacterState NextState => _nextState;

    /// <summary>Ends the turn character's skills: it goes to the stored next state, or, without health, the battle chooses the next turn.</summary>
    public void ChangeNextState(BaseBattleSystem? battleSystem)
    {
        if (_levelData.LevelState.TurnCharacter.Value is not { } character)
        {
            return;
        }

        if (character.GetStatValue(StatName.CurrentHealth) <= 0)
        {
            battleSystem?.ChangeState(BattleState.SelectTurnCharacter);
            return;
        }

        // A fighter that had no state before its skills (an enemy fresh on the field) goes back to waiting.
        character.ChangeState(_nextState == CharacterState.None ? CharacterState.Wait : _nextState);
    }

    /// <summary>Whether a use queued for the character has not been activated yet; a running buff's timer does not hold a turn.</summary>
    public bool HasPendingUse(IBaseCharacterController character)
    {
        foreach (var use in _needUseAbilities)
        {
            if (ReferenceEquals(use.Character, character) && !use.Active && !use.NeedDeactivate)
            {
                return true;
            }
        }

        return false;
    }

    public BaseAbility? GetAbility(string skillId) => _abilities.GetValueOrDefault(skillId);

    public T? GetSystem<T>()
        where T : BaseAbilitySystem
    {
        foreach (var system in _abilitySystems)
        {
            if (system is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Gives the run's copy of the ability to the character once its effects are loaded; null for an id that is not configured.</summary>
    public async Task<BaseAbility?> AddAbility(string skillId, IBaseCharacterController character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (skillId is null || !_abilities.TryGetValue(skillId, out var ability))
        {
            return null;
        }

        var abilityVfxs = CheckAndLoadAbilityVfxs(ability);
        var buffVfxs = CheckAndLoadBuffVfxs(ability);
        var projectileVfxs = CheckAndLoadProjectileVfxs(ability);
        _logger.Log("Start");

        // Loads already done (the usual case: the effects are asked for, not waited on) go on at once, without a combined task.
        if (!abilityVfxs.IsCompletedSuccessfully || !buffVfxs.IsCompletedSuccessfully || !projectileVfxs.IsCompletedSuccessfully)
        {
            await Task.WhenAll(abilityVfxs, buffVfxs, projectileVfxs);
        }

        _logger.Log("End");

        character.AbilitiesController.AddAbility(ability);
        _levelData.UseAbilitiesData.Register(character);
        foreach (var system in _abilitySystems)
        {
            system.AbilityAdded(character, ability);
        }

        return ability;
    }

    /// <summary>Loads the modifier's effect, then stores and applies a copy of the modifier on the character.</summary>
    public async Task AddModifier(IBaseCharacterController character, string skillTag, BaseModifier modifier)
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(modifier);
        if (modifier.TargetComponent is IVfxComponent vfx)
        {
            await _loadVfxs([vfx.Type]);
        }

        character.AbilitiesController.AddModifier(skillTag, modifier);
    }

    /// <summary>Merges the character's upgrades of the ability's tag into a fresh copy of an ability.</summary>
    public void AddTempModifiers(IBaseCharacterController? character, BaseAbility ability)
    {
        ArgumentNullException.ThrowIfNull(ability);
        if (character is null || ability.Tag is not { } tag || character.Data.GetAbilityModifiers(tag) is not { } modifiers)
        {
            return;
        }

        foreach (var modifier in modifiers)
        {
            ability.ApplyModifier(modifier, addWhenMissing: true);
        }
    }

    /// <summary>Queues one magic damage record for the targets; an empty target list queues nothing.</summary>
    public void CreateDamage(
        List<IBaseCharacterController?>? targets,
        float damage,
        float knockBack,
        ElementalType elementalType,
        VFXType vfxType,
        IBaseCharacterController? author,
        float delay)
    {
        var record = _levelData.CombatData.DamageRecords.Take();
        if (targets is not null)
        {
            record.Targets.AddRange(targets);
        }

        record.SetAttackStat(StatName.Damage, damage);
        record.SetAttackStat(StatName.KnockBackPower, knockBack);
        record.ElementalType = elementalType;
        record.AfterHitVFX = vfxType;
        record.IsMagic = true;
        record.Author = author;
        record.Delay = delay;
        if (record.SetDamageTarget())
        {
            _levelData.CombatData.DamageData.Add(record);
        }
    }

    /// <summary>Ends the battle for the abilities: the sub-systems reset, the hero's round counters restart and the use counts clear.</summary>
    public void BattleCompleted()
    {
        foreach (var system in _abilitySystems)
        {
            system.BattleCompleted();
        }

        if (_levelData.LevelState.Character is { } hero)
        {
            foreach (var ability in hero.Data.Abilities.Values)
            {
                ability.GetComponent<RoundConditionComponent>()?.Reset();
            }
        }

        _usedAbilitiesCount.Clear();
    }

    protected override void OnDispose()
    {
        _lifetime.Cancel();
        foreach (var character in _polled)
        {
            character.Data.OnDeath -= _deathHandler;
        }

        _polled.Clear();
        _characters.Clear();
        _pendingRemove.Clear();
        _levelData.CombatData.CharacterDied -= _characterDied;
        _levelData.BattleContext.StartAttack -= _startAttack;
        foreach (var system in _abilitySystems)
        {
            system.Dispose();
        }

        _abilities.Clear();
        _abilitiesByType.Clear();
        _needUseAbilities.Clear();
        _lifetime.Dispose();
    }

    private void ActivateAbility(UseAbility use)
    {
        var ability = use.RunAbility;
        var duration = ability.GetComponent<DurationComponent>()?.Duration ?? 0f;
        var count = ability.GetComponent<ProjectileCountComponent>()?.Count ?? 1;
        use.Duration = duration * count;
        use.Countdown = ability.GetComponent<CountdownComponent>()?.Value ?? 0f;
        use.TimerLength = use.Duration + use.Countdown;
        use.Active = true;
        if (use.Duration > 0)
        {
            use.TimerInProcess = true;
        }
        else
        {
            use.NoTimer = true;
        }

        // Counted under the queued ability, whose use limit the checks read.
        var id = use.Ability.Id ?? string.Empty;
        _usedAbilitiesCount[id] = _usedAbilitiesCount.GetValueOrDefault(id) + 1;
        AbilityUsed?.Invoke(use);
        if (_logger.TakesLog)
        {
            _logger.Log("Ability " + ability.Id + " activated");
        }
    }

    private void OnCharacterUpdate(IBaseCharacterController character)
    {
        foreach (var system in _abilitySystems)
        {
            system.CheckPassive(character);
        }
    }

    private void Register(IBaseCharacterController character)
    {
        if (!_polled.Add(character))
        {
            return;
        }

        character.Data.OnDeath += _deathHandler;

        // A fighter let go of and taken back within one poll is still in the list: its removal is called off.
        if (!_pendingRemove.Remove(character))
        {
            _characters.Add(character);
        }
    }

    // Leaving the list waits for the end of the poll, which walks it by index.
    private void Unregister(IBaseCharacterController character)
    {
        if (_polled.Remove(character))
        {
            character.Data.OnDeath -= _deathHandler;
            _pendingRemove.Add(character);
        }
    }

    private void HandleDeath(IBaseCharacterController character) => Unregister(character);

    private void CharacterDied(IBaseCharacterController character)
    {
        if (_levelData.LevelState.Character is { } hero)
        {
            foreach (var system in _abilitySystems)
            {
                system.Check(hero, AbilityTrigger.OnCharacterDeath, null);
            }
        }

        GetSystem<BuffsAbilitySystem>()?.OnDeath(character);
    }

    private void StartAttack(IBaseCharacterController character) => GetSystem<AttackAbilitySystem>()?.PreAttack(character);

    private Task CheckAndLoadAbilityVfxs(BaseAbility ability)
    {
        var types = EffectTypes(ability);
        return types.Count > 0 ? _loadVfxs(types) : Task.CompletedTask;
    }

    private async Task CheckAndLoadBuffVfxs(BaseAbility ability)
    {
        if (ability.GetComponent<AddBuffsComponent>() is not { } buffs)
        {
            return;
        }

        foreach (var entry in buffs.Buffs)
        {
            if (entry.Id is { } id && _abilities.TryGetValue(id, out var buff))
            {
                var types = EffectTypes(buff);
                if (types.Count > 0)
                {
                    await _loadVfxs(types);
                }
            }
        }
    }

    private async Task CheckAndLoadProjectileVfxs(BaseAbility ability)
    {
        if (ability.GetComponent<UseProjectileComponent>()?.Id is { } id && _abilities.TryGetValue(id, out var projectile))
        {
            await LoadProjectileVfx(projectile);
        }

        if (ability.GetComponent<UseFakeProjectileComponent>()?.Id is { } fakeId && _abilities.TryGetValue(fakeId, out var fake))
        {
            await LoadProjectileVfx(fake);
        }
    }

    private async Task LoadProjectileVfx(BaseAbility projectileAbility)
    {
        if (projectileAbility.GetComponent<ProjectileComponent>() is { } projectile)
        {
            await _loadVfxs([projectile.CastVfx, projectile.HitVFX]);
        }

        if (projectileAbility.ContainsComponent<FakeProjectileComponent>() && projectileAbility.Id is { } id && _abilities.TryGetValue(id, out var copy))
        {
            var types = EffectTypes(copy);
            if (types.Count > 0)
            {
                await _loadVfxs(types);
            }
        }
    }

    private static List<VFXType> EffectTypes(BaseAbility ability)
    {
        var types = new List<VFXType>();
        foreach (var component in ability.Components.Values)
        {
            if (component is IVfxComponent vfx)
            {
                types.Add(vfx.Type);
            }
        }

        return types;
    }
}
