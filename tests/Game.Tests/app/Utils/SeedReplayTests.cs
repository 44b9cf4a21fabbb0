using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Board;
using Core.Utils;
using Core.View;
using Game.Cheats;
using UI.GUI.Core;

namespace Brightquill.Game.Tests.App.Utils;

// The real program under one seed, twice, on the won board location replayed: once accepting the consent at once and once after
// reading the loading screen long enough for its hints to turn; the bot answers every window, the player only rolls.
public sealed class SeedReplayTests
{
    private const int Rolls = 8;

    [Fact]
    public void TwoStartsWithOneSeedPlayTheSameBoardWithTheSameRollsAndHandsWhateverTheLoadingTime()
    {
        var quick = Play(seed: 33, consentAfterSeconds: 0);
        var slow = Play(seed: 33, consentAfterSeconds: 16);

        // The loading screen drew more hints in the slow start; nothing else followed it.
        Assert.NotEqual(quick.NextHint, slow.NextHint);
        Assert.Equal(quick.Board, slow.Board);

        // Another seed plays another board or, on the same board, other rolls once its fixed ones are spent.
        var other = Play(seed: 34, consentAfterSeconds: 0);
        Assert.NotEqual(quick.Board, other.Board);
    }

    [Theory]
    [InlineData(RandomPurpose.LoadingHints)]
    [InlineData(RandomPurpose.Dice)]
    public void AStreamDependsOnTheSeedAndItsPurposeOnly(RandomPurpose purpose)
    {
        var first = new RandomStreams(31).For(purpose).Next();
        Assert.Equal(first, new RandomStreams(31).For(purpose).Next());
        Assert.NotEqual(first, new RandomStreams(32).For(purpose).Next());
        Assert.NotEqual(first, new RandomStreams(31).For(purpose == RandomPurpose.Dice ? RandomPurpose.Board : RandomPurpose.Dice).Next());
    }

    private static (Played Board, int NextHint) Play(int seed, double consentAfterSeconds)
    {
        var (screen, run) = BoardProgram.Open(seed, consentAfterSeconds);
        using var _ = screen;
        var game = run.BoardRun!.Controller;
        var views = screen.Boot.Resolve<ViewManager>();
        var bot = screen.Panel<CheatController>();
        screen.Boot.Host.Loop.Run(() =>
        {
            bot.MaxHpAndDef();
            bot.ToggleAutoPlay(false);
        });

        bool AtBoss() => game.Cells.Count > 0 && game.Cells.Values.Last().Id == game.CurrentCellID;
        var moves = new List<(int Roll, string Cell)>();
        var offered = new List<string>();
        Task? move = null;
        for (var frame = 0; frame < 60 * 60 * 5 && moves.Count < Rolls && !AtBoss() && !views.IsShowing(Window.CoreCompletedWindow); frame += 10)
        {
            // The bot leaves a level-up to the player while the dice could roll: the player takes the first card offered.
            if (views.IsShowing(Window.LevelUpWindow) && views.Get<LevelUpWindow>(Window.LevelUpWindow) is { } levelUp
                && levelUp.CardViews.FirstOrDefault(c => c.Button is { Interactable: true } b && b.SceneObject.ActiveInHierarchy) is { } card)
            {
                offered.Add(string.Join(',', levelUp.CardViews.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => c.Id)));
                screen.Tap(card.Button!);
            }

            if (move is { IsCompleted: true })
            {
                moves.Add((game.Dice.LastDiceValue, game.CurrentCellID!));
                move = null;
            }

            if (move is null && views.Get<DicePanel>(UiPanel.DicePanel) is { IsAvailable: true } dice && !views.IsShowingAnyWindow)
            {
                var before = game.CurrentMove;
                screen.Tap(dice.RollButton!.Button!);
                Assert.True(screen.RunUntil(() => game.CurrentMove != before), "the roll started no move");
                move = game.CurrentMove;
            }

            screen.Boot.Host.RunFrames(10);
        }

        // A move onto the boss does not end: its battle is the board's last; a lost battle ends the run where it stands.
        if (AtBoss() || move is not null)
        {
            moves.Add((game.Dice.LastDiceValue, game.CurrentCellID!));
        }

        Assert.True(moves.Count >= 3, $"{string.Join(' ', moves)}; windows: {string.Join(' ', Enum.GetValues<Window>().Where(views.IsShowing))}; dice {views.Get<DicePanel>(UiPanel.DicePanel)?.IsAvailable}");
        var state = screen.User;
        var hand = state.LevelData?.LevelState.Character?.Data.HoldCards.Select(c => c.Id!).ToList() ?? [];
        var streams = screen.Boot.Resolve<RandomStreams>();
        return (new Played(state.SeedData!.LastSeed, string.Join(' ', moves.Select(m => m.Roll + ">" + m.Cell)), string.Join(' ', offered) + " / " + string.Join(' ', hand)), streams.For(RandomPurpose.LoadingHints).Next());
    }

    private sealed record Played(int Seed, string Path, string Hand);
}
