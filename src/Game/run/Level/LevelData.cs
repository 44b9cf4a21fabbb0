using Game.Characters;
using Newtonsoft.Json;
using R3;

namespace Game.Model;

/// <summary>The per-run hub through which the run scene, the battle systems, the fighters and the run's screens share state and pass work.</summary>
/// <remarks>
/// A level file is read into one, of which the run keeps only the configuration; the saved state holds the level prepared
/// for the next run, never on disk. Everything else is made fresh per run and left out of JSON.
/// </remarks>
public class LevelData
{
    /// <summary>Name of the level file this data was read from.</summary>
    public string? LevelName { get; set; }

    /// <summary>The level's configuration, as read from its level file.</summary>
    public LevelConfig LevelConfig { get; set; } = new();

    /// <summary>A run was started on this level; the next run needs its level read anew.</summary>
    [JsonIgnore]
    public bool Played { get; set; }

    [JsonIgnore]
    public TimeConfig TimeConfig { get; } = new();

    [JsonIgnore]
    public EnemiesManager EnemiesManager { get; } = new();

    [JsonIgnore]
    public CardsManager CardsManager { get; } = new();

    [JsonIgnore]
    public StatusesManager StatusesManager { get; } = new();

    [JsonIgnore]
    public VFXManager VFXManager { get; } = new();

    [JsonIgnore]
    public ProjectilesManager ProjectilesManager { get; } = new();

    [JsonIgnore]
    public BattleContext BattleContext { get; } = new();

    [JsonIgnore]
    public CombatData CombatData { get; } = new();

    [JsonIgnore]
    public LevelState LevelState { get; } = new();

    /// <summary>The core configuration; the run scene puts the configuration's own in.</summary>
    [JsonIgnore]
    public CoreModel CoreModel { get; set; } = new();

    [JsonIgnore]
    public MoveData MoveData { get; } = new();

    [JsonIgnore]
    public AttackData AttackData { get; } = new();

    [JsonIgnore]
    public SpawnData SpawnData { get; } = new();

    [JsonIgnore]
    public UseAbilitiesData UseAbilitiesData { get; } = new();

    [JsonIgnore]
    public CollisionData CollisionData { get; } = new();

    /// <summary>What the run scene shows; written only through the run scene.</summary>
    [JsonIgnore]
    public ReactiveProperty<CoreState> CoreState { get; } = new(Model.CoreState.Map);

    [JsonIgnore]
    public BattleReport CurrentReport { get; } = new();

    /// <summary>What the run's end window recorded once the run was over, so a second showing repeats it instead of paying again.</summary>
    [JsonIgnore]
    public UI.GUI.Core.RunOutcome? CompletedOutcome { get; set; }

    /// <summary>Takes the fighter out of every registry the battle systems step through: it fell, or its battle is over.</summary>
    public void ReleaseFighter(IBaseCharacterController character)
    {
        ArgumentNullException.ThrowIfNull(character);
        MoveData.Unregister(character);
        AttackData.Unregister(character);
        CollisionData.Unregister(character);
        UseAbilitiesData.Unregister(character);
    }

    /// <summary>Empties every registry the battle systems step through: the run is over.</summary>
    public void ReleaseFighters()
    {
        MoveData.UnregisterAll();
        AttackData.UnregisterAll();
        CollisionData.UnregisterAll();
        UseAbilitiesData.UnregisterAll();
    }

    /// <summary>The one current target: the hero for an enemy, else the first enemy, or null when none is left.</summary>
    public List<IBaseCharacterController?> GetTargets(IBaseCharacterController character) =>
        IsHero(character) ? [EnemiesManager.Enemies.Count > 0 ? EnemiesManager.Enemies[0] : null] : [LevelState.Character];

    /// <summary>The fighters within reach on x of the character's attack point; everything at or behind the reach line counts.</summary>
    public List<IBaseCharacterController> FindTargets(IBaseCharacterController character, float additionalRange)
    {
        ArgumentNullException.ThrowIfNull(character);
        var targets = new List<IBaseCharacterController>();
        if (IsHero(character))
        {
            foreach (var other in CollisionData.CollisionCharacters)
            {
                if (!IsHero(other) && TargetX(other) - (character.GetAttackPoint() + additionalRange) < CoreConstants.CollisionThreshold)
                {
                    targets.Add(other);
                }
            }
        }
        else if (LevelState.Character is { } hero && character.GetAttackPoint() - TargetX(hero) < CoreConstants.CollisionThreshold)
        {
            targets.Add(hero);
        }

        return targets;
    }

    private static float TargetX(IBaseCharacterController character) => character.View.TargetObject.Position.X;

    private bool IsHero(IBaseCharacterController character) => character is CoreCharacterController || ReferenceEquals(character, LevelState.Character);
}
