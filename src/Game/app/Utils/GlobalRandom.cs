namespace Core.Utils;

/// <summary>The game's shared random source for code that is not handed a generator of its own.</summary>
public static class GlobalRandom
{
    private static Random _random = new();

    public static Random Generator => _random;

    /// <summary>Replaces the shared generator, so a run or a test can fix its sequence.</summary>
    public static void Use(Random random) => _random = random;

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(Random random, float min, float max) =>
        min + ((max - min) * (random.Next() / (float)(int.MaxValue - 1)));
}
