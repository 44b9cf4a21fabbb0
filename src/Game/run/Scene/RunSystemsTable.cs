using Core.Flow;
using Game.Characters;
using Game.Systems;

namespace Game.Run;

/// <summary>The run's systems in creation order, which is also their start, update, pause, resume and dispose order.</summary>
/// <remarks>Each battle system takes its row's maker when it lands; a row without one is logged as absent and the run goes on without it.</remarks>
public sealed class RunSystemsTable
{
    public RunSystemsTable(IReadOnlyList<RunSystemEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var duplicate = entries.GroupBy(e => e.Name, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null)
        {
            throw new ArgumentException($"The systems table names '{duplicate.Key}' twice.", nameof(entries));
        }

        Entries = entries;
    }

    public IReadOnlyList<RunSystemEntry> Entries { get; }

    /// <summary>The run's table as the game ships it.</summary>
    public static RunSystemsTable Default { get; } = new(
    [
        new(nameof(AbilitiesSystem), AbilitiesSystem.Make),
        // A wave run has no cell events, so its event system holds no figures; the board's table gives it the board's.
        new("EventsSpawnSystem", c => new Game.Board.EventsSpawnSystem(System.Collections.ObjectModel.ReadOnlyDictionary<string, Func<Engine.Scene.Transform, Game.Board.CoreBaseEvent?>>.Empty, c.EnemySpawnPoint ?? c.Behaviour.Transform)),
        new(nameof(CharacterHealthSystem), c => c.SystemFactory.Create<CharacterHealthSystem>(c.LevelData, c.Canvases?.Damage, c.CoroutineHelper)),
        new("ProjectileMoveSystem", c => c.SystemFactory.Create<ProjectileMoveSystem>(c.LevelData)),
        new("CollisionSystem", c => c.SystemFactory.Create<CollisionSystem>(c.LevelData, c.PoolManager)),
        new("DamageSystem", DamageSystem),
        new(nameof(CharacterCardsSystem), c => c.SystemFactory.Create<CharacterCardsSystem>(c.LevelData, c.Behaviour, c.Behaviour.GetSystem<ICardSkills>())),
        new("EnemiesSpawnSystem", SpawnSystem),
        new("CharactersTimeSystem", c => c.SystemFactory.Create<CharactersTimeSystem>(c.LevelData)),
        new("CharactersMoveSystem", c => c.SystemFactory.Create<CharactersMoveSystem>(c.LevelData)),
        new("EvadeSystem", c => c.SystemFactory.Create<EvadeSystem>(c.LevelData)),
        new("CharactersAttackSystem", c => c.SystemFactory.Create<CharactersAttackSystem>(c.LevelData, c.PoolManager)),
        new(nameof(HealthBarsSystem), c => c.SystemFactory.Create<HealthBarsSystem>(c.RequireCanvases(nameof(HealthBarsSystem)).HealthBars, c.LevelData, c.ResourceManager)),
        new(nameof(EnemiesDropSystem), c => c.SystemFactory.Create<EnemiesDropSystem>(c.RequireCanvases(nameof(EnemiesDropSystem)).Drops, c.LevelData)),
        new(nameof(CharacterDropSystem), c => c.SystemFactory.Create<CharacterDropSystem>(
            c.LevelData, c.Behaviour.ExpController ?? throw new InvalidOperationException("The run has no experience controller."), c.Behaviour.ElixirsController, c.Behaviour.ModelsController?.EnemyModels)),
        new("CompletedLevelSystem", c => c.SystemFactory.Create<CompletedLevelSystem>(c.LevelData, c.State, c.Behaviour.ElixirsController)),
        new(nameof(VFXSystem), c => c.SystemFactory.Create<VFXSystem>(c.LevelData, c.PoolManager, c.SoundManager)),
        new(nameof(BackgroundSystem), c => c.SystemFactory.Create<BackgroundSystem>(c.LevelData, c.Behaviour.BackgroundParallax, c.Behaviour)),
        new(nameof(StatusesSystem), c => c.SystemFactory.Create<StatusesSystem>(
            c.ObjectFactory ?? new GameObjectFactory(c.Behaviour.SceneObject.World), c.LevelData, c.RequireCanvases(nameof(StatusesSystem)).Statuses, c.Behaviour)),
        new("BattleSystem", c => c.SystemFactory.Create<BattleSystem>(c.LevelData, c.ViewManager, c.Behaviour, c.ActionsController, c.State)),
        new("KnockBackSystem", c => c.SystemFactory.Create<KnockBackSystem>(c.LevelData)),
        new("WavesSystem", c => c.SystemFactory.Create<WavesSystem>(c.LevelData, c.Behaviour)),
    ]);

    private static DamageSystem DamageSystem(RunSystemContext c)
    {
        var system = c.SystemFactory.Create<DamageSystem>(c.LevelData, c.PoolManager, c.SoundManager, c.Random, c.Behaviour.DieAnimationDelay);
        if (c.Canvases?.Damage is { } canvas)
        {
            system.ShowNumbersOn(canvas);
        }

        return system;
    }

    // Without fighters there is nothing to spawn, so the spawner is left out like a system not built.
    private static EnemiesSpawnSystem? SpawnSystem(RunSystemContext c) =>
        c.Fighters is { } fighters
            ? c.SystemFactory.Create<EnemiesSpawnSystem>(c.LevelData, c.Behaviour, c.PoolManager, fighters, c.Behaviour.GetSystem<AbilitiesSystem>(), c.EnemySpawnPoint ?? c.Behaviour.Transform)
            : null;
}
