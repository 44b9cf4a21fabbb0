namespace Game.Run;

/// <summary>The level-up window's starting values, kept between its showings: one set per program, set by the rewards controller when a run starts.</summary>
public sealed class LevelUpWindowValues
{
    /// <summary>The hero's level when the run started, raised by each showing, for the window's level badge.</summary>
    public int CurrentLevel { get; set; }

    /// <summary>The experience bar's fill, from 0 to 1, where the next showing starts it.</summary>
    public float CurrentExpPbValue { get; set; }
}
