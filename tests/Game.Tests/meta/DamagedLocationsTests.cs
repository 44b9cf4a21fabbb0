/*
 * Boots the real program on damaged or empty locations data and checks how the start-up fails and
 * recovers. The main test needs two boots over one data folder: the first accepts the consent
 * window, plays forward and saves, and the second starts on that save with a damaged file. It then
 * mends the file while the second boot is still running and retries. The other test puts the bad
 * list in an installed update instead. Both read the failure panel and the error log.
 */
using System.Text;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.App.Level;
using Brightquill.Game.Tests.Net.Resources;
using Core.User;
using Game.Share.Controllers.Game;
using Newtonsoft.Json.Linq;
using UI.GUI.Meta;

namespace Brightquill.Game.Tests.Meta;

/// <summary>A returning player started on a damaged locations file, in the real program, headless: the start-up is refused naming the
/// file and the entry, the saved progress stays where it was, and once the file is mended a retry lands on the same location.</summary>
public sealed class DamagedLocationsTests
{
    private const string ConsentWindow = "LoaderCanvas/AcceptPolicy(Clone)";

    private static readonly string Shipped = File.ReadAllText(Path.Combine(ResourceFixture.GameContentRoot, "configs", "locations.json"));

    /// <summary>
    /// Each row holds a name for the damage, the bytes of the damaged file and a text the failure
    /// must contain.
    /// </summary>
    public static TheoryData<string, byte[], string> Damages()
    {
        var data = new TheoryData<string, byte[], string>();
        foreach (var row in DamagedContent.TextDamages(Shipped))
        {
            var (name, bytes) = row.Data;
            // An empty object is still valid JSON, so it gets the message about the missing list;
            // for the other shared damages only the file's name is expected.
            data.Add(name, bytes, name is "an empty object" ? "\"Locations\" is missing or empty" : "locations");
        }

        // With the key misspelt the list is simply absent, so the message is the one for an empty
        // list.
        data.Add("a misspelt key", Bytes(Shipped.Replace("\"Locations\"", "\"Locatoins\"", StringComparison.Ordinal)), "\"Locations\" is missing or empty");
        data.Add("an empty list", Bytes("""{ "Locations": [] }"""), "\"Locations\" is missing or empty");
        data.Add("a null element", Edit(list => list[1] = JValue.CreateNull()), "\"Locations[1]\" is empty");
        // The entry at position 3 gets the index 13, and the message must give both the position
        // and the wrong value.
        data.Add("an index renumbered", Edit(list => list[3]["Index"] = 13), "\"Locations[3].Index\" is 13");
        data.Add("an index repeated", Edit(list => list[2]["Index"] = 1), "\"Locations[2].Index\" repeats the index 1");
        return data;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void TheStartUpIsRefusedNamingTheFileTheProgressStaysAndAMendedFileStartsAtTheSameLocation(string damage, byte[] bytes, string named)
    {
        using var data = new GameBootTests.TempFolder();
        // Disposed before the second boot opens the same folder, so only what reached the disk
        // carries over.
        using (var first = new GameBootTests.Boot(data.Path))
        {
            Assert.True(first.RunUntil(() => first.World.Find(ConsentWindow) is { ActiveInHierarchy: true }), first.Describe());
            first.Driver.Click(ConsentWindow + "/Frame/AcceptButton");
            Assert.True(first.RunUntil(() => first.Scene.Runner.CurrentStep == "done"), first.Describe());
            first.Host.Loop.Run(() =>
            {
                var locations = first.Resolve<LocationController>();
                // Three steps forward give current location 3, highest completed 2 and counter 3,
                // the (3, 2, 3) compared below.
                for (var i = 0; i < 3; i++)
                {
                    locations.SetNextLocation();
                }

                first.Resolve<IUserController>().SaveUserData();
            });
            // Waits on the saved file rather than the state in memory, because the next boot has
            // only the file to read.
            Assert.True(first.RunUntil(() => data.ReadSavedState()?.GameData.CurrentLocationIndex == 3), first.Describe());
        }

        using var content = new DamagedContent("configs/locations.json", bytes);
        using var boot = new GameBootTests.Boot(data.Path, content.Path);
        Assert.True(boot.RunUntil(() => boot.Scene.FailurePanel is not null), damage + ": " + boot.Describe());

        // The step's name is pinned, number included, so adding or moving a start-up step before
        // it means updating this text and the log checks.
        Assert.Equal("14 Configs.LoadConfigs", boot.Scene.Runner.CurrentStep);
        var detail = boot.Scene.FailurePanel!.Detail?.Value ?? string.Empty;
        Assert.Contains("locations", detail, StringComparison.Ordinal);
        Assert.Contains(named, detail, StringComparison.Ordinal);
        Assert.Contains(boot.Errors, e => e.Contains("Start-up failed at step '14 Configs.LoadConfigs'", StringComparison.Ordinal) && e.Contains(named, StringComparison.Ordinal));
        // Read from disk while the failure panel is up: the refused start must not have
        // overwritten the save.
        Assert.Equal((3, 2, 3), Progress(data.ReadSavedState()!));

        // Written into the folder the running boot reads from, so the retry has to load the file
        // again without a restart.
        File.WriteAllText(Path.Combine(content.Path, "configs", "locations.json"), Shipped);
        boot.Driver.Click(boot.Scene.FailurePanel.RetryButton.SceneObject.GetPath());
        Assert.True(boot.RunUntil(() => boot.Scene.Runner.CurrentStep == "done" && boot.Events.Contains("LoaderHidden")), boot.Describe());
        Assert.Equal((3, 2, 3), Progress(boot.Resolve<IUserController>().GetState()!));
        // The panel numbers locations from one, so index 3 shows as "4."; destroyed panels are
        // skipped because the search may still return them.
        Assert.True(boot.RunUntil(() => boot.World.FindAll<LocationNamePanel>().Any(p => !p.IsDestroyed && p.NameText?.Value == "4. Amber Dunes")), boot.Describe());
    }

    // The update's file is read in place of the shipped one, so its empty list would leave the start waiting for a location for ever.
    [Fact]
    public void AnInstalledUpdateWithAnEmptyLocationsListRefusesTheStartNamingTheUpdate()
    {
        using var data = new GameBootTests.TempFolder();
        // The update folder is named after the application version turned into an integer, and it
        // must be filled before the boot that is to find it.
        var update = Path.Combine(data.Path, "updates", global::Core.Flow.VersionOrigin.ConvertStringVersionToInt(Net.EndToEnd.LocalServer.AppVersion).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(update);
        File.WriteAllText(Path.Combine(update, "locations.json"), """{ "Locations": [] }""");

        using var boot = new GameBootTests.Boot(data.Path);
        Assert.True(boot.RunUntil(() => boot.Scene.FailurePanel is not null), boot.Describe());

        var detail = boot.Scene.FailurePanel!.Detail?.Value ?? string.Empty;
        // The "(soft update)" mark shows that the update's file was refused, not the shipped one
        // of the same name.
        Assert.Contains("Config file \"locations\" (soft update)", detail, StringComparison.Ordinal);
        Assert.Contains("\"Locations\" is missing or empty", detail, StringComparison.Ordinal);
        Assert.Contains(boot.Errors, e => e.Contains("Start-up failed at step '14 Configs.LoadConfigs'", StringComparison.Ordinal) && e.Contains("soft update", StringComparison.Ordinal));
    }

    /// <summary>
    /// A tuple compares by value, so one assertion covers the three numbers.
    /// </summary>
    private static (int Current, int MaxCompleted, int Counter) Progress(UserData state) =>
        (state.GameData.CurrentLocationIndex, state.GameData.MaxCompletedLocationIndex, state.GameData.LocationCounter);

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Parses the shipped text anew on each call, so one row's edit does not leak into the next.
    /// </summary>
    private static byte[] Edit(Action<JArray> edit)
    {
        var file = JObject.Parse(Shipped);
        edit((JArray)file["Locations"]!);
        return Bytes(file.ToString());
    }
}
