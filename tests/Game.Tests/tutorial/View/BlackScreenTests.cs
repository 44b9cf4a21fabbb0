/*
 * Drives the tutorial's black screen through the view controller and reads its alpha, its fitted
 * square and its draw commands after a set number of frames. A fade is governed by its recorded
 * target as well as by the visible alpha, so the tests set the colour by hand to tell the two
 * apart. The last test moves the camera and then renders, checking first the square's size and
 * centre and then the hole cut into it.
 */
using Core.Tutorial;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brightquill.Game.Tests.Tutorial.View;

/// <summary>The black screen's fades as timelines of 1/60 s frames, its fitting to the camera and its drawing with holes.</summary>
public sealed class BlackScreenTests
{
    private const float Shown = TutorialViewController.TUTORIAL_DEFAULT_ALPHA;

    [Fact]
    public void AShowWaitsItsDelayInMillisecondsThenFadesOverItsDurationAndASecondShowDuringTheFadeChangesNothing()
    {
        using var f = new TutorialViewFixture();
        f.Run(() => f.View.ShowBlackScreen(0.3f, 310f));
        // The delay is 310 ms, so at 300 ms nothing has changed yet. Another 0.16 s leads to about
        // the middle of the 0.3 s fade.
        f.Seconds(0.30);
        Assert.Equal(0f, f.Alpha);
        Assert.True(f.View.BlackScreenNotShown());

        f.Seconds(0.16);
        Assert.InRange(f.Alpha, 0.3f, 0.6f);
        var midway = f.Alpha;
        // This show has the same target as the running fade and is ignored. A restart would hold
        // the alpha back, so it must be higher one frame later.
        f.Run(() => f.View.ShowBlackScreen(0.3f, 0f));
        f.Frames(1);
        Assert.True(f.Alpha > midway, "a second show restarted the fade");

        f.Seconds(0.2);
        Assert.Equal(Shown, f.Alpha);
        Assert.False(f.View.BlackScreenNotShown());
    }

    [Fact]
    public void AHideBeforeAnyShowDoesNothingAndAHideAfterAShowFadesToNothing()
    {
        using var f = new TutorialViewFixture();
        // The alpha is set by hand, which does not count as a show, so the hide has nothing to
        // undo and leaves it at 0.5.
        f.Run(() => f.BlackScreen.Color = new Color(0f, 0f, 0f, 0.5f));
        f.Run(() => f.View.HideBlackScreen(0.3f));
        f.Seconds(0.5);
        Assert.Equal(0.5f, f.Alpha);

        f.Run(() => f.View.ShowBlackScreen(0.3f, 0f));
        f.Seconds(0.5);
        Assert.Equal(Shown, f.Alpha);
        f.Run(() => f.View.HideBlackScreen(0.3f));
        f.Seconds(0.15);
        Assert.InRange(f.Alpha, 0.2f, 0.7f);
        f.Seconds(0.25);
        Assert.Equal(0f, f.Alpha);
        Assert.True(f.View.BlackScreenNotShown());
    }

    [Fact]
    public void AFadeOfNoDurationLeavesTheAlphaAsItWasAndRecordsItsTarget()
    {
        using var f = new TutorialViewFixture();
        f.Run(() => f.BlackScreen.Color = new Color(0f, 0f, 0f, 0.4f));
        f.Run(() => f.View.ShowBlackScreen(0f, 0f));
        f.Seconds(0.5);
        Assert.Equal(0.4f, f.Alpha);

        // The recorded target is the shown alpha, so a later show is taken as done already.
        f.Run(() => f.View.ShowBlackScreen(0.3f, 0f));
        f.Seconds(0.5);
        Assert.Equal(0.4f, f.Alpha);
        // BlackScreenNotShown still answers true, so it does not go by the recorded target: the
        // alpha has stayed at 0.4.
        Assert.True(f.View.BlackScreenNotShown());
    }

    [Fact]
    public void TheSquareCoversTheCamerasViewWithATenthToSpareAndIsDrawnInALayerFromWhichTheHolesAreErased()
    {
        using var f = new TutorialViewFixture();
        var backend = new NullRenderBackend(540, 960) { RecordCommands = true };
        f.Run(() =>
        {
            f.Camera.OrthographicSize = 960f;
            f.Camera.Transform.Position = new System.Numerics.Vector3(30f, -40f, -10f);
        });
        f.Frames(1);
        // An orthographic size of 960 is half the height, so the view is 1920 high and 1920 * 540
        // / 960 = 1080 wide; 0.1 is added to each. The square takes the camera's x and y, but its
        // z is 0.
        Assert.Equal(new System.Numerics.Vector3(1080.1f, 1920.1f, 0f), f.BlackScreen.FittedScale);
        Assert.Equal(new System.Numerics.Vector3(30f, -40f, 0f), f.BlackScreen.FittedPosition);

        // A camera drawing only a band of the screen (the board's) at the same scale: the square still covers the whole screen,
        // centred on the screen's middle rather than the band's.
        f.Run(() =>
        {
            // The band is half the screen high and shows 2 * 480 = 960 units, so the whole screen
            // is 960 / 0.5 = 1920 as before. The band is centred on the screen, so the position
            // stays too.
            f.Camera.Viewport = new Rect(0f, 0.25f, 1f, 0.5f);
            f.Camera.OrthographicSize = 480f;
        });
        f.Frames(1);
        Assert.Equal(new System.Numerics.Vector3(1080.1f, 1920.1f, 0f), f.BlackScreen.FittedScale);
        Assert.Equal(new System.Numerics.Vector3(30f, -40f, 0f), f.BlackScreen.FittedPosition);
        f.Run(() =>
        {
            // The band's centre is now at 0.5 + 0.125 = 0.625 of the height, 0.125 above the
            // screen's middle. Of 1920 units that is 240, so the square lies 240 below the camera.
            f.Camera.Viewport = new Rect(0f, 0.5f, 1f, 0.25f);
            f.Camera.OrthographicSize = 240f;
        });
        f.Frames(1);
        Assert.Equal(new System.Numerics.Vector3(30f, -40f - 240f, 0f), f.BlackScreen.FittedPosition);
        f.Run(() =>
        {
            // The full view is restored before drawing, because the checks below expect the
            // darkness to cover all 540 by 960 pixels.
            f.Camera.Viewport = new Rect(0f, 0f, 1f, 1f);
            f.Camera.OrthographicSize = 960f;
        });
        f.Frames(1);

        var card = f.Element("Card", new System.Numerics.Vector2(300f, 400f));
        f.Run(() =>
        {
            // The shown alpha is set directly, so the drawing can be checked without waiting for a
            // fade.
            f.BlackScreen.Color = new Color(0f, 0f, 0f, Shown);
            f.View.ShowGuiHighlight(card, new GuiHighlight { shape = HighlightShape.rect }, 0f, null);
        });
        f.Frames(1);
        var commands = f.Render();

        // Within one layer: the darkness over the whole screen, then the rounded hole's sixteen triangles erased, before anything lifted above it.
        var begin = commands.ToList().FindIndex(c => c.Kind == DrawCommandKind.BeginLayer);
        Assert.True(begin >= 0, "the black screen drew no layer");
        var layer = commands.Skip(begin).TakeWhile(c => c.Kind != DrawCommandKind.EndLayer).ToList();
        // Index 0 is the BeginLayer command itself, so index 1 is the first thing drawn in the
        // layer. The darkness has to come before the erasing, or it would cover the hole again.
        Assert.Equal(DrawCommandKind.Rectangle, layer[1].Kind);
        Assert.Equal(Shown, layer[1].Color.A);
        Assert.True(layer[1].Size.X >= 540f && layer[1].Size.Y >= 960f, $"the darkness covers {layer[1].Size}");
        var erased = Assert.Single(layer, c => c.BlendMode == BlendMode.Erase);
        // Sixteen triangles of three vertices each make 48.
        Assert.Equal((DrawCommandKind.Triangles, 48), (erased.Kind, erased.VertexCount));
        // TakeWhile would also stop at the end of the list, so the closing of the layer needs its
        // own check.
        Assert.Contains(commands.Skip(begin), c => c.Kind == DrawCommandKind.EndLayer);
    }
}
