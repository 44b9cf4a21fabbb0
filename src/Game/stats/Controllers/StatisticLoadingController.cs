namespace share.controller.statistic;

/// <summary>Loading milestones of start-up, scene switches and language loading.</summary>
public sealed class StatisticLoadingController : FirstStageStatisticController
{
    public StatisticLoadingController(StatisticDataAccess statisticDataAccess, IStatisticController statisticController, StatisticEventsPool statisticEventsPool)
        : base(statisticDataAccess, statisticController, statisticEventsPool)
    {
    }

    public void SendLoadingEventByMode(string mode) => Report<StatisticEventLoading>(e => e.mode = mode);
}
