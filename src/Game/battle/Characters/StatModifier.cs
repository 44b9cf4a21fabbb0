namespace Game.Characters;

/// <summary>A change laid over a stat's base value; the read rule applies the modifiers in the order they were added.</summary>
public class StatModifier
{
    public int Id;
    public StatName StatName;
    public StatFormula Formula;
    public float Value;
}
