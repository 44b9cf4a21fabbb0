using Core.Flow;
using Core.Utils;
using Engine.Tasks;
using Game.Characters;
using Game.Model;
using Game.Model.Abilities;
using Game.Run;
using R3;

namespace Game.Systems.Abilities;

/// <summary>The base of the five ability sub-systems: their tables, their game-time timers and the operations the abilities system calls.</summary>
public abstract class BaseAbilitySystem : ISystem
{
    private readonly PoolManager<BaseProjectile, BaseVfx, BaseEnemy> _poolManager;
    private readonly AbilitiesModel _abilitiesModel;
    private readonly LevelData _levelData;
    private readonly AbilitiesSystem _abilitiesSystem;
    private readonly TimerUtil _timerUtil = new();
    private readonly List<OwnedPassive> _ownedPassives = [];
    private IBaseCharacterController? _listenedHero;
    private Action<IBaseCharacterController, string>? _heroCheck;
    private Dictionary<string, (int Order, BaseAbility Configured)>? _passiveOrder;
    private Dictionary<string, BaseAbility>? _passiveOrderOf;
    private bool _ownedPassivesInUse;

    protected BaseAbilitySystem(
        LevelData levelData,
        AbilitiesModel abilitiesModel,
        PoolManager<BaseProjectile, BaseVfx, BaseEnemy> poolManager,
        AbilitiesSystem abilitiesSystem)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(abilitiesSystem);
        _levelData = levelData;
        _abilitiesModel = abilitiesModel;
        _poolManager = poolManager;
        _abilitiesSystem = abilitiesSystem;
    }

    /// <summary>The configured abilities of the sub-system's type, by id, in configuration order.</summary>
    public Dictionary<string, BaseAbility> Abilities { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>Abilities to check per trigger; no code of the game fills it, so the trigger checks find nothing.</summary>
    public Dictionary<AbilityTrigger, Dictionary<string, BaseAbility>> AbilitiesByTrigger { get; } = [];

    public Dictionary<AbilityUseType, Dictionary<string, BaseAbility>> AbilitiesByUseType { get; } = [];

    public AbilityComponentHandler? UseComponentHandler { get; protected set; }

    /// <summary>The records of this sub-system's runs, each back in the pool once its run has ended.</summary>
    public AbilityContextPool Contexts { get; } = new();

    public LevelData LevelData => _levelData;

    public PoolManager<BaseProjectile, BaseVfx, BaseEnemy> PoolManager => _poolManager;

    public AbilitiesModel AbilitiesModel => _abilitiesModel;

    public AbilitiesSystem AbilitiesSystem => _abilitiesSystem;

    public TimerUtil TimerUtil => _timerUtil;

    protected CompositeDisposable CompositeDisposable { get; } = new();

    void ISystem.Start() => Start();

    void ISystem.OnUpdate() => OnUpdate();

    void ISystem.Pause() => Pause();

    public void UnPause()
    {
    }

    void ISystem.Stop() => Stop();

    void IDisposable.Dispose()
    {
        Dispose();
        GC.SuppressFinalize(this);
    }

    public virtual void Start()
    {
    }

    /// <summary>Advances the timers by the frame's game time; an override calls this first.</summary>
    public virtual void OnUpdate() => _timerUtil.Update(_levelData.TimeConfig.GetTimeDelta());

    public virtual void Pause()
    {
    }

    public virtual void Stop()
    {
    }

    /// <summary>Drops the subscriptions and the hero's skill requests.</summary>
    public virtual void Dispose()
    {
        CompositeDisposable.Dispose();
        if (_listenedHero is { } hero && _heroCheck is { } check)
        {
            hero.Data.OnTryUseSkill -= check;
        }

        _listenedHero = null;
        _heroCheck = null;
    }

    public virtual void OnRoundChanged()
    {
    }

    /// <summary>Reacts to a battle trigger for a character; the parameter is a damage record, a list of targets or nothing.</summary>
    public virtual void Check(IBaseCharacterController character, AbilityTrigger trigger, object? param)
    {
    }

    /// <summary>Runs the ability's pipeline for the character.</summary>
    public virtual void Use(IBaseCharacterController character, BaseAbility ability, AbilityTrigger useAbilityTrigger)
    {
    }

    public virtual void AbilityAdded(IBaseCharacterController character, BaseAbility ability)
    {
    }

    public virtual void BattleCompleted()
    {
    }

    /// <summary>Queues the passive abilities the character may use now.</summary>
    public virtual void CheckPassive(IBaseCharacterController character)
    {
    }

    /// <summary>The pipeline of the steps, which logs a failing step through the abilities system's logger.</summary>
    protected AbilityComponentHandler Pipeline(params IAbilityComponentHandler[] steps) => new([.. steps], _abilitiesSystem.Logger);

    /// <summary>Takes the owner's group of the type as the sub-system's abilities; answers false when the configuration has none.</summary>
    protected bool TakeGroup(AbilityType type, bool byUseType)
    {
        if (!_abilitiesSystem.AbilitiesByType.TryGetValue(type, out var group))
        {
            return false;
        }

        Abilities = group;
        if (byUseType)
        {
            foreach (var (id, ability) in group)
            {
                if (!AbilitiesByUseType.TryGetValue(ability.UseType, out var byUse))
                {
                    byUse = new Dictionary<string, BaseAbility>(StringComparer.Ordinal);
                    AbilitiesByUseType[ability.UseType] = byUse;
                }

                byUse[id] = ability;
            }
        }

        return true;
    }

    /// <summary>Hears the hero's skill requests until the sub-system is disposed; a run without a hero has none to hear.</summary>
    protected void ListenToHero(Action<IBaseCharacterController, string> check)
    {
        if (_levelData.LevelState.Character is not { } hero)
        {
            _abilitiesSystem.Logger.LogWarn(GetType().Name + " has no hero to take skill requests from");
            return;
        }

        _listenedHero = hero;
        _heroCheck = check;
        hero.Data.OnTryUseSkill += check;
    }

    /// <summary>The character's own ability of the id, or null.</summary>
    protected static BaseAbility? Owned(IBaseCharacterController character, string? id) =>
        id is not null && character.Data.Abilities.TryGetValue(id, out var owned) ? owned : null;

    /// <summary>The passives of the group that the fighter owns, each with its configured ability, in the group's order; hand the list back with <see cref="EndOwnedPassives"/>.</summary>
    /// <remarks>Walks the fighter's few skills instead of looking each configured passive up among them, which the poll does every frame.</remarks>
    protected List<OwnedPassive> OwnedPassives(IBaseCharacterController character, Dictionary<string, BaseAbility> passive)
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(passive);
        var order = _passiveOrder;
        if (order is null || !ReferenceEquals(_passiveOrderOf, passive) || order.Count != passive.Count)
        {
            order = new Dictionary<string, (int, BaseAbility)>(passive.Count, StringComparer.Ordinal);
            foreach (var (id, configured) in passive)
            {
                order[id] = (order.Count, configured);
            }

            _passiveOrder = order;
            _passiveOrderOf = passive;
        }

        var list = _ownedPassivesInUse ? [] : _ownedPassives;
        _ownedPassivesInUse = true;
        list.Clear();
        foreach (var (id, owned) in character.Data.Abilities)
        {
            if (order.TryGetValue(id, out var entry))
            {
                // In the group's order: a fighter owns a handful of skills, so a step of insertion suffices.
                var at = list.Count;
                while (at > 0 && list[at - 1].Order > entry.Order)
                {
                    at--;
                }

                list.Insert(at, new OwnedPassive(entry.Order, entry.Configured, owned));
            }
        }

        return list;
    }

    /// <summary>Hands back the list of <see cref="OwnedPassives"/> once it has been walked.</summary>
    protected void EndOwnedPassives(List<OwnedPassive> list)
    {
        if (ReferenceEquals(list, _ownedPassives))
        {
            list.Clear();
            _ownedPassivesInUse = false;
        }
    }

    /// <summary>A passive a fighter owns: its place in the group, the configured ability and the fighter's own.</summary>
    protected readonly record struct OwnedPassive(int Order, BaseAbility Configured, BaseAbility Owned);

    /// <summary>The live enemies as enemy controllers, for the start-modifier step.</summary>
    protected List<EnemyCharacterController> LiveEnemies()
    {
        var enemies = _levelData.EnemiesManager.Enemies;
        var list = new List<EnemyCharacterController>(enemies.Count);
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i] is EnemyCharacterController enemy)
            {
                list.Add(enemy);
            }
        }

        return list;
    }
}
