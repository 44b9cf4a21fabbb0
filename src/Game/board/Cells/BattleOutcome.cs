namespace Game.Board;

/// <summary>How a board battle ended as the board watched it.</summary>
public enum BattleOutcome
{
    Won = 0,
    Lost = 1,

    /// <summary>The battle machine went away before the battle ended; nothing is paid.</summary>
    Aborted = 2,
}
