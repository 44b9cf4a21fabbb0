/*
 * Opens the elixirs panel inside the dice panel of a live run and checks that its two slots follow
 * elixirs being started, worn down and ended. Start builds the run around a FakeBoard, and
 * OpenPanel then shows the dice panel and returns the ElixirsPanel among its children. Elixir
 * changes go through f.Run.OnLoop, and the slots are read once that call returns. One test calls
 * the panel's handlers itself instead of going through the controller.
 */
using Core.View;
using Game.Board;
using Game.Model;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Ui.Run;

// The elixirs panel of the board's controls on a real run with the shipped elixirs and the real elixirs controller.
public sealed class ElixirsPanelTests
{
    [Fact]
    public async Task SlotsFillLeftThenRightFollowTheCountsAndAFreedSlotTakesTheNextElixirLaidOutLast()
    {
        await using var f = Start();
        var panel = OpenPanel(f);
        var elixirs = BoardScreens.Elixirs(f);
        f.Run.OnLoop(() =>
        {
            elixirs.ActivateElixir(ElixirType.IncreaseGold, "a");
            elixirs.ActivateElixir(ElixirType.IncreaseExp, "b");
        });
        Assert.Equal((ElixirType?)ElixirType.IncreaseGold, panel.ActiveLeftElixir);
        Assert.Equal((ElixirType?)ElixirType.IncreaseExp, panel.ActiveRightElixir);
        Assert.Equal("5", panel.Slot1.Duration!.Value);
        Assert.Equal("Elixir of Fortune", panel.Slot1.Name!.Value);
        Assert.NotNull(panel.Slot2.Icon!.Sprite);

        // The gold was drunk on cell a, so the moves counted from cell b wear it down until it ends.
        f.Run.OnLoop(() => elixirs.CountElixirSteps("b"));
        // One count from cell b takes gold from 5 to 4 but leaves experience at 5, because a step
        // on the cell where an elixir was drunk does not wear that elixir down.
        Assert.Equal("4", panel.Slot1.Duration.Value);
        Assert.Equal("5", panel.Slot2.Duration!.Value);
        // With the count above, these four make five, which uses up the gold's whole duration of
        // 5.
        for (var i = 0; i < 4; i++)
        {
            f.Run.OnLoop(() => elixirs.CountElixirSteps("b"));
        }

        Assert.Null(panel.ActiveLeftElixir);
        Assert.False(panel.Slot1.Root!.ActiveSelf);
        Assert.True(panel.Slot2.Root!.ActiveSelf);

        f.Run.OnLoop(() => elixirs.ActivateElixir(ElixirType.IncreaseHp, "c"));
        Assert.Equal((ElixirType?)ElixirType.IncreaseHp, panel.ActiveLeftElixir);
        Assert.True(panel.Slot1.Root.ActiveSelf);
        // The freed left slot is filled again, yet its transform must now be the last child of the
        // shared parent, so that it is laid out after the slot still in use.
        var siblings = panel.Slot1.Root.Transform.Parent!.GetChildren();
        Assert.Same(panel.Slot1.Root.Transform, siblings[^1]);
    }

    [Fact]
    public async Task AThirdActivationAndUpdatesOfATypeNoSlotShowsChangeNothing()
    {
        await using var f = Start();
        var panel = OpenPanel(f);
        f.Run.OnLoop(() =>
        {
            // The handlers are called directly, so the panel alone decides. Two types fill the
            // slots, the third finds none free, and the last two calls name types that neither
            // slot holds.
            panel.ElixirActivatedHandler(ElixirType.IncreaseGold, 5);
            panel.ElixirActivatedHandler(ElixirType.IncreaseExp, 4);
            panel.ElixirActivatedHandler(ElixirType.SkillsDouble, 3);
            panel.ElixirUpdateHandler(ElixirType.SkillsDouble, 1);
            panel.ElixirDeactivatedHandler(ElixirType.IncreaseHp);
        });
        Assert.Equal((ElixirType?)ElixirType.IncreaseGold, panel.ActiveLeftElixir);
        Assert.Equal((ElixirType?)ElixirType.IncreaseExp, panel.ActiveRightElixir);
        Assert.Equal(("5", "4"), (panel.Slot1.Duration!.Value, panel.Slot2.Duration!.Value));
        Assert.True(panel.Slot1.Root!.ActiveSelf && panel.Slot2.Root!.ActiveSelf);
    }

    [Fact]
    public async Task ATapOnTheSecondSlotWithinASecondOfTheFirstSwapsTheTipsAndBothHideTwoSecondsAfterIt()
    {
        await using var f = Start();
        var panel = OpenPanel(f);
        f.Run.OnLoop(() =>
        {
            BoardScreens.Elixirs(f).ActivateElixir(ElixirType.IncreaseGold, "a");
            BoardScreens.Elixirs(f).ActivateElixir(ElixirType.IncreaseExp, "a");
        });
        f.Click(panel.Slot1.Root!);
        Assert.True(panel.Slot1.Tip!.ActiveSelf);
        Assert.False(panel.Slot2.Tip!.ActiveSelf);
        f.Seconds(0.5);
        f.Click(panel.Slot2.Root!);
        // The waits below count from the second tap. The first tap's two seconds would run out
        // about 1.5 s after it, so a tip still up at 1.9 s proves that the older delay was
        // dropped.
        var second = BoardScreens.Now(f);
        Assert.False(panel.Slot1.Tip.ActiveSelf);
        Assert.True(panel.Slot2.Tip.ActiveSelf);

        BoardScreens.Until(f, second, 1.9);
        Assert.True(panel.Slot2.Tip.ActiveSelf, "the first tap's delay hid the second tip");
        BoardScreens.Until(f, second, 2.1);
        Assert.False(panel.Slot1.Tip.ActiveSelf);
        Assert.False(panel.Slot2.Tip.ActiveSelf);
    }

    [Fact]
    public async Task ElixirsActiveBeforeThePanelShowAsSoonAsItStarts()
    {
        await using var f = Start();
        // The elixir starts before the panel exists, so the panel has to read what is already
        // active when it starts and cannot rely on the activation event.
        f.Run.OnLoop(() => BoardScreens.Elixirs(f).ActivateElixir(ElixirType.IncreaseHp, "a"));
        var panel = OpenPanel(f);
        Assert.Equal((ElixirType?)ElixirType.IncreaseHp, panel.ActiveLeftElixir);
        Assert.Equal("3", panel.Slot1.Duration!.Value);
        Assert.True(panel.Slot1.Root!.ActiveSelf);
        Assert.False(panel.Slot2.Root!.ActiveSelf);
    }

    private static RunScreenFixture Start()
    {
        var board = new FakeBoard(20);
        // The board is swapped while the run's container is being bound, so whatever resolves
        // IGamePlayController gets the fake with its 20 cells.
        var f = RunScreenFixture.Start(location: 1, bind: c => c.Rebind<IGamePlayController>().FromInstance(board));
        BoardScreens.ShippedElixirs(f);
        return f;
    }

    private static ElixirsPanel OpenPanel(RunScreenFixture f)
    {
        var dice = BoardScreens.OpenPanel<DicePanel>(f, UiPanel.DicePanel);
        // Waits until the dice panel accepts input, since a test may tap a slot straight away.
        Assert.True(f.RunUntil(() => RunScreenFixture.CanvasGroup(dice).Interactable));
        return dice.GetComponentInChildren<ElixirsPanel>()!;
    }
}
