namespace Game.Model;

/// <summary>The reward amounts of a mini-game.</summary>
public class MiniGameRewards
{
    public int SmallAmount { get; set; }

    public int MediumAmount { get; set; }

    public int BigAmount { get; set; }
}
