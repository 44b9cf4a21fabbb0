namespace share.controller.statistic;

/// <summary>The statistics hub: detects the first start, owns the queue and takes every event.</summary>
public interface IStatisticController
{
    bool IsInstall { get; }

    void SendEvent(BaseStatisticEvent statisticEvent);

    void Init();
}
