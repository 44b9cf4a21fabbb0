/*
 * Boots the game and recovers the load order from its log: the pattern pulls each file name out of
 * the resource manager's messages, and names outside the expected list are dropped. The rest is
 * compared as a sequence, so a missing, repeated or misplaced read fails.
 */
using System.Text.RegularExpressions;
using Brightquill.Game.Tests.App.Flow;

namespace Brightquill.Game.Tests.App.Configs;

/// <summary>The real start-up reads the configuration root's model files in the root's declared order.</summary>
public sealed partial class ConfigLoadOrderTests
{
    private static readonly string[] Order =
    [
        "expansions", "locations", "location_rewards", "bank", "tutorials", "core_model", "cards", "abilities", "meta_tabs",
        "events_behaviour_config", "upgrades", "core_progression", "elixir_settings", "elixirs", "quests",
    ];

    [Fact]
    public void TheModelFilesAreReadInTheRootsOrder()
    {
        using var data = new GameBootTests.TempFolder();
        using var boot = new GameBootTests.Boot(data.Path);
        // Quests is last in the expected order, so its message shows that the earlier reads are
        // already in the log.
        Assert.True(boot.RunUntil(() => boot.Scene.Runner.CurrentStep is not ("created" or "1 ApplicationStart") && boot.Logged("Load quests config")), boot.Describe());

        var read = boot.Log.Entries.Select(e => Asked().Match(e.Message)).Where(m => m.Success).Select(m => m.Groups[1].Value).Where(Order.Contains).ToList();
        Assert.Equal(Order, read);
    }

    [GeneratedRegex(@"\[ResourceManager\] Load (\S+) config$")]
    private static partial Regex Asked();
}
