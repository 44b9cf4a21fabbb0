/*
 * Checks which panels the view manager keeps open as scenes, windows and locks change. Requests go
 * through ViewFixture.Run, time is advanced so that shows and hides can finish, and OpenPanels or
 * a direct lookup gives the result. The tests lengthen HideSeconds where a hide must still be
 * running when the next request arrives. An instance that is to be checked after its removal has
 * to be fetched first.
 */
using Core.Flow;
using Core.UI;
using Core.View;
using Engine.Rendering;
using Engine.UI;

namespace Brightquill.Game.Tests.Presentation.View;

public sealed class PanelSetTests : IDisposable
{
    /// <summary>
    /// The set expected for the scene the fixture starts in. Comparisons sort both sides, so the
    /// order here is free, but the members must match exactly.
    /// </summary>
    private static readonly UiPanel[] CorePanels =
    [
        UiPanel.CoreStatsPanel, UiPanel.CoreMoneyCounter, UiPanel.VersionPanel, UiPanel.CoreSkillsPanel, UiPanel.CoreHitsPanel,
        UiPanel.CoreLevelWavesProgressBar,
    ];

    private readonly ViewFixture _view = new();

    public void Dispose() => _view.Dispose();

    /// <summary>
    /// Asks the manager about every UiPanel value, so an unexpected open panel fails a comparison
    /// just as a missing one does.
    /// </summary>
    private UiPanel[] OpenPanels => [.. Enum.GetValues<UiPanel>().Where(_view.Manager.IsShowing)];

    [Fact]
    public void AWindowsSetReplacesTheScenesAndTheScenesComesBackAfterTheLastWindow()
    {
        _view.Run(_view.Manager.UpdatePanelsForCurrentScene);
        Assert.Equal(CorePanels.Order(), OpenPanels.Order());

        _view.Run(() => _view.Manager.Show(Window.UpgradesWindow));
        _view.Seconds(0.3);
        // The version panel is kept on every update; the rest of the scene's set gives way to the window's.
        Assert.Equal(new[] { UiPanel.VersionPanel, UiPanel.MetaPowerPanel, UiPanel.MetaValuePanel, UiPanel.MetaSettingsButton }.Order(), OpenPanels.Order());

        _view.HideCurrent();
        _view.Seconds(0.3);
        Assert.Equal(CorePanels.Order(), OpenPanels.Order());
    }

    [Fact]
    public void TheBackComesWithAWindowThatNeedsItAndStaysWhileTheNextNeedsItToo()
    {
        // The windows queue up: the first is current and the others follow as each is hidden. The
        // first two need the back and LevelUpWindow does not.
        _view.Run(() => _view.Manager.Show(Window.RewardWindow));
        _view.Run(() => _view.Manager.Show(Window.CoreCompletedWindow));
        _view.Run(() => _view.Manager.Show(Window.LevelUpWindow));
        var back = _view.Manager.Get<BlockingBackground>(UiPanel.BlockingBackground);
        Assert.NotNull(back);

        _view.Seconds(0.6);
        _view.HideCurrent();
        Assert.Equal(Window.CoreCompletedWindow, _view.Manager.GetCurrentWindow());
        // The same instance must survive the change of window; a back that was closed and made
        // again would fail here.
        Assert.Same(back, _view.Manager.Get<BlockingBackground>(UiPanel.BlockingBackground));

        _view.Seconds(0.6);
        _view.HideCurrent();
        _view.Seconds(0.3);
        Assert.Equal(Window.LevelUpWindow, _view.Manager.GetCurrentWindow());
        Assert.False(_view.Manager.IsShowing(UiPanel.BlockingBackground));
        Assert.True(back.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TheBackCoversThePanelsOfTheSafeAreaBehindAWindow()
    {
        _view.Run(_view.Manager.UpdatePanelsForCurrentScene);
        // With blockSwitchPanel the scene's panels stay open behind the window. The press point
        // below is taken from one of them, CoreStatsPanel, so it has to exist.
        _view.Run(() => _view.Manager.Show(Window.RewardWindow, blockSwitchPanel: true));
        _view.Seconds(0.6);
        // The window and the full-screen version panel step aside, so that the press meets what lies under the window.
        _view.Manager.Get<TestElement>(Window.RewardWindow)!.GetComponent<Image>()!.RaycastTarget = false;
        _view.Manager.Get<TestElement>(UiPanel.VersionPanel)!.GetComponent<Image>()!.RaycastTarget = false;
        _view.Ui.UpdateCanvases();
        var point = _view.Driver.ScreenPointOf(_view.Manager.Get<TestElement>(UiPanel.CoreStatsPanel)!.SceneObject);

        Assert.NotNull(_view.Ui.EventSystem.RaycastFirst(point)?.GetComponent<BlockingBackground>());
    }

    [Fact]
    public void WithShowPanelsOffNoSetIsApplied()
    {
        _view.Run(() => _view.Manager.ShowPanels = false);
        _view.Run(_view.Manager.UpdatePanelsForCurrentScene);
        _view.Run(() => _view.Manager.Show(Window.UpgradesWindow));
        _view.Seconds(0.3);

        // Even the version panel is missing, although it is otherwise kept on every update: the
        // switch skips the whole update, not just the change of set.
        Assert.Empty(OpenPanels);
        Assert.True(_view.Logged("ShowPanels: False"));
    }

    [Fact]
    public void APanelShownAgainDuringItsHideIsMadeAnewAndKeepsItsEntry()
    {
        _view.Run(() => _view.Manager.Show(UiPanel.CoreStatsPanel));
        _view.Seconds(0.6);
        var first = _view.Manager.Get<TestElement>(UiPanel.CoreStatsPanel)!;
        // The hide lasts 0.5 seconds and the second show comes 0.1 into it, so both instances
        // exist for a while.
        first.HideSeconds = 0.5f;
        _view.Run(() => _view.Manager.Hide(UiPanel.CoreStatsPanel));
        _view.Seconds(0.1);
        _view.Run(() => _view.Manager.Show(UiPanel.CoreStatsPanel));
        var second = _view.Manager.Get<TestElement>(UiPanel.CoreStatsPanel);

        // Lets the first hide run out. Its end must destroy only the old instance and must not
        // remove the entry that now belongs to the new one.
        _view.Seconds(0.6);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.NotSame(first, second);
        Assert.Same(second, _view.Manager.Get<TestElement>(UiPanel.CoreStatsPanel));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PanelHiddenIsToldAtTheStartOfTheHideWhileThePanelCanStillBeFound(bool instant)
    {
        _view.Run(() => _view.Manager.Show(UiPanel.CoreStatsPanel));
        var foundWhenTold = new List<bool>();
        // The lookup runs inside the event, so the list records whether the panel could be found
        // at that very moment. Comparing with a single true also proves that the event came
        // exactly once.
        _view.Manager.PanelHidden += panel => foundWhenTold.Add(_view.Manager.Get<TestElement>(panel) is not null);

        _view.Run(() => _view.Manager.Hide(UiPanel.CoreStatsPanel, instant));
        _view.Seconds(0.6);

        Assert.Equal([true], foundWhenTold);
        Assert.False(_view.Manager.IsShowing(UiPanel.CoreStatsPanel));
    }

    [Fact]
    public void APanelWithoutTemplateIsLoggedAndTheRestOfTheSetStillShows()
    {
        // The Meta set includes MetaBackground, which has no template here. Its failure must be
        // logged without stopping the loop, so PlayButton still opens.
        _view.SceneFlow.CurrentScene = Scene.Meta;
        _view.Run(_view.Manager.UpdatePanelsForCurrentScene);

        Assert.True(_view.Logged("Show panel MetaBackground failed"));
        Assert.Contains(UiPanel.PlayButton, OpenPanels);
    }

    [Fact]
    public void TheLockDropsTheUiLayerAndTheRaycasterUntilItIsCleared()
    {
        // Turns the layer's index into its bit in the culling mask; an index of 5, for instance,
        // would give 32.
        var ui = 1 << LayerMask.NameToLayer("UI");
        var raycaster = _view.Manager.Canvas.GetComponent<GraphicRaycaster>()!;

        // False sets the lock and true clears it: the flag says whether the UI may be active, not
        // whether it is locked.
        _view.Run(() => _view.Manager.SetActiveFlag(LOCK_FLAGS.LOADER, false));
        Assert.Equal(0, _view.Camera.CullingMask & ui);
        Assert.False(raycaster.Enabled);
        Assert.False(_view.Manager.IsActive);

        // An unchanged mask is not applied again unless forced.
        _view.Camera.CullingMask |= ui;
        _view.Run(() => _view.Manager.SetActiveFlag(LOCK_FLAGS.LOADER, false));
        Assert.Equal(ui, _view.Camera.CullingMask & ui);
        // Forcing applies the same state again, which removes the bit that was put back by hand.
        _view.Run(() => _view.Manager.SetActiveFlag(LOCK_FLAGS.LOADER, false, force: true));
        Assert.Equal(0, _view.Camera.CullingMask & ui);

        _view.Run(() => _view.Manager.SetActiveFlag(LOCK_FLAGS.LOADER, true, force: true));
        Assert.Equal(ui, _view.Camera.CullingMask & ui);
        Assert.True(raycaster.Enabled);
        Assert.True(_view.Manager.IsActive);
    }

    [Fact]
    public void ARequestMadeWhileLockedSwitchesPanelsWithoutHideAnimations()
    {
        _view.Run(_view.Manager.UpdatePanelsForCurrentScene);
        _view.Seconds(0.6);
        foreach (var panel in CorePanels)
        {
            // With a one-second hide on every panel, an animated switch would still be under way
            // when the result is read.
            _view.Manager.Get<TestElement>(panel)!.HideSeconds = 1f;
        }

        // The lock has to be in place before the window is requested, since it is what makes the
        // switch skip the animations.
        _view.Run(() => _view.Manager.SetActiveFlag(LOCK_FLAGS.LOADER, false));
        _view.Run(() => _view.Manager.Show(Window.UpgradesWindow));

        // No time is advanced after the request, so the panel must already be gone.
        Assert.DoesNotContain(UiPanel.CoreStatsPanel, OpenPanels);
    }
}
