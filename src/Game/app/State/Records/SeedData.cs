namespace Game.Model;

/// <summary>The board's saved seed choice.</summary>
public sealed class SeedData
{
    public int LocationIndex { get; set; }

    public int LastSeed { get; set; }

    public List<int> Seeds { get; set; } = [];
}
