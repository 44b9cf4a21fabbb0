/*
 * Tests the alchemist's window by handing elixir bundles to the elixirs controller in a started
 * run and then clicking the cards. Start binds a FakeBoard and fills the elixir registries, which
 * has to happen before Open offers any ids. Open returns once the window is shown and
 * interactable. The turn-over is checked by stepping single frames and noting when each change is
 * first seen, so its time bounds are given in frames.
 */
using Core.View;
using Engine.Tasks;
using Game.Board;
using Game.Model;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The alchemist on a real run with the shipped elixirs, opened by the elixirs controller the way a board elixir cell opens it.
public sealed class ElixirChoiceWindowTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public async Task ABundleOfThreeShowsTheFirstTwoAndABundleOfOneShowsNoCardAndNoWayOn()
    {
        await using var f = Start(new FakeBoard(20));
        var window = Open(f, "elixir_gold", "elixir_exp", "elixir_hp");
        Assert.Equal(["elixir_gold", "elixir_exp"], window.CardViews.Select(c => c.ElixirId));
        Assert.Same(window.LeftRoot, window.CardViews[0].Transform.Parent);
        Assert.Same(window.RightRoot, window.CardViews[1].Transform.Parent);
        Assert.Equal("Elixir of Fortune", window.CardViews[0].Header!.Value);
        Assert.Equal("5 moves", window.CardViews[0].Turns!.Value);
        Assert.Equal(ElixirChoiceWindowTemplate.HeaderColors[ElixirType.IncreaseExp], window.CardViews[1].HeaderBg!.Color);
        Assert.Equal("Alchemist", window.Header!.Value);
        Assert.False(window.TapToContinueButton!.SceneObject.ActiveSelf);
        // The third elixir gets no card but is still named here, because the string covers the
        // whole offer and not only what is shown.
        Assert.Equal("elixir_gold,elixir_exp,elixir_hp", window.GetElixirsForStata());

        f.Run.OnLoop(() => f.Views.Hide(Window.ElixirChoiceWindow));
        Assert.True(f.RunUntil(() => !f.Views.IsShowing(Window.ElixirChoiceWindow)));
        var single = Open(f, "elixir_gold");
        Assert.Empty(single.CardViews);
        // The second of waiting gives a continue button that appears late the chance to fail the
        // test.
        f.Seconds(1);
        Assert.False(single.TapToContinueButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The two cases mirror each other: the left card turns towards 90 while the result comes in
    /// from -90, and the right card does the reverse. Only the signs of these angles are compared.
    /// </summary>
    [Theory]
    [InlineData(0, 90f, -90f)]
    [InlineData(1, -90f, 90f)]
    public async Task TheChosenCardTurnsAwayOnItsSideTheResultTurnsInFromTheOtherAndTheElixirIsActivatedOnThePinsCell(int side, float chosenTurn, float resultFrom)
    {
        var board = new FakeBoard(20) { CurrentCellID = "cell7" };
        await using var f = Start(board);
        var window = Open(f, "elixir_gold", "elixir_exp");
        var chosen = window.CardViews[side];
        var other = window.CardViews[1 - side];
        f.Click(chosen.Button!.SceneObject);
        Assert.True(f.RunUntil(() => window.ResultCard is not null), "the tap did not choose");
        var chosenAt = BoardScreens.Now(f);
        var result = window.ResultCard!;
        Assert.Equal(chosen.ElixirId, result.ElixirId);
        Assert.Same(window.CenterRoot, result.Transform.Parent);
        Assert.True(window.IsAnimating);
        Assert.Equal(0f, result.CanvasGroup!.Alpha);
        Assert.Equal(Math.Sign(resultFrom), Math.Sign(result.TurnAngle));

        // Continue is refused while the card turns over.
        f.Run.OnLoop(() => window.OnTapToContinue().Forget());
        var type = side == 0 ? ElixirType.IncreaseGold : ElixirType.IncreaseExp;
        // The elixir is already active while the card is still turning, tied to the cell the board
        // reported as current, so its effect does not wait for the continue button.
        Assert.Equal("cell7", BoardScreens.Elixirs(f).ActiveElixirs[type].CellId);
        Assert.Single(BoardScreens.Elixirs(f).ActiveElixirs);

        var hiddenAt = -1d;
        var opaqueAt = -1d;
        var continueAt = -1d;
        var turnedTo = 0f;
        while (BoardScreens.Now(f) < chosenAt + 0.5)
        {
            // The angle is sampled before each frame and only while the card is active, so the
            // last value before it is hidden remains.
            turnedTo = chosen.SceneObject.ActiveSelf ? chosen.TurnAngle : turnedTo;
            f.Frames(1);
            hiddenAt = hiddenAt < 0 && !chosen.SceneObject.ActiveSelf ? BoardScreens.Now(f) : hiddenAt;
            opaqueAt = opaqueAt < 0 && result.CanvasGroup.Alpha >= 1f ? BoardScreens.Now(f) : opaqueAt;
            continueAt = continueAt < 0 && window.TapToContinueButton!.SceneObject.ActiveSelf ? BoardScreens.Now(f) : continueAt;
        }

        Assert.True(f.Views.IsShowing(Window.ElixirChoiceWindow), "a continue during the turn-over closed the window");
        // The tap's click lands in the input step of its frame, so the turn's first step runs in the frame the choice is first seen.
        Assert.InRange(hiddenAt - chosenAt, 0.125 - (2 * Frame), 0.125 + (2 * Frame));
        // The chosen card is gone and the result opaque at the same moment, about 0.125 s in, and
        // continue appears after about 0.25 s. Two frames of tolerance are about 0.033 s, so the
        // first two have to fall between 0.092 s and 0.158 s.
        Assert.InRange(opaqueAt - chosenAt, 0.125 - (2 * Frame), 0.125 + (2 * Frame));
        Assert.InRange(continueAt - chosenAt, 0.25 - (2.5 * Frame), 0.25 + (2 * Frame));
        Assert.Equal(Math.Sign(chosenTurn), Math.Sign(turnedTo));
        Assert.Equal(0f, result.TurnAngle, 3);
        Assert.Equal(window.ResultScale, result.CardScale, 3);
        Assert.False(window.IsAnimating);
        // The card that was not chosen is left under its dimming, while the chosen one has none.
        Assert.Equal(other.TransparentAlpha, other.Fader!.Color.A, 3);
        Assert.Equal(0f, chosen.Fader!.Color.A);

        f.Click(window.TapToContinueButton!.SceneObject);
        Assert.True(f.RunUntil(() => !f.Views.IsShowing(Window.ElixirChoiceWindow)), "continue did not close the window");
    }

    /// <summary>
    /// Null and empty offers both give an empty string. A null id keeps its place, so "a" followed
    /// by null gives "a," with the comma still there.
    /// </summary>
    public static TheoryData<string?[]?, string> StataCases => new()
    {
        { null, string.Empty },
        { [], string.Empty },
        { ["a", "b"], "a,b" },
        { ["a", null], "a," },
    };

    [Theory]
    [MemberData(nameof(StataCases))]
    public void TheOfferedIdsAreJoinedWithACommaAfterEveryPlaceButTheLast(string?[]? ids, string expected) =>
        Assert.Equal(expected, ElixirChoiceWindow.JoinIds(ids));

    [Fact]
    public async Task TheCellsTopEventAndTheChoiceWaitUntilTheWindowBeforeThemHasGone()
    {
        await using var f = Start(new FakeBoard(20));
        f.Run.OnLoop(() => f.Views.Show(Window.StartSkillsWindow, null, blockSwitchPanel: true, forceOpen: true));
        Assert.True(f.RunUntil(() => f.Views.IsShowing(Window.StartSkillsWindow)));
        var topEvent = false;
        Task handled = null!;
        f.Run.OnLoop(() => handled = BoardScreens.Elixirs(f).HandleChoiceElixirAsync(new ElixirBundleModel { Id = "bundle", List = ["elixir_gold"] }, () => topEvent = true));
        f.Seconds(1);
        // After a full second none of the three may have happened: no top event, no finished
        // handling and no alchemist on screen.
        Assert.False(topEvent || handled.IsCompleted || f.Views.IsShowing(Window.ElixirChoiceWindow), "the elixir cell did not wait for the window before it");

        f.Run.OnLoop(() => f.Views.Hide(Window.StartSkillsWindow));
        Assert.True(f.RunUntil(() => handled.IsCompleted), BoardScreens.Journal(f));
        Assert.True(topEvent, "the top event was not put up");
        // The handling can complete before the window counts as showing, so the window gets a wait
        // of its own.
        Assert.True(f.RunUntil(() => f.Views.IsShowing(Window.ElixirChoiceWindow)));
    }

    private static RunScreenFixture Start(FakeBoard board)
    {
        var f = RunScreenFixture.Start(location: 1, bind: c => c.Rebind<IGamePlayController>().FromInstance(board));
        // The registries are filled only where the run left them null, so this has to follow the
        // start of the run.
        BoardScreens.ShippedElixirs(f);
        return f;
    }

    private static ElixirChoiceWindow Open(RunScreenFixture f, params string[] ids)
    {
        // The handling is not awaited here; the wait on the window's state below tells when it has
        // opened.
        f.Run.OnLoop(() => BoardScreens.Elixirs(f).HandleChoiceElixirAsync(new ElixirBundleModel { Id = "bundle", List = [.. ids] }).Forget());
        ElixirChoiceWindow? window = null;
        Assert.True(f.RunUntil(() => (window = f.Window<ElixirChoiceWindow>(Window.ElixirChoiceWindow)) is { Shown: true }
            && RunScreenFixture.CanvasGroup(window).Interactable), "the alchemist did not open:\n" + BoardScreens.Journal(f));
        f.Frames(2);
        return window!;
    }
}
