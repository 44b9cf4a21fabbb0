/*
 * Opens a reward window holding one animated button and drives it with simulated presses at chosen
 * moments after the show. Open shows the window and attaches the click counter; the tests then
 * advance time and compare the count, the vibrations, the button's scale or the window's
 * CanvasGroup. The moments sit on either side of the half-second unlock, so the waits and the lock
 * time must change together.
 */
using System.Numerics;
using Brightquill.Game.Tests.Presentation.View;
using Core.UI;
using Core.View;
using Engine.Scene;
using Engine.UI;
using share.controller.external;

namespace Brightquill.Game.Tests.Presentation.UI;

/// <summary>The click lock of a window's show and hide, and the buttons it gates.</summary>
public sealed class ClickLockTests : IDisposable
{
    private readonly ViewFixture _view = new(registry => registry.Register<RectTransform>(nameof(Window.RewardWindow), BuildWindowWithButton));
    private int _clicks;

    public void Dispose() => _view.Dispose();

    /// <summary>
    /// Looked up anew on each use, so tests that destroy or hide the window take its CanvasGroup
    /// beforehand.
    /// </summary>
    private TestElement RewardWindow => _view.Manager.Get<TestElement>(Window.RewardWindow)!;

    private SceneObject ButtonObject => RewardWindow.SceneObject.Find("Button")!;

    private Vector2 ButtonPoint => _view.Driver.ScreenPointOf(ButtonObject);

    [Fact]
    public void ClicksUnlockHalfASecondAfterTheShowBeganWhateverTheAnimation()
    {
        Open();
        var group = RewardWindow.GetComponent<CanvasGroup>()!;

        // The checks at 0.45 and 0.55 seconds bracket the unlock. At the first the window already
        // counts as shown but is still locked, so the end of its animation is not what unlocks it.
        _view.Seconds(0.45);
        Assert.True(RewardWindow.Shown);
        Assert.False(group.Interactable);
        _view.Seconds(0.1);
        Assert.True(group.Interactable);
    }

    [Fact]
    public void APressWhileTheWindowIsLockedNeitherShrinksNorVibratesNorClicks()
    {
        Open();
        _view.Host.RunFrames(3);
        _view.Driver.ClickAt(ButtonPoint);
        _view.Seconds(0.3);

        Assert.Equal(0, _clicks);
        Assert.Empty(_view.Vibration.Effects);
        Assert.Equal(Vector3.One, ButtonObject.Transform.LocalScale);
    }

    /// <summary>
    /// Only the final position matters: ending 30 pixels away gives no click, while going out to 30
    /// and returning to 10 still gives one.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 1)]
    [InlineData(new[] { 30f }, 0)]
    [InlineData(new[] { 30f, 10f }, 1)]
    public void AReleaseClicksUnlessTheFingerLeftAndEndedMoreThan20PixelsAway(float[] moves, int clicks)
    {
        Open();
        _view.Seconds(0.6);
        var from = ButtonPoint;
        _view.Driver.PressAt(from);
        // The vibration belongs to the press, so it is checked before any movement or release.
        Assert.Equal([VibrationEffect.VERY_SHORT_VIBRATION], _view.Vibration.Effects);
        foreach (var dx in moves)
        {
            _view.Driver.MoveTo(from + new Vector2(dx, 0f));
        }

        _view.Driver.Release();
        _view.Seconds(0.3);

        Assert.Equal(clicks, _clicks);
    }

    [Fact]
    public void ATapShorterThanTheShrinkClicksWhenTheShrinkEnds()
    {
        Open();
        _view.Seconds(0.6);
        _view.Input.MovePointer(ButtonPoint);
        _view.Input.Press();
        // Press and release take one frame each, so the finger is up before the shrink ends. The
        // click must be held back until then, not lost.
        _view.Host.RunFrames(1);
        _view.Input.Release();
        _view.Host.RunFrames(1);
        Assert.Equal(0, _clicks);

        _view.Seconds(0.1);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void ThePendingUnlockDiesWithTheElement()
    {
        Open();
        var group = RewardWindow.GetComponent<CanvasGroup>()!;
        _view.Seconds(0.1);
        _view.Run(RewardWindow.SceneObject.Destroy);
        // Runs to 0.7 seconds, past the moment the unlock was due.
        _view.Seconds(0.6);

        Assert.False(group.Interactable);
    }

    [Fact]
    public void ThePendingUnlockDoesNotOpenAWindowInTheMiddleOfItsHide()
    {
        Open();
        var group = RewardWindow.GetComponent<CanvasGroup>()!;
        // The hide starts at 0.2 seconds and lasts one, so the check at 0.7 falls after the unlock
        // was due and before the hide ends at 1.2.
        RewardWindow.HideSeconds = 1f;
        _view.Seconds(0.2);
        _view.Run(() => _view.Manager.Hide(Window.RewardWindow));

        _view.Seconds(0.5);
        Assert.False(group.Interactable);
        Assert.True(_view.Manager.IsShowing(Window.RewardWindow));
    }

    private static void BuildWindowWithButton(SceneObject root)
    {
        ViewFixture.BuildElement<TestElement>(root);
        var world = root.World;
        var button = world.CreateObject<RectTransform>("Button", root.Transform);
        var rect = (RectTransform)button.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(Vector2.Zero, new Vector2(80f));
        var image = button.AddComponent<Image>();
        var receiver = button.AddComponent<PointEventsReceiver>();
        var canvasButton = button.AddComponent<Button>();
        canvasButton.TargetGraphic = image;
        var animated = button.AddComponent<AnimatedClickButton>();
        animated.EventsReceiver = receiver;
        animated.Button = canvasButton;
    }

    private void Open()
    {
        _view.Run(() => _view.Manager.Show(Window.RewardWindow));
        // The button exists only once the window is shown, so the listener cannot be added
        // earlier. Calling Open twice on one window would count each click twice.
        RewardWindow.GetComponentInChildren<AnimatedClickButton>()!.Button!.OnClick.AddListener(() => _clicks++);
        _view.Ui.UpdateCanvases();
    }
}
