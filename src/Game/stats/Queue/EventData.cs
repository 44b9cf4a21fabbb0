namespace share.controller.statistic;

/// <summary>One queued event: its name, body, row in the local queue and the passes left before the next attempt.</summary>
public sealed class EventData
{
    public EventData(string type, string data, string hash, long rowId)
    {
        Type = type;
        Data = data;
        Hash = hash;
        RowId = rowId;
    }

    public string Type { get; }

    public string Data { get; }

    public string Hash { get; }

    /// <summary>The row of the local queue that holds the event; 0 while it lives only in memory.</summary>
    public long RowId { get; set; }

    public int DelayToTryAgain { get; set; }

    /// <summary>True while the event still waits for its row: it has a name and a body but is held only in memory.</summary>
    public bool NeedsRow => RowId == 0 && !string.IsNullOrEmpty(Type) && !string.IsNullOrEmpty(Data);

    /// <summary>Unix seconds of the hand-over; 0 for rows read back from the queue file, whose age the file keeps.</summary>
    public long CreatedAt { get; init; }
}
