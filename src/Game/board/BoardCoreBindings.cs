using Engine.Injection;

namespace Game.Board;

/// <summary>Binds the board run's core: the dice, the gameplay controller, the cell processors' controller, the tutorial signals and the board's loader.</summary>
/// <remarks>The choice and mini-game controllers come from <see cref="BoardGamesBindings"/>; the container must also answer the window manager and the level models.</remarks>
public static class BoardCoreBindings
{
    public static void BindBoardCore(this Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<DiceController>().To<DiceController>();
        container.Bind(typeof(IGamePlayController), typeof(GamePlayController)).To<GamePlayController>();
        container.Bind(typeof(ICellPropertiesController), typeof(CellPropertiesController)).To<CellPropertiesController>();
        container.Bind(typeof(IBoardTutorialSignals), typeof(BoardTutorialSignals)).To<BoardTutorialSignals>();
        container.Bind<Core.Tutorial.ITutorialCustomConditionChecker>().To<BoardTutorialCondition>();
        container.Bind<BoardModelsLoader>().To<BoardModelsLoader>();
        container.Bind<BoardRunServices>().To<BoardRunServices>();
    }
}
