using System.Globalization;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Stats;
using Core.Configs;
using Core.Locale;
using Core.Resource;
using Core.User;
using Game.Model;
using Game.Share.Controllers.Game;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Meta;

/// <summary>The meta controllers of the program as it starts headless: its own composition and runner over a copy of the shipped content
/// in which a test may give the locations, upgrades, tabs and rewards files its own text, and a player's saved state in the data folder,
/// the shipped new state with the test's own parts laid over it.</summary>
internal sealed class MetaFixture : IAsyncDisposable
{
    private static readonly string Configs = Path.Combine(SceneFlowFixture.ContentRoot, "configs");

    private readonly string _content = Directory.CreateTempSubdirectory("bq-meta-content-").FullName;
    private readonly SceneFlowFixture _program;
    private int _actionsFrom;

    public MetaFixture(string? locations = null, string? upgrades = null, string? metaTabs = null, string? rewards = null, string? state = null)
    {
        foreach (var source in Directory.GetFiles(SceneFlowFixture.ContentRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_content, Path.GetRelativePath(SceneFlowFixture.ContentRoot, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        // The program refuses chests and quests of a location its locations file lacks, so the shipped ones keep only the locations given.
        if (locations is not null && rewards is null)
        {
            var indexes = Read<LocationsModel>("locations", locations).Locations!.Select(l => l.Index).ToHashSet();
            var file = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(Configs, "location_rewards.json")));
            var kept = ((Newtonsoft.Json.Linq.JArray)file["LocationsRewards"]!).Where(r => indexes.Contains((int)r["LocationIndex"]!));
            file["LocationsRewards"] = new Newtonsoft.Json.Linq.JArray(kept);
            rewards = file.ToString();
            var quests = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(Configs, "quests.json")));
            quests["LocationIndexes"] = new Newtonsoft.Json.Linq.JArray(((Newtonsoft.Json.Linq.JArray)quests["LocationIndexes"]!).Where(i => indexes.Contains((int)i)));
            File.WriteAllText(Path.Combine(_content, "configs", "quests.json"), quests.ToString());
        }

        foreach (var (name, text) in new[] { ("locations", locations), ("upgrades", upgrades), ("meta_tabs", metaTabs), ("location_rewards", rewards) })
        {
            if (text is not null)
            {
                File.WriteAllText(Path.Combine(_content, "configs", name + ".json"), text);
            }
        }

        _program = new SceneFlowFixture(contentRoot: _content, player: user =>
        {
            // A new player: no location played yet, unless the test's state says otherwise.
            user.GameData.LocationsData.Clear();
            if (state is not null)
            {
                StateJson.PopulateFromDataFile("state", state, user);
            }
        });
        _program.Boot();
    }

    /// <summary>The program's own state of the player, as its user controller keeps it.</summary>
    public UserData User => _program.User.GetState()!;

    public ISystemModel Model => _program.Container.Resolve<IConfigsController>().SystemModel!;

    public IConfigsController ConfigsController => _program.Container.Resolve<IConfigsController>();

    public IUserController UserController => _program.User;

    public LocationController Locations => _program.Container.Resolve<LocationController>();

    public UpgradesController Upgrades => _program.Container.Resolve<UpgradesController>();

    public StatsController Stats => _program.Container.Resolve<StatsController>();

    public string Translate(string term) => _program.Container.Resolve<LocaleController>().GetTranslation(term) ?? term;

    public long Gold => User.UserCurrencyData!.GetValue(CurrencyData.Types.Hard);

    /// <summary>From now on the stored action events are the ones <see cref="Actions"/> answers.</summary>
    public void MarkActions() => _actionsFrom = _program.Container.Resolve<StatisticDataAccess>().GetCurrentEventIndex();

    /// <summary>The action events stored since the mark as "name1 action name2 int1 int2 str1", oldest first; read them last.</summary>
    public List<string> Actions() => _program.StatisticRows()
        .Where(r => r.EventType == "actions")
        .Select(r => StatisticFieldOrder.Fields(r.EventPostData))
        .Where(f => int.Parse(f["event_index"], CultureInfo.InvariantCulture) >= _actionsFrom)
        .Select(f => string.Join(' ', f["name1"], f["action"], f["name2"], f["int1"], f["int2"], f["str1"]).TrimEnd())
        .ToList();

    /// <summary>A locations file of the first shipped locations, whole as the program shows them.</summary>
    public static string ShippedLocations(int count)
    {
        var file = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(Configs, "locations.json")));
        return new Newtonsoft.Json.Linq.JObject { [nameof(LocationsModel.Locations)] = new Newtonsoft.Json.Linq.JArray(((Newtonsoft.Json.Linq.JArray)file[nameof(LocationsModel.Locations)]!).Take(count)) }.ToString();
    }

    /// <summary>The shipped location of the index.</summary>
    public static LocationModel ShippedLocation(int index) => Read<LocationsModel>("locations", null).Locations![index];

    public static T Read<T>(string name, string? text) => (T)ConfigJsonUtility.Deserialize(
        name, "test", text ?? File.ReadAllText(Path.Combine(Configs, name + ".json")), typeof(T), ConfigJsonUtility.CreateReader());

    public async ValueTask DisposeAsync()
    {
        await _program.DisposeAsync();
        Directory.Delete(_content, recursive: true);
    }
}
