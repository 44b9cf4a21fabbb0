/*
 * Boots the program with its shipped loading screen and checks how the loader picks and runs a
 * presenter. Prepare takes the current and the next scene and selects the first presenter that
 * accepts the pair; PlayStartAnimation, SetProgress, LoadEnd and Release then follow in that
 * order. Further tests cover the stored start image, the bar during the start-up and the scale of
 * the cross-scene backdrop. Tests that need the first start's screen stop at the consent window,
 * while it is still showing.
 */
using Brightquill.Game.Tests.App.Flow;
using Core.Flow;
using Core.UI;

namespace Brightquill.Game.Tests.Presentation.Loader;

/// <summary>The shipped loading screen: which presenter draws each pair of scenes, the first start and its bar.</summary>
public sealed class LoaderWindowTests
{
    /// <summary>
    /// Both scenes count in the choice: from NONE, Meta gets the first-start presenter but Core the
    /// TD one, and from Meta, NONE gets the bundles presenter.
    /// </summary>
    [Theory]
    [InlineData(Scene.NONE, Scene.Meta, typeof(FirstTimeLoaderPresenter))]
    [InlineData(Scene.Meta, Scene.Core, typeof(TDLoaderPresenter))]
    [InlineData(Scene.NONE, Scene.Core, typeof(TDLoaderPresenter))]
    [InlineData(Scene.Core, Scene.Meta, typeof(TDToWorldLoaderPresenter))]
    [InlineData(Scene.Meta, Scene.BattleSimulation, typeof(CrossSceneLoaderPresenter))]
    [InlineData(Scene.Meta, Scene.NONE, typeof(BundlesLoaderPresenter))]
    public async Task EachPairIsDrawnByTheFirstPresenterThatAcceptsIt(Scene current, Scene next, Type expected)
    {
        await using var f = new SceneFlowFixture();
        f.Boot();
        var loader = f.Flow.GetLoader();

        f.Run(() => loader.Prepare(current, next));

        Assert.IsType(expected, loader.SelectedPresenter);
        Assert.True(loader.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task APairNoPresenterAcceptsFallsBackToAPlainOneAndTheScreenStillRuns()
    {
        await using var f = new SceneFlowFixture();
        f.Boot();
        var loader = f.Flow.GetLoader();

        // The whole cycle runs on the fallback, so each call has to work on a presenter that is
        // not in the loader's list.
        f.Run(() => loader.Prepare(Scene.BattleSimulation, Scene.NONE));
        f.Run(loader.PlayStartAnimation);
        f.Host.Loop.Run(() => loader.SetProgress(0.5f));
        f.Run(loader.LoadEnd);
        f.Host.Loop.Run(loader.Release);

        Assert.NotNull(loader.SelectedPresenter);
        // Being absent from the list proves that the selected presenter is the fallback and not
        // one that accepted the pair.
        Assert.DoesNotContain(loader.Presenters, p => ReferenceEquals(p, loader.SelectedPresenter));
        Assert.False(loader.SceneObject.ActiveSelf);
        Assert.True(f.Logged("No loader presenter accepts BattleSimulation -> NONE"));
    }

    [Fact]
    public async Task TheFirstStartAvoidsTheLastStartImageStoresItsChoiceAndShowsTheBar()
    {
        await using var f = new SceneFlowFixture(consentAnswered: false);
        // Index 1 is stored as the last image shown, which leaves 0 and 2 of the three.
        f.Settings.SetInt(FirstTimeLoaderPresenter.ImgKey, 1);

        f.BootToConsent();

        var presenter = Assert.IsType<FirstTimeLoaderPresenter>(f.Flow.GetLoader().SelectedPresenter);
        Assert.Contains(presenter.SelectedIndex, new[] { 0, 2 });
        // The new choice replaces the stored 1, so the next start avoids this image in turn.
        Assert.Equal(presenter.SelectedIndex, f.Settings.GetInt(FirstTimeLoaderPresenter.ImgKey));
        Assert.True(presenter.Loader!.ActiveInHierarchy);
        Assert.True(presenter.ProgressBar!.SceneObject.ActiveInHierarchy);
        Assert.NotNull(presenter.LoaderImage!.Sprite);
    }

    [Fact]
    public async Task TheVersionAndTheFirstStartBarFollowTheLoadingScreen()
    {
        await using var f = new SceneFlowFixture(consentAnswered: false);
        var seen = new List<float>();
        // Looks the bar up anew on each call, because the loading screen does not exist yet in the
        // first frames; until then the result is null.
        ProgressBar? Bar() => f.World.FindAll<FirstTimeLoaderPresenter>(includeInactive: true).FirstOrDefault()?.ProgressBar;
        Assert.True(f.RunUntil(() =>
        {
            // A value is recorded only when it differs from the last one, so frames without
            // progress add nothing.
            if (Bar() is { } shown && (seen.Count == 0 || seen[^1] != shown.CurrentProgress))
            {
                seen.Add(shown.CurrentProgress);
            }

            // Both conditions are needed: the slider may still be on its way to 1 when the consent
            // step begins.
            return f.Runner.CurrentStep == "26 Consent window" && Bar()?.Slider?.Value == 1f;
        }), "the start-up did not fill its bar; " + f.Describe());
        var loader = f.Flow.GetLoader();
        var bar = Bar()!;

        // The start-up's own steps move the bar forward only, to full.
        Assert.Equal(seen.Order(), seen);
        // At least three different readings show that the bar moved in stages, which the sorted
        // order alone would not.
        Assert.True(seen.Count > 2, "the bar jumped to full: " + string.Join(", ", seen));
        Assert.Equal(1f, bar.CurrentProgress);
        Assert.Equal("100%", bar.LoaderText!.Value);
        Assert.Equal(VersionOrigin.InstalledVersion() + ":0", loader.VersionText!.Value);
        Assert.Equal(5, bar.HintCount);
        Assert.StartsWith("Tip:", bar.RandomText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheCrossSceneBackdropGrowsToCoverTheScreen()
    {
        await using var f = new SceneFlowFixture();
        f.Boot();
        var loader = f.Flow.GetLoader();

        f.Run(() => loader.Prepare(Scene.Meta, Scene.BattleSimulation));
        f.Run(loader.PlayStartAnimation);
        // Gives the backdrop's growth time to end before its scale is read.
        f.Host.RunSeconds(0.1);

        var presenter = Assert.IsType<CrossSceneLoaderPresenter>(loader.SelectedPresenter);
        var back = presenter.CrossSceneLoaderWindow!.Background!.Transform;
        // The headless screen is 540 x 960: 0.5625 / 0.45.
        Assert.Equal(1.25f, back.LocalScale.X, 3);
        // Both axes share one scale, so the picture is not distorted.
        Assert.Equal(back.LocalScale.X, back.LocalScale.Y);
    }
}
