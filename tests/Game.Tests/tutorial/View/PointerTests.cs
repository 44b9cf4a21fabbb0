/*
 * Exercises the hand and arrow presenters both through the view and on their own. View tests
 * register pointers with ShowGuiHighlight, ShowGeometryHighlight or AddArrow and then call
 * ShowPointers, which turns the collected configs into presenters and empties the lists. Direct
 * tests create a presenter from its prefab or template and call ShowArrow, ShowHand or Move, so
 * that timings count from a known start. Time passes only through Frames and Seconds, so an added
 * wait shifts the later checks of the same timeline.
 */
using System.Numerics;
using Core.Tutorial;
using Engine.Scene;
using Engine.UI;

namespace Brightquill.Game.Tests.Tutorial.View;

/// <summary>Hands and arrows: which targets the view gives them and how they move, as timelines of 1/60 s frames.</summary>
public sealed class PointerTests
{
    /// <summary>
    /// With two highlights the hand drags from card 1 to card 0. With three it drags from card 2 to
    /// card 1, and card 0 plays no part.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(3, 2, 1)]
    public void HandsOfSeveralHighlightsDragFromTheOneRegisteredLastToTheOneBeforeIt(int highlights, int from, int to)
    {
        using var f = new TutorialViewFixture();
        // The cards stand 300 apart, at -300, 0 and 300, so the start and end of a drag cannot be
        // mistaken for each other.
        var cards = Enumerable.Range(0, highlights).Select(i => f.Element("Card" + i, new Vector2(100f, 100f), new Vector2(-300f + (300f * i), 0f))).ToList();
        f.Run(() =>
        {
            foreach (var card in cards)
            {
                f.View.ShowGuiHighlight(card, new GuiHighlight { hand = new PointerConfig() }, 0f, null);
            }

            f.View.ShowPointers(0f);
        });
        f.Frames(2);
        var hand = Assert.IsType<HandPresenter>(f.View.CurrentHand);
        // ShowPointers has used up the configs; one left behind would be picked up again by the
        // next call.
        Assert.Empty(f.View.HandConfig);
        Assert.Equal(cards[from].Transform.Position, hand.HandContainer!.Position);
        Assert.True(hand.TutorPointLine!.SceneObject.ActiveSelf, "a drag shows its trail");

        // The drag ends a second into its 1.3 s loop.
        f.Seconds(1.05);
        Assert.Equal(cards[to].Transform.Position.X, hand.HandContainer.Position.X, 2);
        // However many highlights carry a hand, they share one live presenter.
        Assert.Single(f.World.FindAll<HandPresenter>(), h => !h.IsDestroyed);
    }

    [Fact]
    public void OneHandDoubleTapsItsTargetAndFollowsItWhileAScenePointHandFollowsNothing()
    {
        using var f = new TutorialViewFixture();
        var card = f.Element("Card", new Vector2(100f, 100f), new Vector2(50f, 50f));
        // The two offsets act on different transforms: offset lowers the hand inside its
        // container, to a local Y of -30, while pointerOffset moves the container away from the
        // target.
        var pointer = new PointerConfig { offset = 30, pointerOffset = new Vector3(4f, 6f, 0f) };
        f.Run(() =>
        {
            f.View.ShowGuiHighlight(card, new GuiHighlight { hand = pointer }, 0f, null);
            f.View.ShowPointers(0f);
        });
        f.Frames(2);
        var hand = f.View.CurrentHand!;
        Assert.Same(card.Transform, hand.FollowTo);
        Assert.Equal(new Vector3(0.2f, -30f, 0f), hand.Hand!.LocalPosition);
        Assert.False(hand.TutorPointLine!.SceneObject.ActiveSelf);
        f.Run(() => ((RectTransform)card.Transform).AnchoredPosition = new Vector2(-80f, 10f));
        f.Frames(1);
        Assert.Equal(card.Transform.Position + pointer.pointerOffset, hand.HandContainer!.Position);

        // Pressed at 0.5 s and 1.1 s for 0.6 s each, at rest again after 1.7 s of the 2.2 s loop.
        var scale = f.MainCanvas.Transform.LocalScale.X * 1.8f;
        // Three frames have passed already, so this lands at 0.8 s, inside the first press.
        f.Seconds(0.75);
        Assert.True(hand.Hand.LocalScale.Y < scale * 0.85f, $"the hand is not pressed at 0.8 s: {hand.Hand.LocalScale}");
        // About 1.9 s in total, in the rest between the second press and the end of the loop, when
        // the hand is back at 1.8 times the canvas scale.
        f.Seconds(1.1);
        Assert.Equal(scale, hand.Hand.LocalScale.Y, 2);

        var geometry = new GeometryHighlight { hand = new PointerConfig(), position = new Vector3(10f, 20f, 0f) };
        f.Run(() =>
        {
            // The earlier step is cleared first, so that CurrentHand below is the one made for the
            // scene point.
            f.View.Clear(0f);
            f.View.ShowGeometryHighlight(geometry, geometry.position, 1f, 0f);
            f.View.ShowPointers(0f);
        });
        f.Frames(3);
        Assert.Null(f.View.CurrentHand!.FollowTo);
        Assert.Null(geometry.hand!.targetGO);
    }

    [Fact]
    public void ArrowsOfOneGroupShareAPresenterThatPointsAtEachInTurnUnderTheGroupsId()
    {
        using var f = new TutorialViewFixture();
        // The groups are 0, 1, 0, so configs 0 and 2 share the first presenter although config 1
        // was added between them, and they keep the order in which they were added.
        var configs = new[] { 0, 1, 0 }.Select((group, i) => new PointerConfig { group = group, targetPosition = new Vector3(100f * i, 0f, 0f) }).ToList();
        f.Run(() =>
        {
            foreach (var config in configs)
            {
                f.View.AddArrow(config);
            }

            f.View.ShowPointers(0f);
        });
        f.Frames(2);
        Assert.Equal(2, f.View.ArrowPresenters.Count);
        var first = f.View.ArrowPresenters[0];
        Assert.Equal(new[] { configs[0], configs[2] }, first.Config);
        Assert.StartsWith("tutorialArrowAnimation_0", first.AnimId, StringComparison.Ordinal);
        // The prefix ends in the group number, and 36 more characters follow it.
        Assert.Equal("tutorialArrowAnimation_0".Length + 36, first.AnimId!.Length);
        Assert.StartsWith("tutorialArrowAnimation_1", f.View.ArrowPresenters[1].AnimId, StringComparison.Ordinal);
        Assert.Empty(f.View.ArrowConfig);
        Assert.Equal(0.75f, first.Arrow!.LocalScale.X, 3);
    }

    /// <summary>
    /// Follows one poke through its 1.5 s: at rest at -200, at the tip after 0.5 s at minus the
    /// offset of 20, squashed at 0.75 s to about 1.2 wide and 0.8 high, and back at -200 at the
    /// end.
    /// </summary>
    [Fact]
    public void AnArrowRestsBelowItsTargetPokesUpToItsOffsetAndSquashesByItsFactor()
    {
        using var f = new TutorialViewFixture();
        var config = new PointerConfig { offset = 20, additionalMovementDistance = 30, additionalScaleFactor = 2, targetPosition = new Vector3(40f, 50f, 0f) };
        var arrow = Arrow(f);
        f.Run(() => arrow.ShowArrow([config], "arrow", 1f));
        Assert.Equal(new Vector3(0f, -200f, 0f), arrow.Arrow!.LocalPosition);
        // The presenter itself stands on the target; only the arrow inside it moves, which is why
        // the checks below read a local position.
        Assert.Equal(config.targetPosition, arrow.Transform.Position);

        f.Seconds(0.5);
        Assert.Equal(-20f, arrow.Arrow.LocalPosition.Y, 0);
        f.Seconds(0.25);
        Assert.Equal(1.2f, arrow.Arrow.LocalScale.X, 1);
        Assert.Equal(0.8f, arrow.Arrow.LocalScale.Y, 1);
        f.Seconds(0.75);
        Assert.Equal(-200f, arrow.Arrow.LocalPosition.Y, 0);
    }

    [Fact]
    public void AnArrowOfThreeTargetsJumpsToEachAfterItsPokeTwoSecondsPerTargetAndComesBackToTheFirst()
    {
        using var f = new TutorialViewFixture();
        var targets = new[] { new Vector3(0f, 0f, 0f), new Vector3(200f, 0f, 0f), new Vector3(0f, 300f, 0f) };
        var arrow = Arrow(f);
        f.Run(() => arrow.ShowArrow([.. targets.Select(t => new PointerConfig { targetPosition = t })], "arrow", 1f));
        var start = f.World.Time.ScaledTime;
        Assert.Equal(targets[0], arrow.Transform.Position);
        // Three targets at two seconds each make a 6 s round, so 6.5 s is back at target 0 and 8.5
        // s at target 1. The sample times keep clear of the jumps themselves.
        foreach (var (at, target) in new[] { (1.4, 0), (2.5, 1), (4.5, 2), (6.5, 0), (8.5, 1) })
        {
            // Waits only for what is missing since the start, for example 2.5 - 1.4 = 1.1 s, so
            // that frame rounding does not add up over the five samples.
            f.Seconds(at - (f.World.Time.ScaledTime - start));
            Assert.True(Vector3.Distance(targets[target], arrow.Transform.Position) < 1f, $"at {at} s the arrow stands at {arrow.Transform.Position}");
        }
    }

    [Fact]
    public void AnArrowFollowsItsOneMovingTargetUntilItHides()
    {
        using var f = new TutorialViewFixture();
        var card = f.Element("Card", new Vector2(100f, 100f));
        var config = new PointerConfig { targetGO = card, pointerOffset = new Vector3(0f, 10f, 0f) };
        var arrow = Arrow(f);
        f.Run(() => arrow.ShowArrow([config], "arrow", 1f));
        f.Run(() => ((RectTransform)card.Transform).AnchoredPosition = new Vector2(120f, 0f));
        f.Frames(1);
        Assert.Equal(card.Transform.Position + config.pointerOffset, arrow.Transform.Position);

        // Hidden while it still fades in, it fades out all the same and no longer follows.
        f.Seconds(0.1);
        f.Run(() => arrow.HideArrow());
        // The card moves on after the hide has begun, so an arrow that still followed would show
        // up at -120 instead of 120.
        f.Run(() => ((RectTransform)card.Transform).AnchoredPosition = new Vector2(-120f, 0f));
        f.Frames(2);
        Assert.True(arrow.HideInProcess);
        Assert.Equal(PositionOf(f, card, new Vector2(120f, 0f)) + config.pointerOffset, arrow.Transform.Position);

        // Once hidden it is put at its target as it stands then, with the arrow back at its presenter's centre.
        f.Seconds(0.3);
        // By now the fade has run for 0.3 s and two frames; a small remainder of alpha is
        // tolerated.
        Assert.InRange(arrow.Sprites[0].Color.A, 0f, 0.15f);
        Assert.Equal(card.Transform.Position + config.pointerOffset, arrow.Transform.Position);
        Assert.Equal(Vector3.Zero, arrow.Arrow!.LocalPosition);
    }

    [Fact]
    public void AMirroredDragStaysMirroredAndACameraScaledDragMultipliesItsPointerOffsetsByTheCameraSizeOver150()
    {
        using var f = new TutorialViewFixture();
        // 300 / 150 = 2, which turns the pointer offset (5, 7) into (10, 14) at the drag's
        // starting point of zero.
        f.Run(() => f.Camera.OrthographicSize = 300f);
        var hand = f.Run(() =>
        {
            var h = f.Factory.Create<HandPresenter>(f.View.HandPrefab, f.View.Transform)!;
            h.Init(f.Camera);
            h.ShowHand(Vector3.Zero, new Vector3(300f, 0f, 0f), 0, 0, 0, 0, new Vector3(5f, 7f, 0f), Vector3.Zero, 1f, true, true);
            return h;
        });
        Assert.Equal(new Vector3(10f, 14f, 0f), hand.HandContainer!.Position);
        // 90 frames are 1.5 s, longer than the 1.3 s drag loop, so the restart is covered too. A
        // negative X scale is what mirrors the hand, and a tween that wrote a positive one would
        // flip it for a moment.
        for (var frame = 0; frame < 90; frame++)
        {
            f.Frames(1);
            Assert.True(hand.Hand!.LocalScale.X < 0f, $"the hand turned round in frame {frame}");
        }

        Assert.StartsWith("tutorialHandAnimation_", hand.UniqueId, StringComparison.Ordinal);
    }

    [Fact]
    public void ATrailMovedToWhereItStandsTurnsHalfRoundAndKeepsItsSize()
    {
        using var f = new TutorialViewFixture();
        var hand = f.Run(() => f.Factory.Create<HandPresenter>(f.View.HandPrefab, f.View.Transform)!);
        var line = hand.TutorPointLine!;
        // Moving to its own position gives a distance of zero and no direction; the rotation must
        // still be a definite 180 degrees and the length must not change.
        f.Run(() => line.Move(line.Transform.Position, 0.6f));
        Assert.Equal(180f, line.Transform.Rotation, 3);
        f.Seconds(0.7);
        Assert.Equal(line.StartSize, ((RectTransform)line.SpriteRenderer!.Transform).SizeDelta);

        f.Run(() => line.Move(line.Transform.Position + new Vector3(0f, 100f, 0f), 0.6f));
        Assert.Equal(90f, line.Transform.Rotation, 3);
        f.Seconds(0.7);
        // A target 100 straight up in world units lengthens the trail by 400 in its own size
        // units, on top of the starting width.
        Assert.Equal(line.StartSize.X + 400f, ((RectTransform)line.SpriteRenderer.Transform).SizeDelta.X, 1);
    }

    [Fact]
    public void AnArrowMadeAtTheSceneRootMovesOntoTheTutorialCanvasShowsAfterItsCountdownAndTheFirstTouchRemovesItOnce()
    {
        using var f = new TutorialViewFixture();
        var card = f.Element("Card", new Vector2(100f, 100f), new Vector2(0f, -200f));
        var removals = 0;
        var (arrow, autohide) = f.Run(() =>
        {
            // The null parent creates the arrow at the scene root; the assertion after this block
            // shows that it has been moved under the tutorial view.
            var presenter = f.Factory.Create<ArrowPresenter>(new ArrowContainerTemplate().CreateTemplate(), null)!;
            var hide = presenter.SceneObject.AddComponent<AutohideArrowPresenter>();
            hide.SetCheckObject(card);
            hide.StartCountDown(
                0.5f,
                p => p.GetComponent<ArrowPresenter>()!.ShowArrow([new PointerConfig { targetGO = card }], "afterTutorialArrowAnimation", 1f),
                p =>
                {
                    removals++;
                    // The object may go only after the fade has finished, so destruction is
                    // chained to the hide task. The scheduler brings the continuation back to the
                    // context this callback runs on, and FromCurrentSynchronizationContext throws
                    // if there is none.
                    p.GetComponent<ArrowPresenter>()!.HideArrow().ContinueWith(_ => p.SceneObject.Destroy(), TaskScheduler.FromCurrentSynchronizationContext());
                });
            // The arrow is inactive while it waits, so the countdown has to run on without its
            // object being active, and the show has to activate it.
            presenter.SceneObject.SetActive(false);
            return (presenter, hide);
        });
        Assert.Same(f.View.Transform, arrow.Transform.Parent);

        // 0.4 s and then 0.6 s lie on either side of the 0.5 s countdown.
        f.Seconds(0.4);
        Assert.False(arrow.SceneObject.ActiveSelf);
        f.Seconds(0.2);
        Assert.True(arrow.SceneObject.ActiveSelf);
        Assert.Equal(card.Transform.Position, arrow.Transform.Position);

        // The second press comes only two frames after the first, while the arrow is still fading
        // out, and must not call the removal again.
        foreach (var _ in Enumerable.Range(0, 2))
        {
            f.Input.MovePointer(new Vector2(20f, 20f));
            f.Input.Press();
            f.Frames(1);
            f.Input.Release();
            f.Frames(1);
        }

        Assert.Equal(1, removals);
        Assert.True(autohide.DestroyRequested);
        f.Seconds(0.3);
        Assert.True(arrow.SceneObject.IsDestroyed);
    }

    [Fact]
    public void AnArrowWhoseTargetIsDestroyedGoesByItselfAndOneDestroyedDuringItsCountdownNeverShows()
    {
        using var f = new TutorialViewFixture();
        var card = f.Element("Card", new Vector2(100f, 100f));
        var shows = 0;
        var (watching, early) = f.Run(() =>
        {
            // No removal callback is given, so the presenter has to destroy its own object when
            // the card it checks is gone.
            var a = f.Factory.Create<ArrowPresenter>(new ArrowContainerTemplate().CreateTemplate(), null)!.SceneObject.AddComponent<AutohideArrowPresenter>();
            a.SetCheckObject(card);
            a.StartCountDown(0f, _ => shows++, null);
            var b = f.Factory.Create<ArrowPresenter>(new ArrowContainerTemplate().CreateTemplate(), null)!.SceneObject.AddComponent<AutohideArrowPresenter>();
            b.StartCountDown(0.5f, _ => shows++, null);
            return (a, b);
        });
        // The countdown of zero has fired by now and the one of 0.5 s has not, so exactly one show
        // is counted.
        f.Frames(3);
        Assert.Equal(1, shows);
        f.Run(() =>
        {
            card.Destroy();
            early.SceneObject.Destroy();
        });
        // A full second outlasts the second countdown; a callback that survived its destroyed
        // object would raise the count to 2.
        f.Seconds(1);
        Assert.True(watching.SceneObject.IsDestroyed);
        Assert.Equal(1, shows);
    }

    /// <summary>
    /// The world position for a given anchored position, read by moving the card there and straight
    /// back, which lets a test ask where the card used to stand.
    /// </summary>
    private static Vector3 PositionOf(TutorialViewFixture f, SceneObject card, Vector2 anchored) => f.Run(() =>
    {
        var rect = (RectTransform)card.Transform;
        var now = rect.AnchoredPosition;
        rect.AnchoredPosition = anchored;
        var at = rect.Position;
        rect.AnchoredPosition = now;
        return at;
    });

    /// <summary>
    /// An arrow under the view that has not been shown yet and that ShowPointers knows nothing of,
    /// so the calling test decides when its timeline starts.
    /// </summary>
    private static ArrowPresenter Arrow(TutorialViewFixture f) =>
        f.Run(() => f.Factory.Create<ArrowPresenter>(f.View.ArrowPrefab, f.View.Transform)!);
}
