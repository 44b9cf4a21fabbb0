namespace Core.Utils;

/// <summary>Helpers over a generator the caller is given; there is no shared generator, so every draw traces back to a seed.</summary>
public static class GlobalRandom
{
    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(Random random, float min, float max)
    {
        ArgumentNullException.ThrowIfNull(random);
        return min + ((max - min) * (random.Next() / (float)(int.MaxValue - 1)));
    }
}
