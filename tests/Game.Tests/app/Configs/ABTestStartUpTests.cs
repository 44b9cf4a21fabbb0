/*
 * Boots the game twice over one data folder. The first boot accepts the consent window, runs to
 * the end of the start-up and supplies the player's id, from which the test works out a branch
 * list that must lead to "_b". A changed copy of the content then gets that test, a branch file
 * and its catalog entry, and the second boot runs on it. The checks follow the chosen branch into
 * the loaded model, the log, the settings panel and the stored statistics. The order matters,
 * because the content depends on an id that exists only after the first boot.
 */
using System.Globalization;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.App.Level;
using Brightquill.Game.Tests.Net.Resources;
using Brightquill.Game.Tests.Stats;
using Core.Configs;
using Core.Flow;
using Core.User;
using Game.User.Tabs;
using Newtonsoft.Json.Linq;
using UI.GUI.Meta.Settings;

namespace Brightquill.Game.Tests.App.Configs;

/// <summary>An active A/B test in the real start-up, headless: the player's slots come from the saved id at the state-loaded event, the
/// branch file is read in place of the base file, and the statistics rows and the settings panel carry the player's groups.</summary>
public sealed class ABTestStartUpTests
{
    private const string ConsentWindow = "LoaderCanvas/AcceptPolicy(Clone)";

    [Fact]
    public void AnActiveTestOverTheUpgradesLoadsItsBranchFileForThePlayersSlotAndTheGroupsReachStatisticsAndSettings()
    {
        using var data = new GameBootTests.TempFolder();
        string id;
        using (var first = new GameBootTests.Boot(data.Path))
        {
            Assert.True(first.RunUntil(() => first.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), first.Describe());
            first.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
            Assert.True(first.RunUntil(() => first.Scene.Runner.CurrentStep == "done"), first.Describe());
            id = first.Resolve<IUserController>().GetState()!.StatisticData!.UserId!;
            // The tab is added on the game loop while the first boot is still alive, since the
            // second boot shares only the data folder with it.
            first.Host.Loop.Run(() => first.Resolve<IUserController>().GetState()!.OpenTabsData!.Tabs.Add(MetaTabs.Upgrades));
        }

        // The first slot whose value is not 0 decides, with as many branches as its value, so the value picks the last one, "_b".
        var slots = id.Replace("-", string.Empty, StringComparison.Ordinal);
        // With the dashes removed, an id of 32 hex digits holds 16 slots of two digits, hence the
        // range 0 to 15.
        var slot = Enumerable.Range(0, 16).First(k => Slot(slots, k) != 0);
        var value = Slot(slots, slot);
        // A slot value of 3 gives _x, _x, _b, and a value of 1 gives _b alone. The value must not
        // be 0, or the repeat count would be -1 and throw.
        var branches = new JArray(Enumerable.Repeat("_x", value - 1).Append("_b"));
        var test = new JObject { ["activeTests"] = new JArray(new JObject { ["slot"] = slot, ["configs"] = new JArray("upgrades"), ["branches"] = branches }) };
        using var content = new DamagedContent("configs/ab_test.json", System.Text.Encoding.UTF8.GetBytes(test.ToString()));
        var upgrades = JObject.Parse(File.ReadAllText(Path.Combine(ResourceFixture.GameContentRoot, "configs", "upgrades.json")));
        // The cost marks the branch copy. It has to differ from the first cost in the base file,
        // or the later check for 7 could not tell the two files apart.
        upgrades["Upgrades"]![0]!["Cost"] = 7;
        File.WriteAllText(Path.Combine(content.Path, "configs", "upgrades_b.json"), upgrades.ToString());
        // The new file also needs a catalog entry with the configs label, so that it belongs to
        // the same group as the base files.
        var catalog = JObject.Parse(File.ReadAllText(Path.Combine(content.Path, "catalog.json")));
        ((JArray)catalog["entries"]!).Add(JObject.Parse("""{ "key": "configs/upgrades_b.json", "type": "text", "path": "configs/upgrades_b.json", "labels": [ "configs" ] }"""));
        File.WriteAllText(Path.Combine(content.Path, "catalog.json"), catalog.ToString());

        using var boot = new GameBootTests.Boot(data.Path, content.Path);
        Assert.True(boot.RunUntil(() => boot.Scene.Runner.CurrentStep == "done" && boot.Events.Contains("LoaderHidden")), boot.Describe());
        var ab = boot.Resolve<ABTestController>();
        Assert.Equal("_b", ab.GetConfigPostfix("upgrades"));
        Assert.Equal(7, ((SystemModel)boot.Resolve<IConfigsController>().SystemModel!).UpgradesModel!.Upgrades[0].Cost);
        Assert.True(boot.Logged("Load upgrades_b config"), "the branch file was not asked for");
        // The group is the last two hex digits of the id read as one number, so an id ending in
        // "1f" is in group 31.
        Assert.Equal(Convert.ToInt32(id[^2..], 16), ab.GetUserGroup());

        // The world screen's settings panel shows the value of slot 0 after the versions.
        if (boot.Flow.CurrentScene == Scene.Core)
        {
            boot.PressSwitchButton(Scene.Core);
        }

        MetaSettingsButton? cog = null;
        // Polls until one living button exists, is active and accepts input, because a click sent
        // earlier could miss it. SingleOrDefault throws if two living buttons are found.
        Assert.True(boot.RunUntil(() => (cog = boot.World.FindAll<MetaSettingsButton>().SingleOrDefault(b => !b.IsDestroyed)) is { Button: { } button }
            && button.SceneObject.ActiveInHierarchy && Engine.UI.CanvasGroup.AllowsInteraction(button.SceneObject)), boot.Describe());
        boot.Driver.Click(cog!.Button!.SceneObject.GetPath());
        Assert.True(boot.RunUntil(() => cog.MetaSettingsPanel!.VersionText!.Value.Length > 0), boot.Describe());
        Assert.EndsWith(":" + Slot(slots, 0).ToString(CultureInfo.InvariantCulture), cog.MetaSettingsPanel!.VersionText!.Value, StringComparison.Ordinal);

        // Every row of this start carries the player's group and first slots.
        boot.Host.Loop.NotifyQuit();
        // Quit is announced before the rows are read, so the rows of this session are looked for
        // only after the game has been told to finish.
        var rows = Rows(data.Path, boot);
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.Equal(
            (ab.GetUserGroup().ToString(CultureInfo.InvariantCulture), Slot(slots, 0).ToString(CultureInfo.InvariantCulture), Slot(slots, 5).ToString(CultureInfo.InvariantCulture)),
            (r["group"], r["group_0"], r["group_5"])));
    }

    /// <summary>
    /// Reads two hex digits starting at k * 2: for "0a1f", slot 1 is "1f", which is 31. The digits
    /// must come without dashes.
    /// </summary>
    private static int Slot(string digits, int k) => int.Parse(digits.AsSpan(k * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

    // The rows of the latest session: the second start's.
    private static List<Dictionary<string, string>> Rows(string dataFolder, GameBootTests.Boot boot)
    {
        var path = Path.Combine(dataFolder, "database.bytes");
        List<Dictionary<string, string>> rows = [];
        // The database may not exist yet or may still be empty, so each try opens it afresh,
        // copies the rows into the outer list and closes it again. The list is therefore not empty
        // when the wait succeeds, which Max below depends on.
        Assert.True(boot.RunUntil(() =>
        {
            if (!File.Exists(path))
            {
                return false;
            }

            using var database = global::share.controller.statistic.SqLiteController.Open(path, new TestLogger<global::share.controller.statistic.SqLiteController>());
            rows = [.. database.GetAllRows().Select(r => StatisticFieldOrder.Fields(r.EventPostData))];
            return rows.Count > 0;
        }), "no statistics rows were stored");
        // Both starts write to the same database, so the highest counter marks the second one. The
        // counters are compared as numbers because as text "9" would sort after "10".
        var latest = rows.Max(r => int.Parse(r["session_counter"], CultureInfo.InvariantCulture));
        return [.. rows.Where(r => int.Parse(r["session_counter"], CultureInfo.InvariantCulture) == latest)];
    }
}
