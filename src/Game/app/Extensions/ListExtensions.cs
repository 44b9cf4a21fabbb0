using Core.Utils;

namespace Core.Extensions;

/// <summary>Small list tools: add-if-absent, chained for-each and an in-place shuffle.</summary>
public static class ListExtensions
{
    public static void AddIfNotContains<T>(this IList<T> list, T element)
    {
        if (!list.Contains(element))
        {
            list.Add(element);
        }
    }

    public static IEnumerable<T> ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        foreach (var item in source)
        {
            action(item);
        }

        return source;
    }

    /// <summary>Reorders the list in place with the given generator (Fisher–Yates from the end).</summary>
    public static void Shuffle<T>(this IList<T> list, Random random)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
