using Brightquill.Game.Tests.App.Flow;
using Engine.Hosting;
using Engine.Injection;
using share.controller.external;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Stats;

/// <summary>The program as it starts headless (its own composition and runner, the player's state read from a temporary data folder),
/// with the statistics' options of a test: their clock, application id and attribution key are the ones the tests read back.</summary>
internal sealed class BoundStatistics : IDisposable
{
    public const string DevKey = "Qw12Er34Ty56Ui78Op90As";

    /// <summary>The device time the statistics' clock stands at; the player was installed an hour before it.</summary>
    public const long Now = 1_700_000_000;

    private readonly SceneFlowFixture _program;

    public BoundStatistics(Action<Container>? moreBindings = null)
    {
        _program = new SceneFlowFixture(
            bind: c =>
            {
                // The program's own vibration controller, which these tests watch through its vibrator, in place of the flow's recorder.
                c.Rebind<IVibrationController>().FromMethod(r => r.Resolve<VibrationController>());
                moreBindings?.Invoke(c);
            },
            player: user =>
            {
                user.StatisticData!.UserId = StatisticPipeline.UserId;
                user.StatisticData.installTime = Now - 3600;
            },
            configure: settings => settings with
            {
                // The statistics stamp their events with the device time, which the tests read back.
                Time = Clock,
                Statistics = new StatisticSettings { DataFolder = settings.DataFolder, ApplicationId = "bound.app" },
                Attribution = new AttributionSettings { DevKey = DevKey },
            });
    }

    public HeadlessHost Host => _program.Host;

    public ManualTimeProvider Clock { get; } = new(Now);

    public Container Container => _program.Container;

    public string DataFolder => _program.DataFolder;

    /// <summary>Lets the runner go through the whole start-up, which starts the statistics and the external services.</summary>
    public void Boot() => _program.Boot();

    public void Dispose() => _program.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
