namespace Game.Model;

/// <summary>A board's fixed dice results.</summary>
public class DiceRollModel
{
    public int Seed { get; set; }

    public int[] Rolls { get; set; } = [];
}
