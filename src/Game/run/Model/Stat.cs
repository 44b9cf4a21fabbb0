namespace Game.Model;

/// <summary>A stat of a stat list.</summary>
public class Stat
{
    public Game.Characters.StatName StatName { get; set; }
}
