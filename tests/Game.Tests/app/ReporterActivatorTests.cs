using Core.Utils.Logger;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scene;

namespace Brightquill.Game.Tests.App;

// The switch and the level are the test program's own, so these cases run beside every other test that logs.
public sealed class ReporterActivatorTests
{
    private sealed class LogViewer : Component;

    [Theory]
    [InlineData(true, LogLevel.Info, false)]
    [InlineData(true, LogLevel.Error, false)]
    [InlineData(false, LogLevel.Info, true)]
    public void TheViewerObjectGoesOnlyWhenTheLogIsSwitchedOff(bool enabled, LogLevel filter, bool removed)
    {
        using var host = new HeadlessHost();
        EngineLog.SetEnabled(host.Loop.Scheduler, enabled);
        EngineLog.SetMinLevel(host.Loop.Scheduler, filter);
        var viewer = host.Loop.World.CreateObject("Reporter");
        viewer.AddComponent<LogViewer>();
        viewer.AddComponent<ReporterActivator>();

        host.RunFrames(2);

        Assert.Equal(removed, viewer.IsDestroyed);
    }
}
