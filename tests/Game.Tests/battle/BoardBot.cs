using Core.View;
using Engine.Injection;
using Game.Board;
using Game.Systems;

namespace Brightquill.Game.Tests.Battle;

/// <summary>Plays a board run: rolls the dice whenever no move runs and closes the board's offers (choices, mini-games, elixirs,
/// level-up cards) without taking them.</summary>
internal sealed class BoardBot(BattleRunFixture fixture)
{
    private static readonly Window[] Offers =
    [
        Window.ChoiceWindow, Window.ElixirChoiceWindow, Window.LevelUpWindow,
    ];

    // A mini-game ends when its window says it is finished; the bot leaves at once with nothing won.
    private static readonly Window[] MiniGames = [Window.TreasureWindow, Window.WheelOfFortune, Window.LuckyMerchant, Window.LuckTreasure];

    private int _idleFrames;

    public GamePlayController Game => fixture.Scene.BoardRun?.Controller ?? throw new InvalidOperationException("the run is not played on the board");

    /// <summary>True when the board waited a minute of frames with nothing to do and no end.</summary>
    public bool Stuck { get; private set; }

    /// <summary>Where the board stands, for a failure's message.</summary>
    public string Report() =>
        $" on {Game.CurrentCellID}, battle {fixture.Scene.GetSystem<BaseBattleSystem>()?.BattleState}, window {fixture.Flow.Views.GetCurrentWindow()}, move {Game.CurrentMove?.Status}";

    /// <summary>One frame's turn; false once the board is stuck.</summary>
    public bool Play()
    {
        var views = fixture.Flow.Views;
        foreach (var window in Offers)
        {
            if (views.IsShowing(window))
            {
                fixture.Flow.Host.Loop.Run(() => views.Hide(window));
                _idleFrames = 0;
                return true;
            }
        }

        foreach (var window in MiniGames)
        {
            if (views.IsShowing(window) && views.Get<Core.UI.BaseUIController<MiniGameArgument>>(window) is { Argument.Finished: { } finished })
            {
                fixture.Flow.Host.Loop.Run(finished);
                _idleFrames = 0;
                return true;
            }
        }

        var game = Game;
        if (game.CurrentMove is null or { IsCompleted: true } && game.Cells.Count > 0 && game.CurrentCellID != game.Cells.Keys.Last())
        {
            fixture.Flow.Host.Loop.Run(() => game.Dice.RollNext(0));
            _idleFrames = 0;
            return true;
        }

        Stuck = ++_idleFrames > 60 * 60 && game.CurrentMove is { IsCompleted: true };
        return !Stuck;
    }
}
