using Core.Flow;
using Game.Systems;

namespace Game.Run;

/// <summary>The run's systems in creation order, which is also their start, update, pause, resume and dispose order.</summary>
/// <remarks>Each battle system takes its row's maker when it lands; a row without one is logged as absent and the run goes on without it.</remarks>
public sealed class CoreSystemsTable
{
    public CoreSystemsTable(IReadOnlyList<CoreSystemEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var duplicate = entries.GroupBy(e => e.Name, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null)
        {
            throw new ArgumentException($"The systems table names '{duplicate.Key}' twice.", nameof(entries));
        }

        Entries = entries;
    }

    public IReadOnlyList<CoreSystemEntry> Entries { get; }

    /// <summary>The run's table as the game ships it.</summary>
    public static CoreSystemsTable Default { get; } = new(
    [
        new("AbilitiesSystem"),
        new("EventsSpawnSystem"),
        new(nameof(CharacterHealthSystem), c => c.SystemFactory.Create<CharacterHealthSystem>(c.LevelData, c.Canvases?.Damage, c.CoroutineHelper)),
        new("ProjectileMoveSystem"),
        new("CollisionSystem"),
        new("DamageSystem"),
        new("CharacterCardsSystem"),
        new("EnemiesSpawnSystem"),
        new("CharactersTimeSystem"),
        new("CharactersMoveSystem"),
        new("EvadeSystem"),
        new("CharactersAttackSystem"),
        new(nameof(HealthBarsSystem), c => c.SystemFactory.Create<HealthBarsSystem>(c.RequireCanvases(nameof(HealthBarsSystem)).HealthBars, c.LevelData, c.ResourceManager)),
        new(nameof(EnemiesDropSystem), c => c.SystemFactory.Create<EnemiesDropSystem>(c.RequireCanvases(nameof(EnemiesDropSystem)).Drops, c.LevelData)),
        new("CharacterDropSystem"),
        new("CompletedLevelSystem"),
        new(nameof(VFXSystem), c => c.SystemFactory.Create<VFXSystem>(c.LevelData, c.PoolManager, c.SoundManager)),
        new(nameof(BackgroundSystem), c => c.SystemFactory.Create<BackgroundSystem>(c.LevelData, c.Behaviour.BackgroundParallax, c.Behaviour)),
        new(nameof(StatusesSystem), c => c.SystemFactory.Create<StatusesSystem>(
            c.ObjectFactory ?? new GameObjectFactory(c.Behaviour.SceneObject.World), c.LevelData, c.RequireCanvases(nameof(StatusesSystem)).Statuses, c.Behaviour)),
        new("BattleSystem"),
        new("KnockBackSystem"),
        new("WavesSystem"),
    ]);
}
