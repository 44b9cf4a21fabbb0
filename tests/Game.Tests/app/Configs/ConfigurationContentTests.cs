/*
 * Checks configuration loading from two sides. The first two tests read the shipped content and
 * hold it to its types and to the links between files; the others build tiny file sets to show
 * what happens when a branch, the root or a model file is absent. Controller joins a
 * ConfigsController and an ABTestController over the given resources. After that the order is
 * Initialize, then PrepareUserSlots where a test depends on the player's slots, then LoadConfigs.
 */
using Brightquill.Game.Tests.Net.Resources;
using Core.Configs;
using Core.Flow;
using Core.Resource;
using Core.Resource.ResourceStates;
using Core.Utils.Logger;
using Engine.Logging;
using Game.Model;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.App.Configs;

public sealed class ConfigurationContentTests
{
    // Model files whose records belong to subsystems still to come; they must already be valid JSON objects.
    private static readonly string[] PendingModelFiles =
    [
        "abilities", "quests",
    ];

    /// <summary>
    /// Maps a file's name to the type it must fit exactly. Names are compared with case, and a file
    /// found here is read strictly, while other files only have to be JSON objects.
    /// </summary>
    private static readonly Dictionary<string, Type> StrictTypes = new(StringComparer.Ordinal)
    {
        ["main"] = typeof(SystemModel),
        ["TestBattles"] = typeof(global::Game.Simulation.BattleSimulationsModel),
        ["ab_test"] = typeof(ABTestModel),
        ["expansions"] = typeof(ExpansionsModel),
        ["locations"] = typeof(LocationsModel),
        ["location_rewards"] = typeof(LocationRewardsModel),
        ["bank"] = typeof(BankModel),
        ["SoundManagerConfig"] = typeof(Core.Sound.SoundManagerConfig),
        ["core_model"] = typeof(CoreModel),
        ["cards"] = typeof(CardsModel),
        ["core_progression"] = typeof(CoreProgressionModel),
        ["elixir_settings"] = typeof(ElixirSettingsModels),
        ["elixirs"] = typeof(ElixirsModel),
        ["RewardsVisual"] = typeof(RewardVisualConfig),
        ["events_behaviour_config"] = typeof(EventBehavioursModel),
        ["upgrades"] = typeof(global::Game.Model.Upgrades.UpgradesModel),
        ["meta_tabs"] = typeof(MetaTabsConfig),
        ["tutorials"] = typeof(Core.Tutorial.TutorialsModel),
    };

    [Fact]
    public void EveryConfigurationFileReadsThroughTheRealLoaders()
    {
        using var fx = ResourceFixture.ForContent(ResourceFixture.GameContentRoot);
        fx.LoadAndWait(ResourceGroup.configs);
        var names = fx.Catalog.Entries.Where(e => e.HasLabel("configs")).Select(e => ResourceHelper.SimplifyName(e.Key)).ToList();
        // A property in the file that matches no member of the type becomes an error, so a
        // misspelt key is caught instead of being dropped silently.
        var strict = new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error };

        // Every name listed above must be in the catalog. Further catalog files are allowed, and
        // they take the plain object check below.
        Assert.Superset(StrictTypes.Keys.Concat(PendingModelFiles).ToHashSet(), names.ToHashSet());
        foreach (var name in names)
        {
            var text = fx.Manager.GetDataFile(name);
            Assert.True(text is not null, $"configs/{name}: not found through the resource manager");
            try
            {
                if (StrictTypes.TryGetValue(name, out var type))
                {
                    // The file is read twice: strictly here to catch unknown properties, then
                    // through the resource manager, the way the game gets it.
                    Assert.NotNull(JsonConvert.DeserializeObject(text, type, strict));
                    Assert.NotNull(fx.Manager.GetModelByAssetName(name, type, ResourceGroup.configs));
                }
                else
                {
                    Assert.IsType<JObject>(JToken.Parse(text));
                }
            }
            catch (JsonException ex)
            {
                // Rethrown as a failure that starts with the file name, since the JSON error alone
                // would not say which of the files is broken.
                Assert.Fail($"configs/{name}: {ex.Message}");
            }
        }
    }

    [Fact]
    public void TheRootAndModelFilesLoadWithConsistentLocations()
    {
        using var fx = ResourceFixture.ForContent(ResourceFixture.GameContentRoot);
        fx.LoadAndWait(ResourceGroup.configs);
        var configs = Controller(fx, out _);

        configs.Initialize();
        configs.LoadConfigs();

        var model = configs.SystemModel!;
        // The shipped content must have no test switched on, so the base files are the ones
        // checked below.
        Assert.Empty(model.ABTestModel!.activeTests);
        var locations = model.LocationsModel!.Locations!;
        Assert.True(locations.Count >= 3);
        // Levels in the main file repeats the number of locations, so adding a location means
        // changing both files.
        Assert.Equal(model.Levels, locations.Count);
        Assert.Equal(locations.Count, locations.Select(l => l.Index).Distinct().Count());
        Assert.All(locations, l =>
        {
            Assert.False(string.IsNullOrEmpty(l.LevelConfig), $"location {l.Index}: no level file");
            // Compares the numeric values of the enum, so the group has to lie between location1
            // and location5.
            Assert.InRange((int)l.ResourceGroup, (int)ResourceGroup.location1, (int)ResourceGroup.location5);
            var reward = model.LocationsRewardsModel!.GetModelByLocationIndex(l.Index);
            Assert.True(reward?.Reward?.rewards.Count > 0, $"location {l.Index}: no chest reward");
        });
        // The reverse of the reward check above: a reward whose index belongs to no location would
        // fail here.
        Assert.All(model.LocationsRewardsModel!.LocationsRewards!, r => Assert.NotNull(model.LocationsModel.GetModelByIndex(r.LocationIndex)));
        Assert.NotEmpty(model.BankModel!.Items);
        Assert.NotEmpty(model.BankModel.FirstItems);
        Assert.All(model.BankModel.Items.Concat(model.BankModel.FirstItems), offer =>
        {
            Assert.True(offer.Price > 0 && offer.MaxLots > 0, $"bank offer {offer.NameKey}: price and lots must be positive");
            Assert.True(offer.Rewards.Count > 0, $"bank offer {offer.NameKey}: gives nothing");
        });
        // An expansion is tied to its location by the resource group, so each expansion id must
        // occur as the group of some location.
        Assert.All(model.ExpansionsModel!.Expansions, e => Assert.Contains(locations, l => l.ResourceGroup == e.ExpansionId));
    }

    [Fact]
    public void ABranchFileIsReadWhenItExistsAndTheBaseFileOtherwise()
    {
        // Locations has a _b file and bank does not, although the test below names both, so one
        // load shows the branch and the fallback. Expansions is left out on purpose to show that
        // its absence is logged and does not stop the load.
        using var fx = new ResourceFixture()
            .Text("configs/main.json", "configs", "{}")
            .Text("configs/ab_test.json", "configs", "{}")
            .Text("configs/locations.json", "configs", """{"Locations":[{"Index":0,"NameKey":"base"}]}""")
            .Text("configs/locations_b.json", "configs", """{"Locations":[{"Index":0,"NameKey":"branch"}]}""")
            .Text("configs/bank.json", "configs", """{"Items":[{"NameKey":"base bank"}]}""")
            .Start();
        fx.LoadAndWait(ResourceGroup.configs);
        // The id begins with 01, so slot 0 has the value 1, and with a single branch in the list
        // that value selects "_b".
        var configs = Controller(fx, out var abTest, userId: "01000000-0000-0000-0000-000000000000");
        configs.Initialize();
        // The test model is put in place after Initialize and before the slots are prepared,
        // because the branch choice needs both the model and the slots by the time LoadConfigs
        // runs.
        configs.SystemModel!.ABTestModel = new ABTestModel { activeTests = [new ABTestGroupModel { slot = 0, configs = ["locations", "bank"], branches = ["_b"] }] };
        abTest.PrepareUserSlots();

        configs.LoadConfigs();

        Assert.Equal("branch", configs.SystemModel.LocationsModel!.Locations![0].NameKey);
        Assert.Equal("base bank", configs.SystemModel.BankModel!.Items[0].NameKey);
        Assert.True(fx.Log.Contains(LogLevel.Error, "Model ExpansionsModel, with path: expansions is empty"));
    }

    [Fact]
    public void WithoutMainThereIsNoRootAndWithoutAbTestNoBranches()
    {
        // Only main is missing here, so the error has to come from Initialize and name that file.
        using var fx = new ResourceFixture().Text("configs/ab_test.json", "configs", "{}").Start();
        fx.LoadAndWait(ResourceGroup.configs);
        var noRoot = Controller(fx, out _);

        var error = Assert.Throws<InvalidDataException>(noRoot.Initialize);
        Assert.Contains("\"main\"", error.Message, StringComparison.Ordinal);

        // Here ab_test is missing instead. Loading still finishes: the model stays null, the
        // postfix is empty and the base locations file is used.
        using var rootOnly = new ResourceFixture()
            .Text("configs/main.json", "configs", """{"Levels":2}""")
            .Text("configs/locations.json", "configs", """{"Locations":[{"Index":0}]}""")
            .Start();
        rootOnly.LoadAndWait(ResourceGroup.configs);
        var configs = Controller(rootOnly, out var abTest, userId: "01000000-0000-0000-0000-000000000000");
        configs.Initialize();
        abTest.PrepareUserSlots();
        configs.LoadConfigs();

        Assert.Equal(2, configs.SystemModel!.Levels);
        Assert.Null(configs.SystemModel.ABTestModel);
        Assert.Equal(string.Empty, abTest.GetConfigPostfix("locations"));
        // Slots come from the player's id alone, so slot 0 is still 1 although no test model was
        // loaded.
        Assert.Equal(1, abTest.GetValueBySlot(0));
    }

    [Fact]
    public void AConfigurationWithoutItsLocationsFileIsRefusedNamingIt()
    {
        using var fx = new ResourceFixture().Text("configs/main.json", "configs", "{}").Text("configs/ab_test.json", "configs", "{}").Start();
        fx.LoadAndWait(ResourceGroup.configs);
        var configs = Controller(fx, out _);
        // Main and ab_test are enough for Initialize. The missing locations file is noticed only
        // by LoadConfigs, and unlike expansions it is fatal.
        configs.Initialize();

        var error = Assert.Throws<InvalidDataException>(configs.LoadConfigs);
        Assert.Contains("\"locations\"", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first two hex digits of userId set slot 0, so a test that needs a branch passes its own
    /// id.
    /// </summary>
    private static ConfigsController Controller(ResourceFixture fx, out ABTestController abTest, string userId = "00000000-0000-0000-0000-000000000000")
    {
        var settings = new LoggerSettings();
        var log = new EngineLogger(settings);
        // Breaks the circle between the two controllers: the Lazy reads this variable on first
        // use, which must come after the assignment below.
        ABTestController? ab = null;
        var configs = new ConfigsController(fx.Manager, new Lazy<ABTestController>(() => ab!), new SystemModel(), new TypedLogger<IConfigsController>(log, settings));
        ab = new ABTestController(FixedUserController.WithUserId(userId), configs, new TypedLogger<ABTestController>(log, settings));
        abTest = ab;
        return configs;
    }
}
