using Brightquill.Game.Tests.App.Flow;
using Core.Locale;
using Core.Sound;
using Core.View;
using Engine.Hosting;
using Engine.Injection;
using Engine.UI;
using share.controller.statistic;

namespace Brightquill.Game.Tests.Presentation.Rewards;

/// <summary>The program as it starts, headless, booted through its whole start-up to its start scene, on a device of the given
/// language and with a player who has not chosen one; the statistics and sounds asked for from then on are kept.</summary>
internal sealed class RewardWindowScene : IDisposable
{
    private readonly SceneFlowFixture _program;

    /// <param name="language">The device's language, which a player who never chose one plays in.</param>
    public RewardWindowScene(string language = "English")
    {
        _program = new SceneFlowFixture(bind: c =>
        {
            c.Rebind<LocaleSettings>().FromMethod(r => new LocaleSettings { DataFolder = r.Resolve<Core.Flow.GameSettings>().DataFolder, SystemLanguage = () => language });

            // The actions are read in order while the window is up, which only a spy sees: the statistics store keeps its rows
            // until its sender stops, and the limit a play asks for does not show in the sound manager's playing sounds.
            c.Rebind<IStatisticController>().FromMethod(r => new RecordingStatistics(r.Resolve<StatisticController>()));
            c.Rebind<ISoundManager>().FromMethod(r => new RecordingSoundManager(r.Resolve<SoundManager>()));
        });
        _program.Boot();
        Statistics = (RecordingStatistics)Container.Resolve<IStatisticController>();
        Sounds = (RecordingSoundManager)Container.Resolve<ISoundManager>();
        Statistics.Actions.Clear();
        Sounds.Plays.Clear();
    }

    public HeadlessHost Host => _program.Host;

    public UiTestDriver Driver => _program.Driver;

    public Container Container => _program.Container;

    public RecordingStatistics Statistics { get; }

    public RecordingSoundManager Sounds { get; }

    public ViewManager Views => _program.Views;

    public void Dispose() => _program.DisposeAsync().AsTask().GetAwaiter().GetResult();

    /// <summary>The program's statistics, with the name and action of every actions event kept, copied at once because the events are pooled.</summary>
    internal sealed class RecordingStatistics(IStatisticController statistics) : IStatisticController
    {
        public List<(string Name, string Action)> Actions { get; } = [];

        public bool IsInstall => statistics.IsInstall;

        public void Init() => statistics.Init();

        public void SendEvent(BaseStatisticEvent statisticEvent)
        {
            if (statisticEvent is StatisticEventActions actions)
            {
                Actions.Add((actions.name1, actions.action));
            }

            statistics.SendEvent(statisticEvent);
        }
    }
}
