namespace share.controller.statistic.pending;

/// <summary>Stand-in for the server controller's connectivity until it lands.</summary>
public interface IStatisticServerState
{
    /// <summary>The result of the last connectivity probe; never blocks.</summary>
    bool CheckInternet();
}
