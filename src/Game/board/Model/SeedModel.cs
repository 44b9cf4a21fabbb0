namespace Game.Model;

/// <summary>A pre-authored board: its cells in order and its fixed dice results.</summary>
public class SeedModel
{
    public int Seed { get; set; }

    public List<CellModel> Field { get; set; } = [];

    public int[] DiceRolls { get; set; } = [];
}
