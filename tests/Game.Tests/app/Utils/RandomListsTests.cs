/*
 * Checks the random helpers and two small list extensions: shuffling, weighted picks, and a list
 * that deals out each element once per cycle. The generators are seeded, so results that depend on
 * chance come out the same on each run with the same runtime.
 */
using Core.Extensions;
using Core.Utils;

namespace Brightquill.Game.Tests.App.Utils;

public sealed class RandomListsTests
{
    [Fact]
    public void ShuffleKeepsTheElementsAndLeavesShortListsAlone()
    {
        var random = new CountingRandom(7);
        var empty = new List<int>();
        var one = new List<int> { 5 };
        empty.Shuffle(random);
        one.Shuffle(random);
        // Lists of zero or one element must not use the generator, or they would shift the draws
        // of whatever shares it.
        Assert.Equal(0, random.Draws);
        Assert.Equal([5], one);

        var many = Enumerable.Range(0, 20).ToList();
        many.Shuffle(random);
        // Twenty elements take 19 draws, one fewer than the count, since the last one left has
        // nowhere else to go.
        Assert.Equal(19, random.Draws);
        Assert.Equal(Enumerable.Range(0, 20), many.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), many);
    }

    [Fact]
    public void AWeightedListPicksInProportionToTheWeights()
    {
        var list = new WeightedList<string>(new Random(1234));
        list.Elements.Add(new WeightedList<string>.WeightedElement("light", 1));
        list.Elements.Add(new WeightedList<string>.WeightedElement("heavy", 3));

        var heavy = Enumerable.Range(0, 8000).Count(_ => list.GetRandomElement()!.Data == "heavy");

        // Weights 1 and 3 give heavy a share of 3 / 4 = 0.75. Over 8000 picks the standard
        // deviation is about 0.005, so the range leaves about six of them on each side.
        Assert.InRange(heavy / 8000.0, 0.72, 0.78);
    }

    [Fact]
    public void AnEmptyWeightedListGivesNullAndAllZeroWeightsGiveTheFirst()
    {
        var empty = new WeightedList<int>(new Random(1));
        // The pick is an element object that wraps the data, so null means "nothing to pick" even
        // for int, where 0 is a valid value.
        Assert.Null(empty.GetRandomElement());

        var zeros = new WeightedList<string>(new Random(1));
        zeros.Elements.Add(new WeightedList<string>.WeightedElement("first", 0));
        zeros.Elements.Add(new WeightedList<string>.WeightedElement("second", 0));
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal("first", zeros.GetRandomElement()!.Data));
    }

    [Fact]
    public void ARandomListDrawsEveryElementOncePerCycleAndSeesLaterAdditionsAtTheRefill()
    {
        var source = new List<string> { "a", "b", "c" };
        var list = new RandomList<string>(source, new Random(99));

        // Three draws use up one cycle. Sorting them checks that each came once without fixing the
        // order.
        Assert.Equal(["a", "b", "c"], new[] { list.GetRandomElement(), list.GetRandomElement(), list.GetRandomElement() }.Order());

        source.Add("d");
        // Lookups by index read the source list directly, so "d" is visible at once, before the
        // refill that the next four draws bring about.
        Assert.Equal("d", list.GetItem(3));
        Assert.Equal(3, list.IndexOf("d"));
        Assert.Equal(-1, list.IndexOf("z"));
        Assert.Equal(["a", "b", "c", "d"], Enumerable.Range(0, 4).Select(_ => list.GetRandomElement()).Order());
    }

    [Fact]
    public void AnEmptyRandomListGivesTheDefault() =>
        Assert.Null(new RandomList<string>(new List<string>(), new Random(1)).GetRandomElement());

    [Fact]
    public void SeededGeneratorsRepeatTheirDraws()
    {
        static string[] Draws(int seed)
        {
            var list = new RandomList<string>(["a", "b", "c", "d", "e"], new Random(seed));
            // Ten draws from five elements make two full cycles, so the refill has to repeat as
            // well as the first pass.
            return [.. Enumerable.Range(0, 10).Select(_ => list.GetRandomElement()!)];
        }

        Assert.Equal(Draws(42), Draws(42));
    }

    [Fact]
    public void AddIfNotContainsAndForEach()
    {
        var list = new List<int> { 1, 2 };
        list.AddIfNotContains(2);
        list.AddIfNotContains(3);
        Assert.Equal([1, 2, 3], list);

        var seen = new List<int>();
        // Called as a static method because List has its own ForEach, which would win over the
        // extension and returns nothing to chain on.
        var chained = ListExtensions.ForEach(list, seen.Add);
        Assert.Same(list, chained);
        Assert.Equal(list, seen);
    }

    /// <summary>
    /// Counts only calls to Next(int), so the expected numbers of draws hold as long as Shuffle
    /// uses that overload.
    /// </summary>
    private sealed class CountingRandom(int seed) : Random(seed)
    {
        public int Draws { get; private set; }

        public override int Next(int maxValue)
        {
            Draws++;
            return base.Next(maxValue);
        }
    }
}
