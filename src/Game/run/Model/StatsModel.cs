namespace Game.Model;

/// <summary>A list of stats.</summary>
public class StatsModel
{
    public List<Stat> Stats { get; set; } = [];
}
