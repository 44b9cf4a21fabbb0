/*
 * Tests the reward window in a full scene: when its collect button starts to work, what closing
 * does, and when each line appears. Windows are opened through the scene's views inside the loop,
 * and time then moves by frames or seconds. Clicks go through the driver to the button's scene
 * path, except for one direct call to the handler. The recorded statistics show whether a click
 * counted, as an accept action follows the show action.
 */
using Core.UI;
using Core.View;
using Game.Model;

namespace Brightquill.Game.Tests.Presentation.Rewards;

public sealed class BaseRewardWindowTests : IDisposable
{
    /// <summary>
    /// The driver finds the button by this scene path, so renaming or moving an object on the way
    /// breaks the clicks.
    /// </summary>
    private const string Collect = "Canvas/SafeArea/TopObjects/RewardWindow(Clone)/Bottom/CollectButton";
    private readonly RewardWindowScene _scene = new();

    [Fact]
    public void CollectIsIgnoredForHalfASecondThenCollectsOnceAndCloses()
    {
        var closes = 0;
        var bundle = new RewardModel { rewards = [new GoldReward(120), new GoldReward(7)] };
        _scene.Host.Loop.Run(() => _scene.Views.Show(Window.RewardWindow, new RewardWindowParams { RewardModel = bundle, OnClose = () => closes++ }));
        _scene.Host.RunFrames(2);
        var window = _scene.Views.Get<RewardWindow>(Window.RewardWindow)!;
        Assert.NotNull(window);
        Assert.Equal(["x120", "x7"], window.WindowObjects.Select(l => l.RewardText!.Value));
        Assert.Equal(["Gold", "Gold"], window.WindowObjects.Select(l => l.Description!.Value));

        // A press while the entrance plays, and the click handler itself just before 0.5 s of game time, do nothing.
        _scene.Driver.Click(Collect);
        // The waits in this test are chosen to land on either side of half a second, so changing
        // one of them can turn an ignored click into an accepted one.
        _scene.Host.RunSeconds(0.35);
        // Calling the handler directly goes round the button, so the window itself must refuse the
        // early collect.
        _scene.Host.Loop.Run(window.CollectClick);
        Assert.False(window.CanClose);
        Assert.Equal(0, closes);
        Assert.Equal([("reward", "show")], _scene.Statistics.Actions);
        Assert.True(_scene.Views.IsShowing(Window.RewardWindow));

        _scene.Host.RunSeconds(0.1);
        _scene.Driver.Click(Collect);
        // The second click must add neither a close nor an accept action.
        _scene.Driver.Click(Collect);
        Assert.Equal(1, closes);
        Assert.Equal([("reward", "show"), ("reward", "accept")], _scene.Statistics.Actions);

        // Leaves time for the window to close; after that the window object and the blocking
        // background must both be gone.
        _scene.Host.RunSeconds(1);
        Assert.False(_scene.Views.IsShowing(Window.RewardWindow));
        Assert.True(window.IsDestroyed);
        Assert.False(_scene.Views.IsShowing(UiPanel.BlockingBackground));
    }

    [Fact]
    public void AWindowWithoutACloseCallbackStillCloses()
    {
        // OnClose is left unset, and collecting must still record the accept and close the window.
        _scene.Host.Loop.Run(() => _scene.Views.Show(Window.RewardWindow, new RewardWindowParams { RewardModel = new RewardModel(new GoldReward(5)) }));
        _scene.Host.RunSeconds(0.6);

        _scene.Driver.Click(Collect);
        _scene.Host.RunSeconds(1);

        Assert.False(_scene.Views.IsShowing(Window.RewardWindow));
        Assert.Equal([("reward", "show"), ("reward", "accept")], _scene.Statistics.Actions);
    }

    /// <summary>
    /// Zero rewards leaves the button alone, which checks that its delay does not depend on there
    /// being a line.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void LinesEnterATenthOfASecondApartFromAFifthAndTheButtonAfterThem(int rewards)
    {
        var bundle = new RewardModel { rewards = [.. Enumerable.Range(1, rewards).Select(i => (IReward)new GoldReward(i))] };
        var time = _scene.Host.Loop.World.Time;
        var start = 0d;
        // The start time is read in the same loop run that shows the window, so no frame falls
        // between the two.
        _scene.Host.Loop.Run(() =>
        {
            start = time.ScaledTime;
            _scene.Views.Show(Window.RewardWindow, new RewardWindowParams { RewardModel = bundle });
        });
        var window = _scene.Views.Get<RewardWindow>(Window.RewardWindow)!;
        // The button is appended last, so its index equals the number of rewards, matching the
        // order of the expected times.
        var groups = window.WindowObjects.Select(l => l.CanvasGroup!).Append(window.BottomButton!).ToList();
        var appeared = new double?[groups.Count];
        for (var frame = 0; frame < 60; frame++)
        {
            _scene.Host.RunFrames(1);
            for (var i = 0; i < groups.Count; i++)
            {
                // The assignment happens only while the entry is null, so it keeps the first frame
                // in which the group became visible.
                appeared[i] ??= groups[i].Alpha > 0f ? time.ScaledTime - start : null;
            }
        }

        // For three rewards this gives 0.2, 0.3 and 0.4 for the lines and 0.6 for the button; for
        // none, the button alone at 0.3.
        var expected = Enumerable.Range(0, rewards).Select(i => 0.2 + (0.1 * i)).Append(0.3 + (0.1 * rewards)).ToList();
        for (var i = 0; i < groups.Count; i++)
        {
            // A group that never appeared becomes NaN, which fails the range check. The upper
            // bound allows two frames at 60 per second, since a change is seen only once a frame
            // has run.
            Assert.InRange(appeared[i] ?? double.NaN, expected[i] - 1e-6, expected[i] + (2.0 / 60.0));
        }
    }

    public void Dispose() => _scene.Dispose();
}
