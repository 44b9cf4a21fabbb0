using Brightquill.Desktop;
using Brightquill.Game.Tests.App.Flow;
using Engine.Hosting;
using Engine.Logging;
using Engine.Tasks;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Stats;

// Owning the process is the process's own state: while a case owns it, lines of no program written by the tests beside it would be
// its program's, so these run alone.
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
            NoProgram.Run(() => EngineLog.Error(tag + " while owned"));
        }

        // Past the window in which errors without a stack count as one.
        pipeline.Clock.Advance(TimeSpan.FromSeconds(6));
        NoProgram.Run(() => EngineLog.Error(tag + " after"));
        program.Loop.Run(() => EngineLog.Error(tag + " of its program"));

        var conditions = StatisticErrorsTests.WaitForErrors(pipeline, tag, 2).Select(e => e["error_condition"]);
        Assert.Equal([tag + " of its program", tag + " while owned"], conditions.Order(StringComparer.Ordinal));
        Assert.Null(FrameScheduler.ProcessOwner);
    }

    [Fact]
    public void TheDesktopProgramOwnsItsProcessWhileItRunsAndReportsAnErrorThatNoProgramWrote()
    {
        using var data = new GameBootTests.TempFolder();
        var tag = "native-" + Guid.NewGuid().ToString("N");
        // Ten seconds in, well past the statistics' start, a thread the program did not start writes an error, as a native one would.
        var clock = new SteppedClock(10, () => NoProgram.Run(() => EngineLog.Error(tag)));

        var exit = DesktopApp.Run(["--headless", "--seconds", "12", "--frames", "7200", "--data-dir", data.Path], clock);

        Assert.Equal(0, exit);
        Assert.True(clock.Owner is not null, "nothing owned the process while the program ran");
        Assert.Null(FrameScheduler.ProcessOwner);
        Assert.Contains(ErrorConditions(data.Path), c => c == tag);
    }

    private static List<string> ErrorConditions(string folder)
    {
        using var database = SqLiteController.Open(Path.Combine(folder, "database.bytes"), new TestLogger<SqLiteController>());
        return [.. database.GetAllRows().Where(r => r.EventType == "error").Select(r => StatisticFieldOrder.Fields(r.EventPostData)["error_condition"])];
    }

    // Real time that passes only while the host waits for a frame's moment; at the given second it runs the action once and notes
    // who owns the process then.
    private sealed class SteppedClock(double at, Action action) : IFrameClock
    {
        private bool _done;

        public double Now { get; private set; }

        public FrameScheduler? Owner { get; private set; }

        public void WaitUntil(double moment)
        {
            Now = Math.Max(Now, moment);
            if (!_done && Now >= at)
            {
                _done = true;
                Owner = FrameScheduler.ProcessOwner;
                action();
            }
        }
    }
}
