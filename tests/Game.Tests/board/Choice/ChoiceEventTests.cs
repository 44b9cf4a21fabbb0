/*
 * Plays choice events through the real controller and window, while RecordingBoard notes the stat
 * changes, battles and top event calls they ask for. ChoiceRun.Start takes the shipped behaviours
 * or a test's own, and Begin starts the event and returns once cards can be picked. After a click
 * the loop must be stepped until the awaited state appears, which RunUntil, Settle and Ended do.
 * Assertions then compare what the window shows with what the board recorded.
 */
using Core.View;
using Game.Model;
using UI.GUI.Board;

namespace Brightquill.Game.Tests.Board.Choice;

// Choice events on a real run with the shipped behaviours: the pick polled from the window, what each variant applies, and the end.
public sealed class ChoiceEventTests
{
    [Theory]
    [InlineData(new[] { 0.2f, 0.8f }, 0.2, "a", false)]
    [InlineData(new[] { 0.2f, 0.8f }, 0.21, "b", false)]
    [InlineData(new[] { 0.2f, 0.8f }, 0.999, "b", false)]
    [InlineData(new[] { 0f, 0f }, 0.5, "a", true)]
    public async Task TheNextStepIsAWeightedPickAndAllZeroWeightsFallOnTheFirst(float[] weights, double roll, string picked, bool error)
    {
        await using var run = ChoiceRun.Start();
        // Ids follow the index, 0 giving "a" and 1 giving "b". With weights 0.2 and 0.8, a roll of
        // 0.2 still lands on "a" while 0.21 has passed into the share of "b".
        var items = weights.Select((w, i) => new NextStepModel { NextStepId = ((char)('a' + i)).ToString(), Probability = w }).ToList();
        Assert.Equal(picked, run.Controller.GetRandomId(items, roll));
        Assert.Equal(error, run.LoggedError("Total probability have to be more than 0"));
    }

    [Fact]
    public async Task APickTurnsIntoItsResultWhichTakesItselfAfterFourSecondsAndAppliesItsStatsBeforeTheEventEnds()
    {
        await using var run = ChoiceRun.Start();
        var window = run.Begin(ChoiceRun.ShippedEvent("bonfire_1"));
        var (left, right) = (window.CardViews[0], window.CardViews[1]);
        Assert.Equal(window.LeftRoot, left.Transform.Parent);
        Assert.Equal(window.RightRoot, right.Transform.Parent);
        Assert.Equal("Bonfire", window.HeaderText!.Value);
        Assert.False(window.IsTapMode);

        run.F.Click(right.SceneObject);
        Assert.True(run.F.RunUntil(() => window.CardViewsResult.Count == 1), "the result card did not come");
        // The result card can be listed while the cards are still turning, so the angles below are
        // read only after the turn has ended.
        run.Settle();
        var result = window.CardViewsResult[0];
        Assert.Equal(-90f, right.Turn);
        Assert.False(right.SceneObject.ActiveSelf);
        Assert.Equal(0f, result.Turn);
        Assert.Equal(window.CenterRoot, result.Transform.Parent);
        // Each icon of the result carries its own stat's change, in the unit the change is made in.
        Assert.Equal("Harder blows, at a cost in health.", result.DescriptionText!.Value);
        Assert.Equal([("icons/card_attack", "+10%"), ("icons/card_health", "-10%")], result.Icons.Select(i => (i.IconImage!.Sprite?.Name, i.DescriptionText!.Value)));
        Assert.True(window.IsTapMode);
        // Showing the result applies nothing yet; the board hears of the change only when the
        // result is taken.
        Assert.Empty(run.Board.Changes);

        // The two waits bracket the four seconds: at 3.5 nothing is chosen, and at 4.1 in all the
        // result has taken itself.
        run.F.Seconds(3.5);
        Assert.Null(window.CurrentChoiceId);
        run.F.Seconds(0.6);
        Assert.True(run.Ended(), "the event did not end after the result took itself");
        var change = Assert.Single(run.Board.Changes);
        // These are the same amounts the icons announced, +10% for attack and -10% for health.
        Assert.Equal((10f, -10f), (change.Damage, change.Hp));
        Assert.Equal(["show top", "finish top"], run.Board.Calls);
        Assert.True(run.F.RunUntil(() => !run.F.Views.IsShowing(Window.ChoiceWindow)), "the choice window stayed open");
    }

    [Fact]
    public async Task PickingTheLeftCardTurnsItTheOtherWayAndATapTakesTheResultAtOnce()
    {
        await using var run = ChoiceRun.Start();
        var window = run.Begin(ChoiceRun.ShippedEvent("bonfire_1"));
        var left = window.CardViews[0];
        run.F.Click(left.SceneObject);
        // Waiting for the animation as well as the card matters, because the angle and the dimming
        // are read next.
        Assert.True(run.F.RunUntil(() => window.CardViewsResult.Count == 1 && !window.IsAnimating), "the result card did not come");
        Assert.Equal(90f, left.Turn);
        Assert.True(window.CardViews[1].Fader!.Color.A > 0.5f, "the card not picked was not dimmed");

        run.F.Click(window.TapToContinueButton!.SceneObject);
        Assert.True(run.Ended(), "a tap did not take the result");
        // The left card's own result, 30 health, where the right card of the same event costs 10.
        Assert.Equal(30f, Assert.Single(run.Board.Changes).Hp);
    }

    [Fact]
    public async Task AnEventTypeWithoutBehaviourLogsAndEndsWithNothingShown()
    {
        // An empty list is not null, so Start does not fall back to the shipped behaviours and the
        // lookup by type finds no entry.
        await using var run = ChoiceRun.Start([]);
        // Begin can't be used, as it insists on a window with cards. The continuation writes
        // "done" into the board's own call list, so the exact comparison below also proves that no
        // top event was shown or finished.
        run.F.Run.OnLoop(() => _ = run.Controller.HandleChoiceEventAsync(ChoiceRun.ShippedEvent("bonfire_1")).ContinueWith(_ => run.Board.Calls.Add("done"), TaskScheduler.Current));
        Assert.True(run.F.RunUntil(() => run.Board.Calls.Contains("done")), "the event did not end");
        Assert.True(run.LoggedError("Event behaviour for Bonfire_1 wasn't found"));
        Assert.Equal(["done"], run.Board.Calls);
        Assert.False(run.F.Views.IsShowing(Window.ChoiceWindow));
    }

    [Theory]
    [InlineData(true, new[] { "mage", "golem" })]
    [InlineData(false, new[] { "mage", "golem" })]
    public async Task ABattleVariantFightsOneOfItsEnemiesAndALostBattleEndsTheEventWithoutTheSpoils(bool win, string[] enemies)
    {
        await using var run = ChoiceRun.Start();
        // RecordingBoard hands this value back as the outcome of the battle, so it has to be set
        // before the card is clicked.
        run.Board.WinBattles = win;
        var window = run.Begin(ChoiceRun.ShippedEvent("duel_1"));
        run.F.Click(window.CardViews[0].SceneObject);
        // Only a won battle leads to a result card that must be taken; after a loss the event has
        // to end with no further input.
        if (win)
        {
            Assert.True(run.F.RunUntil(() => window.CardViewsResult.Count == 1 && window.IsTapMode), "the spoils did not show");
            window.TapToContinueHandler();
        }

        Assert.True(run.Ended(), "the event did not end");
        // Exactly one battle may be recorded, and either enemy is accepted because the variant
        // picks between them.
        Assert.Contains(Assert.Single(run.Board.Battles), enemies);
        // A win records a single change of 40 gold, a loss no change at all.
        Assert.Equal(win ? [40] : [], run.Board.Changes.Select(c => c.Gold));
        Assert.Equal(["show top", "finish top"], run.Board.Calls);
    }

    [Fact]
    public async Task AVariantWithoutNextStepsShowsTheSameStepAgainUntilAFinalPick()
    {
        // Neither variant names a next step; they differ only in IsFinal, which decides whether a
        // pick repeats the step or ends the event.
        var again = new EventBehaviourModel
        {
            Type = ChoiceEventType.Tent_1,
            HeaderText = "Event_Bonfire_header",
            Steps =
            [
                new EventBehaviourStepModel
                {
                    StepId = "start",
                    Variants =
                    [
                        new EventBehaviourVariantModel { VariantId = "wait", Items = [new EventBehaviourItemModel()] },
                        new EventBehaviourVariantModel { VariantId = "go", IsFinal = true, Items = [new EventBehaviourItemModel()] },
                    ],
                },
            ],
        };
        await using var run = ChoiceRun.Start([again]);
        var window = run.Begin(new ChoiceEventModel { Id = "tent", Type = ChoiceEventType.Tent_1 });
        var first = window.CardViews[0];
        run.F.Click(first.SceneObject);
        // The count is 2 before the click too, so only a different first card proves that the step
        // was dealt again.
        Assert.True(run.F.RunUntil(() => window.CardViews.Count == 2 && window.CardViews[0] != first && !window.IsAnimating), "the step was not shown again");
        Assert.True(first.IsDestroyed || first.SceneObject.IsDestroyed, "the cards of the first showing were left behind");
        Assert.False(run.Running!.IsCompleted);

        run.F.Click(window.CardViews[1].SceneObject);
        Assert.True(run.Ended(), "the final pick did not end the event");
    }
}
