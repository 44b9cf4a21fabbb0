using Game.Characters;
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
        new("CharacterHealthSystem"),
        new("ProjectileMoveSystem"),
        new("CollisionSystem"),
        new("DamageSystem"),
        new(nameof(CharacterCardsSystem), c => c.SystemFactory.Create<CharacterCardsSystem>(c.LevelData, c.Behaviour, c.Behaviour.GetSystem<ICardSkills>())),
        new("EnemiesSpawnSystem"),
        new("CharactersTimeSystem"),
        new("CharactersMoveSystem"),
        new("EvadeSystem"),
        new("CharactersAttackSystem"),
        new("HealthBarsSystem"),
        new("EnemiesDropSystem"),
        new(nameof(CharacterDropSystem), c => c.SystemFactory.Create<CharacterDropSystem>(
            c.LevelData, c.Behaviour.ExpController ?? throw new InvalidOperationException("The run has no experience controller."), c.Behaviour.ElixirsController, c.Behaviour.ModelsController?.EnemyModels)),
        new("CompletedLevelSystem"),
        new(nameof(VFXSystem), c => c.SystemFactory.Create<VFXSystem>(c.LevelData, c.PoolManager, c.SoundManager)),
        new("BackgroundSystem"),
        new("StatusesSystem"),
        new("BattleSystem"),
        new("KnockBackSystem"),
        new("WavesSystem"),
    ]);
}
