namespace share.controller.statistic;

/// <summary>One stored row of the queue.</summary>
public sealed record DataBaseResult(string EventType, string EventPostData, long PendingId, string Hash);
