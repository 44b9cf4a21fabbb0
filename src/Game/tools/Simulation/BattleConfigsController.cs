using Core.Configs;
using Core.Resource;
using Core.User;
using Core.Utils.Logger;
using Newtonsoft.Json;

namespace Game.Simulation;

/// <summary>Loads the game's configuration as the application does, then the plan from the data file "TestBattles".</summary>
public sealed class BattleConfigsController : IConfigsController
{
    public const string PlanFile = "TestBattles";

    private readonly ConfigsController _configs;
    private readonly IDataFileSource _dataFiles;

    public BattleConfigsController(IResourceManager resourceManager, IDataFileSource dataFiles, Lazy<ABTestController> abTestController, BattleSystemModel systemModel, ILogger<IConfigsController> logger)
    {
        ArgumentNullException.ThrowIfNull(dataFiles);
        _configs = new ConfigsController(resourceManager, abTestController, systemModel, logger);
        _dataFiles = dataFiles;
    }

    public ISystemModel? SystemModel
    {
        get => _configs.SystemModel;
        set => _configs.SystemModel = value;
    }

    public void Initialize() => _configs.Initialize();

    /// <summary>Every model file, then the plan; a missing or unreadable plan ends the start-up here.</summary>
    /// <exception cref="InvalidDataException">When the plan file is missing or is not a plan.</exception>
    public void LoadConfigs()
    {
        _configs.LoadConfigs();
        var text = _dataFiles.GetDataFile(PlanFile)
            ?? throw new InvalidDataException($"The data file \"{PlanFile}\" is missing: the simulation has no plan.");
        var model = GetModel() ?? throw new InvalidOperationException("The configuration root is not the simulation's.");
        try
        {
            model.Simulation = JsonConvert.DeserializeObject<BattleSimulationsModel>(text) ?? throw new InvalidDataException($"{PlanFile}: the file holds no plan.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{PlanFile}: {e.Message}", e);
        }
    }

    public BattleSystemModel? GetModel() => SystemModel as BattleSystemModel;
}
