/*
 * Builds a small set of valid configuration files, damages one of them and checks the
 * ConfigFileException that stops the loading. Fixture writes the files and loads their resource
 * group, Controller wires a real ConfigsController to it, and the tests then call Initialize
 * followed by LoadConfigs. A second test leaves the files valid and puts the damage in the soft
 * update instead.
 */
using Brightquill.Game.Tests.Net.Resources;
using Core.Configs;
using Core.Flow;
using Core.Resource;
using Core.Utils.Logger;

namespace Brightquill.Game.Tests.App.Configs;

// A damaged configuration stops the start-up with an error that says which file, and which entry, to mend.
public sealed class ConfigFileErrorTests
{
    /// <summary>
    /// Keys are file names without folder or extension. A case has to name one of these keys,
    /// because Fixture swaps the text only where the names match and would otherwise load an
    /// entirely valid set.
    /// </summary>
    private static readonly Dictionary<string, string> ValidFiles = new(StringComparer.Ordinal)
    {
        ["main"] = """{"Levels":1}""",
        ["ab_test"] = """{"activeTests":[]}""",
        ["expansions"] = "{}",
        ["locations"] = """{"Locations":[{"Index":0,"ResourceGroup":"location1"}]}""",
        ["location_rewards"] = """{"LocationsRewards":[{"LocationIndex":0,"Reward":{"rewards":[{"Type":"gold","Value":150}]}}]}""",
        ["bank"] = """{"Items":[{"Price":30,"MaxLots":1}]}""",
    };

    /// <summary>
    /// The entry is the JSON path at which reading failed, such as Items[0].Price for a price of
    /// "cheap", or null where no entry is to blame, as with an array in place of the root object. A
    /// bad value inside a reward list is reported at the list, without the index of the reward.
    /// </summary>
    public static TheoryData<string, string?, string, string?> DamagedFiles => new()
    {
        // file, its text (null: listed in the catalog but not on disk), the file the error names, the entry it names
        { "main", """{"Levels":""", "main", "Levels" },
        { "main", "[1, 2]", "main", null },
        { "main", """{"Levels":1} {"Levels":2}""", "main", null },
        { "ab_test", """{"activeTests":{"slot":0}}""", "ab_test", "activeTests.slot" },
        { "bank", """{"Items":[{"Price":"cheap"}]}""", "bank", "Items[0].Price" },
        { "bank", string.Empty, "bank", null },
        { "locations", """{"Locations":[{"Index":0,"ResourceGroup":"location9"}]}""", "locations", "Locations[0].ResourceGroup" },
        { "location_rewards", """{"LocationsRewards":[{"LocationIndex":0,"Reward":{"rewards":[{"Type":"gold","Value":"lots"}]}}]}""", "location_rewards", "LocationsRewards[0].Reward.rewards" },
        { "bank", null, "bank", null },
        { "expansions", null, "expansions", null },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsReportedByNameAndEntry(string file, string? text, string named, string? entry)
    {
        using var fx = Fixture(file, text);
        var configs = Controller(fx);

        // Both calls sit inside the check because the failing one depends on the file: main is
        // needed by Initialize already, while bank is read by LoadConfigs.
        var error = Assert.Throws<ConfigFileException>(() =>
        {
            configs.Initialize();
            configs.LoadConfigs();
        });

        Assert.Equal(named, error.FileName);
        Assert.Equal(entry, error.Entry);
        Assert.StartsWith($"Config file \"{named}\" (configs/{named}.json)", error.Message, StringComparison.Ordinal);
        if (entry is not null)
        {
            Assert.Contains($"entry \"{entry}\"", error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ADamagedSoftUpdateIsReportedAsTheSoftUpdate()
    {
        // Passing the valid text back in leaves all the files intact, so only the soft update can
        // cause the error.
        using var fx = Fixture("bank", ValidFiles["bank"]);
        fx.SoftUpdate.Files["bank"] = """{"Items":[{"MaxLots":[]}]}""";
        var configs = Controller(fx);
        // Initialize stays outside the check and has to succeed, which pins the failure to
        // LoadConfigs.
        configs.Initialize();

        var error = Assert.Throws<ConfigFileException>(configs.LoadConfigs);

        Assert.Equal(("bank", "soft update", "Items[0].MaxLots"), (error.FileName, error.Origin, error.Entry));
    }

    private static ResourceFixture Fixture(string damaged, string? text)
    {
        var fx = new ResourceFixture();
        foreach (var (name, valid) in ValidFiles)
        {
            var key = $"configs/{name}.json";
            if (name != damaged)
            {
                fx.Text(key, "configs", valid);
            }
            else if (text is null)
            {
                fx.Broken(key, "configs");
            }
            else
            {
                fx.Text(key, "configs", text);
            }
        }

        // Every file must be registered before the start, and the group must be loaded before a
        // controller asks for its files.
        fx.Start();
        fx.LoadAndWait(ResourceGroup.configs);
        return fx;
    }

    private static ConfigsController Controller(ResourceFixture fx)
    {
        var settings = new LoggerSettings();
        var log = new EngineLogger(settings);
        // The two controllers need each other. The Lazy reads this variable only when its value is
        // first asked for, so nothing may ask before the assignment below; it would get null and
        // keep it.
        ABTestController? ab = null;
        var configs = new ConfigsController(fx.Manager, new Lazy<ABTestController>(() => ab!), new SystemModel(), new TypedLogger<IConfigsController>(log, settings));
        ab = new ABTestController(FixedUserController.WithUserId("00000000-0000-0000-0000-000000000000"), configs, new TypedLogger<ABTestController>(log, settings));
        return configs;
    }
}
