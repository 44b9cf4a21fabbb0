/*
 * Drives the battle background, the rage flash and the camera drag controller on headless hosts
 * that step by FighterRig.Step, so shakes, fades and moves are checked by counting frames. Shakes
 * start through the handler that BackgroundSystem puts in the level's battle context or by direct
 * calls on the background. The camera cases pair an action with the position it must leave; the
 * theory builds a controller and camera, runs a frame, performs the action inside the loop and
 * compares. Each test makes its own host, so world state does not pass between tests.
 */
using System.Numerics;
using Brightquill.Game.Tests.Stats;
using Core.View;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Game.Model;
using Game.Run;
using Game.Systems;

namespace Brightquill.Game.Tests.Battle.Display;

/// <summary>The battle background's shakes through the background system, the rage flash, and the camera drag controller, on headless worlds.</summary>
public sealed class BackgroundAndCameraTests
{
    /// <summary>
    /// The first hit starts a shake of ten units, from 40 down to 30. The second hit and the strong
    /// shake arrive three frames into it and must change nothing: not the depth, not the scale, not
    /// the length.
    /// </summary>
    [Fact]
    public void HitsShakeTheBackgroundOnceAtATimeBackToItsPlaceAndNotAfterTheSystemIsGone()
    {
        using var host = new HeadlessHost(FighterRig.Step);
        var level = new LevelData();
        var background = host.Loop.World.CreateObject("Background").AddComponent<BackgroundParallax>();
        background.Transform.Position = new Vector3(0, 40, 0);
        var log = new TestLogger<BackgroundSystem>();
        var system = new BackgroundSystem(level, background, null, log);
        var lowest = 40f;

        // The system's constructor has installed this handler. It is called with null, so the
        // shake must not need the fighter that was hit.
        level.BattleContext.OnDamageTaken!(null!);
        host.RunFrames(3);
        level.BattleContext.OnDamageTaken!(null!);
        background.StrongShake();
        for (var i = 0; i < 10; i++)
        {
            host.RunFrames(1);
            lowest = MathF.Min(lowest, background.Transform.Position.Y);
            Assert.Equal(1f, background.Transform.LocalScale.X);
            // Three frames ran before the loop, so index 8 is the twelfth frame since the first
            // hit. A shake restarted by the later calls would still be running there.
            Assert.Equal(i >= 8, background.CanShake);
        }

        // The half unit of slack is for frames that do not land exactly on the lowest point.
        Assert.InRange(lowest, 30f, 30.5f);
        Assert.Equal(40f, background.Transform.Position.Y);

        system.ChangeState(BackgroundState.End);
        Assert.Equal(BackgroundState.End, system.BackgroundState);
        Assert.Contains("I Background state changed: End", log.Lines);

        system.Dispose();
        // A second disposal must pass without an exception and leave the handler cleared.
        system.Dispose();
        Assert.Null(level.BattleContext.OnDamageTaken);
    }

    /// <summary>
    /// The strong shake drops 20 units where a plain one drops 10, and raises the scale by a
    /// twentieth, from 2 to 2.1. The plain shake asked for right after it is ignored. The scale
    /// ends uniform: Z began at 1 and is 2 afterward, like X and Y.
    /// </summary>
    [Fact]
    public void AStrongShakeScalesAndDropsTwiceAsFarThenRestoresBoth()
    {
        using var host = new HeadlessHost(FighterRig.Step);
        var background = host.Loop.World.CreateObject("Background").AddComponent<BackgroundParallax>();
        background.Transform.LocalScale = new Vector3(2, 2, 1);
        var (lowest, largest) = (0f, 0f);
        background.StrongShake();
        background.Shake();
        for (var i = 0; i < 26; i++)
        {
            host.RunFrames(1);
            lowest = MathF.Min(lowest, background.Transform.Position.Y);
            largest = MathF.Max(largest, background.Transform.LocalScale.X);
        }

        Assert.InRange(lowest, -20f, -19.5f);
        Assert.Equal(2.1f, largest, 3);
        Assert.Equal(new Vector3(2, 2, 2), background.Transform.LocalScale);
        Assert.Equal(0f, background.Transform.Position.Y);
    }

    [Fact]
    public void TheRageFlashStartsItsLinesFromTheFirstPlacesAndRunsAtTheRunsSpeed()
    {
        using var host = new HeadlessHost(FighterRig.Step);
        var flash = RageBackgroundTemplate.Build(host.Loop.World.CreateObject("Scene").Transform);
        var line = flash.PlayerLines[0];
        // Taken before the first flash, because afterward the line stands a whole Sweep further
        // left.
        var start = line.Transform.Position;

        flash.Show(2f);
        host.RunFrames(60);
        Assert.Equal(flash.Transform.Position.X - RageBackground.Sweep, line.Transform.Position.X, 1);
        Assert.Equal(0f, flash.Background!.Color.A);

        flash.Show(2f);
        host.RunFrames(1);
        // Without a reset the line would set off from a Sweep to the left. The one unit allows for
        // what it travels in the single frame.
        Assert.True(line.Transform.Position.X >= start.X - 1f, "the second flash starts its lines from where the first found them");

        // At twice the speed the fade-out ends at 0.4 s of engine time instead of 0.8 s.
        flash.ShowRevive(1f);
        // The dimming was asked for one frame into the second flash and must still reach full
        // alpha, not be faded out by that flash.
        host.RunFrames(18);
        Assert.Equal(1f, flash.Background.Color.A, 2);
        var fresh = RageBackgroundTemplate.Build(host.Loop.World.CreateObject("Other").Transform);
        fresh.Show(2f);
        // Frames 23 and 25 bracket the end of the fade: still visible at the first, gone at the
        // second. At normal speed it would be visible at both.
        host.RunFrames(23);
        Assert.True(fresh.Background!.Color.A > 0.01f);
        host.RunFrames(2);
        Assert.Equal(0f, fresh.Background.Color.A, 3);

        // With an authored animation the rage flash only fires its trigger; the revive dimming still fades.
        var animator = new RecordingAnimator();
        fresh.RageAnimator = animator;
        var before = fresh.PlayerLines[0].Transform.Position;
        fresh.Show(1f);
        fresh.ShowRevive(1f);
        host.RunFrames(12);
        // One trigger for two calls: the revive dimming must not fire the rage animation.
        Assert.Equal([RageBackground.Rage], animator.Triggers);
        Assert.Equal(before, fresh.PlayerLines[0].Transform.Position);
        Assert.True(fresh.Background.Color.A > 0.5f);
    }

    /// <summary>
    /// Every row starts from the camera at (0, 300, -10). A band of -100 to 100 therefore pulls Y
    /// from 300 to 100, and a drag of (30, -20) is subtracted, giving (-30, 320). The jump to Y
    /// 5000 stops at 4200 though the row sets no band, and the Z of 3 it asks for is dropped for
    /// the camera's own -10. OnFingerUpdate only records a drag and HandleScreenDelta applies it,
    /// so the rows that must record nothing still call both.
    /// </summary>
    public static TheoryData<string, Action<CameraGestureMoveController, Transform>, Vector3> CameraCases => new()
    {
        { "a band below the camera pulls it down", (c, _) => c.SetMaxYPositions(-100, 100), new Vector3(0, 100, -10) },
        { "a band around the camera leaves it", (c, t) => { t.Position = new Vector3(0, 50, -10); c.SetMaxYPositions(-100, 100); }, new Vector3(0, 50, -10) },
        { "a jump is held in the band", (c, _) => c.MoveCameraInstantlyTo(new Vector3(7, 5000, 3)), new Vector3(7, 4200, -10) },
        { "a pinned x wins over the point's", (c, _) => { c.SetFixedX(12); c.MoveCameraInstantlyTo(new Vector3(700, 0, 0)); }, new Vector3(12, 0, -10) },
        { "an unpinned x follows the point again", (c, _) => { c.SetFixedX(12); c.UnfixX(); c.MoveCameraInstantlyTo(new Vector3(700, 0, 0)); }, new Vector3(700, 0, -10) },
        { "a drag moves against the finger", (c, _) => { c.OnFingerUpdate(Finger(new Vector2(30, -20))); c.HandleScreenDelta(); }, new Vector3(-30, 320, -10) },
        { "a blocked drag records nothing", (c, _) => { c.BlockMoving(true); c.OnFingerUpdate(Finger(new Vector2(30, 0))); c.BlockMoving(false); c.HandleScreenDelta(); }, new Vector3(0, 300, -10) },
        { "a finger from a button records nothing", (c, _) => { c.OnFingerUpdate(Finger(new Vector2(30, 0), overGui: true)); c.HandleScreenDelta(); }, new Vector3(0, 300, -10) },
        { "a tiny drag records nothing", (c, _) => { c.OnFingerUpdate(Finger(new Vector2(0.01f, 0))); c.HandleScreenDelta(); }, new Vector3(0, 300, -10) },
        { "a lifted finger clears the drag", (c, _) => { c.OnFingerUpdate(Finger(new Vector2(30, 0))); c.OnFingerUpdate(Finger(new Vector2(30, 0), active: false)); c.HandleScreenDelta(); }, new Vector3(0, 300, -10) },
        { "a smooth move steps a share of the way", (c, _) => { c.SmoothMoveTo(new Vector3(600, 300, -10)); c.HandlePositionDelta(); }, new Vector3((float)(600 * FighterRig.Step * 0.125), 300, -10) },
    };

    [Theory]
    [MemberData(nameof(CameraCases))]
    public void TheCameraControllerKeepsTheBandPinsAndAppliesDragsAndMoves(string what, Action<CameraGestureMoveController, Transform> act, Vector3 expected)
    {
        // The text only names the case in the test output.
        _ = what;
        using var host = new HeadlessHost(FighterRig.Step);
        var (controller, camera) = Controller(host);
        host.RunFrames(1);

        // No frame is run after the action, so the position has to come from the calls in the row
        // itself.
        host.Loop.Run(() => act(controller, camera));

        Assert.Equal(expected.X, camera.Position.X, 3);
        Assert.Equal(expected.Y, camera.Position.Y, 3);
        Assert.Equal(expected.Z, camera.Position.Z, 3);
    }

    [Fact]
    public void TheCameraFollowsItsTargetWithTheBackdropAndAnAwaitedMoveEndsWhereItWasSent()
    {
        using var host = new HeadlessHost(FighterRig.Step);
        var (controller, camera) = Controller(host);
        var target = host.Loop.World.CreateObject("Hero").Transform;
        var backdrop = host.Loop.World.CreateObject("Backdrop").Transform;
        target.Position = new Vector3(1000, 0, 0);
        controller.Backdrop = backdrop;
        controller.SetTarget(target);

        host.RunFrames(1);
        // One frame covers a tenth of the way to the hero at 1000. Only X follows: Y stays at 300
        // though the hero stands at 0. The backdrop takes the camera's X and Y and keeps its own
        // Z.
        Assert.Equal(100f, camera.Position.X, 3);
        Assert.Equal(new Vector3(100, 300, 0), backdrop.Position);
        // A distance of 0.005 is too short to start a move, so no next position is set.
        controller.SmoothMoveTo(camera.Position + new Vector3(0.005f, 0, 0));
        Assert.Null(controller.NextPosition);

        // Lets go of the hero, so that following it toward 1000 has no part in the awaited move.
        controller.SetTarget(null);
        Task move = null!;
        host.Loop.Run(() => move = controller.MoveCameraToAsync(new Vector3(100, 5300, 0)));
        Assert.True(controller.IsMoving);
        // While an awaited move runs, a drag must not be recorded.
        controller.OnFingerUpdate(Finger(new Vector2(40, 0)));
        Assert.Null(controller.ScreenDelta);
        // The bound turns a move that never ends into a failed assertion instead of a hanging
        // test.
        Assert.True(host.RunUntilBounded(() => move.IsCompleted, TimeSpan.FromSeconds(10)));
        // The awaited move goes to 5300, above the 4200 that stops an instant jump, and like the
        // jump it keeps the camera's Z.
        Assert.Equal(new Vector3(100, 5300, -10), camera.Position);
        Assert.False(controller.IsMoving);

        // A move to where the camera already stands is complete at once, with no frame run.
        host.Loop.Run(() => move = controller.MoveCameraToAsync(camera.Position));
        Assert.True(move.IsCompleted);
    }

    /// <summary>
    /// Places the camera at the point from which the expected positions in CameraCases are worked
    /// out; change it and those rows change too.
    /// </summary>
    private static (CameraGestureMoveController Controller, Transform Camera) Controller(HeadlessHost host)
    {
        var cameraObject = host.Loop.World.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 300, -10);
        var controller = host.Loop.World.CreateObject("Field").AddComponent<CameraGestureMoveController>();
        controller.Construct(new CameraManager(camera));
        return (controller, cameraObject.Transform);
    }

    /// <summary>
    /// Only ScreenPosition is written and the finger's start is left at its default, so the
    /// position serves as the distance dragged. The properties are set by reflection, which does
    /// not need a public setter. Inside this class the plain name Finger finds this method in an
    /// expression, hence the qualified names in nameof.
    /// </summary>
    private static Finger Finger(Vector2 delta, bool overGui = false, bool active = true)
    {
        var finger = new Finger();
        typeof(Finger).GetProperty(nameof(Engine.Input.Finger.ScreenPosition))!.SetValue(finger, delta);
        typeof(Finger).GetProperty(nameof(Engine.Input.Finger.StartedOverGui))!.SetValue(finger, overGui);
        typeof(Finger).GetProperty(nameof(Engine.Input.Finger.IsActive))!.SetValue(finger, active);
        return finger;
    }

    private sealed class RecordingAnimator : IRageAnimator
    {
        public List<string> Triggers { get; } = [];

        public void SetTrigger(string trigger) => Triggers.Add(trigger);
    }
}
