namespace share.controller.statistic;

/// <summary>The statistics queue: takes event bodies and posts them in the background.</summary>
public interface IStatisticSender
{
    void Execute(string eventType, string postData);

    bool SendDeleteEventToServer(string actionName, string postData);

    void Disconnect();

    void SetActive(bool active);

    string GetAllEventTypesFromDatabase();

    /// <summary>Stops the sender thread and stores every event still held only in memory; for the application's quit.</summary>
    void Flush(TimeSpan wait);
}
