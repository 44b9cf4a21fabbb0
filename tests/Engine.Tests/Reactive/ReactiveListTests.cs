/*
 * Pins down what observers of a ReactiveList hear, and in which order, when a handler changes the
 * list while an add is being told. Each scenario starts from a filled or empty list, adds one
 * item, lets handler A act on it and compares the journal of all streams with the expected one.
 * Count changes come before the event they belong to, nested events come before handler B's turn,
 * and B's event keeps its first index and value. A last test covers disposal, which ends the
 * streams but not the list.
 */
using Engine.Reactive;
using R3;

namespace Brightquill.Engine.Tests.Reactive;

public sealed class ReactiveListTests
{
    // What the first add handler does, and what every observer then saw; the second add handler only records.
    private static readonly Dictionary<string, Scenario> Scenarios = new()
    {
        ["the consumer removes the record in its add handler"] = new(
            [],
            (list, e) => list.Remove(e.Value),
            "hit",
            ["count 1", "A add 0:hit", "count 0", "remove 0:hit", "B add 0:hit"],
            []),
        ["the handler adds a follow-up record"] = new(
            [],
            (list, e) =>
            {
                // The follow-up calls this handler as well; without the check each knockback would
                // add another without end.
                if (e.Value == "hit")
                {
                    list.Add("knockback");
                }
            },
            "hit",
            ["count 1", "A add 0:hit", "count 2", "A add 1:knockback", "B add 1:knockback", "B add 0:hit"],
            ["hit", "knockback"]),
        ["the handler removes an older record"] = new(
            ["a", "b"],
            (list, _) => list.Remove("a"),
            "c",
            ["count 3", "A add 2:c", "count 2", "remove 0:a", "B add 2:c"],
            ["b", "c"]),
        ["the handler replaces the added record"] = new(
            [],
            (list, e) => list[e.Index] = "crit",
            "hit",
            ["count 1", "A add 0:hit", "replace 0:hit>crit", "B add 0:hit"],
            ["crit"]),
        ["the handler clears the list"] = new(
            ["a"],
            (list, _) => list.Clear(),
            "b",
            ["count 2", "A add 1:b", "count 0", "reset", "B add 1:b"],
            []),
        ["the handler walks the list while it removes every item"] = new(
            ["a", "b"],
            (list, _) =>
            {
                // Each removal shifts the rest down, so all three are reported at index 0. The
                // walk must neither throw nor skip an item for that; a plain List would throw
                // here.
                foreach (var item in list)
                {
                    list.Remove(item);
                }
            },
            "c",
            ["count 3", "A add 2:c", "count 2", "remove 0:a", "count 1", "remove 0:b", "count 0", "remove 0:c", "B add 2:c"],
            []),
    };

    public static TheoryData<string> ScenarioNames => [.. Scenarios.Keys];

    [Theory]
    [MemberData(nameof(ScenarioNames))]
    public void HandlersMayChangeTheListWhileTheyAreNotified(string name)
    {
        var scenario = Scenarios[name];
        // The initial items are passed to the constructor, before anyone subscribes, so the
        // journal starts with the tested add.
        var list = new ReactiveList<string>(scenario.Initial);
        var journal = new List<string>();
        list.ObserveCountChanged().Subscribe(c => journal.Add($"count {c}"));
        list.ObserveAdd().Subscribe(e =>
        {
            journal.Add($"A add {e.Index}:{e.Value}");
            scenario.Consumer(list, e);
        });
        // The index is the one at the time of the add. When A has removed "a" from a, b, c, this
        // still records 2:c although c now sits at 1.
        list.ObserveAdd().Subscribe(e => journal.Add($"B add {e.Index}:{e.Value}"));
        list.ObserveRemove().Subscribe(e => journal.Add($"remove {e.Index}:{e.Value}"));
        list.ObserveReplace().Subscribe(e => journal.Add($"replace {e.Index}:{e.OldValue}>{e.NewValue}"));
        // Clear is told as a count of 0 and one reset, with no remove for the single items.
        list.ObserveReset().Subscribe(_ => journal.Add("reset"));

        list.Add(scenario.Added);

        Assert.Equal(scenario.Journal, journal);
        // Compared in list order, unlike a set of items.
        Assert.Equal(scenario.Final, list);
    }

    /// <summary>
    /// The subscriber hears 1 and then the completion. Items 2 and 3 are stored but told to nobody,
    /// not even to the subscription made after the disposal.
    /// </summary>
    [Fact]
    public void DisposingCompletesTheStreamsAndLeavesTheListUsable()
    {
        var list = new ReactiveList<int>();
        var added = new List<int>();
        var completed = false;
        list.ObserveAdd().Subscribe(e => added.Add(e.Value), _ => completed = true);

        list.Add(1);
        list.Dispose();
        list.Add(2);
        list.ObserveAdd().Subscribe(e => added.Add(e.Value));
        list.Add(3);

        Assert.True(completed);
        Assert.Equal([1], added);
        Assert.Equal([1, 2, 3], list);
    }

    /// <summary>
    /// Initial fills the list, Added sets off the events, and Consumer runs inside handler A for
    /// every add, including those it causes itself.
    /// </summary>
    public sealed record Scenario(
        string[] Initial,
        Action<ReactiveList<string>, CollectionAddEvent<string>> Consumer,
        string Added,
        string[] Journal,
        string[] Final);
}
