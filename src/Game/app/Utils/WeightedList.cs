namespace Core.Utils;

/// <summary>Picks one element with a chance proportional to its weight.</summary>
public sealed class WeightedList<T>
{
    private readonly Random _random;

    public WeightedList(Random random) => _random = random;

    public List<WeightedElement> Elements { get; } = [];

    /// <summary>The chosen record, or null when the list is empty.</summary>
    public WeightedElement? GetRandomElement()
    {
        var total = 0f;
        foreach (var element in Elements)
        {
            total += element.Weight;
        }

        var roll = GlobalRandom.Range(_random, 0f, total);
        var sum = 0f;
        foreach (var element in Elements)
        {
            sum += element.Weight;
            if (roll <= sum)
            {
                return element;
            }
        }

        return null;
    }

    /// <summary>An element and its weight.</summary>
    public sealed class WeightedElement
    {
        public WeightedElement(T data, float weight)
        {
            Data = data;
            Weight = weight;
        }

        public T Data { get; set; }

        public float Weight { get; set; }
    }
}
