/*
 * Tests how the manager loads, holds and releases whole resource groups. Each requester holds a
 * group under a key, and a group without keys is released after a countdown of game frames unless
 * a new request stops it. Loads go through a queue unless the caller asks to skip it. Most tests
 * make a started fixture with Standard, call the manager inside the loop, run frames, and then
 * read the outcome from the group's state and from counted log messages, so the wording of those
 * messages matters here.
 */
using System.Collections;
using Core.Flow;
using Core.Resource;
using Core.Utils;
using Engine.Logging;

namespace Brightquill.Game.Tests.Net.Resources;

public sealed class ResourceGroupsTests
{
    /// <summary>
    /// Gives each group one small file. The template Meta is listed twice, under core and
    /// location1, for the test of which group wins.
    /// </summary>
    private static ResourceFixture Standard() => new ResourceFixture()
        .Text("configs/main.json", "configs", "{}")
        .Text("core/core.json", "core", "{}")
        .Text("gui/gui.json", "gui", "{}")
        .Text("vfx/vfx.json", "vfx", "{}")
        .Text("icons/icon.json", "core_icons", "{}")
        .Text("fields/field.json", "fields", "{}")
        .Template("templates/Meta", "Meta", "core")
        .Template("location1/Meta", "Meta", "location1")
        .Template("templates/Core", "Core", "core")
        .Start();

    [Fact]
    public void ARequestForLoadedGroupsGivesAnEmptyFinishedSetAndHoldsTheKey()
    {
        using var fx = Standard();
        fx.LoadAndWait(ResourceGroup.core, ResourceGroup.configs);

        LocalResources again = null!;
        // The none group is mixed in to show that it adds no record to the set and does not keep
        // it from finishing.
        fx.Host.Loop.Run(() => again = fx.Manager.LoadGroups([ResourceGroup.core, ResourceGroup.none], ResourceSource.Location));

        // With nothing left to load the set has no records, yet it has to read as complete or a
        // waiter would never go on.
        Assert.Empty(again.ResourcesList);
        Assert.Equal(1f, again.Progress);
        Assert.True(again.IsLoaded);
        Assert.True(again.LoadingTask.IsCompleted);
        // The second request adds its key beside the first, so the group now needs both released
        // before it is unreferenced.
        Assert.Equal(["Constant", "Location"], fx.Manager.GetResourceGroup(ResourceGroup.core)!.ReferencesSource.Order());
        Assert.Null(fx.Manager.GetResourceGroup(ResourceGroup.none));
    }

    [Fact]
    public void AnUnreferencedGroupIsReleasedOnlyAfterMoreThanTenSecondsOfRealTime()
    {
        using var fx = Standard();
        fx.LoadAndWait(ResourceGroup.gui);
        // Stops scaled game time, so the countdown can only pass if it runs on unscaled time.
        fx.Host.Loop.Time.TimeScale = 0;
        fx.Manager.ReleaseGroup(ResourceGroup.gui, ResourceSource.Constant);
        // TDScene never held the group; the request is still logged, and the countdown still
        // starts only once.
        fx.Manager.ReleaseGroup(ResourceGroup.gui, ResourceSource.TDScene);
        Assert.Equal(1, fx.Count("Request for release gui, source: TDScene"));

        // The first frame starts the countdown. At 60 frames a second, the 599 that follow make
        // about 9.98 s and two more make about 10.02 s, just past the limit.
        fx.Host.RunFrames(1);
        Assert.Equal(1, fx.Count("gui start release countdown timer"));
        // A frame short of 10 s the group is kept; two frames later, past 10 s, it goes (the exact boundary is left to the clock's rounding).
        fx.Host.RunFrames(599);
        Assert.True(fx.Manager.IsResourceGroupLoaded(ResourceGroup.gui), "a frame short of 10 s is not yet due");

        fx.Host.RunFrames(2);
        Assert.False(fx.Manager.IsResourceGroupLoaded(ResourceGroup.gui));
        Assert.Equal(1, fx.Count("Group gui has released"));
        // The group's record outlives the release; only its objects are gone.
        Assert.False(fx.Manager.GetResourceGroup(ResourceGroup.gui)!.ObjectExist("gui"));
    }

    [Fact]
    public void ARequestDuringTheCountdownStopsItAndNothingReloads()
    {
        using var fx = Standard();
        fx.LoadAndWait(ResourceGroup.vfx);
        fx.Manager.ReleaseGroup(ResourceGroup.vfx, ResourceSource.Constant);
        // About 5 s, half of the countdown, so the group is still loaded when the new request
        // comes.
        fx.Host.RunFrames(300);

        fx.Host.Loop.Run(() => fx.Manager.LoadGroup(ResourceGroup.vfx, ResourceSource.TDScene));
        // About 15 s more, enough for a countdown that had not been stopped to release the group.
        fx.Host.RunFrames(900);

        Assert.Equal(1, fx.Count("vfx stop release countdown timer source: TDScene"));
        Assert.True(fx.Manager.IsResourceGroupLoaded(ResourceGroup.vfx));
        // One start in all shows that the second request used the loaded group again.
        Assert.Equal(1, fx.Count("Start caching group vfx"));
    }

    [Fact]
    public void TheQueueLoadsOneGroupAtATimeLowestOrderFirstButNeverCutsIn()
    {
        using var fx = Standard();
        fx.Host.Loop.Run(() =>
        {
            fx.Manager.LoadGroup(ResourceGroup.gui, ResourceSource.Constant);
            fx.Manager.LoadGroup(ResourceGroup.vfx, ResourceSource.Constant);
        });
        // One frame lets the queue start its first group; vfx has to wait although both were asked
        // for together.
        fx.Host.RunFrames(1);
        Assert.Equal(["gui"], StartedGroups(fx));

        // Order 100 puts core_icons ahead of vfx, which waits with the default order, but not
        // ahead of gui, which has already started.
        fx.Host.Loop.Run(() => fx.Manager.LoadGroup(ResourceGroup.core_icons, ResourceSource.Constant, queueOrder: 100));
        Assert.True(fx.RunUntil(() => fx.Manager.IsResourceGroupLoaded([ResourceGroup.gui, ResourceGroup.vfx, ResourceGroup.core_icons])));

        Assert.Equal(["gui", "core_icons", "vfx"], StartedGroups(fx));
    }

    [Fact]
    public void ADirectRequestTakesAQueuedGroupOutOfTheQueue()
    {
        using var fx = Standard();
        fx.Host.Loop.Run(() =>
        {
            fx.Manager.LoadGroup(ResourceGroup.gui, ResourceSource.Constant);
            fx.Manager.LoadGroup(ResourceGroup.vfx, ResourceSource.Constant);
        });
        fx.Host.RunFrames(1);
        Assert.True(fx.Manager.IsQueued(ResourceGroup.vfx));

        // Asks for the group that is still waiting, this time past the queue, so it has to start
        // now and leave its place there.
        fx.Host.Loop.Run(() => fx.Manager.LoadGroup(ResourceGroup.vfx, ResourceSource.Constant, loadWithoutLoadsQueue: true));

        Assert.False(fx.Manager.IsQueued(ResourceGroup.vfx));
        Assert.Equal(["gui", "vfx"], StartedGroups(fx));
        Assert.True(fx.RunUntil(() => fx.Manager.IsResourceGroupLoaded(ResourceGroup.vfx)));
        // Gives the queue ten more frames in which a leftover entry would start vfx a second time.
        fx.Host.RunFrames(10);
        Assert.Equal(1, fx.Count("Start caching group vfx"));
    }

    [Fact]
    public void ReleasingImmediatelyLeavesALoadingGroupAloneAndALoadedOneIdle()
    {
        using var fx = Standard();
        LocalResources set = null!;
        fx.Host.Loop.Run(() => set = fx.Manager.LoadGroup(ResourceGroup.gui, ResourceSource.Constant, loadWithoutLoadsQueue: true));
        // The load is still running, so the call must leave the record in place; the set made
        // above still points to it.
        fx.Manager.ReleaseGroupImmediate(ResourceGroup.gui);
        Assert.Same(set.ResourcesList[0], fx.Manager.GetResourceGroup(ResourceGroup.gui));

        Assert.True(fx.RunUntil(() => set.IsLoaded));
        // Once loaded, the same call takes effect at once, without a countdown. The record stays
        // but loses its keys and its handle.
        fx.Manager.ReleaseGroupImmediate(ResourceGroup.gui);
        var idle = fx.Manager.GetResourceGroup(ResourceGroup.gui)!;
        Assert.Empty(idle.ReferencesSource);
        Assert.Null(idle.OperationHandle);
        fx.LoadAndWait(ResourceGroup.gui);
        // The second start message proves that the content had really been let go and was loaded
        // anew.
        Assert.Equal(2, fx.Count("Start caching group gui"));
    }

    [Fact]
    public void AForcedLoadHoldsTheConstantKeyAndNeverCountsDown()
    {
        using var fx = Standard();

        // Nothing has loaded core yet, so this lookup has to load it on the spot, and the warning
        // tells the caller to load it earlier.
        var found = fx.Manager.GetAssetByName<object>("core", ResourceGroup.core);

        Assert.NotNull(found);
        Assert.True(fx.Log.Contains(LogLevel.Warning, "Force load group core, need to async load in another place"));
        Assert.Equal(["Constant"], fx.Manager.GetResourceGroup(ResourceGroup.core)!.ReferencesSource);
        // About 11.7 s, longer than the countdown. The Constant key taken by the forced load keeps
        // one from starting.
        fx.Host.RunFrames(700);
        Assert.True(fx.Manager.IsResourceGroupLoaded(ResourceGroup.core));
        Assert.Equal(0, fx.Count("core start release countdown timer"));
    }

    [Fact]
    public void AFailedGroupIsReportedAndEndsTheWait()
    {
        // One good file and one missing file: a single failure is enough to make the whole group
        // count as failed.
        using var fx = new ResourceFixture().Text("gui/ok.json", "gui", "{}").Broken("gui/missing.json", "gui").Start();
        LocalResources set = null!;
        fx.Host.Loop.Run(() => set = fx.Manager.LoadGroup(ResourceGroup.gui, ResourceSource.Constant, loadWithoutLoadsQueue: true));

        Assert.True(fx.RunUntil(() => set.LoadingTask.IsCompleted));
        // IsDone means the load has ended either way, while IsLoaded means it succeeded. Code that
        // waits on IsLoaded alone would hang here.
        Assert.True(set.IsDone);
        Assert.False(set.IsLoaded);
        Assert.Equal([ResourceGroup.gui], set.FailedGroups);
        Assert.True(fx.Log.Contains(LogLevel.Error, "Pack: gui exception: "));
        Assert.True(fx.Log.Contains(LogLevel.Error, "Resource name: gui, message: Fail load"));
        // If this flag stayed set after a failure, the group would look busy to later requests.
        Assert.False(fx.Manager.GetResourceGroup(ResourceGroup.gui)!.LoadInProgress);
    }

    [Fact]
    public void ARoutineWaitingOnAFailedSetResumesAndARetryIsWaitedForUntilItEnds()
    {
        using var fx = new ResourceFixture().Text("gui/ok.json", "gui", "{}").Broken("gui/missing.json", "gui").Start();
        var resumed = false;
        fx.Host.Loop.Run(() =>
        {
            var set = fx.Manager.LoadGroup(ResourceGroup.gui, ResourceSource.Constant, loadWithoutLoadsQueue: true);
            // The routine runs on a component in the loop's world, so it moves on only while
            // frames run.
            fx.Host.Loop.World.CreateObject("waiter").AddComponent<CoroutineHelper>().StartCoroutine(Wait(set));
        });
        Assert.True(fx.RunUntil(() => resumed), "a routine waiting on a failed group never resumed");

        // Supplies the missing file, so the retry can succeed from the same manifest entry.
        File.WriteAllText(Path.Combine(fx.Root, "gui/missing.json"), "{}");
        LocalResources retry = null!;
        // This request goes through the queue, so nothing has started when the next line runs. The
        // record still carries the earlier failure, which must not end the new wait.
        fx.Host.Loop.Run(() => retry = fx.Manager.LoadGroup(ResourceGroup.gui, ResourceSource.Constant));
        Assert.False(retry.IsDone, "a queued retry of a failed group must not count as already failed");
        Assert.True(fx.RunUntil(() => retry.IsDone));
        Assert.True(retry.IsLoaded);
        Assert.Empty(retry.FailedGroups);

        IEnumerator Wait(LocalResources set)
        {
            // Yielding the set itself keeps the routine suspended until the set is done, whether
            // it loaded or failed.
            yield return set;
            resumed = true;
        }
    }

    [Fact]
    public void TemplatesNameTheirGroupAndTheHigherGroupWins()
    {
        using var fx = Standard();

        // Meta is listed under core and location1, and a lookup by template name can return only
        // one group; location1 ranks higher.
        Assert.Equal(ResourceGroup.location1, fx.Manager.GetResourceGroup("Meta"));
        Assert.Equal(ResourceGroup.core, fx.Manager.GetResourceGroup("Core"));
        // An unknown name is logged and then thrown, unlike ResourceGroup.none above, which gives
        // null.
        Assert.Throws<KeyNotFoundException>(() => fx.Manager.GetResourceGroup("Nowhere"));
        Assert.True(fx.Log.Contains(LogLevel.Error, "Not found resource group for Nowhere"));
    }

    /// <summary>
    /// The key is the source's name, joined to the sub-type by an underscore: Location with abc
    /// gives Location_abc. A null or empty sub-type adds nothing, not even the underscore.
    /// </summary>
    [Theory]
    [InlineData(ResourceSource.Location, "", "Location")]
    [InlineData(ResourceSource.Location, null, "Location")]
    [InlineData(ResourceSource.Location, "abc", "Location_abc")]
    [InlineData(ResourceSource.TDScene, "x", "TDScene_x")]
    public void RequesterKeys(ResourceSource source, string? subType, string expected) =>
        Assert.Equal(expected, ResourceManager.GetSourceKey(source, subType));

    [Fact]
    public void TheRunSceneSetLoadsItsIconsAndKeepsThemWhenReentered()
    {
        using var fx = Standard();
        Task load = null!;
        fx.Host.Loop.Run(() => load = fx.Manager.TryLoad(Scene.Core));
        Assert.True(fx.RunUntil(() => load.IsCompleted));
        Assert.True(fx.Manager.IsResourceGroupLoaded([ResourceGroup.core_icons, ResourceGroup.fields]));

        // Neither call leaves the Core scene: the first goes from Core to Core, the second from
        // Meta into Core. No release may be requested for either.
        fx.Manager.TryRelease(Scene.Core, Scene.Core);
        fx.Manager.TryRelease(Scene.Meta, Scene.Core);
        Assert.Equal(0, fx.Count("Request for release"));

        fx.Manager.TryRelease(Scene.Core, Scene.Meta);
        // Two seconds after leaving Core the countdown is still running, so coming back has to
        // stop it.
        fx.Host.RunFrames(120);
        fx.Host.Loop.Run(() => load = fx.Manager.TryLoad(Scene.Core));
        // About 15 s, long enough to show that the stopped countdown does not release the groups
        // later.
        fx.Host.RunFrames(900);

        Assert.Equal(1, fx.Count("core_icons stop release countdown timer source: TDScene"));
        Assert.Equal(1, fx.Count("Start caching group core_icons"));
        Assert.True(fx.Manager.IsResourceGroupLoaded(ResourceGroup.fields));
    }

    /// <summary>
    /// Takes the last word of each start message, so "Start caching group gui" gives gui, in the
    /// order in which the loads began.
    /// </summary>
    private static List<string> StartedGroups(ResourceFixture fx) =>
        [.. fx.Log.Entries.Where(e => e.Message.Contains("Start caching group ", StringComparison.Ordinal))
            .Select(e => e.Message[(e.Message.LastIndexOf(' ') + 1)..])];
}
