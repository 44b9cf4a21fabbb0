using Core.Utils.Logger;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scene;

namespace Brightquill.Game.Tests.App;

// The engine log's switch is process-wide, so these cases run apart from every other test that logs.
[Collection(nameof(ReporterActivatorTests))]
[CollectionDefinition(nameof(ReporterActivatorTests), DisableParallelization = true)]
public sealed class ReporterActivatorTests
{
    private sealed class LogViewer : Component;

    [Theory]
    [InlineData(true, LogLevel.Info, false)]
    [InlineData(true, LogLevel.Error, false)]
    [InlineData(false, LogLevel.Info, true)]
    public void TheViewerObjectGoesOnlyWhenTheLogIsSwitchedOff(bool enabled, LogLevel filter, bool removed)
    {
        var previousFilter = EngineLog.MinLevel;
        using var host = new HeadlessHost();
        try
        {
            EngineLog.Enabled = enabled;
            EngineLog.MinLevel = filter;
            var viewer = host.Loop.World.CreateObject("Reporter");
            viewer.AddComponent<LogViewer>();
            viewer.AddComponent<ReporterActivator>();

            host.RunFrames(2);

            Assert.Equal(removed, viewer.IsDestroyed);
        }
        finally
        {
            EngineLog.Enabled = true;
            EngineLog.MinLevel = previousFilter;
        }
    }
}
