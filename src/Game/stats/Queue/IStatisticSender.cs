namespace share.controller.statistic;

/// <summary>The statistics queue: takes event bodies and posts them in the background.</summary>
public interface IStatisticSender
{
    void Execute(string eventType, string postData);

    bool SendDeleteEventToServer(string actionName, string postData);

    /// <summary>Posts ten queued events in one request; true when the server took them.</summary>
    bool SendPack(List<EventData> events);

    void Disconnect();

    void SetActive(bool active);

    string GetAllEventTypesFromDatabase();

    /// <summary>Stops the sender thread and stores every event still held only in memory; for the application's quit.</summary>
    void Flush(TimeSpan wait);
}
