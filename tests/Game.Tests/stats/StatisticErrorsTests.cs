/*
 * Drives log output through a complete statistics pipeline and checks which lines end up as error
 * events. The constructor starts a program and a pipeline bound to it. The tests then log inside
 * that program's loop, move the manual clock to step through the repeat window, and read the
 * stored rows back through WaitForErrors. A random tag in each message ties rows to their test.
 * Other cases build a second program or a hand-made reporter to check failed posts, late errors
 * and errors of foreign programs, and the last ones check the stack clean-up on its own.
 */
using Engine.Hosting;
using Engine.Logging;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Stats;

// Each case reports the errors of a program of its own, which no other test's program hears, so they run beside every other test.
public sealed class StatisticErrorsTests : IDisposable
{
    private readonly TestFolder _folder = new();
    private readonly HeadlessHost _program = new();
    private readonly StatisticPipeline _pipeline;
    /// <summary>
    /// A fresh value for each test instance; WaitForErrors keeps only conditions that contain it,
    /// so every message a test wants counted must carry it.
    /// </summary>
    private readonly string _tag = "fault-" + Guid.NewGuid().ToString("N");

    public StatisticErrorsTests()
    {
        _pipeline = Started(_folder.Path, null, _program);
        _program.Loop.Run(_pipeline.Errors.Initialize);
        // The second call is deliberate: if initializing again made the reporter listen twice, the
        // tests that expect an exact number of errors would be exposed to it.
        _program.Loop.Run(_pipeline.Errors.Initialize);
    }

    [Fact]
    public void AnErrorRepeatedWithinFiveSecondsIsReportedOnce()
    {
        // One exception object is logged three times, so the stack is the same each time and only
        // the clock decides what is reported.
        var fault = Throw();

        InProgram(() => EngineLog.Exception(fault));
        // The errors come at 0, 5 and 6 seconds and two are stored. The one at 5 is still a
        // repeat, and since the one at 6 counts again, the dropped repeat did not restart the
        // window.
        _pipeline.Clock.Advance(TimeSpan.FromSeconds(5));
        InProgram(() => EngineLog.Exception(fault));
        _pipeline.Clock.Advance(TimeSpan.FromSeconds(1));
        InProgram(() =>
        {
            EngineLog.Exception(fault);
            // The warning and the plain line carry the tag too, so they would raise the count
            // above two if they were reported.
            EngineLog.Warning(_tag + " only a warning");
            EngineLog.Info(_tag + " only a line");
        });

        var errors = WaitForErrors(2);
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains(_tag, e["error_condition"], StringComparison.Ordinal));
    }

    [Fact]
    public void ErrorsWithoutAStackShareOneEntryOfTheWindow()
    {
        InProgram(() =>
        {
            EngineLog.Error(_tag + " first");
            // The message differs from the first, yet only the first is stored: without a stack,
            // the text does not make an error a new one.
            EngineLog.Error(_tag + " second");
        });

        var error = Assert.Single(WaitForErrors(1));
        Assert.StartsWith("Empty error stack! Environment = ", error["error_stack"], StringComparison.Ordinal);
        Assert.True(error["error_stack"].Length <= 500);
        Assert.Contains("first", error["error_condition"], StringComparison.Ordinal);
    }

    [Fact]
    public void TheReportIsNotReportedAgainAndTheConditionHasNoCommas()
    {
        InProgram(() => EngineLog.Error(_tag + " a, b, c"));

        var error = Assert.Single(WaitForErrors(1));
        Assert.Equal(_tag + " a. b. c", error["error_condition"]);
        // Searches all rows rather than the tagged ones, so a row about the reporting itself is
        // found even if it lacks the tag.
        Assert.DoesNotContain(_pipeline.ReadRows(), r => r.EventPostData.Contains("Capture", StringComparison.Ordinal));
    }

    [Fact]
    public void FailedPostsAreLoggedButNeverBecomeEvents()
    {
        using var server = new LoopbackStatisticServer(_ => (500, "down"));
        using var refused = new HeadlessHost();
        // Each pipeline gets a folder of its own, hence its own queue file, and its own program,
        // so the rows read below cannot mix.
        using var pipeline = Started(Path.Combine(_folder.Path, "second"), server.Host, refused);
        refused.Loop.Run(pipeline.Errors.Initialize);
        using var other = new HeadlessHost();
        var unreachable = Started(Path.Combine(_folder.Path, "third"), "http://127.0.0.1:1", other);
        other.Loop.Run(unreachable.Errors.Initialize);

        refused.Loop.Run(() => pipeline.Actions.SendActionsEvent("battle", "win"));
        other.Loop.Run(() => unreachable.Actions.SendActionsEvent("battle", "win"));

        // One event was sent, so waiting for two requests makes sure posting has gone on after the
        // first 500 answer.
        Assert.True(server.WaitFor(r => r.Count >= 2));
        var passes = unreachable.Controller.Sender is StatisticSender sender ? sender.PassCount : 0;
        // Waits for at least nine further passes, so that a failed post which turned into an event
        // would have had time to be stored.
        Assert.True(SpinWait.SpinUntil(() => ((StatisticSender)unreachable.Controller.Sender!).PassCount > passes + 8, 10_000));
        // Disposed by hand rather than with using, because its rows are read afterwards, once its
        // queue has been shut down.
        unreachable.Dispose();
        // The failed posts are logged for their own programs, whose reporters hear them; none of the reports may be about posting.
        foreach (var rows in new[] { pipeline.ReadRows(), unreachable.ReadRows() })
        {
            // Comparing with a list of one also shows that the unsent event is still stored, and
            // stored once.
            Assert.Equal(["actions"], rows.Where(r => r.EventType != "error").Select(r => r.EventType));
            Assert.DoesNotContain(
                rows.Where(r => r.EventType == "error"),
                r => StatisticFieldOrder.Fields(r.EventPostData)["error_condition"].StartsWith("Statistic", StringComparison.Ordinal));
        }
        Assert.All(server.Requests.Where(r => r.Path != "/test/error/"), r => Assert.Equal("/test/actions/", r.Path));
        Assert.DoesNotContain(
            server.Requests.Where(r => r.Path == "/test/error/"),
            r => StatisticFieldOrder.Fields(r.Body)["error_condition"].StartsWith("Statistic", StringComparison.Ordinal));
    }

    [Fact]
    public void AReportThatCannotBeMadeIsDroppedWithAWarningInsteadOfThrowingAtTheCaller()
    {
        // The soft-update version is read from the container, which may already be disposed when a late error comes in.
        var access = new StatisticDataAccess(
            _pipeline.Settings, _pipeline.Clock, "dev-ice-id", "test.app", () => StatisticPipeline.AppVersion, _pipeline.User, () => _pipeline.Ab, () => throw new ObjectDisposedException("Container"));
        var logger = new TestLogger<StatisticErrorsController>();
        using var host = new Engine.Hosting.HeadlessHost();
        // Shares the pipeline's controller and pool but reads through the failing access above, so
        // the exception arises while the report is being filled in.
        using var errors = new StatisticErrorsController(access, _pipeline.Controller, _pipeline.Pool, logger, host.Loop.Scheduler);

        var thrown = Record.Exception(() => errors.SendErrorEventSync(_tag + " late", "stack", LogLevel.Error));

        Assert.Null(thrown);
        Assert.Contains(logger.Lines, l => l.StartsWith("W Error report dropped", StringComparison.Ordinal));
    }

    [Fact]
    public async Task OnlyErrorsWrittenForItsOwnProgramAreReportedOnItsThreadAndOnTheThreadsItStarts()
    {
        using var other = new HeadlessHost();
        // Assigned inside the loop's delegate, so that the worker starts within its program but
        // can be awaited outside it.
        Task ownWorker = null!;
        Task otherWorker = null!;

        other.Loop.Run(() => EngineLog.Error(_tag + " of another program"));
        other.Loop.Run(() => otherWorker = Task.Run(() => EngineLog.Error(_tag + " of another program's worker")));
        // The foreign errors are finished before the program's own is logged, with no clock step
        // between. Had one been heard, it would have taken the window's entry and the own error
        // would be missing from the result.
        await otherWorker;
        InProgram(() => EngineLog.Error(_tag + " of its program"));
        // Past the window in which errors without a stack count as one, before each of the next.
        _pipeline.Clock.Advance(TimeSpan.FromSeconds(6));
        InProgram(() => ownWorker = Task.Run(() => EngineLog.Error(_tag + " of its worker")));
        await ownWorker;
        _pipeline.Clock.Advance(TimeSpan.FromSeconds(6));
        // The clock has moved on by six seconds again, so the repeat window cannot be what keeps
        // this error out.
        NoProgram.Run(() => EngineLog.Error(_tag + " of no program"));

        Assert.Equal([_tag + " of its program", _tag + " of its worker"], WaitForErrors(2).Select(e => e["error_condition"]).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The first two cases lose the offset and the hash marker. The last two must come back
    /// unchanged: a real file with its line number, and code whose angle and square brackets only
    /// resemble what is removed.
    /// </summary>
    [Theory]
    [InlineData("  at Game.Board.Move (System.Int32 step) [0x0001b] in <0123456789abcdef0123456789abcdef>:0", "  at Game.Board.Move (System.Int32 step)")]
    [InlineData("Game.Level10.Win () (at <0123456789abcdef0123456789abcdef>:0)", "Game.Level10.Win ()")]
    [InlineData("   at Game.Wave.Spawn(Int32 count) in Wave.cs:line 100", "   at Game.Wave.Spawn(Int32 count) in Wave.cs:line 100")]
    [InlineData("List<Int32>[] x0 = new[10]", "List<Int32>[] x0 = new[10]")]
    public void TheStackCleanUpRemovesOnlyOffsetsHashesAndEmptyMarkers(string stack, string expected) =>
        Assert.Equal(expected, StatisticErrorsController.PrepareStackTrace(stack));

    [Fact]
    public void StacksAreCutToFiveHundredCharacters() =>
        Assert.Equal(500, StatisticErrorsController.PrepareStackTrace(new string('a', 800)).Length);

    public void Dispose()
    {
        // The pipeline goes first because it works with the program's scheduler, and the folder
        // last because the queue file lies in it.
        _pipeline.Dispose();
        _program.Dispose();
        _folder.Dispose();
    }

    /// <summary>A pipeline whose errors are those of the program, started in it as the program starts its statistics.</summary>
    internal static StatisticPipeline Started(string folder, string? host, HeadlessHost program)
    {
        var pipeline = new StatisticPipeline(folder, host, program: program.Loop.Scheduler);
        // Only the controller is started here; a caller that wants errors reported must still run
        // Errors.Initialize in the same program.
        program.Loop.Run(pipeline.Controller.Init);
        return pipeline;
    }

    private void InProgram(Action write) => _program.Loop.Run(write);

    private Exception Throw()
    {
        try
        {
            // Thrown and caught rather than just created, because an exception has no stack trace
            // until it is thrown.
            throw new InvalidOperationException(_tag + " boom");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    private List<Dictionary<string, string>> WaitForErrors(int count) => WaitForErrors(_pipeline, _tag, count);

    // The errors of a test, told by its tag, once the count has been stored, read after two more passes of the queue: a report is made
    // on the thread that logs, so whatever it set off has been queued and by then stored too.
    internal static List<Dictionary<string, string>> WaitForErrors(StatisticPipeline pipeline, string tag, int count)
    {
        List<Dictionary<string, string>> Errors() => [.. pipeline.ReadRows().Where(r => r.EventType == "error").Select(r => StatisticFieldOrder.Fields(r.EventPostData))
            .Where(f => f["error_condition"].Contains(tag, StringComparison.Ordinal))];
        var sender = (StatisticSender)pipeline.Controller.Sender!;
        // A timeout is not asserted here: the errors found so far are returned, and the caller's
        // own check shows what is missing.
        SpinWait.SpinUntil(() => Errors().Count >= count, 10_000);
        // The pass running at this moment may have begun before the last report was queued, so one
        // more is not enough. From 7 the wait ends at 9, which includes a whole pass started
        // later.
        var passes = sender.PassCount;
        Assert.True(SpinWait.SpinUntil(() => sender.PassCount >= passes + 2, 10_000), "the queue made no more passes");
        return Errors();
    }
}
