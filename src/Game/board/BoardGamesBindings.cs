using Engine.Injection;

namespace Game.Board;

/// <summary>Binds the board's choice events and mini-game dispatcher, one instance each for the application.</summary>
/// <remarks>The container must also answer the window manager, the level models, the sound manager, the elixirs and the typed loggers.</remarks>
public static class BoardGamesBindings
{
    public static void BindBoardGames(this Container container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<IBoardEventServices>().To<BoardEventServices>();
        container.Bind<IChoiceController>().To<ChoiceController>();
        container.Bind<IMiniGameController>().To<MiniGameController>();
        container.Bind<BoardWindowShowcase>().To<BoardWindowShowcase>();
    }
}
