using Engine.Hosting;
using Engine.Logging;
using Engine.Tasks;

namespace Brightquill.Game.Tests.Stats;

// Owning the process is the process's own state: while this case owns it, lines of no program written by the tests beside it would be
// its program's, so it runs alone.
[Collection(nameof(ProcessOwnerErrorsTests))]
[CollectionDefinition(nameof(ProcessOwnerErrorsTests), DisableParallelization = true)]
public sealed class ProcessOwnerErrorsTests
{
    [Fact]
    public void TheProgramOwningTheProcessReportsErrorsOfNoProgramAndOnlyWhileItOwnsIt()
    {
        using var folder = new TestFolder();
        using var program = new HeadlessHost();
        using var other = new HeadlessHost();
        using var pipeline = StatisticErrorsTests.Started(folder.Path, null, program);
        program.Loop.Run(pipeline.Errors.Initialize);
        var tag = "owner-" + Guid.NewGuid().ToString("N");

        using (program.Loop.Scheduler.OwnProcess())
        {
            Assert.Throws<InvalidOperationException>(() => other.Loop.Scheduler.OwnProcess());
            StatisticErrorsTests.OutsideEveryProgram(() => EngineLog.Error(tag + " while owned"));
        }

        // Past the window in which errors without a stack count as one.
        pipeline.Clock.Advance(TimeSpan.FromSeconds(6));
        StatisticErrorsTests.OutsideEveryProgram(() => EngineLog.Error(tag + " after"));
        program.Loop.Run(() => EngineLog.Error(tag + " of its program"));

        var conditions = StatisticErrorsTests.WaitForErrors(pipeline, tag, 2).Select(e => e["error_condition"]);
        Assert.Equal([tag + " of its program", tag + " while owned"], conditions.Order(StringComparer.Ordinal));
        Assert.Null(FrameScheduler.ProcessOwner);
    }
}
