using Game.Run;
using Game.Systems;

namespace Game.Simulation;

/// <summary>The simulation scene's systems in creation order, which is also their start and update order: the run's battle systems
/// with the turn battle's own (rage, turns, custom attacks and the simulation's turn machine) in place of the waves, the level's end,
/// the knock-back and the events of the board.</summary>
public static class SimulationSystemsTable
{
    /// <summary>The names of the rows, in order.</summary>
    public static IReadOnlyList<string> Order { get; } =
    [
        nameof(AbilitiesSystem), nameof(CharacterHealthSystem), "ProjectileMoveSystem", "CollisionSystem", "DamageSystem", nameof(CharacterCardsSystem),
        nameof(RageSystem), nameof(CharactersTurnSystem), "EnemiesSpawnSystem", "CharactersTimeSystem", "CharactersMoveSystem", "EvadeSystem",
        "CharactersAttackSystem", nameof(CustomAttackSystem), nameof(HealthBarsSystem), nameof(EnemiesDropSystem), nameof(CharacterDropSystem),
        nameof(VFXSystem), nameof(BackgroundSystem), nameof(StatusesSystem), nameof(OnlyBattleSystem),
    ];

    /// <summary>The simulation's table built on the run's: its rows are taken by name, and the turn battle's rows are the simulation's own.</summary>
    public static RunSystemsTable From(RunSystemsTable run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var own = new Dictionary<string, Func<RunSystemContext, ISystem?>>(StringComparer.Ordinal)
        {
            [nameof(RageSystem)] = c => c.SystemFactory.Create<RageSystem>(c.LevelData, c.Behaviour),
            [nameof(CharactersTurnSystem)] = c => c.SystemFactory.Create<CharactersTurnSystem>(c.LevelData, c.Behaviour.GetSystem<AbilitiesSystem>(), c.Behaviour),
            [nameof(CustomAttackSystem)] = c => c.SystemFactory.Create<CustomAttackSystem>(c.LevelData),
            [nameof(OnlyBattleSystem)] = c => c.SystemFactory.Create<OnlyBattleSystem>(c.LevelData, c.ViewManager, (BattleSceneBehaviour)c.Behaviour, c.SoundManager),
        };
        var rows = new List<RunSystemEntry>();
        foreach (var name in Order)
        {
            var create = own.GetValueOrDefault(name) ?? run.Entries.FirstOrDefault(e => e.Name == name)?.Create;
            rows.Add(new RunSystemEntry(name, create));
        }

        return new RunSystemsTable(rows);
    }
}
