using System.Collections.Concurrent;
using Engine.Hosting;
using Engine.Logging;

namespace Brightquill.Engine.Tests.Logging;

// Each case sets the switch and the level of programs of its own, never the process's, so it runs beside every other test that logs.
public sealed class EngineLogTests
{
    [Fact]
    public void AProgramSwitchedOffWritesNothingOfItsOwnWhateverTheLevelAndKeepsItsFilter()
    {
        using var quiet = new HeadlessHost();
        using var other = new HeadlessHost();
        var heard = new List<LogEntry>();
        void Listener(LogEntry e)
        {
            if (e.Program == quiet.Loop.Scheduler)
            {
                heard.Add(e);
            }
        }

        EngineLog.Logged += Listener;
        using var capture = EngineLog.Capture();
        try
        {
            EngineLog.SetEnabled(quiet.Loop.Scheduler, false);
            quiet.Loop.Run(() =>
            {
                Assert.False(EngineLog.Takes(LogLevel.Exception));
                EngineLog.Info("info");
                EngineLog.Error("error");
                EngineLog.Exception(new InvalidOperationException("boom"));
            });
            other.Loop.Run(() => EngineLog.Info("other program"));
            EngineLog.Info("outside the program");

            Assert.Empty(heard);
            Assert.Equal(["other program", "outside the program"], capture.Entries.Select(e => e.Message));
            Assert.Equal(EngineLog.MinLevel, EngineLog.MinLevelOf(quiet.Loop.Scheduler));

            EngineLog.SetEnabled(quiet.Loop.Scheduler, true);
            quiet.Loop.Run(() => EngineLog.Error("back"));
            Assert.Equal("back", Assert.Single(heard).Message);
        }
        finally
        {
            EngineLog.Logged -= Listener;
        }
    }

    [Fact]
    public void AProgramsLevelDropsOnlyItsOwnLowerLinesAndDoesNotSwitchItsLogOff()
    {
        using var errorsOnly = new HeadlessHost();
        using var other = new HeadlessHost();
        using var capture = EngineLog.Capture();

        EngineLog.SetMinLevel(errorsOnly.Loop.Scheduler, LogLevel.Error);
        errorsOnly.Loop.Run(() =>
        {
            // Callers ask before building a line, so a dropped line is never built.
            Assert.False(EngineLog.Takes(LogLevel.Warning));
            Assert.True(EngineLog.Takes(LogLevel.Error));
            EngineLog.Info("dropped");
            EngineLog.Warning("dropped");
            EngineLog.Error("kept");
        });
        other.Loop.Run(() =>
        {
            Assert.True(EngineLog.Takes(LogLevel.Info));
            EngineLog.Info("other program");
        });
        EngineLog.Info("outside the program");

        Assert.True(EngineLog.IsOn(errorsOnly.Loop.Scheduler));
        Assert.Equal(["kept", "other program", "outside the program"], capture.Entries.Select(e => e.Message));
        Assert.Equal(errorsOnly.Loop.Scheduler, capture.Entries[0].Program);
    }

    [Fact]
    public async Task AnEntryBelongsToItsProgramOnItsThreadAndOnTheThreadsItStartsUnderItsLevelAndToNoneWhereNoProgramIsCarried()
    {
        using var program = new HeadlessHost();
        var tag = "attribution-" + Guid.NewGuid().ToString("N");
        var heard = new ConcurrentQueue<LogEntry>();
        void Listener(LogEntry e)
        {
            if (e.Message.StartsWith(tag, StringComparison.Ordinal))
            {
                heard.Enqueue(e);
            }
        }

        EngineLog.Logged += Listener;
        try
        {
            EngineLog.SetMinLevel(program.Loop.Scheduler, LogLevel.Warning);
            Task task = null!;
            Thread thread = null!;
            program.Loop.Run(() =>
            {
                EngineLog.Warning(tag + " loop");
                task = Task.Run(() =>
                {
                    EngineLog.Info(tag + " dropped by the program's level");
                    EngineLog.Warning(tag + " task");
                });
                thread = new Thread(() => EngineLog.Warning(tag + " thread"));
                thread.Start();
            });
            await task;
            thread.Join();
            NoProgram.Run(() => EngineLog.Info(tag + " bare"));

            Assert.Equal(
                [(tag + " bare", null), (tag + " loop", program.Loop.Scheduler), (tag + " task", program.Loop.Scheduler), (tag + " thread", program.Loop.Scheduler)],
                heard.Select(e => (e.Message, e.Program)).OrderBy(e => e.Message, StringComparer.Ordinal));
        }
        finally
        {
            EngineLog.Logged -= Listener;
        }
    }
}
