using Core.Resource;
using Core.Utils.Logger;
using Core.Utils;
using Engine.Injection;

namespace Game.Model;

/// <summary>The configuration models of the current level: its enemies by id and its waves, and the board's registries.</summary>
/// <remarks>
/// The board and elixir registries stay absent until the board fills them; their look-ups then answer nothing.
/// A level whose files are refused keeps the models of the last good load, and <see cref="LoadModelsAsync"/> says so.
/// </remarks>
public class ModelsController
{
    private readonly IResourceManager _resourceManager;
    private readonly ILogger<ModelsController> _logger;
    private readonly Random _random;

    public ModelsController(IResourceManager resourceManager, ILogger<ModelsController> logger, [Inject(Id = RandomPurpose.Board)] Random random)
    {
        _resourceManager = resourceManager;
        _logger = logger;
        _random = random;
    }

    public WavesModel? WavesModel { get; private set; }

    public IReadOnlyDictionary<string, ChangeStatsModel>? ChangeStatsModels { get; set; }

    public IReadOnlyDictionary<string, BattleEnemyModel>? EnemyModels { get; private set; }

    public IReadOnlyDictionary<string, ChoiceEventModel>? EventModels { get; set; }

    public IReadOnlyDictionary<string, MiniGameModel>? MiniGameModels { get; set; }

    public IReadOnlyDictionary<string, ElixirBundleModel>? ElixirBundleModels { get; set; }

    public IReadOnlyDictionary<string, ElixirModel>? ElixirModels { get; set; }

    public IReadOnlyDictionary<int, SeedModel>? SeedModels { get; set; }

    /// <summary>True when the loaded board is the one its tutorial plays on.</summary>
    public bool TutorialBoard { get; set; }

    public IReadOnlyDictionary<ChoiceEventType, EventBehaviourModel>? EventBehaviours { get; set; }

    public IReadOnlyDictionary<ElixirType, ElixirSettingsModel>? ElixirSettings { get; set; }

    public SeedModel? CurrentSeedModel { get; set; }

    /// <summary>Why the last <see cref="LoadModelsAsync"/> refused the level: the first file that failed and its entry; null after a good load.</summary>
    public string? Refusal { get; private set; }

    /// <summary>Reads the enemies file, then the waves file; true only when both were read and agree.</summary>
    /// <param name="skills">The ability ids an enemy's skills may name; null takes any.</param>
    public async Task<bool> LoadModelsAsync(string? enemiesConfig, string? wavesConfig, Func<string, bool>? skills = null)
    {
        Refusal = null;
        var enemies = await ReadAsync(enemiesConfig, (name, text) => LevelModelsReader.ReadEnemies(name, text, _resourceManager.ConfigOrigin(name), skills)).ConfigureAwait(true);
        if (enemies is not null)
        {
            EnemyModels = enemies;
        }

        // Without a good enemies file the waves are still read for their own faults, so one pass shows every fault of the level.
        var waves = await ReadAsync(wavesConfig, (name, text) => LevelModelsReader.ReadWaves(name, text, enemies, _resourceManager.ConfigOrigin(name))).ConfigureAwait(true);
        if (waves is not null && enemies is not null)
        {
            WavesModel = waves;
        }

        return enemies is not null && waves is not null;
    }

    public void SetSeedModel(int seed) => CurrentSeedModel = SeedModels?.GetValueOrDefault(seed);

    /// <summary>The event, view and model a cell of the current board stands for; an absent registry or id gives no model.</summary>
    public (CellEventType EventType, string? ViewType, ICellProperty? Property) GetCellProperty(int cellIndex)
    {
        var cell = CurrentSeedModel?.Field.ElementAtOrDefault(cellIndex);
        if (cell is null)
        {
            return (CellEventType.None, null, null);
        }

        var id = cell.EventIds switch
        {
            null or { Count: 0 } => null,
            { Count: 1 } ids => ids[0],
            var ids => ids[_random.Next(ids.Count)],
        };
        if (id is null)
        {
            return (cell.EventType, cell.ViewType, null);
        }

        ICellProperty? property = cell.EventType switch
        {
            CellEventType.None => LogNoneCell(),
            CellEventType.Start => null,
            CellEventType.ChangeStats => ChangeStatsModels?.GetValueOrDefault(id),
            CellEventType.Heal or CellEventType.Choice => EventModels?.GetValueOrDefault(id),
            CellEventType.MiniGame => MiniGameModels?.GetValueOrDefault(id),
            CellEventType.Enemy or CellEventType.MiniBoss or CellEventType.Boss => EnemyModels?.GetValueOrDefault(id),
            CellEventType.Elixir => ElixirBundleModels?.GetValueOrDefault(id),
            _ => throw new ArgumentOutOfRangeException(nameof(cellIndex), string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unknown cell event type {0}", cell.EventType)),
        };
        return cell.EventType == CellEventType.Start ? (CellEventType.Start, null, null) : (cell.EventType, cell.ViewType, property);
    }

    public ElixirModel? GetElixirModel(string elixirId)
    {
        if (ElixirModels is null || !ElixirModels.TryGetValue(elixirId, out var model))
        {
            _logger.LogError("Error! Elixir model with Id " + elixirId + " wasn't found");
            return null;
        }

        if (model is null)
        {
            _logger.LogError("Error! Elixir model with Id " + elixirId + " is null");
        }

        return model;
    }

    public ElixirSettingsModel? GetElixirSettings(string elixirId) =>
        GetElixirModel(elixirId) is { } model ? GetElixirSettings(model.Type) : null;

    public ElixirSettingsModel? GetElixirSettings(ElixirType type) => ElixirSettings?.GetValueOrDefault(type);

    public KeyValuePair<TKey, TValue> GetRandomElementFromDictionary<TKey, TValue>(IReadOnlyDictionary<TKey, TValue> dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        var keys = dictionary.Keys.ToList();
        var key = keys[_random.Next(keys.Count)];
        return new KeyValuePair<TKey, TValue>(key, dictionary[key]);
    }

    private async Task<T?> ReadAsync<T>(string? fileName, Func<string, string, T> read) where T : class
    {
        try
        {
            if (!ContentKey.IsValid(fileName))
            {
                throw new ConfigFileException(fileName ?? string.Empty, "level file", null, $"'{fileName}' is not a catalog key (letters, digits and _./- only, no '..')");
            }

            var text = await _resourceManager.GetConfigAsync(fileName!).ConfigureAwait(true)
                ?? throw new ConfigFileException(fileName!, LevelModelsReader.CatalogOrigin, null, "the file is missing");
            return read(fileName!, text);
        }
        catch (ConfigFileException e)
        {
            _logger.LogError("Parsing file error '" + fileName + "'. " + e.Message);
            Refusal ??= e.Message;
            return null;
        }
    }

    private ICellProperty? LogNoneCell()
    {
        _logger.LogError("Error! Cell property type hasn't be None type");
        return null;
    }
}
