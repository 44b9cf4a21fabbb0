using Brightquill.Game.Tests.App.Configs;
using Brightquill.Game.Tests.Presentation.Locale;
using Brightquill.Game.Tests.Stats;
using Core.Configs;
using Core.Resource;
using Core.User;
using Game.Model;
using Game.Model.Upgrades;
using Game.Share.Controllers.Game;

namespace Brightquill.Game.Tests.Meta;

/// <summary>The meta controllers over the shipped default state and configuration files, any of which a test may replace with its own text.</summary>
internal sealed class MetaFixture : IAsyncDisposable
{
    private static readonly string Configs = Path.Combine(AppContext.BaseDirectory, "content", "configs");

    private readonly LocaleFixture _locale = new();
    private readonly StatisticPipeline _statistics;
    private readonly string _statisticsFolder = Directory.CreateTempSubdirectory("brightquill-meta-").FullName;

    public MetaFixture(string? locations = null, string? upgrades = null, string? metaTabs = null, string? rewards = null, string? state = null)
    {
        User = StateJson.ReadDataFile("state", state ?? File.ReadAllText(Path.Combine(Configs, "state.json")));
        Model = new SystemModel
        {
            LocationsModel = Read<LocationsModel>("locations", locations),
            UpgradesModel = Read<UpgradesModel>("upgrades", upgrades),
            MetaTabsConfig = Read<MetaTabsConfig>("meta_tabs", metaTabs),
            LocationsRewardsModel = Read<LocationRewardsModel>("location_rewards", rewards),
        };
        UserController = new FixedUserController(User);
        ConfigsController = new StubConfigs { SystemModel = Model };
        _statistics = new StatisticPipeline(_statisticsFolder, null);
        Locations = new LocationController(UserController, ConfigsController);
        Upgrades = new UpgradesController(UserController, ConfigsController, _locale.Controller, _statistics.Actions);
        Stats = new StatsController(Upgrades);
    }

    public UserData User { get; }

    public SystemModel Model { get; }

    public FixedUserController UserController { get; }

    public StubConfigs ConfigsController { get; }

    public LocationController Locations { get; }

    public UpgradesController Upgrades { get; }

    public StatsController Stats { get; }

    public string Translate(string term) => _locale.Controller.GetTranslation(term) ?? term;

    /// <summary>Runs the location controller's start-up step as the runner's init event would.</summary>
    public void InitLocations() => Locations.UpdateLocationDatas(Model);

    public void SetGold(long amount) => User.UserCurrencyData!.GetMoneyDataBytType(CurrencyData.Types.Hard).Value = amount;

    public long Gold => User.UserCurrencyData!.GetValue(CurrencyData.Types.Hard);

    /// <summary>Starts the statistics queue, so that the actions sent from now on are stored.</summary>
    public void StartStatistics() => _statistics.Controller.Init();

    /// <summary>The stored action events as "name1 action name2 int1 int2 str1", oldest first.</summary>
    public List<string> Actions()
    {
        _statistics.Controller.OnApplicationQuit();
        return _statistics.ReadRows()
            .Where(r => r.EventType == "actions")
            .Select(r => StatisticFieldOrder.Fields(r.EventPostData))
            .Select(f => string.Join(' ', f["name1"], f["action"], f["name2"], f["int1"], f["int2"], f["str1"]).TrimEnd())
            .ToList();
    }

    public static T Read<T>(string name, string? text) => (T)ConfigJsonUtility.Deserialize(
        name, "test", text ?? File.ReadAllText(Path.Combine(Configs, name + ".json")), typeof(T), ConfigJsonUtility.CreateReader());

    public async ValueTask DisposeAsync()
    {
        Upgrades.Dispose();
        Locations.Dispose();
        _statistics.Dispose();
        await _locale.DisposeAsync();
        Directory.Delete(_statisticsFolder, recursive: true);
    }

    internal sealed class StubConfigs : IConfigsController
    {
        public ISystemModel? SystemModel { get; set; }

        public void Initialize() => throw new NotSupportedException();

        public void LoadConfigs() => throw new NotSupportedException();
    }
}
