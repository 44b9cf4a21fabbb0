/*
 * Pins down the order in which a ReactiveDictionary tells its observers of a change, above all
 * when a handler changes the dictionary in the middle of a notification. Each scenario subscribes
 * handler A, which acts, and handler B, which only records, then adds one entry and compares a
 * journal of every event. The rule it shows is that a nested change is told in full before the
 * outer add reaches B, and that B still gets the outer event as it was raised. A separate test
 * covers the indexer, TryAdd and Add on a key that exists.
 */
using Engine.Reactive;
using R3;

namespace Brightquill.Engine.Tests.Reactive;

public sealed class ReactiveDictionaryTests
{
    // What the first add handler does, and what every observer then saw; the second add handler only records.
    private static readonly Dictionary<string, Scenario> Scenarios = new()
    {
        ["the consumer removes the entry in its add handler"] = new(
            [],
            (buffs, e) => buffs.Remove(e.Key),
            "stun",
            ["count 1", "A add stun=1", "count 0", "remove stun=1", "B add stun=1"],
            []),
        ["the handler adds another entry"] = new(
            [],
            (buffs, e) =>
            {
                // Adding slow calls this handler again; without the check that inner call would
                // set slow once more and put a replace into the journal.
                if (e.Key == "stun")
                {
                    buffs["slow"] = 2;
                }
            },
            "stun",
            ["count 1", "A add stun=1", "count 2", "A add slow=2", "B add slow=2", "B add stun=1"],
            ["slow=2", "stun=1"]),
        ["the handler replaces the added value"] = new(
            [],
            (buffs, e) => buffs[e.Key] = 5,
            "stun",
            ["count 1", "A add stun=1", "replace stun:1>5", "B add stun=1"],
            ["stun=5"]),
        ["the handler walks the entries while it removes them"] = new(
            [new("poison", 3)],
            (buffs, _) =>
            {
                // The walk has to survive removals from the dictionary it walks and still reach
                // each entry: poison goes first, taking the count from 2 to 1, then stun takes it
                // to 0.
                foreach (var entry in buffs)
                {
                    buffs.Remove(entry.Key);
                }
            },
            "stun",
            ["count 2", "A add stun=1", "count 1", "remove poison=3", "count 0", "remove stun=1", "B add stun=1"],
            []),
        ["the handler clears the dictionary"] = new(
            [new("poison", 3)],
            (buffs, _) => buffs.Clear(),
            "stun",
            ["count 2", "A add stun=1", "count 0", "reset", "B add stun=1"],
            []),
    };

    /// <summary>
    /// Only the names go through the theory data; the test looks up the record, with its delegate,
    /// by name.
    /// </summary>
    public static TheoryData<string> ScenarioNames => [.. Scenarios.Keys];

    [Theory]
    [MemberData(nameof(ScenarioNames))]
    public void HandlersMayChangeTheDictionaryWhileTheyAreNotified(string name)
    {
        var scenario = Scenarios[name];
        var buffs = new ReactiveDictionary<string, int>();
        foreach (var (key, value) in scenario.Initial)
        {
            // Seeding comes before the subscriptions, so the initial entries leave no trace in the
            // journal.
            buffs.Add(key, value);
        }

        var journal = new List<string>();
        buffs.ObserveCountChanged().Subscribe(c => journal.Add($"count {c}"));
        buffs.ObserveAdd().Subscribe(e =>
        {
            // Recorded before the consumer runs, so that the effects of its change follow this
            // line in the journal.
            journal.Add($"A add {e.Key}={e.Value}");
            scenario.Consumer(buffs, e);
        });
        buffs.ObserveAdd().Subscribe(e => journal.Add($"B add {e.Key}={e.Value}"));
        buffs.ObserveRemove().Subscribe(e => journal.Add($"remove {e.Key}={e.Value}"));
        buffs.ObserveReplace().Subscribe(e => journal.Add($"replace {e.Key}:{e.OldValue}>{e.NewValue}"));
        buffs.ObserveReset().Subscribe(_ => journal.Add("reset"));

        buffs.Add(scenario.Added, 1);

        Assert.Equal(scenario.Journal, journal);
        // Sorted as text, so the check does not depend on the order in which the dictionary yields
        // its entries.
        Assert.Equal(scenario.Final, buffs.Select(e => $"{e.Key}={e.Value}").Order());
    }

    [Fact]
    public void TheIndexerAddsNewKeysAndReplacesExistingOnes()
    {
        var stats = new ReactiveDictionary<string, float>();
        var journal = new List<string>();
        stats.ObserveAdd().Subscribe(e => journal.Add($"add {e.Key}"));
        stats.ObserveReplace().Subscribe(e => journal.Add($"replace {e.Key}"));

        stats["Damage"] = 1;
        // Setting an equal value is still told as a replace. The TryAdd that follows returns false
        // and raises nothing, and Add throws, so the value stays 1.
        stats["Damage"] = 1;
        var second = stats.TryAdd("Damage", 2);

        Assert.False(second);
        Assert.Equal(["add Damage", "replace Damage"], journal);
        Assert.Throws<ArgumentException>(() => stats.Add("Damage", 3));
        Assert.Equal(1f, stats["Damage"]);
    }

    /// <summary>
    /// Added goes in with the value 1. Journal has to match line by line, while Final has to be
    /// written in sorted order, as slow=2 before stun=1.
    /// </summary>
    public sealed record Scenario(
        KeyValuePair<string, int>[] Initial,
        Action<ReactiveDictionary<string, int>, DictionaryAddEvent<string, int>> Consumer,
        string Added,
        string[] Journal,
        string[] Final);
}
