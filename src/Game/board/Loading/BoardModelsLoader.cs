/*
 * Reads a board file and publishes its contents in the level's ModelsController. LoadAsync checks
 * the key, fetches the text, has BoardModelsReader validate it against the enemies, elixirs and
 * event kinds already known, and only then calls Fill to replace the registries. The enemy models
 * must be in place before the call, because cells and duels are checked against them. A refusal is
 * logged, kept in Refusal and reported as false.
 */
using Core.Configs;
using Core.Resource;
using Core.Utils.Logger;
using Game.Model;

namespace Game.Board;

/// <summary>Fills the level models' board registries from a board location's file and the configuration's behaviours, elixirs and their settings.</summary>
/// <remarks>The enemies come from the level's enemies file, read before; a refused board file leaves every board registry as it was.</remarks>
public sealed class BoardModelsLoader(IResourceManager resourceManager, ILogger<BoardModelsLoader> logger)
{
    /// <summary>Why the last board file was refused, naming its entry; null after a board was read.</summary>
    public string? Refusal { get; private set; }

    /// <summary>
    /// Only ConfigFileException turns into a false result; other exceptions reach the caller.
    /// Refusal is cleared first, so it describes the latest attempt.
    /// </summary>
    public async Task<bool> LoadAsync(ModelsController models, ISystemModel? systemModel, string? boardConfig)
    {
        ArgumentNullException.ThrowIfNull(models);
        var system = systemModel as SystemModel;
        Refusal = null;
        try
        {
            // Throwing inside the try sends a bad key down the same path as a missing or malformed
            // file.
            if (!ContentKey.IsValid(boardConfig))
            {
                throw new ConfigFileException(boardConfig ?? string.Empty, "level file", null, $"'{boardConfig}' is not a catalog key");
            }

            var text = await resourceManager.GetConfigAsync(boardConfig!).ConfigureAwait(true)
                ?? throw new ConfigFileException(boardConfig!, "content catalog", null, "the file is missing");
            // A missing elixirs section gives null, which switches the reader's elixir check off,
            // whereas an empty section gives an empty set, which refuses every elixir id. The
            // event kinds below follow the same rule.
            var elixirIds = system?.ElixirsModel?.Elixirs.Where(e => e?.Id is not null).Select(e => e.Id!).ToHashSet(StringComparer.Ordinal);
            var eventKinds = system?.EventBehavioursModel?.EventBehaviours.Where(b => b.Steps is { Count: > 0 }).Select(b => b.Type).ToHashSet();
            var board = BoardModelsReader.Read(
                boardConfig!, text, models.EnemyModels ?? new Dictionary<string, BattleEnemyModel>(), elixirIds, eventKinds, resourceManager.ConfigOrigin(boardConfig!));
            // Must stay after Read: the registries are replaced only once the whole file has
            // passed.
            Fill(models, board, system);
            return true;
        }
        catch (ConfigFileException e)
        {
            Refusal = e.Message;
            logger.LogError("Parsing file error '" + boardConfig + "'. " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Expects a board that the reader has accepted, since ToDictionary throws on a null or
    /// repeated key. The configuration's tables are replaced only when their section exists;
    /// otherwise the models keep their earlier ones.
    /// </summary>
    public static void Fill(ModelsController models, BoardModel board, SystemModel? system)
    {
        ArgumentNullException.ThrowIfNull(models);
        ArgumentNullException.ThrowIfNull(board);
        models.SeedModels = board.Seeds.ToDictionary(s => s.Seed);
        models.TutorialBoard = board.Tutorial;
        models.ChangeStatsModels = board.ChangeStats.ToDictionary(m => m.Id!, StringComparer.Ordinal);
        models.EventModels = board.Events.ToDictionary(m => m.Id!, StringComparer.Ordinal);
        models.MiniGameModels = board.MiniGames.ToDictionary(m => m.Id!, StringComparer.Ordinal);
        models.ElixirBundleModels = board.ElixirBundles.ToDictionary(m => m.Id!, StringComparer.Ordinal);
        if (system?.EventBehavioursModel is { } behaviours)
        {
            var table = new Dictionary<ChoiceEventType, EventBehaviourModel>();
            foreach (var behaviour in behaviours.EventBehaviours)
            {
                // The reader does not check configuration lists for duplicates, so TryAdd keeps
                // the first behaviour of a type and ignores later ones.
                table.TryAdd(behaviour.Type, behaviour);
            }

            models.EventBehaviours = table;
        }

        if (system?.ElixirsModel is { } elixirs)
        {
            // Entries without an id are dropped, and grouping keeps the first of several elixirs
            // with the same id instead of throwing.
            models.ElixirModels = elixirs.Elixirs.Where(e => e?.Id is not null).GroupBy(e => e.Id!, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        }

        if (system?.ElixirSettingsModels is { } settings)
        {
            var table = new Dictionary<ElixirType, ElixirSettingsModel>();
            foreach (var setting in settings.ElixirSettings)
            {
                // The first setting of a type wins here too.
                table.TryAdd(setting.Type, setting);
            }

            models.ElixirSettings = table;
        }
    }
}
