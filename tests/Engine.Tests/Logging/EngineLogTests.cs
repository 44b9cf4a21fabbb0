using Engine.Logging;

namespace Brightquill.Engine.Tests.Logging;

// The switch is process-wide, so these cases run apart from every other test that logs.
[Collection(nameof(EngineLogTests))]
[CollectionDefinition(nameof(EngineLogTests), DisableParallelization = true)]
public sealed class EngineLogTests
{
    [Fact]
    public void ASwitchedOffLogWritesNothingWhateverTheLevelAndKeepsItsFilter()
    {
        var heard = new List<LogEntry>();
        void Listener(LogEntry e) => heard.Add(e);
        EngineLog.Logged += Listener;
        var filter = EngineLog.MinLevel;
        using var capture = EngineLog.Capture();
        try
        {
            EngineLog.Enabled = false;
            EngineLog.Info("info");
            EngineLog.Error("error");
            EngineLog.Exception(new InvalidOperationException("boom"));
            Assert.Empty(capture.Entries);
            Assert.Empty(heard);
            Assert.Equal(filter, EngineLog.MinLevel);

            EngineLog.Enabled = true;
            EngineLog.Error("back");
            Assert.Equal("back", Assert.Single(capture.Entries).Message);
            Assert.Single(heard);
        }
        finally
        {
            EngineLog.Enabled = true;
            EngineLog.Logged -= Listener;
        }
    }

    [Fact]
    public void TheLevelFilterDoesNotSwitchTheLogOff()
    {
        var filter = EngineLog.MinLevel;
        using var capture = EngineLog.Capture();
        try
        {
            EngineLog.MinLevel = LogLevel.Error;
            EngineLog.Info("dropped");
            EngineLog.Error("kept");

            Assert.True(EngineLog.Enabled);
            Assert.Equal("kept", Assert.Single(capture.Entries).Message);
        }
        finally
        {
            EngineLog.MinLevel = filter;
        }
    }
}
