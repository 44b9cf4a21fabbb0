/*
 * Separates the controller and the sender from the concrete plug-in; the controller calls InitSDK
 * first, then sets the user id, and calls StartSDK before any event is sent.
 */
namespace share.controller.external;

/// <summary>The attribution plug-in: one call per operation.</summary>
public interface IAppsFlyer
{
    void InitSDK(
        string devKey,
        Action<string> onConversionSuccess,
        Action<string> onConversionFail,
        Action<string> onAppOpenSuccess,
        Action<string> onAppOpenFail,
        Action<int> onSendEventSuccess,
        Action<int, int, string> onSendEventFail);

    void SetIsDebug(bool debug);

    void SetCustomerUserId(string id);

    void WaitForCustomerUserId(bool value);

    void SetCustomerUserAndLogSession(string id);

    void StartSDK(AppsFlyerStartCallback startCallback);

    /// <summary>
    /// The id comes back in the send callbacks given to InitSDK and is how a stored event is found
    /// and removed; data is null for an event without parameters.
    /// </summary>
    void SendEvent(string eventType, string? data, int id);
}
