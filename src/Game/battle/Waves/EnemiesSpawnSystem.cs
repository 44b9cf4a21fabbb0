/*
 * Turns a queued wave into enemies on the stage and also builds single enemies on request for
 * board battles. WavesSystem adds a wave to SpawnData.WaveModels, and the subscription made in the
 * constructor hands it to AddSpawnData, which makes it the current wave, restarts the clock and
 * takes it off the queue. OnUpdate then advances the clock and steps the groups whose delay has
 * passed through ProcessGroupSpawn, which calls SpawnEnemy when an enemy is due. Progress is kept
 * in the GroupSpawnState list, and the end of spawning is announced once per wave.
 */
using System.Numerics;
using Core.Flow;
using Core.Utils.Logger;
using Engine.Logging;
using Engine.Reactive;
using Engine.Scene;
using Engine.Tasks;
using Game.Characters;
using Game.Model;
using Game.Run;
using R3;

namespace Game.Systems;

/// <summary>Brings the queued wave in: each group after its delay, one enemy after another with short random gaps, on three lanes right of the hero.</summary>
/// <remarks>The wave's clock runs on game time, so the speed setting hastens spawning like everything else and a pause holds it.</remarks>
public sealed class EnemiesSpawnSystem : BaseSystem
{
    /// <summary>The seed of the gaps between spawns; one generator per run.</summary>
    public const int Seed = 1337;

    // The stats an enemy's data and its stats controller add when absent, and a few that its fight adds.
    private const int AddedStats = 12;

    /// <summary>
    /// Heights relative to the hero, taken in this order and then over again, so the fourth enemy
    /// comes in level with the hero like the first.
    /// </summary>
    private static readonly int[] SpawnPoints = [0, -50, 50];

    private readonly LevelData _levelData;
    private readonly BaseCoreSceneBehaviour _behaviour;
    private readonly PoolManager<BaseProjectile, BaseVfx, BaseEnemy> _poolManager;
    private readonly FighterFactory _fighters;
    private readonly AbilitiesSystem? _abilitiesSystem;
    private readonly Transform _spawnPoint;
    private readonly ILogger<EnemiesSpawnSystem> _logger;
    private readonly List<GroupSpawnState> _groupSpawnStates = [];
    private readonly Random _random = new(Seed);
    /// <summary>
    /// Null only before the first wave; a wave that has fully come in stays here until the next
    /// replaces it.
    /// </summary>
    private WaveModel? _currentWave;
    private float _currentTime;
    private bool _isActionInvoked;
    /// <summary>
    /// Runs on from wave to wave; AddSpawnData does not reset it.
    /// </summary>
    private int _spawnIndex;

    public EnemiesSpawnSystem(
        LevelData levelData,
        BaseCoreSceneBehaviour behaviour,
        PoolManager<BaseProjectile, BaseVfx, BaseEnemy> poolManager,
        FighterFactory fighters,
        AbilitiesSystem? abilitiesSystem,
        Transform spawnPoint,
        ILogger<EnemiesSpawnSystem> logger)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(behaviour);
        ArgumentNullException.ThrowIfNull(fighters);
        ArgumentNullException.ThrowIfNull(spawnPoint);
        _levelData = levelData;
        _behaviour = behaviour;
        _poolManager = poolManager;
        _fighters = fighters;
        _abilitiesSystem = abilitiesSystem;
        _spawnPoint = spawnPoint;
        _logger = logger;
        Disposables.Add(levelData.SpawnData.WaveModels.ObserveAdd().Subscribe(e => AddSpawnData(e.Value)));
    }

    public WaveModel? CurrentWave => _currentWave;

    public override void OnUpdate()
    {
        if (_currentWave is null)
        {
            return;
        }

        _currentTime += _levelData.TimeConfig.GetTimeDelta();
        // A group is still stepped in the update that completes it, so the end of spawning is
        // announced in a later update, not in the same one.
        var noGroupStepped = true;
        var groups = _currentWave.Groups;
        for (var g = 0; g < groups.Length; g++)
        {
            var state = StateOf(groups[g]);
            if (!state.IsSpawnStarted)
            {
                // A group starts in the first update that reaches its delay: with a delay of 2 and
                // steps of 0.5, that is the fourth update.
                if (_currentTime < state.Group.Delay)
                {
                    continue;
                }

                state.IsSpawnStarted = true;
                state.CurrentEnemyIndex = 0;
                state.CurrentEnemyCount = 0;
                state.NextSpawnTime = _currentTime;
            }

            if (!state.IsSpawnCompleted)
            {
                ProcessGroupSpawn(state);
                noGroupStepped = false;
            }
        }

        // Groups still waiting for their delay are not stepped either, so the completion check is
        // needed as well. A wave without groups passes both tests in its first update.
        if (noGroupStepped && !_isActionInvoked && AllGroupsCompleted())
        {
            // Set before the raise: a listener that queues the next wave at once makes
            // AddSpawnData clear the flag, and setting it afterwards would silence that new wave's
            // announcement.
            _isActionInvoked = true;
            _levelData.SpawnData.RaiseAllEnemiesSpawned();
        }
    }

    /// <summary>Builds one enemy of the model, places it on the next lane right of the hero and sends it walking.</summary>
    public EnemyCharacterController SpawnEnemy(BattleEnemyModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (_logger.TakesLog)
        {
            _logger.Log("Spawn: " + model.ViewType);
        }

        var state = _levelData.LevelState;
        // The rewards are overwritten, not summed, so they are those of the enemy spawned last.
        state.MoneyBattleReward = model.Gold;
        state.ExpBattleReward = model.Exp;
        if (model.BattleType == BattleEnemyType.Boss)
        {
            _levelData.BattleContext.RoundsComplete.Value = 0;
        }

        // Room for the stats every enemy is given on top of its own, so the table never grows while the fighter is made.
        var stats = new Dictionary<StatName, ReactiveValue<float>>((model.Stats?.Count ?? 0) + AddedStats);
        foreach (var (stat, value) in model.Stats ?? [])
        {
            // Each enemy gets reactive values of its own, so a change to one fighter's stats does
            // not reach the model or its other enemies.
            stats[stat] = new ReactiveValue<float>(value);
        }

        // The fighter's projectile is its view's, which its controller sets.
        var data = new EnemyData();
        data.Init(stats, model.AttackType, model.ViewType, model.BattleType, model.Id ?? string.Empty);
        // A fresh id per spawn tells apart enemies built from the same model.
        data.Id = Guid.NewGuid().ToString();

        var viewType = model.ViewType ?? string.Empty;
        var view = _poolManager.GetEnemy(viewType, () => MakeView(viewType));
        var enemy = _fighters.CreateEnemy(data, view);

        var transform = view.Transform;
        transform.SetParent(_spawnPoint);
        transform.LocalScale = Vector3.One;
        _levelData.EnemiesManager.Enemies.Add(enemy);
        transform.LocalPosition = Vector3.Zero;
        var hero = state.Character?.View.Transform.Position ?? Vector3.Zero;
        var scale = state.SceneTransform?.LocalScale.X ?? 1f;
        var lane = SpawnPoints[_spawnIndex];
        // The lane offset is not scaled, unlike the distance to the right. With the hero at height
        // 10, lane 50 gives height 60 and sorting order 199, while lane -50 gives -40 and 201.
        transform.Position = new Vector3(hero.X + (CoreConstants.EnemyShowPoint * scale), hero.Y + lane, 0);
        view.SortingOrder.Value = lane > 0 ? 199 : lane < 0 ? 201 : 200;
        _spawnIndex = (_spawnIndex + 1) % SpawnPoints.Length;

        // The board's spawn handler takes the enemy out of MoveData again right after this method
        // returns, because its fighters do not walk in.
        _levelData.MoveData.Register(enemy);
        _levelData.CollisionData.Register(enemy);
        GiveAbilities(model, enemy);
        return enemy;
    }

    /// <summary>Gives the enemy the skills its kind names, in order, through the abilities system; an id that is not configured is logged and left out.</summary>
    /// <remarks>A run without the abilities system spawns enemies without skills.</remarks>
    public void GiveAbilities(BattleEnemyModel model, EnemyCharacterController enemy)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(enemy);
        if (_abilitiesSystem is null || model.SkillsId is not { } skills)
        {
            return;
        }

        foreach (var id in skills)
        {
            if (_abilitiesSystem.GetAbility(id) is null)
            {
                _logger.LogError($"Enemy {model.Id} names the skill {id}, which is not configured");
                continue;
            }

            // Not awaited, so the enemy may be returned before its skills have finished being
            // added.
            _abilitiesSystem.AddAbility(id, enemy).Forget();
        }
    }

    private void AddSpawnData(WaveModel wave)
    {
        // A wave queued while another is still coming in replaces it, and the enemies not yet
        // spawned are dropped with their group states.
        _isActionInvoked = false;
        _groupSpawnStates.Clear();
        _currentWave = wave;
        _currentTime = 0;
        _levelData.SpawnData.WaveModels.Remove(wave);
    }

    /// <summary>
    /// Does at most one thing per update. For a last entry of two enemies, the first due call
    /// spawns one, the second spawns the other, the third moves past the entry, and the next update
    /// marks the group completed; so a group ends only after the gap that follows its last enemy.
    /// </summary>
    private void ProcessGroupSpawn(GroupSpawnState state)
    {
        var entries = state.Group.Enemies;
        if (state.CurrentEnemyIndex >= entries.Length)
        {
            state.IsSpawnCompleted = true;
            return;
        }

        var entry = entries[state.CurrentEnemyIndex];
        var models = _behaviour.ModelsController?.EnemyModels;
        // Checked before the spawn time, so an unknown id is logged once and skipped without
        // waiting.
        if (entry.Id is null || models is null || !models.TryGetValue(entry.Id, out var model))
        {
            _logger.LogError("Enemy data not found for ID: " + entry.Id);
            NextEntry(state);
            return;
        }

        if (_currentTime < state.NextSpawnTime)
        {
            return;
        }

        if (state.CurrentEnemyCount < entry.Count)
        {
            SpawnEnemy(model);
            state.CurrentEnemyCount++;
            // The draw is in tenths of a second and excludes the upper bound: a draw of 7 puts the
            // next enemy 0.7 seconds later.
            state.NextSpawnTime = _currentTime + (_random.Next(CoreConstants.MinSpawnTime, CoreConstants.MaxSpawnTime) / 10f);
            return;
        }

        NextEntry(state);
    }

    /// <summary>
    /// Leaves NextSpawnTime alone, so an entry reached after a gap can spawn in the very next
    /// update.
    /// </summary>
    private static void NextEntry(GroupSpawnState state)
    {
        state.CurrentEnemyIndex++;
        state.CurrentEnemyCount = 0;
    }

    /// <summary>
    /// Groups are matched by reference, so two groups with equal contents keep separate progress.
    /// </summary>
    private GroupSpawnState StateOf(WaveGroup group)
    {
        for (var i = 0; i < _groupSpawnStates.Count; i++)
        {
            if (ReferenceEquals(_groupSpawnStates[i].Group, group))
            {
                return _groupSpawnStates[i];
            }
        }

        var state = new GroupSpawnState(group);
        _groupSpawnStates.Add(state);
        return state;
    }

    /// <summary>
    /// Reliable only after OnUpdate has walked the wave's groups, since that walk creates the
    /// missing states; an empty list counts as completed.
    /// </summary>
    private bool AllGroupsCompleted()
    {
        for (var i = 0; i < _groupSpawnStates.Count; i++)
        {
            if (!_groupSpawnStates[i].IsSpawnCompleted)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Runs only when the pool asks for a new view; a view type without a loaded template throws
    /// rather than giving an enemy without a view.
    /// </summary>
    private BaseEnemy MakeView(string viewType)
    {
        if (!_behaviour.EnemiesDictionary.TryGetValue(viewType, out var template))
        {
            EngineLog.Error("No enemy view of type " + viewType);
            throw new InvalidDataException($"no enemy view '{viewType}' was loaded for the level");
        }

        return _fighters.CreateView<WarriorEnemy>(template.Config, template.Skeleton, _spawnPoint);
    }
}
