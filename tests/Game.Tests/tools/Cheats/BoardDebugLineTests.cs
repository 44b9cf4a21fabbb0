/*
 * Boots a board run with a chosen seed and compares the cheat overlay's label with the whole
 * expected text on the start cell, then taps the roll button once and checks the label against the
 * cell the pin has reached.
 */
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Board;
using Core.View;
using Game.Cheats;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Tools.Cheats;

// The program's own cheat overlay over a board run: its debug line names the seed and the cell the pin stands on, from the start and after each roll.
public sealed class BoardDebugLineTests
{
    [Fact]
    public void TheOverlayShowsTheSeedAndTheCellOfTheStartAndOfEveryLanding()
    {
        var (screen, run) = BoardProgram.Open(seed: 33);
        using var _ = screen;
        var game = run.BoardRun!.Controller;
        var label = screen.Panel<CheatController>().DebugText!;
        Assert.True(screen.RunUntil(() => game.CurrentCellID is not null), "the board was not built");
        var seed = screen.User.SeedData!.LastSeed;
        Assert.Equal($"Seed:{seed}; [ Cell0 ]; [ Start ]; [ ??? ]; [ ??? ]", label.Value);

        var views = screen.Boot.Resolve<ViewManager>();
        DicePanel? dice = null;
        Assert.True(screen.RunUntil(() => (dice = views.Get<DicePanel>(UiPanel.DicePanel)) is { IsAvailable: true }), "the dice did not open");
        screen.Tap(dice!.RollButton!.Button!);
        // Both halves are awaited because the checks below read the cell and the label together,
        // and the label may still show the old cell when the id changes.
        Assert.True(screen.RunUntil(() => game.CurrentCellID != "Cell0" && label.Value.Contains("[ " + game.CurrentCellID + " ]", StringComparison.Ordinal)),
            "the line did not follow the pin: " + label.Value);
        var cell = game.Cells[game.CurrentCellID!];
        Assert.StartsWith($"Seed:{seed}; [ {cell.Id} ]; [ {cell.EventType} ]; ", label.Value, StringComparison.Ordinal);
        // A landed cell without a property ends the line with ???, the same mark the start line
        // carries.
        Assert.EndsWith("[ " + (cell.CellProperty?.Id ?? "???") + " ]", label.Value, StringComparison.Ordinal);
        Assert.Equal(game.DebugLine, label.Value);
    }
}
