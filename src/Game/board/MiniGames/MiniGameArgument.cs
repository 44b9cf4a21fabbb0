using Game.Model;

namespace Game.Board;

/// <summary>The argument of every mini-game window: the game's model and the callback the window invokes once its reward was taken.</summary>
public sealed record MiniGameArgument(MiniGameModel Model, Action? Finished);
