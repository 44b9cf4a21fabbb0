/*
 * Drives the widgets on a view fixture with simulated time, so no test waits on a real clock.
 * Changes to the scene go through the fixture's Run, then Seconds or RunFrames moves time on
 * before anything is read back. The back buttons talk to a recording flow, which notes the
 * arguments of a switch without opening a scene. The banner comes from the window manager, while
 * the fading text is built by hand from its parts.
 */
using System.Numerics;
using Brightquill.Game.Tests.Presentation.View;
using Core.Flow;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.UI;
using share.controller.external;

namespace Brightquill.Game.Tests.Presentation.Widgets;

/// <summary>The back buttons, the text banner and the fading text behind the real window manager.</summary>
public sealed class TextAndBackButtonTests : IDisposable
{
    private readonly SwitchRecorder _flow = new();
    /// <summary>
    /// Only the TextPopup panel is named here, the one window these tests ask the manager for.
    /// </summary>
    private readonly ViewFixture _view = new(templates: null, bindings: null, nameof(UiPanel.TextPopup));

    public void Dispose() => _view.Dispose();

    /// <summary>
    /// Run's lambda builds the object by hand because the two components share no base that this
    /// test could use; each row picks the type to add and the scene expected from it.
    /// </summary>
    [Theory]
    [InlineData(typeof(CoreBackButton), Scene.Meta)]
    [InlineData(typeof(MetaBackButton), Scene.Core)]
    public void ABackButtonSwitchesSceneWithTheViewChangeHalfASecondAndTheResources(Type kind, Scene target)
    {
        SceneObject obj = null!;
        _view.Run(() =>
        {
            obj = _view.World.CreateObject<RectTransform>("Back", _view.SafeArea.DefaultObjects);
            var rect = (RectTransform)obj.Transform;
            rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            // The click is aimed at a screen point and found by hit testing, so the button needs a
            // real size and place: 200 by 200 around the centre of its parent.
            rect.SetPlacement(Vector2.Zero, new Vector2(200f));
            var button = obj.AddComponent<Button>();
            button.TargetGraphic = obj.AddComponent<Image>();
            if (kind == typeof(CoreBackButton))
            {
                var back = obj.AddComponent<CoreBackButton>();
                back.Button = button;
                // The second dependency is null, so the test holds only while a click reaches the
                // switch without using it.
                back.Construct(_flow, null!);
            }
            else
            {
                // The level read before a run is the booted program's (SceneBackButtonTests); this checks the switch's arguments.
                var back = obj.AddComponent<MetaBackButton>();
                back.Button = button;
                back.Construct(_flow, null!);
            }
        });
        // Frames and a canvas update must come before the click, because ScreenPointOf reads the
        // laid-out position of the new object.
        _view.Host.RunFrames(2);
        _view.Ui.UpdateCanvases();

        _view.Driver.ClickAt(_view.Driver.ScreenPointOf(obj));

        // Comparing the whole list also fails when one click asks for two switches.
        Assert.Equal([(target, true, 0.5f, true)], _flow.Switches);
    }

    [Fact]
    public void TheBannerShowsItsTextAtTheHeightForTheDelayThenHides()
    {
        TextPopup banner = null!;
        _view.Run(() => banner = (TextPopup)_view.Manager.Show(UiPanel.TextPopup)!);
        // The 0.6 s pass before SetText, so they do not count towards the banner's 2 s delay.
        _view.Seconds(0.6);
        Task shown = null!;
        _view.Run(() => shown = banner.SetText("Wave 3", -420f, 2f));

        var rect = (RectTransform)banner.Transform;
        Assert.Equal((new Vector2(0f, -420f), new Vector2(1033f, 166f)), (rect.AnchoredPosition, rect.SizeDelta));
        Assert.Equal(("Wave 3", 55f), (banner.Text!.Value, banner.Text.FontSizeMax));
        // 1.9 s is just short of the 2 s delay; the next step brings the total to 3.4 s, which
        // leaves 1.4 s for the banner to hide and its task to complete.
        _view.Seconds(1.9);
        Assert.True(_view.Manager.IsShowing(UiPanel.TextPopup));
        _view.Seconds(1.5);
        Assert.False(_view.Manager.IsShowing(UiPanel.TextPopup));
        Assert.True(shown.IsCompletedSuccessfully);
    }

    [Fact]
    public void ARunOfThreeLinesVibratesShowsEachOnAVisibleBannerAndHidesAfterFourAndAHalfSeconds()
    {
        TextPopup banner = null!;
        _view.Run(() => banner = (TextPopup)_view.Manager.Show(UiPanel.TextPopup)!);
        _view.Seconds(0.6);
        var group = banner.SceneObject.GetComponent<CanvasGroup>()!;
        _view.Run(() => banner.SetAnimatedTexts(["One", "Two", "Three"]));
        Assert.Equal([VibrationEffect.SHORT_VIBRATION], _view.Vibration.Effects);

        // Each line is read half-way through its 1.5 s, after the previous line has faded the banner out.
        var seen = new List<(string Text, float Alpha)>();
        _view.Seconds(0.5);
        seen.Add((banner.Text!.Value, group.Alpha));
        // The readings fall at 0.5, 2.0 and 3.5 s, one line length apart, so each lands at the
        // same point within its own line.
        for (var i = 1; i < 3; i++)
        {
            _view.Seconds(TextPopup.LineSeconds);
            seen.Add((banner.Text!.Value, group.Alpha));
        }

        Assert.Equal(["One", "Two", "Three"], seen.Select(s => s.Text));
        Assert.All(seen, s => Assert.Equal(1f, s.Alpha));
        // 3.5 + 0.9 = 4.4 s is still inside the three lines' 3 x 1.5 = 4.5 s; one more second
        // reaches 5.4 s, past the end and the hiding.
        _view.Seconds(0.9);
        Assert.True(_view.Manager.IsShowing(UiPanel.TextPopup));
        _view.Seconds(1.0);
        Assert.False(_view.Manager.IsShowing(UiPanel.TextPopup));
    }

    [Fact]
    public void TheFadingTextFadesInBeforeItsEntranceAndOutBeforeItsExit()
    {
        HCText text = null!;
        CanvasGroup group = null!;
        _view.Run(() =>
        {
            var obj = _view.World.CreateObject<RectTransform>("Hint", _view.SafeArea.DefaultObjects);
            group = obj.AddComponent<CanvasGroup>();
            text = obj.AddComponent<HCText>();
            text.Text = obj.AddComponent<Text>();
            text.SetText("Tap to fire");
            _ = text.Show();
        });
        Assert.Equal("Tap to fire", text.Text!.Value);
        // A value strictly between 0 and 1 after 0.1 s shows a fade in progress and not a jump; by
        // 0.4 s it must be complete.
        _view.Seconds(0.1);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        _view.Seconds(0.3);
        Assert.Equal(1f, group.Alpha);

        Task hide = null!;
        _view.Run(() => hide = text.Hide());
        _view.Seconds(0.1);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        _view.Seconds(0.3);
        Assert.Equal((0f, true), (group.Alpha, hide.IsCompleted));
    }

    /// <summary>
    /// ISceneFlowManager is listed again beside the base class because the explicit
    /// SwitchSceneAsync below requires it; calls made through the interface then land in this
    /// recorder.
    /// </summary>
    private sealed class SwitchRecorder : Core.Flow.OneSceneFlow, ISceneFlowManager
    {
        public List<(Scene Scene, bool ChangeView, float AwaitSeconds, bool LoadResources)> Switches { get; } = [];

        public Scene CurrentScene => Scene.Core;

        Task ISceneFlowManager.SwitchSceneAsync(Scene scene, bool changeViewFlag, float awaitSeconds, bool needToLoadResources)
        {
            Switches.Add((scene, changeViewFlag, awaitSeconds, needToLoadResources));
            // The task is already complete, so a caller that awaits the switch goes on at once,
            // and CurrentScene stays Core whatever was asked for.
            return Task.CompletedTask;
        }
    }
}
