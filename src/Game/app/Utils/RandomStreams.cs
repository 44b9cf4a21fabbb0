using Engine.Injection;

namespace Core.Utils;

/// <summary>One generator per purpose, each seeded from the run's seed and the purpose alone.</summary>
public sealed class RandomStreams
{
    private readonly Dictionary<RandomPurpose, Random> _streams = [];

    public RandomStreams(int seed) => Seed = seed;

    public int Seed { get; }

    /// <summary>The generator of a purpose; the same one on every call.</summary>
    public Random For(RandomPurpose purpose)
    {
        if (!_streams.TryGetValue(purpose, out var random))
        {
            random = new Random(Derive(Seed, purpose));
            _streams[purpose] = random;
        }

        return random;
    }

    /// <summary>The seed of a purpose's stream: the run's seed and the purpose mixed so that neighbouring seeds give unrelated streams.</summary>
    public static int Derive(int seed, RandomPurpose purpose)
    {
        // The finaliser of SplitMix64 spreads every input bit over the whole result.
        var z = ((ulong)(uint)seed << 32) ^ (uint)purpose;
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & int.MaxValue);
    }

    /// <summary>Binds the streams, the general one as the plain generator and every other under its purpose as the identifier.</summary>
    public static RandomStreams Bind(Container container, int seed)
    {
        ArgumentNullException.ThrowIfNull(container);
        var streams = new RandomStreams(seed);
        container.Bind<RandomStreams>().FromInstance(streams);
        container.Bind<Random>().FromInstance(streams.For(RandomPurpose.General));
        foreach (var purpose in Enum.GetValues<RandomPurpose>().Where(p => p != RandomPurpose.General))
        {
            container.Bind<Random>().WithId(purpose).FromInstance(streams.For(purpose));
        }

        return streams;
    }
}
