/*
 * Holds an elixir's numbers; one that is never set stays 0, not 1.
 */
namespace Game.Model;

/// <summary>An elixir's coefficients.</summary>
public class ElixirParameters
{
    public float GoldCoef { get; set; }

    public float ExpCoef { get; set; }

    public float HpCoef { get; set; }

    public int ShowCardsCount { get; set; }
}
