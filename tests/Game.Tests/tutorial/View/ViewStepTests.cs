/*
 * Checks what a tutorial step puts on the view (holes, watched objects, input markers, pointers,
 * soft callback) and what Clear removes, and when. Each test builds its own TutorialViewFixture,
 * calls the view inside Run and then moves the fixed clock past or short of a delay. Several tests
 * put two calls in one Run on purpose, so that the second arrives while the first still has work
 * pending. Tap and AssertCleared hold the shared input sequence and the shared checks after a
 * clear.
 */
using System.Numerics;
using Core.Input;
using Core.Tutorial;
using Engine.Input;

namespace Brightquill.Game.Tests.Tutorial.View;

/// <summary>What one step of a tutorial leaves on the view and how clearing takes it away, as timelines of 1/60 s frames.</summary>
public sealed class ViewStepTests
{
    [Fact]
    public async Task AHighlightWithoutBlackScreenGetsItsPointersButNoHoleMarkerOrWatch()
    {
        using var f = new TutorialViewFixture();
        var card = f.Element("Card", new Vector2(100f, 100f));
        var shown = f.Run(() => f.View.ShowGuiHighlight(card, new GuiHighlight { disableBlackScreen = true, hand = new PointerConfig(), shape = HighlightShape.soft }, 0f, null));
        // With a delay of 0 the task is finished when the call returns, with no frame run in
        // between.
        Assert.True(shown.IsCompleted);
        Assert.True(await shown);
        Assert.Single(f.View.HandConfig);
        Assert.Empty(f.View.GuiHoleCopies);
        Assert.Empty(f.View.WatchedObjects);
        Assert.Null(card.GetComponent<CustomInputObject>());

        var marked = f.Element("Marked", new Vector2(100f, 100f));
        // The same kind of highlight with disableBlackScreen left at false, which brings the hole,
        // the watch and the input marker that the first one lacked.
        _ = f.Run(() => f.View.ShowGuiHighlight(marked, new GuiHighlight { shape = HighlightShape.soft }, 0f, null));
        Assert.Single(f.View.GuiHoleCopies);
        Assert.Single(f.View.WatchedObjects);
        Assert.NotNull(marked.GetComponent<CustomInputObject>());
    }

    [Fact]
    public async Task AMissingElementIsLoggedAndAStepThatMovedOnDuringTheDelayGetsNoHole()
    {
        using var f = new TutorialViewFixture();
        // A null target does not throw: the call logs an error and answers false at once.
        var none = f.Run(() => f.View.ShowGuiHighlight(null, new GuiHighlight(), 0f, null));
        Assert.True(none.IsCompleted);
        Assert.False(await none);
        Assert.Contains("E GUI tutorial highlight target is null", f.Logger.Lines);

        var card = f.Element("Card", new Vector2(100f, 100f));
        var current = true;
        // The predicate says whether the step is still current. It turns false at 0.3 s and the
        // delay ends at 0.5 s, so the view has to ask it after the wait, not just at the call.
        var late = f.Run(() => f.View.ShowGuiHighlight(card, new GuiHighlight { shape = HighlightShape.rect }, 0.5f, () => current));
        f.Seconds(0.3);
        current = false;
        f.Seconds(0.3);
        Assert.True(late.IsCompleted);
        Assert.False(await late);
        Assert.Empty(f.View.GuiHoleCopies);
    }

    [Fact]
    public void AWatchedElementThatIsHiddenStopsTheTutorialOnceWithOneLogLine()
    {
        using var f = new TutorialViewFixture();
        var stops = 0;
        f.View.ImmediateStopTutorial += () => stops++;
        var card = f.Element("Card", new Vector2(100f, 100f));
        f.Run(() => f.View.ShowGuiHighlight(card, new GuiHighlight(), 0f, null));
        f.Frames(5);
        Assert.Equal(0, stops);

        // Hiding and then destroying the card gives two reasons to stop. The second must not
        // count, since the stop has already emptied the watch list.
        f.Run(() => card.SetActive(false));
        f.Frames(5);
        f.Run(() => card.Destroy());
        f.Frames(5);
        Assert.Equal(1, stops);
        Assert.Single(f.Logger.Lines, l => l == "I Immediate stop tutorial");
        Assert.Empty(f.View.WatchedObjects);
    }

    [Fact]
    public void ADelayedClearCancelledByAnImmediateOneRunsOnceAtOnceAndTakesAwayWhatTheStepAdded()
    {
        using var f = new TutorialViewFixture();
        var card = f.Element("Card", new Vector2(100f, 100f));
        // Added before the highlight, because enableResetPos switches Resetable on for a handler
        // the card already has.
        var handler = f.Run(() => card.AddComponent<TutorialPointerHandler>());
        var softs = 0;
        f.Run(() =>
        {
            f.View.ShowGuiHighlight(card, new GuiHighlight { shape = HighlightShape.rect, enableResetPos = true }, 0f, null);
            f.View.SoftStepCallback(() => softs++);
            f.View.ShowTapToContinue();
        });
        Assert.True(handler.Resetable);
        // A copy, as Clear empties the view's own list and AssertCleared still needs the holes to
        // see them destroyed.
        var holes = f.View.GuiHoleCopies.ToList();
        Assert.Single(holes);

        // A delayed clear works in two parts: the watch ends at once, while the hole stays until
        // the delay is over. At 0.1 s of 0.3 s the hole is therefore still there.
        f.Run(() => f.View.Clear(0.3f));
        f.Seconds(0.1);
        Assert.Single(f.View.GuiHoleCopies);
        Assert.Empty(f.View.WatchedObjects);
        f.Run(() => f.View.Clear(0f));
        f.Frames(1);
        AssertCleared(f, card, handler, holes);

        // The cancelled delayed part does not come back, so what the next step adds stays.
        f.Run(() => f.View.ShowGuiHighlight(card, new GuiHighlight { shape = HighlightShape.rect }, 0f, null));
        // Runs well past the 0.3 s mark of the first clear; had its second part survived, it would
        // take this new hole away.
        f.Seconds(0.5);
        Assert.Single(f.View.GuiHoleCopies);
        Assert.NotNull(card.GetComponent<CustomInputObject>());

        // The press and release show that the clear also dropped the soft callback, which would
        // otherwise count one.
        f.Input.MovePointer(new Vector2(10f, 10f));
        f.Input.Press();
        f.Frames(1);
        f.Input.Release();
        f.Frames(1);
        Assert.Equal(0, softs);
    }

    [Fact]
    public void AClearLeavesAPendingPointerRoutineWhichShowsOnlyWhatWasRegisteredSinceTheClear()
    {
        using var f = new TutorialViewFixture();
        var first = f.Element("First", new Vector2(100f, 100f));
        var second = f.Element("Second", new Vector2(100f, 100f), new Vector2(200f, 0f));
        // The routine is pending when Clear empties the registered pointers, so at 0.5 s it finds
        // nothing to show and no hand appears.
        f.Run(() =>
        {
            f.View.ShowGuiHighlight(first, new GuiHighlight { hand = new PointerConfig() }, 0f, null);
            f.View.ShowPointers(0.5f);
            f.View.Clear(0f);
        });
        f.Seconds(0.6);
        Assert.Null(f.View.CurrentHand);

        // Here the highlight is registered after the clear, while the routine is still waiting.
        // The routine reads the pointers when its delay ends, so the hand lands on the second
        // element.
        f.Run(() =>
        {
            f.View.ShowPointers(0.5f);
            f.View.Clear(0f);
            f.View.ShowGuiHighlight(second, new GuiHighlight { hand = new PointerConfig() }, 0f, null);
        });
        f.Seconds(0.6);
        Assert.Equal(second.Transform.Position, f.View.CurrentHand!.HandContainer!.Position);
    }

    [Fact]
    public void ATapAnywhereInvokesTheSoftCallbackWhileInputIsGatedAndNothingOnceItIsDropped()
    {
        using var f = new TutorialViewFixture();
        var taps = 0;
        f.Run(() =>
        {
            // An inactive input module gates ordinary input; the soft callback has to fire all the
            // same.
            f.World.CreateObject("Input").AddComponent<CustomInputModule>().Active = false;
            f.View.SoftStepCallback(() => taps++);
        });
        Tap(f, new Vector2(100f, 800f));
        Assert.Equal(1, taps);

        f.Run(() => f.View.SoftStepCallback(null));
        Tap(f, new Vector2(100f, 800f));
        Assert.Equal(1, taps);
    }

    /// <summary>
    /// Holds the press for two frames and waits two more after the release, so the view gets frames
    /// in which to see both changes.
    /// </summary>
    private static void Tap(TutorialViewFixture f, Vector2 at)
    {
        f.Input.MovePointer(at);
        f.Input.Press();
        f.Frames(2);
        f.Input.Release();
        f.Frames(2);
    }

    private static void AssertCleared(TutorialViewFixture f, Engine.Scene.SceneObject card, TutorialPointerHandler handler, List<TutorialGuiHole> holes)
    {
        Assert.Empty(f.View.GuiHoleCopies);
        // Destruction may still be pending after the single frame run since the clear, so either
        // state counts as gone.
        Assert.All(holes, h => Assert.True(h.SceneObject.IsDestroyed || h.SceneObject.IsDestroyPending));
        Assert.Null(card.GetComponent<CustomInputObject>());
        Assert.False(handler.Resetable);
        Assert.False(f.View.TapToContinue!.SceneObject.ActiveSelf);
        Assert.Equal(0f, f.View.TapToContinue.Alpha);
        Assert.Empty(f.View.GuiTargets);
    }
}
