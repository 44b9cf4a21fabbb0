namespace share.controller.statistic;

/// <summary>The local queue of event bodies waiting to be posted.</summary>
public interface IStatisticDatabase
{
    /// <summary>Stores one event and returns its row id; 0 when nothing was stored.</summary>
    long AddToDatabase(string eventType, string postData, string hash, long createdAt);

    void Disconnect();

    string GetAllEventTypesFromDatabase();

    void RemoveRowById(long id);

    List<DataBaseResult> GetAllRows();

    /// <summary>Deletes the oldest rows beyond the count and, whatever their id, those created before the time; returns the ids deleted.</summary>
    IReadOnlySet<long> TrimQueue(int maxRows, long minCreatedAt);

    int Count();

    /// <summary>Folds the write-ahead journal into the file.</summary>
    void Checkpoint();
}
