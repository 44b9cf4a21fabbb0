using Game.Model;

namespace Game.Run;

/// <summary>The level-up window's argument: what it calls to draw the cards it offers, when it shows and at each re-deal.</summary>
public sealed record LevelUpWindowParams(Func<List<CardModel>> CardGenerator)
{
    /// <summary>The hero's level when the run started, for the window's level badge.</summary>
    public static int CurrentLevel { get; set; }

    /// <summary>The experience bar's fill when the run started.</summary>
    public static float CurrentExpPbValue { get; set; }
}
