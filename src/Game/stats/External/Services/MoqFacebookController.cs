/*
 * Fulfils IFacebookController with empty bodies, so callers need no special case when social
 * reporting is absent.
 */
namespace share.controller.external;

/// <summary>A social service that does nothing.</summary>
public sealed class MoqFacebookController : IFacebookController
{
    /// <summary>
    /// Explicit empty accessors store no delegate, so this object keeps no subscriber alive.
    /// </summary>
    public event Action? FBInit
    {
        add { }
        remove { }
    }

    public void SendPurchaseEvent(float price, string currency)
    {
    }

    public void SendLevelEvent(int level)
    {
    }

    public void Init()
    {
    }

    public void TryInit()
    {
    }

    public void SendTutorialEnd()
    {
    }
}
