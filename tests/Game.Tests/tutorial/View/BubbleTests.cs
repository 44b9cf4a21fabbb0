/*
 * Drives the tutorial view's bubble through a TutorialViewFixture, which every test builds for
 * itself and disposes at its end. Shows and hides go through the fixture's Run, then Frames or
 * Seconds moves the game clock before the outcome is read. The bubble must be taken from
 * CurrentBubble right after a show, because a later show replaces it and a hide sets it to null
 * while the old object is still closing.
 */
using System.Numerics;
using Core.Tutorial;
using Engine.UI;

namespace Brightquill.Game.Tests.Tutorial.View;

/// <summary>The tutorial's text bubble: its text, its text-only form, its placing and its open and close, on the view's own bubble copies.</summary>
public sealed class BubbleTests
{
    [Fact]
    public void ABubbleShowsAnIdThatIsNoTermAsItsTextAndTakesOnlyTheVerticalCoordinateWithAnchors()
    {
        using var f = new TutorialViewFixture();
        f.Run(() => f.View.ShowBubbleWithoutCharacter(new Vector2(120f, -300f), "no_such_term here", useAnchors: true, onlyText: false, onlyTextWidth: 400f));
        var bubble = f.View.CurrentBubble!;
        var rect = (RectTransform)bubble.Transform;
        Assert.Equal("no_such_term here", bubble.TextLabel!.Value);
        // With anchors the X of 120 is dropped and only Y, -300, reaches the anchored position.
        Assert.Equal(new Vector2(0f, -300f), rect.AnchoredPosition);
        Assert.True(bubble.BubbleShown);
        Assert.All(bubble.Graphics, g => Assert.True(g.ActiveSelf));
        Assert.Same(f.View.UiElementParent, bubble.Transform.Parent);

        // A second show without a hide replaces the bubble: the first loses BubbleShown at once,
        // but its object is only required to be gone 0.3 s later. Without anchors the whole vector
        // is a world position, so X stays 120.
        f.Run(() => f.View.ShowBubbleWithoutCharacter(new Vector2(120f, -300f), "text", useAnchors: false, onlyText: false, onlyTextWidth: 400f));
        var placed = f.View.CurrentBubble!;
        Assert.NotSame(bubble, placed);
        Assert.Equal(new Vector3(120f, -300f, 0f), placed.Transform.Position);
        Assert.False(bubble.BubbleShown);
        f.Seconds(0.3);
        Assert.True(bubble.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ATextOnlyBubbleHidesItsDecorationsAndTakesItsOwnFontColourAndWidth()
    {
        using var f = new TutorialViewFixture();
        f.Run(() => f.View.ShowBubbleWithoutCharacter(Vector2.Zero, "Plain words", useAnchors: true, onlyText: true, onlyTextWidth: 400f));
        var bubble = f.View.CurrentBubble!;
        var rect = (RectTransform)bubble.Transform;
        // The height is read straight after the show so the last assertion can prove that the
        // text-only width of 400 leaves it alone, even after 0.6 s.
        var height = rect.SizeDelta.Y;
        Assert.Equal(400f, rect.SizeDelta.X);
        Assert.All(bubble.Graphics, g => Assert.False(g.ActiveSelf));
        Assert.Equal(bubble.OnlyTextAsset, bubble.TextLabel!.FontName);
        f.Seconds(0.6);
        Assert.Equal(bubble.OnlyTextColor, bubble.TextLabel.Color);
        Assert.Equal(height, rect.SizeDelta.Y);
    }

    [Fact]
    public void ABubbleOpensInAQuarterSecondAndAHideDuringTheOpeningClosesFromWhereItIs()
    {
        using var f = new TutorialViewFixture();
        f.Run(() => f.View.ShowBubbleWithoutCharacter(Vector2.Zero, "Hello", useAnchors: true, onlyText: false, onlyTextWidth: 400f));
        var bubble = f.View.CurrentBubble!;
        var body = bubble.TextField!;
        Assert.Equal(0f, body.Transform.LocalScale.X);
        Assert.StartsWith("BubbleSeq_", bubble.SeqId, StringComparison.Ordinal);
        Assert.Equal("BubbleSeq_".Length + 36, bubble.SeqId.Length);
        f.Seconds(0.1);
        var opening = body.Transform.LocalScale.X;
        Assert.InRange(opening, 0.2f, 1.2f);

        // HideBubble clears CurrentBubble immediately and returns a task that completes once the
        // bubble has closed and been destroyed.
        var hidden = f.Run(() => f.View.HideBubble());
        Assert.Null(f.View.CurrentBubble);
        f.Frames(1);
        // One frame after the hide the scale may exceed the captured value by 0.1 at most, which
        // fails if the opening were played to its end before closing.
        Assert.True(body.Transform.LocalScale.X <= opening + 0.1f, "the hide went on opening first");
        f.Seconds(0.25);
        Assert.True(hidden.IsCompleted);
        Assert.True(bubble.SceneObject.IsDestroyed);
    }
}
