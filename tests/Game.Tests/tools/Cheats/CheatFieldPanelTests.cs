using Brightquill.Game.Tests.Run.Scene;
using Brightquill.Game.Tests.Ui.Run;
using Core.Flow;
using Core.UI;
using Core.View;
using Engine.Input;
using Engine.Scene;
using Engine.Settings;
using Engine.UI;
using Game.Board;
using Game.Cheats;
using Game.Model;
using Game.Run;
using Game.Systems;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Tools.Cheats;

// The board's cheat strip used as a developer does, by pressing and typing on the board screen of a replayed caldera location.
public sealed class CheatFieldPanelTests
{
    private const int BoardLocation = 4;

    [Fact]
    public async Task ATypedFourMovesThePinFourCellsAndKeepsTheSeedsFixedRollForTheButton()
    {
        await using var f = Start();
        var game = f.Scene.BoardRun!.Controller;
        var panel = Panel(f);

        var pin = game.PlayerPinView!;
        var target = game.Cells["Cell4"].CellPoint.View!.PinPosition;
        TypeInto(f, panel.DiceInputField!, "4");

        // The fourth cell holds the pin with its event, so the walk is seen ending there rather than the move.
        Assert.True(
            f.RunUntil(() => game.CurrentCellID == "Cell4" && System.Numerics.Vector2.Distance(new(pin.Transform.Position.X, pin.Transform.Position.Y), target) < 1f),
            $"the typed roll did not bring the pin to the fourth cell: {game.CurrentCellID} {pin.Transform.Position} {target}");
        Assert.Equal((4, 1, 0), (game.Dice.LastDiceValue, game.Dice.RollsCount, game.Dice.CurrentRoll));
    }

    [Fact]
    public async Task TheDebugEventIsRunKeptOnDiskAndShownAgainWhenTheBoardOpens()
    {
        await using var f = Start(run => run.Flow.Container.Resolve<IStoredSettings>().SetString(CheatFieldPanel.DEBUG_INPUT_KEY, "gold_big"));
        var panel = Panel(f);
        Assert.Equal("gold_big", panel.DebugInputField!.Text);

        // The stat cell's model adds its gold at once, wherever the pin stands.
        var money = f.Level.LevelState.Money;
        TypeInto(f, panel.DebugInputField, "gold_small");
        Assert.True(f.RunUntil(() => f.Level.LevelState.Money == money + 15), "the typed event did not run");

        var settings = (StoredSettings)f.Run.Flow.Container.Resolve<IStoredSettings>();
        Assert.Equal("gold_small", new StoredSettings(settings.DataFolder).GetString(CheatFieldPanel.DEBUG_INPUT_KEY));

        // The button runs the field's event again.
        f.Click(panel.DebugButton!.SceneObject);
        Assert.True(f.RunUntil(() => f.Level.LevelState.Money == money + 30), "the button did not run the event");
    }

    [Theory]
    [InlineData(new int[0], ElixirType.IncreaseGold)]
    [InlineData(new[] { 1, 1 }, ElixirType.IncreaseHp)]
    [InlineData(new[] { -1 }, ElixirType.SkillsCount)]
    public async Task TheChosenElixirIsActivatedOnThePinsCell(int[] steps, ElixirType expected)
    {
        await using var f = Start();
        var panel = Panel(f);
        var elixirs = f.Run.Flow.Container.Resolve<IElixirsController>();
        foreach (var step in steps)
        {
            f.Click((step > 0 ? panel.NextElixirButton! : panel.PreviousElixirButton!).SceneObject);
        }

        Assert.Equal(expected.ToString(), panel.ElixirLabel!.Value);
        f.Click(panel.ActivateElixirButton!.SceneObject);

        var active = Assert.Single(elixirs.ActiveElixirs);
        Assert.Equal((expected, "Cell0"), (active.Key, active.Value.CellId));
    }

    [Fact]
    public async Task AReleaseBuildShowsNoCheatStrip()
    {
        await using var f = Start(release: true);
        var panel = Panel(f);
        Assert.False(panel.DebugPanel!.ActiveInHierarchy);
        Assert.False(panel.DiceInputField!.SceneObject.ActiveInHierarchy);
    }

    private static CheatFieldPanel Panel(RunScreenFixture f)
    {
        DicePanel? dice = null;
        Assert.True(f.RunUntil(() => (dice = f.Panel<DicePanel>(UiPanel.DicePanel)) is not null), "the dice panel did not open");
        var panel = dice!.SceneObject.GetComponentInChildren<CheatFieldPanel>(includeInactive: true) ?? throw new InvalidOperationException("The dice panel has no cheat strip.");

        // The strip takes presses once the dice panel's entrance has unlocked it.
        Assert.True(f.RunUntil(() => dice.Shown && RunScreenFixture.CanvasGroup(dice).Interactable), "the dice panel stayed locked");
        return panel;
    }

    // Clicks into the field, replaces its text by typing and ends the edit with Enter.
    private static void TypeInto(RunScreenFixture f, InputField field, string text)
    {
        var driver = f.Run.Flow.Driver;
        f.Click(field.SceneObject);
        for (var i = field.Text.Length; i > 0; i--)
        {
            driver.PressKey(Key.Backspace);
        }

        driver.Type(text);
        driver.PressKey(Key.Enter);
    }

    // A development version carries the strip; a release version of a release build has none.
    private static RunScreenFixture Start(Action<RunSceneFixture>? before = null, bool release = false) => RunScreenFixture.Start(
        BoardLocation,
        state: user =>
        {
            user.GameData.MaxCompletedLocationIndex = BoardLocation;
            user.SeedData = new SeedData { LocationIndex = BoardLocation, Seeds = [2, 1], LastSeed = 2 };
        },
        before: before,
        systems: RunSystemsTable.Default,
        configure: s => s with { AppVersion = release ? "3.0.0" : "0.0.0", DevelopmentBuild = !release });
}
