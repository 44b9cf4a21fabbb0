/*
 * Lets callers report to the social service without knowing whether a working or an empty
 * implementation answers.
 */
namespace share.controller.external;

/// <summary>The social service.</summary>
public interface IFacebookController
{
    event Action? FBInit;

    void SendPurchaseEvent(float price, string currency);

    void SendLevelEvent(int level);

    void Init();

    void TryInit();

    void SendTutorialEnd();
}
