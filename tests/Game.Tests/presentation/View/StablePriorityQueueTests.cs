/*
 * Checks that a priority queue hands out the lowest number first, keeps insertion order among
 * equal priorities, and removes the earliest enqueued of several equal entries. One test replays
 * small text scripts of enqueues and removals, the other sorts a larger random load. Both then
 * drain the queue with TryDequeue until it returns false and compare the whole order.
 */
using Core.View;

namespace Brightquill.Game.Tests.Presentation.View;

public sealed class StablePriorityQueueTests
{
    // Each step: "+name:priority" enqueues, "-name" removes the earliest equal entry; names carry a tag after '#' that equality ignores.
    [Theory]
    [InlineData("+a#1:5 +b#1:2 +c#1:5 +d#1:2", "b#1 d#1 a#1 c#1")]
    [InlineData("+a#1:3 +a#2:3 +a#3:1 -a", "a#3 a#2")]
    [InlineData("+a#1:3 +b#1:3 +a#2:3 -a +c#1:0", "c#1 b#1 a#2")]
    [InlineData("+x#1:1 -y -x -x", "")]
    [InlineData("+e#1:9 +e#2:1 +e#3:9 +e#4:1 +e#5:5 -e -e", "e#4 e#5 e#3")]
    public void EqualPrioritiesKeepInsertionOrderAndRemovalTakesTheEarliestEqualEntry(string steps, string expected)
    {
        // The comparer decides what a removal matches: "-a" fits a#1, a#2 and a#3 alike, while the
        // tags still show which entry was left.
        var queue = new StablePriorityQueue<string>(comparer: new NameComparer());
        foreach (var step in steps.Split(' '))
        {
            if (step[0] == '+')
            {
                var parts = step[1..].Split(':');
                queue.Enqueue(parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                // Removal goes by insertion, not priority: after a#1:3, a#2:3, a#3:1, "-a" takes
                // a#1, leaving a#3 then a#2. Removing an absent name must change nothing.
                queue.TryRemove(step[1..]);
            }
        }

        var drained = new List<string>();
        while (queue.TryDequeue(out var item))
        {
            drained.Add(item);
        }

        Assert.Equal(expected.Length == 0 ? [] : expected.Split(' '), drained);
    }

    [Fact]
    public void ManyEntriesWithFewPrioritiesComeOutSortedAndStable()
    {
        var queue = new StablePriorityQueue<(int Priority, int Order)>(capacity: 1);
        // The fixed seed repeats the same load, and 500 items over priorities 0 to 3 guarantee
        // many ties.
        var random = new Random(1337);
        var items = Enumerable.Range(0, 500).Select(i => (Priority: random.Next(4), Order: i)).ToList();
        foreach (var item in items)
        {
            queue.Enqueue(item, item.Priority);
        }

        var drained = new List<(int, int)>();
        while (queue.TryDequeue(out var item))
        {
            drained.Add(item);
        }

        Assert.Equal(items.OrderBy(i => i.Priority).ThenBy(i => i.Order), drained);
    }

    private sealed class NameComparer : IEqualityComparer<string>
    {
        public bool Equals(string? x, string? y) => Name(x) == Name(y);

        /// <summary>
        /// Must hash the name without its tag, because entries that Equals treats as equal need
        /// equal hashes.
        /// </summary>
        public int GetHashCode(string obj) => Name(obj).GetHashCode(StringComparison.Ordinal);

        private static string Name(string? s) => s is null ? string.Empty : s.Split('#')[0];
    }
}
