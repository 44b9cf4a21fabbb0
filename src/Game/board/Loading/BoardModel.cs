namespace Game.Model;

/// <summary>A board location's file: its pre-authored boards and the cell models they name.</summary>
public class BoardModel
{
    /// <summary>The board's tutorial plays on this board: the first one a player meets.</summary>
    public bool Tutorial { get; set; }

    public List<SeedModel> Seeds { get; set; } = [];

    public List<ChangeStatsModel> ChangeStats { get; set; } = [];

    public List<ChoiceEventModel> Events { get; set; } = [];

    public List<MiniGameModel> MiniGames { get; set; } = [];

    public List<ElixirBundleModel> ElixirBundles { get; set; } = [];
}
