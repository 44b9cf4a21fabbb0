namespace Game.Model;

/// <summary>One game speed of the speed button.</summary>
public class FightSpeedMultiplier
{
    public int Index { get; set; }

    public float Multiplier { get; set; }

    public string? Text { get; set; }
}
