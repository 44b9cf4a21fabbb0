/*
 * Gives derived statistics classes their three collaborators, set once in the constructor and not
 * replaced afterwards.
 */
namespace share.controller.statistic;

/// <summary>Base of every class that raises statistics events.</summary>
public abstract class BaseStatisticFieldController
{
    protected BaseStatisticFieldController(StatisticDataAccess statisticDataAccess, IStatisticController statisticController, StatisticEventsPool statisticEventsPool)
    {
        StatisticDataAccess = statisticDataAccess;
        StatisticController = statisticController;
        StatisticEventsPool = statisticEventsPool;
    }

    public StatisticDataAccess StatisticDataAccess { get; }

    public IStatisticController StatisticController { get; }

    public StatisticEventsPool StatisticEventsPool { get; }

    /// <summary>
    /// Takes no lock here; a caller that needs number order to match sending order must already
    /// hold StatisticDataAccess.SyncRoot.
    /// </summary>
    public IncrementalData IncrementEvent() => StatisticDataAccess.IncrementEvent();
}
