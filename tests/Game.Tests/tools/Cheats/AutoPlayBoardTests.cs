using Brightquill.Game.Tests.Ui.Run;
using Core.UI;
using Core.View;
using Engine.UI;
using Game.Board;
using Game.Characters;
using Game.Cheats;
using Game.Model;
using Game.Run;
using UI.GUI.Board;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.Tools.Cheats;

// The bot on the caldera's long board, through the real run scene, its windows and the cheat controller's own frame step.
public sealed class AutoPlayBoardTests
{
    private const int BoardLocation = 4;
    private const int ChoiceRoll = 9;

    public static TheoryData<float, int> HealthCases => new()
    {
        // the hero's share of its maximum health, the variant the bot presses
        { 0.6f, 1 },
        { 0.5f, 0 },
        { 0.2f, 0 },
    };

    [Theory]
    [MemberData(nameof(HealthCases))]
    public async Task TwoVariantsArePressedByTheHerosHealthAndNothingIsTouchedWhileTheDiceCanRoll(float share, int pressed)
    {
        await using var f = Start();
        var bot = Cheats(f);
        var window = LandOnChoice(f);
        Assert.Equal(2, window.CardViews.Count);
        var variants = window.CardViews.Select(c => c.VariantId).ToList();
        var presses = new List<string?>();
        foreach (var card in window.CardViews)
        {
            card.OnClick += v => presses.Add(v.VariantId);
        }

        var stats = f.Level.LevelState.Character!.Data.BaseStatsData;
        stats[StatName.CurrentHealth].Value = stats[StatName.MaxHealth].Value * share;

        // A roll that is open holds the bot back, even with a window waiting.
        var dice = f.Panel<DicePanel>(UiPanel.DicePanel)!;
        f.Run.OnLoop(() =>
        {
            bot.ToggleAutoPlay(false);
            dice.EnableButton(true);
            dice.SetInteractableButton(true);
            dice.UnBlockButton();
        });
        Assert.True(dice.IsAvailable, "the dice could not be opened for the check");
        f.Frames(30);
        Assert.Empty(presses);

        f.Run.OnLoop(dice.BlockButton);
        Assert.True(f.RunUntil(() => presses.Count > 0), "the bot pressed no variant");
        Assert.Equal(variants[pressed], presses[0]);
        Assert.Equal((10f, 10f), (bot.SceneObject.World.Time.TimeScale, f.Level.TimeConfig.TimeMultiplier));
    }

    [Fact]
    public async Task AnElixirWindowWithItsResultShownHasOnlyTheResultPressedAndIsClosed()
    {
        await using var f = Start();
        var bot = Cheats(f);
        var views = f.Run.Flow.Views;
        var bundle = f.Scene.ModelsController!.ElixirBundleModels!.Values.First(b => b.List is { Count: > 1 });
        f.Run.OnLoop(() => views.Show(Window.ElixirChoiceWindow, bundle));
        ElixirChoiceWindow? window = null;
        Assert.True(f.RunUntil(() => (window = views.IsShowing(Window.ElixirChoiceWindow) ? f.Window<ElixirChoiceWindow>(Window.ElixirChoiceWindow) : null) is { CardViews.Count: > 1 }),
            "the elixir choice showed no cards");

        // The player has taken the first elixir; at this health a window without its result would have the second pressed.
        f.Run.OnLoop(() => window!.CardViews[0].Button!.OnClick.Invoke());
        Assert.True(f.RunUntil(() => window!.ResultCard is not null && !window.IsAnimating), "no result card came up");
        var stats = f.Level.LevelState.Character!.Data.BaseStatsData;
        stats[StatName.CurrentHealth].Value = stats[StatName.MaxHealth].Value * 0.6f;
        var presses = new List<ElixirCardView>();
        var result = window!.ResultCard!;
        foreach (var card in window.CardViews.Append(result))
        {
            card.OnClick += presses.Add;
        }

        // Opened straight off the start, the window stands over a dice that could roll; a landed cell would have blocked it.
        f.Run.OnLoop(() =>
        {
            f.Panel<DicePanel>(UiPanel.DicePanel)?.BlockButton();
            bot.ToggleAutoPlay(false);
        });
        Assert.True(f.RunUntil(() => !views.IsShowing(Window.ElixirChoiceWindow)), "the bot left the elixir choice open");
        Assert.NotEmpty(presses);
        Assert.All(presses, p => Assert.Same(result, p));
    }

    [Fact]
    public async Task ABoardRunAtTenTimesGoesOnWithOnlyTheDiceRolledByHand()
    {
        await using var f = Start();
        var bot = Cheats(f);
        var game = f.Scene.BoardRun!.Controller;
        var views = f.Run.Flow.Views;
        var shown = new HashSet<Window>();
        var hidden = new HashSet<Window>();
        views.WindowShown += w => shown.Add(w);
        views.WindowHidden += w => hidden.Add(w);
        DicePanel? dice = null;
        Assert.True(f.RunUntil(() => (dice = f.Panel<DicePanel>(UiPanel.DicePanel)) is not null), "the dice panel did not open");
        // The hero is made to outlast the board, so that the run goes past every cell's window.
        f.Run.OnLoop(() =>
        {
            bot.MaxHpAndDef();
            bot.ToggleAutoPlay(false);
        });

        // The player's only part is the roll; every window on the way is the bot's to answer.
        var rolls = 0;
        var cells = new List<string>();
        var ended = false;
        for (var frame = 0; frame < 60 * 60 * 4 && !ended; frame += 10)
        {
            if (dice!.IsAvailable && !views.IsShowingAnyWindow)
            {
                rolls++;
                cells.Add(game.CurrentCellID!);
                f.Click(dice.RollButton!.Button!.SceneObject);
            }

            f.Frames(10);
            ended = views.IsShowing(Window.CoreCompletedWindow);
        }

        Assert.True(ended, $"the run did not end: cell {game.CurrentCellID}, rolls {rolls}, windows {string.Join(' ', shown)}");

        // The board's first rolls are fixed and pass the chest game and a choice; the later cells vary from run to run.
        Window[] answered = [Window.TreasureWindow, Window.ChoiceWindow];
        Assert.True(answered.All(shown.Contains), $"cells {string.Join(' ', cells)} {game.CurrentCellID}, windows {string.Join(' ', shown)}");
        Assert.Empty(shown.Except(hidden).Except([Window.CoreCompletedWindow]));
        Assert.DoesNotContain(f.Run.Flow.Log.Entries, e => e.Message.Contains("failed and ended this run", StringComparison.Ordinal));
    }

    private static ChoiceWindow LandOnChoice(RunScreenFixture f)
    {
        var game = f.Scene.BoardRun!.Controller;
        var views = f.Run.Flow.Views;
        f.Run.OnLoop(() => game.Dice.RollNext(ChoiceRoll));
        Assert.True(f.Run.Flow.RunUntil(() => views.IsShowing(Window.ChoiceWindow), 3000), $"the roll onto {game.CurrentCellID} opened no choice");
        var window = f.Window<ChoiceWindow>(Window.ChoiceWindow)!;
        Assert.True(f.RunUntil(() => window.CardViews.Count > 0 && !window.IsAnimating), "the choice showed no variants");
        return window;
    }

    // The program's own cheat controller, on the overlay a development build carries.
    private static CheatController Cheats(RunScreenFixture f) => f.Run.Flow.Container.Resolve<CheatController>();

    private static RunScreenFixture Start() => RunScreenFixture.Start(
        BoardLocation,
        state: user =>
        {
            user.GameData.MaxCompletedLocationIndex = BoardLocation;
            user.SeedData = new SeedData { LocationIndex = BoardLocation, Seeds = [1, 2], LastSeed = 1 };
        },
        systems: RunSystemsTable.Default);
}
