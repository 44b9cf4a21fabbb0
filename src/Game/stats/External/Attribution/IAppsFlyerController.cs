namespace share.controller.external;

/// <summary>The attribution service: names the events and keeps their counters in the saved state.</summary>
public interface IAppsFlyerController
{
    void SendBankShowEvent();

    void SendBankMoreEvent();

    void SendBankOpenEvent();

    void SendLevelStartEvent(int completedLevels);

    void SendLevelEvent(int level);

    void SendPurchaseEvent(float value, string currency, string id);

    string GetGpsAdid();

    void SendVirtualPurchaseEvent();

    void SendTutorialEndEvent();
}
