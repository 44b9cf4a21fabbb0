using Core.Flow;
using Core.Resource;
using Core.User;
using Core.Utils.Logger;
using Engine.Serialization;
using Game.Model;
using Game.Run;
using Game.Share.Controllers.Game;
using Newtonsoft.Json;

namespace Core.Level;

/// <summary>Reads the level to be played from its level file into the player's state, where the run scene picks it up.</summary>
/// <remarks>A level that cannot be read is refused with its file named, and takes the level held before with it, so no run can start
/// on an earlier location's level.</remarks>
public sealed class StartLevelController(
    IResourceManager resourceManager,
    IUserController userController,
    LocationController locationController,
    ILogger<StartLevelController> logger,
    LevelData levelData,
    RunRefusal refusal,
    VersionOrigin version)
{
    private const string Extension = ".json";

    private LevelData _levelData = levelData;

    /// <summary>Whether a full path on the device may name a level file; only builds with cheats allow it.</summary>
    public bool AllowFilePaths { get; set; } = version.IsCheatsEnabled;

    /// <summary>The level data read last.</summary>
    public LevelData LevelData => _levelData;

    /// <summary>Reads the level of the current location; false when no readable level file exists, with the refusal reported.</summary>
    public async Task<bool> LoadNextLevel()
    {
        var user = userController.User;
        var index = user?.GameData.CurrentLocationIndex ?? 0;
        var levelName = locationController.CurrentLocationModel?.LevelConfig;
        logger.Log($"Try to load next level : currentLevel = {index} levelName = {levelName}");
        if (!await TryRead(levelName, index))
        {
            return false;
        }

        logger.Log("Level loaded");
        return true;
    }

    /// <summary>Reads the level of the location with that index; false when no readable level file exists, with the refusal reported.</summary>
    public Task<bool> LoadLevelByIndex(int locationIndex) =>
        TryRead(locationController.GetLocationModelByIndex(locationIndex)?.LevelConfig, locationIndex);

    public async Task<bool> TryLoadLevelByNameOrPath(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var name = nameOrPath.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) ? nameOrPath : nameOrPath + Extension;
        string? text;
        if (!Path.IsPathFullyQualified(name))
        {
            text = await resourceManager.GetConfigAsync(name);
            if (text is null)
            {
                logger.LogError("Can't find build-in level '" + name + "'");
                return false;
            }
        }
        else if (!AllowFilePaths)
        {
            logger.LogError("Can't load level file '" + name + "': level files by path are for cheat builds only");
            return false;
        }
        else if (!File.Exists(name))
        {
            logger.LogError("Can't find level file '" + name + "'");
            return false;
        }
        else
        {
            try
            {
                text = await File.ReadAllTextAsync(name);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                logger.LogError("Can't read level file '" + name + "'. " + ex.Message);
                return false;
            }
        }

        try
        {
            Store(Parse(text, typeof(LevelData)));
        }
        catch (JsonException ex)
        {
            logger.LogError("Can't parse level file '" + name + "'. " + ex.Message);
            return false;
        }

        return true;
    }

    private static readonly JsonSerializerSettings LevelSettings = new() { ContractResolver = ReflectionContractResolver.Instance };

    private static LevelData Parse(string text, Type type) =>
        JsonConvert.DeserializeObject(text, type, LevelSettings) as LevelData ?? throw new JsonSerializationException("The level file holds no level.");

    // The name tried, then the name shortened at its last underscore piece, then the location's index.
    private async Task<string?> GetLevelSource(string? fileName, int locationIndex)
    {
        var name = fileName ?? string.Empty;
        var text = name.Length == 0 ? null : await resourceManager.GetConfigAsync(name);
        while (text is null && name.Contains('_', StringComparison.Ordinal))
        {
            var pieces = name.Split('_');
            name = name.Replace("_" + pieces[^1], string.Empty, StringComparison.Ordinal) + Extension;
            text = await resourceManager.GetConfigAsync(name);
        }

        return text ?? await resourceManager.GetConfigAsync(locationIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + Extension);
    }

    private async Task<bool> TryRead(string? fileName, int locationIndex)
    {
        try
        {
            Store(await ReadLevel(fileName, locationIndex));
            return true;
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            // Whatever keeps the file from being read (missing, unreadable, not a level) refuses it; the run must not take the level held before.
            var message = ex is InvalidDataException ? ex.Message : $"The level file '{fileName}' of location {locationIndex} cannot be read: {ex.Message}";
            logger.LogError(message);
            if (userController.User is { } user)
            {
                user.LevelData = null;
            }

            refusal.Report(message);
            return false;
        }
    }

    private async Task<LevelData> ReadLevel(string? fileName, int locationIndex)
    {
        var text = await GetLevelSource(fileName, locationIndex)
            ?? throw new InvalidDataException($"No level file for location {locationIndex} ('{fileName}', its shorter names or '{locationIndex}{Extension}').");
        LevelData level;
        try
        {
            level = Parse(text, _levelData.GetType());
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The level file '{fileName}' of location {locationIndex} is not a level: {ex.Message}", ex);
        }

        if (Fault(level.LevelConfig) is { } fault)
        {
            throw new InvalidDataException($"The level file '{fileName}' of location {locationIndex} is not a level: {fault}");
        }

        // The files it names must be there, so a level naming a missing one is refused here, on the world screen, not by the run.
        foreach (var (entry, name) in new[] { ("LevelConfig.EnemiesConfig", level.LevelConfig.EnemiesConfig!), ("LevelConfig.WavesConfig", level.LevelConfig.WavesConfig!) })
        {
            if (!ContentKey.IsValid(name) || await resourceManager.GetConfigAsync(name) is null)
            {
                throw new InvalidDataException($"The level file '{fileName}' of location {locationIndex} is not a level: entry '{entry}' names '{name}', which is not a file of the game");
            }
        }

        level.LevelName ??= fileName;
        return level;
    }

    // What the run reads of the level before it starts, so a file without it is refused here, named, rather than half-way into the run.
    private static string? Fault(LevelConfig? config) => config switch
    {
        null => "entry 'LevelConfig' is missing",
        { EnemiesConfig: null or "" } => "entry 'LevelConfig.EnemiesConfig' is empty",
        { WavesConfig: null or "" } => "entry 'LevelConfig.WavesConfig' is empty",
        _ when !Enum.IsDefined(config.ResourceGroup) => $"entry 'LevelConfig.ResourceGroup' names no asset group ({(int)config.ResourceGroup})",
        _ => null,
    };

    private void Store(LevelData level)
    {
        _levelData = level;
        if (userController.User is { } user)
        {
            user.LevelData = level;
        }
    }
}
