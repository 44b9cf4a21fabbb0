namespace share.controller.statistic;

/// <summary>The local queue of event bodies waiting to be posted.</summary>
public interface IStatisticDatabase
{
    /// <summary>False while the file could not be opened because another connection held it.</summary>
    bool IsOpen { get; }

    /// <summary>Opens the file if it is not open yet; false while another connection still holds it.</summary>
    bool TryOpen();

    /// <summary>
    /// Stores one event without waiting more than a few milliseconds for the file; false when it could not be stored now
    /// (held by another connection, not open, failing). An event with an empty name or body needs no row and yields true with row 0.
    /// </summary>
    bool TryAddAtOnce(string eventType, string postData, string hash, long createdAt, out long rowId);

    /// <summary>Stores one event, waiting a while for the file if another connection holds it, and returns its row id; 0 when nothing was stored.</summary>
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
