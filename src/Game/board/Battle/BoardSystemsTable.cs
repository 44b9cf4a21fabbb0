using Game.Run;
using Game.Systems;

namespace Game.Board;

/// <summary>The run's systems for a board run: the turn battle with its rage and custom attacks, and the event figures, in place of the
/// waves and the real-time fight.</summary>
public static class BoardSystemsTable
{
    // The waves and the real-time walking, colliding and striking belong to the wave run alone.
    private static readonly HashSet<string> WaveOnly = new(StringComparer.Ordinal)
    {
        "WavesSystem", "CharactersMoveSystem", "CollisionSystem", "CharactersAttackSystem", "KnockBackSystem",
    };

    /// <summary>The given table with the board's rows; <paramref name="events"/> makes the event figures by view name.</summary>
    public static RunSystemsTable From(RunSystemsTable table, IReadOnlyDictionary<string, Func<Engine.Scene.Transform, CoreBaseEvent?>> events)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(events);
        var rows = new List<RunSystemEntry>();
        foreach (var entry in table.Entries)
        {
            switch (entry.Name)
            {
                case var name when WaveOnly.Contains(name):
                    break;
                case nameof(HealthBarsSystem) when entry.Create is { } create:
                    // The turn battles charge rage, so the fighters' bars show their gauges.
                    rows.Add(entry with { Create = c => create(c) is HealthBarsSystem bars ? Gathering(bars) : null });
                    break;
                case "EventsSpawnSystem":
                    rows.Add(entry with { Create = c => new EventsSpawnSystem(events, c.EnemySpawnPoint ?? c.Behaviour.Transform) });
                    break;
                case "BattleSystem":
                    rows.Add(new(nameof(RageSystem), c => c.SystemFactory.Create<RageSystem>(c.LevelData, c.Behaviour)));
                    rows.Add(new(nameof(CustomAttackSystem), c => c.SystemFactory.Create<CustomAttackSystem>(c.LevelData)));
                    rows.Add(new(nameof(CharactersTurnSystem), c => c.SystemFactory.Create<CharactersTurnSystem>(c.LevelData, c.Behaviour.GetSystem<AbilitiesSystem>(), c.Behaviour)));
                    rows.Add(new(nameof(BoardBattleSystem), c => c.Behaviour.GetSystem<AbilitiesSystem>() is { } abilities
                        ? c.SystemFactory.Create<BoardBattleSystem>(c.LevelData, c.ViewManager, c.Behaviour, abilities, c.ActionsController, c.State, c.Random, c.PoolManager)
                        : null));
                    break;
                default:
                    rows.Add(entry);
                    break;
            }
        }

        return new RunSystemsTable(rows);
    }

    private static HealthBarsSystem Gathering(HealthBarsSystem bars)
    {
        bars.GathersRage = true;
        return bars;
    }
}
