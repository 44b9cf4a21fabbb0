using Brightquill.Game.Tests.Net.Resources;
using Core.Flow;
using Core.Server;
using Core.User;
using Engine.Hosting;
using Engine.Injection;
using Engine.Logging;
using Engine.Settings;
using share.controller.external;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Stats;

/// <summary>The statistics installer in a started container over a headless loop and a temporary data folder.</summary>
internal sealed class BoundStatistics : IDisposable
{
    public const string DevKey = "Qw12Er34Ty56Ui78Op90As";

    public BoundStatistics(string dataFolder, Action<Container>? moreBindings = null)
    {
        User.Data!.installTime = 1_700_000_000 - 3600;
        Container = new Container(Host.Loop);
        Container.Install(new LoggerInstaller(new LoggerSettings()));
        var settings = GameSettings.Headless(ResourceFixture.GameContentRoot, dataFolder, Host.Loop.Scheduler) with
        {
            Time = Clock,
            Statistics = new StatisticSettings { DataFolder = dataFolder, ApplicationId = "bound.app" },
            Attribution = new AttributionSettings { DevKey = DevKey },
        };
        GameInstaller.BindCore(Container, settings);
        Container.Bind<IUserController>().FromInstance(User);
        Container.Bind<IServerController>().FromInstance(new FakeServerState());
        GameInstaller.BindStatistics(Container, settings);
        GameInstaller.BindExternal(Container, settings);
        moreBindings?.Invoke(Container);
        Host.Loop.Run(Container.Start);
    }

    public HeadlessHost Host { get; } = new();

    public FakeUserController User { get; } = new();

    public ManualTimeProvider Clock { get; } = new(1_700_000_000);

    public Container Container { get; }

    public void Dispose()
    {
        Container.Dispose();
        Host.Dispose();
    }
}
