using System.Numerics;
using Brightquill.Game.Tests.App.Flow;
using Brightquill.Game.Tests.Net.Resources;
using Core.Flow;
using Core.Server;
using Core.User;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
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
        var settings = GameSettings.Headless(ResourceFixture.GameContentRoot, dataFolder, Host.Loop.Scheduler) with
        {
            Time = Clock,
            Statistics = new StatisticSettings { DataFolder = dataFolder, ApplicationId = "bound.app" },
            Attribution = new AttributionSettings { DevKey = DevKey },
        };
        var audio = new Engine.Audio.AudioSystem(new Engine.Audio.SilentAudioBackend("headless test"));
        audio.Attach(Host.Loop);
        var host = new GameSceneHost
        {
            Screen = new HeadlessScreen(new Vector2(540f, 960f)),
            Input = new ScriptedInputSource(),
            Audio = audio,
            Urls = new RecordingUrlOpener(),
            Installers =
            [
                new BindingsInstaller(c =>
                {
                    c.Rebind<IUserController>().FromInstance(User);
                    c.Rebind<IServerController>().FromInstance(new FakeServerState());
                    moreBindings?.Invoke(c);
                }),
            ],
        };
        (Container, _) = HeldProgram.Compose(Host.Loop, settings, host);
    }

    public HeadlessHost Host { get; } = new();

    public FakeUserController User { get; } = new();

    public ManualTimeProvider Clock { get; } = new(1_700_000_000);

    public Container Container { get; }

    public void Dispose()
    {
        Host.Loop.Run(Container.Dispose);
        Host.Dispose();
    }
}
