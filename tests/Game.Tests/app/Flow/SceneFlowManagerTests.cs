/*
 * Drives whole scene switches against a SceneFlowFixture and checks the recorded events, the
 * flow's state and the log. Each test builds and boots its own fixture, so no state passes between
 * tests; most then call ReadLevel before going to the Core scene. Run is used where the assertions
 * need the finished switch, while Start hands back the running task so that a test can step the
 * clock and look at the flow midway. The last test reaches the same switch through a click on the
 * start button.
 */
using Core.Flow;
using Core.UI;
using Core.View;

namespace Brightquill.Game.Tests.App.Flow;

/// <summary>The scene flow behind the real loading screen, window manager and shipped scene templates, stepping the clock.</summary>
public sealed class SceneFlowManagerTests
{
    [Fact]
    public async Task ASwitchThereAndBackRaisesTheSixEventsInOrderAndSendsTheLoadingModes()
    {
        await using var f = new SceneFlowFixture();
        f.Boot();
        Assert.Equal(Scene.Meta, f.Flow.CurrentScene);
        f.ReadLevel();

        f.Run(() => f.Flow.SwitchSceneAsync(Scene.Core));
        f.Run(() => f.Flow.SwitchSceneAsync(Scene.Meta));

        // The whole list is compared, so an extra, missing or moved event fails the test. The old
        // scene is hidden before the new one is shown, and despite its name OnPreAfterShow comes
        // last, once the loader has gone.
        string[] expected =
        [
            "OnStartLoading Core", "OnHide Meta", "OnBeforeShow Core", "OnAfterShow Core", "LoaderHidden", "OnPreAfterShow Core",
            "OnStartLoading Meta", "OnHide Core", "OnBeforeShow Meta", "OnAfterShow Meta", "LoaderHidden", "OnPreAfterShow Meta",
        ];
        Assert.Equal(expected, f.Events);
        Assert.Equal(Scene.Meta, f.Flow.CurrentScene);
        Assert.Equal(Scene.Core, f.Flow.PreviousScene);
        Assert.False(f.Flow.IsLoading);
        Assert.False(f.Flow.GetLoader().SceneObject.ActiveSelf);
        // Destroyed scenes are filtered out of the root's children; the one left must be the Meta
        // scene just opened, so neither the first Meta scene nor Core is left alive.
        Assert.Single(f.World.Find(SceneFlowManager.ScenesRootName)!.Transform.GetChildren(), t => !t.SceneObject.IsDestroyed);
    }

    [Fact]
    public async Task TheOldSceneStaysUntilTheDelayHasPassedEvenWithItsResourcesLoaded()
    {
        await using var f = new SceneFlowFixture();
        f.Boot();
        f.ReadLevel();

        var switching = f.Start(() => f.Flow.SwitchSceneAsync(Scene.Core, changeViewFlag: true, awaitSeconds: 0.5f));
        // 0.45 s stops just short of the 0.5 s asked for, so the old scene must still be current
        // here; only the further stepping below may hide it.
        f.Host.RunSeconds(0.45);
        Assert.DoesNotContain("OnHide Meta", f.Events);
        Assert.Equal(Scene.Meta, f.Flow.CurrentScene);

        Assert.True(f.RunUntil(() => switching.IsCompleted));
        Assert.Contains("OnHide Meta", f.Events);
        Assert.Equal(Scene.Core, f.Flow.CurrentScene);
    }

    [Fact]
    public async Task ASwitchAskedForDuringASwitchIsLoggedAndDropped()
    {
        await using var f = new SceneFlowFixture();
        f.Boot();
        f.ReadLevel();

        var first = f.Start(() => f.Flow.SwitchSceneAsync(Scene.Core));
        // Two frames put the first switch under way without finishing it, which is the state in
        // which the second request has to arrive.
        f.Host.RunFrames(2);
        var second = f.Start(() => f.Flow.SwitchSceneAsync(Scene.Meta));

        // No frame is stepped after the second call, so a dropped request must return an already
        // completed task instead of waiting for the first switch.
        Assert.True(second.IsCompleted);
        Assert.True(f.Logged("Switch to Meta dropped: the switch to Core is still running"));
        Assert.True(f.RunUntil(() => first.IsCompleted));
        Assert.Equal(Scene.Core, f.Flow.CurrentScene);
        Assert.Equal(1, f.Events.Count(e => e.StartsWith("OnStartLoading", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task AFailingHandlerEndsItsSwitchWithTheErrorAndTheNextSwitchStillRuns()
    {
        await using var f = new SceneFlowFixture();
        f.Boot();
        f.ReadLevel();
        // The handler stays subscribed for both switches; clearing this flag lets the second one
        // pass through the same handler without an error.
        var fail = true;
        f.Flow.OnHide += _ =>
        {
            if (fail)
            {
                throw new InvalidOperationException("handler broke");
            }
        };

        var error = Assert.Throws<InvalidOperationException>(() => f.Run(() => f.Flow.SwitchSceneAsync(Scene.Core)));
        Assert.Equal("handler broke", error.Message);
        // The failed switch has to reset both flags and put the loader away; a switching state
        // left behind would get the next request dropped.
        Assert.False(f.Flow.IsSwitching);
        Assert.False(f.Flow.IsLoading);
        Assert.False(f.Flow.GetLoader().SceneObject.ActiveSelf);
        Assert.True(f.Logged("Switch to Core failed: handler broke"));

        fail = false;
        // The failed attempt may already have recorded its start, so the list is emptied to make
        // the checks below speak for the second switch alone.
        f.Events.Clear();
        f.Run(() => f.Flow.SwitchSceneAsync(Scene.Core));
        Assert.Equal(Scene.Core, f.Flow.CurrentScene);
        Assert.Contains("OnStartLoading Core", f.Events);
        Assert.Contains("LoaderHidden", f.Events);
    }

    [Fact]
    public async Task AThrowingBeforeShowHandlerIsLoggedAndTheShowGoesOn()
    {
        await using var f = new SceneFlowFixture();
        f.Boot();
        f.ReadLevel();
        // The throwing listener is subscribed first, so the count of 1 below shows that listeners
        // are called separately: a plain multicast call would stop at the exception and leave it
        // at 0.
        f.Flow.OnBeforeShow += _ => throw new InvalidOperationException("listener broke");
        var later = 0;
        f.Flow.OnBeforeShow += _ => later++;

        f.Run(() => f.Flow.SwitchSceneAsync(Scene.Core));

        Assert.Equal(Scene.Core, f.Flow.CurrentScene);
        Assert.Equal(1, later);
        Assert.True(f.Logged("listener broke"));
    }

    [Fact]
    public async Task SwitchingToNoneHidesTheSceneAndLeavesNoneOpen()
    {
        await using var f = new SceneFlowFixture();
        f.Boot();

        f.Run(() => f.Flow.SwitchSceneAsync(Scene.NONE, awaitSeconds: 0f, needToLoadResources: false));

        Assert.Equal(Scene.NONE, f.Flow.CurrentScene);
        Assert.Null(f.Flow.GetCurrentScene());
        Assert.Null(f.Flow.GetSceneController<BackdropSceneBehaviour>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task TheInterfaceIsLockedDuringASwitchOnlyWhenTheViewChangesAndIsUnlockedAfterEither(bool changeViewFlag)
    {
        await using var f = new SceneFlowFixture();
        f.Boot();
        f.ReadLevel();
        // Nullable so that a handler that never ran is caught: null equals neither true nor false
        // in the comparison below.
        bool? activeAtHide = null;
        f.Flow.OnHide += _ => activeAtHide = f.Views.IsActive;

        f.Run(() => f.Flow.SwitchSceneAsync(Scene.Core, changeViewFlag));

        Assert.Equal(!changeViewFlag, activeAtHide);
        Assert.True(f.Views.IsActive);
    }

    /// <summary>
    /// Minus one completed waves marks the new player. Zero already counts as having played, so (0,
    /// true) opens Meta, and (-1, false) falls back to Meta because the level is damaged.
    /// </summary>
    [Theory]
    [InlineData(-1, true, Scene.Core)]
    [InlineData(-1, false, Scene.Meta)]
    [InlineData(0, true, Scene.Meta)]
    [InlineData(3, true, Scene.Meta)]
    public async Task TheStartSceneIsTheRunOnlyForANewPlayerWhoseFirstLevelLoaded(int completedWaves, bool levelLoads, Scene expected)
    {
        using var content = levelLoads ? null : new Brightquill.Game.Tests.App.Level.DamagedContent("configs/level_meadow.json", "{ \"cut"u8.ToArray());
        await using var f = new SceneFlowFixture(completedWaves, contentRoot: content?.Path);
        var started = f.Boot();

        // The start scene is shown behind the start-up's own loading window, without a loading sequence of its own.
        Assert.Equal([$"OnBeforeShow {expected}", $"OnAfterShow {expected}", "LoaderHidden", $"OnPreAfterShow {expected}"], started);
        Assert.Equal(expected, f.Flow.CurrentScene);
        // The message is expected in the (-1, false) row alone; in the other rows the left side is
        // true, so the log must not hold it.
        Assert.Equal(levelLoads || completedWaves != -1, !f.Logged("The first level did not load"));
    }

    [Fact]
    public async Task TheSceneButtonSwitchesThroughTheInputPath()
    {
        await using var f = new SceneFlowFixture();
        f.Boot();

        var play = f.World.FindAll<global::UI.GUI.Meta.PlayButtonController>().Single().StartButton!;
        // The button exists before it can be pressed, so the click waits until the canvas groups
        // above it allow interaction.
        Assert.True(f.RunUntil(() => Engine.UI.CanvasGroup.AllowsInteraction(play.SceneObject)));
        f.Driver.Click(play.SceneObject.GetPath());
        Assert.True(f.RunUntil(() => f.Events.Contains("OnPreAfterShow Core")));
        Assert.Equal(Scene.Core, f.Flow.CurrentScene);
        Assert.IsType<global::Game.Run.CoreSceneBehaviour>(f.Flow.GetCurrentScene());
    }
}
