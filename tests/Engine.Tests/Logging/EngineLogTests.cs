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
            EngineLog.Info("no program");

            Assert.Empty(heard);
            Assert.Equal(["other program", "no program"], capture.Entries.Select(e => e.Message));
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
        EngineLog.Info("no program");

        Assert.True(EngineLog.IsOn(errorsOnly.Loop.Scheduler));
        Assert.Equal(["kept", "other program", "no program"], capture.Entries.Select(e => e.Message));
        Assert.Equal(errorsOnly.Loop.Scheduler, capture.Entries[0].Program);
    }
}
