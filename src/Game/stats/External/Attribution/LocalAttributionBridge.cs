using System.Globalization;

namespace share.controller.external;

/// <summary>The desktop stand-in for the attribution plug-in: every call becomes one log line; nothing is sent, so no send is ever
/// answered, neither confirmed nor failed, as with a plug-in that never reaches its service.</summary>
public sealed class LocalAttributionBridge : IAppsFlyer
{
    public const string Service = "attribution";

    private readonly ExternalCallLog _log;

    public LocalAttributionBridge(ExternalCallLog log) => _log = log;

    public void InitSDK(
        string devKey,
        Action<string> onConversionSuccess,
        Action<string> onConversionFail,
        Action<string> onAppOpenSuccess,
        Action<string> onAppOpenFail,
        Action<int> onSendEventSuccess,
        Action<int, int, string> onSendEventFail)
    {
        _log.Write(Service, "Init devKey=" + (string.IsNullOrEmpty(devKey) ? "missing" : "set"));
    }

    public void SetIsDebug(bool debug) => _log.Write(Service, "SetIsDebug " + (debug ? "true" : "false"));

    public void SetCustomerUserId(string id) => _log.Write(Service, "SetCustomerUserID " + ExternalCallLog.Shorten(id));

    public void WaitForCustomerUserId(bool value) => _log.Write(Service, "WaitForCustomerUserId " + (value ? "true" : "false"));

    public void SetCustomerUserAndLogSession(string id) => _log.Write(Service, "SetCustomerUserAndLogSession " + ExternalCallLog.Shorten(id));

    public void StartSDK(AppsFlyerStartCallback startCallback) => _log.Write(Service, "Start");

    public void SendEvent(string eventType, string? data, int id) =>
        _log.Write(Service, string.Create(CultureInfo.InvariantCulture, $"SendEvent {eventType} id={id} data={data ?? "null"}"));
}
