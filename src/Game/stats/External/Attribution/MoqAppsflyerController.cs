/*
 * Fulfils IAppsFlyerController with empty bodies, so a caller can report events without testing
 * whether attribution is present. Nothing is logged, stored or sent, and the one query answers an
 * empty string rather than null.
 */
namespace share.controller.external;

/// <summary>An attribution service that does nothing.</summary>
public sealed class MoqAppsflyerController : IAppsFlyerController
{
    public void SendBankShowEvent()
    {
    }

    public void SendBankMoreEvent()
    {
    }

    public void SendBankOpenEvent()
    {
    }

    public void SendLevelStartEvent(int completedLevels)
    {
    }

    public void SendLevelEvent(int level)
    {
    }

    public void SendPurchaseEvent(float value, string currency, string id)
    {
    }

    public string GetGpsAdid() => string.Empty;

    public void SendVirtualPurchaseEvent()
    {
    }

    public void SendTutorialEndEvent()
    {
    }
}
