using Engine.Logging;
using share.controller.statistic;

namespace Brightquill.Desktop;

/// <summary>The statistics of a developer scene: each event is written to the log instead of being queued for a server.</summary>
internal sealed class LoggedStatistics : IStatisticController
{
    public bool IsInstall => false;

    public void Init()
    {
    }

    public void SendEvent(BaseStatisticEvent statisticEvent)
    {
        ArgumentNullException.ThrowIfNull(statisticEvent);
        var detail = statisticEvent is StatisticEventActions actions ? $" {actions.name1} {actions.action}" : string.Empty;
        EngineLog.Info($"Statistics: {statisticEvent.GetType().Name}{detail}");
    }
}
