using Core.Extensions;

namespace Core.Utils;

/// <summary>Draws the source's elements without repetition, starting a new cycle once all were drawn.</summary>
public sealed class RandomList<T>
{
    private readonly IList<T> _originalList;
    private readonly List<T> _shuffledList;
    private readonly Random _random;

    public RandomList(IList<T> originalList, Random random)
    {
        _originalList = originalList;
        _random = random;
        _shuffledList = [.. originalList];
        _shuffledList.Shuffle(_random);
    }

    /// <summary>The next element of the cycle; the default value when the source list is empty.</summary>
    public T? GetRandomElement()
    {
        if (_shuffledList.Count == 0)
        {
            _shuffledList.AddRange(_originalList);
            _shuffledList.Shuffle(_random);
            if (_shuffledList.Count == 0)
            {
                return default;
            }
        }

        var index = _random.Next(_shuffledList.Count);
        var element = _shuffledList[index];
        _shuffledList.RemoveAt(index);
        return element;
    }

    public T GetItem(int index) => _originalList[index];

    public int IndexOf(T element) => _originalList.IndexOf(element);
}
