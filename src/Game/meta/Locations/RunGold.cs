namespace Game.Share.Controllers.Game;

/// <summary>The hard currency a won or lost run pays out.</summary>
public static class RunGold
{
    /// <summary>The run's gold, times the gold elixir's coefficient when one is active, rounded half to even.</summary>
    public static int Payout(int money, float? goldCoefficient)
    {
        if (goldCoefficient is not { } coefficient)
        {
            return money;
        }

        // The product is taken in single precision first, so 1.5 x 5 is exactly 7.5 and rounds to 8.
        var product = coefficient * (float)money;
        return (int)Math.Round((double)product, MidpointRounding.ToEven);
    }
}
