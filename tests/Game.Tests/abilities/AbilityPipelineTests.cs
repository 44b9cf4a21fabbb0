/*
 * Checks how AbilityComponentHandler sends one context through its steps in order, and how
 * AbilityContextPool reuses contexts. The pipelines are built from small Step handlers that write
 * their name and the ability's id into a journal shared within the test, or run a body that
 * changes the context, waits or throws. Waiting is controlled by task completion sources, so a
 * test decides when a run goes on and can look at the state in between.
 */
using Brightquill.Game.Tests.Battle;
using Brightquill.Game.Tests.Stats;
using Game.Model.Abilities;
using Game.Systems;
using Game.Systems.Abilities;

namespace Brightquill.Game.Tests.Abilities;

public sealed class AbilityPipelineTests
{
    /// <summary>
    /// Every call builds a new fighter, target list and ability, so two runs share only what the
    /// steps themselves share.
    /// </summary>
    private static AbilityContext Context(string id, float damage = 0) => new(new TestFighter(), [], new BaseAbility { Id = id }) { DamageAmount = damage };

    [Fact]
    public void StepsRunInOrderAndAPipelineThatNeverWaitsCompletesWithinTheCall()
    {
        var journal = new List<string>();
        var pipeline = new AbilityComponentHandler([new Step("a", journal), new Step("b", journal), new Step("c", journal)]);

        var run = pipeline.HandleAsync(Context("Skill"));

        // Every step returns a finished task, so the run is over when the call returns and the
        // journal can be read without awaiting.
        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(["a Skill", "b Skill", "c Skill"], journal);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "a")]
    [InlineData(2, "a b")]
    public void AFailingStepEndsOnlyItsOwnRunAndIsLoggedWithTheAbilityAndTheStep(int failing, string ranBefore)
    {
        var journal = new List<string>();
        var log = new TestLogger<AbilitiesSystem>();
        var steps = new List<IAbilityComponentHandler> { new Step("a", journal), new Step("b", journal), new Step("c", journal) };
        // The failing step takes the place of one of the three: with index 1 it replaces b, so
        // only a has run before it. It throws for the ability Broken alone and journals like the
        // others for Fine.
        steps[failing] = new Step("x", journal, _ => throw new InvalidOperationException("broken"), failsFor: "Broken");
        var pipeline = new AbilityComponentHandler(steps, log);

        var broken = pipeline.HandleAsync(Context("Broken"));
        // The exception does not reach the caller; the run's task ends successfully and the
        // failure appears only in the log.
        Assert.True(broken.IsCompletedSuccessfully);
        Assert.Equal(ranBefore, string.Join(' ', journal.Select(j => j.Split(' ')[0])));
        // The log names the step by its class, hence Step and not the x given to it.
        Assert.Equal("E Ability Broken: the step Step failed and ended this run: InvalidOperationException: broken", Assert.Single(log.Lines));

        journal.Clear();
        pipeline.HandleAsync(Context("Fine"));
        Assert.Equal(3, journal.Count);
        Assert.All(journal, j => Assert.EndsWith("Fine", j, StringComparison.Ordinal));
    }

    [Fact]
    public async Task TwoRunsOfOnePipelineWaitingAtOnceKeepTheirOwnContexts()
    {
        var journal = new List<string>();
        // With asynchronous continuations, SetResult does not run the rest of a pipeline itself,
        // so the test awaits each run before reading the journal.
        var gates = new Dictionary<string, TaskCompletionSource>
        {
            ["first"] = new(TaskCreationOptions.RunContinuationsAsynchronously),
            ["second"] = new(TaskCreationOptions.RunContinuationsAsynchronously),
        };
        // Both runs write their number before either reads it. With a shared context the second
        // run's 2 would overwrite the 1, and the first would read 2.
        var pipeline = new AbilityComponentHandler(
        [
            new Step("set", journal, c => { c.DamageAmount = c.Ability.Id == "first" ? 1 : 2; return Task.CompletedTask; }),
            new Step("wait", journal, c => gates[c.Ability.Id!].Task),
            new Step("read", journal, c => { journal.Add($"{c.Ability.Id}={c.DamageAmount}"); return Task.CompletedTask; }),
        ]);

        var first = pipeline.HandleAsync(Context("first"));
        var second = pipeline.HandleAsync(Context("second"));
        Assert.False(first.IsCompleted || second.IsCompleted);

        // The run started last is released first, so the journal's order shows that neither waits
        // for the other.
        gates["second"].SetResult();
        await second;
        gates["first"].SetResult();
        await first;
        Assert.Equal(["second=2", "first=1"], journal.Where(j => j.Contains('=', StringComparison.Ordinal)));
    }

    [Fact]
    public void APooledRecordIsTakenAgainOnlyOnceItsRunHasEndedAndThenAsFreshAsANewOne()
    {
        var journal = new List<string>();
        // Without asynchronous continuations, SetResult can finish the waiting run within its own
        // call, which the checks right after it rely on.
        var slow = new TaskCompletionSource();
        var pool = new AbilityContextPool();
        var pipeline = new AbilityComponentHandler(
        [
            new Step("mark", journal, c =>
            {
                c.DamageAmount = 7;
                c.HealAmount = 3;
                c.ConditionComplete = false;
                return Task.CompletedTask;
            }),
            new Step("wait", journal, c => c.Ability.Id == "slow" ? slow.Task : Task.CompletedTask),
            new Step("broken", journal, _ => throw new InvalidOperationException("broken"), failsFor: "quick"),
        ]);

        var waiting = pool.Take(new TestFighter(), [], new BaseAbility { Id = "slow" });
        pool.Run(pipeline, waiting);
        var quick = pool.Take(new TestFighter(), [], new BaseAbility { Id = "quick" });
        Assert.NotSame(waiting, quick);
        // This run ends inside the call: its wait step is already complete and the last step
        // throws for it.
        pool.Run(pipeline, quick);

        // The quick run ended, through its failing step too; the waiting one still holds its record.
        var author = new TestFighter();
        var again = pool.Take(author, null, new BaseAbility { Id = "next" });
        Assert.Same(quick, again);
        // The mark step had left 7, 3 and false in this record, and the earlier use had a target
        // list; all must be back to their starting values, with the null targets passed in.
        Assert.Equal((author, "next", 0f, 0f, true, null), (again.Author, again.Ability.Id, again.DamageAmount, again.HealAmount, again.ConditionComplete, again.Targets));
        Assert.NotSame(waiting, pool.Take(new TestFighter(), [], new BaseAbility { Id = "other" }));

        slow.SetResult();
        // The old 7 is still there after the run's end and gone after the next Take, so a record
        // is reset when it is taken, not when it is returned. This read must therefore come before
        // that Take.
        Assert.Equal(7f, waiting.DamageAmount);
        Assert.Same(waiting, pool.Take(new TestFighter(), [], new BaseAbility { Id = "later" }));
        Assert.Equal(("later", 0f), (waiting.Ability.Id, waiting.DamageAmount));
    }

    /// <summary>
    /// A step with a body leaves no journal line of its own; only what the body adds appears. With
    /// failsFor set, the body is kept for that one ability and others are journalled and pass.
    /// </summary>
    private sealed class Step(string name, List<string> journal, Func<AbilityContext, Task>? body = null, string? failsFor = null) : IAbilityComponentHandler
    {
        public Task Handle(AbilityContext context)
        {
            if (failsFor is not null && context.Ability.Id != failsFor)
            {
                journal.Add(name + " " + context.Ability.Id);
                return Task.CompletedTask;
            }

            if (body is not null)
            {
                return body(context);
            }

            journal.Add(name + " " + context.Ability.Id);
            return Task.CompletedTask;
        }
    }
}
